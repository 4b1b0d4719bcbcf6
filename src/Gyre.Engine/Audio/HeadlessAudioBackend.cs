namespace Gyre.Engine.Audio;

/// <summary>
/// Audio without a device: voices keep their play position from the frame time and pitch, so
/// sources start, loop and run out exactly as with sound, in tests, replays and benchmarks.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    /// <summary>Voices created and not yet disposed.</summary>
    public int LiveVoices { get; private set; }

    public IAudioVoice CreateVoice()
    {
        LiveVoices++;
        return new HeadlessAudioVoice(this);
    }

    internal void Released() => LiveVoices--;
}
