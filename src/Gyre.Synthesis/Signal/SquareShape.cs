/*
 * Gives 1 in the first half of the cycle and -1 in the second, correcting the jumps at phase 0 and
 * 0.5.
 */
namespace Gyre.Synthesis;

/// <summary>Band-limited with PolyBLEP at both edges.</summary>
public readonly struct SquareShape : IWaveShape
{
    public static float Sample(double phase, double increment, ref NoiseSource noise, float[] sine)
    {
        // Moves the falling edge to 0, wrapped into the cycle: 0.5 becomes 0 and 0.75 becomes
        // 0.25.
        var half = phase + 0.5;
        if (half >= 1) half -= 1;
        return (float)((phase < 0.5 ? 1 : -1) + PolyBlep.Residual(phase, increment) - PolyBlep.Residual(half, increment));
    }
}
