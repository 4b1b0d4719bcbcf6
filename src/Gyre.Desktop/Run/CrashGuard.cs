using Gyre.Desktop.Window;
using Gyre.Engine.Runtime;
using Gyre.Engine.Storage;

namespace Gyre.Desktop.Run;

/// <summary>
/// What a play run does with an error nothing else caught: the report is written, the store
/// saved, one line printed and, while the window is open, shown in it; the run ends with
/// <see cref="CrashReport.ExitCode"/>. An error on another thread, which ends the process, still
/// leaves its report and line.
/// </summary>
public sealed class CrashGuard
{
    /// <summary>
    /// Set to 1, a failing component stops the game with a crash report instead of being reported
    /// and skipped (for finding content faults, and how the tests make a run crash).
    /// </summary>
    public const string StrictVariable = "GYRE_STRICT_ERRORS";

    private readonly LogTail _log;
    private readonly string? _dataFolder;
    private readonly PreferenceStore _store;
    private int _reported;

    public CrashGuard(LogTail log, string? dataFolder, PreferenceStore store)
    {
        _log = log;
        _dataFolder = dataFolder;
        _store = store;
    }

    /// <summary>The run's runtime, once it exists: the report names its scene and frame.</summary>
    public GameRuntime? Runtime { get; set; }

    public static bool StrictRequested => Environment.GetEnvironmentVariable(StrictVariable) == "1";

    /// <summary>Handles an error on the game's own thread.</summary>
    /// <param name="oneFrame">The run has a frame count: the line is drawn once rather than waiting for the player.</param>
    public int Handle(Exception error, bool windowOpen, bool oneFrame, string? screenshot)
    {
        var line = Report(error);
        try
        {
            _store.FlushAndWait();
        }
        catch (Exception e)
        {
            _log.WriteLine($"gyre: cannot save progress and settings after the error: {e.Message}");
        }
        if (windowOpen) CrashScreen.Show(line, oneFrame, screenshot, _log);
        return CrashReport.ExitCode;
    }

    /// <summary>For <see cref="AppDomain.UnhandledException"/>: another thread failed and the process ends.</summary>
    public void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        // The store belongs to the game's thread; it saves on its own every half second.
        if (e.ExceptionObject is Exception error) Report(error);
    }

    private string Report(Exception error)
    {
        if (Interlocked.Exchange(ref _reported, 1) == 1) return "Gyre stopped on an error.";
        var now = DateTimeOffset.UtcNow;
        string text;
        try
        {
            text = CrashReport.Compose(error, CrashReport.From(Runtime), _log.Lines(), now);
        }
        catch (Exception e)
        {
            // The runtime may be what broke; the exception itself is what matters.
            text = CrashReport.Compose(error, new CrashReport.Where(null, null, null), _log.Lines(), now) + $"(where it stopped cannot be read: {e.Message})\n";
        }
        var path = CrashReport.Write(_dataFolder, text, now, out var problem);
        var line = CrashReport.PlayerLine(path, problem);
        _log.WriteLine("gyre: " + line);
        return line;
    }
}
