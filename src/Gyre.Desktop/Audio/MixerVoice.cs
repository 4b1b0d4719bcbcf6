using Gyre.Engine.Audio;

namespace Gyre.Desktop.Audio;

/// <summary>
/// One source's sound in the software mixer. The game thread starts, stops and sets it; the audio
/// thread reads it while mixing and moves its play position on. Both go through the mixer's lock.
/// </summary>
public sealed class MixerVoice : IAudioVoice
{
    private readonly SoftwareMixer _mixer;

    internal MixerVoice(SoftwareMixer mixer) => _mixer = mixer;

    // Read and written under the mixer's lock.
    internal AudioClip? Clip;
    internal double FramePosition;
    internal bool Started;
    internal bool Paused;
    internal AudioVoiceSettings Settings;
    internal bool Disposed;

    public bool IsPlaying { get { lock (_mixer.Gate) return Started && !Paused; } }
    public bool IsPaused { get { lock (_mixer.Gate) return Started && Paused; } }

    public double Position
    {
        get { lock (_mixer.Gate) return Clip == null || !Started ? 0 : FramePosition / Clip.SampleRate; }
    }

    public void Play(AudioClip clip, double position, in AudioVoiceSettings settings)
    {
        lock (_mixer.Gate)
        {
            Clip = clip;
            Settings = settings;
            FramePosition = Math.Clamp(position, 0, clip.Length) * clip.SampleRate;
            Started = true;
            Paused = false;
        }
    }

    public void Stop()
    {
        lock (_mixer.Gate)
        {
            Started = false;
            Paused = false;
            FramePosition = 0;
        }
    }

    public void Pause() { lock (_mixer.Gate) if (Started) Paused = true; }
    public void Resume() { lock (_mixer.Gate) Paused = false; }

    public void Seek(double position)
    {
        lock (_mixer.Gate)
            if (Clip != null) FramePosition = Math.Clamp(position, 0, Clip.Length) * Clip.SampleRate;
    }

    public void Update(in AudioVoiceSettings settings, float unscaledDeltaTime)
    {
        lock (_mixer.Gate) Settings = settings;
    }

    public void Dispose() => _mixer.Release(this);
}
