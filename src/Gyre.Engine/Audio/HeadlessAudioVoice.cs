namespace Gyre.Engine.Audio;

/// <summary>A voice that advances its position by unscaled frame time times pitch.</summary>
public sealed class HeadlessAudioVoice : IAudioVoice
{
    // Float frame times summed over a clip land a hair short of its length; this keeps a 1 s clip
    // from needing an extra frame to end.
    private const double EndTolerance = 1e-6;

    private readonly HeadlessAudioBackend _backend;
    private AudioClip? _clip;
    private AudioVoiceSettings _settings;
    private bool _disposed;

    internal HeadlessAudioVoice(HeadlessAudioBackend backend) => _backend = backend;

    public bool IsPlaying => Started && !IsPaused;
    public bool IsPaused { get; private set; }
    public double Position { get; private set; }

    /// <summary>Playing or paused: the clip has not run out and no stop came.</summary>
    private bool Started { get; set; }

    public AudioVoiceSettings Settings => _settings;

    public void Play(AudioClip clip, double position, in AudioVoiceSettings settings)
    {
        _clip = clip;
        _settings = settings;
        Position = Math.Clamp(position, 0, clip.Length);
        Started = true;
        IsPaused = false;
    }

    public void Stop()
    {
        Started = false;
        IsPaused = false;
        Position = 0;
    }

    public void Pause() { if (Started) IsPaused = true; }
    public void Resume() => IsPaused = false;

    public void Seek(double position)
    {
        if (_clip != null) Position = Math.Clamp(position, 0, _clip.Length);
    }

    public void Update(in AudioVoiceSettings settings, float unscaledDeltaTime)
    {
        _settings = settings;
        if (!IsPlaying || _clip == null) return;
        var length = (double)_clip.Length;
        var position = Position + unscaledDeltaTime * (double)Math.Max(0f, settings.Pitch);
        if (position + EndTolerance < length)
        {
            Position = position;
            return;
        }
        if (!settings.Loop)
        {
            Stop();
            return;
        }
        var loopStart = (double)_clip.LoopStart;
        var span = length - loopStart;
        Position = span <= 0 ? loopStart : loopStart + Math.Max(0, position - length) % span;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Stop();
        _backend.Released();
    }
}
