using Gyre.Desktop.Audio;
using Gyre.Desktop.Commands;
using Gyre.Desktop.Platform;
using Gyre.Desktop.Rendering;
using Gyre.Desktop.Run;
using Gyre.Desktop.Text;
using Gyre.Desktop.Window;
using Gyre.Engine.Content;
using Gyre.Engine.Input;
using Gyre.Engine.Runtime;
using Gyre.Engine.Storage;
using Gyre.Game.Frontend;
using Gyre.Synthesis;

namespace Gyre.Desktop.Play;

/// <summary>
/// `gyre play`: the game in a window. Exit codes: 0 done, 1 the content, scene, script or store
/// could not be used, 2 no display to open a window on, 3 the game stopped on an error (a crash
/// report was written; see <see cref="CrashGuard"/>).
/// </summary>
public static class PlayRunner
{
    /// <summary>Overview shots run this many frames when no count is given, so every start-up has happened.</summary>
    public const int OverviewFrames = 2;

    public static int Run(PlayOptions options) => Run(options, Console.Out, Console.Error);

    /// <param name="afterRun">Called with the open window and its resources once the run is over (the render benchmark's bare loop).</param>
    public static int Run(PlayOptions options, TextWriter output, TextWriter error, Action<PlayHost>? afterRun = null)
    {
        if (!DisplayCheck.HasDisplay())
        {
            error.WriteLine(DisplayCheck.NoDisplayMessage);
            return DisplayCheck.NoDisplayExitCode;
        }
        var log = new LogTail(error, CrashReport.LogLines);
        if (!RunSetup.TryOpenRun(options.Content, options.Scene, options.Replay, log, out var content, out var source, out var script)) return 1;

        var dataFolder = DataFolder.Resolve(options.DataDir);
        using var store = dataFolder != null ? new PreferenceStore(dataFolder, log) : new PreferenceStore();
        var crash = new CrashGuard(log, dataFolder, store);
        AppDomain.CurrentDomain.UnhandledException += crash.OnUnhandled;
        // What other code writes to standard error belongs in a crash report's log too.
        var standardError = Console.Error;
        if (ReferenceEquals(error, standardError)) Console.SetError(log);
        try
        {
            return Play(options, output, log, afterRun, content, source, script, dataFolder, store, crash);
        }
        catch (Exception e)
        {
            // Before the window opened, or while it closed.
            return crash.Handle(e, windowOpen: false, oneFrame: true, screenshot: null);
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= crash.OnUnhandled;
            if (ReferenceEquals(Console.Error, log)) Console.SetError(standardError);
        }
    }

    private static int Play(PlayOptions options, TextWriter output, LogTail error, Action<PlayHost>? afterRun,
        string content, ContentSceneSource source, InputScript? script, string? dataFolder, PreferenceStore store, CrashGuard crash)
    {
        var runtime = new GameRuntime(source, store, options.Seed, error)
        {
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            StrictErrors = CrashGuard.StrictRequested,
        };
        crash.Runtime = runtime;
        // The player's own settings (bindings, comfort, the window's place), beside the store.
        var settings = GyreSettings.Load(dataFolder, error);
        settings.AttachTo(runtime);
        var sounds = RunSetup.OpenSoundBank(content, dataFolder, error);
        RunSetup.Equip(runtime, sounds, script);

        // Opens as the window last closed, unless the command line says how.
        var stored = WindowPlacement.Restore(settings, store, error);
        var restore = options.WindowGiven ? null : stored;
        using var window = GameWindow.Open(options.Width, options.Height, options.Fullscreen, vsync: options.Fps > 0, restore);
        try
        {
            return PlayInWindow(options, output, error, afterRun, content, dataFolder, runtime, sounds, script, window);
        }
        catch (Exception e)
        {
            // The window is still open: the player reads where the report is.
            return crash.Handle(e, windowOpen: true, oneFrame: options.Frames != null, options.Screenshot);
        }
    }

    private static int PlayInWindow(PlayOptions options, TextWriter output, TextWriter error, Action<PlayHost>? afterRun,
        string content, string? dataFolder, GameRuntime runtime, SoundBank? sounds, InputScript? script, GameWindow window)
    {
        runtime.ScreenWidth = window.Width;
        runtime.ScreenHeight = window.Height;
        runtime.Audio = AudioDevice.Open(error, out var audioDevice);
        using var audio = audioDevice;
        var text = TextSetup.Create(options.Font, content, new[] { GameComponents.GameAssembly, typeof(GameRuntime).Assembly }, error);
        using var glyphs = text;
        runtime.FontName = text.FaceName;
        // --stats shows the levels' frame counter too, whatever the stored setting says.
        runtime.ShowFrameRate = options.Stats;
        using var atlas = new SpriteAtlas(Path.Combine(content, "sprites"), error);
        using var renderer = new GameRenderer(atlas, text, error) { Overview = options.Overview };

        if (!RunSetup.TryLoadFirstScene(runtime, options.Scene, error)) return 1;
        // The first scene's clips were made as it loaded; the rest follow in the background.
        sounds?.RenderRest(SoundBank.BackgroundWorkers);

        var frames = options.Frames ?? (options.Overview && options.Screenshot != null ? OverviewFrames : null);
        var screenshots = dataFolder != null ? Path.Combine(dataFolder, "screenshots") : "screenshots";
        var session = new PlaySession(runtime, window, renderer, readDevices: script == null, screenshots, error) { ShowStats = options.Stats };
        session.Run(frames, options.Fps, options.Screenshot);
        window.Placement.Keep(GyreSettings.Of(runtime), runtime.Prefs, error);
        runtime.Shutdown();

        if (options.Stats)
            output.WriteLine(session.Stats.Report($"gyre: scene {options.Scene} at {window.Width}x{window.Height}"));
        afterRun?.Invoke(new PlayHost(runtime, window, renderer, text, session.Stats));
        return options.Screenshot != null && !session.ScreenshotSaved ? 1 : 0;
    }
}
