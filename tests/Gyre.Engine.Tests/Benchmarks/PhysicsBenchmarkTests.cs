using Gyre.Engine.Benchmarks;

namespace Gyre.Engine.Tests.Benchmarks;

public class PhysicsBenchmarkTests
{
    [Fact]
    public void AdapterAndBareAetherDoTheSameWorkAtEverySize()
    {
        // Bit-identical ends show the adapter adds bookkeeping only, never a different simulation;
        // the figures themselves are for `gyre bench --physics`, not for a test.
        var result = PhysicsBenchmark.Run(new PhysicsBenchmarkOptions { Bodies = 80, StaticBoxes = 40, Ticks = 150, Repeats = 1, GrowthBodies = new[] { 40, 80 } });
        Assert.Equal(80, result.Main.Bodies);
        Assert.Equal(40, result.Main.StaticBoxes);
        Assert.Equal(new[] { 40, 80 }, result.Growth.Select(g => g.Bodies));
        Assert.All(result.Growth, g => Assert.True(g.SameResult, $"{g.Bodies} bodies ended differently"));
        Assert.True(result.Main.Adapter.MeanMs > 0 && result.Main.Bare.MeanMs > 0);
        Assert.Contains("ratio", result.ToText());
    }
}
