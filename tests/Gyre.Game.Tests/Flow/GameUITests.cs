/*
 * Plays the in-game menus, level start-up and scene changes on scenes built in code, without
 * content files. Start stores language and progress, then loads one of the scenes made by
 * BuildLevel, and the returned Level steps frames and looks up the live objects. Button presses
 * and StartGame begin timed waits, which the tests bracket by checking just before and just after
 * the expected moment. Progress, replays and play times live in the runtime's preferences and
 * records, so they outlast a scene change and can be checked after it.
 */
using Gyre.Engine.Animation;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Game.Frontend;

namespace Gyre.Game.Tests.Flow;

public class GameUITests
{
    /// <summary>
    /// The real length of a frame; waits are therefore hit to within about 0.017 s.
    /// </summary>
    private const double Dt = 1.0 / 60.0;

    /// <summary>
    /// Wraps a runtime and looks everything up anew on each access. A scene load replaces the
    /// objects, so a GameUI kept in a local from before a load belongs to the old scene.
    /// </summary>
    private sealed class Level(GameRuntime runtime)
    {
        public GameRuntime Runtime { get; } = runtime;
        public Scene Scene => Runtime.Scene!;
        public GameUI Ui => Scene.FindComponent<GameUI>()!;
        public Data Data => Scene.FindComponent<Data>()!;
        public Animator Black => Ui.animatorBlackScreenGame!;
        public float TimeScale => Runtime.Clock.TimeScale;
        public int Progress => Runtime.Prefs.GetInt(StoredKeys.Progress);

        public void Frames(int n) { for (var i = 0; i < n; i++) Runtime.Frame(Dt); }
        /// <summary>
        /// Counts real time, not game time: while the game is paused the frames still run and the
        /// clock's time stands still. For example, 0.45 s is 27 frames.
        /// </summary>
        public void Seconds(double realSeconds) => Frames((int)Math.Round(realSeconds / Dt));
    }

    private static UiText Label(Scene s, Transform parent, string name, string text)
    {
        var label = s.CreateObject(name, parent).AddComponent<UiText>();
        label.Text = text;
        return label;
    }

    /// <summary>
    /// Builds a level scene with the parts GameUI refers to. Most labels start as "keep" and the
    /// name as "level data name", so a test can tell a label that was translated or cleared from
    /// one left alone. The level's name is given in English and Japanese alone, which is why other
    /// languages show an empty one.
    /// </summary>
    private static void BuildLevel(Scene s, bool firstLevel, bool blocked)
    {
        var camera = s.CreateObject("Camera");
        camera.Tag = Tags.MainCamera;
        var data = camera.AddComponent<Data>();

        var canvas = s.CreateObject("Canvas");
        canvas.Tag = Tags.Canvas;
        canvas.AddComponent<Canvas>();
        var black = s.CreateObject("BlackScreen", canvas.Transform).AddComponent<Animator>();
        // The black screen starts out shown; lifting it is left to the code under test.
        black.SetBool("isActive", true);
        var block = s.CreateObject("Block", canvas.Transform).AddComponent<UiImage>();
        var pauseWindow = s.CreateObject("PauseWindow", canvas.Transform);
        var loseWindow = s.CreateObject("LoseWindow", canvas.Transform);
        var tap = s.CreateObject("Tap2Next", canvas.Transform);
        var pauseButton = s.CreateObject("PauseButton", canvas.Transform);
        var ui = new GameUI
        {
            isFirstLevel = firstLevel,
            isBlocked = blocked,
            nameScene = new StringLanguageMinimize { english = "Gates", japan = "門" },
            animatorBlackScreenGame = black,
            data = data,
            pauseButton = pauseButton,
            pauseWindow = pauseWindow,
            loseWindow = loseWindow,
            tap2Next = tap,
            tap2NextText = Label(s, tap.Transform, "Phrase", ""),
            tap2NextText2 = Label(s, tap.Transform, "TapLine", ""),
            block = block,
            name = Label(s, canvas.Transform, "Name", "level data name"),
            continie = Label(s, pauseWindow.Transform, "Continue", "keep"),
            repeat = Label(s, pauseWindow.Transform, "Restart", "keep"),
            repeat2 = Label(s, loseWindow.Transform, "Restart", "keep"),
            menu = Label(s, pauseWindow.Transform, "Menu", "keep"),
            menu2 = Label(s, loseWindow.Transform, "Menu", "keep"),
            read = Label(s, canvas.Transform, "Read", "keep"),
        };
        // Added once its fields are set, so start-up finds its references in place.
        canvas.AddComponent(ui);
    }

    /// <summary>Scene 0 the menu, 1 the first level, 2 and 17 later levels; starts in <paramref name="start"/>.</summary>
    private static Level Start(int start = 2, string language = "english", int progress = 2, bool blocked = true)
    {
        // Index 4 is left out on purpose: one test asks for it as a level that does not exist.
        var source = new CodeSceneSource()
            .Add(0, "menu", s => s.CreateObject("Menu"))
            .Add(1, "first", s => BuildLevel(s, firstLevel: true, blocked))
            .Add(2, "second", s => BuildLevel(s, firstLevel: false, blocked))
            .Add(17, "seventeen", s => BuildLevel(s, firstLevel: false, blocked));
        var runtime = new GameRuntime(source, seed: 3) { StrictErrors = true };
        // The preferences must be stored before the scene loads, because start-up reads the
        // language from them.
        runtime.Prefs.SetString(StoredKeys.Language, language);
        runtime.Prefs.SetInt(StoredKeys.Progress, progress);
        runtime.LoadFirstScene(start);
        return new Level(runtime);
    }

    /// <summary>
    /// The black screen must be gone after 0.12 s, while time is still stopped. The next check
    /// falls at about 1.45 s, the last at about 1.55 s, on either side of the 1.5 s limit.
    /// </summary>
    [Fact]
    public void TheFirstLevelStaysPausedForOneAndAHalfRealSecondsSeenStillAfterAMomentOfBlack()
    {
        var level = Start(1, progress: 1);
        Assert.Equal(0f, level.TimeScale);
        Assert.True(level.Black.GetBool("isActive"));

        level.Seconds(0.12); // the black screen lifts on the still level
        Assert.False(level.Black.GetBool("isActive"));
        level.Seconds(1.33);
        Assert.Equal(0f, level.TimeScale);
        // Still exactly zero: the wait is counted in real time and no game time has passed.
        Assert.Equal(0.0, level.Runtime.Clock.Time);

        level.Seconds(0.1);
        Assert.Equal(1f, level.TimeScale);
        Assert.False(level.Black.GetBool("isActive"));
    }

    [Fact]
    public void OtherLevelsRunAtOnceAndLiftTheBlackScreenAfterHalfASecond()
    {
        var level = Start(2);
        level.Frames(1);
        Assert.Equal((0.5f, 1f), (level.Ui.falseisActive, level.TimeScale));

        // With the frame already run this makes about 0.47 s, just short of the half second; the
        // next step goes to about 0.57 s.
        level.Seconds(0.45);
        Assert.True(level.Black.GetBool("isActive"));
        level.Seconds(0.1);
        Assert.False(level.Black.GetBool("isActive"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StartUpShowsTheBlockAsAskedAndOnlyThePauseButton(bool blocked)
    {
        var level = Start(blocked: blocked);
        var ui = level.Ui;

        Assert.Equal(blocked, ui.block!.Enabled);
        Assert.True(ui.pauseButton!.ActiveSelf);
        Assert.False(ui.pauseWindow!.ActiveSelf || ui.loseWindow!.ActiveSelf || ui.tap2Next!.ActiveSelf);
    }

    /// <summary>
    /// Continue must bring back the time scale from before the pause: 0.1 in slow motion, not 1.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.1f)]
    public void PauseStopsTimeAndContinueRestoresWhatRanBefore(bool slowMotion, float resumed)
    {
        var level = Start();
        level.Seconds(1);
        if (slowMotion) level.Data.SlowMo(1f);

        level.Ui.Buttons(1);
        level.Seconds(0.5);
        Assert.Equal(0f, level.TimeScale);
        Assert.True(level.Ui.pauseWindow!.ActiveSelf);
        Assert.False(level.Ui.pauseButton!.ActiveSelf);

        level.Ui.Buttons(2);
        level.Frames(1);
        Assert.Equal(resumed, level.TimeScale, 6);
        Assert.False(level.Ui.pauseWindow!.ActiveSelf);
        Assert.True(level.Ui.pauseButton!.ActiveSelf);
        // Pausing and continuing do not set isTouch, so later presses still work.
        Assert.False(level.Ui.isTouch);
    }

    /// <summary>
    /// These three ids start a scene change and set isTouch, which blocks later presses. Pause
    /// would have stopped time and opened its window, and 7 would have swapped the phrase panel for
    /// the lose window; neither happens.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    public void AfterASceneLoadingPressEveryOtherPressIsIgnored(int id)
    {
        var level = Start();
        // Opens the phrase panel, so that the ignored press of 7 has something it could have
        // closed.
        level.Ui.Dead("phrase", "tap");
        level.Ui.Buttons(id);

        level.Ui.Buttons(1);
        level.Ui.Buttons(7);
        level.Frames(1);

        Assert.True(level.Ui.isTouch);
        Assert.True(level.Black.GetBool("isActive"));
        Assert.False(level.Ui.pauseWindow!.ActiveSelf || level.Ui.loseWindow!.ActiveSelf);
        Assert.True(level.Ui.tap2Next!.ActiveSelf);
        Assert.Equal(1f, level.TimeScale);
    }

    /// <summary>
    /// The level runs as scene 17 with progress 2, so a restart shows itself by loading the stored
    /// level and not the current one. Each wait is checked 0.05 s before and after its end.
    /// </summary>
    [Theory]
    [InlineData(3, 0.9, 2)]  // restart from the pause window
    [InlineData(8, 0.5, 2)]  // restart from the lose window
    [InlineData(5, 0.5, 0)]  // menu
    public void SceneButtonsLoadAfterTheirRealTimeWaitEvenWhilePaused(int id, double wait, int scene)
    {
        var level = Start(17, progress: 2);
        level.Ui.Buttons(1); // paused: the waits are in real time
        level.Ui.Buttons(id);

        level.Seconds(wait - 0.05);
        Assert.Equal(17, level.Scene.BuildIndex);
        level.Seconds(0.1);

        Assert.Equal(scene, level.Scene.BuildIndex);
        Assert.Equal(2, level.Progress); // the menu is never stored as progress
    }

    /// <summary>
    /// Restart sets isTouch first, so the menu press after it is dropped. After 1.5 s both waits
    /// would be over, and a menu load would have left scene 0.
    /// </summary>
    [Fact]
    public void RestartThenMenuLoadsOnlyTheRestart()
    {
        var level = Start(17, progress: 2);
        level.Ui.Buttons(7);
        level.Ui.Buttons(8);
        level.Ui.Buttons(5);

        level.Seconds(1.5);

        Assert.Equal(2, level.Scene.BuildIndex);
        Assert.Equal(2, level.Progress);
    }

    /// <summary>
    /// The progress is written when the wait ends, not when StartGame is called: unchanged at 2.95
    /// s, stored at 3.05 s. For the menu, scene 0, it keeps its old value of 1.
    /// </summary>
    [Theory]
    [InlineData(17, 17)]
    [InlineData(0, 1)]
    public void StartGameStoresTheSceneItLoadsUnlessItIsTheMenu(int next, int storedAfter)
    {
        var level = Start(2, progress: 1);
        level.Ui.StartSequence(level.Ui.StartGame(3f, next));

        level.Seconds(2.95);
        Assert.Equal(1, level.Progress);
        level.Seconds(0.1);
        Assert.Equal(storedAfter, level.Progress);
        // Gives the requested scene load time to take effect.
        level.Frames(2);
        Assert.Equal(next, level.Scene.BuildIndex);
    }

    /// <summary>
    /// During a replay, restart goes to the replayed level 2 although the progress is 17.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(3)]
    public void ARestartOfAReplayedLevelLoadsThatLevelAndLeavesTheProgressAndTheRunAsTheyWere(int button)
    {
        var level = Start(2, progress: 17);
        var records = LevelRecords.For(level.Runtime.Prefs);
        records.BeginReplay(level.Runtime.Prefs, 2);
        level.Seconds(2);
        // The restart with id 8 belongs to the lose window, so 7 opens that window first.
        if (button == 8) level.Ui.Buttons(7);
        level.Ui.Buttons(button);
        level.Seconds(1.5);

        Assert.Equal(2, level.Scene.BuildIndex);
        Assert.Equal(17, level.Progress);
        Assert.Equal(2, records.ReplayLevel);
        // A restart is no finish: the run goes on.
        Assert.Null(records.Of(2).Best);
        // Two seconds were played before the press and at most 1.5 s after it, so a value above
        // 2.5 shows that the restart did not reset the run.
        Assert.True(records.Of(2).Run > 2.5);
    }

    /// <summary>
    /// Reaching scene 17, the stored progress, ends the replay. Unlike a restart, moving on counts
    /// as finishing level 2 and records its best time.
    /// </summary>
    [Fact]
    public void AReplayThatReachesTheFurthestLevelIsOrdinaryPlayAgain()
    {
        var level = Start(2, progress: 17);
        var records = LevelRecords.For(level.Runtime.Prefs);
        records.BeginReplay(level.Runtime.Prefs, 2);
        level.Ui.StartSequence(level.Ui.StartGame(0.1f, 17));
        level.Seconds(0.3);

        Assert.Equal(17, level.Scene.BuildIndex);
        Assert.Equal(17, level.Progress);
        Assert.Null(records.ReplayLevel);
        Assert.NotNull(records.Of(2).Best);
    }

    /// <summary>
    /// Time played is 2 s + 1 s = 3 s; the 5 s of pause are not counted. StartGame's wait of 0.5 s
    /// still belongs to level 2, so its best time is about 3.5 s. The run is then cleared, and
    /// level 17 has no best time yet.
    /// </summary>
    [Fact]
    public void PlayingTimeCountsWhileTheClockRunsAndLeavingOnwardMakesItTheBestTime()
    {
        var level = Start(2, progress: 2);
        var records = LevelRecords.For(level.Runtime.Prefs);
        level.Seconds(2);
        level.Ui.Buttons(1);
        level.Seconds(5);
        level.Ui.Buttons(2);
        level.Seconds(1);
        Assert.InRange(records.Of(2).Run, 2.9, 3.1);

        level.Ui.StartSequence(level.Ui.StartGame(0.5f, 17));
        level.Seconds(0.7);
        Assert.Equal(17, level.Scene.BuildIndex);
        Assert.InRange(records.Of(2).Best!.Value, 3.4, 3.6);
        Assert.Equal(0, records.Of(2).Run);
        Assert.Null(records.Of(17).Best);
    }

    [Fact]
    public void CountingPlayingTimeEveryFrameAllocatesNothing()
    {
        var level = Start(2, progress: 2);
        // Lets start-up and first-use allocations pass before the measurement begins.
        level.Seconds(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        level.Seconds(5);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Proves that the counting ran during the measured time: 2 s + 5 s = 7 s.
        Assert.InRange(LevelRecords.For(level.Runtime.Prefs).Of(2).Run, 6.9, 7.1);
    }

    [Fact]
    public void StartingALevelThatDoesNotExistKeepsTheStoredProgressAndFallsBackToTheMenu()
    {
        var level = Start(2, progress: 2);
        // The missing scene is expected here, so strict errors are turned off to let the runtime
        // reach its fallback.
        level.Runtime.StrictErrors = false;
        level.Ui.StartSequence(level.Ui.StartGame(0.1f, 4));
        level.Seconds(0.2);
        level.Frames(3);
        Assert.Equal(2, level.Progress);
        Assert.Equal(0, level.Scene.BuildIndex);
        // Taking the failure also clears it: the first call reports scene 4, the second returns
        // null.
        Assert.Equal(4, level.Runtime.TakeSceneLoadFailure()?.BuildIndex);
        Assert.Null(level.Runtime.TakeSceneLoadFailure());
    }

    /// <summary>
    /// Dead fills both lines and swaps the pause button for the phrase panel within the call;
    /// button 7 then swaps the panel for the lose window. isTouch stays false, so that window's own
    /// buttons can be pressed.
    /// </summary>
    [Fact]
    public void DeadShowsThePhrasePanelAndTapToContinueOpensTheLoseWindow()
    {
        var level = Start();
        var ui = level.Ui;

        ui.Dead("Cut short.", "Tap to continue");
        Assert.Equal(("Cut short.", "Tap to continue"), (ui.tap2NextText!.Text, ui.tap2NextText2!.Text));
        Assert.True(ui.tap2Next!.ActiveSelf);
        Assert.False(ui.pauseButton!.ActiveSelf);

        ui.Buttons(7);
        Assert.True(ui.loseWindow!.ActiveSelf);
        Assert.False(ui.tap2Next.ActiveSelf);
        Assert.False(ui.isTouch);
    }

    [Fact]
    public void UnknownIdsDoNothing()
    {
        var level = Start();
        foreach (var id in new[] { 0, 4, 6, 9, -1 }) level.Ui.Buttons(id);
        // Longer than the 0.5 s and 0.9 s waits of the scene buttons, so a load begun by mistake
        // would show.
        level.Seconds(2);

        Assert.Equal(2, level.Scene.BuildIndex);
        Assert.False(level.Ui.isTouch);
        Assert.True(level.Ui.pauseButton!.ActiveSelf);
    }

    [Fact]
    public void TheMenuShowsTheBlock()
    {
        // The block starts hidden, so it can be visible afterwards only because of the menu press,
        // which shows it at once.
        var level = Start(blocked: false);
        level.Ui.Buttons(5);
        Assert.True(level.Ui.block!.Enabled);
    }

    [Theory]
    [InlineData("english", "Gates", "Continue", "Restart", "Menu", "<Read>")] // "Continue" spelt right
    [InlineData("german", "", "Fortsetzen", "Neustart", "Menü", "<Lesen>")]
    [InlineData("japan", "門", "続ける", "リスタート", "メニュー", "<読む>")]
    [InlineData("korean", "", "계속하기", "다시 시작", "메뉴", "<읽기>")]
    [InlineData("french", "", "Continuer", "Recommencer", "Menu", "<Lire>")]
    [InlineData("portuguese", "", "Continuar", "Reiniciar", "Menu", "<Ler>")]
    [InlineData("japanese", "", "keep", "keep", "keep", "keep")] // not a language: labels stay as the level has them
    [InlineData("nothing", "", "keep", "keep", "keep", "keep")]
    public void LabelsInTheStoredLanguage(string language, string name, string cont, string restart, string menu, string read)
    {
        // Labels are set while the level loads, so no frame is needed. An unknown language leaves
        // the button labels alone but still empties the level name.
        var ui = Start(language: language).Ui;

        Assert.Equal(name, ui.name!.Text);
        Assert.Equal(
            (cont, restart, restart, menu, menu, read),
            (ui.continie!.Text, ui.repeat!.Text, ui.repeat2!.Text, ui.menu!.Text, ui.menu2!.Text, ui.read!.Text));
    }
}
