/*
 * Holds the sound effect definitions and their sample rate, 44100 unless set.
 */
namespace Gyre.Synthesis;

/// <summary>The shape of content/audio/sounds.json.</summary>
public sealed class SoundFile
{
    public int SampleRate { get; set; } = 44100;
    public List<SoundDefinition> Sounds { get; set; } = new();
}
