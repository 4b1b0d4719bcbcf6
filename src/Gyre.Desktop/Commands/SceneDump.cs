using System.Collections;
using System.Numerics;
using System.Text.Json;
using Gyre.Engine.Drawing;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Engine.Storage;

namespace Gyre.Desktop.Commands;

/// <summary>
/// Writes the state of a running game as JSON: the clocks, gravity, every stored key and every
/// object with its transform and its components' public fields. Other checks read this shape:
/// fields may be added, never renamed (docs/dump.md).
/// </summary>
public sealed class SceneDump
{
    private const int MaxDepth = 6;

    /// <summary>Indented, with non-Latin text kept readable (the dump is never embedded in HTML).</summary>
    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };
    private readonly DumpMembers _members = new();

    public static string ToJson(GameRuntime runtime)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, WriterOptions))
            new SceneDump().Write(writer, runtime);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    public void Write(Utf8JsonWriter w, GameRuntime runtime)
    {
        var scene = runtime.Scene ?? throw new InvalidOperationException("no scene is loaded");
        var clock = runtime.Clock;
        w.WriteStartObject();
        w.WriteNumber("scene", scene.BuildIndex);
        w.WriteString("sceneName", scene.Name);
        w.WriteNumber("frame", clock.FrameCount);
        w.WriteNumber("time", clock.Time);
        w.WriteNumber("realTime", clock.RealTime);
        w.WriteNumber("timeScale", clock.TimeScale);
        w.WriteNumber("fixedDeltaTime", clock.FixedDeltaTime);
        w.WriteNumber("fixedTime", clock.FixedTime);
        w.WriteNumber("physicsTicks", clock.PhysicsTickCount);
        w.WritePropertyName("gravity");
        WriteVector(w, scene.Physics.Gravity);
        w.WriteNumber("seed", runtime.Seed);
        w.WritePropertyName("screen");
        w.WriteStartArray();
        w.WriteNumberValue(runtime.ScreenWidth);
        w.WriteNumberValue(runtime.ScreenHeight);
        w.WriteEndArray();

        // Stored keys in the store file's own shape, so both read the same.
        w.WritePropertyName("prefs");
        PrefsFileFormat.WriteKeys(w, runtime.Prefs.SortedEntries());

        w.WriteStartArray("objects");
        foreach (var obj in scene.Objects)
            if (!obj.IsDestroyed) WriteObject(w, obj);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private void WriteObject(Utf8JsonWriter w, SceneObject obj)
    {
        var t = obj.Transform;
        w.WriteStartObject();
        w.WriteString("path", obj.Path);
        w.WriteString("name", obj.Name);
        if (obj.ContentId != null) w.WriteString("id", obj.ContentId);
        w.WriteString("tag", obj.Tag);
        w.WriteNumber("layer", obj.Layer);
        w.WriteBoolean("active", obj.ActiveInHierarchy);
        w.WriteBoolean("activeSelf", obj.ActiveSelf);
        w.WritePropertyName("position"); WriteVector(w, t.Position);
        w.WritePropertyName("angle"); WriteFloat(w, t.Angle);
        w.WritePropertyName("localPosition"); WriteVector(w, t.LocalPosition);
        w.WritePropertyName("localAngle"); WriteFloat(w, t.LocalAngle);
        w.WritePropertyName("scale"); WriteVector(w, t.LocalScale);
        w.WriteStartArray("components");
        foreach (var c in obj.Components)
        {
            w.WriteStartObject();
            w.WriteString("type", c.GetType().Name);
            w.WriteBoolean("enabled", c.Enabled);
            w.WriteStartObject("fields");
            WriteMembers(w, c, 0);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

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
