/*
 * Turns the JSON of one file into a flat list of NodePlan entries that point to their parents by
 * index. ReadScene and ReadTemplate parse the file and walk it with ReadNode, which recurses into
 * nested children and asks TemplateLibrary for placed templates; that may start another TreeReader
 * for another file. Finish runs last, because parent ids and references may name objects that come
 * later in the file. Problems go to the session's list and reading goes on, so a tree can be
 * returned along with problems and the caller must look at both.
 */
using System.Numerics;
using System.Text.Json;

namespace Gyre.Engine.Content;

/// <summary>
/// Reads one scene or template file into an <see cref="ObjectTree"/>, checking everything it can
/// without making objects, and reporting every problem rather than stopping at the first.
/// </summary>
internal sealed class TreeReader
{
    /// <summary>
    /// For objects, the switch in ReadNode decides which keys are known; PlainKeys and InstanceKeys
    /// only feed the spelling hints. A new key has to go into the switch and into these lists.
    /// </summary>
    private static readonly string[] PlainKeys =
        { "name", "id", "tag", "layer", "active", "position", "angle", "euler", "scale", "parent", "children", "components" };
    private static readonly string[] InstanceKeys =
        { "template", "name", "id", "tag", "layer", "active", "position", "angle", "euler", "scale", "parent", "children", "components", "overrides" };
    /// <summary>
    /// Overrides of children sit in one flat map under the root's "children", keyed by id or path,
    /// so a child's own overrides take no further "children".
    /// </summary>
    private static readonly string[] OverrideKeys = { "name", "tag", "layer", "active", "components", "children" };
    private static readonly string[] ChildOverrideKeys = { "name", "tag", "layer", "active", "components" };
    private static readonly string[] SceneKeys = { "objects" };

    private readonly ReadSession _s;
    /// <summary>
    /// An object's index in this list is its identity: Parent, _ids and _parents all hold it.
    /// Entries are therefore only appended, never moved or removed.
    /// </summary>
    private readonly List<NodePlan> _nodes = new();
    /// <summary>
    /// Where an id is used twice, the first object keeps it.
    /// </summary>
    private readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);
    /// <summary>
    /// Parents given by id, held back until Finish has all the ids of the file.
    /// </summary>
    private readonly List<(int Node, string ParentId, Where Where)> _parents = new();

    /// <summary>
    /// The fields hold the state of one file, so each read makes its own reader.
    /// </summary>
    private TreeReader(ReadSession session) => _s = session;

    /// <summary>
    /// Gives null only when the file cannot be read or parsed or has no "objects" array. Mistakes
    /// inside the objects still give a tree, with the problems added to the list.
    /// </summary>
    public static ObjectTree? ReadScene(ContentLoader loader, string file, List<ContentProblem> problems)
    {
        var reader = new TreeReader(new ReadSession(loader, loader.DisplayPath(file), problems));
        // JSON elements are valid only until their document is disposed, so the whole read, Finish
        // included, stays within this scope.
        using var doc = reader.Parse(file);
        if (doc == null) return null;
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            reader._s.Report(default, "a scene file is an object with an \"objects\" array");
            return null;
        }
        reader.CheckKeys(root, SceneKeys, default, "scene key");
        var i = 0;
        // Parent -1 marks a top object. Only these may name a "parent" by id, as nested ones
        // already have theirs.
        foreach (var item in objects.EnumerateArray()) reader.ReadNode(item, -1, null, $"objects[{i++}]", parentAllowed: true);
        return reader.Finish(file);
    }

    /// <summary>
    /// Called by TemplateLibrary.GetTree, which guards against loops and too deep nesting first and
    /// drops the tree if any problem was added.
    /// </summary>
    public static ObjectTree? ReadTemplate(ContentLoader loader, string file, List<ContentProblem> problems)
    {
        var reader = new TreeReader(new ReadSession(loader, loader.DisplayPath(file), problems));
        using var doc = reader.Parse(file);
        if (doc == null) return null;
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            reader._s.Report(default, "a template file is one object (its children nested in \"children\")");
            return null;
        }
        // The root is the first object added, so it is always node 0; reading names and overrides
        // of instances depends on that.
        reader.ReadNode(doc.RootElement, -1, null, "the root", parentAllowed: false);
        return reader.Finish(file);
    }

    /// <summary>
    /// Both a failed file read and bad JSON end as a reported problem and null, not as an
    /// exception.
    /// </summary>
    private JsonDocument? Parse(string file)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _s.Report(default, $"cannot read the file: {e.Message}");
            return null;
        }
        try { return JsonDocument.Parse(bytes, ContentJson.DocumentOptions); }
        catch (JsonException e)
        {
            var cause = e.Message;
            var cut = cause.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0) cause = cause[..cut];
            // This matches the library's wording; if the text differs, the general message is
            // reported instead.
            if (cause.Contains("maximum configured depth", StringComparison.Ordinal))
                cause = $"the file nests deeper than {ContentJson.DocumentOptions.MaxDepth} levels (objects nest at most {ContentLimits.ObjectDepth} deep)";
            _s.Report(default, $"bad JSON at line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}: {cause}");
            return null;
        }
    }

    /// <summary>
    /// Only reports; the caller goes on with the keys it knows. The element must be a JSON object,
    /// or EnumerateObject throws.
    /// </summary>
    private void CheckKeys(JsonElement e, string[] allowed, Where where, string what)
    {
        foreach (var p in e.EnumerateObject())
            if (Array.IndexOf(allowed, p.Name) < 0)
                _s.Report(where, $"unknown {what} \"{p.Name}\"{DidYouMean.Hint(p.Name, allowed)}");
    }

    // ---- Objects ------------------------------------------------------------------------------

    /// <param name="position">How messages name the object before its id and name are known: "objects[3]", "Level/children[0]".</param>
    private int ReadNode(JsonElement e, int parent, string? parentPath, string position, bool parentAllowed)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            _s.Report(new Where(position, null, null), $"an object must be a JSON object, got {ContentJson.Describe(e)}");
            return -1;
        }
        // One pass over the keys; most objects carry only a few of them.
        var keys = new NodeKeys();
        // Unknown keys wait here until the id, name and template are read, so the report can carry
        // the object's final label and hint from the right list.
        List<string>? unknown = null;
        foreach (var p in e.EnumerateObject())
        {
            // A key written twice keeps its last value.
            switch (p.Name)
            {
                case "template": keys.Template = p.Value; break;
                case "name": keys.Name = p.Value; break;
                case "id": keys.Id = p.Value; break;
                case "tag": keys.Tag = p.Value; break;
                case "layer": keys.Layer = p.Value; break;
                case "active": keys.Active = p.Value; break;
                case "position": keys.Position = p.Value; break;
                case "angle": keys.Angle = p.Value; break;
                case "euler": keys.Euler = p.Value; break;
                case "scale": keys.Scale = p.Value; break;
                case "parent": keys.Parent = p.Value; break;
                case "children": keys.Children = p.Value; break;
                case "components": keys.Components = p.Value; break;
                case "overrides": keys.Overrides = p.Value; break;
                default: (unknown ??= new List<string>()).Add(p.Name); break;
            }
        }

        // Messages name the object by the best label known so far: its position in the file, then
        // its id, and at last its id or path.
        var id = OptionalString(keys.Id, "id", new Where(position, null, null));
        var givenName = OptionalString(keys.Name, "name", new Where(id ?? position, null, null));
        // True even when the value of "template" is not text, so that one mistake does not also
        // bring a complaint about "overrides".
        var isInstance = keys.Template.HasValue;

        ObjectTree? template = null;
        string? templateName = null;
        if (keys.Template is { } templateElement)
        {
            if (templateElement.ValueKind == JsonValueKind.String) templateName = templateElement.GetString();
            else _s.Report(new Where(id ?? givenName ?? position, null, null), $"\"template\" must be a template name, got {ContentJson.Describe(templateElement)}");
        }
        var name = givenName ?? id ?? templateName ?? "Object";
        var path = parentPath == null ? name : parentPath + "/" + name;
        // An id stands alone in messages, while an object without one shows its path of names,
        // such as "Level/Arm/Tip".
        var label = id ?? path;
        var where = new Where(label, null, null);

        // When the template is unknown or broken, its tree stays null and the object is read on
        // without an instance, so its other mistakes are still found. Its overrides are then not
        // checked, as there is nothing to check them against.
        if (templateName != null)
        {
            if (!_s.Loader.Templates.Contains(templateName))
                _s.Report(where, $"unknown template \"{templateName}\"{DidYouMean.Hint(templateName, _s.Loader.Templates.Names)}");
            else template = _s.Loader.Templates.GetTree(templateName, _s.Problems);
        }
        // An instance without a name of its own takes that of the template's root. For
        // {"template": "saw", "id": "s1"} with a root named "Blade", the name changes from "s1" to
        // "Blade", while the label stays "s1". The path must follow, since the children's paths
        // build on it.
        if (template != null && givenName == null)
        {
            name = template.Nodes[0].Name;
            path = parentPath == null ? name : parentPath + "/" + name;
            if (id == null) label = path;
            where = new Where(label, null, null);
        }

        var allowed = isInstance ? InstanceKeys : PlainKeys;
        if (unknown != null)
            foreach (var key in unknown) _s.Report(where, $"unknown key \"{key}\"{DidYouMean.Hint(key, allowed)}");
        if (!isInstance && keys.Overrides.HasValue) _s.Report(where, "only a template instance takes \"overrides\"");

        var angle = OptionalFloat(keys.Angle, "angle", where);
        var euler = OptionalVector(keys.Euler, "euler", where);
        if (angle != null && euler != null) _s.Report(where, "give \"angle\" or \"euler\", not both");

        // A component that fails is reported and left out, and the rest are still read.
        var components = new List<ComponentPlan>();
        if (keys.Components is { } componentsElement)
        {
            if (componentsElement.ValueKind != JsonValueKind.Array)
                _s.Report(where, $"\"components\" must be an array, got {ContentJson.Describe(componentsElement)}");
            else
                foreach (var c in componentsElement.EnumerateArray())
                    if (ReadComponent(c, label) is { } plan) components.Add(plan);
        }

        TemplateInstancePlan? instance = null;
        if (template != null)
        {
            var overrides = keys.Overrides is { } o ? ReadOverrides(o, template, templateName!, label) : Array.Empty<NodeOverride>();
            instance = new TemplateInstancePlan(template, overrides);
        }

        // HasName is false only when the name came from the template's root. Values the file
        // leaves out, or that fail to read, stay null here.
        var node = new NodePlan
        {
            Name = name,
            HasName = givenName != null || template == null,
            Id = id,
            Label = label,
            Tag = OptionalString(keys.Tag, "tag", where),
            Layer = OptionalLayer(keys.Layer, where),
            Active = OptionalBool(keys.Active, "active", where),
            Position = OptionalVector(keys.Position, "position", where),
            Angle = angle,
            Euler = euler,
            Scale = OptionalScale(keys.Scale, where),
            Parent = parent,
            Components = components.ToArray(),
            Instance = instance,
        };
        // The object is added before its children are read, so they can use its index as their
        // parent.
        var index = _nodes.Count;
        _nodes.Add(node);

        // TryAdd leaves the earlier object in place, so parents and references with this id go to
        // that one.
        if (id != null && !_ids.TryAdd(id, index))
            _s.Report(where, $"duplicate id \"{id}\" (also used by an earlier object)");

        // The id is only noted; until Finish resolves it the object counts as a top object. A
        // nested object and a template's root are both refused, and parent >= 0 tells which
        // message fits.
        if (keys.Parent is { } parentElement)
        {
            if (!parentAllowed)
                _s.Report(where, parent >= 0 ? "an object nested in \"children\" cannot also have a \"parent\"" : "a template's root cannot have a \"parent\"");
            else if (parentElement.ValueKind != JsonValueKind.String) _s.Report(where, $"\"parent\" must be an object id, got {ContentJson.Describe(parentElement)}");
            else _parents.Add((index, parentElement.GetString()!, where));
        }

        if (keys.Children is { } children)
        {
            if (children.ValueKind != JsonValueKind.Array)
                _s.Report(where, $"\"children\" must be an array, got {ContentJson.Describe(children)}");
            else
            {
                var k = 0;
                // The recursion goes no deeper than the JSON itself, which Parse has already held
                // to the parser's depth limit. A child that is not an object adds no node but
                // still counts in the position, so later messages point to the right element.
                foreach (var child in children.EnumerateArray()) ReadNode(child, index, path, $"{label}/children[{k++}]", parentAllowed: false);
            }
        }
        return index;
    }

    /// <summary>
    /// Each null returned here follows at least one reported problem.
    /// </summary>
    private ComponentPlan? ReadComponent(JsonElement c, string objectLabel)
    {
        var where = new Where(objectLabel, null, null);
        if (c.ValueKind != JsonValueKind.Object)
        {
            _s.Report(where, $"a component must be an object with a \"type\", got {ContentJson.Describe(c)}");
            return null;
        }
        if (!c.TryGetProperty("type", out var typeElement) || typeElement.ValueKind != JsonValueKind.String)
        {
            _s.Report(where, "a component needs \"type\": the component's class name");
            return null;
        }
        var typeName = typeElement.GetString()!;
        if (!_s.Loader.Registry.TryFind(typeName, out var type, out var problem))
        {
            _s.Report(where, problem!);
            return null;
        }
        // The shape holds the members that a file may set on this type. From here on, messages use
        // the class's own name, not the spelling in the file.
        var shape = _s.Loader.Shapes.Get(type);
        where = new Where(objectLabel, type.Name, null);
        var assignments = ReadFields(c, shape, where, skipType: true);
        return assignments == null ? null : new ComponentPlan(shape, assignments);
    }

    /// <summary>The fields of one component; null when any failed.</summary>
    private MemberAssignment[]? ReadFields(JsonElement c, TypeShape shape, Where where, bool skipType)
    {
        // Reading goes on after a bad field so that all of them are reported at once, but one bad
        // field discards the whole set.
        var assignments = new List<MemberAssignment>();
        var ok = true;
        foreach (var p in c.EnumerateObject())
        {
            // "type" picks the class and is not a field. In overrides the type is the key of the
            // entry, so there a "type" is looked up as a field like the others.
            if (skipType && p.Name == "type") continue;
            var at = where with { Field = p.Name };
            var member = shape.Find(p.Name);
            if (member == null)
            {
                _s.Report(at, $"no field \"{p.Name}\"{DidYouMean.Hint(p.Name, shape.MemberNames)}");
                ok = false;
                continue;
            }
            var value = ValueReader.Read(_s, p.Value, member.Type, at, member);
            if (value == null) ok = false;
            else
            {
                // Runs only for a value that could be read, so a bad one is not reported twice.
                NameCheck.Check(_s, member, p.Value, at);
                assignments.Add(new MemberAssignment(member, value, p.Name));
            }
        }
        return ok ? assignments.ToArray() : null;
    }

    // ---- Template overrides ---------------------------------------------------------------------

    private NodeOverride[] ReadOverrides(JsonElement o, ObjectTree template, string templateName, string label)
    {
        var where = new Where(label, null, null);
        if (o.ValueKind != JsonValueKind.Object)
        {
            _s.Report(where, $"\"overrides\" must be an object, got {ContentJson.Describe(o)}");
            return Array.Empty<NodeOverride>();
        }
        CheckKeys(o, OverrideKeys, where, "override");
        var list = new List<NodeOverride>();
        // The top level of "overrides" applies to the template's root, node 0.
        if (ReadNodeOverride(o, template, 0, templateName, label) is { } rootOverride) list.Add(rootOverride);
        if (o.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Object)
                _s.Report(where, "\"children\" in overrides maps a child's id or path (\"Blade\", \"Arm/Tip\") to its overrides");
            else
                foreach (var child in children.EnumerateObject())
                {
                    // An id wins over a path. The root's own id is passed over, since its
                    // overrides belong at the top level; the text is then tried as a path below
                    // the root, as with "Arm/Tip".
                    var index = template.Ids.TryGetValue(child.Name, out var byId) && byId != 0 ? byId : template.FindByPath(0, child.Name);
                    if (index < 0)
                    {
                        // Hints offer the names below the root as well as all ids, since either
                        // can serve as a key.
                        var known = template.Nodes.Skip(1).Select(static n => n.Name).Concat(template.Ids.Keys);
                        _s.Report(where, $"template \"{templateName}\" has no child \"{child.Name}\"{DidYouMean.Hint(child.Name, known)}");
                        continue;
                    }
                    var childLabel = $"{label}/{child.Name}";
                    if (child.Value.ValueKind != JsonValueKind.Object)
                    {
                        _s.Report(new Where(childLabel, null, null), $"overrides must be an object, got {ContentJson.Describe(child.Value)}");
                        continue;
                    }
                    CheckKeys(child.Value, ChildOverrideKeys, new Where(childLabel, null, null), "override");
                    if (ReadNodeOverride(child.Value, template, index, templateName, childLabel) is { } childOverride) list.Add(childOverride);
                }
        }
        return list.ToArray();
    }

    /// <summary>
    /// Checks one object's overrides against the template's plan for it. Gives null when nothing is
    /// left to change, as for {} or when all the values given were bad, so the list holds only
    /// overrides that do something.
    /// </summary>
    private NodeOverride? ReadNodeOverride(JsonElement o, ObjectTree template, int index, string templateName, string label)
    {
        var where = new Where(label, null, null);
        var components = new List<ComponentOverride>();
        if (o.TryGetProperty("components", out var byType))
        {
            var node = template.Nodes[index];
            if (byType.ValueKind != JsonValueKind.Object)
                _s.Report(where, "\"components\" in overrides maps a component type to the fields to change: {\"Saw\": {\"speed\": 8}}");
            else
                foreach (var entry in byType.EnumerateObject())
                {
                    // The short class name matches in any case, the full name only exactly. The
                    // position found is an index into the template object's components, and the
                    // override keeps it to say which one it changes.
                    var position = Array.FindIndex(node.Components, c => string.Equals(c.Type.Name, entry.Name, StringComparison.OrdinalIgnoreCase)
                                                                          || c.Type.FullName == entry.Name);
                    if (position < 0)
                    {
                        var present = node.Components.Select(static c => c.Type.Name).ToList();
                        var listed = present.Count == 0 ? "none" : string.Join(", ", present);
                        _s.Report(where, $"template \"{templateName}\" object \"{node.Label}\" has no component {entry.Name}{DidYouMean.Hint(entry.Name, present)} (it has: {listed})");
                        continue;
                    }
                    var plan = node.Components[position];
                    if (entry.Value.ValueKind != JsonValueKind.Object)
                    {
                        _s.Report(where with { Component = plan.Type.Name }, $"overrides must be an object of fields, got {ContentJson.Describe(entry.Value)}");
                        continue;
                    }
                    // Using the shape of the template's component holds overrides to the same
                    // fields and value rules as the component itself. One bad field drops the
                    // override for this component only.
                    var assignments = ReadFields(entry.Value, plan.Shape, where with { Component = plan.Type.Name }, skipType: false);
                    if (assignments != null) components.Add(new ComponentOverride(position, plan.Type.Name, assignments));
                }
        }
        var result = new NodeOverride
        {
            Node = index,
            Label = label,
            Name = OptionalString(Get(o, "name"), "name", where),
            Tag = OptionalString(Get(o, "tag"), "tag", where),
            Layer = OptionalLayer(Get(o, "layer"), where),
            Active = OptionalBool(Get(o, "active"), "active", where),
            Components = components.ToArray(),
        };
        // Tests the values as read, not the keys as written: {"tag": 5} is reported and then
        // counts as no change.
        return result.Name == null && result.Tag == null && result.Layer == null && result.Active == null && components.Count == 0 ? null : result;
    }

    // ---- Simple keys ----------------------------------------------------------------------------

    private static JsonElement? Get(JsonElement e, string key) => e.TryGetProperty(key, out var v) ? v : null;

    /// <summary>
    /// A missing key and a value of the wrong kind both give null, but only the second is reported.
    /// A JSON null counts as the wrong kind. The other readers of simple keys treat a missing key
    /// in the same way.
    /// </summary>
    private string? OptionalString(JsonElement? value, string key, Where where)
    {
        if (value is not { } v) return null;
        if (v.ValueKind == JsonValueKind.String) return v.GetString();
        _s.Report(where, $"\"{key}\" must be text, got {ContentJson.Describe(v)}");
        return null;
    }

    private bool? OptionalBool(JsonElement? value, string key, Where where)
    {
        if (value is not { } v) return null;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        _s.Report(where, $"\"{key}\" must be true or false, got {ContentJson.Describe(v)}");
        return null;
    }

    // An object's transform stays within the world's sane extent, as the physics needs.
    private float? OptionalFloat(JsonElement? value, string key, Where where)
    {
        if (value is not { } v) return null;
        // The range is applied to the number as read, before it is narrowed to float.
        if (v.ValueKind == JsonValueKind.Number) return ValueReader.ReadReal(_s, v, where with { Field = key }, NumberRange.World) is { } d ? (float)d : null;
        _s.Report(where, $"\"{key}\" must be a number, got {ContentJson.Describe(v)}");
        return null;
    }

    /// <summary>
    /// Uses the same reader as component fields, but accepts only a constant vector, because a
    /// transform is stored in the plan as a plain value.
    /// </summary>
    private Vector3? OptionalVector(JsonElement? value, string key, Where where)
    {
        if (value is not { } v) return null;
        return ValueReader.Read(_s, v, typeof(Vector3), where with { Field = key }, NumberRange.World) is ConstantValue { Value: Vector3 vector } ? vector : null;
    }

    /// <summary>
    /// One number scales all axes: 2 gives (2, 2, 2).
    /// </summary>
    private Vector3? OptionalScale(JsonElement? value, Where where)
    {
        if (value is not { } v) return null;
        if (v.ValueKind == JsonValueKind.Number)
        {
            if (ValueReader.ReadReal(_s, v, where with { Field = "scale" }, NumberRange.World) is not { } d) return null;
            var s = (float)d;
            return new Vector3(s, s, s);
        }
        var vector = OptionalVector(v, "scale", where);
        // Two numbers leave the depth unscaled: [2, 3] gives (2, 3, 1), and [2, 3, 4] is kept as
        // it is. The length is read from the JSON, because the finished vector no longer shows how
        // many numbers were written.
        return v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2 && vector is { } flat ? flat with { Z = 1f } : vector;
    }

    /// <summary>
    /// Accepts a number or a layer name and gives the number for both.
    /// </summary>
    private int? OptionalLayer(JsonElement? value, Where where)
    {
        if (value is not { } v) return null;
        if (v.ValueKind == JsonValueKind.Number)
        {
            // TryGetInt32 gives false, not an exception, for a fraction or a number too large, so
            // 2.5 and 32 get the same message.
            if (v.TryGetInt32(out var n) && n is >= 0 and <= 31) return n;
            _s.Report(where, $"layer {v.GetRawText()} is not a whole number in 0..31");
            return null;
        }
        if (v.ValueKind == JsonValueKind.String)
        {
            var name = v.GetString()!;
            if (_s.Loader.Layers.TryGet(name, out var layer)) return layer;
            _s.Report(where, $"unknown layer \"{name}\"{DidYouMean.Hint(name, _s.Loader.Layers.Names)} (layers: {string.Join(", ", _s.Loader.Layers.Names)}, or a number 0..31)");
            return null;
        }
        _s.Report(where, $"\"layer\" must be a number 0..31 or a layer name, got {ContentJson.Describe(v)}");
        return null;
    }

    // ---- End of file: parents and references ------------------------------------------------------

    private ObjectTree Finish(string file)
    {
        // An unknown or self-naming parent is reported and Parent stays -1, so the object remains
        // a top object and the later steps can still run.
        foreach (var (node, parentId, where) in _parents)
        {
            if (!_ids.TryGetValue(parentId, out var parent))
                _s.Report(where, $"unknown parent id \"{parentId}\"{DidYouMean.Hint(parentId, _ids.Keys)}");
            else if (parent == node)
                _s.Report(where, "an object cannot be its own parent");
            else _nodes[node].Parent = parent;
        }
        // Comes after the parents are set and before the references are checked, as a reference
        // with a path descends through those parents.
        var height = CheckHierarchy();

        foreach (var pending in _s.Refs) CheckReference(pending);

        // The nodes are copied into an array, so Parent must have its final value by now. The
        // height goes along so that a file placing this tree as a template can add it without
        // walking the objects again.
        var tree = new ObjectTree(file, _s.DisplayFile, _nodes.ToArray(), _ids, height);
        tree.FieldTemplates.UnionWith(_s.FieldTemplates);
        tree.NameProblems.AddRange(_s.NameProblems);
        return tree;
    }

    /// <summary>Cuts loops of parents, then refuses a file whose objects nest deeper than a walk over them may go.</summary>
    private int CheckHierarchy()
    {
        // Must run before the walk up the parents below, which would never end on a loop.
        var depths = NodeDepths.Compute(_nodes, at => _s.Report(new Where(_nodes[at].Label, null, null), "its parents form a loop"));
        // An instance's objects sit below it: the template's own height counts too.
        var height = 0;
        var deepest = -1;
        for (var i = 0; i < _nodes.Count; i++)
        {
            // The instance's own object is the template's root, so one level is taken off: an
            // object at depth 2 that places a template of height 3 reaches 2 + 3 - 1 = 4. Among
            // equals the first object is kept for the message.
            var reach = depths[i] + (_nodes[i].Instance is { } instance ? instance.Template.Height - 1 : 0);
            if (reach > height) (height, deepest) = (reach, i);
        }
        if (height > ContentLimits.ObjectDepth)
        {
            var chain = new List<string>();
            // Walks from the deepest object up to the top, then reverses, so the chain reads from
            // the outside in. It covers only this file's objects; the message adds the template's
            // levels as a count.
            for (var at = deepest; at >= 0; at = _nodes[at].Parent) chain.Add(_nodes[at].Name);
            chain.Reverse();
            var inTemplate = _nodes[deepest].Instance is { } placed ? $", with the {placed.Template.Height - 1} below it in its template" : "";
            _s.Report(new Where(_nodes[deepest].Label, null, null),
                $"objects nest {height} deep here{inTemplate}, more than the {ContentLimits.ObjectDepth} allowed: {Chain.Describe(chain)}");
        }
        return height;
    }

    /// <summary>
    /// Checks one reference in three steps: the id, then the path below it, then the component. It
    /// stops at the first that fails, since the later ones need its result.
    /// </summary>
    private void CheckReference(PendingRef pending)
    {
        var r = pending.Ref;
        if (!_ids.TryGetValue(r.Id, out var index))
        {
            _s.ReportField(pending.Where, $"unknown object id \"{r.Id}\"{DidYouMean.Hint(r.Id, _ids.Keys)}");
            return;
        }
        // This is the object that has the id, even when a path follows; the path's end is only
        // checked here and not stored.
        r.Index = index;
        var target = new NodeRef(_nodes, index);
        if (r.Path != null)
        {
            if (target.Descend(r.Path) is not { } found)
            {
                _s.ReportField(pending.Where, $"object \"{r.Id}\" has no child \"{r.Path}\"");
                return;
            }
            target = found;
        }
        // A component of a derived class satisfies a field of its base class or interface. Without
        // a wanted type, finding the object is enough.
        if (pending.ComponentType is { } wanted && !target.ComponentTypes().Any(wanted.IsAssignableFrom))
            _s.ReportField(pending.Where, $"object \"{r.Id}{(r.Path == null ? "" : "/" + r.Path)}\" has no {wanted.Name} component");
    }
}
