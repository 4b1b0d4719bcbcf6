using Gyre.Engine.Audio;

namespace Gyre.Synthesis;

/// <summary>
/// Every clip the audio definitions make, with its length and loop point but no sound, found
/// without rendering anything: what a headless run (sim, bench, tests) needs, since there a clip
/// only has to last as long as it would.
/// </summary>
public sealed class ClipDefinitions : IClipLibrary
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();

    public ClipDefinitions(AudioLibrary library)
    {
        foreach (var sound in library.Sounds) Add(ShapeOf(sound, library.SoundSampleRate));
        foreach (var track in library.Tracks) Add(ShapeOf(track));
    }

    public IEnumerable<string> Names => _order;

    public AudioClip? Find(string name) => _clips.GetValueOrDefault(name);

    /// <summary>The clip a sound renders to, without its samples.</summary>
    public static AudioClip ShapeOf(SoundDefinition sound, int sampleRate) =>
        AudioClip.LengthOnly(sound.Name, sound.FrameCount(sampleRate), sampleRate);

    /// <summary>The clip a track renders to, without its samples.</summary>
    public static AudioClip ShapeOf(MusicTrack track) =>
        AudioClip.LengthOnly(track.Name, track.FrameCount(), track.SampleRate, 1, track.LoopStart());

    private void Add(AudioClip clip)
    {
        _order.Add(clip.Name);
        _clips.Add(clip.Name, clip);
    }
}
