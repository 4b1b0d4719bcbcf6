namespace Gyre.Engine.Content;

/// <summary>
/// Changes an instance makes to one object of its template (the root or a child): name, tag,
/// layer, active flag, and fields of its components. Values resolve in the instancing file.
/// </summary>
internal sealed class NodeOverride
{
    /// <summary>The object's index in the template.</summary>
    public required int Node { get; init; }

    /// <summary>How messages name the overridden object: the instance, or the instance and the child's key.</summary>
    public required string Label { get; init; }
    public string? Name { get; init; }
    public string? Tag { get; init; }
    public int? Layer { get; init; }
    public bool? Active { get; init; }
    public ComponentOverride[] Components { get; init; } = Array.Empty<ComponentOverride>();
}
