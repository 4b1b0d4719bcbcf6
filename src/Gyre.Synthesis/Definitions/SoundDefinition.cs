namespace Gyre.Synthesis;

/// <summary>A sound effect: layers mixed over a fixed length, normalised to a peak.</summary>
public sealed class SoundDefinition
{
    public string Name { get; set; } = "";

    /// <summary>Length of the clip in seconds; layers still sounding at the end are faded out.</summary>
    public float Length { get; set; } = 0.5f;

    /// <summary>Peak level after normalising, at most 1.</summary>
    public float Peak { get; set; } = 0.9f;

    /// <summary>A loop: what rings past the end folds back onto the start, so it repeats seamlessly.</summary>
    public bool Loop { get; set; }

    public List<SynthLayer> Layers { get; set; } = new();

    public ReverbSettings? Reverb { get; set; }

    /// <summary>How many samples the rendered clip has at <paramref name="sampleRate"/>.</summary>
    public int FrameCount(int sampleRate) => Math.Max(1, (int)Math.Round(Length * sampleRate));
}
