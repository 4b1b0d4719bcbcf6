/*
 * A plain triangle without edge correction: phase 0 gives 1, 0.25 gives 0, 0.5 gives -1.
 */
namespace Gyre.Synthesis;

public readonly struct TriangleShape : IWaveShape
{
    public static float Sample(double phase, double increment, ref NoiseSource noise, float[] sine) => (float)(4 * Math.Abs(phase - 0.5) - 1);
}
