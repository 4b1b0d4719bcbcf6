/*
 * Renders each layer of a sound, note by note, into one rented buffer, then applies reverb, a loop
 * crossfade or an end fade, and peak normalisation. Render wraps RenderPooled and copies the
 * samples out; a direct caller of RenderPooled owns the rented result and disposes it, as Render
 * does. Normalising comes last, so the peak is set on samples that already hold the reverb and the
 * fades.
 */
using System.Buffers;

namespace Gyre.Synthesis;

/// <summary>Turns a sound definition into samples.</summary>
public static class SoundRenderer
{
    private const float EndFade = 0.005f;
    private const float LoopCrossfade = 0.1f;

    public static RenderedClip Render(SoundDefinition sound, int sampleRate)
    {
        // The rented buffer is released when this method ends, hence the copy.
        using var samples = RenderPooled(sound, sampleRate, ArrayPool<float>.Shared);
        return new RenderedClip(sound.Name, samples.Span.ToArray(), sampleRate, 0f);
    }

    /// <summary>Renders into a buffer from <paramref name="pool"/>; <see cref="SoundDefinition.FrameCount"/> samples long.</summary>
    public static PooledSamples RenderPooled(SoundDefinition sound, int sampleRate, ArrayPool<float> pool)
    {
        var length = sound.FrameCount(sampleRate);
        // A loop keeps sounding past its end for the crossfade back onto its start.
        var crossfade = sound.Loop ? Math.Max(1, (int)(Math.Min(LoopCrossfade, sound.Length / 4) * sampleRate)) : 0;
        // A 2 s loop at 48000 Hz gets min(0.1, 0.5) s, or 4800 extra samples, so held is 2.1 s.
        var held = sound.Length + (float)crossfade / sampleRate;
        var rendered = PooledSamples.Rent(length + crossfade, pool);
        var buffer = rendered.Span;
        var seed = StableHash.Of(sound.Name);

        for (var li = 0; li < sound.Layers.Count; li++)
        {
            var layer = sound.Layers[li];
            // A layer without notes, or with an empty list, still renders once, at frequency 0.
            var notes = layer.Notes is { Count: > 0 } ? layer.Notes : null;
            var count = notes?.Count ?? 1;
            var gain = 1f;
            for (var k = 0; k < count; k++)
            {
                var start = layer.Start + k * layer.NoteStep * (notes != null ? 1 : 0);
                // Without a duration a note lasts until held; one starting later gets 0, not a
                // negative length.
                var gate = layer.Duration ?? Math.Max(0f, held - start);
                var frequency = notes != null ? Pitch.Frequency(Pitch.ParseNote(notes[k])) : 0f;
                LayerRenderer.Render(layer, frequency, (int)(gate * sampleRate), gain, buffer,
                    (int)Math.Round(start * sampleRate), sampleRate, seed + (uint)(li * 7919 + k * 104729));
                // With a NoteGain of 0.5 the notes get 1, 0.5, 0.25 and so on.
                gain *= layer.NoteGain;
            }
        }

        if (sound.Reverb != null) Reverb.Apply(buffer, sound.Reverb, sampleRate, sound.Loop ? 0 : null, pool);
        Span<float> samples;
        if (sound.Loop)
        {
            SampleOps.CrossfadeLoop(buffer, length, crossfade);
            samples = buffer[..length];
        }
        else
        {
            samples = buffer;
            SampleOps.FadeOutEnd(samples, (int)(EndFade * sampleRate));
        }
        SampleOps.Normalize(samples, sound.Peak);
        return rendered.Take(length);
    }
}
