/*
 * Turns an ObjectTree into live objects in three passes that share one PopulatedTree:
 * CreateObjects fills its Objects and Instances, AddComponents its Components, and SetFields reads
 * them to assign values. Its arrays run parallel to the plan's nodes, so an index means the same
 * node in each pass. A node that places a template gets a PopulatedTree of its own, and the passes
 * recurse into it. An exception from making a component or setting a field becomes a
 * ContentProblem and the pass goes on, while one from CreateObjects ends Populate.
 */
using System.Reflection;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Content;

/// <summary>
/// Makes scene objects from a checked tree, on the main thread: every object first, then every
/// component in file order, then the fields (so references can point anywhere in the file). The
/// scene's batch holds the creation hooks back until the whole tree exists.
/// </summary>
internal static class ContentPopulator
{
    /// <param name="problems">Where setters that throw are reported; null: the runtime's log (or an exception in strict mode).</param>
    public static PopulatedTree Populate(Scene scene, ObjectTree plan, Transform? parent, List<ContentProblem>? problems)
    {
        using (scene.BeginBatch())
        {
            var tree = CreateObjects(scene, plan, parent);
            var failures = problems ?? new List<ContentProblem>();
            AddComponents(tree, failures);
            SetFields(tree, failures);
            // A caller that passed its own list gets the problems there and decides itself; only a
            // list made here is thrown or logged.
            if (problems == null && failures.Count > 0)
            {
                if (scene.Runtime.StrictErrors) throw new ContentException(failures);
                foreach (var f in failures) scene.Runtime.Log.WriteLine($"gyre: {f}");
            }
            return tree;
        }
    }

    private static PopulatedTree CreateObjects(Scene scene, ObjectTree plan, Transform? parent)
    {
        var tree = new PopulatedTree(scene, plan);
        var nodes = plan.Nodes;
        var forwardParents = false;
        for (var i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            Transform? under = parent;
            if (node.Parent >= 0)
            {
                // Nodes may name a parent that comes later. Node 3 with parent 1 finds it already
                // made; node 1 with parent 3 starts without a parent and is attached after the
                // loop. A negative index means the parent handed to this call.
                if (node.Parent < i) under = tree.Objects[node.Parent]!.Transform;
                else { under = null; forwardParents = true; }
            }

            SceneObject obj;
            if (node.Instance != null)
            {
                // The template's root stands for this node, so the parent goes to the nested call
                // and the root becomes the node's object.
                var inner = CreateObjects(scene, node.Instance.Template, under);
                tree.Instances[i] = inner;
                obj = inner.Root;
                // Overrides index the template's nodes, not this plan's. They run before the
                // node's own values below, which therefore win when both touch the template's
                // root.
                foreach (var o in node.Instance.Overrides)
                {
                    var target = inner.Objects[o.Node]!;
                    if (o.Name != null) target.Name = o.Name;
                    if (o.Tag != null) target.Tag = o.Tag;
                    if (o.Layer is { } layer) target.Layer = layer;
                    if (o.Active is { } active) target.SetActive(active);
                }
                if (node.HasName) obj.Name = node.Name;
            }
            else obj = scene.CreateObject(node.Name, under);

            var t = obj.Transform;
            // Null means the file gave no value, so the object keeps what creation or its template
            // set.
            if (node.Position is { } position) t.LocalPosition = position;
            if (node.Euler is { } euler) t.LocalEulerAngles = euler;
            if (node.Angle is { } angle) t.LocalAngle = angle;
            if (node.Scale is { } scale) t.LocalScale = scale;
            if (node.Tag != null) obj.Tag = node.Tag;
            if (node.Layer is { } l) obj.Layer = l;
            if (node.Id != null) obj.ContentId = node.Id;
            tree.Objects[i] = obj;
        }
        // The poses written above are meant relative to the final parent, so attaching must not
        // recompute them to hold the world pose.
        if (forwardParents)
            for (var i = 0; i < nodes.Length; i++)
                if (nodes[i].Parent > i) tree.Objects[i]!.Transform.SetParent(tree.Objects[nodes[i].Parent]!.Transform, keepWorldPose: false);
        // Last, so an inactive parent never sees its children arrive.
        for (var i = 0; i < nodes.Length; i++)
            if (nodes[i].Active is { } active) tree.Objects[i]!.SetActive(active);
        return tree;
    }

    private static void AddComponents(PopulatedTree tree, List<ContentProblem> problems)
    {
        var nodes = tree.Plan.Nodes;
        for (var i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            // The template's own components come first, so those this node adds to the same root
            // object follow them.
            if (tree.Instances[i] is { } inner) AddComponents(inner, problems);
            // The node's Components entry stays unset here, and SetFields skips it.
            if (node.Components.Length == 0) continue;
            var made = new Component?[node.Components.Length];
            for (var j = 0; j < made.Length; j++)
            {
                var plan = node.Components[j];
                try
                {
                    var component = (Component)plan.Shape.CreateDefault();
                    tree.Objects[i]!.AddComponent(component);
                    // A component that fails leaves its slot null instead of closing the gap: if
                    // the second of three fails, slot 2 still matches the third plan entry.
                    made[j] = component;
                }
                catch (Exception e)
                {
                    // Reflection wraps what a constructor throws; the inner exception names the
                    // real cause.
                    var cause = e is TargetInvocationException { InnerException: { } inside } ? inside : e;
                    problems.Add(new ContentProblem(tree.Plan.DisplayFile, node.Label, plan.Type.Name, null, $"could not be made: {cause.GetType().Name}: {cause.Message}"));
                }
            }
            tree.Components[i] = made;
        }
    }

    private static void SetFields(PopulatedTree tree, List<ContentProblem> problems)
    {
        var nodes = tree.Plan.Nodes;
        for (var i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            if (tree.Instances[i] is { } inner)
            {
                // The template's own values go in first, so the overrides after them have the last
                // word.
                SetFields(inner, problems);
                foreach (var o in node.Instance!.Overrides)
                {
                    var components = inner.Components[o.Node];
                    foreach (var co in o.Components)
                        if (components?[co.Component] is { } target)
                            Assign(target, co.Assignments, tree, node.Label, problems);
                }
            }
            var made = tree.Components[i];
            if (made == null) continue;
            for (var j = 0; j < made.Length; j++)
                if (made[j] is { } component)
                    Assign(component, node.Components[j].Assignments, tree, node.Label, problems);
        }
    }

    private static void Assign(object target, MemberAssignment[] assignments, PopulatedTree scope, string label, List<ContentProblem> problems)
    {
        foreach (var a in assignments)
        {
            // Guarded one by one, so a refused value does not stop the assignments after it.
            // Building the value is inside the guard too.
            try
            {
                a.Member.SetValue(target, a.Value.Create(scope));
            }
            catch (Exception e)
            {
                var cause = e is TargetInvocationException { InnerException: { } inside } ? inside : e;
                problems.Add(new ContentProblem(scope.Plan.DisplayFile, label, target.GetType().Name, a.Field,
                    $"field \"{a.Field}\": the component refused the value: {cause.GetType().Name}: {cause.Message}"));
            }
        }
    }
}
