namespace Gyre.Engine.Audio;

/// <summary>
/// A sound in memory: float samples in -1..1, mono or interleaved stereo, and an optional loop
/// point (music loops back to it rather than to the start, skipping its intro).
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1, float loopStart = 0f)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip \"{name}\": sample rate {sampleRate} is not positive");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), $"clip \"{name}\": {channels} channels (1 or 2 are supported)");
        if (samples.Length % channels != 0) throw new ArgumentException($"clip \"{name}\": {samples.Length} samples do not split into {channels} channels", nameof(samples));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        FrameCount = samples.Length / channels;
        Length = (float)((double)FrameCount / sampleRate);
        if (!float.IsFinite(loopStart) || loopStart < 0f || (loopStart > 0f && loopStart >= Length))
            throw new ArgumentOutOfRangeException(nameof(loopStart), $"clip \"{name}\": loop start {loopStart} s is outside its {Length} s");
        LoopStart = loopStart;
    }

    public string Name { get; }

    /// <summary>Interleaved when <see cref="Channels"/> is 2.</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount { get; }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length { get; }

    /// <summary>Where a looping source goes back to when it reaches the end, seconds.</summary>
    public float LoopStart { get; }

    public override string ToString() => Name;
}
