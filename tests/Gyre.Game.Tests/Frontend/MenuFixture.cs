/*
 * Builds the menu scene in code and runs it on a GameRuntime, so tests can step it frame by frame
 * and inspect it. Launch registers the scenes, loads the menu and runs one frame; after that,
 * tests advance time with Frames or Seconds and enter console lines with Type. The component
 * properties search the current scene on each read, so after a reload they return the new objects,
 * while Runtime and Prefs stay the same.
 */
using Gyre.Engine.Animation;
using Gyre.Engine.Drawing;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Engine.Storage;
using Gyre.Engine.Ui;
using Gyre.Game.Frontend;
using Gyre.Game.Core;

namespace Gyre.Game.Tests.Frontend;

/// <summary>
/// The menu scene built in code: <see cref="Menu"/>, <see cref="Language"/> with both sets of
/// language buttons (each a label and a mark), <see cref="DebugConsole"/>, the scrollbars, icons
/// and labels, on a camera with post-processing. Scene 1 is an empty level to start.
/// </summary>
internal sealed class MenuFixture
{
    public const double Dt = 1.0 / 60.0;
    /// <summary>
    /// A text that no language uses; finding it on the label shows that nothing has relabelled it.
    /// </summary>
    public const string GraphicsLabelInScene = "graphics label from the scene";
    /// <summary>
    /// The order counts, since LastMenuEffect stores an index into this list: 3 stands for
    /// "menu-nebula".
    /// </summary>
    public static readonly string[] Effects = ["menu-aurora", "menu-waves", "menu-grid", "menu-nebula", "menu-fifth"];

    private MenuFixture(GameRuntime runtime) => Runtime = runtime;

    public GameRuntime Runtime { get; }
    /// <summary>
    /// A test that wants to compare scenes must keep this value in a variable before the reload,
    /// because the property gives the new scene afterwards.
    /// </summary>
    public Scene Scene => Runtime.Scene!;
    public PreferenceStore Prefs => Runtime.Prefs;
    public Menu Menu => Scene.FindComponent<Menu>(includeInactive: true)!;
    public Language Language => Scene.FindComponent<Language>(includeInactive: true)!;
    public DebugConsole Console => Scene.FindComponent<DebugConsole>(includeInactive: true)!;
    public Animator Panels => Menu.animatorMenu!;
    public Animator Black => Menu.animatorBlackScreen!;
    /// <summary>
    /// Holds the last reply shown, which may come from an earlier line when the latest one wrote
    /// none.
    /// </summary>
    public string Reply => Console.textDebug!.Text;

    /// <summary>
    /// Launches the game on <paramref name="prefs"/> (a fresh store when null; pass the same store
    /// again for a second launch) with a screen of the given size, and runs the first frame.
    /// </summary>
    public static MenuFixture Launch(PreferenceStore? prefs = null, int width = 1280, int height = 720,
        int seed = 1, string accessWord = "quixbelmy", IEnumerable<string>? effects = null, TextWriter? log = null)
    {
        var effectList = (effects ?? Effects).ToList();
        // The builders run on each load, so a reload gets newly built objects with the same access
        // word and effects.
        var source = new CodeSceneSource()
            .Add(0, "menu", s => Build(s, accessWord, effectList))
            .Add(1, "level", s => s.CreateObject("level-1"));
        var runtime = new GameRuntime(source, prefs, seed, log ?? TextWriter.Null)
        {
            StrictErrors = true,
            ScreenWidth = width,
            ScreenHeight = height,
            Version = "1.2.3",
        };
        runtime.LoadFirstScene(0);
        var fixture = new MenuFixture(runtime);
        // Tests see the menu as it stands after this frame, with the first-run values stored and
        // the background chosen.
        fixture.Frames(1);
        return fixture;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Runtime.Frame(Dt);
    }

    /// <summary>
    /// Rounds up to whole frames, so at least the given time passes: 0.31 s is 18.6 frames and runs
    /// 19.
    /// </summary>
    public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds / Dt));

    /// <summary>Types a line into the console and submits it, as the player would.</summary>
    public string Type(string line)
    {
        // Submits directly without running a frame, so effects that need one, such as a reload,
        // show only after Frames or Seconds.
        Console.inputField!.Text = line;
        Console.AnalyzeText();
        return Reply;
    }

    /// <summary>
    /// Works only with the default access word and a stored language. Without a language no reply
    /// is written, and this assertion fails although access was granted.
    /// </summary>
    public void GrantAccess() => Assert.Equal("Access accepted", Type("echo quixbelmy"));

    /// <summary>Language numbers of the buttons whose mark (second child) shows: "first set|second set".</summary>
    public string Marks()
    {
        // The array order defines the language numbers: position plus one, from 1 for English to
        // 10 for Japanese. German marked in both sets gives "4|4", several marks in a set are
        // joined by commas, and no marks at all give "|".
        var l = Language;
        SceneObject?[] first = [l.englishBut, l.spanishBut, l.italianBut, l.germanBut, l.russianBut, l.frenchBut, l.portugueseBut, l.koreanBut, l.chineseBut, l.japanBut];
        SceneObject?[] second = [l.englishBut2, l.spanishBut2, l.italianBut2, l.germanBut2, l.russianBut2, l.frenchBut2, l.portugueseBut2, l.koreanBut2, l.chineseBut2, l.japanBut2];
        static string Shown(SceneObject?[] set) => string.Join(",",
            set.Select((b, i) => (b, i)).Where(p => p.b!.Transform.GetChild(1).Object.ActiveSelf).Select(p => p.i + 1));
        return Shown(first) + "|" + Shown(second);
    }

    /// <summary>Every key with its value, for before/after comparisons.</summary>
    public static Dictionary<string, PrefValue> Snapshot(PreferenceStore prefs) =>
        prefs.SortedEntries().ToDictionary(e => e.Key, e => e.Value);

    private static void Build(Scene s, string accessWord, List<string> effects)
    {
        var camera = s.CreateObject("Camera");
        camera.Tag = Tags.MainCamera;
        var cam = camera.AddComponent<Camera>();
        var post = camera.AddComponent<PostProcessing>();
        var rpa = camera.AddComponent<RenderSettings>();
        // Starts switched off, as the black screen below starts active, so tests can tell that the
        // launch changed both.
        rpa.Enabled = false;

        var canvas = s.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var t = canvas.Transform;

        UiText Text(string name, string text = "")
        {
            var label = s.CreateObject(name, t).AddComponent<UiText>();
            label.Text = text;
            return label;
        }

        UiScrollbar Bar(string name)
        {
            var o = s.CreateObject(name, t);
            o.AddComponent<UiRect>();
            return o.AddComponent<UiScrollbar>();
        }

        // The order of the children matters: the label is child 0 and the mark child 1, the index
        // Marks reads.
        SceneObject LanguageButton(string name)
        {
            var b = s.CreateObject(name, t);
            s.CreateObject("Label", b.Transform).AddComponent<UiText>();
            s.CreateObject("Mark", b.Transform);
            return b;
        }

        var panels = s.CreateObject("Panels", t).AddComponent<Animator>();
        var black = s.CreateObject("BlackScreen", t).AddComponent<Animator>();
        black.SetBool("isActive", true);

        var hub = s.CreateObject("MenuHub", t);
        // Each language has a button in two sets, and both have to be filled, because Marks reads
        // every one of them.
        var language = new Language
        {
            back = Text("back"), back2 = Text("back2"), cancel = Text("cancel"), apply = Text("apply"), apply2 = Text("apply2"),
            graphicsQuality = Text("graphicsQuality", GraphicsLabelInScene),
            authors = Text("authors"), language = Text("language"), languageText = Text("languageText"), console = Text("console"),
            thanks = Text("thanks"), developby = Text("developby"), levelTesters = Text("levelTesters"), music_sound = Text("music_sound"),
            englishBut = LanguageButton("en"), spanishBut = LanguageButton("es"), italianBut = LanguageButton("it"),
            germanBut = LanguageButton("de"), russianBut = LanguageButton("ru"), frenchBut = LanguageButton("fr"),
            portugueseBut = LanguageButton("pt"), koreanBut = LanguageButton("ko"), chineseBut = LanguageButton("zh"),
            japanBut = LanguageButton("ja"),
            englishBut2 = LanguageButton("en2"), spanishBut2 = LanguageButton("es2"), italianBut2 = LanguageButton("it2"),
            germanBut2 = LanguageButton("de2"), russianBut2 = LanguageButton("ru2"), frenchBut2 = LanguageButton("fr2"),
            portugueseBut2 = LanguageButton("pt2"), koreanBut2 = LanguageButton("ko2"), chineseBut2 = LanguageButton("zh2"),
            japanBut2 = LanguageButton("ja2"),
        };
        var menu = new Menu
        {
            animatorMenu = panels,
            animatorBlackScreen = black,
            l = language,
            cam = cam,
            start = s.CreateObject("Start", t),
            settings = s.CreateObject("Settings", t),
            language = s.CreateObject("LanguagePanel", t),
            authors = s.CreateObject("Authors", t),
            deaths = Text("deaths"),
            levelNow = Text("levelNow"),
            version = Text("version"),
            sound = "speaker",
            soundMute = "speaker-muted",
            soundImage = s.CreateObject("SoundIcon", t).AddComponent<UiImage>(),
            soundScrollbar = Bar("SoundBar"),
            music = "note",
            musicMute = "note-muted",
            musicImage = s.CreateObject("MusicIcon", t).AddComponent<UiImage>(),
            musicScrollbar = Bar("MusicBar"),
            senRotCircleImage = s.CreateObject("SenRotCircle", t).AddComponent<UiImage>(),
            senRotScrollbar = Bar("SenRotBar"),
            backGround = post,
            effects = effects,
            rpa = rpa,
            notice = Text("notice"),
        };
        // Menu and Language refer to each other, so this link can be set only once both exist.
        language.menu = menu;
        var console = new DebugConsole
        {
            animatorBlackScreen = black,
            l = language,
            inputField = s.CreateObject("ConsoleInput", t).AddComponent<UiInputField>(),
            textDebug = Text("ConsoleReply"),
        };
        // The word goes in as a ConsoleAccess through a method and not a public field, in line
        // with the test that searches the console's public members for it.
        console.UseAccess(ConsoleAccess.FromWord(accessWord));
        // The components join the scene last, after their references are filled, so they never run
        // in it with half of their links missing.
        hub.AddComponent(menu);
        hub.AddComponent(language);
        hub.AddComponent(console);
    }
}
