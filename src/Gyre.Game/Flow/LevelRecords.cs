using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Gyre.Engine.Storage;

namespace Gyre.Game.Flow;

/// <summary>What the records keep of one level.</summary>
/// <param name="Best">Shortest finished run in seconds, or null before the level was first finished.</param>
/// <param name="Deaths">Deaths in the level, over every run.</param>
/// <param name="Run">Seconds of the run under way: playing time since the level was entered from its start, across restarts and sessions.</param>
/// <param name="Stars">Most stars taken in one finished run.</param>
public readonly record struct LevelRecord(double? Best, int Deaths, double Run, int Stars = 0)
{
    public bool Finished => Best.HasValue;
}

/// <summary>
/// Best times and deaths per level, and the replay of an earlier level chosen from the level
/// select, kept in <c>records.json</c> beside the store (see <see cref="SideFile"/>). A run's time
/// is the playing time (the clock running, not paused) from the level's start until it is left
/// onward by a portal or a lift; dying and restarting at a checkpoint go on with the same run, so
/// a checkpoint never shortens a best time.
/// <para>
/// A replay never moves the stored "progress" back: while one is under way the level being played
/// is <see cref="ReplayLevel"/>, not "progress", and the save point and frame angle the furthest
/// level was left at are kept here until the replay ends (back in the menu), when they come back.
/// </para>
/// </summary>
public sealed class LevelRecords
{
    public const string FileName = "records.json";

    private static readonly ConditionalWeakTable<PreferenceStore, LevelRecords> Instances = new();

    private readonly SideFile _file;

    private LevelRecords(SideFile file) => _file = file;

    /// <summary>The records that go with <paramref name="prefs"/>, opened on first use.</summary>
    public static LevelRecords For(PreferenceStore prefs, TextWriter? log = null)
    {
        // Asked every frame of a level: the lookup alone allocates nothing.
        return Instances.TryGetValue(prefs, out var records) ? records : Open(prefs, log);
    }

    // Apart from For: a lambda holding log would be made at the start of every call there.
    private static LevelRecords Open(PreferenceStore prefs, TextWriter? log) =>
        Instances.GetValue(prefs, p => new LevelRecords(SideFiles.OpenBeside(p, FileName, log, ShapeProblem)));

    // Writing over a part of another shape would lose it: such a file counts as damaged.
    private static string? ShapeProblem(JsonObject root)
    {
        if (root["levels"] is { } levels)
        {
            if (levels is not JsonObject byLevel) return "its \"levels\" is not an object";
            foreach (var (_, entry) in byLevel)
                if (entry is not JsonObject) return "a level in its \"levels\" is not an object";
        }
        if (root["replay"] is { } replay && replay is not JsonObject) return "its \"replay\" is not an object";
        return null;
    }

    /// <summary>What went wrong with the file, or null.</summary>
    public string? Problem => _file.Problem;

    private JsonObject Levels => _file.Root["levels"] as JsonObject ?? (JsonObject)(_file.Root["levels"] = new JsonObject());

    public LevelRecord Of(int level)
    {
        MergePending();
        if (Levels[Key(level)] is not JsonObject entry) return default;
        var best = Number(entry["best"]);
        return new LevelRecord(best is >= 0 ? best : null, (int)Math.Clamp(Number(entry["deaths"]) ?? 0, 0, int.MaxValue), Math.Max(0, Number(entry["run"]) ?? 0),
            (int)Math.Clamp(Number(entry["stars"]) ?? 0, 0, int.MaxValue));
    }

    /// <summary>Adds playing time to the level's run, in memory; it is written with the next death or change of scene.</summary>
    public void AddTime(int level, double seconds)
    {
        if (level <= 0 || !(seconds > 0) || !double.IsFinite(seconds)) return;
        // Every frame: gathered in a number, put into the file's values only when they are next used.
        if (level != _pendingLevel) MergePending();
        _pendingLevel = level;
        _pendingSeconds += seconds;
    }

    private int _pendingLevel;
    private double _pendingSeconds;

    private void MergePending()
    {
        if (_pendingLevel <= 0 || _pendingSeconds <= 0) return;
        var level = _pendingLevel;
        var seconds = _pendingSeconds;
        _pendingLevel = 0;
        _pendingSeconds = 0;
        var entry = Entry(level);
        entry["run"] = (Number(entry["run"]) ?? 0) + seconds;
    }

    public void AddDeath(int level)
    {
        if (level <= 0) return;
        var entry = Entry(level);
        entry["deaths"] = (int)Math.Min(int.MaxValue, (Number(entry["deaths"]) ?? 0) + 1);
        Save();
    }

    /// <summary>
    /// A star taken in the level's run under way, by the star's place in the level: one taken again
    /// after a restart at a checkpoint (the level reloads with it) counts once.
    /// </summary>
    public void AddStar(int level, string star)
    {
        if (level <= 0 || string.IsNullOrEmpty(star)) return;
        var entry = Entry(level);
        if (entry["runStars"] is not JsonArray taken) entry["runStars"] = taken = new JsonArray();
        foreach (var t in taken)
            if (t is JsonValue v && v.TryGetValue<string>(out var name) && name == star) return;
        taken.Add(star);
        Save();
    }

    /// <summary>The level was left onward: its run ends, and becomes the best time if it is shorter; its stars count if they are more.</summary>
    public void Finish(int level)
    {
        if (level <= 0) return;
        var entry = Entry(level);
        var stars = entry["runStars"] is JsonArray runStars ? runStars.Count : 0;
        if (stars > (Number(entry["stars"]) ?? 0)) entry["stars"] = stars;
        entry.Remove("runStars");
        var run = Math.Max(0, Number(entry["run"]) ?? 0);
        var best = Number(entry["best"]);
        if (best is not >= 0 || run < best) entry["best"] = Math.Round(run, 2);
        entry["run"] = 0.0;
        Save();
    }

    /// <summary>The level starts again from its own start: a new run.</summary>
    public void StartRun(int level)
    {
        if (level <= 0) return;
        Entry(level)["run"] = 0.0;
        Entry(level).Remove("runStars");
        Save();
    }

    /// <summary>Writes out the time gathered so far (a change of scene).</summary>
    public void Save()
    {
        MergePending();
        _file.Save();
    }

    /// <summary>The earlier level being replayed, or null in ordinary play.</summary>
    public int? ReplayLevel => _file.Root["replay"] is JsonObject replay && Number(replay["level"]) is { } level && level > 0 ? (int)level : null;

    /// <summary>
    /// Starts replaying <paramref name="level"/> from its start. The save point and frame angle of
    /// the furthest level are kept (only the first time: a replay that moves on keeps the original
    /// ones), and the store is set to start <paramref name="level"/> at its own start.
    /// </summary>
    public void BeginReplay(PreferenceStore prefs, int level)
    {
        if (_file.Root["replay"] is not JsonObject replay)
        {
            replay = new JsonObject
            {
                ["elevatorsave"] = prefs.GetInt(StoredKeys.ElevatorSave),
                ["rotatenextlevel"] = prefs.GetFloat(StoredKeys.RotateNextLevel),
            };
            _file.Root["replay"] = replay;
        }
        replay["level"] = level;
        prefs.SetInt(StoredKeys.ElevatorSave, 0);
        prefs.SetFloat(StoredKeys.RotateNextLevel, 0f);
        StartRun(level);
    }

    /// <summary>A replay moved on to <paramref name="level"/>, still below the furthest level.</summary>
    public void ReplayMovesTo(int level)
    {
        if (_file.Root["replay"] is JsonObject replay) replay["level"] = level;
        _file.Save();
    }

    /// <summary>The replay caught up with the furthest level: from here on it is ordinary play.</summary>
    public void ReplayCaughtUp()
    {
        if (_file.Root.Remove("replay")) _file.Save();
    }

    /// <summary>The replay ends (back in the menu): the furthest level's save point and frame angle come back.</summary>
    public void EndReplay(PreferenceStore prefs)
    {
        if (_file.Root["replay"] is not JsonObject replay) return;
        prefs.SetInt(StoredKeys.ElevatorSave, (int)(Number(replay["elevatorsave"]) ?? 0));
        prefs.SetFloat(StoredKeys.RotateNextLevel, (float)Math.Clamp(Number(replay["rotatenextlevel"]) ?? 0, -180, 180));
        _file.Root.Remove("replay");
        _file.Save();
    }

    private JsonObject Entry(int level)
    {
        if (_pendingLevel == level) MergePending();
        var key = Key(level);
        if (Levels[key] is JsonObject entry) return entry;
        entry = new JsonObject();
        Levels[key] = entry;
        return entry;
    }

    private static string Key(int level) => level.ToString(CultureInfo.InvariantCulture);

    // A hand-edited file may hold anything: only finite numbers count.
    private static double? Number(JsonNode? node)
    {
        if (node is not JsonValue value) return null;
        double d;
        if (value.TryGetValue<double>(out var x)) d = x;
        else if (value.TryGetValue<int>(out var i)) d = i;
        else if (value.TryGetValue<float>(out var f)) d = f;
        else if (value.TryGetValue<long>(out var l)) d = l;
        else return null;
        return double.IsFinite(d) ? d : null;
    }
}
