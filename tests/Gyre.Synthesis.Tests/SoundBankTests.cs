/*
 * Checks the game's rendered clips against their definitions and against other ways of rendering
 * them. Both tests read one fixture, which xUnit builds once for the class, so its bank is the
 * shared reference and its samples must not be altered. The theory takes a listed clip name at a
 * time and checks loudness, length and loop start. The fact renders again serially, on demand and
 * in the background, and expects identical samples.
 */
using Gyre.Engine.Audio;

namespace Gyre.Synthesis.Tests;

public class SoundBankTests(SoundBankFixture fixture) : IClassFixture<SoundBankFixture>
{
    /// <summary>Names scenes and templates refer to.</summary>
    public static readonly TheoryData<string> GameClips = new()
    {
        "typing-tick", "saw-strike", "explosion", "teleport", "shot-mode-chime", "elevator-hum", "checkpoint-chime",
        "pickup-heal", "pickup-mass", "pickup-gravity", "pickup-slowmo", "pickup-immortal", "pickup-star",
        "menu-click", "menu-select", "menu-back", "ending-type", "ending-erase",
        "geiger-click", "radiation-vanish", "rammer-wind", "rammer-slam", "gate-move",
        "music-menu", "music-level-1", "music-level-2", "music-level-3", "music-level-4", "music-level-5", "music-level-6", "music-level-7", "music-level-13", "music-level-14", "music-level-15", "music-level-16", "music-level-18", "music-level-19", "music-level-20", "music-level-24", "music-level-25", "music-level-26", "music-level-27", "music-level-28", "music-level-29", "music-level-30", "music-level-31", "music-level-32", "music-level-33",
        "music-boss-1", "music-boss-2", "music-boss-3",
        "music-ending-good", "music-ending-neutral", "music-ending-secret", "music-ending-bad",
    };

    [Theory]
    [MemberData(nameof(GameClips))]
    public void EveryClipIsAudibleUnclippedAndAsLongAsItsDefinitionSays(string name)
    {
        var clip = fixture.Bank.Get(name);
        var samples = clip.Samples!;
        // Widened to int first because Math.Abs on the short -32768 throws. A sample of 32767,
        // -32767 or -32768 fails; 32766 passes.
        Assert.True(samples.All(s => Math.Abs((int)s) < short.MaxValue), $"{name} reaches full scale");
        var rms = Math.Sqrt(samples.Average(s => (double)s * s)) / AudioClip.FullScale;
        Assert.True(rms > 0.01, $"{name} is nearly silent (rms {rms})");

        var sound = fixture.Library.Sounds.FirstOrDefault(s => s.Name == name);
        var track = fixture.Library.Tracks.FirstOrDefault(t => t.Name == name);
        // A name is looked up among both sounds and tracks; a sound's length wins, and a sound
        // without a track is expected to have loop start 0.
        var length = sound?.Length ?? track!.LengthSeconds;
        Assert.Equal(length, clip.Length, 1e-3);
        Assert.Equal(track?.LoopStartSeconds ?? 0, clip.LoopStart, 1e-3);
        if (track != null) Assert.InRange(clip.Length, 40f, 90f);

        // Headless runs time clips by their definitions alone: those must match the render exactly.
        var defined = new ClipDefinitions(fixture.Library).Find(name)!;
        Assert.Null(defined.Samples);
        Assert.Equal((clip.FrameCount, clip.SampleRate, clip.Channels, clip.LoopStart), (defined.FrameCount, defined.SampleRate, defined.Channels, defined.LoopStart));
    }

    [Fact]
    public async Task RenderingGivesTheSameSamplesInParallelOneByOneAndInTheBackground()
    {
        var track = fixture.Library.Tracks.Single(t => t.Name == "music-menu");
        // Converted to 16-bit before comparing, since that is the form the bank's samples are in.
        var serial = AudioClip.ToPcm16(MusicRenderer.Render(track, fixture.Library.Instruments, parallel: false).Samples);
        Assert.Equal(serial, fixture.Bank.Get("music-menu").Samples);
        // Asked for, a track is rendered with its notes spread over the cores.
        Assert.Equal(serial, new SoundBank(fixture.Library).Get("music-menu").Samples);

        var background = new SoundBank(fixture.Library);
        // Asking for one clip first means the background pass starts with a bank that is already
        // partly filled.
        Assert.Equal(fixture.Bank.Get("explosion").Samples, background.Get("explosion").Samples);
        await background.RenderRest(workers: 2);
        // Counted before the loop below, because Get can render a clip on demand and would hide
        // one that RenderRest had skipped.
        Assert.Equal(fixture.Bank.Count, background.Count);
        Assert.All(fixture.Bank.Names, n => Assert.Equal(fixture.Bank.Get(n).Samples, background.Get(n).Samples));
        Assert.True(background.RenderTime > TimeSpan.Zero);
        Assert.Null(background.Find("no-such-sound"));
    }
}
