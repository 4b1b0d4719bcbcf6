namespace Gyre.Engine.Content;

/// <summary>Where in a file a value sits, for messages: object, component, field path.</summary>
internal readonly record struct Where(string? Object, string? Component, string? Field)
{
    public Where Into(string field) => this with { Field = Field == null ? field : Field + "." + field };
    public Where At(int index) => this with { Field = (Field ?? "") + $"[{index}]" };
}
