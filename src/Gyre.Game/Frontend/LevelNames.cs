using System.Collections.Concurrent;
using System.Text.Json;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;
using Gyre.Engine.Storage;

namespace Gyre.Game.Frontend;

/// <summary>
/// The names levels give themselves (the level interface's name, in the ten languages), read from
/// their scene files without loading them, for the level select. A scene without a name (the
/// menu, the ending) has none; so has one whose file cannot be read.
/// </summary>
public static class LevelNames
{
    // Scene files do not change while the game runs: each is read once.
    private static readonly ConcurrentDictionary<string, string[]?> ByFile = new(StringComparer.Ordinal);

    /// <summary>The level's name in each language (indexed like <see cref="Languages.Codes"/>), or null.</summary>
    public static IReadOnlyList<string>? Of(ISceneSource source, int buildIndex)
    {
        if (source is not ContentSceneSource content || content.FileOf(buildIndex) is not { } file) return null;
        return ByFile.GetOrAdd(file, Read);
    }

    private static readonly ConcurrentDictionary<string, int> StarsByFile = new(StringComparer.Ordinal);

    /// <summary>How many stars the level places (0 when its file cannot be read).</summary>
    public static int StarsOf(ISceneSource source, int buildIndex)
    {
        if (source is not ContentSceneSource content || content.FileOf(buildIndex) is not { } file) return 0;
        return StarsByFile.GetOrAdd(file, f => SmallFile.Read(f) is { Status: SmallFileStatus.Read } read ? CountStars(read.Bytes) : 0);
    }

    /// <summary>Star instances in a scene file's text: objects made from the "star" template.</summary>
    public static int CountStars(ReadOnlySpan<byte> json)
    {
        var count = 0;
        var needle = "\"template\": \"star\""u8;
        for (var at = json.IndexOf(needle); at >= 0; at = json.IndexOf(needle))
        {
            count++;
            json = json[(at + needle.Length)..];
        }
        return count;
    }

    /// <summary>The first "nameScene" object of a scene file, or null when there is none or the file cannot be read.</summary>
    public static string[]? Read(string file)
    {
        var read = SmallFile.Read(file);
        return read.Status == SmallFileStatus.Read ? Find(read.Bytes) : null;
    }

    public static string[]? Find(ReadOnlySpan<byte> json)
    {
        try
        {
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            while (reader.Read())
            {
                if (reader.TokenType != JsonTokenType.PropertyName || !reader.ValueTextEquals("nameScene")) continue;
                if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) continue;
                var names = new string[Languages.Count];
                Array.Fill(names, "");
                var depth = reader.CurrentDepth;
                while (reader.Read() && !(reader.TokenType == JsonTokenType.EndObject && reader.CurrentDepth == depth))
                {
                    if (reader.TokenType != JsonTokenType.PropertyName) continue;
                    var language = Languages.IndexOf(reader.GetString());
                    if (!reader.Read()) break;
                    if (language >= 0 && reader.TokenType == JsonTokenType.String) names[language] = reader.GetString() ?? "";
                    else if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
                }
                return names;
            }
        }
        catch (JsonException)
        {
            // A broken scene file says so when it is loaded; here it only has no name.
        }
        return null;
    }
}
