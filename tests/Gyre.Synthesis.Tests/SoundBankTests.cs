using Gyre.Synthesis;

namespace Gyre.Synthesis.Tests;

public class SoundBankTests(SoundBankFixture fixture) : IClassFixture<SoundBankFixture>
{
    /// <summary>Names scenes and templates refer to.</summary>
    public static readonly TheoryData<string> GameClips = new()
    {
        "typing-tick", "saw-strike", "explosion", "teleport", "shot-mode-chime", "elevator-hum", "checkpoint-chime",
        "pickup-heal", "pickup-mass", "pickup-gravity", "pickup-slowmo", "pickup-immortal", "pickup-star",
        "menu-click", "menu-select", "menu-back", "ending-type", "ending-erase",
        "music-menu", "music-level-1", "music-level-2", "music-level-3", "music-level-4",
        "music-boss-1", "music-boss-2", "music-boss-3",
        "music-ending-good", "music-ending-neutral", "music-ending-secret", "music-ending-bad",
    };

    [Theory]
    [MemberData(nameof(GameClips))]
    public void EveryClipIsAudibleUnclippedAndAsLongAsItsDefinitionSays(string name)
    {
        var clip = fixture.Bank.Get(name);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && Math.Abs(s) <= 1f));
        var rms = Math.Sqrt(clip.Samples.Average(s => (double)s * s));
        Assert.True(rms > 0.01, $"{name} is nearly silent (rms {rms})");

        var sound = fixture.Library.Sounds.FirstOrDefault(s => s.Name == name);
        var track = fixture.Library.Tracks.FirstOrDefault(t => t.Name == name);
        var length = sound?.Length ?? track!.LengthSeconds;
        Assert.Equal(length, clip.Length, 1e-3);
        Assert.Equal(track?.LoopStartSeconds ?? 0, clip.LoopStart, 1e-3);
        if (track != null) Assert.InRange(clip.Length, 40f, 90f);
    }

    [Fact]
    public async Task RenderingGivesTheSameSamplesInParallelOneByOneAndInTheBackground()
    {
        var track = fixture.Library.Tracks.Single(t => t.Name == "music-menu");
        var serial = MusicRenderer.Render(track, fixture.Library.Instruments, parallel: false);
        Assert.Equal(serial.Samples, fixture.Bank.Get("music-menu").Samples);

        var background = SoundBank.Start(fixture.Folder);
        Assert.Equal(fixture.Bank.Get("explosion").Samples, background.Get("explosion").Samples);
        await background.Completion;
        Assert.Equal(fixture.Bank.Count, background.Count);
        Assert.True(background.RenderTime > TimeSpan.Zero);
        Assert.Null(background.Find("no-such-sound"));
    }
}
