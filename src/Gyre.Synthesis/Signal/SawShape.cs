namespace Gyre.Synthesis;

/// <summary>Band-limited with PolyBLEP so high notes do not alias into fizz.</summary>
public readonly struct SawShape : IWaveShape
{
    public static float Sample(double phase, double increment, ref NoiseSource noise, float[] sine) =>
        (float)(2 * phase - 1 - PolyBlep.Residual(phase, increment));
}
