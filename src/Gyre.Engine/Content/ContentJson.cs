using System.Text.Json;

namespace Gyre.Engine.Content;

/// <summary>How content JSON is read: hand-written files may carry comments and trailing commas.</summary>
internal static class ContentJson
{
    public static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 128,
    };

    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"text \"{Shorten(e.GetString()!)}\"",
        JsonValueKind.Number => $"the number {Shorten(e.GetRawText())}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => $"an array of {e.GetArrayLength()}",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    /// <summary>At most 80 characters of a text from a file, so one bad value cannot flood the messages.</summary>
    public static string Shorten(string s)
    {
        var cut = s.Length <= 80 ? s : s[..77] + "...";
        // Control characters would reach the terminal as they are (an escape sequence, a bell).
        return cut.Any(char.IsControl)
            ? string.Concat(cut.Select(static c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()))
            : cut;
    }
}
