using Gyre.Engine.Benchmarks;

namespace Gyre.Engine.Tests.Benchmarks;

public class PhysicsBenchmarkTests
{
    [Fact]
    public void AdapterAndBareAetherDoTheSameWorkAtEverySize()
    {
        // Bit-identical ends show the adapter adds bookkeeping only, never a different simulation;
        // the figures themselves are for `gyre bench --physics`, not for a test.
        var result = PhysicsBenchmark.Run(new PhysicsBenchmarkOptions
        {
            Bodies = 80, StaticBoxes = 40, Ticks = 150, Repeats = 1, GrowthBodies = new[] { 40, 80 }, PlayfieldBodies = 60, RaysPerTick = 20,
        });
        Assert.Equal(80, result.Main.Bodies);
        Assert.Equal(40, result.Main.StaticBoxes);
        Assert.Equal(new[] { 40, 80 }, result.Growth.Select(g => g.Bodies));
        Assert.All(result.Growth, g => Assert.True(g.SameResult, $"{g.Bodies} bodies ended differently"));
        Assert.True(result.Main.Adapter.MeanMs > 0 && result.Main.Bare.MeanMs > 0);
        // The playfield too: triggers, listeners, kinematic bars and rays change nothing of the simulation.
        var playfield = result.Playfield!;
        Assert.Equal((60, 20, 150), (playfield.Bodies, playfield.RaysPerTick, playfield.Ticks));
        Assert.True(playfield.SameResult, "the playfield ended differently");
        Assert.True(playfield.EventsHeard > 0, "no listener heard a touch");
        Assert.Contains("playfield", result.ToText());
        Assert.Contains("ratio", result.ToText());
    }
}
