/*
 * Measures what the game's drawing costs over a bare raylib loop that draws the same things. Run
 * prepares a temporary data folder, has PlayRunner play the scene uncapped, and does the
 * comparison in the callback, while the window and its atlases still exist. There BaselineCapture
 * takes down the drawn frame, RenderBaseline draws it again for as many frames, and the medians
 * and 99th percentiles of the two are divided. The folder is removed at the end, whatever the
 * outcome.
 */
using System.CommandLine;
using System.Globalization;
using Gyre.Desktop.Bench;
using Gyre.Desktop.Play;
using Gyre.Desktop.Rendering;
using Gyre.Engine.Storage;
using Gyre.Game.Core;

namespace Gyre.Desktop.Commands;

/// <summary>
/// <c>gyre bench --render-baseline [--scene N] [--frames N] [--quality low|medium|high]</c>: plays a
/// scene in a 1280×720 window with no frame cap and reports its frame times, then in the same
/// window draws the same primitives with a bare raylib loop, and reports both and their ratio. The
/// run's fresh store starts at the given graphics quality (else the one the screen's shape gives).
/// </summary>
public static class RenderBaselineCommand
{
    public const int DefaultFrames = 1200;
    /// <summary>
    /// A goal printed beside the measured ratios. Missing it does not change the exit code, which
    /// comes from PlayRunner.
    /// </summary>
    public const double TargetRatio = 1.25;
    /// <summary>
    /// Milliseconds, printed without decimals, so a fractional target would appear rounded in the
    /// report.
    /// </summary>
    public const double TargetP99Ms = 8.0;

    public static Option<bool> CreateOption() => new("--render-baseline")
    {
        Description = "play the scene in a window with frame times, then draw the same primitives with a bare raylib loop, and compare",
    };

    public static Option<string?> CreateQualityOption()
    {
        var option = new Option<string?>("--quality")
        {
            Description = "with --render-baseline: the graphics quality to draw at (low, medium or high)",
            HelpName = "low|medium|high",
        };
        // Null means the option was not given and passes; a text that GraphicsQualities.Parse does
        // not know is refused before any window opens.
        CommandOptions.Check<string?>(option, v => v != null && GraphicsQualities.Parse(v) == null, "--quality takes low, medium or high");
        return option;
    }

    public static int Run(int scene, int? frames, string? content, TextWriter output, TextWriter error, string? quality = null)
    {
        var count = frames ?? DefaultFrames;
        // The process id keeps two benchmarks running at once from sharing a folder, and from
        // deleting each other's at the end.
        var data = Path.Combine(Path.GetTempPath(), "gyre-render-bench-" + Environment.ProcessId);
        if (GraphicsQualities.Parse(quality) is { } given)
        {
            // Set up as a run straight into the level would be, so the first run keeps this quality.
            using var prefs = new PreferenceStore(data, error);
            Gyre.Game.Flow.StoredKeys.EnsureFirstRunForLevel(prefs, 1280f / 720f, scene);
            // Written after the first-run setup so that the requested quality is the last word.
            // The store is disposed at the end of this block, before the game is pointed at the
            // same folder.
            GraphicsQualities.Write(prefs, given);
        }
        // Fps = 0 lifts the cap. At 60 a frame would last about 16.7 ms however quickly it was
        // drawn, and the ratio would compare waiting instead of drawing.
        var options = new PlayOptions { Scene = scene, Frames = count, Fps = 0, Stats = true, Content = content, DataDir = data };
        try
        {
            return PlayRunner.Run(options, output, error, host =>
            {
                var renderer = host.Renderer;
                var frame = BaselineCapture.Capture(host.Runtime.Scene!, host.Runtime.Drawing, renderer.LastView, renderer.Atlas, host.Text,
                    renderer.FarWorld, renderer.LastBackdropMoment, renderer.WayLights.Lights);
                // Uses the same frame count, atlases, surfaces and window size as the game's run,
                // so that the two timings can be compared.
                var bare = RenderBaseline.Run(frame, count, renderer.Atlas, host.Text.Atlas, renderer.World.Surfaces, error, host.Window.Width, host.Window.Height);
                var extras = (frame.Effect != null ? ", effect \"" + frame.Effect.Profile + "\"" : "")
                    + (frame.Backdrop != null ? ", backdrop \"" + frame.Backdrop.Profile + "\"" : "")
                    + (frame.Pattern is { Background.Length: > 0 } p ? ", pattern \"" + p.Background + "\"" : "")
                    + (frame.Far.Count > 0 ? $", far world \"{frame.Pattern?.Backdrop}\" of {frame.Far.Count} pictures" : "")
                    + (frame.Surface != null ? $", {frame.SurfaceCount} of the sprites {(frame.ShadedSurfaces ? "shaded" : "still")} {frame.Surface.Style.ToString().ToLowerInvariant()} surfaces" : "");
                output.WriteLine(bare.Report(
                    $"gyre: bare raylib loop, the same {frame.SpriteCount} sprites, {frame.LineCount} lines, {frame.TrailSegmentCount} trail segments, " +
                    $"{frame.ParticleCount} particles, {frame.UiCount} interface items{extras} (what the game culls left out)"));
                var (most, allocating) = host.Stats.DrawingBytesAfter(60);
                output.WriteLine($"gyre: the game's drawing after its first 60 frames: at most {most} bytes a frame, {allocating} frames allocating");
                // The floor of 1e-6 keeps a zero median from the bare loop from causing a division
                // by zero. With medians of 2.4 ms for the game and 2.0 ms for the loop the result
                // is 1.20, within the target of 1.25.
                var median = host.Stats.Frame.Median / Math.Max(1e-6, bare.Frame.Median);
                var p99 = host.Stats.Frame.P99 / Math.Max(1e-6, bare.Frame.P99);
                // The invariant culture keeps the decimal point a point on every machine.
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"gyre: game / bare loop: median frame {median:0.00}x, p99 frame {p99:0.00}x (target {TargetRatio:0.00}x or less for both); game p99 {host.Stats.Frame.P99:0.00} ms (target {TargetP99Ms:0} ms or less)"));
            });
        }
        finally
        {
            // Runs even when playing throws. An IOException here is swallowed so that a folder
            // that cannot be deleted does not replace the run's own result.
            try { if (Directory.Exists(data)) Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }
}
