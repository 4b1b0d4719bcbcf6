/*
 * Plays small made-up clips through a SoftwareMixer and compares the samples that come out. A test
 * creates a mixer, takes a voice from it, starts a clip with Play and then pulls frames through
 * Mix. A voice moves on only as frames are mixed, so no sound device or clock is involved and
 * results are exact to the frame. Each test builds its own mixer, and successive Mix calls on it
 * continue the same playback.
 */
using Gyre.Desktop.Audio;
using Gyre.Engine.Audio;

namespace Gyre.Desktop.Tests.Audio;

public sealed class SoftwareMixerTests
{
    /// <summary>
    /// At 1000 frames per second one frame lasts a millisecond, which makes times easy to read as
    /// frames: 0.004 seconds is frame 4.
    /// </summary>
    private const int Rate = 1000;

    // Clips hold 16-bit samples: a value comes back within one step of it.
    private const float Step = 1f / AudioClip.FullScale;

    /// <summary>
    /// Sample i has the value i / 100, so an output value tells which frame was read: 0.04 is frame
    /// 4. Lengths up to 101 keep the values within 1. loopStart is in seconds.
    /// </summary>
    private static AudioClip Ramp(int frames, float loopStart = 0f, int rate = Rate) =>
        new("ramp", Enumerable.Range(0, frames).Select(i => i / 100f).ToArray(), rate, loopStart: loopStart);

    /// <summary>
    /// The output is interleaved stereo, left then right, so it needs two floats per frame.
    /// </summary>
    private static float[] Mix(SoftwareMixer mixer, int frames)
    {
        var output = new float[frames * 2];
        mixer.Mix(output, frames);
        return output;
    }

    private static float[] Left(float[] stereo) => stereo.Where((_, i) => i % 2 == 0).ToArray();

    [Theory]
    [InlineData(1f, 1f, new[] { 0f, 0.01f, 0.02f, 0.03f })]
    [InlineData(0.5f, 1f, new[] { 0f, 0.005f, 0.01f, 0.015f })]     // volume scales
    [InlineData(1f, 2f, new[] { 0f, 0.02f, 0.04f, 0.06f })]        // double pitch skips every other sample
    [InlineData(1f, 0.5f, new[] { 0f, 0.005f, 0.01f, 0.015f })]     // half pitch interpolates between samples
    public void A_clip_plays_at_its_volume_and_pitch(float volume, float pitch, float[] expected)
    {
        var mixer = new SoftwareMixer(Rate);
        var voice = mixer.CreateVoice();
        voice.Play(Ramp(50), 0, new AudioVoiceSettings(volume, pitch, false, ""));

        // At pitch 2 output frame 3 reads sample 6, which is 0.06. At pitch 0.5 it falls at 1.5,
        // halfway between 0.01 and 0.02, which gives 0.015.
        var left = Left(Mix(mixer, 4));

        Assert.Equal(expected, left, (a, b) => Math.Abs(a - b) <= Step);
    }

    [Fact]
    public void A_clip_at_another_rate_is_resampled_to_the_mix_rate()
    {
        var mixer = new SoftwareMixer(Rate);
        var voice = mixer.CreateVoice();
        // A 500 Hz clip advances half a sample per output frame at 1000 Hz, so at pitch 1 it gives
        // the values of half pitch.
        voice.Play(Ramp(50, rate: Rate / 2), 0, new AudioVoiceSettings(1f, 1f, false, ""));

        Assert.Equal(new[] { 0f, 0.005f, 0.01f }, Left(Mix(mixer, 3)), (a, b) => Math.Abs(a - b) <= Step);
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_at_its_end_and_leaves_silence()
    {
        var mixer = new SoftwareMixer(Rate);
        var voice = mixer.CreateVoice();
        voice.Play(Ramp(10), 0, new AudioVoiceSettings(1f, 1f, false, ""));

        var left = Left(Mix(mixer, 16));

        // Frame 9 is the clip's last and is still heard in full; the six frames after it must be
        // exactly zero.
        Assert.Equal(0.09f, left[9], Step);
        Assert.All(left[10..], s => Assert.Equal(0f, s));
        Assert.False(voice.IsPlaying);
        // The position goes back to zero at the end instead of staying at the clip's length.
        Assert.Equal(0, voice.Position);
    }

    [Fact]
    public void A_looping_clip_goes_back_to_its_loop_point_not_to_the_start()
    {
        var mixer = new SoftwareMixer(Rate);
        var voice = mixer.CreateVoice();
        // The loop point of 0.004 seconds is frame 4 at this rate, so output frame 10 reads sample
        // 4 again.
        voice.Play(Ramp(10, loopStart: 0.004f), 0, new AudioVoiceSettings(1f, 1f, true, ""));

        var left = Left(Mix(mixer, 14));

        // 0..9, then the loop point (frame 4) onwards.
        Assert.Equal(new[] { 0.08f, 0.09f, 0.04f, 0.05f, 0.06f }, left[8..13], (a, b) => Math.Abs(a - b) <= Step);
        Assert.True(voice.IsPlaying);
    }

    [Fact]
    public void The_distort_group_clips_loud_sound_softly_and_leaves_the_plain_mix_alone()
    {
        var loud = new AudioClip("loud", Enumerable.Repeat(0.9f, 100).ToArray(), Rate);
        var quiet = new AudioClip("quiet", Enumerable.Repeat(0.05f, 100).ToArray(), Rate);
        // A new mixer for each measurement keeps the clips from adding up. The clips are constant,
        // so one sample is enough; index 6 is the left channel of frame 3.
        float Level(string group, AudioClip clip)
        {
            var mixer = new SoftwareMixer(Rate);
            mixer.CreateVoice().Play(clip, 0, new AudioVoiceSettings(1f, 1f, false, group));
            return Mix(mixer, 8)[6];
        }

        Assert.Equal(0.9f, Level("", loud), Step);
        Assert.Equal(0.05f, Level("", quiet), Step);
        // Driven hard, loud and quiet come out close together: the distortion flattens them.
        var distortedLoud = Level(SoftwareMixer.DistortGroup, loud);
        var distortedQuiet = Level(SoftwareMixer.DistortGroup, quiet);
        // The inputs differ by a factor of 18 (0.9 to 0.05). With the loud one at 0.75 or less and
        // the quiet one above 0.1, the outputs differ by less than 7.5.
        Assert.InRange(distortedLoud, 0.6f, 0.75f);
        Assert.True(distortedQuiet > 0.05f * 2, $"quiet sound is not driven up: {distortedQuiet}");
    }

    [Fact]
    public void Paused_and_disposed_voices_are_silent_and_a_resumed_voice_goes_on_where_it_was()
    {
        var mixer = new SoftwareMixer(Rate);
        var voice = mixer.CreateVoice();
        voice.Play(Ramp(50), 0, new AudioVoiceSettings(1f, 1f, false, ""));
        Mix(mixer, 5);

        voice.Pause();
        Assert.All(Mix(mixer, 5), s => Assert.Equal(0f, s));
        voice.Resume();
        // Frames 0 to 4 were played before the pause and the five silent frames did not count, so
        // playback goes on at frame 5, which is 0.05.
        Assert.Equal(0.05f, Left(Mix(mixer, 1))[0], Step);

        voice.Dispose();
        // Disposing a voice takes it out of the mixer, whereas a paused one keeps its place.
        Assert.Equal(0, mixer.VoiceCount);
        Assert.All(Mix(mixer, 5), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Stereo_clips_keep_their_channels_apart()
    {
        var mixer = new SoftwareMixer(Rate);
        // Three frames of left and right pairs. The right side is the negative of the left, so
        // channels blended together would cancel to zero and swapped ones would show the wrong
        // sign.
        var clip = new AudioClip("stereo", new[] { 0.1f, -0.1f, 0.2f, -0.2f, 0.3f, -0.3f }, Rate, channels: 2);
        mixer.CreateVoice().Play(clip, 0, new AudioVoiceSettings(1f, 1f, false, ""));

        Assert.Equal(new[] { 0.1f, -0.1f, 0.2f, -0.2f }, Mix(mixer, 2), (a, b) => Math.Abs(a - b) <= Step);
    }

    [Fact]
    public void A_clip_without_samples_keeps_time_in_silence_and_ends_with_its_length()
    {
        var mixer = new SoftwareMixer(Rate);
        var voice = mixer.CreateVoice();
        // The clip has a length of 10 frames but no sample data.
        voice.Play(AudioClip.LengthOnly("unmade", 10, Rate), 0, new AudioVoiceSettings(1f, 1f, false, ""));

        Assert.All(Mix(mixer, 6), s => Assert.Equal(0f, s));
        // Six frames at 1000 per second are 0.006 seconds: time passes although nothing is heard.
        Assert.Equal(0.006, voice.Position, 6);
        // Five more make 11 frames, one past the clip's length, so the voice must have stopped.
        Mix(mixer, 5);
        Assert.False(voice.IsPlaying);
    }
}
