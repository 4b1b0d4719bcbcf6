/*
 * Checks the clip cache by the way banks behave on top of it: what gets rendered, what is read
 * back, and which files lie in the folder. The test framework makes a new instance for each test,
 * so each has its own folder and log. Within a test, Bank builds bank after bank over that folder,
 * and Made takes one through background rendering and a request for every clip. A later bank can
 * know of an earlier one only through the files, so its Rendered and FromCache counts tell whether
 * they were accepted.
 */
using Gyre.Engine.Audio;

namespace Gyre.Synthesis.Tests;

public sealed class ClipCacheTests : IDisposable
{
    /// <summary>
    /// Only a path is made here, not a folder; one test relies on that to put a plain file in its
    /// place.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"gyre-clip-cache-{Guid.NewGuid():N}");
    private readonly StringWriter _log = new();

    /// <summary>
    /// Runs after each test. The folder may be missing, as when a bank had no cache, and deleting a
    /// missing folder throws.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Two sounds and one track, so three clips, at a low sample rate to keep renders short. The
    /// parameters change one definition while the other two stay as they were.
    /// </summary>
    private static AudioLibrary Library(float blipLength = 0.2f, string blipName = "blip") => new(8000,
        [
            new SoundDefinition { Name = blipName, Length = blipLength, Layers = [new SynthLayer { Wave = Waveform.Square, Freq = 440f }] },
            new SoundDefinition { Name = "hum", Length = 0.3f, Loop = true, Layers = [new SynthLayer { Wave = Waveform.Saw, Freq = 60f }] },
        ],
        new Dictionary<string, Instrument> { ["bell"] = new() { Layers = [new SynthLayer { Wave = Waveform.Sine, Decay = 0.5f, Release = 0.2f }] } },
        [
            new MusicTrack
            {
                Name = "tune", Tempo = 240, Bars = 2, IntroBars = 1, Progression = ["C", "G"], SampleRate = 8000,
                Parts = [new MusicPart { Instrument = "bell", Kind = PartKind.Pad, Humanize = false }],
            },
        ]);

    private SoundBank Bank(AudioLibrary? library = null) => new(library ?? Library(), new ClipCache(_folder, _log));

    /// <summary>The bank once every clip is made and has been asked for.</summary>
    private static async Task<SoundBank> Made(SoundBank bank)
    {
        // With a warm cache the background pass reads nothing, so the loop of requests below is
        // what makes FromCache count.
        await bank.RenderRest(workers: 2);
        foreach (var name in bank.Names) bank.Get(name);
        return bank;
    }

    /// <summary>
    /// Single throws on no match or several, so each call also proves that exactly one stored file
    /// exists for the name.
    /// </summary>
    private string FileOf(string name) => Directory.GetFiles(_folder, $"{name}-*.pcm").Single();

    [Fact]
    public async Task RenderedClipsAreStoredAndALaterBankReadsThemInsteadOfRendering()
    {
        var first = await Made(Bank());
        Assert.Equal(3, first.Rendered);
        Assert.Equal(3, Directory.GetFiles(_folder, "*.pcm").Length);

        var second = await Made(Bank());
        Assert.Equal(0, second.Rendered);
        Assert.Equal(3, second.FromCache);
        foreach (var name in first.Names)
        {
            var (a, b) = (first.Get(name), second.Get(name));
            Assert.Equal(a.Samples, b.Samples);
            Assert.Equal((a.SampleRate, a.FrameCount, a.LoopStart), (b.SampleRate, b.FrameCount, b.LoopStart));
        }
        Assert.Equal("", _log.ToString());

        // In the background a warm cache is only looked at; clips are read when asked for.
        var third = Bank();
        // No clip was requested from this bank, so neither count moves although all three files
        // are there.
        await third.RenderRest(workers: 2);
        Assert.Equal((0, 0), (third.Rendered, third.FromCache));
    }

    public enum Damage { CutShort, SampleChanged, HeaderChanged, Empty, LongerThanItSays }

    [Theory]
    [InlineData(Damage.CutShort)]
    [InlineData(Damage.SampleChanged)]
    [InlineData(Damage.HeaderChanged)]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.LongerThanItSays)]
    public async Task ADamagedFileIsRenderedAgainAndStoredWhole(Damage damage)
    {
        var original = (await Made(Bank())).Get("tune").Samples;
        var path = FileOf("tune");
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case Damage.CutShort: bytes = bytes[..^10]; break;
            // One flipped bit in the sound data leaves the length as it was, so only a check of
            // the content can notice.
            case Damage.SampleChanged: bytes[^3] ^= 0x40; break;
            // The frame count, a few bytes after the name of the format.
            case Damage.HeaderChanged: bytes[24] ^= 0x01; break;
            case Damage.Empty: bytes = []; break;
            case Damage.LongerThanItSays: bytes = [.. bytes, 0, 0]; break;
        }
        File.WriteAllBytes(path, bytes);

        var again = await Made(Bank());
        // The sound and the hum still come from their files; only the damaged track is made again.
        Assert.Equal(1, again.Rendered);
        Assert.Equal(original, again.Get("tune").Samples);

        // A further bank renders nothing, which shows that the damaged file was replaced by a good
        // one.
        Assert.Equal(0, (await Made(Bank())).Rendered);
    }

    [Fact]
    public async Task AChangedDefinitionIsRenderedAnewAndItsOldFileGoes()
    {
        await Made(Bank());
        var old = FileOf("blip");

        var changed = await Made(Bank(Library(blipLength: 0.25f)));
        Assert.Equal(1, changed.Rendered);
        // 0.25 s at 8000 samples a second is 2000 frames; the old length would give 1600.
        Assert.Equal(2000, changed.Get("blip").FrameCount);
        Assert.False(File.Exists(old));
        Assert.NotEqual(old, FileOf("blip"));
    }

    [Fact]
    public async Task ANameCannotLeadOutsideTheFolder()
    {
        var bank = await Made(Bank(Library(blipName: "../../escaped/blip")));
        Assert.NotNull(bank.Get("../../escaped/blip").Samples);
        // The search does not enter subfolders, so a count of three means the oddly named clip
        // lies directly in the folder beside the other two.
        Assert.Equal(3, Directory.GetFiles(_folder, "*.pcm").Length);
        Assert.Equal(0, (await Made(Bank(Library(blipName: "../../escaped/blip")))).Rendered);
    }

    [Fact]
    public async Task AFolderThatCannotBeWrittenIsSaidOnceAndTheSoundsStillPlay()
    {
        File.WriteAllText(_folder, "a file where the folder should be");
        try
        {
            var bank = await Made(Bank());
            Assert.All(bank.Names, n => Assert.NotNull(bank.Get(n).Samples));
            var lines = _log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // Three clips fail to be stored, yet the log holds a single line.
            Assert.Single(lines);
            Assert.Contains("cannot keep rendered sounds", lines[0]);
        }
        finally
        {
            // Dispose removes only a directory, so the plain file has to be deleted here, even
            // when an assertion fails.
            File.Delete(_folder);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task AStoredClipIsLetGoWhenUnusedAndReadAgainWhileWithoutACacheItStays(bool cached)
    {
        var bank = cached ? Bank() : new SoundBank(Library());
        await bank.RenderRest(workers: 1);
        var unused = Unused(bank, "tune");
        // The second collection reclaims objects that were waiting for their finalizers during the
        // first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Equal(!cached, unused.IsAlive);

        // The count is taken after the first read, so with a cache the next request must add
        // exactly one, and without a cache none.
        var fromCache = bank.FromCache;
        var held = bank.Get("tune");
        Assert.Equal(fromCache + (cached ? 1 : 0), bank.FromCache);
        GC.Collect();
        // While the test still holds the clip, a collection must not make the bank hand out a
        // second copy.
        Assert.Same(held, bank.Get("tune"));
    }

    /// <summary>
    /// Kept out of line so that no hidden reference to the clip stays in the caller's frame and
    /// keeps it alive through the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Unused(SoundBank bank, string name) => new(bank.Get(name));

    [Fact]
    public void ClipsWithoutSoundTellTheLengthAndLoopTheRenderHas()
    {
        var library = Library();
        var rendered = SoundBank.Render(library);
        var defined = new ClipDefinitions(library);
        Assert.Equal(rendered.Names, defined.Names);
        foreach (var name in defined.Names)
        {
            var (r, d) = (rendered.Get(name), defined.Find(name)!);
            Assert.Null(d.Samples);
            Assert.Equal((r.FrameCount, r.SampleRate, r.LoopStart), (d.FrameCount, d.SampleRate, d.LoopStart));
        }
        Assert.Null(defined.Find("nothing"));
    }
}
