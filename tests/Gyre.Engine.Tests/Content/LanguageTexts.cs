namespace Gyre.Engine.Tests.Content;

/// <summary>A plain record of texts, like the game's per-language strings.</summary>
public sealed class LanguageTexts
{
    public string english = "";
    public string french = "";
    public string korean = "";
}
