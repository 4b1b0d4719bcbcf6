using Gyre.Desktop.Run;
using Gyre.Engine.Runtime;
using Gyre.Engine.Storage;
using Gyre.Game.Bosses;
using Gyre.Game.Flow;

namespace Gyre.BossBot;

/// <summary>One play of a boss's level (12, 23 or 34) from a fresh store with its scripted player, as `gyre sim` would run it.</summary>
public sealed record BotRun(int Seed, bool Won, bool Died, double FightSeconds, int Hits, int Frames, string Script)
{
    public static BotRun Play(string content, int seed, int maxFrames, TextWriter error, TextWriter? trace = null, bool reckless = false, bool beaten = false, int level = 12, bool noPads = false, bool peaceful = false, bool cover = false, bool blind = false, string? storeFolder = null)
    {
        if (!RunSetup.TryOpenRun(content, level, null, error, out var folder, out var source, out _))
            throw new InvalidOperationException("the content could not be opened");
        // A store of the player's, as a level is arrived at (the whole-game chain's, kept by `gyre chain --until`): played as it is.
        using var store = storeFolder != null ? new PreferenceStore(storeFolder, error) : new PreferenceStore();
        if (beaten && storeFolder == null)
        {
            // A store in which the boss was beaten before: the level as it is then.
            StoredKeys.EnsureFirstRunForLevel(store, 1280f / 720f, level);
            store.SetString(level == BotPlayer2.Level ? StoredKeys.Boss2 : StoredKeys.Boss1, BossOutcome.Death);
        }
        if (level == BotPlayer3.Level && !peaceful && storeFolder == null)
        {
            // The last keeper fights a player who beat an earlier one: here, the second.
            StoredKeys.EnsureFirstRunForLevel(store, 1280f / 720f, level);
            store.SetString(StoredKeys.Boss2, BossOutcome.Death);
        }
        var runtime = new GameRuntime(source, store, seed, error);
        RunSetup.Equip(runtime, GameContent.SilentClips(folder, error), null);
        IBossBot bot = level == BotPlayer3.Level ? new BotPlayer3 { Trace = trace, Reckless = reckless, Cover = cover, Blind = blind }
            : level == BotPlayer2.Level ? new BotPlayer2 { Trace = trace, Reckless = reckless, NoPads = noPads }
            : new BotPlayer { Trace = trace, Reckless = reckless };
        runtime.AddSystem(bot);
        var left = false;
        // Gone by the lift (or, from the last keeper's hall, to the ending): the next scene loads, or is asked for where it is not made yet.
        runtime.SceneLoadFailed += (index, _) => left |= index == level + 1;
        runtime.Scenes.SceneLoaded += scene => left |= scene.BuildIndex == level + 1;
        if (!RunSetup.TryLoadFirstScene(runtime, level, error)) throw new InvalidOperationException($"level {level} could not be loaded");
        var frames = 0;
        // A few frames past the death, so a replay of it ends on the lose screen.
        var deathFrames = 0;
        while (frames < maxFrames && !left && deathFrames < 120)
        {
            runtime.Frame(1.0 / 60.0);
            frames++;
            if (bot.Died) deathFrames++;
        }
        var fight = double.IsNaN(bot.FightStartedAt) ? double.NaN
            : (double.IsNaN(bot.BossDiedAt) ? runtime.Clock.Time : bot.BossDiedAt) - bot.FightStartedAt;
        return new BotRun(seed, left && !bot.Died, bot.Died, fight, bot.Hits, frames, bot.Script);
    }
}
