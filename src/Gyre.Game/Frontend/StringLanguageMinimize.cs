namespace Gyre.Game.Frontend;

/// <summary>A short label in the ten languages: a speaker's name, a level's name, the portal's text.</summary>
public sealed class StringLanguageMinimize : LocalizedText
{
}
