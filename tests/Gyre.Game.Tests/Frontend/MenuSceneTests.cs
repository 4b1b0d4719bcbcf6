/*
 * Runs the shipped menu scene in a real GameRuntime and steers it with input scripts whose lines
 * begin with a frame number, then checks panels, texts, stored settings and the log. Start builds
 * the runtime, adds the UI and script systems, loads scene 0 and hands back a Run. Nothing in the
 * script happens until the test calls Frames, so a test must run past its last scripted frame
 * before it asserts. KeyScript and StepsOf do for keys and pad buttons what the literal scripts do
 * for clicks. Most tests end by demanding an empty log, so an unexpected message fails them too.
 */
using Gyre.Engine.Content;
using Gyre.Engine.Input;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Engine.Storage;
using Gyre.Engine.Ui;
using Gyre.Game.Flow;
using Gyre.Game.Frontend;

namespace Gyre.Game.Tests.Frontend;

/// <summary>The real menu scene from content, driven by pointer clicks as a player would.</summary>
public class MenuSceneTests
{
    /// <summary>
    /// The step Frames passes to the runtime: sixty script frames make one second of game time.
    /// </summary>
    private const double Dt = 1.0 / 60.0;

    /// <summary>
    /// Object names looked up in the scene. A panel missing from this list would go unnoticed by
    /// ActivePanels, and a name the scene lacks makes it throw.
    /// </summary>
    private static readonly string[] PanelNames = ["StartPanel", "FirstPanel", "SettingsPanel", "LanguagePanel", "AuthorsPanel", "ConsolePanel"];

    /// <summary>
    /// Climbs from the folder of the test binaries until a parent holds Gyre.sln and returns the
    /// content folder beside it, so the tests read the repository's own scenes whatever the build
    /// configuration or working directory.
    /// </summary>
    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gyre.sln"))) return Path.Combine(dir.FullName, "content");
        // Reached when the walk has passed the root of the drive without finding the solution.
        throw new InvalidOperationException("no Gyre.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Pairs the runtime with the writer it logs to, so that a test can both steer the game and
    /// read what it said.
    /// </summary>
    private sealed class Run(GameRuntime runtime, StringWriter log)
    {
        public GameRuntime Runtime { get; } = runtime;
        public StringWriter Log { get; } = log;
        /// <summary>
        /// Scene and Menu are looked up at each access rather than kept, because a load can replace
        /// the scene; a reference taken before a load may belong to the old one.
        /// </summary>
        public Scene Scene => Runtime.Scene!;
        public Menu Menu => Scene.FindComponent<Menu>()!;

        public void Frames(int n) { for (var i = 0; i < n; i++) Runtime.Frame(Dt); }

        /// <summary>
        /// Searches inactive objects too, since closed panels must be found to be judged closed.
        /// The names come back in PanelNames order, so comparing with a single name also proves
        /// that the other listed panels are shut.
        /// </summary>
        public string[] ActivePanels() =>
            PanelNames.Where(n => Scene.FindIncludingInactive(n)!.ActiveInHierarchy).ToArray();
    }

    /// <summary>The menu with a fresh or given store, a script of clicks, and a 1280×720 screen.</summary>
    private static Run Start(string script, PreferenceStore? prefs = null, int width = 1280, int height = 720)
    {
        // Shared with the runtime and kept in the Run, which is how the tests can assert that
        // nothing was logged.
        var log = new StringWriter();
        var source = new ContentSceneSource(ContentFolder(), new ComponentRegistry(typeof(Menu).Assembly));
        // The fixed seed makes the menu's random choices repeat from run to run. Without a store
        // from the caller, prefs is null here and tests reach the store in use through
        // Runtime.Prefs.
        var runtime = new GameRuntime(source, prefs, seed: 3, log: log) { StrictErrors = true, ScreenWidth = width, ScreenHeight = height };
        runtime.AddSystem(new UiEventSystem());
        runtime.AddSystem(new InputScriptDriver(InputScript.Parse(script, "menu clicks")));
        // A console word set on this machine must not change what the test types.
        runtime.LoadFirstScene(0).FindComponent<DebugConsole>()!.UseAccess(ConsoleAccess.FromWord("quixbelmy"));
        return new Run(runtime, log);
    }

    /// <summary>
    /// Reads the public fields by reflection, so a reference added to Menu or Language later is
    /// covered without touching this test.
    /// </summary>
    [Fact]
    public void EveryReferenceOfTheMenuIsWiredAndEveryLanguageButtonHasAMark()
    {
        var run = Start("");
        run.Frames(2);
        var m = run.Menu;
        var l = m.l!;

        // Value types are left out because a boxed number or bool says nothing about wiring.
        Assert.All(typeof(Menu).GetFields().Where(f => !f.FieldType.IsValueType), f => Assert.NotNull(f.GetValue(m)));
        Assert.All(typeof(Language).GetFields().Where(f => !f.FieldType.IsValueType), f => Assert.NotNull(f.GetValue(l)));
        Assert.True(m.effects.Count >= 4);
        // Comparing the count with the distinct count catches one background listed twice.
        Assert.Equal(m.effects.Count, m.effects.Distinct().Count());
        // Picks the language buttons by the ending of their field names. A new button field must
        // end in But or But2 to be checked here, and the expected 20 must then change with it.
        var buttons = typeof(Language).GetFields().Where(f => f.Name.EndsWith("But") || f.Name.EndsWith("But2"))
            .Select(f => (SceneObject)f.GetValue(l)!).ToList();
        Assert.Equal(20, buttons.Count);
        // The path is the failure message, so a button short of a child is named.
        Assert.All(buttons, b => Assert.True(b.Transform.ChildCount >= 2, b.Path));
        // Two fields wired to the same button would pass the null check above and fail here.
        Assert.Equal(20, buttons.Distinct().Count());
    }

    [Fact]
    public void AFreshStoreOpensTheLanguageChoiceAndJapaneseStartsTheFirstLevel()
    {
        // The first click waits until frame 30 so that the untouched first-run panel can be looked
        // at after 20 frames.
        var run = Start("""
            30 click japan2
            40 click ConfirmButton
            80 click SettingsButton
            """);
        run.Frames(20);
        Assert.Equal(["FirstPanel"], run.ActivePanels());

        // Brings the total to 100 frames, which leaves time after the settings click at 80 for the
        // panels to change.
        run.Frames(80);
        Assert.Equal("japan", run.Runtime.Prefs.GetString(StoredKeys.Language));
        Assert.Equal(["SettingsPanel"], run.ActivePanels());
        // Three labels from different places stand for the whole relabelling; the choice must
        // change the texts as well as the store.
        Assert.Equal(("言語", "コンソール", "戻る"), (run.Menu.l!.language!.Text, run.Menu.l.console!.Text, run.Menu.l.back!.Text));
        Assert.Equal("", run.Log.ToString());
    }

    /// <summary>
    /// The names in the first argument are clicked in order, split at the bars; the second is the
    /// one panel that must be open afterwards.
    /// </summary>
    [Theory]
    [InlineData("SettingsButton", "SettingsPanel")]
    [InlineData("SettingsButton|SettingsBackButton", "StartPanel")]
    [InlineData("SettingsButton|LanguageButton", "LanguagePanel")]
    [InlineData("SettingsButton|LanguageButton|korean|ApplyButton", "SettingsPanel")]
    [InlineData("SettingsButton|LanguageButton|CancelButton", "SettingsPanel")]
    [InlineData("SettingsButton|AuthorsButton", "AuthorsPanel")]
    [InlineData("SettingsButton|AuthorsButton|AuthorsBackButton", "SettingsPanel")]
    [InlineData("SettingsButton|ConsoleButton", "ConsolePanel")]
    [InlineData("SettingsButton|ConsoleButton|CloseButton", "SettingsPanel")]
    public void EachButtonShowsItsPanel(string clicks, string panel)
    {
        var prefs = new PreferenceStore();
        // Clicks fall 30 frames apart from frame 20, after the first-run choice is confirmed at
        // 10. Three names give frames 20, 50 and 80.
        var script = string.Join("\n", clicks.Split('|').Select((name, i) => $"{20 + i * 30} click {name}"));
        var run = Start("10 click ConfirmButton\n" + script, prefs);

        // Grows with the number of clicks so that about 70 frames remain after the last: three
        // clicks end at 80 and 150 frames are run.
        run.Frames(60 + clicks.Split('|').Length * 30);

        Assert.Equal([panel], run.ActivePanels());
        Assert.Equal("", run.Log.ToString());
    }

    /// <summary>
    /// Follows the language through both routes it takes: the labels of the settings and the reply
    /// the console gives to an accepted word.
    /// </summary>
    [Fact]
    public void KoreanAppliedFromSettingsRelabelsAndTheConsoleAnswersInIt()
    {
        // The field is clicked first, typed into a frame later and submitted a frame after that.
        // The typed word has to match the one Start gives the console.
        var run = Start("""
            10 click ConfirmButton
            20 click SettingsButton
            50 click LanguageButton
            80 click korean
            90 click ApplyButton
            120 click ConsoleButton
            150 click Input
            151 type Input echo quixbelmy
            152 submit Input
            """);

        run.Frames(170);

        var l = run.Menu.l!;
        Assert.Equal("korean", run.Runtime.Prefs.GetString(StoredKeys.Language));
        Assert.Equal(("언어", "그래픽: 중간"), (l.language!.Text, l.graphicsQuality!.Text));
        Assert.Equal("접근이 허용되었습니다", run.Scene.FindComponent<DebugConsole>()!.textDebug!.Text);
        Assert.Equal("", run.Log.ToString());
    }

    /// <summary>
    /// The toggle must store 0 and swap the icon. The bar click carries a position, not a value:
    /// 0.6 is expected to land between 0.7 and 0.9, and a range is used because the exact value
    /// hangs on the bar's layout.
    /// </summary>
    [Fact]
    public void ScrollbarsAndTogglesReachTheStore()
    {
        var run = Start("""
            10 click ConfirmButton
            20 click SettingsButton
            60 click SoundToggle
            70 click MusicBar 0.6 0
            """);

        run.Frames(100);

        var prefs = run.Runtime.Prefs;
        Assert.Equal(0f, prefs.GetFloat(StoredKeys.Sound));
        Assert.Equal(run.Menu.soundMute, run.Menu.soundImage!.Sprite);
        Assert.Equal("speaker-muted", run.Menu.soundMute);
        Assert.InRange(prefs.GetFloat(StoredKeys.Music), 0.7f, 0.9f);
        Assert.Equal("", run.Log.ToString());
    }

    [Fact]
    public void StartLoadsTheStoredLevelAndAMissingOneIsSaid()
    {
        var prefs = new PreferenceStore();
        var run = Start("10 click ConfirmButton\n20 click StartButton", prefs);
        // Set after the scene has loaded and before the click at frame 20, so the number has to be
        // read from the store when the start is carried out. The log is not checked for silence
        // here, since a level that does not exist is reported there.
        prefs.SetInt(StoredKeys.Progress, 90);

        run.Frames(120);

        Assert.Equal(0, run.Scene.BuildIndex);
        Assert.Equal("Level 90 does not exist", run.Menu.notice!.Text);
        Assert.Equal(["StartPanel"], run.ActivePanels());
    }

    /// <summary>
    /// Goes round the start button and asks the scene manager directly for an absent scene, so it
    /// is the failed load itself that must bring the menu back with a notice.
    /// </summary>
    [Fact]
    public void BackInTheMenuAfterALevelFailedToLoadTheMenuSaysSo()
    {
        var prefs = new PreferenceStore();
        var run = Start("10 click ConfirmButton", prefs);
        // The level after the last one made so far: the campaign's scenes are made one by one.
        var missing = new ContentSceneSource(ContentFolder(), new ComponentRegistry(typeof(Menu).Assembly)).BuildIndices.Max() + 1;
        run.Frames(30);
        // The load is asked for between frames; the three frames that follow give the runtime time
        // to fail it and show the menu again.
        run.Runtime.Scenes.LoadScene(missing);
        run.Frames(3);

        Assert.Equal(0, run.Scene.BuildIndex);
        Assert.Equal($"Level {missing} could not be loaded", run.Menu.notice!.Text);
    }

    /// <summary>
    /// One key (or pad button) a step, pressed and let go within a frame, from frame 10 on, fifteen
    /// frames apart; "type:TEXT" types into the console's field as the keyboard would.
    /// </summary>
    private static string KeyScript(string steps)
    {
        var lines = new List<string>();
        var frame = 10;
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Steps are split at spaces, so an underscore stands for a space in typed text, and
            // [5..] drops "type:". "Enter type:echo_hi" becomes Enter down and up at frame 10 and
            // "25 type Input echo hi".
            lines.Add(step.StartsWith("type:")
                ? $"{frame} type Input {step[5..].Replace('_', ' ')}"
                : $"{frame} key {step} down\n{frame} key {step} up");
            frame += 15;
        }
        return string.Join("\n", lines);
    }

    /// <summary>
    /// Must split as KeyScript does, or the frames run would no longer cover the script.
    /// </summary>
    private static int StepsOf(string steps) => steps.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;

    /// <summary>
    /// Each case gives the key steps, the panel left open, the name of the focused object and an
    /// optional stored value. In "Enter Down Enter Right Right Right" the first three confirm the
    /// language and open the settings, the next Right goes from the toggle to the bar, and the last
    /// two raise 0.5 by 0.05 each to 0.6.
    /// </summary>
    [Theory]
    // The first run: the focus starts on Apply; Up and Right reach a language, Enter previews it.
    [InlineData("Enter", "StartPanel", "StartButton", "language=english")]
    [InlineData("Up Right Enter Down Enter", "StartPanel", "StartButton", "language=japan")]
    // The start screen: Start, the settings and Quit, one under the other.
    [InlineData("Enter Down Enter", "SettingsPanel", "SoundToggle", "")]
    [InlineData("Enter Down Enter Escape", "StartPanel", "SettingsButton", "")]
    // Settings: the arrows walk the toggles and sliders; left and right move a slider.
    [InlineData("Enter Down Enter Right Right Right", "SettingsPanel", "SoundBar", "sound=0.6")]
    [InlineData("Enter Down Enter Down Right Left Left", "SettingsPanel", "MusicBar", "music=0.4")]
    [InlineData("Enter Down Enter Down Down Right Left", "SettingsPanel", "SenRotBar", "senrot=0.55")]
    [InlineData("Enter Down Enter Enter", "SettingsPanel", "SoundToggle", "sound=0")]
    [InlineData("Enter Down Enter Down Down Down Enter", "SettingsPanel", "QualityButton", "graphicsquality=high")]
    [InlineData("Enter Down Enter Down Down Down Right Enter", "SettingsPanel", "FpsButton", "showfps=1")]
    // Language: Enter previews, Apply stores, Escape cancels.
    [InlineData("Enter Down Enter Down Down Down Down Enter", "LanguagePanel", "english", "")]
    [InlineData("Enter Down Enter Down Down Down Down Enter Down Enter Tab Tab Tab Tab Tab Tab Tab Tab Tab Enter", "SettingsPanel", "LanguageButton", "language=italian")]
    [InlineData("Enter Down Enter Down Down Down Down Enter Right Enter Escape", "SettingsPanel", "LanguageButton", "language=english")]
    // Authors and the console, and back from each with Escape.
    [InlineData("Enter Down Enter Down Down Down Down Right Enter", "AuthorsPanel", "AuthorsBackButton", "")]
    [InlineData("Enter Down Enter Down Down Down Down Right Enter Escape", "SettingsPanel", "AuthorsButton", "")]
    [InlineData("Enter Down Enter Down Down Down Down Right Right Enter Down Left", "ConsolePanel", "Input", "")]
    [InlineData("Enter Down Enter Down Down Down Down Right Right Enter Down Left type:echo_quixbelmy Enter Escape", "SettingsPanel", "ConsoleButton", "reply=Access accepted")]
    // The pad alone: the d-pad and the stick move, South chooses, East goes back.
    [InlineData("GamepadSouth GamepadDpadDown GamepadSouth GamepadStickRight GamepadDpadRight", "SettingsPanel", "SoundBar", "sound=0.55")]
    [InlineData("GamepadSouth GamepadDpadDown GamepadSouth GamepadDpadDown GamepadDpadDown GamepadDpadDown GamepadDpadDown GamepadDpadRight GamepadSouth GamepadEast GamepadEast", "StartPanel", "SettingsButton", "")]
    public void EveryScreenOfTheMenuAnswersTheKeysAndThePadAlone(string steps, string panel, string focused, string check)
    {
        var prefs = new PreferenceStore();
        var run = Start(KeyScript(steps), prefs);
        // The last step is scripted for frame 15n - 5 and 15n + 40 frames are run, which leaves 45
        // for it to take effect.
        run.Frames(10 + StepsOf(steps) * 15 + 30);

        Assert.Equal([panel], run.ActivePanels());
        Assert.Equal(focused, run.Runtime.GetSystem<UiEventSystem>()!.NavigationFocus?.Name);
        if (check.Length > 0)
        {
            // Cuts at the first equals sign. The left side is used as the store key itself, except
            // "reply", which reads the console's answer instead.
            var (key, value) = (check[..check.IndexOf('=')], check[(check.IndexOf('=') + 1)..]);
            // A key that is kept as text or as a whole number needs its own arm, because the last
            // arm reads a float. The invariant culture keeps "0.55" from turning into "0,55" on
            // some machines.
            var actual = key switch
            {
                "reply" => run.Scene.FindComponent<DebugConsole>()!.textDebug!.Text,
                "language" or "graphicsquality" => prefs.GetString(key),
                "showfps" => prefs.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => prefs.GetFloat(key).ToString(System.Globalization.CultureInfo.InvariantCulture),
            };
            Assert.Equal(value, actual);
        }
        Assert.Equal("", run.Log.ToString());
    }

    /// <summary>
    /// Measures two resting screens: the first-run choice with no input, and the settings after two
    /// clicks.
    /// </summary>
    [Theory]
    [InlineData("", "FirstPanel")]
    [InlineData("10 click ConfirmButton\n40 click SettingsButton", "SettingsPanel")]
    public void TheIdleMenuAllocatesNothingAFrame(string clicks, string panel)
    {
        var run = Start(clicks, new PreferenceStore());
        // Lets the clicks at 10 and 40 play out and the first frames do their one-time work before
        // anything is measured.
        run.Frames(120);
        // Three windows of 150 frames (each spans the menu's once-a-second work): an allocation
        // of the menu's shows in every one, while a one-off on this thread that is not the
        // game's (seen once in a full run on a heavily loaded machine) leaves the others clean.
        var quietest = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Frames(150);
            // The smallest window decides, so the test fails only if all three windows allocated.
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        // Guards against measuring the wrong screen; it comes after the loop so that its own
        // allocations are not counted.
        Assert.Equal([panel], run.ActivePanels());
        Assert.Equal(0, quietest);
    }

    [Fact]
    public void QuitWritesTheStoreOutBeforeTheGameCloses()
    {
        var folder = Path.Combine(Path.GetTempPath(), "gyre-quit-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Disposed at the end of the try block, before the finally deletes the folder.
            using var prefs = new PreferenceStore(folder, TextWriter.Null);
            // The keys fall at frames 10, 25, 40 and 55: confirm the language, go down twice to
            // Quit, and press it.
            var run = Start(KeyScript("Enter Down Down Enter"), prefs);
            run.Frames(10);
            Assert.False(run.Runtime.QuitRequested);
            run.Frames(60);

            Assert.True(run.Runtime.QuitRequested);
            // Read while the store is still undisposed, so the file must have been written by
            // quitting and not by Dispose.
            var file = File.ReadAllText(Path.Combine(folder, "prefs.json"));
            Assert.Contains("\"language\"", file);
            Assert.Contains("\"english\"", file);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
