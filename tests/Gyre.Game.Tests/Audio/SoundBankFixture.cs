using Gyre.Game.Audio.Synthesis;
using Gyre.Game.Tests.Core;

namespace Gyre.Game.Tests.Audio;

/// <summary>The game's own sound bank, rendered once for the tests that read it.</summary>
public sealed class SoundBankFixture
{
    public SoundBankFixture()
    {
        Folder = Path.Combine(ContentPaths.ContentFolder(), "audio");
        Library = AudioLibrary.Load(Folder);
        Bank = SoundBank.Render(Library);
    }

    public string Folder { get; }
    public AudioLibrary Library { get; }
    public SoundBank Bank { get; }
}
