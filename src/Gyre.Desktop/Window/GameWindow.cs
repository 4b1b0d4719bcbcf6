using Gyre.Desktop.Rendering.Art;
using Raylib_cs;

namespace Gyre.Desktop.Window;

/// <summary>
/// The native window, titled "Gyre" and showing the ball as its icon: resizable, vsync when a frame rate is aimed for, Escape kept for the game
/// (raylib would close on it), F11 between a window and borderless full screen. Its
/// <see cref="Placement"/> is kept between runs.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Gyre";
    private const string LogVariable = "GYRE_RAYLIB_LOG";

    private int _windowedWidth;
    private int _windowedHeight;
    private int _windowedX;
    private int _windowedY;

    private GameWindow() { }

    /// <summary>
    /// Opens the window. The caller has checked that a display exists. With <paramref name="restore"/>
    /// the window opens where and as it last was (fitted to the monitors there are now), and the
    /// size and full screen given are not used.
    /// </summary>
    public static GameWindow Open(int width, int height, bool fullscreen, bool vsync, WindowPlacement? restore = null)
    {
        if (restore is { } r) (width, height, fullscreen) = (r.Width, r.Height, r.Fullscreen);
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
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        Rlgl.DisableBackfaceCulling();
        if (restore is { } stored)
        {
            var (w, h, position) = stored.FitTo(Monitors());
            if ((w, h) != (width, height)) Raylib.SetWindowSize(w, h);
            if (position is { } p) Raylib.SetWindowPosition(p.X, p.Y);
        }
        var window = new GameWindow { VsyncRequested = vsync };
        window.NoteWindowed();
        if (fullscreen) window.ToggleFullscreen();
        return window;
    }

    /// <summary>The monitors' areas on the desktop.</summary>
    public static IReadOnlyList<WindowPlacement.Monitor> Monitors()
    {
        var monitors = new List<WindowPlacement.Monitor>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new WindowPlacement.Monitor((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    /// <summary>Where and how the window is now, as the next start should open it.</summary>
    public WindowPlacement Placement
    {
        get
        {
            if (!IsFullscreen) NoteWindowed();
            return new WindowPlacement(_windowedX, _windowedY, _windowedWidth, _windowedHeight, IsFullscreen);
        }
    }

    private void NoteWindowed()
    {
        var at = Raylib.GetWindowPosition();
        (_windowedX, _windowedY) = ((int)at.X, (int)at.Y);
        (_windowedWidth, _windowedHeight) = (Width, Height);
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
            NoteWindowed();
            Raylib.ToggleBorderlessWindowed();
        }
        else
        {
            Raylib.ToggleBorderlessWindowed();
            Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
            Raylib.SetWindowPosition(_windowedX, _windowedY);
        }
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
