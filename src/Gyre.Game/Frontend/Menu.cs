using System.Collections;
using System.Globalization;
using Gyre.Engine.Animation;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;
using Gyre.Engine.Storage;
using Gyre.Engine.Timing;
using Gyre.Engine.Ui;
using Gyre.Game.Core;
using Gyre.Game.Flow;

namespace Gyre.Game.Frontend;

/// <summary>
/// The main menu (scene 0). On the very first run it writes every stored key's first value; on
/// every run it shows the stored settings, deaths, level and version, picks a background effect
/// other than the last one shown, keeps the sound, music and sensitivity scrollbars in the store,
/// switches the panels through its animator and starts the stored level.
/// </summary>
[ContentComponent]
public sealed class Menu : GlobalFunctions
{
    /// <summary>The background used on a first run and after the console's reset.</summary>
    public const int FirstEffect = 3;

    [AnimatorParameters("isFirst", "isSettings", "isLanguage", "isAuthors", "isDebug")]
    public Animator? animatorMenu;
    [AnimatorParameters("isActive")]
    public Animator? animatorBlackScreen;
    public Language? l;
    public Camera? cam;
    public SceneObject? start;
    public SceneObject? settings;
    public SceneObject? language;
    public SceneObject? authors;
    public UiText? deaths;
    public UiText? levelNow;
    public UiText? version;
    [ContentName(NameKind.Sprite)]
    public string sound = "";
    [ContentName(NameKind.Sprite)]
    public string soundMute = "";
    public UiImage? soundImage;
    public UiScrollbar? soundScrollbar;
    [ContentName(NameKind.Sprite)]
    public string music = "";
    [ContentName(NameKind.Sprite)]
    public string musicMute = "";
    public UiImage? musicImage;
    public UiScrollbar? musicScrollbar;
    public UiImage? senRotCircleImage;
    public UiScrollbar? senRotScrollbar;
    public bool isOpenSettings;
    /// <summary>The camera's full-screen effect; its profile is the chosen background.</summary>
    public PostProcessing? backGround;
    /// <summary>Background effects by profile name.</summary>
    public List<string> effects = new();
    public RenderSettings? rpa;
    public float musicLocal;
    public float soundLocal;
    public float senrotLocal = 0.6f;
    /// <summary>Where the menu says why the game could not start.</summary>
    public UiText? notice;
    /// <summary>What the three sliders are set to: sound and music in percent, turning in degrees a second.</summary>
    public UiText? soundValue;
    public UiText? musicValue;
    public UiText? turnSpeedValue;

    // What the readouts show, so they are written only when a slider moves.
    private int _shownSound = -1, _shownMusic = -1, _shownTurn = -1, _shownLanguage = -1;

    private PreferenceStore Prefs => Scene.Runtime.Prefs;

    public override void OnCreated()
    {
        if (rpa != null) rpa.Enabled = true;
        Clock.TimeScale = 1f;
        animatorBlackScreen?.SetBool("isActive", false);
        if (!Prefs.HasKey(StoredKeys.Start)) FirstRun();
        else if (Prefs.GetString(StoredKeys.Language) != Languages.Nothing) animatorMenu?.SetInteger("isFirst", 1);
        musicLocal = 0f;
        soundLocal = 0f;
    }

    /// <summary>Writes every stored key's first value; the graphics quality comes from the screen's shape.</summary>
    public void FirstRun()
    {
        animatorMenu?.SetInteger("isFirst", 0);
        StoredKeys.WriteFirstRun(Prefs, cam?.Aspect ?? Scene.Runtime.ScreenAspect);
    }

    public override void OnStart()
    {
        // Back in the menu because a level could not be loaded: say so where the player looks.
        // A player in a window does not see standard error: say here that nothing is being kept.
        if (Prefs.NotSavingReason is { } notSaving && notice != null)
            notice.Text = "Progress will not be saved: " + notSaving;
        if (Scene.Runtime.TakeSceneLoadFailure() is { } failure && notice != null)
            notice.Text = $"Level {failure.BuildIndex.ToString(CultureInfo.InvariantCulture)} could not be loaded";
        var prefs = Prefs;
        if (soundScrollbar != null) soundScrollbar.Value = StoredKeys.ReadFloat(prefs, StoredKeys.Sound);
        if (musicScrollbar != null) musicScrollbar.Value = StoredKeys.ReadFloat(prefs, StoredKeys.Music);
        if (senRotScrollbar != null) senRotScrollbar.Value = StoredKeys.ReadFloat(prefs, StoredKeys.SenRot);

        if (deaths != null) deaths.Text = "D: " + prefs.GetInt(StoredKeys.Deaths).ToString(CultureInfo.InvariantCulture);
        if (levelNow != null) levelNow.Text = "L: " + prefs.GetInt(StoredKeys.Progress).ToString(CultureInfo.InvariantCulture);
        if (version != null) version.Text = "v: " + Scene.Runtime.Version;

        if (effects.Count > 0) ShowEffect(ChooseEffect());
    }

    public override void OnPhysicsTick()
    {
        var prefs = Prefs;
        if (soundScrollbar != null) prefs.SetFloat(StoredKeys.Sound, soundScrollbar.Value);
        if (musicScrollbar != null) prefs.SetFloat(StoredKeys.Music, musicScrollbar.Value);
        if (senRotScrollbar != null) prefs.SetFloat(StoredKeys.SenRot, senRotScrollbar.Value);

        if (soundImage != null) soundImage.Sprite = prefs.GetFloat(StoredKeys.Sound) == 0f ? soundMute : sound;
        if (musicImage != null) musicImage.Sprite = prefs.GetFloat(StoredKeys.Music) == 0f ? musicMute : music;
        if (senRotCircleImage != null) senRotCircleImage.FillAmount = prefs.GetFloat(StoredKeys.SenRot);
        ShowValues(prefs);
    }

    private void ShowValues(PreferenceStore prefs)
    {
        var labels = l?.Shown ?? MenuTexts.Labels[0];
        var languageShown = l?.actv ?? 1;
        var relabel = languageShown != _shownLanguage;
        _shownLanguage = languageShown;
        Show(soundValue, labels.Percent, (int)MathF.Round(StoredKeys.ReadFloat(prefs, StoredKeys.Sound) * 100f), ref _shownSound, relabel);
        Show(musicValue, labels.Percent, (int)MathF.Round(StoredKeys.ReadFloat(prefs, StoredKeys.Music) * 100f), ref _shownMusic, relabel);
        Show(turnSpeedValue, labels.DegreesPerSecond, (int)MathF.Round(Management.TurnDegreesPerSecond(StoredKeys.ReadFloat(prefs, StoredKeys.SenRot))), ref _shownTurn, relabel);
    }

    private static void Show(UiText? text, string format, int value, ref int shown, bool relabel)
    {
        if (text == null || (value == shown && !relabel)) return;
        shown = value;
        text.Text = string.Format(CultureInfo.InvariantCulture, format, value);
    }

    /// <summary>Switches the frames-per-second counter of the levels on or off.</summary>
    public void Fps()
    {
        Prefs.SetInt(StoredKeys.ShowFps, Prefs.GetInt(StoredKeys.ShowFps) == 1 ? 0 : 1);
        l?.FpsTextEdit();
    }

    /// <summary>Leaves the game: the store is written out first, then the window closes.</summary>
    public void Quit()
    {
        Prefs.FlushAndWait();
        Scene.Runtime.Quit();
    }

    /// <summary>The menu's command dispatcher, bound to its buttons.</summary>
    public void Buttons(int id)
    {
        switch (id)
        {
            case 1:
                animatorBlackScreen?.SetBool("isActive", true);
                StartSequence(StartGame());
                break;
            case 2:
                isOpenSettings = !isOpenSettings;
                animatorMenu?.SetBool("isSettings", isOpenSettings);
                break;
            case 3:
                animatorMenu?.SetBool("isLanguage", true);
                break;
            case 4:
                animatorMenu?.SetBool("isLanguage", false);
                l?.Cancel();
                break;
            case 5:
                animatorMenu?.SetBool("isLanguage", false);
                l?.Apply();
                break;
            case 6:
                if (GraphicsQualities.Read(Prefs) is { } quality) GraphicsQualities.Write(Prefs, GraphicsQualities.Next(quality));
                l?.GraphicsQualityTextEdit();
                break;
            case 7:
                animatorMenu?.SetBool("isAuthors", true);
                break;
            case 8:
                animatorMenu?.SetBool("isAuthors", false);
                break;
            case 9:
                animatorMenu?.SetInteger("isFirst", 2);
                l?.Apply();
                break;
            case 10:
                animatorMenu?.SetBool("isDebug", true);
                break;
            case 11:
                animatorMenu?.SetBool("isDebug", false);
                break;
        }
    }

    /// <summary>
    /// After 1 s loads the stored level in the background. A stored level that is no scene of the
    /// game (a console edit) is said on the menu instead, and the menu stays usable.
    /// </summary>
    public IEnumerator StartGame()
    {
        yield return Wait.Seconds(1f);
        var scenes = Scene.Runtime.Scenes;
        if (!StoredKeys.TryReadProgress(Prefs, out var progress, out var why))
        {
            // Loading scene 0 would only bring the menu back: start from the beginning, and say why.
            Scene.Runtime.Log.WriteLine($"gyre: the stored level {why}; starting level 1");
            if (notice != null) notice.Text = "Starting level 1: the stored level " + why;
            progress = 1;
            Prefs.SetInt(StoredKeys.Progress, progress);
        }
        if (!scenes.Contains(progress))
        {
            var message = $"Level {progress.ToString(CultureInfo.InvariantCulture)} does not exist";
            Scene.Runtime.Log.WriteLine($"gyre: the stored level {progress.ToString(CultureInfo.InvariantCulture)} is no scene of the game; staying in the menu");
            if (notice != null) notice.Text = message;
            animatorBlackScreen?.SetBool("isActive", false);
            yield break;
        }
        scenes.LoadSceneAsync(progress);
    }

    /// <summary>Mutes the music scrollbar, or brings back what it was (0.5 when nothing was kept).</summary>
    public void Music() => ToggleMute(musicScrollbar, StoredKeys.Music, ref musicLocal);

    /// <summary>The same for the sound scrollbar.</summary>
    public void Sound() => ToggleMute(soundScrollbar, StoredKeys.Sound, ref soundLocal);

    private void ToggleMute(UiScrollbar? scrollbar, string key, ref float kept)
    {
        if (scrollbar == null) return;
        var stored = Prefs.GetFloat(key);
        if (stored != 0f)
        {
            kept = stored;
            scrollbar.Value = 0f;
        }
        else
        {
            scrollbar.Value = kept == 0f ? 0.5f : kept;
            kept = 0f;
        }
    }

    /// <summary>Sets the sensitivity back to the default 0.6, or back to what it was before.</summary>
    public void SenRot()
    {
        if (senRotScrollbar == null) return;
        var stored = Prefs.GetFloat(StoredKeys.SenRot);
        if (stored != 0.6f)
        {
            senrotLocal = stored;
            senRotScrollbar.Value = 0.6f;
        }
        else
        {
            senRotScrollbar.Value = senrotLocal;
            senrotLocal = 0f;
        }
    }

    private int ChooseEffect()
    {
        var prefs = Prefs;
        var lastShown = prefs.GetInt(StoredKeys.LastMenuEffect);
        int chosen;
        if (lastShown == -1)
            // With fewer backgrounds than the first-run one needs, the last one stands in.
            chosen = Math.Min(FirstEffect, effects.Count - 1);
        else if (effects.Count == 1)
            // One background cannot differ from itself; drawing again would never end.
            chosen = 0;
        else
        {
            do chosen = Scene.Random.Range(0, effects.Count);
            while (chosen == lastShown);
        }
        prefs.SetInt(StoredKeys.LastMenuEffect, chosen);
        return chosen;
    }

    private void ShowEffect(int index)
    {
        if (backGround == null) return;
        backGround.Profile = effects[index] ?? "";
        backGround.Enabled = true;
    }
}
