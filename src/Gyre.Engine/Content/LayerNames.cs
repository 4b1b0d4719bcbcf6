using System.Globalization;
using System.Text.Json;

namespace Gyre.Engine.Content;

/// <summary>
/// Physics layer names content may use instead of numbers, read from <c>physics.json</c> in the
/// content folder when it is there. Numbers 0..31 always work.
/// </summary>
public sealed class LayerNames
{
    private readonly Dictionary<string, int> _byName = new(StringComparer.OrdinalIgnoreCase);

    public static LayerNames Empty { get; } = new();

    private LayerNames() { }

    /// <summary>Problems reading the file (it still loads what it can).</summary>
    public IReadOnlyList<string> Problems { get; private set; } = Array.Empty<string>();

    public IEnumerable<string> Names => _byName.Keys;

    /// <summary>
    /// Reads <c>"layers"</c> from the file: an object mapping numbers to names (<c>{"12": "Player"}</c>)
    /// or names to numbers, or an array of names by index.
    /// </summary>
    public static LayerNames Load(string physicsFile)
    {
        var names = new LayerNames();
        if (!File.Exists(physicsFile)) return names;
        var problems = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(physicsFile), ContentJson.DocumentOptions);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("layers", out var layers))
            {
                if (layers.ValueKind == JsonValueKind.Array)
                {
                    var i = 0;
                    foreach (var e in layers.EnumerateArray())
                    {
                        if (e.ValueKind == JsonValueKind.String && e.GetString() is { Length: > 0 } s) names.Add(s, i, problems);
                        else if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String)
                            names.Add(n.GetString()!, e.TryGetProperty("index", out var ix) && ix.TryGetInt32(out var k) ? k : i, problems);
                        i++;
                    }
                }
                else if (layers.ValueKind == JsonValueKind.Object)
                {
                    foreach (var p in layers.EnumerateObject())
                    {
                        if (int.TryParse(p.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && p.Value.ValueKind == JsonValueKind.String)
                            names.Add(p.Value.GetString()!, index, problems);
                        else if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var number))
                            names.Add(p.Name, number, problems);
                    }
                }
            }
        }
        catch (JsonException e)
        {
            problems.Add($"bad JSON at line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}: layer names not read");
        }
        names.Problems = problems;
        return names;
    }

    private void Add(string name, int index, List<string> problems)
    {
        if (index is < 0 or > 31) { problems.Add($"layer \"{name}\" has number {index}, outside 0..31"); return; }
        if (name.Length > 0) _byName.TryAdd(name, index);
    }

    public bool TryGet(string name, out int layer) => _byName.TryGetValue(name, out layer);
}
