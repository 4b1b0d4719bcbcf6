using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Gyre.Engine.Storage;

/// <summary>
/// The JSON shape of stored preferences:
/// <c>{"format": 1, "keys": {"progress": {"int": 1}, "senrot": {"float": 0.6}, "language": {"text": "english"}}}</c>.
/// The sim dump writes its "prefs" object with <see cref="WriteKeys"/> so both read the same.
/// </summary>
public static class PrefsFileFormat
{
    public const int CurrentFormat = 1;

    // JSON numbers cannot hold NaN or the infinities, but a game may still store them (a
    // division by zero in a setting). They are written as these strings and read back as the
    // same values, so nothing a caller stores makes the file unloadable. NaN payload bits are
    // not kept: every NaN loads as float.NaN.
    private const string NaNText = "NaN";
    private const string PositiveInfinityText = "Infinity";
    private const string NegativeInfinityText = "-Infinity";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keeps non-Latin text readable in the file; it is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Writes the "keys" object: one property per key, in the order given.</summary>
    public static void WriteKeys(Utf8JsonWriter writer, IEnumerable<KeyValuePair<string, PrefValue>> entries)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(entries);
        writer.WriteStartObject();
        foreach (var (key, value) in entries)
        {
            writer.WritePropertyName(key);
            writer.WriteStartObject();
            switch (value.Kind)
            {
                case PrefKind.Int:
                    writer.WriteNumber("int", value.IntValue);
                    break;
                case PrefKind.Float:
                    WriteFloat(writer, value.FloatValue);
                    break;
                default:
                    writer.WriteString("text", value.TextValue);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }

    /// <summary>The whole file's bytes, keys sorted by ordinal order (stable diffs).</summary>
    internal static byte[] Serialize(KeyValuePair<string, PrefValue>[] entries)
    {
        Array.Sort(entries, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("format", CurrentFormat);
            writer.WritePropertyName("keys");
            WriteKeys(writer, entries);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Reads a whole file. The file is either entirely valid or rejected: one bad entry means
    /// something other than this program wrote it, and guessing at the rest would hide that.
    /// Unknown top-level properties are ignored; an unknown format is rejected.
    /// </summary>
    internal static bool TryParse(ReadOnlyMemory<byte> bytes, Dictionary<string, PrefValue> into, out string problem)
    {
        ReadOnlySpan<byte> utf8Bom = [0xEF, 0xBB, 0xBF];
        if (bytes.Span.StartsWith(utf8Bom))
        {
            bytes = bytes[utf8Bom.Length..];
        }
        if (bytes.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            problem = "the file is empty";
            return false;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            problem = "not valid JSON: " + e.Message;
            return false;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the top level is not an object";
                return false;
            }
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number)
            {
                problem = "no \"format\" number";
                return false;
            }
            if (!format.TryGetInt32(out int formatNumber) || formatNumber != CurrentFormat)
            {
                problem = $"unknown format {format.GetRawText()}";
                return false;
            }
            if (!root.TryGetProperty("keys", out var keys) || keys.ValueKind != JsonValueKind.Object)
            {
                problem = "no \"keys\" object";
                return false;
            }
            try
            {
                foreach (var property in keys.EnumerateObject())
                {
                    if (!TryReadValue(property.Value, out var value))
                    {
                        problem = $"key \"{property.Name}\" has no readable int, float or text value";
                        return false;
                    }
                    if (!into.TryAdd(property.Name, value))
                    {
                        problem = $"key \"{property.Name}\" appears twice";
                        return false;
                    }
                }
            }
            catch (InvalidOperationException e)
            {
                // Escaped text that is not valid UTF-16 (a lone "\uD800").
                problem = "unreadable text: " + e.Message;
                return false;
            }
        }
        problem = "";
        return true;
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
        {
            // Utf8JsonWriter writes the shortest text that parses back to the same float.
            writer.WriteNumber("float", value);
        }
        else
        {
            writer.WriteString("float", float.IsNaN(value) ? NaNText
                : value > 0 ? PositiveInfinityText : NegativeInfinityText);
        }
    }

    private static bool TryReadValue(JsonElement element, out PrefValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object)
        {
            return false;
        }
        using var members = element.EnumerateObject();
        if (!members.MoveNext())
        {
            return false;
        }
        var member = members.Current;
        if (members.MoveNext())
        {
            return false;
        }
        switch (member.Name)
        {
            case "int" when member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out int i):
                value = PrefValue.FromInt(i);
                return true;
            case "float" when member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetSingle(out float f):
                value = PrefValue.FromFloat(f);
                return true;
            case "float" when member.Value.ValueKind == JsonValueKind.String:
                return TryReadNonFiniteFloat(member.Value.GetString(), out value);
            case "text" when member.Value.ValueKind == JsonValueKind.String:
                value = PrefValue.FromText(member.Value.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private static bool TryReadNonFiniteFloat(string? text, out PrefValue value)
    {
        float? f = text switch
        {
            NaNText => float.NaN,
            PositiveInfinityText => float.PositiveInfinity,
            NegativeInfinityText => float.NegativeInfinity,
            _ => null,
        };
        value = f is { } v ? PrefValue.FromFloat(v) : default;
        return f.HasValue;
    }
}
