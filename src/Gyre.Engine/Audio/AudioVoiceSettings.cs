namespace Gyre.Engine.Audio;

/// <summary>What a source asks of its voice each frame. Volume already includes mute.</summary>
public readonly record struct AudioVoiceSettings(float Volume, float Pitch, bool Loop, string MixerGroup);
