namespace Gyre.Engine.Scenes;

/// <summary>
/// A reusable object tree that is copied into a scene at run time (a saw, a debris ball, a spark
/// effect). Content templates come from the loader; code can build one from a delegate.
/// </summary>
public sealed class Template
{
    private readonly Func<Scene, Transform?, SceneObject> _build;

    public Template(string name, Func<Scene, Transform?, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds the tree's objects under <paramref name="parent"/>; hooks are the caller's business.</summary>
    internal SceneObject Build(Scene scene, Transform? parent) => _build(scene, parent);

    public override string ToString() => Name;
}
