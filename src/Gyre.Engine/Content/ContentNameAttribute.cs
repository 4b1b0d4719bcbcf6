namespace Gyre.Engine.Content;

/// <summary>
/// A text field (or a list of texts) that names something of <see cref="Kind"/>; content that
/// names one the game does not have is refused. An empty text names nothing and is always fine.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentNameAttribute(NameKind kind) : Attribute
{
    public NameKind Kind { get; } = kind;

    /// <summary>The text holds several names separated by blanks ("Pause Confirm").</summary>
    public bool SeparatedByBlanks { get; init; }

    /// <summary>
    /// The text is free text, and only what stands in braces names something ("Hold {turn-left}");
    /// a brace that opens no name, or is never closed, is refused too.
    /// </summary>
    public bool InBraces { get; init; }
}
