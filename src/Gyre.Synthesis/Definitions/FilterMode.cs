namespace Gyre.Synthesis;

/// <summary>Which output of the state-variable filter a layer takes.</summary>
public enum FilterMode
{
    None,
    Lowpass,
    Highpass,
    Bandpass,
}
