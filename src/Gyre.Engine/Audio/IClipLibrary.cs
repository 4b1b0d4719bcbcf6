namespace Gyre.Engine.Audio;

/// <summary>Clips by name, for content that names a sound ("clip": "saw-strike"). The game supplies its sound bank.</summary>
public interface IClipLibrary
{
    AudioClip? Find(string name);
    IEnumerable<string> Names { get; }
}
