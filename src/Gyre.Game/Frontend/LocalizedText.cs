using Gyre.Engine.Content;
using Gyre.Engine.Runtime;
using Gyre.Engine.Storage;
using Gyre.Game.Flow;

namespace Gyre.Game.Frontend;

/// <summary>
/// One text in the ten languages, filled in by the level data. Asked at the moment it is shown,
/// it answers in the stored language; there is no fallback, so an empty field shows as empty.
/// A text may name the player's keys by their action in braces ("{turn-left}", see
/// <see cref="KeyTokens"/>): <see cref="Shown"/> fills them in, and validation refuses a token
/// the game does not know.
/// </summary>
public abstract class LocalizedText
{
    [ContentName(NameKind.Token, InBraces = true)] public string english = "";
    [ContentName(NameKind.Token, InBraces = true)] public string spanish = "";
    [ContentName(NameKind.Token, InBraces = true)] public string italian = "";
    [ContentName(NameKind.Token, InBraces = true)] public string german = "";
    [ContentName(NameKind.Token, InBraces = true)] public string russian = "";
    [ContentName(NameKind.Token, InBraces = true)] public string french = "";
    [ContentName(NameKind.Token, InBraces = true)] public string portuguese = "";
    [ContentName(NameKind.Token, InBraces = true)] public string korean = "";
    [ContentName(NameKind.Token, InBraces = true)] public string chinese = "";
    [ContentName(NameKind.Token, InBraces = true)] public string japan = "";

    /// <summary>The text for the language stored now; read on every call so a change shows at once.</summary>
    public string GetString(PreferenceStore prefs) => ForLanguage(prefs.GetString(StoredKeys.Language));

    /// <summary>The text as the player sees it now: in the stored language, with the keys bound now in place of its tokens.</summary>
    public string Shown(GameRuntime runtime) => KeyTokens.Fill(GetString(runtime.Prefs), runtime);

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
