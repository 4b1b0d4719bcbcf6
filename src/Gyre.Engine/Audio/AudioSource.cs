using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Audio;

/// <summary>
/// Plays a clip through the runtime's audio backend. A non-looping source stops by itself at the
/// clip's end; deactivating, disabling or destroying the source stops it. Position and end are
/// kept by the backend in real (unscaled) time times <see cref="Pitch"/>, so a game that sets the
/// pitch to its time scale slows its sound with it.
/// </summary>
[ContentComponent]
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private AudioClip? _clip;
    private float _volume = 1f;
    private double _startAt;
    private bool _started;

    /// <summary>Changing the clip of a playing source stops it.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback speed (1 normal, 0.5 half speed and an octave down). Below 0 counts as 0.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Starts playing when the source starts up, and again each time it is re-enabled.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Keeps playing silently.</summary>
    public bool Mute { get; set; }

    /// <summary>Mixer group the backend routes the voice through ("" for the plain mix, e.g. "Distort").</summary>
    public string MixerGroup { get; set; } = "";

    public bool IsPlaying => _voice?.IsPlaying ?? false;
    public bool IsPaused => _voice?.IsPaused ?? false;

    /// <summary>Play position in seconds. Setting it while stopped sets where the next Play starts.</summary>
    public float Time
    {
        get
        {
            if (_voice != null && (_voice.IsPlaying || _voice.IsPaused)) return (float)_voice.Position;
            return (float)_startAt;
        }
        set
        {
            var t = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            if (_voice != null && (_voice.IsPlaying || _voice.IsPaused)) _voice.Seek(t);
            else _startAt = t;
        }
    }

    public AudioVoiceSettings Settings => new(Mute ? 0f : _volume, Pitch, Loop, MixerGroup ?? "");

    /// <summary>Plays the clip from the start (or from a position set while stopped). Nothing happens without a clip or on an inactive source.</summary>
    public void Play()
    {
        if (_clip == null || !IsActiveAndEnabled) return;
        _voice ??= Scene.Runtime.Audio.CreateVoice();
        _voice.Play(_clip, _startAt, Settings);
        _startAt = 0;
    }

    /// <summary>Silences the source and rewinds it.</summary>
    public void Stop()
    {
        _voice?.Stop();
        _startAt = 0;
    }

    public void Pause() => _voice?.Pause();
    public void UnPause() => _voice?.Resume();

    public override void OnStart()
    {
        _started = true;
        if (PlayOnStart) Play();
    }

    public override void OnEnabled()
    {
        // The first enable comes before start-up; later ones are re-activations.
        if (_started && PlayOnStart) Play();
    }

    public override void OnFrame() => _voice?.Update(Settings, Clock.UnscaledDeltaTime);

    public override void OnDisabled() => Stop();

    public override void OnDestroyed()
    {
        _voice?.Dispose();
        _voice = null;
    }
}
