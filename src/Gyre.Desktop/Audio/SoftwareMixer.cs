using Gyre.Engine.Audio;

namespace Gyre.Desktop.Audio;

/// <summary>
/// Mixes the playing voices into interleaved stereo floats: each clip resampled by its rate and
/// pitch (linear interpolation), scaled by its volume, looping back to its loop point or stopping
/// at its end. Voices routed to the "Distort" group are summed apart and driven through a soft
/// clipper before joining the mix. Thread-safe: the device calls <see cref="Mix"/> from its own thread.
/// </summary>
public sealed class SoftwareMixer : IAudioBackend
{
    public const string DistortGroup = "Distort";
    private const float DistortDrive = 6f;

    private readonly List<MixerVoice> _voices = new();
    private float[] _distortBus = Array.Empty<float>();

    public SoftwareMixer(int sampleRate) => SampleRate = sampleRate;

    public int SampleRate { get; }
    internal object Gate { get; } = new();

    public int VoiceCount { get { lock (Gate) return _voices.Count; } }

    public IAudioVoice CreateVoice()
    {
        var voice = new MixerVoice(this);
        lock (Gate) _voices.Add(voice);
        return voice;
    }

    internal void Release(MixerVoice voice)
    {
        lock (Gate)
        {
            voice.Disposed = true;
            voice.Started = false;
            _voices.Remove(voice);
        }
    }

    /// <summary>Fills <paramref name="frames"/> stereo frames of <paramref name="output"/> (left, right, left, ...).</summary>
    public void Mix(Span<float> output, int frames)
    {
        output[..(frames * 2)].Clear();
        lock (Gate)
        {
            if (_distortBus.Length < frames * 2) _distortBus = new float[frames * 2];
            var distort = _distortBus.AsSpan(0, frames * 2);
            distort.Clear();
            var anyDistorted = false;
            foreach (var v in _voices)
            {
                if (!v.Started || v.Paused || v.Clip == null) continue;
                var toDistort = v.Settings.MixerGroup == DistortGroup;
                anyDistorted |= toDistort;
                MixVoice(v, toDistort ? distort : output, frames);
            }
            if (anyDistorted)
            {
                var norm = 1f / MathF.Tanh(DistortDrive);
                for (var i = 0; i < frames * 2; i++) output[i] += MathF.Tanh(distort[i] * DistortDrive) * norm * 0.7f;
            }
        }
        for (var i = 0; i < frames * 2; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    private void MixVoice(MixerVoice v, Span<float> bus, int frames)
    {
        var clip = v.Clip!;
        // A clip without samples (its sound is not made in this run) keeps time in silence.
        var samples = clip.Samples;
        var channels = clip.Channels;
        var length = clip.FrameCount;
        if (length == 0) { v.Started = false; v.FramePosition = 0; return; }
        var volume = Math.Clamp(v.Settings.Volume, 0f, 1f) / AudioClip.FullScale;
        var step = (double)clip.SampleRate / SampleRate * Math.Max(0f, v.Settings.Pitch);
        var loopStart = Math.Min(clip.LoopStart * (double)clip.SampleRate, length - 1);
        var pos = v.FramePosition;
        for (var f = 0; f < frames; f++)
        {
            if (pos >= length)
            {
                if (!v.Settings.Loop) { v.Started = false; v.FramePosition = 0; return; }
                var span = length - loopStart;
                pos = span <= 0 ? loopStart : loopStart + (pos - length) % span;
            }
            if (samples != null)
            {
                var i0 = (int)pos;
                var t = (float)(pos - i0);
                // The frame after the last is the loop point for a looping voice, silence otherwise.
                var i1 = i0 + 1 < length ? i0 + 1 : v.Settings.Loop ? (int)loopStart : -1;
                float left, right;
                if (channels == 1)
                {
                    float a = samples[i0];
                    float b = i1 >= 0 ? samples[i1] : 0f;
                    left = right = a + (b - a) * t;
                }
                else
                {
                    float al = samples[i0 * 2], ar = samples[i0 * 2 + 1];
                    float bl = i1 >= 0 ? samples[i1 * 2] : 0f, br = i1 >= 0 ? samples[i1 * 2 + 1] : 0f;
                    left = al + (bl - al) * t;
                    right = ar + (br - ar) * t;
                }
                bus[f * 2] += left * volume;
                bus[f * 2 + 1] += right * volume;
            }
            pos += step;
        }
        v.FramePosition = pos;
    }
}
