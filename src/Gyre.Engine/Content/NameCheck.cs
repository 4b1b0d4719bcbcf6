using System.Text.Json;

namespace Gyre.Engine.Content;

/// <summary>
/// Checks the text of a field that names a sprite, a sound or a key, or a free text's tokens in
/// braces, against the names the game registered. A miss is reported as a name problem: the file still loads (an unknown sprite draws
/// as a square), and <c>gyre validate</c> lists it with the rest.
/// </summary>
internal static class NameCheck
{
    public static void Check(ReadSession s, ContentMember member, JsonElement value, Where at)
    {
        if (member.Names is not { } names || s.Loader.Names.Of(names.Kind) is not { } known) return;
        if (value.ValueKind == JsonValueKind.String) CheckText(s, names, known, value.GetString()!, at);
        else if (value.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var item in value.EnumerateArray())
            {
                if (item.ValueKind == JsonValueKind.String) CheckText(s, names, known, item.GetString()!, at.At(i));
                i++;
            }
        }
    }

    private static void CheckText(ReadSession s, ContentNameAttribute names, IReadOnlySet<string> known, string text, Where at)
    {
        if (names.InBraces)
        {
            CheckBraces(s, names, known, text, at);
            return;
        }
        foreach (var name in names.SeparatedByBlanks ? text.Split(' ', StringSplitOptions.RemoveEmptyEntries) : new[] { text })
        {
            if (name.Length == 0 || known.Contains(name)) continue;
            s.ReportName(at, $"unknown {ContentNames.Describe(names.Kind)} \"{ContentJson.Shorten(name)}\"{DidYouMean.Hint(name, known)}");
        }
    }

    /// <summary>Each name in braces in a free text must be known, and every brace must belong to one.</summary>
    private static void CheckBraces(ReadSession s, ContentNameAttribute names, IReadOnlySet<string> known, string text, Where at)
    {
        var i = 0;
        while (i < text.Length)
        {
            var open = text.IndexOfAny(['{', '}'], i);
            if (open < 0) return;
            if (text[open] == '}')
            {
                s.ReportName(at, $"a \"}}\" that closes no \"{{\" in \"{ContentJson.Shorten(text)}\"");
                return;
            }
            var close = text.IndexOfAny(['{', '}'], open + 1);
            if (close < 0 || text[close] == '{')
            {
                s.ReportName(at, $"a \"{{\" with no \"}}\" after it in \"{ContentJson.Shorten(text)}\"");
                return;
            }
            var name = text[(open + 1)..close];
            if (!known.Contains(name))
                s.ReportName(at, $"unknown {ContentNames.Describe(names.Kind)} \"{{{ContentJson.Shorten(name)}}}\" in \"{ContentJson.Shorten(text)}\""
                                 + (DidYouMean.Find(name, known) is { } near ? $" (did you mean \"{{{near}}}\"?)" : ""));
            i = close + 1;
        }
    }
}
