/*
 * Prepare only looks up the delegate added for a build index; Populate casts it back and runs it
 * on the scene.
 */
namespace Gyre.Engine.Scenes;

/// <summary>Scenes built by delegates: tests, benchmarks and generated scenes.</summary>
public sealed class CodeSceneSource : ISceneSource
{
    /// <summary>
    /// Background loads read this through Prepare, so finish adding scenes before loading starts.
    /// </summary>
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _scenes = new();

    public CodeSceneSource Add(int buildIndex, string name, Action<Scene> build)
    {
        _scenes[buildIndex] = (name, build);
        return this;
    }

    public bool Contains(int buildIndex) => _scenes.ContainsKey(buildIndex);
    public string? NameOf(int buildIndex) => _scenes.TryGetValue(buildIndex, out var s) ? s.Name : null;
    /// <summary>
    /// An unknown index throws KeyNotFoundException here, while NameOf returns null.
    /// </summary>
    public object Prepare(int buildIndex) => _scenes[buildIndex].Build;
    public void Populate(Scene scene, object prepared) => ((Action<Scene>)prepared)(scene);
}
