/*
 * Checks that a stored win over the boss still holds when its level is loaded again. Both tests
 * call Run, which has BeatenHall write a first-run store with the boss key set to the death
 * outcome, play a scripted quarter turn headless and return exit code, error text and JSON dump.
 * One test stops at frame 60 to inspect the hall, the other plays 700 frames so the ball can reach
 * the lift.
 */
using System.Text.Json;
using Gyre.Game.Bosses;
using Gyre.Game.Flow;

namespace Gyre.Content.Tests;

/// <summary>
/// Level 12 loaded from a store in which its boss was beaten before: the hall is empty and quiet
/// and its way out stands open, so one quarter turn drops the ball along the way in, across the
/// hall and into the lift.
/// </summary>
public sealed class BeatenBossHallTests : IDisposable
{
    private const int Level = 12;
    /// <summary>
    /// xUnit builds a new instance for each test, so the two runs never share a store.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gyre-beaten-boss", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void TheHallOfABeatenBossIsEmptyAndItsWayOutOpen()
    {
        var (code, error, dump) = Run(frames: 60);
        Assert.True(code == 0, error);

        var objects = dump.RootElement.GetProperty("objects").EnumerateArray().ToList();
        // Single throws on a missing or doubled path, so each lookup also checks that the object
        // is in the dump exactly once, even when inactive.
        JsonElement Find(string path) => objects.Single(o => o.GetProperty("path").GetString() == path);
        JsonElement Component(string path, string type) => Find(path).GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == type);

        Assert.False(Component("Boss1/Body/Hull", "CircleCollider").GetProperty("enabled").GetBoolean());
        Assert.True(Component("Boss1/Body", "BossManagement1").GetProperty("fields").GetProperty("IsDead").GetBoolean());
        foreach (var gone in new[] { "Boss1/Saw1", "Boss1/Saw2", "Boss1/Body/Saw", "Boss1/Bar/Back", "Boss1/Bar/Fill", "Boss1/Pointer", "EntryDoor", "Alarm" })
            Assert.False(Find(gone).GetProperty("active").GetBoolean(), gone);
        Assert.False(Find("Boss1/Fight/Blast").GetProperty("active").GetBoolean());
        // The music for after the fight plays; the fight's never started.
        Assert.False(Component("Boss1/AfterMusic", "AudioSet").GetProperty("fields").GetProperty("active").GetBoolean());
        // This field reads against its name: true on the set that never started, false on the one
        // that plays.
        Assert.True(Component("Boss1/FightMusic", "AudioSet").GetProperty("fields").GetProperty("active").GetBoolean());
        Assert.False(Component("ExitSeal", "BoxCollider").GetProperty("enabled").GetBoolean());
        Assert.True(Find("ExitSeal").GetProperty("position")[1].GetDouble() > 3.5);
        Assert.Equal(0, Component("ExitSeal", "SpriteRenderer").GetProperty("fields").GetProperty("Color")[3].GetDouble());
    }

    [Fact]
    public void OneQuarterTurnCarriesTheBallIntoTheLiftToTheNextLevel()
    {
        var (code, error, dump) = Run(frames: 700);

        Assert.True(code == 0, error);
        Assert.Equal(Level + 1, dump.RootElement.GetProperty("scene").GetInt32());
        var prefs = dump.RootElement.GetProperty("prefs");
        Assert.Equal(BossOutcome.Death, prefs.GetProperty(StoredKeys.Boss1).GetProperty("text").GetString());
        // Zero deaths shows the ball got through in one go, not after a restart.
        Assert.Equal(0, prefs.GetProperty(StoredKeys.Deaths).GetProperty("int").GetInt32());
    }

    private (int Code, string Error, JsonDocument Dump) Run(int frames) => BeatenHall.Run(_folder, Level, StoredKeys.Boss1, frames);
}
