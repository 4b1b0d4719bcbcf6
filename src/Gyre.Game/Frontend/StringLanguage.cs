namespace Gyre.Game.Frontend;

/// <summary>A sentence in the ten languages: a dialogue line, a death phrase, a tip, an ending text.</summary>
public sealed class StringLanguage : LocalizedText
{
}
