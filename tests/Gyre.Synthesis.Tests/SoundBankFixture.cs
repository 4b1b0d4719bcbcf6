using Gyre.Synthesis;

namespace Gyre.Synthesis.Tests;

/// <summary>The game's own sound bank, rendered once for the tests that read it.</summary>
public sealed class SoundBankFixture
{
    public SoundBankFixture()
    {
        Folder = Path.Combine(ContentFolder.Find(), "audio");
        Library = AudioLibrary.Load(Folder);
        Bank = SoundBank.Render(Library);
    }

    public string Folder { get; }
    public AudioLibrary Library { get; }
    public SoundBank Bank { get; }
}
