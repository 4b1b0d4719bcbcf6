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
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => $"an array of {e.GetArrayLength()}",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..37] + "...";
}
