/*
 * A sine oscillator that reads the passed table at the phase, ignoring increment and noise.
 */
namespace Gyre.Synthesis;

public readonly struct SineShape : IWaveShape
{
    public static float Sample(double phase, double increment, ref NoiseSource noise, float[] sine) => SineTable.Of(sine, phase);
}
