namespace Gyre.Engine.Content;

/// <summary>One field content may set on a component or record, as <c>gyre schema</c> shows it.</summary>
/// <param name="TypeName">The field's type as code names it ("float", "List&lt;Vector2&gt;", "int?").</param>
/// <param name="Expects">What a file writes for it, in words ("a number", "[x, y]", "{\"ref\": ID}").</param>
/// <param name="Default">The value a new instance has, when it can be read.</param>
/// <param name="Record">The plain record type the value holds (itself or in a list), whose own fields a file writes.</param>
public sealed record SchemaField(ContentMember Member, string TypeName, string Expects, object? Default, Type? Record)
{
    public string Name => Member.Name;
}
