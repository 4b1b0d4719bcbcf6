using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Engine.Storage;

namespace Gyre.Engine.Content;

/// <summary>
/// Checks content files as a load would, and a little more: each file is read and checked, then
/// populated into a throwaway scene whose hooks never run, so a field a component refuses shows
/// up too. Scene files are named and numbered once each.
/// </summary>
/// <param name="names">The sprite, sound and key names a content folder offers (null: any name is accepted).</param>
public sealed class ContentValidator(ComponentRegistry registry, Func<string, ContentNames>? names = null)
{
    private readonly Dictionary<string, ContentLoader> _loaders = new(StringComparer.Ordinal);
    private readonly List<ContentProblem> _problems = new();
    private readonly HashSet<ContentProblem> _seen = new();
    private readonly HashSet<string> _checkedFiles = new(StringComparer.Ordinal);
    private int _scenes;
    private int _templates;

    /// <summary>
    /// Checks content folders (those holding <c>scenes/</c> or <c>templates/</c>), other folders
    /// (every .json file under them) and single files. A file in a <c>scenes</c> folder, or named
    /// <c>NN-name.json</c>, is a scene; any other is a template.
    /// </summary>
    public ValidationReport Validate(IEnumerable<string> paths)
    {
        foreach (var path in paths)
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                if (Directory.Exists(Path.Combine(full, "scenes")) || Directory.Exists(Path.Combine(full, "templates"))) CheckContentFolder(full);
                else foreach (var file in Directory.EnumerateFiles(full, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal)) CheckFile(file);
            }
            else if (File.Exists(full)) CheckFile(full);
            else Add(new ContentProblem(path, null, null, null, "no such file or folder"));
        }
        return new ValidationReport(_problems.ToList(), _scenes, _templates);
    }

    private void Add(ContentProblem p)
    {
        if (_seen.Add(p)) _problems.Add(p);
    }

    private void AddAll(IEnumerable<ContentProblem> problems)
    {
        foreach (var p in problems) Add(p);
    }

    private ContentLoader LoaderFor(string contentRoot)
    {
        if (!_loaders.TryGetValue(contentRoot, out var loader))
        {
            _loaders[contentRoot] = loader = new ContentLoader(contentRoot, registry) { Names = names?.Invoke(contentRoot) ?? new ContentNames() };
            foreach (var problem in loader.Layers.Problems)
                Add(new ContentProblem(loader.DisplayPath(loader.PhysicsFile), null, null, null, problem));
        }
        return loader;
    }

    private void CheckContentFolder(string root)
    {
        var loader = LoaderFor(root);
        if (Directory.Exists(loader.ScenesFolder))
        {
            var byIndex = new Dictionary<int, List<string>>();
            foreach (var file in Directory.EnumerateFiles(loader.ScenesFolder, "*.json").Order(StringComparer.Ordinal))
            {
                if (!SceneFileName.TryParse(Path.GetFileName(file), out var index, out _))
                {
                    Add(new ContentProblem(loader.DisplayPath(file), null, null, null, "scene files are named NN-name.json (NN: the build index)"));
                    continue;
                }
                if (!byIndex.TryGetValue(index, out var list)) byIndex[index] = list = new List<string>();
                list.Add(file);
                CheckFile(file);
            }
            foreach (var (index, files) in byIndex)
                if (files.Count > 1)
                    foreach (var f in files)
                        Add(new ContentProblem(loader.DisplayPath(f), null, null, null, $"build index {index} is used by {files.Count} scene files"));
        }
        foreach (var name in loader.Templates.Names) CheckFile(loader.Templates.FileOf(name)!);
    }

    private void CheckFile(string file)
    {
        if (!_checkedFiles.Add(file)) return;
        var folder = Path.GetDirectoryName(file)!;
        var folderName = Path.GetFileName(folder);
        var isScene = folderName == "scenes" || (folderName != "templates" && SceneFileName.TryParse(Path.GetFileName(file), out _, out _));
        var root = folderName is "scenes" or "templates" ? Path.GetDirectoryName(folder)! : folder;
        var loader = LoaderFor(root);
        var problems = new List<ContentProblem>();

        ObjectTree? tree;
        if (isScene)
        {
            _scenes++;
            tree = loader.ReadScene(file, problems);
        }
        else
        {
            _templates++;
            var name = Path.GetFileNameWithoutExtension(file);
            tree = loader.Templates.FileOf(name) == file ? loader.Templates.GetTree(name, problems) : TreeReader.ReadTemplate(loader, file, problems);
            if (tree != null && problems.Count == 0) loader.CheckFieldTemplates(tree, problems);
        }
        if (tree != null && problems.Count == 0) TryPopulate(loader, tree, problems);
        if (tree != null)
        {
            SiblingNames.Check(tree, problems);
            problems.AddRange(tree.AllNameProblems());
        }
        AddAll(problems);
    }

    private static void TryPopulate(ContentLoader loader, ObjectTree tree, List<ContentProblem> problems)
    {
        var runtime = new GameRuntime(new CodeSceneSource(), new PreferenceStore(), seed: 0, log: TextWriter.Null);
        var scene = new Scene(runtime, -1, "validate", 0);
        // The outer batch is never closed: nothing hears about these objects, no hook runs.
        scene.BeginBatch();
        try
        {
            var made = ContentPopulator.Populate(scene, tree, null, problems);
            PopulatedCheck.Run(made, loader.Shapes, problems);
        }
        catch (Exception e)
        {
            problems.Add(new ContentProblem(tree.DisplayFile, null, null, null, $"making its objects failed: {e.GetType().Name}: {e.Message}"));
        }
        finally
        {
            scene.Unload();
        }
    }
}
