using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.Json;

namespace Gyre.Desktop.Text;

/// <summary>
/// The letters the glyph atlas starts with: printable ASCII, the Latin and Cyrillic blocks the
/// languages use, common punctuation, and every character of every text the game can show, read
/// from the content files and from the string tables compiled into the game's assemblies.
/// </summary>
public static class TextCodepoints
{
    private static readonly (int First, int Last)[] BaseRanges =
    {
        (0x20, 0x7E),     // printable ASCII
        (0xA0, 0xFF),     // Latin-1: accents of French, German, Spanish, Portuguese, Italian
        (0x152, 0x153),   // the French œ
        (0x400, 0x45F),   // Cyrillic
        (0x2010, 0x2027), // dashes, quotes, ellipsis, bullet
        (0x20AC, 0x20AC), // euro sign
        (0x3000, 0x301F), // CJK punctuation
        (0xFF01, 0xFF5E), // full-width forms
    };

    public static HashSet<int> Base()
    {
        var set = new HashSet<int>();
        foreach (var (first, last) in BaseRanges)
            for (var c = first; c <= last; c++) set.Add(c);
        return set;
    }

    /// <summary>Adds the codepoints of <paramref name="text"/> that are drawable (no control characters).</summary>
    public static void AddText(HashSet<int> set, string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                c = char.ConvertToUtf32(text[i], text[++i]);
            if (c >= 0x20 && c != 0x7F && !(c >= 0x80 && c < 0xA0)) set.Add(c);
        }
    }

    /// <summary>Every string value in the JSON files under <paramref name="folder"/>; damaged files are skipped (the validator reports them).</summary>
    public static void AddContent(HashSet<int> set, string folder)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories))
        {
            try
            {
                var reader = new Utf8JsonReader(File.ReadAllBytes(file), new JsonReaderOptions
                {
                    CommentHandling = JsonCommentHandling.Skip,
                    AllowTrailingCommas = true,
                });
                while (reader.Read())
                    if (reader.TokenType == JsonTokenType.String) AddText(set, reader.GetString() ?? "");
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>The string literals of an assembly (its user-string heap): the game's fixed text tables.</summary>
    public static void AddAssemblyStrings(HashSet<int> set, Assembly assembly)
    {
        var path = assembly.Location;
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return;
        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        if (!pe.HasMetadata) return;
        var metadata = pe.GetMetadataReader();
        if (metadata.GetHeapSize(HeapIndex.UserString) <= 1) return;
        var handle = MetadataTokens.UserStringHandle(1);
        while (!handle.IsNil)
        {
            AddText(set, metadata.GetUserString(handle));
            handle = metadata.GetNextHandle(handle);
        }
    }
}
