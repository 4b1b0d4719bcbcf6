namespace Gyre.Engine.Benchmarks;

/// <summary>Cost of one physics tick over a run, in milliseconds, and bytes allocated per tick.</summary>
public readonly record struct PhysicsCost(double MeanMs, double MedianMs, double P99Ms, double MaxMs, double BytesPerTick)
{
    internal static PhysicsCost From(double[] tickMs, long bytes)
    {
        var sorted = (double[])tickMs.Clone();
        Array.Sort(sorted);
        var p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        return new PhysicsCost(sorted.Average(), sorted[sorted.Length / 2], p99, sorted[^1], (double)bytes / sorted.Length);
    }

    /// <summary>This run or the best so far, whichever ticked faster on the mean (a tie keeps the best so far).</summary>
    internal PhysicsCost FasterOf(PhysicsCost? best) => best is { } b && !(MeanMs < b.MeanMs) ? b : this;
}
