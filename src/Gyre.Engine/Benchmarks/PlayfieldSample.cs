namespace Gyre.Engine.Benchmarks;

/// <summary>
/// The playfield through the adapter and through bare Aether. <see cref="SameResult"/> says both
/// ended with bit-identical poses and the same ray distances, so they did the same work.
/// </summary>
public sealed record PlayfieldSample(
    int Bodies, int Triggers, int Movers, int RaysPerTick, int Ticks, PhysicsCost Adapter, PhysicsCost Bare, bool SameResult, long EventsHeard)
{
    public double Ratio => Bare.MeanMs > 0 ? Adapter.MeanMs / Bare.MeanMs : double.NaN;
    public double MedianRatio => Bare.MedianMs > 0 ? Adapter.MedianMs / Bare.MedianMs : double.NaN;
}
