using Gyre.Engine.Audio;
using Gyre.Game.Tests.Core;
using Gyre.Synthesis;
using static Gyre.Game.Core.GlobalFunctions;
using Gyre.Game.Flow;
using Gyre.Game.Core;

namespace Gyre.Game.Tests.Audio;

public class AudioBaseTests
{
    [Fact]
    public void CreationReadsTheSettingsOnceAndSilencesEveryLayer()
    {
        var level = AudioLevel.Make(sound: 0.3f, music: 0.6f);
        var audio = level.Audio;
        Assert.True(audio.soundActive);
        Assert.Equal(0.3f, audio.soundValue);
        Assert.Equal(0.6f, audio.musicValue);
        Assert.Equal(5, audio.lengthLayerSounds);
        Assert.All(audio.layerSounds, s => Assert.False(s.Enabled));

        // The menu changing a setting now only counts from the next scene.
        level.Runtime.Prefs.SetFloat(StoredKeys.Music, 1f);
        audio.SetSound(AudioLevel.Clip("theme", 10f), 0, 0.5f, TypePlaying.Music, true);
        // The volume is the 0.6 read at creation times the 0.5 asked for; the newly stored 1 would
        // have given 0.5.
        Assert.Equal(0.3f, level.Layer(0).Volume, 5);
    }

    [Theory]
    [InlineData(TypePlaying.Sound, 0.5f * 0.4f)]
    [InlineData(TypePlaying.Music, 0.8f * 0.4f)]
    public void SetSoundPlaysTheClipFromTheStartAtTheSettingTimesTheVolumeAndLeavesThePitch(TypePlaying kind, float expected)
    {
        var level = AudioLevel.Make(sound: 0.5f, music: 0.8f);
        var layer = level.Layer(3);
        // A pitch other than 1 makes it visible if SetSound were to reset it.
        layer.Pitch = 0.7f;
        var clip = AudioLevel.Clip("hit", 2f);
        level.Audio.SetSound(clip, 3, 0.4f, kind, loop: true);
        Assert.True(layer.Enabled);
        Assert.True(layer.IsPlaying);
        Assert.Same(clip, layer.Clip);
        Assert.True(layer.Loop);
        Assert.Equal(expected, layer.Volume, 5);
        Assert.Equal(0.7f, layer.Pitch);
        Assert.Null(level.Audio.offsetActive);

        // Half a second is well inside the 2 s clip, so a time of 0 after the repeated call shows
        // a restart and not the loop coming round.
        level.Frames(30);
        level.Audio.SetSound(clip, 3, 0.4f, kind, loop: true);
        Assert.Equal(0f, layer.Time, 3);
    }

    [Theory]
    [InlineData(GraphicsQuality.Low)]
    [InlineData(GraphicsQuality.Medium)]
    [InlineData(GraphicsQuality.High)]
    public void EveryGraphicsQualityPlaysAtTheSoundAndMusicSettings(GraphicsQuality quality)
    {
        var level = AudioLevel.Make(quality: quality, music: 0.8f);
        var audio = level.Audio;
        Assert.True(audio.soundActive);
        audio.SetSound(AudioLevel.Clip("theme", 5f), 0, 0.5f, TypePlaying.Music, true);
        Assert.True(level.Layer(0).IsPlaying);
        // The same 0.8 × 0.5 = 0.4 is expected for each quality, so quality must not enter the
        // volume.
        Assert.Equal(0.4f, level.Layer(0).Volume, 5);
        level.Runtime.Clock.TimeScale = 0.5f;
        audio.UpdateSound();
        Assert.Equal(0.5f, level.Layer(0).Pitch);
    }

    [Fact]
    public void AnInactivePlayerPlaysNothingAndKeepsPitchesButFadesStillMoveVolumes()
    {
        var level = AudioLevel.Make(music: 1f);
        var audio = level.Audio;
        audio.soundActive = false;
        audio.SetSound(AudioLevel.Clip("theme", 5f), 0, 1f, TypePlaying.Music, true);
        Assert.False(level.Layer(0).Enabled);
        Assert.False(level.Layer(0).IsPlaying);
        Assert.Null(level.Layer(0).Clip);

        // The layer is switched on by hand because UpdateSound passes over disabled layers; now
        // only soundActive can be what keeps the pitch at 1.
        level.Layer(0).Enabled = true;
        level.Runtime.Clock.TimeScale = 0.5f;
        audio.UpdateSound();
        Assert.Equal(1f, level.Layer(0).Pitch);

        level.Layer(0).Volume = 0.5f;
        audio.LowerSound(0.01f, 1, 0, TypePlaying.Music);
        level.Frames(5);
        // One step of 0.01 times the music setting of 1 takes 0.5 to 0.49, although the player is
        // inactive.
        Assert.Equal(0.49f, level.Layer(0).Volume, 5);
    }

    [Fact]
    public void AOneShotStopsAndDisablesItsLayerAfterItsLengthInGameTime()
    {
        var level = AudioLevel.Make();
        level.Runtime.Clock.TimeScale = 0.5f;
        level.Audio.SetSound(AudioLevel.Clip("blast", 0.5f), 2, 1f, TypePlaying.Sound, loop: false);
        Assert.True(level.Audio.offsetActive is { IsRunning: true });

        // 0.5 s of game time at half speed: ten real frames of 0.1 s.
        level.Frames(9, 0.1);
        Assert.True(level.Layer(2).Enabled);
        level.Frames(1, 0.1);
        Assert.False(level.Layer(2).Enabled);
        Assert.False(level.Layer(2).IsPlaying);

        // Nothing runs on while the game is paused.
        level.Audio.SetSound(AudioLevel.Clip("blast", 0.5f), 2, 1f, TypePlaying.Sound, loop: false);
        level.Runtime.Clock.TimeScale = 0f;
        // Two real seconds pass, far more than the clip's 0.5 s, but at a time scale of 0 they add
        // no game time and the stop never comes due.
        level.Frames(20, 0.1);
        Assert.True(level.Layer(2).Enabled);
    }

    /// <summary>
    /// A machine clanks its one-shot again and again all level long: each still stops and
    /// disables its layer after its length, one replaced before its end is called off, and none of
    /// it allocates (the end-of-clip stops are made once and run again).
    /// </summary>
    [Fact]
    public void OneShotsPlayedOverAndOverEachStopTheirLayerAndAllocateNothing()
    {
        var level = AudioLevel.Make();
        var audio = level.Audio;
        var clank = AudioLevel.Clip("clank", 0.2f);
        var tick = AudioLevel.Clip("tick", 0.2f);
        void Clank(int times)
        {
            for (var i = 0; i < times; i++)
            {
                audio.SetSound(tick, 1, 1f, TypePlaying.Sound, loop: false);
                level.Frames(1);
                // The tick's stop is called off by the clank's: the tick's layer is left as it is.
                audio.SetSound(clank, 2, 1f, TypePlaying.Sound, loop: false);
                level.Frames(11);
                Assert.True(level.Layer(2).Enabled);
                level.Frames(2);
                Assert.False(level.Layer(2).Enabled);
                Assert.True(level.Layer(1).Enabled);
                Assert.False(audio.offsetActive!.IsRunning);
            }
        }
        Clank(5);
        var quietest = long.MaxValue;
        for (var run = 0; run < 3; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Clank(20);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }

    [Fact]
    public void ZeroVolumeNeitherPlaysNorCancelsThePendingStop()
    {
        var level = AudioLevel.Make();
        level.Audio.SetSound(AudioLevel.Clip("tick", 0.5f), 1, 0.5f, TypePlaying.Sound, loop: false);
        var pending = level.Audio.offsetActive;
        level.Audio.SetSound(AudioLevel.Clip("theme", 30f), 0, 0f, TypePlaying.Music, loop: true);
        Assert.False(level.Layer(0).Enabled);
        // Being the same object shows that the silent call left the pending stop alone; that stop
        // then still ends layer 1 within the 0.6 s below.
        Assert.Same(pending, level.Audio.offsetActive);
        level.Frames(6, 0.1);
        Assert.False(level.Layer(1).Enabled);
    }

    [Fact]
    public void ALoopStartedBeforeAOneShotEndsCancelsItsStopAndTheLayerStaysEnabledForPitchUpdates()
    {
        var level = AudioLevel.Make();
        var audio = level.Audio;
        audio.SetSound(AudioLevel.Clip("tick", 0.5f), 1, 0.5f, TypePlaying.Sound, loop: false);
        // Only 0.2 s of the 0.5 s clip has gone, so its stop is still pending when the loop starts
        // on another layer.
        level.Frames(2, 0.1);
        audio.SetSound(AudioLevel.Clip("theme", 30f), 0, 0.8f, TypePlaying.Music, loop: true);
        Assert.Null(audio.offsetActive);

        level.Frames(10, 0.1);
        // The clip has run out by itself after 1.2 s, but the cancelled stop was what would have
        // disabled the layer, so it is silent and still enabled.
        Assert.True(level.Layer(1).Enabled);
        Assert.False(level.Layer(1).IsPlaying);
        Assert.True(level.Layer(0).IsPlaying);

        level.Runtime.Clock.TimeScale = 0.25f;
        audio.UpdateSound();
        Assert.Equal(0.25f, level.Layer(0).Pitch);
        Assert.Equal(0.25f, level.Layer(1).Pitch);
        // Layer 2 was never enabled, so it keeps its pitch, while the silent layer 1 follows the
        // time scale.
        Assert.Equal(1f, level.Layer(2).Pitch);
    }

    /// <summary>Steps of 0.01 s scaled by a setting of 0.5 move the volume by 0.005 each, one step a frame.</summary>
    [Theory]
    [InlineData("lower", 0, 1)]
    [InlineData("lower", 1, 1)]
    [InlineData("lower", 16, 16)]
    [InlineData("up", 0, 1)]
    [InlineData("up", 5, 6)]
    public void FadesMakeTheirExactNumberOfSteps(string direction, int upd, int steps)
    {
        var level = AudioLevel.Make(music: 0.5f);
        var layer = level.Layer(0);
        layer.Volume = 0.5f;
        if (direction == "lower") level.Audio.LowerSound(0.01f, upd, 0, TypePlaying.Music);
        else level.Audio.UpSound(0.01f, upd, 0, TypePlaying.Music);
        // A full second leaves room for surplus steps to show, since even 16 steps need only about
        // a quarter of it.
        level.Frames(60);
        var sign = direction == "lower" ? -1 : 1;
        // Lowering with 16 ends at 0.5 − 16 × 0.005 = 0.42 and raising with 5 at 0.5 + 6 × 0.005 =
        // 0.53. Downward the count is upd but at least one; upward it is upd plus one.
        Assert.Equal(0.5f + sign * steps * 0.005f, layer.Volume, 5);
    }

    [Fact]
    public void ASecondFadeDownReArmsTheSharedCounterForBothChains()
    {
        var level = AudioLevel.Make(music: 0.5f);
        var layer = level.Layer(0);
        layer.Volume = 1f;
        level.Audio.LowerSound(0.01f, 10, 0, TypePlaying.Music);
        level.Frames(3);
        // Three steps taken and the counter at 7; re-armed to 4, the old chain and the new one
        // spend it together (old, new, old, new) and the old one takes the last step at 1.
        level.Audio.LowerSound(0.01f, 4, 0, TypePlaying.Music);
        level.Frames(60);
        // Each step is 0.01 × 0.5 = 0.005, so a final volume of 0.96 means 8 steps; rounding
        // removes the float error of repeated subtraction. Two fades with counters of their own
        // would have made 10 + 4.
        var steps = (int)Math.Round((1f - layer.Volume) / 0.005f);
        Assert.Equal(3 + 5, steps);
    }

    [Theory]
    [InlineData("up", 0.95f, 1f)]
    [InlineData("lower", 0.25f, 0f)]
    public void FadesStopAtTheEndsOfTheRange(string direction, float start, float end)
    {
        var level = AudioLevel.Make(music: 1f);
        var layer = level.Layer(0);
        layer.Volume = start;
        if (direction == "up") level.Audio.UpSound(0.1f, 3, 0, TypePlaying.Music);
        else level.Audio.LowerSound(0.1f, 50, 0, TypePlaying.Music);
        // Fifty steps of 0.1 s take about five seconds, and 400 frames are more than six. The
        // first fade must have run out here, or it would go on moving the volume during the next
        // one.
        level.Frames(400);
        Assert.Equal(end, layer.Volume);

        // The next step starts from the clamped value, not from where the sum overshot.
        if (direction == "up") level.Audio.LowerSound(0.1f, 1, 0, TypePlaying.Music);
        else level.Audio.UpSound(0.1f, 0, 0, TypePlaying.Music);
        level.Frames(20);
        Assert.Equal(direction == "up" ? 0.9f : 0.1f, layer.Volume, 5);
    }

    [Fact]
    public void ADelayedSetSoundAfterAFadeStartedPlaysAtFullLevelThenTheFadeGoesOn()
    {
        var level = AudioLevel.Make(music: 0.5f);
        var audio = level.Audio;
        var layer = level.Layer(0);
        audio.SetSound(AudioLevel.Clip("fight", 30f), 0, 0.8f, TypePlaying.Music, loop: true);
        var end = AudioLevel.Clip("end", 30f);
        // Steps of 0.15 land on the frames at 0.2, 0.4, 0.6 …; the delayed start at 0.9.
        audio.LowerSound(0.15f, 50, 0, TypePlaying.Music);
        audio.SetSound(end, 0, 0.8f, TypePlaying.Music, loop: true, time: 0.9f);

        level.Frames(8, 0.1);
        // The clip started at 0.8 × 0.5 = 0.4 and each step takes 0.15 × 0.5 = 0.075, so the four
        // steps up to 0.8 s leave 0.1.
        Assert.Equal(0.4f - 4 * 0.075f, layer.Volume, 4);
        Assert.NotSame(end, layer.Clip);
        level.Frames(1, 0.1);
        Assert.Same(end, layer.Clip);
        Assert.True(layer.IsPlaying);
        // The delayed start sets the volume back to 0.4 without ending the fade, whose next step
        // at 1.0 s then gives 0.4 − 0.075 = 0.325.
        Assert.Equal(0.4f, layer.Volume, 4);
        level.Frames(1, 0.1);
        Assert.Equal(0.325f, layer.Volume, 4);
    }

    [Fact]
    public void TheEndOfClipStopWaitsExactlyTheBankClipsLength()
    {
        // As a headless run has it: the length its definition gives, no sound (the bank's tests pin that to the render).
        var strike = new ClipDefinitions(AudioLibrary.Load(Path.Combine(ContentPaths.ContentFolder(), "audio"))).Find("saw-strike")!;
        var level = AudioLevel.Make();
        level.Audio.SetSound(strike, 1, 0.2f, TypePlaying.Sound, loop: false);
        // Frames of 0.01 s: still on a frame before the clip's 0.6 s, off a frame after.
        Assert.Equal(0.6f, strike.Length, 4);
        level.Frames(59, 0.01);
        Assert.True(level.Layer(1).Enabled);
        level.Frames(2, 0.01);
        Assert.False(level.Layer(1).Enabled);
    }
}
