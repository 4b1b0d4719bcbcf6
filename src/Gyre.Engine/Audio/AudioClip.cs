namespace Gyre.Engine.Audio;

/// <summary>
/// A sound: 16-bit samples, mono or interleaved stereo, and an optional loop point (music loops
/// back to it rather than to the start, skipping its intro). A clip made with
/// <see cref="LengthOnly"/> has no samples: a headless run needs only how long it lasts.
/// </summary>
public sealed class AudioClip
{
    /// <summary>A sample of full scale: 1.0 as 16 bits.</summary>
    public const float FullScale = 32767f;

    private AudioClip(string name, short[]? samples, int frameCount, int sampleRate, int channels, float loopStart)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip \"{name}\": sample rate {sampleRate} is not positive");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), $"clip \"{name}\": {channels} channels (1 or 2 are supported)");
        if (frameCount < 0) throw new ArgumentOutOfRangeException(nameof(frameCount), $"clip \"{name}\": {frameCount} frames");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        FrameCount = frameCount;
        Length = (float)((double)FrameCount / sampleRate);
        if (!float.IsFinite(loopStart) || loopStart < 0f || (loopStart > 0f && loopStart >= Length))
            throw new ArgumentOutOfRangeException(nameof(loopStart), $"clip \"{name}\": loop start {loopStart} s is outside its {Length} s");
        LoopStart = loopStart;
    }

    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1, float loopStart = 0f)
        : this(name, Checked(name, samples, channels), samples.Length / Math.Max(1, channels), sampleRate, channels, loopStart) { }

    /// <summary>Samples in -1..1, kept as 16 bits.</summary>
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1, float loopStart = 0f)
        : this(name, ToPcm16(Checked(name, samples, channels)), sampleRate, channels, loopStart) { }

    /// <summary>A clip that knows its length and loop point but holds no sound.</summary>
    public static AudioClip LengthOnly(string name, int frameCount, int sampleRate, int channels = 1, float loopStart = 0f) =>
        new(name, null, frameCount, sampleRate, channels, loopStart);

    public string Name { get; }

    /// <summary>Interleaved when <see cref="Channels"/> is 2; null for a clip made with <see cref="LengthOnly"/>.</summary>
    public short[]? Samples { get; }

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount { get; }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length { get; }

    /// <summary>Where a looping source goes back to when it reaches the end, seconds.</summary>
    public float LoopStart { get; }

    /// <summary>Floats in -1..1 as 16 bits, rounded, anything outside held at full scale.</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            pcm[i] = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * FullScale);
        }
        return pcm;
    }

    private static T[] Checked<T>(string name, T[] samples, int channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels >= 1 && samples.Length % channels != 0)
            throw new ArgumentException($"clip \"{name}\": {samples.Length} samples do not split into {channels} channels", nameof(samples));
        return samples;
    }

    public override string ToString() => Name;
}
