namespace Gyre.Synthesis;

/// <summary>
/// One period of a waveform. The renderer is generic over these structs so the compiler makes one
/// tight loop per shape instead of switching on the shape every sample.
/// </summary>
public interface IWaveShape
{
    /// <param name="phase">In [0, 1).</param>
    /// <param name="increment">Phase step per sample, for band-limiting.</param>
    /// <param name="sine">The sine table (<see cref="SineTable.Values"/>).</param>
    static abstract float Sample(double phase, double increment, ref NoiseSource noise, float[] sine);
}
