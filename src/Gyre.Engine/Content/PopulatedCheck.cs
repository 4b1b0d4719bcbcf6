/*
 * Checks a tree of already made objects in two passes. Run first has Collect walk the tree and the
 * template trees nested in it, listing the components and noting where each was declared and where
 * each of its fields was last set. It then checks the components one at a time, reading values
 * from the made objects rather than from the file's plan. Report turns a finding into a problem by
 * looking up those notes, so Collect must finish before the first check. Problems go straight into
 * the caller's list.
 */
using Gyre.Engine.Animation;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;

namespace Gyre.Engine.Content;

/// <summary>
/// Checks what only the made objects can tell: that a method a button names exists on its
/// target, that an animator's tracks, events, states and parameters resolve on its object, and
/// that the parameters a component sets on an animator are ones its controller declares. Each
/// problem is placed where the value was written: the file and object that set the field (a
/// template's own file, or the scene that overrode it).
/// </summary>
internal sealed class PopulatedCheck
{
    private readonly TypeShapeCache _shapes;
    private readonly List<ContentProblem> _problems;
    private readonly List<Component> _components = new();
    /// <summary>
    /// The file and object that declare the component; an override from an instancing file leaves
    /// this entry alone. Keys compare by reference, so two components with equal contents keep
    /// separate entries.
    /// </summary>
    private readonly Dictionary<Component, (string File, string Label)> _home = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The last place that wrote a field, keyed by component and member name. A field left at its
    /// default has no entry.
    /// </summary>
    private readonly Dictionary<(Component, string), (string File, string Label, string Field)> _origin = new();

    private PopulatedCheck(TypeShapeCache shapes, List<ContentProblem> problems)
    {
        _shapes = shapes;
        _problems = problems;
    }

    public static void Run(PopulatedTree tree, TypeShapeCache shapes, List<ContentProblem> problems)
    {
        var check = new PopulatedCheck(shapes, problems);
        check.Collect(tree);
        foreach (var c in check._components)
        {
            // An exception ends the checks of this one component only: problems it already
            // reported stay in the list, and the loop goes on to the next component.
            try { check.Check(c); }
            catch (Exception e)
            {
                var (file, label) = check._home[c];
                problems.Add(new ContentProblem(file, label, c.GetType().Name, null, $"could not be checked: {e.GetType().Name}: {e.Message}"));
            }
        }
    }

    /// <summary>Notes which file and object gave each component and each of its fields; templates first, so overrides win.</summary>
    private void Collect(PopulatedTree tree)
    {
        var file = tree.Plan.DisplayFile;
        var nodes = tree.Plan.Nodes;
        for (var i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            if (tree.Instances[i] is { } inner)
            {
                // The template's tree must be collected before the overrides are noted, since
                // later entries replace earlier ones. If a template sets a field and a scene
                // overrides it, the entry ends up naming the scene; with templates inside
                // templates, the outermost file that sets the field wins.
                Collect(inner);
                foreach (var o in node.Instance!.Overrides)
                    foreach (var co in o.Components)
                        if (inner.Components[o.Node]?[co.Component] is { } target)
                            foreach (var a in co.Assignments) _origin[(target, a.Member.Name)] = (file, o.Label, a.Field);
            }
            if (tree.Components[i] is not { } made) continue;
            for (var j = 0; j < made.Length; j++)
            {
                // The index j pairs a made component with its plan in node.Components, so a
                // missing one is skipped without shifting the rest.
                if (made[j] is not { } component) continue;
                _components.Add(component);
                _home[component] = (file, node.Label);
                foreach (var a in node.Components[j].Assignments) _origin[(component, a.Member.Name)] = (file, node.Label, a.Field);
            }
        }
    }

    private void Report(Component c, string member, string message)
    {
        // Without a recorded origin the value came from no file, so the problem goes to the
        // component's declaring object, under the member's own name.
        var (file, label, field) = _origin.TryGetValue((c, member), out var o) ? o : (_home[c].File, _home[c].Label, member);
        _problems.Add(new ContentProblem(file, label, c.GetType().Name, field, $"field \"{field}\": {message}"));
    }

    private void Check(Component c)
    {
        var shape = _shapes.Get(c.GetType());
        foreach (var m in shape.Members)
        {
            if (m.Method is { } method) CheckMethod(c, shape, m, method);
            if (m.AnimatorParameters is { } parameters) CheckParametersSet(c, m, parameters);
        }
        if (c is Animator animator && animator.Controller is { } controller) CheckController(animator, controller);
    }

    private static object? Read(ContentMember m, object target)
    {
        try { return m.GetValue(target); }
        catch (Exception) { return null; } // a property that cannot be read before start-up says nothing here
    }

    private void CheckMethod(Component c, TypeShape shape, ContentMember m, ContentMethodAttribute method)
    {
        // An empty or unreadable name means there is no method to look for, so the target isn't
        // examined either.
        if (Read(m, c) is not string name || name.Length == 0) return;
        var targetMember = shape.Find(method.TargetMember);
        if (targetMember == null || Read(targetMember, c) is not Component target)
        {
            Report(c, m.Name, $"method \"{name}\" has no component to call it on (\"{method.TargetMember}\" is empty)");
            return;
        }
        var type = target.GetType();
        if (UiMethods.Find(type, name, method.Argument).Method != null) return;
        Report(c, m.Name, $"{type.Name} has no public method \"{name}\" taking {UiMethods.Describe(method.Argument)} or nothing"
                          + DidYouMean.Hint(name, UiMethods.Names(type, method.Argument)));
    }

    private void CheckParametersSet(Component c, ContentMember m, AnimatorParametersAttribute parameters)
    {
        // With no animator set, or one without a controller, there are no declared parameters to
        // compare with.
        if (Read(m, c) is not Animator { Controller: { } controller } animator) return;
        var declared = controller.Parameters.Select(static p => p.Name).ToList();
        foreach (var name in parameters.Names)
            if (!declared.Contains(name))
                Report(c, m.Name, $"{c.GetType().Name} sets parameter \"{name}\" on the animator of \"{animator.Object.Path}\", "
                                  + $"but its controller{Named(controller)} does not declare it{DidYouMean.Hint(name, declared)}{Listed(declared)}");
    }

    private void CheckController(Animator animator, AnimatorController controller)
    {
        // Everything found below, down to a single track or event, is charged to this field, and
        // so to the file that assigned the controller.
        const string field = nameof(Animator.Controller);
        var states = controller.States.Select(static s => s.Name).ToList();
        var declared = controller.Parameters.Select(static p => p.Name).ToList();
        if (controller.DefaultState.Length > 0 && controller.FindState(controller.DefaultState) == null)
            Report(animator, field, $"no default state \"{controller.DefaultState}\"{DidYouMean.Hint(controller.DefaultState, states)}");

        foreach (var t in controller.Transitions)
        {
            var at = $"transition \"{t.From}\" → \"{t.To}\"";
            // AnyState stands for no particular state, so it is exempt from the lookup; the
            // destination below has no such exemption.
            if (t.From != AnimatorTransition.AnyState && controller.FindState(t.From) == null)
                Report(animator, field, $"{at}: no state \"{t.From}\"{DidYouMean.Hint(t.From, states)}");
            if (controller.FindState(t.To) == null)
                Report(animator, field, $"{at}: no state \"{t.To}\"{DidYouMean.Hint(t.To, states)}");
            foreach (var condition in t.Conditions)
                if (!declared.Contains(condition.Parameter))
                    Report(animator, field, $"{at}: parameter \"{condition.Parameter}\" is not declared{DidYouMean.Hint(condition.Parameter, declared)}{Listed(declared)}");
        }

        foreach (var state in controller.States)
        {
            if (state.Clip == null) continue;
            foreach (var track in state.Clip.Tracks)
            {
                // Binding is tried only for the exception it may throw, and the result is dropped.
                // Catching it per track lets one bad track be reported without hiding the next;
                // other exception types end up in Run.
                try { TrackBinder.Bind(animator.Object, track); }
                catch (AnimationBindingException e) { Report(animator, field, $"state \"{state.Name}\", track \"{track.Property}\": {e.Message}"); }
            }
            foreach (var e in state.Clip.Events)
            {
                try { EventBinding.Bind(animator.Object, e); }
                catch (AnimationBindingException x) { Report(animator, field, $"state \"{state.Name}\", event \"{e.Method}\": {x.Message}"); }
            }
        }
    }

    private static string Named(AnimatorController controller) => controller.Name.Length > 0 ? $" \"{controller.Name}\"" : "";

    /// <summary>
    /// Starts with a blank because it is appended directly to a message: parameters Speed and Jump
    /// give ' (it declares "Speed", "Jump")'.
    /// </summary>
    private static string Listed(List<string> declared) =>
        declared.Count == 0 ? " (it declares none)" : $" (it declares {string.Join(", ", declared.Select(static d => $"\"{d}\""))})";
}
