using System.Text.Json;
using System.Text.Json.Nodes;
using Gyre.Desktop.Commands;
using Gyre.Engine.Storage;
using Gyre.Game.Flow;

namespace Gyre.Content.Tests;

/// <summary>
/// Level 2 (it starts off an arrival lift, which turns the frame by "rotatenextlevel") is played
/// with the world turned both ways, from a store holding bad values hand-written into prefs.json:
/// a NaN or infinity, the wrong type, or a number out of range, in every float key at once or in
/// every int key at once. The level must play as usual: every position stays a number (a NaN in
/// the physics makes each tick take about a second) and the run matches exactly the run from a
/// good store — the first-run values, or for a number out of range the nearest value in range.
/// </summary>
public sealed class BadStoredValueTests : IDisposable
{
    private const int Level = 2;
    private const int Frames = 300;
    private const string Turning = "60 axis JoyXx 1\n150 axis JoyXx -1\n250 axis JoyXx 0\n";

    private static readonly string[] FloatKeys = StoredKeys.All.Where(k => k.Kind == PrefKind.Float).Select(k => k.Name).ToArray();

    // "elevatorsave" picks where the level starts, so it has rows of its own.
    private static readonly string[] IntKeys = StoredKeys.All.Where(k => k.Kind == PrefKind.Int && k.Name != StoredKeys.ElevatorSave).Select(k => k.Name).ToArray();

    private static readonly Lazy<string> Script = new(() =>
    {
        var path = Path.Combine(Path.GetTempPath(), "gyre-bad-values", "turning.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, Turning);
        return path;
    });

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gyre-bad-values", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Which keys, the bad value stored in each (as prefs.json holds it), and what the run must match: "first run", "max" or "min".</summary>
    public static TheoryData<string, string, string> BadValues() => new()
    {
        { "floats", """{"float": "NaN"}""", "first run" },
        { "floats", """{"float": "Infinity"}""", "first run" },
        { "floats", """{"float": "-Infinity"}""", "first run" },
        { "floats", """{"float": 1e39}""", "first run" },
        { "floats", """{"int": 1}""", "first run" },
        { "floats", """{"text": "0.5"}""", "first run" },
        { "floats", """{"float": 3e38}""", "max" },
        { "floats", """{"float": -3e38}""", "min" },
        { "ints", """{"text": "1"}""", "first run" },
        { "ints", """{"float": 1.5}""", "first run" },
        { "ints", """{"float": "NaN"}""", "first run" },
        { "ints", """{"int": 2147483647}""", "first run" },
        { "ints", """{"int": -2147483648}""", "first run" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void TheLevelPlaysAsFromAGoodStore(string keys, string stored, string sameAs)
    {
        var names = keys == "floats" ? FloatKeys : IntKeys;
        var dump = Run(_folder, names.ToDictionary(k => k, _ => stored));

        AllNumbers(dump, $"{keys} = {stored}");
        Assert.Equal(GoodRuns.GetOrAdd(sameAs, GoodRun), BallAndFrame(dump));
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> GoodRuns = new();

    private string GoodRun(string sameAs)
    {
        var good = sameAs == "first run" ? new Dictionary<string, string>()
            : FloatKeys.ToDictionary(k => k, k => Bound(k, sameAs == "max"));
        var dump = Run(_folder + "-good", good);
        // From first-run values the turns keep the ball in the level; turned 180 degrees from
        // the start, it rolls back into the lift it came by, as a player's ball would.
        if (sameAs == "first run") Assert.Equal(Level, dump.GetProperty("scene").GetInt32());
        return BallAndFrame(dump);
    }

    [Theory]
    [InlineData("""{"text": "1"}""")]
    [InlineData("""{"float": "NaN"}""")]
    [InlineData("""{"int": 2147483647}""")]
    [InlineData("""{"int": -2147483648}""")]
    public void ABadSavePointStartsTheLevelAsUsualOrAtItsOwnStart(string stored)
    {
        var dump = Run(_folder, new Dictionary<string, string> { [StoredKeys.ElevatorSave] = stored });

        AllNumbers(dump, $"elevatorsave = {stored}");
        Assert.Equal(Level, dump.GetProperty("scene").GetInt32());
    }

    private static void AllNumbers(JsonElement dump, string what)
    {
        Assert.Equal(Frames, dump.GetProperty("frame").GetInt32());
        foreach (var o in dump.GetProperty("objects").EnumerateArray())
            foreach (var p in o.GetProperty("position").EnumerateArray().Append(o.GetProperty("angle")))
                Assert.True(p.ValueKind == JsonValueKind.Number, $"{what}: {o.GetProperty("path")} is at {o.GetProperty("position")}, angle {o.GetProperty("angle")}");
    }

    private static string Bound(string key, bool max)
    {
        var k = StoredKeys.All.Single(s => s.Name == key);
        var value = (max ? k.Max : k.Min).ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        return $$"""{"float": {{value}}}""";
    }

    /// <summary>Plays the level from a first-run store in <paramref name="folder"/>, with the given keys replaced.</summary>
    private static JsonElement Run(string folder, Dictionary<string, string> replaced)
    {
        using (var store = new PreferenceStore(folder, TextWriter.Null))
            StoredKeys.EnsureFirstRunForLevel(store, 16f / 9f, Level);
        var path = Path.Combine(folder, PreferenceStore.FileName);
        var file = JsonNode.Parse(File.ReadAllText(path))!;
        foreach (var (key, json) in replaced) file["keys"]![key] = JsonNode.Parse(json);
        File.WriteAllText(path, file.ToJsonString());

        var output = new StringWriter();
        var error = new StringWriter();
        var code = SimCommand.Run(new SimOptions
        {
            Scene = Level, Frames = Frames, Content = Repo.Content, DataDir = folder, Replay = Script.Value, Dump = "-",
        }, output, error);
        Directory.Delete(folder, recursive: true);
        Assert.True(code == 0, $"gyre sim ended with {code}: {error}");
        Assert.DoesNotContain("damaged", error.ToString());
        return JsonDocument.Parse(output.ToString()).RootElement.Clone();
    }

    /// <summary>The scene, where the ball is and how every object is turned: what a bad setting would change.</summary>
    private static string BallAndFrame(JsonElement dump) => $"scene {dump.GetProperty("scene")}\n" + string.Join("\n", dump.GetProperty("objects").EnumerateArray()
        .Where(o => o.GetProperty("tag").GetString() == "Player" || o.GetProperty("angle").GetDouble() != 0)
        .Select(o => $"{o.GetProperty("path")} {o.GetProperty("position")} {o.GetProperty("angle")}"));
}
