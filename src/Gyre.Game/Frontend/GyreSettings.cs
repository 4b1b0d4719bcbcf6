using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Gyre.Engine.Runtime;
using Gyre.Engine.Storage;
using Gyre.Game.Hazards;

namespace Gyre.Game.Frontend;

/// <summary>
/// The desktop player's own settings, kept in <see cref="FileName"/> beside the preference store
/// and never in it: the control bindings, the comfort options (all off by default, so the game
/// plays and looks as it always has until the player changes them) and where the window last
/// closed. Read once at start; every change
/// made on the settings screen is written at once, through a temporary file, so a crash leaves
/// the old file or the new one, never half of one. Keys this build does not know are kept as they
/// were read, for builds that do.
/// </summary>
public sealed class GyreSettings
{
    public const string FileName = "gyre-settings.json";

    // A settings file holds a few short lines.
    private const long MaxBytes = 1024 * 1024;

    private static readonly ConditionalWeakTable<GameRuntime, GyreSettings> Attached = new();

    private readonly JsonObject _unknown = new();

    /// <summary>The camera does not roll: the level stays upright and gravity's arrow turns instead.</summary>
    public bool KeepLevelStill { get; set; }

    /// <summary>The camera eases after the frame's angle instead of turning with it.</summary>
    public bool SmoothCamera { get; set; }

    /// <summary>Blast shakes, the portal's glitch and the special look's breathing are toned down.</summary>
    public bool ReduceFlashes { get; set; }

    /// <summary>The interface's text is drawn larger.</summary>
    public bool LargeText { get; set; }

    /// <summary>The colour vision the hazard and pickup colours are drawn for.</summary>
    public ColourVision Palette { get; set; }

    public ControlBindings Controls { get; } = new();

    /// <summary>Where, how large and how full the window was when the game last closed; null before it ever closed.</summary>
    public WindowSettings? Window { get; set; }

    /// <summary>The file this was read from and is written to; null for settings that live only in memory (tests, headless runs).</summary>
    public string? Path { get; private set; }

    /// <summary>How much larger interface text is drawn with <see cref="LargeText"/>.</summary>
    public const float LargeTextScale = 1.25f;

    public float TextScale => LargeText ? LargeTextScale : 1f;

    /// <summary>How much of a shake or a flicker is left: all of it, or a quarter with <see cref="ReduceFlashes"/>.</summary>
    public float FlashScale => ReduceFlashes ? 0.25f : 1f;

    /// <summary>The settings a runtime was given, or the defaults when it was given none.</summary>
    public static GyreSettings Of(GameRuntime runtime) => Attached.GetValue(runtime, _ => new GyreSettings());

    /// <summary>Gives <paramref name="runtime"/> these settings; the game reads them from there.</summary>
    public void AttachTo(GameRuntime runtime) => Attached.AddOrUpdate(runtime, this);

    /// <summary>
    /// Reads the settings in <paramref name="folder"/> (null: defaults kept in memory only). A file
    /// that cannot be understood is moved aside as <c>gyre-settings.json.damaged</c>, said on
    /// <paramref name="log"/>, and the defaults hold, so nothing the player wrote is lost.
    /// </summary>
    public static GyreSettings Load(string? folder, TextWriter? log = null)
    {
        var settings = new GyreSettings();
        if (folder == null) return settings;
        settings.Path = System.IO.Path.Combine(folder, FileName);
        var read = SmallFile.Read(settings.Path, MaxBytes);
        if (read.Status == SmallFileStatus.Missing) return settings;
        string? problem = read.Status == SmallFileStatus.Read ? settings.ReadFrom(read.Bytes) : read.Problem;
        if (problem == null) return settings;
        var aside = settings.Path + ".damaged";
        try
        {
            if (read.Status == SmallFileStatus.Read) File.Move(settings.Path, aside, overwrite: true);
            log?.WriteLine($"gyre: '{settings.Path}' {problem}; it was moved to '{aside}' and the default settings hold");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.WriteLine($"gyre: '{settings.Path}' {problem} and cannot be moved aside ({e.Message}); the default settings hold");
        }
        return new GyreSettings { Path = settings.Path };
    }

    /// <summary>Writes the settings to their file, through a temporary one; false (said on <paramref name="log"/>) when it cannot be written.</summary>
    public bool Save(TextWriter? log = null)
    {
        if (Path == null) return true;
        var temp = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                    ToJson().WriteTo(writer);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.WriteLine($"gyre: cannot write '{Path}' ({e.Message}); the settings hold until the game closes");
            return false;
        }
    }

    /// <summary>The file's content: the four options, the bindings that differ from the defaults, and any keys not known here.</summary>
    public JsonObject ToJson()
    {
        var root = JsonNode.Parse(_unknown.ToJsonString())!.AsObject();
        root["keepLevelStill"] = KeepLevelStill;
        root["smoothCamera"] = SmoothCamera;
        root["reduceFlashes"] = ReduceFlashes;
        root["largeText"] = LargeText;
        root["palette"] = Palette.ToString().ToLowerInvariant();
        var bindings = new JsonObject();
        foreach (var action in ControlBindings.Actions)
        {
            if (Controls.IsDefault(action)) continue;
            bindings[action] = new JsonObject
            {
                ["keys"] = new JsonArray(Controls.KeysOf(action).Select(k => (JsonNode)k!).ToArray()),
                ["pad"] = new JsonArray(Controls.PadOf(action).Select(k => (JsonNode)k!).ToArray()),
            };
        }
        root["bindings"] = bindings;
        if (Window is { } w)
            root["window"] = new JsonObject { ["x"] = w.X, ["y"] = w.Y, ["width"] = w.Width, ["height"] = w.Height, ["fullscreen"] = w.Fullscreen };
        return root;
    }

    // Null when understood, else what is wrong, without quoting the file.
    private string? ReadFrom(byte[] bytes)
    {
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException)
        {
            return "is not valid JSON";
        }
        catch (InvalidOperationException)
        {
            return "is not valid text";
        }
        if (node is not JsonObject root) return "does not hold an object";
        foreach (var (key, value) in root)
        {
            switch (key)
            {
                case "keepLevelStill": if (!TryBool(value, v => KeepLevelStill = v)) return $"has a \"{key}\" that is not true or false"; break;
                case "smoothCamera": if (!TryBool(value, v => SmoothCamera = v)) return $"has a \"{key}\" that is not true or false"; break;
                case "reduceFlashes": if (!TryBool(value, v => ReduceFlashes = v)) return $"has a \"{key}\" that is not true or false"; break;
                case "largeText": if (!TryBool(value, v => LargeText = v)) return $"has a \"{key}\" that is not true or false"; break;
                case "palette":
                    if (value is not JsonValue p || !p.TryGetValue<string>(out var name) || !TryPalette(name, out var palette))
                        return "has a \"palette\" that is not \"default\", \"deuteranopia\", \"protanopia\" or \"tritanopia\"";
                    Palette = palette;
                    break;
                case "bindings":
                    var problem = ReadBindings(value);
                    if (problem != null) return problem;
                    break;
                case "window":
                    if (!TryWindow(value, out var window))
                        return "has a \"window\" that is not {\"x\", \"y\", \"width\", \"height\": whole numbers, \"fullscreen\": true or false}";
                    Window = window;
                    break;
                default:
                    _unknown[key] = value?.DeepClone();
                    break;
            }
        }
        return null;
    }

    private string? ReadBindings(JsonNode? value)
    {
        if (value is not JsonObject bindings) return "has \"bindings\" that are not an object";
        var read = new Dictionary<string, (string[], string[])>();
        foreach (var (action, lists) in bindings)
        {
            if (!ControlBindings.IsAction(action)) continue;
            if (lists is not JsonObject o || !TryNames(o["keys"], out var keys) || !TryNames(o["pad"], out var pad))
                return $"has a binding of \"{action}\" that is not {{\"keys\": [...], \"pad\": [...]}}";
            read[action] = (keys, pad);
        }
        return Controls.TrySetAll(read) ? null : "has bindings that mix keys with pad buttons or give one key to two actions";
    }

    private static bool TryNames(JsonNode? node, out string[] names)
    {
        names = [];
        if (node is not JsonArray array) return false;
        var list = new List<string>();
        foreach (var item in array)
        {
            if (item is not JsonValue v || !v.TryGetValue<string>(out var s)) return false;
            list.Add(s);
        }
        names = list.ToArray();
        return true;
    }

    private static bool TryWindow(JsonNode? node, out WindowSettings window)
    {
        window = default;
        if (node is not JsonObject o) return false;
        if (!TryInt(o["x"], out var x) || !TryInt(o["y"], out var y) || !TryInt(o["width"], out var width) || !TryInt(o["height"], out var height)
            || o["fullscreen"] is not JsonValue f || !f.TryGetValue<bool>(out var fullscreen)) return false;
        window = new WindowSettings(x, y, width, height, fullscreen);
        return true;
    }

    private static bool TryInt(JsonNode? node, out int value)
    {
        value = 0;
        return node is JsonValue v && v.TryGetValue(out value);
    }

    private static bool TryPalette(string name, out ColourVision palette)
    {
        foreach (var v in Enum.GetValues<ColourVision>())
        {
            if (v.ToString().Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                palette = v;
                return true;
            }
        }
        palette = ColourVision.Default;
        return false;
    }

    private static bool TryBool(JsonNode? node, Action<bool> set)
    {
        if (node is not JsonValue v || !v.TryGetValue<bool>(out var b)) return false;
        set(b);
        return true;
    }
}

/// <summary>The window as it last closed: its place and size as a window (kept while it fills the screen) and whether it filled the screen.</summary>
public readonly record struct WindowSettings(int X, int Y, int Width, int Height, bool Fullscreen);
