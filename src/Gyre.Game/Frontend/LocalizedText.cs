using Gyre.Engine.Storage;
using Gyre.Game.Flow;

namespace Gyre.Game.Frontend;

/// <summary>
/// One text in the ten languages, filled in by the level data. Asked at the moment it is shown,
/// it answers in the stored language; there is no fallback, so an empty field shows as empty.
/// </summary>
public abstract class LocalizedText
{
    public string english = "";
    public string spanish = "";
    public string italian = "";
    public string german = "";
    public string russian = "";
    public string french = "";
    public string portuguese = "";
    public string korean = "";
    public string chinese = "";
    public string japan = "";

    /// <summary>The text for the language stored now; read on every call so a change shows at once.</summary>
    public string GetString(PreferenceStore prefs) => ForLanguage(prefs.GetString(StoredKeys.Language));

    /// <summary>The text for a language code; the empty text for anything that is not one of the ten.</summary>
    public string ForLanguage(string? code) => Languages.IndexOf(code) switch
    {
        0 => english,
        1 => spanish,
        2 => italian,
        3 => german,
        4 => russian,
        5 => french,
        6 => portuguese,
        7 => korean,
        8 => chinese,
        9 => japan,
        _ => "",
    } ?? "";
}
