using System.Diagnostics;
using Gyre.Desktop.Capture;
using Gyre.Desktop.Input;
using Gyre.Desktop.Rendering;
using Gyre.Desktop.Window;
using Gyre.Engine.Runtime;
using Gyre.Game.Frontend;
using Raylib_cs;

namespace Gyre.Desktop.Play;

/// <summary>
/// The frame loop of a window: devices (or the input script) into the input state, one game frame,
/// then the picture; F11 toggles full screen, F12 saves a screenshot. A run with a frame count
/// steps the game by exactly 1/fps per frame, so it repeats; otherwise by the real time passed.
/// Frames are paced by sleeping (<see cref="FramePacer"/>); while nothing moves the picture is
/// drawn every other frame (<see cref="StillnessWatch"/>), though the game still runs each frame.
/// </summary>
public sealed class PlaySession
{
    private readonly GameRuntime _runtime;
    private readonly GameWindow _window;
    private readonly GameRenderer _renderer;
    private readonly DesktopInput _devices;
    private readonly bool _readDevices;
    private readonly string? _screenshotFolder;
    private readonly TextWriter _log;

    public PlaySession(GameRuntime runtime, GameWindow window, GameRenderer renderer, bool readDevices, string? screenshotFolder, TextWriter log)
    {
        _runtime = runtime;
        _window = window;
        _renderer = renderer;
        _devices = new DesktopInput();
        _readDevices = readDevices;
        _screenshotFolder = screenshotFolder;
        _log = log;
    }

    public FrameStats Stats { get; } = new();

    /// <summary>Show the frame timings in a corner while running.</summary>
    public bool ShowStats { get; init; }

    private string _overlay = "";
    private double _overlayLogic, _overlayDrawing;
    private int _overlayFrames;

    /// <summary>Whether the final screenshot was asked for and written.</summary>
    public bool ScreenshotSaved { get; private set; }

    /// <summary>
    /// Runs until the window closes, the game quits or <paramref name="frames"/> have run; then
    /// saves the last frame to <paramref name="screenshot"/> when given.
    /// </summary>
    public void Run(int? frames, int fps, string? screenshot)
    {
        var fixedStep = frames.HasValue ? 1.0 / (fps > 0 ? fps : 60) : (double?)null;
        var target = fps > 0 ? 1.0 / fps : 0.0;
        var pacer = new FramePacer(target, _window.VsyncRequested);
        // Unpaced runs (the render benchmark) draw every frame.
        var stillness = fps > 0 ? new StillnessWatch() : null;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var ticks = Stopwatch.Frequency / 1000.0;
        for (var frame = 0; ; frame++)
        {
            var lastFrame = frames.HasValue && frame + 1 >= frames.Value;
            var closing = _window.CloseRequested || _runtime.QuitRequested;
            if (frames is 0 || (closing && screenshot == null) || (closing && frame > 0 && ScreenshotSaved)) break;

            var start = Stopwatch.GetTimestamp();
            var now = clock.Elapsed.TotalSeconds;
            var elapsed = fixedStep ?? (frame == 0 ? target : now - last);
            last = now;

            _devices.CollectPressed();
            // The window's own keys work during a replay too.
            _devices.Bindings = GyreSettings.Of(_runtime).Controls;
            if (_devices.WasActionPressed(ControlBindings.Fullscreen)) _window.ToggleFullscreen();
            var takeShot = _devices.WasActionPressed(ControlBindings.Screenshot);
            _runtime.ScreenWidth = _window.Width;
            _runtime.ScreenHeight = _window.Height;
            if (!closing)
            {
                if (_readDevices) _devices.Poll(_runtime.Input);
                stillness?.NoteInput(_runtime.Input);
                _runtime.Frame(elapsed);
            }
            var logicDone = Stopwatch.GetTimestamp();

            var scene = _runtime.Scene!;
            var mustDraw = lastFrame || closing || takeShot || pacer.IsProbing;
            if (stillness != null && !stillness.ShouldDraw(scene, _runtime.Input, mustDraw))
            {
                // What the buffer swap would have done: read the devices for the next frame.
                Raylib.PollInputEvents();
                _runtime.NoteFrameNotDrawn();
                pacer.EndFrame(drew: false);
                continue;
            }
            _renderer.Prepare(scene, _runtime.Drawing);
            Raylib.BeginDrawing();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            _renderer.Draw(_runtime, scene);
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (ShowStats && _overlay.Length > 0) _renderer.DrawOverlay(_overlay, _runtime.ScreenWidth);
            if (takeShot && _screenshotFolder != null) SaveTimestamped();
            // The closing frame, drawn once more only to be saved, is the last of a run without a frame count.
            if (screenshot != null && (lastFrame || closing)) ScreenshotSaved = ScreenCapture.Save(screenshot, _log);
            Raylib.EndDrawing();
            var drawn = Stopwatch.GetTimestamp();

            if (!closing)
            {
                Stats.Add((logicDone - start) / ticks, (drawn - logicDone) / ticks, (drawn - start) / ticks);
                Stats.AddDrawingBytes(bytes);
                UpdateOverlay((logicDone - start) / ticks, (drawn - logicDone) / ticks);
            }
            if (lastFrame || closing) break;
            pacer.EndFrame(drew: true);
        }
    }

    /// <summary>Averages over half a second or so, so the numbers can be read.</summary>
    private void UpdateOverlay(double logicMs, double drawingMs)
    {
        if (!ShowStats) return;
        _overlayLogic += logicMs;
        _overlayDrawing += drawingMs;
        if (++_overlayFrames < 30) return;
        var logic = _overlayLogic / _overlayFrames;
        var drawing = _overlayDrawing / _overlayFrames;
        _overlay = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"frame {logic + drawing:0.0} ms · logic {logic:0.00} ms · drawing {drawing:0.0} ms");
        _overlayLogic = _overlayDrawing = 0;
        _overlayFrames = 0;
    }

    private void SaveTimestamped()
    {
        var path = ScreenCapture.TimestampedPath(_screenshotFolder!, DateTime.Now);
        if (ScreenCapture.Save(path, _log)) _log.WriteLine($"gyre: screenshot saved to {path}");
    }
}
