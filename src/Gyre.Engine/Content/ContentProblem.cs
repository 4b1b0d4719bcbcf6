namespace Gyre.Engine.Content;

/// <summary>
/// One thing wrong with a content file, located as precisely as the loader can: the file, the
/// object (its id, or its name path), the component type and the field.
/// </summary>
public sealed record ContentProblem(string File, string? Object, string? Component, string? Field, string Message)
{
    /// <summary><c>content/scenes/03-gates.json: object "saw-2", component Saw: no field "sped" (did you mean "speed"?)</c></summary>
    public override string ToString()
    {
        var where = Object != null && Component != null ? $"object \"{Object}\", component {Component}"
            : Object != null ? $"object \"{Object}\""
            : Component != null ? $"component {Component}"
            : null;
        return where == null ? $"{File}: {Message}" : $"{File}: {where}: {Message}";
    }
}
