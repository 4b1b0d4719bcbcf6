/*
 * Runs MenuAudio in a small scene with a music source, a click source and one button, and compares
 * what the sources do with the stored settings. Launch writes those settings before it loads the
 * scene, then runs one frame, so the music is already playing when a test begins. Music volume
 * follows the store frame by frame, while the sound setting is read when a button is clicked.
 */
using Gyre.Engine.Audio;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;
using Gyre.Game.Frontend;
using Gyre.Game.Flow;
using Gyre.Game.Core;

namespace Gyre.Game.Tests.Frontend;

public class MenuAudioTests
{
    /// <summary>
    /// Supplies silent clips from memory: 4410 and 441 samples at 44100 a second. The names have to
    /// be the ones MenuAudio asks for, since any other name gives null.
    /// </summary>
    private sealed class Clips : IClipLibrary
    {
        private readonly Dictionary<string, AudioClip> _clips = new()
        {
            ["music-menu"] = new AudioClip("music-menu", new float[4410], 44100),
            ["menu-click"] = new AudioClip("menu-click", new float[441], 44100),
        };

        public AudioClip? Find(string name) => _clips.GetValueOrDefault(name);
        public IEnumerable<string> Names => _clips.Keys;
    }

    private static (GameRuntime Runtime, MenuAudio Audio, UiButton Button) Launch(GraphicsQuality quality, float music, float sound)
    {
        var runtime = new GameRuntime(new CodeSceneSource().Add(0, "menu", s =>
        {
            var hub = s.CreateObject("Audio");
            var audio = new MenuAudio
            {
                musicSource = s.CreateObject("Music", hub.Transform).AddComponent<AudioSource>(),
                clickSource = s.CreateObject("Click", hub.Transform).AddComponent<AudioSource>(),
            };
            hub.AddComponent(audio);
            var panel = s.CreateObject("Panel");
            panel.SetActive(false); // buttons of closed panels click too once opened
            s.CreateObject("Button", panel.Transform).AddComponent<UiButton>();
        }), log: TextWriter.Null) { StrictErrors = true, Clips = new Clips() };
        GraphicsQualities.Write(runtime.Prefs, quality);
        runtime.Prefs.SetFloat(StoredKeys.Music, music);
        runtime.Prefs.SetFloat(StoredKeys.Sound, sound);
        var scene = runtime.LoadFirstScene(0);
        runtime.Frame(1.0 / 60);
        // The button sits in a closed panel, so it is found only when inactive objects are
        // included.
        return (runtime, scene.FindComponent<MenuAudio>()!, scene.FindComponent<UiButton>(includeInactive: true)!);
    }

    [Fact]
    public void MusicLoopsAndFollowsTheStoredSettingAsItChanges()
    {
        var (runtime, audio, _) = Launch(GraphicsQuality.Medium, 0.5f, 0.5f);

        Assert.True(audio.musicSource!.IsPlaying);
        Assert.True(audio.musicSource.Loop);
        // The music plays at 0.8 of its setting: 0.5 x 0.8 = 0.4, and in the quality test 0.9 x
        // 0.8 = 0.72.
        Assert.Equal(0.4f, audio.musicSource.Volume, 5);

        runtime.Prefs.SetFloat(StoredKeys.Music, 0f);
        runtime.Frame(1.0 / 60);
        Assert.Equal(0f, audio.musicSource.Volume);
    }

    [Fact]
    public void ButtonsClickAtTheSoundSettingAndNotAtZero()
    {
        var (runtime, audio, button) = Launch(GraphicsQuality.High, 0.5f, 0.7f);
        // Opens the panel after the launch, so the click also has to work for a button that was
        // inactive when the scene started.
        button.Object.Transform.Parent!.Object.SetActive(true);

        button.Click();
        Assert.True(audio.clickSource!.IsPlaying);
        Assert.Equal(0.7f, audio.clickSource.Volume);

        // Stopped first, so that a playing source afterwards could only come from the second
        // click. No frame runs after the setting changes, so the click itself must read the new
        // value.
        audio.clickSource.Stop();
        runtime.Prefs.SetFloat(StoredKeys.Sound, 0f);
        button.Click();
        Assert.False(audio.clickSource.IsPlaying);
    }

    /// <summary>
    /// Covers the two ends of the quality range with the same expected volumes, because the quality
    /// must not affect menu sound.
    /// </summary>
    [Theory]
    [InlineData(GraphicsQuality.Low)]
    [InlineData(GraphicsQuality.High)]
    public void EveryGraphicsQualityKeepsTheMenuMusicAndClicks(GraphicsQuality quality)
    {
        var (_, audio, button) = Launch(quality, 0.9f, 0.6f);
        button.Object.Transform.Parent!.Object.SetActive(true);

        button.Click();

        Assert.True(audio.musicSource!.IsPlaying);
        Assert.Equal(0.72f, audio.musicSource.Volume, 5);
        Assert.True(audio.clickSource!.IsPlaying);
        Assert.Equal(0.6f, audio.clickSource.Volume);
    }
}
