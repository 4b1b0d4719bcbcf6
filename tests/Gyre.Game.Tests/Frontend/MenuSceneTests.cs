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
    private const double Dt = 1.0 / 60.0;

    private static readonly string[] PanelNames = ["StartPanel", "FirstPanel", "SettingsPanel", "LanguagePanel", "AuthorsPanel", "ConsolePanel"];

    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gyre.sln"))) return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException("no Gyre.sln above " + AppContext.BaseDirectory);
    }

    private sealed class Run(GameRuntime runtime, StringWriter log)
    {
        public GameRuntime Runtime { get; } = runtime;
        public StringWriter Log { get; } = log;
        public Scene Scene => Runtime.Scene!;
        public Menu Menu => Scene.FindComponent<Menu>()!;

        public void Frames(int n) { for (var i = 0; i < n; i++) Runtime.Frame(Dt); }

        public string[] ActivePanels() =>
            PanelNames.Where(n => Scene.FindIncludingInactive(n)!.ActiveInHierarchy).ToArray();
    }

    /// <summary>The menu with a fresh or given store, a script of clicks, and a 1280×720 screen.</summary>
    private static Run Start(string script, PreferenceStore? prefs = null, int width = 1280, int height = 720)
    {
        var log = new StringWriter();
        var source = new ContentSceneSource(ContentFolder(), new ComponentRegistry(typeof(Menu).Assembly));
        var runtime = new GameRuntime(source, prefs, seed: 3, log: log) { StrictErrors = true, ScreenWidth = width, ScreenHeight = height };
        runtime.AddSystem(new UiEventSystem());
        runtime.AddSystem(new InputScriptDriver(InputScript.Parse(script, "menu clicks")));
        // A console word set on this machine must not change what the test types.
        runtime.LoadFirstScene(0).FindComponent<DebugConsole>()!.UseAccess(ConsoleAccess.FromWord("quixbelmy"));
        return new Run(runtime, log);
    }

    [Fact]
    public void EveryReferenceOfTheMenuIsWiredAndEveryLanguageButtonHasAMark()
    {
        var run = Start("");
        run.Frames(2);
        var m = run.Menu;
        var l = m.l!;

        Assert.All(typeof(Menu).GetFields().Where(f => !f.FieldType.IsValueType), f => Assert.NotNull(f.GetValue(m)));
        Assert.All(typeof(Language).GetFields().Where(f => !f.FieldType.IsValueType), f => Assert.NotNull(f.GetValue(l)));
        Assert.True(m.effects.Count >= 4);
        Assert.Equal(m.effects.Count, m.effects.Distinct().Count());
        var buttons = typeof(Language).GetFields().Where(f => f.Name.EndsWith("But") || f.Name.EndsWith("But2"))
            .Select(f => (SceneObject)f.GetValue(l)!).ToList();
        Assert.Equal(20, buttons.Count);
        Assert.All(buttons, b => Assert.True(b.Transform.ChildCount >= 2, b.Path));
        Assert.Equal(20, buttons.Distinct().Count());
    }

    [Fact]
    public void AFreshStoreOpensTheLanguageChoiceAndJapaneseStartsTheFirstLevel()
    {
        var run = Start("""
            30 click japan2
            40 click ConfirmButton
            80 click SettingsButton
            """);
        run.Frames(20);
        Assert.Equal(["FirstPanel"], run.ActivePanels());

        run.Frames(80);
        Assert.Equal("japan", run.Runtime.Prefs.GetString(StoredKeys.Language));
        Assert.Equal(["SettingsPanel"], run.ActivePanels());
        Assert.Equal(("言語", "コンソール", "戻る"), (run.Menu.l!.language!.Text, run.Menu.l.console!.Text, run.Menu.l.back!.Text));
        Assert.Equal("", run.Log.ToString());
    }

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
        var script = string.Join("\n", clicks.Split('|').Select((name, i) => $"{20 + i * 30} click {name}"));
        var run = Start("10 click ConfirmButton\n" + script, prefs);

        run.Frames(60 + clicks.Split('|').Length * 30);

        Assert.Equal([panel], run.ActivePanels());
        Assert.Equal("", run.Log.ToString());
    }

    [Fact]
    public void KoreanAppliedFromSettingsRelabelsAndTheConsoleAnswersInIt()
    {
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
        Assert.Equal(("언어", "제도법: 매질"), (l.language!.Text, l.graphicsQuality!.Text));
        Assert.Equal("액세스 허용됨", run.Scene.FindComponent<DebugConsole>()!.textDebug!.Text);
        Assert.Equal("", run.Log.ToString());
    }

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
        prefs.SetInt(StoredKeys.Progress, 90);

        run.Frames(120);

        Assert.Equal(0, run.Scene.BuildIndex);
        Assert.Equal("Level 90 does not exist", run.Menu.notice!.Text);
        Assert.Equal(["StartPanel"], run.ActivePanels());
    }

    [Fact]
    public void BackInTheMenuAfterALevelFailedToLoadTheMenuSaysSo()
    {
        var prefs = new PreferenceStore();
        var run = Start("10 click ConfirmButton", prefs);
        run.Frames(30);
        run.Runtime.Scenes.LoadScene(4);
        run.Frames(3);

        Assert.Equal(0, run.Scene.BuildIndex);
        Assert.Equal("Level 4 could not be loaded", run.Menu.notice!.Text);
    }
}
