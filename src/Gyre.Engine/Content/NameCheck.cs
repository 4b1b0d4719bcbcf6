using System.Text.Json;

namespace Gyre.Engine.Content;

/// <summary>Checks the text of a field that names a sprite, a sound or a key against the names the game registered.</summary>
internal static class NameCheck
{
    /// <summary>False, with a problem reported, when the value names something unknown.</summary>
    public static bool Check(ReadSession s, ContentMember member, JsonElement value, Where at)
    {
        if (member.Names is not { } names || s.Loader.Names.Of(names.Kind) is not { } known) return true;
        var ok = true;
        if (value.ValueKind == JsonValueKind.String) ok = CheckText(s, names, known, value.GetString()!, at);
        else if (value.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var item in value.EnumerateArray())
            {
                if (item.ValueKind == JsonValueKind.String) ok &= CheckText(s, names, known, item.GetString()!, at.At(i));
                i++;
            }
        }
        return ok;
    }

    private static bool CheckText(ReadSession s, ContentNameAttribute names, IReadOnlySet<string> known, string text, Where at)
    {
        var ok = true;
        foreach (var name in names.SeparatedByBlanks ? text.Split(' ', StringSplitOptions.RemoveEmptyEntries) : new[] { text })
        {
            if (name.Length == 0 || known.Contains(name)) continue;
            s.ReportField(at, $"unknown {ContentNames.Describe(names.Kind)} \"{name}\"{DidYouMean.Hint(name, known)}");
            ok = false;
        }
        return ok;
    }
}
