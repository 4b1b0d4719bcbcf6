namespace Gyre.Engine.Content;

/// <summary>
/// The values content may give a number field, or each part of a vector field, when the default
/// range of <see cref="ContentLimits.Number"/> is not right (friction is never negative, a radius
/// stays within the world).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;
}
