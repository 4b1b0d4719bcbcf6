using System.Text.Json;
using Gyre.Game.Bosses;
using Gyre.Game.Flow;

namespace Gyre.Content.Tests;

/// <summary>
/// Level 23 loaded from a store in which its boss was beaten before: the boss, its pillars, pads
/// and waking charge are gone, the seal over the way in is down and both gates stand open, so one
/// quarter turn drops the ball along the way in, across the hall's floor and into the lift.
/// </summary>
public sealed class BeatenSecondBossHallTests : IDisposable
{
    private const int Level = 23;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gyre-beaten-boss2", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void TheHallOfABeatenBossIsEmptyAndBothGatesStandOpen()
    {
        var (code, error, dump) = Run(frames: 60);
        Assert.True(code == 0, error);

        var objects = dump.RootElement.GetProperty("objects").EnumerateArray().ToList();
        JsonElement Find(string path) => objects.Single(o => o.GetProperty("path").GetString() == path);
        JsonElement Fields(string path, string type) => Find(path).GetProperty("components").EnumerateArray()
            .Single(c => c.GetProperty("type").GetString() == type).GetProperty("fields");

        foreach (var gone in new[] { "Boss2/Body", "FightProps", "WakeCharge", "BlockWin" })
            Assert.False(Find(gone).GetProperty("active").GetBoolean(), gone);
        Assert.True(Fields("Boss2/Body", "BossManagement2").GetProperty("IsDead").GetBoolean());
        foreach (var gate in new[] { "gateStart", "gateEnd" })
        {
            Assert.True(Fields(gate, "Gate").GetProperty("isReverse").GetBoolean(), gate);
            Assert.Equal(0, Fields(gate, "Gate").GetProperty("animSetGateScale")[1].GetDouble());
        }
    }

    [Fact]
    public void OneQuarterTurnCarriesTheBallIntoTheLiftToTheNextLevel()
    {
        var (code, error, dump) = Run(frames: 700);

        var next = Directory.EnumerateFiles(Path.Combine(Repo.Content, "scenes"), $"{Level + 1}-*.json").Any();
        if (next)
        {
            Assert.True(code == 0, error);
            Assert.Equal(Level + 1, dump.RootElement.GetProperty("scene").GetInt32());
        }
        else Assert.Contains($"cannot load scene {Level + 1}", error);
        var prefs = dump.RootElement.GetProperty("prefs");
        Assert.Equal(BossOutcome.Death, prefs.GetProperty(StoredKeys.Boss2).GetProperty("text").GetString());
        Assert.Equal(0, prefs.GetProperty(StoredKeys.Deaths).GetProperty("int").GetInt32());
    }

    private (int Code, string Error, JsonDocument Dump) Run(int frames) => BeatenHall.Run(_folder, Level, StoredKeys.Boss2, frames);
}
