using Gyre.Engine.Audio;
using Gyre.Engine.Drawing;
using Gyre.Engine.Input;
using Gyre.Engine.Scenes;
using Gyre.Engine.Storage;
using Gyre.Engine.Timing;

namespace Gyre.Engine.Runtime;

/// <summary>
/// Everything a running game has once: the clock, the preference store, input, the scene manager,
/// the virtual screen and the application services. The desktop front end, the sim, the bench and
/// tests each make one and call <see cref="Frame"/>.
/// </summary>
public sealed class GameRuntime
{
    private readonly List<IFrameSystem> _systems = new();

    public GameRuntime(ISceneSource scenes, PreferenceStore? prefs = null, int? seed = null, TextWriter? log = null)
    {
        Clock = new GameClock();
        Prefs = prefs ?? new PreferenceStore();
        Input = new InputState();
        Log = log ?? Console.Error;
        Seed = seed ?? Environment.TickCount;
        Scenes = new SceneManager(this, scenes);
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene)
    {
        for (var i = 0; i < _systems.Count; i++) _systems[i].SceneLoaded(this, scene);
    }

    public GameClock Clock { get; }
    public PreferenceStore Prefs { get; }
    public InputState Input { get; }
    public SceneManager Scenes { get; }

    /// <summary>Where audio sources play; the desktop front end puts its device backend here before loading a scene.</summary>
    public IAudioBackend Audio { get; set; } = new HeadlessAudioBackend();

    /// <summary>Where clip names in content are looked up; the game sets its sound bank here before loading.</summary>
    public IClipLibrary? Clips { get; set; }

    public TextWriter Log { get; }
    public int Seed { get; }

    /// <summary>The virtual screen, in pixels: cameras take its aspect and the interface is laid out on it.</summary>
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public float ScreenAspect => ScreenHeight == 0 ? 1f : (float)ScreenWidth / ScreenHeight;

    /// <summary>What the renderer may draw; the game keeps it at its graphics setting.</summary>
    public DrawingSettings Drawing { get; } = new();

    /// <summary>
    /// The build's version, from the one <c>Version</c> property of Directory.Build.props: the
    /// menu shows it, <c>gyre --version</c> prints it and the release archives are named with it.
    /// </summary>
    public static string BuildVersion { get; } = typeof(GameRuntime).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>The build's version text, shown by the menu.</summary>
    public string Version { get; set; } = BuildVersion;

    /// <summary>The name of the font the front end draws text with; empty when nothing is drawn (headless runs).</summary>
    public string FontName { get; set; } = "";

    /// <summary>
    /// Show the frames-per-second counter whatever the stored setting says (the front end's
    /// <c>--stats</c>).
    /// </summary>
    public bool ShowFrameRate { get; set; }

    /// <summary>
    /// Frames the game ran but the window did not draw (it draws every other one while the
    /// picture is still), so a frame counter can count what the player saw.
    /// </summary>
    public long FramesNotDrawn { get; private set; }

    public void NoteFrameNotDrawn() => FramesNotDrawn++;

    /// <summary>Set when the game asked to quit; the front end closes the window.</summary>
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;

    /// <summary>Tests turn this on so a failing hook fails the test instead of being reported and skipped.</summary>
    public bool StrictErrors { get; set; }

    /// <summary>The scene loaded instead of one that cannot be loaded (the menu).</summary>
    public int FallbackScene { get; set; }

    public Scene? Scene => Scenes.Current;

    public Scene LoadFirstScene(int buildIndex) => Scenes.LoadNow(buildIndex);

    /// <summary>Adds a system run at the start of every frame, before any hook (input scripts, pointer routing).</summary>
    public void AddSystem(IFrameSystem system) => _systems.Add(system);

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Runs one frame of <paramref name="realElapsed"/> real seconds.</summary>
    public void Frame(double realElapsed)
    {
        var scene = Scenes.Current ?? throw new InvalidOperationException("no scene is loaded");
        Clock.BeginFrame(realElapsed);
        Input.BeginFrame();
        foreach (var s in _systems) s.BeforeFrame(this, scene);
        scene.RunFrame();
        foreach (var s in _systems) s.AfterFrame(this, scene);
        Input.EndFrame();
        Clock.EndFrame();
        Scenes.ProcessFrameBoundary();
        Prefs.Tick(Clock.RealTime);
    }

    internal int SeedFor(int buildIndex) => unchecked(Seed * 31 + buildIndex);

    internal void BeforeSceneChange() => Prefs.Flush();

    private readonly HashSet<(Type, string)> _reported = new();

    internal void ReportComponentError(Component c, Exception e)
    {
        // One line per kind of failure and place, so a broken component cannot flood the log.
        var where = c.IsAttached ? c.Object.Path : "?";
        if (_reported.Add((c.GetType(), where + e.GetType().Name)))
            Log.WriteLine($"gyre: {c.GetType().Name} on \"{where}\" failed: {e.GetType().Name}: {e.Message}");
    }

    internal void OnSceneLoadFailed(int buildIndex, Exception e)
    {
        Log.WriteLine($"gyre: cannot load scene {buildIndex}: {e.Message}; going back to scene {FallbackScene}");
        LastSceneLoadFailure = (buildIndex, e.Message);
        SceneLoadFailed?.Invoke(buildIndex, e.Message);
        if (buildIndex != FallbackScene && Scenes.Contains(FallbackScene)) Scenes.LoadScene(FallbackScene);
    }

    /// <summary>The last scene that could not be loaded and why, until someone takes it to show it.</summary>
    public (int BuildIndex, string Message)? LastSceneLoadFailure { get; private set; }

    /// <summary>Returns the last load failure once, then forgets it.</summary>
    public (int BuildIndex, string Message)? TakeSceneLoadFailure()
    {
        var failure = LastSceneLoadFailure;
        LastSceneLoadFailure = null;
        return failure;
    }

    /// <summary>Raised when a requested scene could not be loaded (the front end shows the message).</summary>
    public event Action<int, string>? SceneLoadFailed;

    /// <summary>Saves the store now; call at exit.</summary>
    public void Shutdown() => Prefs.FlushAndWait();
}

/// <summary>A piece of the platform that runs around each frame (input scripts, pointer routing).</summary>
public interface IFrameSystem
{
    void BeforeFrame(GameRuntime runtime, Scene scene);
    void AfterFrame(GameRuntime runtime, Scene scene) { }

    /// <summary>A scene has just been loaded and started; work for it done now is not done in its frames.</summary>
    void SceneLoaded(GameRuntime runtime, Scene scene) { }
}
