using Gyre.Engine.Audio;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;
using Gyre.Game.Core;
using Gyre.Game.Flow;

namespace Gyre.Game.Frontend;

/// <summary>
/// The menu's music and button clicks. Both follow the stored settings as they change, so moving
/// the music or sound scrollbar is heard at once. The graphics quality leaves them alone, as it
/// leaves a level's audio.
/// </summary>
[ContentComponent]
public sealed class MenuAudio : Component
{
    public AudioSource? musicSource;
    public AudioSource? clickSource;
    /// <summary>Clip names in the game's sound bank.</summary>
    [ContentName(NameKind.Sound)]
    public string musicClip = "music-menu";
    [ContentName(NameKind.Sound)]
    public string clickClip = "menu-click";
    /// <summary>Scales the music setting, so the menu's music sits under the clicks.</summary>
    public float musicGain = 0.8f;

    public override void OnStart()
    {
        var clips = Scene.Runtime.Clips;
        if (clickSource != null)
        {
            clickSource.Clip = clips?.Find(clickClip);
            foreach (var button in Scene.FindComponents<UiButton>(includeInactive: true)) button.Clicked += OnClicked;
        }
        if (musicSource != null)
        {
            musicSource.Clip = clips?.Find(musicClip);
            musicSource.Loop = true;
            musicSource.Volume = MusicVolume();
            musicSource.Play();
        }
    }

    public override void OnFrame()
    {
        if (musicSource != null) musicSource.Volume = MusicVolume();
    }

    private void OnClicked(UiButton button)
    {
        if (clickSource == null || !IsActiveAndEnabled) return;
        clickSource.Volume = StoredKeys.ReadFloat(Scene.Runtime.Prefs, StoredKeys.Sound);
        if (clickSource.Volume > 0f) clickSource.Play();
    }

    private float MusicVolume() => StoredKeys.ReadFloat(Scene.Runtime.Prefs, StoredKeys.Music) * musicGain;
}
