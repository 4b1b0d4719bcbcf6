namespace Gyre.Engine.Benchmarks;

/// <summary>
/// One size of the pour through the adapter and through bare Aether. <see cref="SameResult"/> says
/// the two ended with bit-identical poses, so they did the same work.
/// </summary>
public sealed record PhysicsBenchmarkSample(int Bodies, int StaticBoxes, int Ticks, PhysicsCost Adapter, PhysicsCost Bare, bool SameResult)
{
    /// <summary>Adapter cost over bare cost, by mean tick.</summary>
    public double Ratio => Bare.MeanMs > 0 ? Adapter.MeanMs / Bare.MeanMs : double.NaN;

    /// <summary>The same by median tick, less moved by the odd slow tick.</summary>
    public double MedianRatio => Bare.MedianMs > 0 ? Adapter.MedianMs / Bare.MedianMs : double.NaN;
}
