namespace Gyre.Engine.Audio;

/// <summary>
/// One playing sound of a backend, owned by one <see cref="AudioSource"/>. Disposing it frees
/// whatever the backend holds for it.
/// </summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Starts <paramref name="clip"/> at <paramref name="position"/> seconds, replacing what played.</summary>
    void Play(AudioClip clip, double position, in AudioVoiceSettings settings);

    /// <summary>Silences the voice and rewinds it to the start.</summary>
    void Stop();

    void Pause();
    void Resume();

    /// <summary>Moves the play position (playing or paused).</summary>
    void Seek(double position);

    /// <summary>
    /// Called once a frame by the source with its current settings and the frame's unscaled time.
    /// A device-backed voice applies the settings; the headless one also advances its clock.
    /// </summary>
    void Update(in AudioVoiceSettings settings, float unscaledDeltaTime);

    /// <summary>Sounding now: started, not paused, not yet at the end of a non-looping clip.</summary>
    bool IsPlaying { get; }

    bool IsPaused { get; }

    /// <summary>Play position in the clip, seconds (0 after a stop or after the clip ran out).</summary>
    double Position { get; }
}
