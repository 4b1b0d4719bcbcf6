/*
 * Walks a loaded game and streams its state into a Utf8JsonWriter. Write puts out the clocks,
 * screen and stored keys, then calls WriteObject for each live object, while DumpValueWriter
 * shapes the values that are not plain JSON numbers, strings or booleans. Objects form one flat
 * array, with the path telling where each belongs. ToJson wraps Write for callers that want a
 * string; SimCommand calls Write directly when the target is a file.
 */
using System.Text.Json;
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
    /// <summary>Indented, with non-Latin text kept readable (the dump is never embedded in HTML).</summary>
    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };
    private readonly DumpValueWriter _values = new();

    public static string ToJson(GameRuntime runtime)
    {
        using var stream = new MemoryStream();
        // The writer buffers, so it must be disposed, and thereby flushed, before the stream is
        // read; otherwise the text would be cut short.
        using (var writer = new Utf8JsonWriter(stream, WriterOptions))
            new SceneDump().Write(writer, runtime);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Writes one complete JSON object and leaves flushing and disposing of the writer to the
    /// caller. A scene must be loaded.
    /// </summary>
    public void Write(Utf8JsonWriter w, GameRuntime runtime)
    {
        // Checked before the first write, so a failure here leaves nothing half written by this
        // method.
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
        _values.WriteValue(w, scene.Physics.Gravity);
        w.WriteNumber("seed", runtime.Seed);
        // An array in the order width, height: a 1280 by 720 screen gives [1280, 720].
        w.WritePropertyName("screen");
        w.WriteStartArray();
        w.WriteNumberValue(runtime.ScreenWidth);
        w.WriteNumberValue(runtime.ScreenHeight);
        w.WriteEndArray();

        // Stored keys in the store file's own shape, so both read the same.
        w.WritePropertyName("prefs");
        // The property name is already written, so WriteKeys has to supply exactly one value.
        // Sorted entries keep the key order steady between dumps.
        PrefsFileFormat.WriteKeys(w, runtime.Prefs.SortedEntries());

        w.WriteStartArray("objects");
        // A destroyed object can still be in the list, so this array may be shorter than
        // scene.Objects.Count.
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
        // The key is left out, not written as null, when the object has no content id; readers
        // must allow for its absence.
        if (obj.ContentId != null) w.WriteString("id", obj.ContentId);
        w.WriteString("tag", obj.Tag);
        w.WriteNumber("layer", obj.Layer);
        w.WriteBoolean("active", obj.ActiveInHierarchy);
        w.WriteBoolean("activeSelf", obj.ActiveSelf);
        w.WritePropertyName("position"); _values.WriteValue(w, t.Position);
        w.WritePropertyName("angle"); _values.WriteValue(w, t.Angle);
        w.WritePropertyName("localPosition"); _values.WriteValue(w, t.LocalPosition);
        w.WritePropertyName("localAngle"); _values.WriteValue(w, t.LocalAngle);
        // Holds the local scale despite the bare key; unlike position and angle, no second value
        // is written.
        w.WritePropertyName("scale"); _values.WriteValue(w, t.LocalScale);
        w.WriteStartArray("components");
        foreach (var c in obj.Components)
        {
            w.WriteStartObject();
            // The runtime type's short name, without its namespace.
            w.WriteString("type", c.GetType().Name);
            w.WriteBoolean("enabled", c.Enabled);
            w.WriteStartObject("fields");
            // WriteMembers adds names and values to the object opened above. Nesting them under
            // "fields" keeps a component field called "type" or "enabled" from clashing with the
            // keys written here.
            _values.WriteMembers(w, c);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

}
