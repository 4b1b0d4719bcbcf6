using System.Buffers;
using System.Collections.Concurrent;

namespace Gyre.Synthesis;

/// <summary>
/// Renders a track. Every distinct note (instrument, pitch, held length) is synthesized once, in
/// parallel, and copied in at each place it sounds, scaled by that note's level: patterns repeat,
/// so most notes of a loop are copies. Tails that ring past the end fold back onto the loop
/// start; the mix is put in a room and normalised.
/// </summary>
public static class MusicRenderer
{
    public static RenderedClip Render(MusicTrack track, IReadOnlyDictionary<string, Instrument> instruments, bool parallel = true)
    {
        using var samples = RenderPooled(track, instruments, parallel, ArrayPool<float>.Shared);
        return new RenderedClip(track.Name, samples.Span.ToArray(), track.SampleRate, track.LoopStart());
    }

    /// <summary>
    /// Renders into buffers from <paramref name="pool"/> (the notes' too, handed back when mixed);
    /// <see cref="MusicTrack.FrameCount"/> samples long. <paramref name="parallel"/> spreads the
    /// notes and the mix over the cores.
    /// </summary>
    public static PooledSamples RenderPooled(MusicTrack track, IReadOnlyDictionary<string, Instrument> instruments, bool parallel, ArrayPool<float> pool)
    {
        var rate = track.SampleRate;
        var length = track.FrameCount();
        var loopStart = (int)Math.Round(track.LoopStartSeconds * rate);
        var chords = MusicSequencer.Chords(track);
        var trackSeed = StableHash.Of(track.Name);

        var notes = new List<UniqueNote>();
        var index = new Dictionary<(string Instrument, float Frequency, int Gate), int>();
        var placements = new List<(int Note, int Offset, float Level)>();
        var longest = 0;
        for (var p = 0; p < track.Parts.Count; p++)
        {
            var part = track.Parts[p];
            var instrument = instruments[part.Instrument];
            var level = part.Gain * instrument.Gain;
            foreach (var e in MusicSequencer.Sequence(track, part, p, chords))
            {
                var gate = (int)Math.Round(e.Gate * rate);
                var key = (part.Instrument, e.Frequency, gate);
                if (!index.TryGetValue(key, out var n))
                {
                    n = notes.Count;
                    index.Add(key, n);
                    var seed = trackSeed ^ StableHash.Of(part.Instrument) ^ (uint)BitConverter.SingleToInt32Bits(e.Frequency) ^ (uint)(gate * 2654435761u);
                    notes.Add(new UniqueNote(instrument, e.Frequency, gate, seed, gate + MaxRelease(instrument, rate)));
                }
                placements.Add((n, (int)Math.Round(e.Time * rate), e.Velocity * level));
                longest = Math.Max(longest, notes[n].Samples);
            }
        }

        var rendered = new PooledSamples[notes.Count];
        void RenderNote(int n)
        {
            var note = notes[n];
            var buffer = PooledSamples.Rent(note.Samples, pool);
            for (var l = 0; l < note.Instrument.Layers.Count; l++)
                LayerRenderer.Render(note.Instrument.Layers[l], note.Frequency, note.Gate, 1f, buffer.Span, 0, rate, note.Seed + (uint)l * 83492791u);
            rendered[n] = buffer;
        }
        var mixed = PooledSamples.Rent(length + longest, pool);
        placements.Sort(static (a, b) => a.Offset.CompareTo(b.Offset));
        // Adds a placement's part within [from, to) of the mix; every sample sums its notes in placement order.
        void Add(int n, int offset, float level, int from, int to)
        {
            var source = rendered[n].Span;
            var start = Math.Max(from, offset);
            var end = Math.Min(to, offset + source.Length);
            if (start >= end) return;
            var target = mixed.Span.Slice(start, end - start);
            var piece = source.Slice(start - offset, end - start);
            for (var i = 0; i < target.Length; i++) target[i] += piece[i] * level;
        }

        if (parallel)
        {
            // Longest notes first, one at a time, so no thread is left holding a pile of long pad chords.
            var byCost = Enumerable.Range(0, notes.Count).OrderByDescending(n => (long)notes[n].Samples * notes[n].Instrument.Layers.Count).ToArray();
            Parallel.ForEach(Partitioner.Create(byCost, EnumerablePartitionerOptions.NoBuffering), RenderNote);
            // Each slice of the mix is summed by one thread from the notes that overlap it.
            var slices = Math.Max(1, Math.Min(Environment.ProcessorCount, mixed.Length / 65536));
            var sliceLength = (mixed.Length + slices - 1) / slices;
            Parallel.For(0, slices, slice =>
            {
                var from = slice * sliceLength;
                var to = Math.Min(mixed.Length, from + sliceLength);
                foreach (var (n, offset, level) in placements)
                {
                    if (offset >= to) break;
                    Add(n, offset, level, from, to);
                }
            });
            foreach (var note in rendered) note.Dispose();
        }
        else
        {
            // One thread: each note is rendered when first placed and handed back after its last
            // placement, so only the notes still to come again are held, not the whole track's.
            var lastUse = new int[notes.Count];
            for (var i = 0; i < placements.Count; i++) lastUse[placements[i].Note] = i;
            var made = new bool[notes.Count];
            for (var i = 0; i < placements.Count; i++)
            {
                var (n, offset, level) = placements[i];
                if (!made[n])
                {
                    RenderNote(n);
                    made[n] = true;
                }
                Add(n, offset, level, 0, mixed.Length);
                if (lastUse[n] == i) rendered[n].Dispose();
            }
        }

        SampleOps.FoldTail(mixed.Span, length, loopStart);
        var result = mixed.Take(length);
        if (track.Reverb != null) Reverb.Apply(result.Span, track.Reverb, rate, loopStart, pool);
        SampleOps.NormalizeLoudness(result.Span, track.Loudness, track.Peak);
        return result;
    }

    private static int MaxRelease(Instrument instrument, int rate)
    {
        var release = 0f;
        foreach (var layer in instrument.Layers) release = Math.Max(release, layer.Release);
        return (int)Math.Ceiling(Math.Max(release, 0.002f) * rate) + 1;
    }

    private sealed record UniqueNote(Instrument Instrument, float Frequency, int Gate, uint Seed, int Samples);
}
