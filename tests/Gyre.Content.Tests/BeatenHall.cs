using System.Text.Json;
using Gyre.Desktop.Commands;
using Gyre.Engine.Storage;
using Gyre.Game.Bosses;
using Gyre.Game.Flow;

namespace Gyre.Content.Tests;

/// <summary>A boss level played headless from a store in which its boss was beaten before, turned a quarter at the start.</summary>
internal static class BeatenHall
{
    // A quarter turn: gravity then runs along the way in, across the hall and at the lift.
    private const string QuarterTurn = "0 axis JoyXx 1\n34 axis JoyXx 0\n";

    /// <summary>Runs <paramref name="level"/> for <paramref name="frames"/> with <paramref name="bossKey"/> stored as beaten, in <paramref name="folder"/>.</summary>
    public static (int Code, string Error, JsonDocument Dump) Run(string folder, int level, string bossKey, int frames)
    {
        Directory.CreateDirectory(folder);
        using (var store = new PreferenceStore(folder))
        {
            StoredKeys.EnsureFirstRunForLevel(store, 16f / 9f, level);
            store.SetString(bossKey, BossOutcome.Death);
        }
        var script = Path.Combine(folder, "quarter-turn.txt");
        File.WriteAllText(script, QuarterTurn);
        var output = new StringWriter();
        var error = new StringWriter();
        var code = SimCommand.Run(new SimOptions
        {
            Scene = level,
            Frames = frames,
            Replay = script,
            DataDir = folder,
            Content = Repo.Content,
            Dump = "-",
        }, output, error);
        return (code, error.ToString(), JsonDocument.Parse(output.ToString()));
    }
}
