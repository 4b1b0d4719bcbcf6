using Gyre.Engine.Scenes;

namespace Gyre.Engine.Content;

/// <summary>
/// Reads and checks the files of one content folder (<c>scenes/</c>, <c>templates/</c>,
/// <c>physics.json</c>) against a component registry. Reading is thread-safe; making objects
/// from what was read happens on the main thread.
/// </summary>
public sealed class ContentLoader
{
    public ContentLoader(string contentFolder, ComponentRegistry registry)
    {
        Folder = Path.GetFullPath(contentFolder);
        Registry = registry;
        Layers = LayerNames.Load(PhysicsFile);
        Templates = new TemplateLibrary(this, Path.Combine(Folder, "templates"));
    }

    public string Folder { get; }
    public string ScenesFolder => Path.Combine(Folder, "scenes");
    public string PhysicsFile => Path.Combine(Folder, "physics.json");
    public ComponentRegistry Registry { get; }
    public TypeShapeCache Shapes { get; } = new();
    public LayerNames Layers { get; }
    public TemplateLibrary Templates { get; }

    /// <summary>
    /// The sprite, sound and key names content may use. A kind left out accepts any name (a sound
    /// the runtime's clip library then lacks leaves the field empty). Set before reading.
    /// </summary>
    public ContentNames Names { get; init; } = new();

    /// <summary>How messages name a file: relative to the working folder when it is inside it.</summary>
    public string DisplayPath(string file)
    {
        var full = Path.GetFullPath(file);
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, full);
        var shown = relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? full : relative;
        return shown.Replace('\\', '/');
    }

    /// <summary>Reads and checks a scene file and every template it needs.</summary>
    /// <exception cref="ContentException">Every problem found.</exception>
    public PreparedScene PrepareScene(string file, int buildIndex, string name)
    {
        var problems = new List<ContentProblem>();
        var tree = ReadScene(file, problems);
        if (tree == null || problems.Count > 0) throw new ContentException(problems.Distinct().ToList());
        return new PreparedScene(buildIndex, name, tree);
    }

    /// <summary>Gives the scene this content's physics layers, then makes its objects. Main thread.</summary>
    public void Populate(Scene scene, PreparedScene prepared)
    {
        scene.Physics.Layers = Layers.Table;
        var names = prepared.Tree.AllNameProblems().ToList();
        if (names.Count > 0 && scene.Runtime.StrictErrors) throw new ContentException(names);
        foreach (var p in names) scene.Runtime.Log.WriteLine($"gyre: {p}");
        ContentPopulator.Populate(scene, prepared.Tree, null, null);
    }

    internal ObjectTree? ReadScene(string file, List<ContentProblem> problems)
    {
        var tree = TreeReader.ReadScene(this, file, problems);
        if (tree != null) CheckFieldTemplates(tree, problems);
        return tree;
    }

    /// <summary>Reads every template that fields of the tree (and of the templates it holds) name, so run-time instantiation cannot fail.</summary>
    internal void CheckFieldTemplates(ObjectTree tree, List<ContentProblem> problems)
    {
        var names = new Queue<string>();
        var seenTrees = new HashSet<ObjectTree>();
        var seenNames = new HashSet<string>(StringComparer.Ordinal);
        Collect(tree);
        while (names.Count > 0)
            if (Templates.GetTree(names.Dequeue(), problems) is { } t) Collect(t);

        void Collect(ObjectTree t)
        {
            if (!seenTrees.Add(t)) return;
            foreach (var n in t.FieldTemplates)
                if (seenNames.Add(n)) names.Enqueue(n);
            foreach (var node in t.Nodes)
                if (node.Instance != null) Collect(node.Instance.Template);
        }
    }
}
