using System.Text.Json;
using Gyre.Game.Flow;

namespace Gyre.Desktop.Commands;

/// <summary>
/// One step of the whole game: an input script played from the moment <see cref="Scene"/> was
/// loaded until the game loads <see cref="To"/> (the next level, or the same level again for a
/// restart after a death), and what the store holds then.
/// </summary>
public sealed record ChainStep
{
    /// <summary>The scene the step is played in.</summary>
    public required int Scene { get; init; }

    /// <summary>The input script, as written in the plan (relative to the replays folder).</summary>
    public required string Replay { get; init; }

    /// <summary>The script's full path.</summary>
    public required string Path { get; init; }

    /// <summary>The scene whose load ends the step: the next level, or <see cref="Scene"/> itself for a restart.</summary>
    public required int To { get; init; }

    /// <summary>Frames the step may take before the chain gives it up.</summary>
    public required int Frames { get; init; }

    /// <summary>Deaths the step adds to the stored count.</summary>
    public int Deaths { get; init; }

    /// <summary>The stored save point once the step has handed over.</summary>
    public int ElevatorSave { get; init; }

    /// <summary>Frames the player waits, once the scene is loaded, before the script's frame 0.</summary>
    public int Wait { get; init; }

    /// <summary>Turning steps the upright turn leaves the world short of or past upright: -1, 0 or 1.</summary>
    public int Lean { get; init; }

    /// <summary>Which way round the upright turn goes: the one that ends nearer a whole turn, or the one the plan names.</summary>
    public ChainWay Way { get; init; }

    /// <summary>The world is turned upright before the script turns it (every level step unless the plan says "upright": false).</summary>
    public bool Upright { get; init; }

    /// <summary>Texts the step stores ("boss1" "death", "ai" "on", ...), kept for every later step.</summary>
    public IReadOnlyDictionary<string, string> Stores { get; init; } = new Dictionary<string, string>();
}

/// <summary>Which way round the chain turns an arriving world upright.</summary>
public enum ChainWay
{
    /// <summary>Whichever way ends nearer a whole turn.</summary>
    Nearest,
    /// <summary>Less than half a turn.</summary>
    Short,
    /// <summary>More than half a turn.</summary>
    Long,
}

/// <summary>
/// The whole game as the chain plays it: the menu, the steps of every level in order for one
/// route, and the ending that route must reach. Read from the replays folder's chain.json:
/// <code>
/// { "menu": {"replay": "chain/menu.txt", "frames": 300},
///   "levels": { "1": [{"replay": "01-death.txt", "restart": true, "deaths": 1}, {"replay": "01-finish.txt"}], ... },
///   "routes": { "bad": {}, "neutral": { "17": [{"replay": "17-source-finish.txt", "stores": {"ai": "on"}}] }, ... } }
/// </code>
/// A route names the levels it plays differently; every other level plays its steps under
/// "levels". A step's "frames" defaults to the script's own expect file's frames and a margin.
/// </summary>
public sealed class ChainPlan
{
    /// <summary>The plan's file in the replays folder.</summary>
    public const string FileName = "chain.json";

    /// <summary>Frames a step may run past its script's own expect file before it counts as stuck.</summary>
    public const int Margin = 600;

    /// <summary>The store's texts the chain follows from step to step.</summary>
    public static readonly string[] Followed = [StoredKeys.Boss1, StoredKeys.Boss2, StoredKeys.Boss3, StoredKeys.Ai];

    public required string Route { get; init; }
    public required IReadOnlyList<ChainStep> Steps { get; init; }

    /// <summary>The scene the last step hands over to: the ending.</summary>
    public int Last => Steps[^1].To;

    /// <summary>The route names a plan file holds, in its order.</summary>
    public static IReadOnlyList<string> Routes(string replays, string? file = null)
    {
        using var doc = Open(replays, file);
        return doc.RootElement.GetProperty("routes").EnumerateObject().Select(r => r.Name).ToList();
    }

    /// <summary>Reads <paramref name="route"/>'s steps; a mistake in the file throws <see cref="FormatException"/> naming it.</summary>
    public static ChainPlan Load(string replays, string route, string? file = null)
    {
        using var doc = Open(replays, file);
        var root = doc.RootElement;
        if (!root.TryGetProperty("routes", out var routes) || !routes.TryGetProperty(route, out var changes))
            throw new FormatException($"{FileName} has no route \"{route}\" (routes: {string.Join(", ", Routes(replays, file))})");
        var levels = root.GetProperty("levels");
        var steps = new List<ChainStep> { Step(replays, 0, 1, root.GetProperty("menu")) };
        var numbers = levels.EnumerateObject().Select(l => Level(l.Name)).Order().ToList();
        foreach (var change in changes.EnumerateObject())
            if (!numbers.Contains(Level(change.Name)))
                throw new FormatException($"{FileName}: route \"{route}\" changes level {change.Name}, which \"levels\" does not hold");
        for (var i = 0; i < numbers.Count; i++)
        {
            var level = numbers[i];
            if (level != i + 1) throw new FormatException($"{FileName}: \"levels\" jumps from {i} to {level}; every level from 1 on is played");
            var list = changes.TryGetProperty(level.ToString(), out var own) ? own : levels.GetProperty(level.ToString());
            if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
                throw new FormatException($"{FileName}: level {level} of route \"{route}\" needs a list of steps");
            foreach (var step in list.EnumerateArray()) steps.Add(Step(replays, level, level + 1, step));
        }
        return new ChainPlan { Route = route, Steps = steps };
    }

    private static int Level(string name) =>
        int.TryParse(name, out var n) && n > 0 ? n : throw new FormatException($"{FileName}: \"{name}\" is no level number");

    private static JsonDocument Open(string replays, string? file)
    {
        var path = file ?? System.IO.Path.Combine(replays, FileName);
        try
        {
            return JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (FileNotFoundException)
        {
            throw new FormatException($"there is no chain plan \"{path}\"");
        }
        catch (JsonException e)
        {
            throw new FormatException($"{path}: {e.Message}");
        }
    }

    private static ChainStep Step(string replays, int scene, int next, JsonElement e)
    {
        var where = scene == 0 ? "the menu" : $"level {scene}";
        if (!e.TryGetProperty("replay", out var r) || r.GetString() is not { Length: > 0 } replay)
            throw new FormatException($"{FileName}: a step of {where} names no \"replay\"");
        var path = System.IO.Path.Combine(replays, replay);
        if (!File.Exists(path)) throw new FormatException($"{FileName}: {where} plays \"{replay}\", which is not in {replays}");
        var restart = e.TryGetProperty("restart", out var again) && again.GetBoolean();
        int frames;
        if (e.TryGetProperty("frames", out var f)) frames = f.GetInt32();
        else if (OwnFrames(path) is { } own) frames = own + Margin + (e.TryGetProperty("wait", out var w) ? w.GetInt32() : 0);
        else throw new FormatException($"{FileName}: {where} plays \"{replay}\", which has no expect file: give the step \"frames\"");
        var stores = Texts(e, "stores", where);
        return new ChainStep
        {
            Scene = scene,
            Replay = replay,
            Path = path,
            To = restart ? scene : next,
            Frames = frames,
            Deaths = e.TryGetProperty("deaths", out var d) ? d.GetInt32() : 0,
            ElevatorSave = e.TryGetProperty("elevatorsave", out var save) ? save.GetInt32() : 0,
            Stores = stores,
            Wait = e.TryGetProperty("wait", out var wait) ? wait.GetInt32() : 0,
            Lean = e.TryGetProperty("lean", out var lean) ? Math.Clamp(lean.GetInt32(), -1, 1) : 0,
            Way = !e.TryGetProperty("way", out var way) ? ChainWay.Nearest
                : Enum.TryParse<ChainWay>(way.GetString(), ignoreCase: true, out var w2) && w2 != ChainWay.Nearest ? w2
                : throw new FormatException($"{FileName}: {where} turns upright \"{way.GetString()}\" way; say \"short\" or \"long\""),
            Upright = scene != 0 && (!e.TryGetProperty("upright", out var up) || up.GetBoolean()),
        };
    }

    private static Dictionary<string, string> Texts(JsonElement step, string name, string where)
    {
        var texts = new Dictionary<string, string>();
        if (!step.TryGetProperty(name, out var s)) return texts;
        foreach (var key in s.EnumerateObject())
        {
            if (!Followed.Contains(key.Name)) throw new FormatException($"{FileName}: {where} {name} \"{key.Name}\"; the chain follows only {string.Join(", ", Followed)}");
            texts[key.Name] = key.Value.GetString()!;
        }
        return texts;
    }

    private static int? OwnFrames(string script)
    {
        var expect = System.IO.Path.ChangeExtension(script, ".expect.json");
        if (!File.Exists(expect)) return null;
        using var doc = JsonDocument.Parse(File.ReadAllText(expect));
        return doc.RootElement.TryGetProperty("frames", out var f) ? f.GetInt32() : null;
    }
}
