/*
 * Indexes a folder's scene files once, in the constructor, and leaves reading and object making to
 * a ContentLoader. Lookups answer from that index, so a file added later is not seen. What Prepare
 * returns must be handed back to Populate.
 */
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Content;

/// <summary>
/// The game's scenes: <c>scenes/NN-name.json</c> of a content folder, by build index. Prepare
/// reads and checks a file (any thread); Populate makes its objects (main thread).
/// </summary>
public sealed class ContentSceneSource : ISceneSource
{
    /// <summary>
    /// A list for each index, so two files claiming one number are both kept until Prepare can name
    /// them.
    /// </summary>
    private readonly Dictionary<int, List<(string File, string Name)>> _scenes = new();

    public ContentSceneSource(string contentFolder, ComponentRegistry registry, ContentNames? names = null)
        : this(new ContentLoader(contentFolder, registry) { Names = names ?? new ContentNames() }) { }

    public ContentSceneSource(ContentLoader loader)
    {
        Loader = loader;
        // Without a scenes folder the index stays empty and Prepare refuses every number.
        if (!Directory.Exists(loader.ScenesFolder)) return;
        // Ordinal order makes the first file of a shared index the same on every run.
        foreach (var file in Directory.EnumerateFiles(loader.ScenesFolder, "*.json").Order(StringComparer.Ordinal))
        {
            if (!SceneFileName.TryParse(Path.GetFileName(file), out var index, out var name)) continue;
            if (!_scenes.TryGetValue(index, out var list)) _scenes[index] = list = new List<(string, string)>(1);
            list.Add((file, name));
        }
    }

    public ContentLoader Loader { get; }
    public TemplateLibrary Templates => Loader.Templates;

    /// <summary>Build indices that have a scene file, in order.</summary>
    public IReadOnlyList<int> BuildIndices => _scenes.Keys.Order().ToList();

    /// <summary>
    /// Null for an unknown index; for a shared one the first file, although Prepare refuses it.
    /// </summary>
    public string? FileOf(int buildIndex) => _scenes.TryGetValue(buildIndex, out var list) ? list[0].File : null;

    public bool Contains(int buildIndex) => _scenes.ContainsKey(buildIndex);

    public string? NameOf(int buildIndex) => _scenes.TryGetValue(buildIndex, out var list) ? list[0].Name : null;

    public object Prepare(int buildIndex)
    {
        if (!_scenes.TryGetValue(buildIndex, out var list))
            throw new SceneLoadException($"scene {buildIndex} does not exist in {Loader.DisplayPath(Loader.ScenesFolder)}");
        // One problem per file: two files numbered 3 give two problems, each naming its own file.
        if (list.Count > 1)
            throw new ContentException(list.Select(s => new ContentProblem(Loader.DisplayPath(s.File), null, null, null,
                $"build index {buildIndex} is used by {list.Count} scene files")).ToList());
        return Loader.PrepareScene(list[0].File, buildIndex, list[0].Name);
    }

    public void Populate(Scene scene, object prepared) => Loader.Populate(scene, (PreparedScene)prepared);
}
