namespace Gyre.Synthesis;

/// <summary>The shape an oscillator repeats; noise ignores the pitch.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
    Noise,
}
