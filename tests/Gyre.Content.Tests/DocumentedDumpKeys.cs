/*
 * Reads docs/dump.md line by line and groups the keys of its tables under the "## " heading above
 * them, so that a dump can be compared with its documentation.
 */
using System.Text.RegularExpressions;

namespace Gyre.Content.Tests;

/// <summary>The keys docs/dump.md documents, section by section, read from its tables.</summary>
internal static partial class DocumentedDumpKeys
{
    /// <summary>
    /// The first cell must be one letters-only word in backticks, which drops header and separator
    /// rows.
    /// </summary>
    [GeneratedRegex(@"^\| `(?<key>[A-Za-z]+)` \| (?<text>.*)\|$")]
    private static partial Regex Row();

    /// <summary>Section heading → (key, optional) in the order documented.</summary>
    public static Dictionary<string, List<(string Key, bool Optional)>> Read()
    {
        var sections = new Dictionary<string, List<(string, bool)>>();
        List<(string, bool)>? current = null;
        foreach (var line in File.ReadLines(Path.Combine(Repo.Docs, "dump.md")))
        {
            // Rows above the first heading are skipped because current is still null; a repeated
            // heading replaces the earlier list.
            if (line.StartsWith("## ", StringComparison.Ordinal)) sections[line[3..].Trim()] = current = new List<(string, bool)>();
            else if (current != null && Row().Match(line) is { Success: true } m)
                current.Add((m.Groups["key"].Value, m.Groups["text"].Value.Contains("absent when", StringComparison.Ordinal)));
        }
        return sections;
    }
}
