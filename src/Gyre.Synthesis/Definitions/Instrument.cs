namespace Gyre.Synthesis;

/// <summary>A patch the sequencer plays notes on: layers sounded together for each note.</summary>
public sealed class Instrument
{
    public List<SynthLayer> Layers { get; set; } = new();

    /// <summary>Overall level of the patch.</summary>
    public float Gain { get; set; } = 1f;
}
