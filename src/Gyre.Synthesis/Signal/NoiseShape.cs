/*
 * Draws from the caller's noise source, ignoring phase and pitch.
 */
namespace Gyre.Synthesis;

public readonly struct NoiseShape : IWaveShape
{
    public static float Sample(double phase, double increment, ref NoiseSource noise, float[] sine) => noise.Next();
}
