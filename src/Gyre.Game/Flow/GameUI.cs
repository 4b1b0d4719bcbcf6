using System.Collections;
using Gyre.Engine.Animation;
using Gyre.Engine.Input;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;
using Gyre.Engine.Timing;
using Gyre.Engine.Ui;
using Gyre.Game.Core;
using Gyre.Game.Frontend;

namespace Gyre.Game.Flow;

/// <summary>
/// The level's interface: name, pause button and window, the lose screen after a death, the
/// black screen that fades the level in and out, and the input block. Every change of level goes
/// through <see cref="StartGame"/>, which stores the new "progress".
/// </summary>
[ContentComponent]
public sealed class GameUI : Component
{
    public float falseisActive = 1.5f;
    public StringLanguageMinimize nameScene = new();
    [AnimatorParameters("isActive")]
    public Animator? animatorBlackScreenGame;
    public Data? data;
    public Management? m;
    public SceneObject? pauseButton;
    public SceneObject? pauseWindow;
    public SceneObject? loseWindow;
    public SceneObject? tap2Next;
    public UiText? tap2NextText;
    public UiText? tap2NextText2;
    public UiImage? block;
    public UiText? name;
    public UiText? continie;
    public UiText? repeat;
    public UiText? repeat2;
    public UiText? menu;
    public UiText? menu2;
    public UiText? read;
    public bool isFirstLevel;
    public bool isBlocked = true;
    public bool isTouch;

    /// <summary>
    /// Continue, restart, menu and read labels by language, indexed like Languages.Codes: the words
    /// a game in that language puts on these buttons.
    /// </summary>
    private static readonly (string Continue, string Restart, string Menu, string Read)[] Labels =
    [
        ("Continue", "Restart", "Menu", "<Read>"),
        ("Continuar", "Reiniciar", "Menú", "<Leer>"),
        ("Continua", "Ricomincia", "Menu", "<Leggi>"),
        ("Fortsetzen", "Neustart", "Menü", "<Lesen>"),
        ("Продолжить", "Заново", "Меню", "<Прочитать>"),
        ("Continuer", "Recommencer", "Menu", "<Lire>"),
        ("Continuar", "Reiniciar", "Menu", "<Ler>"),
        ("계속하기", "다시 시작", "메뉴", "<읽기>"),
        ("继续", "重新开始", "菜单", "<阅读>"),
        ("続ける", "リスタート", "メニュー", "<読む>"),
    ];

    // A restart was asked for: the scene change that follows is no finish of the level.
    private bool _restarting;
    // The next scene is loading: the frames until it comes belong to no run.
    private bool _leaving;

    // What the player used when the lose screen last worded its prompt.
    private InputDevice _promptDevice;

    public override void OnStart()
    {
        SetBlock(isBlocked);
        if (isFirstLevel)
        {
            // The first level waits, paused, for the whole falseisActive; it is seen standing still
            // rather than behind the black screen, which lifts after a moment (see FalseisActive).
            Clock.TimeScale = 0f;
            if (data != null) data.scaleGameUI = 0f;
        }
        else
        {
            falseisActive = 0.5f;
            if (data != null) data.scaleGameUI = 1f;
        }
        StartSequence(FalseisActive());
        pauseButton?.SetActive(true);
        pauseWindow?.SetActive(false);
        loseWindow?.SetActive(false);
        tap2Next?.SetActive(false);
        TextStatic();
    }

    /// <summary>
    /// Real seconds of black at the start of the first level before the screen lifts on the still
    /// level: long enough to hide the scene coming in, short enough that a restart's fade and this
    /// start together stay well under a second of black.
    /// </summary>
    public const float FirstLevelBlack = 0.1f;

    /// <summary>
    /// Lets time run after <see cref="falseisActive"/> real seconds and lifts the black screen then,
    /// or, on the first level, already after <see cref="FirstLevelBlack"/>: its long still start is
    /// better seen than spent in the dark.
    /// </summary>
    public IEnumerator FalseisActive()
    {
        var black = isFirstLevel ? MathF.Min(FirstLevelBlack, falseisActive) : falseisActive;
        yield return Wait.RealSeconds(black);
        animatorBlackScreenGame?.SetBool("isActive", false);
        if (falseisActive > black) yield return Wait.RealSeconds(falseisActive - black);
        if (data != null) data.scaleGameUI = 1f;
    }

    /// <summary>The level's name and, for one of the ten languages, the button labels.</summary>
    public void TextStatic()
    {
        var prefs = Scene.Runtime.Prefs;
        if (name != null) name.Text = nameScene.Shown(Scene.Runtime);
        var i = Languages.IndexOf(prefs.GetString(StoredKeys.Language));
        if (i < 0) return;
        var (cont, restart, menuLabel, readLabel) = Labels[i];
        if (continie != null) continie.Text = cont;
        if (repeat != null) repeat.Text = restart;
        if (repeat2 != null) repeat2.Text = restart;
        if (menu != null) menu.Text = menuLabel;
        if (menu2 != null) menu2.Text = menuLabel;
        if (read != null) read.Text = readLabel;
    }

    /// <summary>
    /// Bound to the interface's buttons: 1 pause, 2 continue, 3 restart (pause window), 5 menu,
    /// 7 tap to continue, 8 restart (lose window). Once a press starts a scene load, every later
    /// press is ignored.
    /// </summary>
    public void Buttons(int id)
    {
        if (isTouch) return;
        switch (id)
        {
            case 1:
                data?.PauseGameUI(0f);
                pauseWindow?.SetActive(true);
                pauseButton?.SetActive(false);
                break;
            case 2:
                pauseButton?.SetActive(true);
                pauseWindow?.SetActive(false);
                data?.PauseGameUI(1f);
                break;
            case 3:
                isTouch = true;
                _restarting = true;
                animatorBlackScreenGame?.SetBool("isActive", true);
                StartSequence(StartGame(0.9f, LevelToRestart()));
                break;
            case 5:
                isTouch = true;
                SetBlock(true);
                animatorBlackScreenGame?.SetBool("isActive", true);
                StartSequence(StartGame(0.5f, 0));
                break;
            case 7:
                loseWindow?.SetActive(true);
                tap2Next?.SetActive(false);
                break;
            case 8:
                isTouch = true;
                _restarting = true;
                SetBlock(true);
                animatorBlackScreenGame?.SetBool("isActive", true);
                StartSequence(StartGame(0.5f, LevelToRestart()));
                break;
        }
    }

    /// <summary>
    /// Loads scene <paramref name="next"/> in the background after <paramref name="time"/> real
    /// seconds (so it runs while paused or frozen) and stores it as "progress" unless it is the menu.
    /// </summary>
    public IEnumerator StartGame(float time, int next)
    {
        yield return Wait.RealSeconds(time);
        var scenes = Scene.Runtime.Scenes;
        var prefs = Scene.Runtime.Prefs;
        var records = Records;
        var current = Scene.BuildIndex;
        var replaying = records.ReplayLevel == current;
        _leaving = true;
        // Left onward by a portal or a lift: the run of this level is over. A restart goes on with
        // the run, even one that loads another level ("progress" changed by the console).
        if (!_restarting && next != 0 && next != current) records.Finish(current);
        else records.Save();
        scenes.LoadSceneAsync(next);
        // A level that is not there is reported and the menu loads instead; remembering it would
        // leave the start button pointing at nothing.
        if (next == 0 || !scenes.Contains(next)) yield break;
        if (!replaying) prefs.SetInt(StoredKeys.Progress, next);
        // A replayed level never moves "progress" back; once the replay reaches the furthest
        // level it is ordinary play again.
        else if (next >= prefs.GetInt(StoredKeys.Progress))
        {
            records.ReplayCaughtUp();
            prefs.SetInt(StoredKeys.Progress, next);
        }
        else records.ReplayMovesTo(next);
    }

    private LevelRecords Records => LevelRecords.For(Scene.Runtime.Prefs, Scene.Runtime.Log);

    /// <summary>The level a restart loads: the one replayed from the level select, else "progress".</summary>
    private int LevelToRestart() => Records.ReplayLevel == Scene.BuildIndex ? Scene.BuildIndex : StoredProgress();

    /// <summary>
    /// While the lose screen waits, its prompt follows what the player picks up: the confirm keys on
    /// the keyboard, the pad's button on the pad, "Tap" on the mouse or a touch screen.
    /// </summary>
    public override void OnFrame()
    {
        // Playing time: the clock runs (not paused, not the first level's still start).
        if (Clock.TimeScale > 0f && !_leaving) Records.AddTime(Scene.BuildIndex, Clock.UnscaledDeltaTime);
        if (RestartKeyPressed()) Buttons(8);
        var device = Scene.Runtime.Input.LastDevice;
        if (device == _promptDevice || tap2Next == null || !tap2Next.ActiveSelf) return;
        _promptDevice = device;
        if (data != null && tap2NextText2 != null) tap2NextText2.Text = data.GetDeadPhrase2();
    }

    /// <summary>
    /// The lose screen's first step: the death phrase and the tap line; the pause button goes. A
    /// dialogue still open closes, so nothing stands over the lose screen and time runs at its pace.
    /// </summary>
    public void Dead(string textDead, string textDead2)
    {
        data?.FalseP2R();
        _promptDevice = Scene.Runtime.Input.LastDevice;
        if (tap2NextText != null) tap2NextText.Text = textDead;
        if (tap2NextText2 != null) tap2NextText2.Text = textDead2;
        tap2Next?.SetActive(true);
        pauseButton?.SetActive(false);
    }

    public void ChangeisBlocked() => isBlocked = false;

    /// <summary>
    /// The restart key while the level plays or its lose screen waits: it restarts as the lose
    /// window's button does. The windows' own Restart buttons answer it while they are open, the
    /// input block holds it back as it holds back the pause button, and typing never triggers it.
    /// </summary>
    private bool RestartKeyPressed()
    {
        if (isTouch || !Scene.Runtime.Input.WasKeyPressed(InputActions.Restart)) return false;
        if (pauseWindow?.ActiveSelf == true || loseWindow?.ActiveSelf == true) return false;
        if (block?.Enabled == true) return false;
        if (Scene.Runtime.GetSystem<UiEventSystem>()?.FocusedField != null) return false;
        return pauseButton?.ActiveSelf == true || tap2Next?.ActiveSelf == true;
    }

    private int StoredProgress() => Scene.Runtime.Prefs.GetInt(StoredKeys.Progress);

    // The block is shown or hidden by its image; checkpoints and elevators lift it the same way.
    private void SetBlock(bool shown)
    {
        if (block != null) block.Enabled = shown;
    }
}
