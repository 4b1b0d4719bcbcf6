using System.Buffers;
namespace Gyre.Synthesis;

/// <summary>
/// A small Schroeder–Moorer reverb (eight damped combs into four allpasses), mono. Soft pads and
/// chimes sound thin without a room around them. It runs in blocks, one delay line at a time,
/// so each line's state stays in registers.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassTunings = [556, 441, 341, 225];
    private const float InputGain = 0.015f;
    private const int Block = 512;

    private readonly float[][] _combs;
    private readonly int[] _combIndex;
    private readonly float[] _combStore;
    private readonly float[][] _allpasses;
    private readonly int[] _allpassIndex;
    private readonly float _feedback;
    private readonly float _damp;

    public Reverb(ReverbSettings settings, int sampleRate)
    {
        var scale = sampleRate / 44100.0;
        _combs = CombTunings.Select(t => new float[Math.Max(1, (int)(t * scale))]).ToArray();
        _allpasses = AllpassTunings.Select(t => new float[Math.Max(1, (int)(t * scale))]).ToArray();
        _combIndex = new int[_combs.Length];
        _combStore = new float[_combs.Length];
        _allpassIndex = new int[_allpasses.Length];
        _feedback = Math.Clamp(settings.Room, 0f, 1f) * 0.28f + 0.7f;
        _damp = Math.Clamp(settings.Damp, 0f, 1f) * 0.4f;
    }

    /// <summary>Writes the wet signal of <paramref name="input"/> into <paramref name="wet"/> (same length, at most one block's worth or more).</summary>
    public void Process(ReadOnlySpan<float> input, Span<float> wet)
    {
        for (var start = 0; start < input.Length; start += Block)
        {
            var n = Math.Min(Block, input.Length - start);
            var x = input.Slice(start, n);
            var y = wet.Slice(start, n);
            y.Clear();
            for (var c = 0; c < _combs.Length; c++) RunComb(c, x, y);
            for (var a = 0; a < _allpasses.Length; a++) RunAllpass(a, y);
        }
    }

    private void RunComb(int c, ReadOnlySpan<float> x, Span<float> y)
    {
        var buffer = _combs[c];
        var index = _combIndex[c];
        var store = _combStore[c];
        var damp = _damp;
        var keep = 1f - damp;
        var feedback = _feedback;
        for (var i = 0; i < x.Length; i++)
        {
            var delayed = buffer[index];
            store = delayed * keep + store * damp;
            buffer[index] = x[i] * InputGain + store * feedback;
            if (++index == buffer.Length) index = 0;
            y[i] += delayed;
        }
        // Keep the damping state out of the subnormal range, where float maths crawls.
        _combStore[c] = Math.Abs(store) < 1e-20f ? 0f : store;
        _combIndex[c] = index;
    }

    private void RunAllpass(int a, Span<float> y)
    {
        var buffer = _allpasses[a];
        var index = _allpassIndex[a];
        for (var i = 0; i < y.Length; i++)
        {
            var delayed = buffer[index];
            var input = y[i];
            buffer[index] = input + delayed * 0.5f;
            y[i] = delayed - input;
            if (++index == buffer.Length) index = 0;
        }
        _allpassIndex[a] = index;
    }

    /// <summary>
    /// Adds reverb to <paramref name="samples"/> in place. With a loop start, the loop is run
    /// through the room twice and the second pass kept, so the tail of the loop's end rings into
    /// its beginning and the loop joins without a seam. The room runs at half the sample rate:
    /// its damped tail has nothing up there, and it costs half as much.
    /// </summary>
    public static void Apply(Span<float> samples, ReverbSettings settings, int sampleRate, int? loopStart, ArrayPool<float>? pool = null)
    {
        if (settings.Mix <= 0f || samples.Length < 4) return;
        pool ??= ArrayPool<float>.Shared;
        var halfLength = samples.Length / 2;
        var halfBuffer = pool.Rent(halfLength);
        var wetBuffer = pool.Rent(halfLength);
        var half = halfBuffer.AsSpan(0, halfLength);
        var wet = wetBuffer.AsSpan(0, halfLength);
        for (var i = 0; i < half.Length; i++) half[i] = 0.5f * (samples[2 * i] + samples[2 * i + 1]);
        var reverb = new Reverb(settings, sampleRate / 2);
        reverb.Process(half, wet);
        if (loopStart is { } start && start / 2 < half.Length)
            reverb.Process(half[(start / 2)..], wet[(start / 2)..]);
        var mix = settings.Mix;
        var last = wet.Length - 1;
        for (var i = 0; i < samples.Length; i++)
        {
            // Linear interpolation back up; the half-rate sample k sits between full-rate 2k and 2k+1.
            var position = (i - 0.5f) * 0.5f;
            var k = (int)Math.Floor(position);
            var frac = position - k;
            var a = wet[Math.Clamp(k, 0, last)];
            var b = wet[Math.Clamp(k + 1, 0, last)];
            samples[i] += (a + (b - a) * frac) * mix;
        }
        pool.Return(halfBuffer);
        pool.Return(wetBuffer);
    }
}
