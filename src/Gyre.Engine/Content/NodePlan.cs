using System.Numerics;

namespace Gyre.Engine.Content;

/// <summary>
/// One object of a file: a plain object with components, or a template instance. Transform
/// values left null keep what the object (or the template's root) already has.
/// </summary>
internal sealed class NodePlan
{
    public required string Name { get; init; }
    public string? Id { get; init; }

    /// <summary>How messages name it: the id, else the name path in the file.</summary>
    public required string Label { get; init; }

    public string? Tag { get; init; }
    public int? Layer { get; init; }
    public bool? Active { get; init; }
    public Vector3? Position { get; init; }
    public float? Angle { get; init; }
    public Vector3? Euler { get; init; }
    public Vector3? Scale { get; init; }

    /// <summary>Index of the parent in the same file, or -1 for a root.</summary>
    public int Parent { get; set; } = -1;

    public ComponentPlan[] Components { get; init; } = Array.Empty<ComponentPlan>();

    /// <summary>Set when the object is an instance of a template.</summary>
    public TemplateInstancePlan? Instance { get; init; }

    /// <summary>Set when the name was given explicitly (an instance otherwise takes the template root's).</summary>
    public bool HasName { get; init; }
}
