namespace Gyre.Engine.Content;

/// <summary>
/// A text field naming a public method of the component held by <see cref="TargetMember"/>; the
/// method takes one <see cref="Argument"/> or nothing. <c>gyre validate</c> checks that it exists.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentMethodAttribute(string targetMember, Type argument) : Attribute
{
    public string TargetMember { get; } = targetMember;
    public Type Argument { get; } = argument;
}
