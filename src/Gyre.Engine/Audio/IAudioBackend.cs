namespace Gyre.Engine.Audio;

/// <summary>
/// Where sources make their sound: the desktop front end implements it over the audio device;
/// <see cref="HeadlessAudioBackend"/> keeps time without a device.
/// </summary>
public interface IAudioBackend
{
    /// <summary>A new, silent voice. Sources make one on first play and dispose it when destroyed.</summary>
    IAudioVoice CreateVoice();
}
