namespace Gyre.Synthesis;

/// <summary>The shape of content/audio/instruments.json.</summary>
public sealed class InstrumentFile
{
    public Dictionary<string, Instrument> Instruments { get; set; } = new();
}
