namespace Gyre.Synthesis;

/// <summary>Whole-buffer steps shared by sounds and music.</summary>
public static class SampleOps
{
    /// <summary>Adds what lies past <paramref name="length"/> back onto the loop, wrapping as often as needed.</summary>
    public static void FoldTail(Span<float> buffer, int length, int loopStart)
    {
        var span = length - loopStart;
        if (span <= 0) return;
        for (var i = length; i < buffer.Length; i++)
            buffer[loopStart + (i - length) % span] += buffer[i];
    }

    /// <summary>
    /// Blends what was rendered past <paramref name="length"/> into the first
    /// <paramref name="crossfade"/> samples, equal-power, so a held tone loops without a click
    /// whatever phase its oscillators end in.
    /// </summary>
    public static void CrossfadeLoop(Span<float> buffer, int length, int crossfade)
    {
        var n = Math.Min(crossfade, Math.Min(length, buffer.Length - length));
        for (var i = 0; i < n; i++)
        {
            var x = (i + 0.5) / n * (Math.PI / 2);
            buffer[i] = (float)(buffer[i] * Math.Sin(x) + buffer[length + i] * Math.Cos(x));
        }
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            var a = Math.Abs(s);
            if (a > peak) peak = a;
        }
        return peak;
    }

    /// <summary>Scales the samples so the loudest is <paramref name="peak"/> (clamped to 1); silence stays silence.</summary>
    public static void Normalize(Span<float> samples, float peak)
    {
        var current = Peak(samples);
        if (current <= 0f) return;
        var scale = Math.Clamp(peak, 0f, 1f) / current;
        for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    /// <summary>Scales the samples to an RMS level of <paramref name="rms"/>, or less if a peak would pass <paramref name="peak"/> (at most 1).</summary>
    public static void NormalizeLoudness(Span<float> samples, float rms, float peak)
    {
        var sum = 0.0;
        foreach (var s in samples) sum += (double)s * s;
        var current = samples.Length > 0 ? Math.Sqrt(sum / samples.Length) : 0;
        var top = Peak(samples);
        if (current <= 0 || top <= 0f) return;
        var scale = (float)Math.Min(rms / current, Math.Clamp(peak, 0f, 1f) / top);
        for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    /// <summary>A short linear fade at the very end so a cut-off tail does not click.</summary>
    public static void FadeOutEnd(Span<float> samples, int fadeSamples)
    {
        var n = Math.Min(fadeSamples, samples.Length);
        for (var i = 0; i < n; i++)
            samples[samples.Length - 1 - i] *= (float)i / n;
    }
}
