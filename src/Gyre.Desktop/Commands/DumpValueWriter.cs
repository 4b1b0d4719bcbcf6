using System.Collections;
using System.Numerics;
using System.Text.Json;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;

namespace Gyre.Desktop.Commands;

/// <summary>
/// How the dump (and the schema's defaults) write a value: numbers, texts, enums by name, vectors
/// and colours as arrays, objects and components as their paths, templates by name, lists,
/// dictionaries and plain records nested a few levels deep.
/// </summary>
internal sealed class DumpValueWriter
{
    private const int MaxDepth = 6;
    private readonly DumpMembers _members = new();

    /// <summary>The public members of <paramref name="target"/> the dump shows, as properties of the open object.</summary>
    public void WriteMembers(Utf8JsonWriter w, object target) => WriteMembers(w, target, 0);

    /// <summary>One value as the dump writes it.</summary>
    public void WriteValue(Utf8JsonWriter w, object? value) => WriteValue(w, value, 0);

    private void WriteMembers(Utf8JsonWriter w, object target, int depth)
    {
        foreach (var m in _members.Of(target.GetType()))
        {
            object? value;
            try { value = m.GetValue(target); }
            catch (Exception) { value = null; } // a property that cannot be read right now shows as null
            w.WritePropertyName(m.Name);
            WriteValue(w, value, depth);
        }
    }

    private void WriteValue(Utf8JsonWriter w, object? value, int depth)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); return;
            case string s: w.WriteStringValue(s); return;
            case bool b: w.WriteBooleanValue(b); return;
            case float f: WriteFloat(w, f); return;
            case double d: WriteDouble(w, d); return;
            case int or long or short or byte or sbyte or uint or ushort: w.WriteNumberValue(Convert.ToInt64(value)); return;
            case ulong ul: w.WriteNumberValue(ul); return;
            case decimal m: w.WriteNumberValue(m); return;
            case char ch: w.WriteStringValue(ch.ToString()); return;
            case Enum e: w.WriteStringValue(e.ToString()); return;
            case Vector2 v2: WriteVector(w, v2); return;
            case Vector3 v3: WriteVector(w, v3); return;
            case Vector4 v4: WriteFloats(w, v4.X, v4.Y, v4.Z, v4.W); return;
            case Color c: WriteFloats(w, c.R, c.G, c.B, c.A); return;
            case SceneObject o: WritePath(w, o); return;
            case Transform t: WritePath(w, t.Object); return;
            case Component comp: if (comp.IsAttached) WritePath(w, comp.Object); else w.WriteNullValue(); return;
            case Template template: w.WriteStringValue(template.Name); return;
        }
        if (depth >= MaxDepth) { w.WriteNullValue(); return; }
        if (value is IDictionary dictionary)
        {
            w.WriteStartObject();
            foreach (DictionaryEntry entry in dictionary)
            {
                w.WritePropertyName(entry.Key.ToString() ?? "");
                WriteValue(w, entry.Value, depth + 1);
            }
            w.WriteEndObject();
            return;
        }
        if (value is IEnumerable sequence)
        {
            w.WriteStartArray();
            foreach (var item in sequence) WriteValue(w, item, depth + 1);
            w.WriteEndArray();
            return;
        }
        if (value is Delegate) { w.WriteNullValue(); return; }
        // A plain record: its public fields, as an object.
        w.WriteStartObject();
        WriteMembers(w, value, depth + 1);
        w.WriteEndObject();
    }

    private static void WritePath(Utf8JsonWriter w, SceneObject o)
    {
        if (o.IsDestroyed) w.WriteNullValue();
        else w.WriteStringValue(o.Path);
    }

    private static void WriteVector(Utf8JsonWriter w, Vector2 v) => WriteFloats(w, v.X, v.Y);
    private static void WriteVector(Utf8JsonWriter w, Vector3 v) => WriteFloats(w, v.X, v.Y, v.Z);

    private static void WriteFloats(Utf8JsonWriter w, params float[] values)
    {
        w.WriteStartArray();
        foreach (var v in values) WriteFloat(w, v);
        w.WriteEndArray();
    }

    // JSON has no NaN or infinities; they are written as the texts "NaN", "Infinity", "-Infinity".
    private static void WriteFloat(Utf8JsonWriter w, float f)
    {
        if (float.IsFinite(f)) w.WriteNumberValue(f);
        else w.WriteStringValue(float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity");
    }

    private static void WriteDouble(Utf8JsonWriter w, double d)
    {
        if (double.IsFinite(d)) w.WriteNumberValue(d);
        else w.WriteStringValue(double.IsNaN(d) ? "NaN" : d > 0 ? "Infinity" : "-Infinity");
    }
}
