using System.Collections;
using System.Globalization;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Timing;
using Gyre.Engine.Ui;
using Gyre.Game.Audio;
using Gyre.Game.Flow;
using Gyre.Game.Frontend;

namespace Gyre.Game.Core;

/// <summary>
/// The level's data and its clock. Three factors (dialogue box, interface, slow motion) multiply
/// into the time scale and the physics step every frame; it also keeps the level's dialogues,
/// death phrases and tips, the slow-motion overlay and the frames-per-second counter.
/// </summary>
[ContentComponent]
public sealed class Data : GlobalFunctions
{
    /// <summary>Black at 90/255: the slow-motion overlay.</summary>
    public static readonly Color SlowMoOverlay = new(0f, 0f, 0f, 0.3529412f);

    public List<Dialoge> dialoges = new();
    public List<DeadPhrases> deadPhrases = new();
    public List<GamePlay> gameplay = new();
    /// <summary>The dialogue box.</summary>
    public Tips? tips;
    public AudioBase? audioBase;
    /// <summary>The gameplay-tip panel.</summary>
    public TipsGamePlay? gamePlayTips;
    public UiImage? slowmobonus;
    public UiText? fpsText;
    public float scaleTips = 1f;
    public float scaleGameUI = 1f;
    public float scaleSlowMo = 1f;
    public float speed;
    public float target = 1f;
    public float timeDuration = 1f;
    public int updFPS;

    public override void OnCreated()
    {
        // The dialogue box is part of the level's interface: found there when the level data does not name it.
        tips ??= Hub.GameUI(Scene)?.Object.GetComponentInChildren<Tips>(true);
        scaleTips = 1f;
        scaleGameUI = 1f;
        scaleSlowMo = 1f;
        if (slowmobonus != null) slowmobonus.Color = Color.Clear;
    }

    // A wait holds nothing but its length, so one serves every second of every level.
    private static readonly WaitRealSeconds OneRealSecond = Wait.RealSeconds(1f);

    /// <summary>"FPS: 0" to "FPS: 480", made once, so showing the count every second allocates nothing.</summary>
    private static readonly string[] FpsTexts =
        Enumerable.Range(0, 481).Select(n => "FPS: " + n.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// The counter shows only when the player asked for it (the menu's switch, or <c>--stats</c>);
    /// otherwise its text is switched off and nothing counts.
    /// </summary>
    public override void OnStart()
    {
        var shown = Scene.Runtime.ShowFrameRate || Scene.Runtime.Prefs.GetInt(StoredKeys.ShowFps) == 1;
        if (fpsText != null) fpsText.Enabled = shown;
        if (shown) StartSequence(SecFPSUpdate());
    }

    public override void OnFrame()
    {
        UpdateClock();
        updFPS++;
    }

    /// <summary>
    /// Time scale from all three factors; the physics step only from slow motion and the dialogue
    /// box, so physics stays smooth in real time while slowed (pausing needs no smaller step).
    /// </summary>
    public void UpdateClock()
    {
        Clock.TimeScale = scaleTips * scaleSlowMo * scaleGameUI;
        // A zero step (the portal stops time) is refused by the clock and the last one kept; no ticks run at scale 0 anyway.
        Clock.FixedDeltaTime = scaleSlowMo * GameClock.BaseStep * scaleTips;
    }

    /// <summary>The lose-screen phrase for a cause of death, or the cause's own name when the level has none for it.</summary>
    public string GetDeadPhrase(string typeDead)
    {
        foreach (var entry in deadPhrases)
        {
            if (entry.typeDead != typeDead) continue;
            // An entry without phrases would leave the lose screen unshown; show the cause instead.
            if (entry.deadPhrases.Count == 0) return typeDead;
            var phrase = entry.deadPhrases[Scene.Random.Range(0, entry.deadPhrases.Count)];
            return phrase.Shown(Scene.Runtime);
        }
        return typeDead;
    }

    /// <summary>
    /// The line saying how to go on, in the stored language (empty for anything else), worded for
    /// what the player used last: "Tap to continue", "Press Enter to continue" or the pad's
    /// button, naming the key the player has bound to confirm.
    /// </summary>
    public string GetDeadPhrase2() =>
        ContinuePrompts.For(Languages.IndexOf(Scene.Runtime.Prefs.GetString(StoredKeys.Language)), Scene.Runtime.Input.LastDevice,
            GyreSettings.Of(Scene.Runtime).Controls);

    /// <summary>0 pauses, 1 resumes; slow motion and dialogues keep their own factors.</summary>
    public void PauseGameUI(float time)
    {
        scaleGameUI = time;
        UpdateClock();
        audioBase?.UpdateSound();
    }

    /// <summary>
    /// Opens dialogue <paramref name="id"/> of <see cref="dialoges"/> in the dialogue box. A number the
    /// level does not have is reported and opens nothing, rather than stopping the game.
    /// </summary>
    public void SetDialoge(int id)
    {
        if (dialoges.Count == 0) return;
        if (id < 0 || id >= dialoges.Count)
        {
            Scene.Runtime.Log.WriteLine($"gyre: {Object.Path}: no dialogue {id} in this level (it has {dialoges.Count})");
            return;
        }
        tips?.SetActiveTrue(dialoges[id].dialogeStrings, dialoges[id].name);
    }

    /// <summary>Closes the dialogue box at once.</summary>
    public void FalseP2R() => tips?.SetFalse();

    /// <summary>Shows the saved notice for −1, else tip <paramref name="id"/> of <see cref="gameplay"/>.</summary>
    public void SetGamePlayTips(int id)
    {
        if (id == -1) gamePlayTips?.SetActiveTrueSaved();
        else gamePlayTips?.SetActiveTrue(gameplay[id]);
    }

    public void SlowMo(float timeDuration2)
    {
        scaleSlowMo = 0.1f;
        if (slowmobonus != null) slowmobonus.Color = SlowMoOverlay;
        UpdateClock();
        audioBase?.UpdateSound();
    }

    public void SlowMo(float timeDuration2, float setSlowMo, float speed2)
    {
        timeDuration = timeDuration2;
        target = setSlowMo;
        speed = speed2;
        UpdateClock();
        audioBase?.UpdateSound();
    }

    public void End()
    {
        scaleSlowMo = 1f;
        if (slowmobonus != null) slowmobonus.Color = Color.Clear;
        UpdateClock();
        audioBase?.UpdateSound();
    }

    /// <summary>Ends slow motion now (0) or after that many seconds of game time; the first of several to finish ends it.</summary>
    public void End2(float timeDuration2)
    {
        if (timeDuration2 != 0f) StartSequence(EndAnim(timeDuration2));
        else End();
    }

    public IEnumerator EndAnim(float timeDuration2)
    {
        yield return Wait.Seconds(timeDuration2);
        End();
    }

    /// <summary>
    /// Counts the frames drawn in each second of real time, so the figure is frames per second
    /// whatever the clock does: paused, slowed or in a dialogue. (Counting clock updates over a
    /// second of game time read 151 at 60 frames a second: the clock is updated more than once a
    /// frame.)
    /// </summary>
    public IEnumerator SecFPSUpdate()
    {
        while (true)
        {
            updFPS = 0;
            var notDrawnBefore = Scene.Runtime.FramesNotDrawn;
            yield return OneRealSecond;
            // Frames the window ran without drawing them (a still picture) are not shown frames.
            var drawn = Math.Max(0, updFPS - (int)(Scene.Runtime.FramesNotDrawn - notDrawnBefore));
            if (fpsText != null) fpsText.Text = drawn < FpsTexts.Length ? FpsTexts[drawn] : "FPS: " + drawn.ToString(CultureInfo.InvariantCulture);
        }
    }
}
