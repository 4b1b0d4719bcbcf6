using Gyre.Engine.Scenes;

namespace Gyre.Engine.Content;

/// <summary>
/// <c>{"ref": "id"}</c> or <c>{"ref": "id/Child/Name"}</c>: an object of the same file (a template's
/// references stay inside the template), as a SceneObject or its Transform.
/// </summary>
internal sealed class ObjectRefValue(string id, string? path, bool asTransform) : ValuePlan
{
    public string Id { get; } = id;
    public string? Path { get; } = path;

    /// <summary>Index of the target in its file's objects; set once the whole file is read.</summary>
    public int Index { get; set; } = -1;

    public SceneObject? Resolve(PopulatedTree scope)
    {
        var target = scope.Objects[Index];
        if (target == null) return null;
        return Path == null ? target : target.Transform.Find(Path)?.Object;
    }

    public override object? Create(PopulatedTree scope)
    {
        var target = Resolve(scope);
        return asTransform ? target?.Transform : target;
    }
}
