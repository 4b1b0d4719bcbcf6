/*
 * Checks how AudioSource plays, pauses, stops and frees clips by stepping a test runtime frame by
 * frame, and how AudioClip validates and stores its data. Playback tests build a scene with one
 * source, advance it with Frames at a sixtieth of a second each, then read IsPlaying and Time.
 * With clips exactly one second long, expected positions follow directly from the frame count. The
 * last two tests need no runtime, as they only construct clips.
 */
using Gyre.Engine.Audio;

namespace Gyre.Engine.Tests.Audio;

public class AudioSourceTests
{
    // One second at a low rate keeps the fixture small; the headless backend only needs the length.
    private static AudioClip Second() => new("tone", new float[1000], 1000);

    /// <summary>
    /// The clip is assigned before configure runs, so a callback may call Play straight away. The
    /// source is captured from the scene-building lambda and is usable only once TestRuntime.With
    /// has run it.
    /// </summary>
    private static (Runtime.GameRuntime Runtime, AudioSource Source) Setup(Action<AudioSource> configure)
    {
        AudioSource source = null!;
        var runtime = TestRuntime.With(s =>
        {
            source = s.CreateObject("speaker").AddComponent<AudioSource>();
            source.Clip = Second();
            configure(source);
        });
        return (runtime, source);
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 120)]
    [InlineData(2f, 30)]
    public void ANonLoopingClipStopsAtItsEndMeasuredInRealTimeTimesPitch(float pitch, int frames)
    {
        var (runtime, source) = Setup(s => { s.Pitch = pitch; s.PlayOnStart = true; });
        runtime.Clock.TimeScale = 0.25f; // game time does not matter, only real time and pitch
        // Stops one frame short of the end: at pitch 0.5, 119 frames give 119 / 60 × 0.5 = 0.992 s
        // of the 1 s clip. The next frame reaches the end, which also rewinds Time to 0.
        runtime.Frames(frames - 1);
        Assert.True(source.IsPlaying);
        Assert.Equal((frames - 1) / 60f * pitch, source.Time, 3);

        runtime.Frames(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void ALoopingClipKeepsPlayingAndWrapsToItsLoopStart()
    {
        AudioSource source = null!;
        var runtime = TestRuntime.With(s =>
        {
            source = s.CreateObject("music").AddComponent<AudioSource>();
            // 2000 interleaved samples in two channels are 1000 per channel, so the clip lasts 1 s
            // and its loop runs from 0.25 s to 1 s.
            source.Clip = new AudioClip("theme", new float[2000], 1000, channels: 2, loopStart: 0.25f);
            source.Loop = true;
            source.Play();
        });
        runtime.Frames(90);
        Assert.True(source.IsPlaying);
        // 1.5 s in: the intro took 0.25 s, then 1.25 s around the 0.75 s loop leaves 0.5 s past the loop start.
        Assert.Equal(0.75f, source.Time, 3);
        // After 690 frames, 11.5 s have passed; less the 0.25 s intro that is exactly 15 loops of
        // 0.75 s. The position falls on the seam, where rounding may land on either side, hence a
        // range.
        runtime.Frames(600);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.25f, 1f);
    }

    [Fact]
    public void StopSilencesAndRewindsAndPauseKeepsThePlace()
    {
        var (runtime, source) = Setup(s => s.Play());
        runtime.Frames(30);
        source.Pause();
        runtime.Frames(30);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.5f, source.Time, 3);

        source.UnPause();
        // Six frames add 0.1 s to the 0.5 s held during the pause; the 30 paused frames must not
        // count.
        runtime.Frames(6);
        Assert.Equal(0.6f, source.Time, 3);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void DeactivatingStopsPlayOnStartPlaysAgainOnReactivationAndDestroyingFreesTheVoice()
    {
        var (runtime, source) = Setup(s => s.PlayOnStart = true);
        var backend = (HeadlessAudioBackend)runtime.Audio;
        runtime.Frames(30);
        Assert.Equal(1, backend.LiveVoices);

        // No frame runs between these steps: deactivation must silence the source at once, and
        // Play on an inactive object must be ignored.
        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.False(source.IsPlaying);

        // Reactivation starts from 0, not from the 0.5 s reached earlier.
        source.Object.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        source.Destroy(source.Object);
        // The voice count is read only after a further frame has run.
        runtime.Frames(1);
        Assert.Equal(0, backend.LiveVoices);
    }

    [Fact]
    public void ASourceWithoutAClipOrWithItsClipReplacedIsNotPlaying()
    {
        var (runtime, source) = Setup(s => s.Play());
        runtime.Frames(10);
        // The new clip has the same length and rate, so it is the replacement itself that stops
        // playback.
        source.Clip = Second();
        Assert.False(source.IsPlaying);
        source.Clip = null;
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(0, 100, 1, 0f)]      // no sample rate
    [InlineData(1000, 3, 2, 0f)]     // stereo samples that do not pair up
    [InlineData(1000, 100, 3, 0f)]   // more channels than a voice plays
    [InlineData(1000, 1000, 1, 1f)]  // loop point at the very end
    [InlineData(1000, 1000, 1, -0.5f)]
    public void ClipsRefuseInconsistentData(int rate, int samples, int channels, float loopStart)
    {
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("bad", new float[samples], rate, channels, loopStart));
        // LengthOnly takes a length per channel, so rows whose samples do not divide evenly (3 by
        // 2, 100 by 3) test the constructor alone.
        if (samples % Math.Max(1, channels) == 0)
            Assert.ThrowsAny<ArgumentException>(() => AudioClip.LengthOnly("bad", samples / Math.Max(1, channels), rate, channels, loopStart));
    }

    /// <summary>
    /// Full scale is 32767 on both sides, so -32768 is not produced here; 0.5 × 32767 = 16383.5 is
    /// stored as 16384.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]       // rounded, not cut
    [InlineData(1.7f, 32767)]       // held at full scale rather than wrapping round
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    public void FloatSamplesAreKeptAsSixteenBits(float sample, short stored)
    {
        Assert.Equal(stored, new AudioClip("one", new[] { sample }, 1000).Samples![0]);
    }
}
