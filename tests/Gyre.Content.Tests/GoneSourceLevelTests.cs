/*
 * Runs levels through the sim from a store prepared so that their radiation sources are already
 * switched off. Levels picks the scenes by searching their files, and both theories go through
 * Run, which fills the store, writes the input script, plays it and returns the exit code, the
 * error text and the parsed dump. One theory looks at the objects after a short run without input,
 * the other plays the level's finish script to its end.
 */
using System.Text.Json;
using Gyre.Desktop.Commands;
using Gyre.Engine.Storage;
using Gyre.Game.Flow;

namespace Gyre.Content.Tests;

/// <summary>
/// A level with radiation sources, loaded from a store in which a source was touched before
/// ("ai" stored "on"): every source is gone, with the tip areas placed under them, and the level's
/// own finish replay still takes the ball to the end without a death, so the level stays whole once
/// its sources are gone.
/// </summary>
public sealed class GoneSourceLevelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each case has its own folder and store.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gyre-gone-sources", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is first created in Run, so it is missing if a test fails before that.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>The levels that place a radiation source.</summary>
    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        // The search is on raw text, so the spacing after the colon counts. The first two
        // characters of the file name must be the level's number: "07" gives 7. Sorting keeps the
        // order of cases steady.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Repo.Content, "scenes"), "*.json").Order(StringComparer.Ordinal))
            if (File.ReadAllText(file).Contains("\"template\": \"radiation\"")) levels.Add(int.Parse(Path.GetFileName(file)[..2]));
        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EverySourceIsGoneWithTheTipsAboutIt(int level)
    {
        var (code, error, dump) = Run(level, frames: 30, script: "");
        Assert.True(code == 0, error);

        var objects = dump.RootElement.GetProperty("objects").EnumerateArray().ToList();
        bool Has(JsonElement o, string type) => o.GetProperty("components").EnumerateArray().Any(c => c.GetProperty("type").GetString() == type);
        var sources = objects.Where(o => Has(o, "Radiation")).ToList();
        // With no source in the dump the loop below would check nothing and pass.
        Assert.NotEmpty(sources);
        foreach (var source in sources)
        {
            // A source that is gone is still listed in the dump, only inactive.
            Assert.False(source.GetProperty("active").GetBoolean(), source.GetProperty("path").GetString());
            // The closing slash keeps out objects whose path merely begins with the same letters,
            // such as a sibling with a longer name.
            var under = source.GetProperty("path").GetString() + "/";
            foreach (var tip in objects.Where(o => Has(o, "TipsGamePlayInput") && o.GetProperty("path").GetString()!.StartsWith(under, StringComparison.Ordinal)))
                Assert.False(tip.GetProperty("active").GetBoolean(), tip.GetProperty("path").GetString());
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheFinishReplayStillFinishesTheLevel(int level)
    {
        // Two digits, as the replay files are named: level 7 reads "07-finish".
        var name = $"{level:00}-finish";
        var folder = Path.Combine(Repo.Content, "replays");
        using var expect = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, name + ".expect.json")));
        var root = expect.RootElement;
        var goal = root.GetProperty("expect");

        var (code, error, dump) = Run(level, root.GetProperty("frames").GetInt32(), File.ReadAllText(Path.Combine(folder, name + ".txt")));

        var d = dump.RootElement;
        // When the replay leads to a scene that does not exist, the error text must name that
        // scene instead of the exit code being 0.
        if (goal.TryGetProperty("loadFailure", out var missing)) Assert.Contains($"cannot load scene {missing.GetInt32()}", error);
        else Assert.True(code == 0, error);
        Assert.Equal(goal.GetProperty("scene").GetInt32(), d.GetProperty("scene").GetInt32());
        var prefs = d.GetProperty("prefs");
        // The dump wraps each stored value in its kind, "text" or "int". The first check shows
        // that the run kept the prepared value to its end.
        Assert.Equal(StoredKeys.AiOn, prefs.GetProperty(StoredKeys.Ai).GetProperty("text").GetString());
        Assert.Equal(0, prefs.GetProperty(StoredKeys.Deaths).GetProperty("int").GetInt32());
    }

    private (int Code, string Error, JsonDocument Dump) Run(int level, int frames, string script)
    {
        Directory.CreateDirectory(_folder);
        // The store is closed at the end of this block, before the sim opens the same folder. The
        // "ai" value goes in last, so it holds whatever the first-run values put there.
        using (var store = new PreferenceStore(_folder))
        {
            StoredKeys.EnsureFirstRunForLevel(store, 16f / 9f, level);
            store.SetString(StoredKeys.Ai, StoredKeys.AiOn);
        }
        // Kept in the data folder so that Dispose removes it too.
        var path = Path.Combine(_folder, "script.txt");
        File.WriteAllText(path, script);
        var output = new StringWriter();
        var error = new StringWriter();
        var code = SimCommand.Run(new SimOptions
        {
            Scene = level,
            Frames = frames,
            Replay = path,
            DataDir = _folder,
            Content = Repo.Content,
            Dump = "-",
        }, output, error);
        // Parsed before the caller looks at the code, so a run that printed no dump throws here.
        return (code, error.ToString(), JsonDocument.Parse(output.ToString()));
    }
}
