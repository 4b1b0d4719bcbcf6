namespace Gyre.Engine.Content;

/// <summary>
/// On a field holding an animator: the parameters the component sets on it. <c>gyre validate</c>
/// checks that the animator's controller declares each, so a renamed parameter is not silently ignored.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AnimatorParametersAttribute(params string[] names) : Attribute
{
    public IReadOnlyList<string> Names { get; } = names;
}
