/*
 * Turns a JSON table into per-layer bit masks that answer which layers collide and which ones a
 * ray cast sees by default. Parse does the work: it reads the names first, since the other entries
 * refer to layers by name, then the collision rows and the ray-cast exclusions. Problems in the
 * entries gather in one list and are thrown together. Only then are the rows made symmetric and
 * put in the instance that callers get. Lookups by text go through Resolve, which takes a number
 * or a name and is shared by the parser and GetMask.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Gyre.Engine.Physics;

/// <summary>
/// The 32 physics layers: their names, which pairs of layers collide, and which layers ray casts
/// see by default. Read from <c>content/physics.json</c>; immutable once made.
/// </summary>
/// <remarks>
/// A layer listed under <c>collidesWith</c> collides only with the layers named there; a layer
/// not listed collides with every layer. Two layers collide when both of them allow it, so the
/// matrix is always symmetric.
/// </remarks>
public sealed class PhysicsLayers
{
    /// <summary>
    /// One bit of an int per layer, so 32 is the most a mask can hold; layer 31 is the sign bit,
    /// which makes masks holding it negative.
    /// </summary>
    public const int Count = 32;

    /// <summary>The player's ball.</summary>
    public const int Player = 12;

    /// <summary>Debris of broken things.</summary>
    public const int Debris = 13;

    /// <summary>Trigger areas that beams pass through and debris still meets (force fields, switches).</summary>
    public const int Zones = 3;

    /// <summary>The table the game ships with; the same as content/physics.json.</summary>
    public const string DefaultJson = """
        {
          "layers": {
            "0": "Default",
            "2": "IgnoreRayCast",
            "3": "Zones",
            "12": "Player",
            "13": "Debris"
          },
          "collidesWith": {
            "Debris": ["Default", "Zones"]
          },
          "rayCastIgnores": ["IgnoreRayCast", "Zones"]
        }
        """;

    /// <summary>
    /// Indexed by layer number; null marks a layer without a name, which still collides and can
    /// still be given by number.
    /// </summary>
    private readonly string?[] _names;
    /// <summary>
    /// Bit b of entry a is the rule for the pair a, b. In an instance that Parse returns, bit a of
    /// entry b is the same.
    /// </summary>
    private readonly int[] _masks;

    /// <summary>
    /// Keeps the arrays it is given without copying them, so the caller must not write to them once
    /// the instance is handed out.
    /// </summary>
    private PhysicsLayers(string?[] names, int[] masks, int defaultRayCastMask)
    {
        _names = names;
        _masks = masks;
        DefaultRayCastMask = defaultRayCastMask;
    }

    public static PhysicsLayers Default { get; } = Parse(DefaultJson, "built-in physics table");

    /// <summary>Every layer except those ray casts skip unless asked for them.</summary>
    public int DefaultRayCastMask { get; }

    /// <summary>
    /// Null both for a number outside 0..31 and for a layer that has no name.
    /// </summary>
    public string? NameOf(int layer) => layer is >= 0 and < Count ? _names[layer] : null;

    /// <summary>The layer's number, or -1 when no layer has that name.</summary>
    public int IndexOf(string name)
    {
        for (var i = 0; i < Count; i++)
            if (string.Equals(_names[i], name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    /// <summary>Bit i set when <paramref name="layer"/> collides with layer i.</summary>
    public int CollisionMask(int layer) => layer is >= 0 and < Count ? _masks[layer] : 0;

    /// <summary>
    /// An a outside 0..31 gives false, through the empty mask. b has to be in range: C# shifts by
    /// the low five bits only, so 32 would be read as layer 0.
    /// </summary>
    public bool Collides(int a, int b) => (CollisionMask(a) & (1 << b)) != 0;

    /// <summary>A mask of the named layers (names or numbers), for ray casts.</summary>
    public int GetMask(params string[] layers)
    {
        var mask = 0;
        foreach (var name in layers)
        {
            // A number resolves even when its layer has no name; no arguments at all give mask 0.
            var index = Resolve(name);
            if (index < 0) throw new ArgumentException($"no physics layer \"{name}\"", nameof(layers));
            mask |= 1 << index;
        }
        return mask;
    }

    /// <summary>True when both tables give the same names, matrix and ray-cast mask.</summary>
    public bool SameTableAs(PhysicsLayers other)
    {
        // Names are compared with case here, unlike in IndexOf: tables that differ only in
        // "Player" and "player" are not the same.
        if (DefaultRayCastMask != other.DefaultRayCastMask) return false;
        for (var i = 0; i < Count; i++)
            if (_masks[i] != other._masks[i] || !string.Equals(_names[i], other._names[i], StringComparison.Ordinal)) return false;
        return true;
    }

    public static PhysicsLayers Load(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>Reads a table; every problem in it is reported at once, each naming <paramref name="source"/>.</summary>
    public static PhysicsLayers Parse(string json, string source)
    {
        var problems = new List<string>();
        var names = new string?[Count];
        var masks = new int[Count];
        // Each row starts with all bits set, so a layer that collidesWith leaves out restricts
        // nothing.
        Array.Fill(masks, ~0);
        var rayMask = ~0;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // Broken JSON ends the parse at once, as does a root that is not an object, because
            // there are no entries to collect problems from. The reader counts lines from 0, hence
            // the + 1.
            throw new FormatException($"{source}: bad JSON at line {e.LineNumber + 1}: {e.Message}", e);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"{source}: expected an object with \"layers\"");
            // Read ahead of the loop so that collidesWith and rayCastIgnores may stand before
            // layers in the text and still find the names.
            if (root.TryGetProperty("layers", out var layers)) ReadNames(layers, names, problems);
            // A temporary table over the same arrays, there to give Resolve and Suggest the names
            // while parsing; it does not leave this method.
            var table = new PhysicsLayers(names, masks, ~0);
            foreach (var property in root.EnumerateObject())
            {
                switch (property.Name)
                {
                    case "layers":
                        break;
                    case "collidesWith":
                        ReadMatrix(table, property.Value, masks, problems);
                        break;
                    case "rayCastIgnores":
                        foreach (var layer in ReadLayerList(table, property.Value, "rayCastIgnores", problems)) rayMask &= ~(1 << layer);
                        break;
                    default:
                        problems.Add($"unknown entry \"{property.Name}\" (expected layers, collidesWith, rayCastIgnores)");
                        break;
                }
            }
        }
        if (problems.Count > 0)
            throw new FormatException(string.Join(Environment.NewLine, problems.Select(p => $"{source}: {p}")));
        // A pair collides only when both rows allow it.
        var symmetric = new int[Count];
        // With the built-in table the Debris row is bits 0 and 3, or 9. Player's row allows Debris
        // but not the reverse, so Player loses bit 13; Debris does not list itself, so two pieces
        // of debris pass through each other.
        for (var a = 0; a < Count; a++)
            for (var b = 0; b < Count; b++)
                if ((masks[a] & (1 << b)) != 0 && (masks[b] & (1 << a)) != 0) symmetric[a] |= 1 << b;
        return new PhysicsLayers(names, symmetric, rayMask);
    }

    private static void ReadNames(JsonElement layers, string?[] names, List<string> problems)
    {
        void Put(int index, string? name, string where)
        {
            // Each check returns before the write, so a refused entry leaves its slot as it was.
            if (index is < 0 or >= Count) { problems.Add($"layer {where}: number {index} is outside 0..31"); return; }
            if (string.IsNullOrWhiteSpace(name)) { problems.Add($"layer {index}: empty name"); return; }
            // Resolve tries a number first, so a layer named "7" could never be found by that
            // name.
            if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out _)) { problems.Add($"layer {index}: a name cannot be a number (\"{name}\")"); return; }
            for (var i = 0; i < Count; i++)
                if (i != index && string.Equals(names[i], name, StringComparison.OrdinalIgnoreCase)) { problems.Add($"layers {i} and {index} are both named \"{name}\""); return; }
            names[index] = name;
        }

        switch (layers.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in layers.EnumerateObject())
                {
                    // Both directions are accepted: "12": "Player" and "Player": 12 give the same
                    // layer.
                    if (int.TryParse(p.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && p.Value.ValueKind == JsonValueKind.String)
                        Put(index, p.Value.GetString(), p.Name);
                    else if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var number))
                        Put(number, p.Name, $"\"{p.Name}\"");
                    else problems.Add($"layers: \"{p.Name}\" should map a number to a name");
                }
                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var e in layers.EnumerateArray())
                {
                    // The position in the array is the layer number, and null skips one. An empty
                    // string is reported, not skipped.
                    if (e.ValueKind == JsonValueKind.String && e.GetString() is { Length: > 0 } s) Put(i, s, i.ToString(CultureInfo.InvariantCulture));
                    else if (e.ValueKind != JsonValueKind.Null) problems.Add($"layers[{i}]: expected a name or null");
                    i++;
                }
                break;
            default:
                problems.Add("layers: expected an object of number: name");
                break;
        }
    }

    private static void ReadMatrix(PhysicsLayers table, JsonElement matrix, int[] masks, List<string> problems)
    {
        if (matrix.ValueKind != JsonValueKind.Object) { problems.Add("collidesWith: expected an object of layer: [layers]"); return; }
        foreach (var row in matrix.EnumerateObject())
        {
            var layer = table.Resolve(row.Name);
            if (layer < 0) { problems.Add($"collidesWith: no layer \"{row.Name}\"{table.Suggest(row.Name)}"); continue; }
            var mask = 0;
            foreach (var other in ReadLayerList(table, row.Value, $"collidesWith.{row.Name}", problems)) mask |= 1 << other;
            // The row replaces the whole mask, so an empty list means the layer collides with
            // nothing, and of two rows for one layer the later wins.
            masks[layer] = mask;
        }
    }

    private static List<int> ReadLayerList(PhysicsLayers table, JsonElement list, string where, List<string> problems)
    {
        var result = new List<int>();
        if (list.ValueKind != JsonValueKind.Array) { problems.Add($"{where}: expected a list of layers"); return result; }
        foreach (var e in list.EnumerateArray())
        {
            var text = e.ValueKind switch
            {
                JsonValueKind.String => e.GetString(),
                JsonValueKind.Number => e.GetRawText(),
                _ => null,
            };
            var layer = text == null ? -1 : table.Resolve(text);
            // Unresolved entries stay out of the result, because callers shift by each value and a
            // shift by -1 would set bit 31.
            if (layer < 0) problems.Add($"{where}: no layer {e.GetRawText()}{(text == null ? "" : table.Suggest(text))}");
            else result.Add(layer);
        }
        return result;
    }

    private int Resolve(string nameOrNumber)
    {
        // Only plain digits count as a number: "40" gives -1 without a name lookup, while "-1" is
        // looked up as a name.
        if (int.TryParse(nameOrNumber, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return n is >= 0 and < Count ? n : -1;
        return IndexOf(nameOrNumber);
    }

    private string Suggest(string wrong)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        foreach (var name in _names)
        {
            if (name == null) continue;
            var d = EditDistance(wrong.ToLowerInvariant(), name.ToLowerInvariant());
            if (d < bestDistance) { bestDistance = d; best = name; }
        }
        // The allowed distance grows with the length of the text, at least 1. "Debrs" is 1 edit
        // from "Debris" and gets the hint; "Zoens" is 2 from "Zones" with a limit of 1 and gets
        // none. On a tie the lower layer number wins.
        return best != null && bestDistance <= Math.Max(1, wrong.Length / 3) ? $" (did you mean \"{best}\"?)" : "";
    }

    /// <summary>
    /// Levenshtein distance in a single row: before each write, row[j] is still the value from
    /// above, row[j - 1] is already the new one to the left, and diagonal keeps the old one that
    /// was overwritten.
    /// </summary>
    private static int EditDistance(string a, string b)
    {
        var row = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++) row[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            var diagonal = row[0];
            row[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }

    public override string ToString()
    {
        var named = new List<string>();
        for (var i = 0; i < Count; i++)
            if (_names[i] != null) named.Add($"{i}:{_names[i]}");
        return $"PhysicsLayers({string.Join(", ", named)}; {BitOperations.PopCount((uint)DefaultRayCastMask)} ray-cast layers)";
    }
}
