using Gyre.Desktop.Rendering.Art;
using Raylib_cs;

namespace Gyre.Desktop.Window;

/// <summary>
/// The native window, titled "Gyre" and showing the ball as its icon: resizable, vsync when a frame rate is aimed for, Escape kept for the game
/// (raylib would close on it), F11 between a window and borderless full screen.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Gyre";
    private const string LogVariable = "GYRE_RAYLIB_LOG";

    private int _windowedWidth;
    private int _windowedHeight;

    private GameWindow() { }

    /// <summary>Opens the window. The caller has checked that a display exists.</summary>
    public static GameWindow Open(int width, int height, bool fullscreen, bool vsync)
    {
        // raylib talks a lot at info level; warnings and errors still show. GYRE_RAYLIB_LOG=info brings it back.
        var level = Environment.GetEnvironmentVariable(LogVariable)?.ToLowerInvariant() switch
        {
            "all" or "trace" => TraceLogLevel.All,
            "debug" => TraceLogLevel.Debug,
            "info" => TraceLogLevel.Info,
            _ => TraceLogLevel.Warning,
        };
        Raylib.SetTraceLogLevel(level);
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        GameIcon.ApplyToWindow();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        Rlgl.DisableBackfaceCulling();
        var window = new GameWindow { _windowedWidth = width, _windowedHeight = height, VsyncRequested = vsync };
        if (fullscreen) window.ToggleFullscreen();
        return window;
    }

    public bool IsReady => Raylib.IsWindowReady();

    /// <summary>Whether the driver was asked to hold buffer swaps to the display (it may not).</summary>
    public bool VsyncRequested { get; private init; }
    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool CloseRequested => Raylib.WindowShouldClose();
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Borderless full screen on the current monitor, or back to the window's last size.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            _windowedWidth = Width;
            _windowedHeight = Height;
            Raylib.ToggleBorderlessWindowed();
        }
        else
        {
            Raylib.ToggleBorderlessWindowed();
            Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        }
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
