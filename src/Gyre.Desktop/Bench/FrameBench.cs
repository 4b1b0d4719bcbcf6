using System.Diagnostics;
using Gyre.Engine.Runtime;

namespace Gyre.Desktop.Bench;

/// <summary>Runs frames of a loaded runtime and measures each: time, physics steps, bytes allocated.</summary>
public static class FrameBench
{
    /// <summary>Warm-up lasts this long at least: the JIT recompiles hot code optimised only after a while.</summary>
    public static readonly TimeSpan MinimumWarmup = TimeSpan.FromSeconds(1);

    /// <param name="afterFrame">Run after each measured frame, outside its time and its bytes: what a benchmark watches.</param>
    /// <param name="beforeMeasuring">Run once after the warm-up, just before the first measured frame.</param>
    public static FrameReport Run(GameRuntime runtime, PhysicsTimer timer, int warmupFrames, int frames, double dt, Action? afterFrame = null, Action? beforeMeasuring = null)
    {
        var warmup = Stopwatch.StartNew();
        for (var i = 0; i < warmupFrames || warmup.Elapsed < MinimumWarmup; i++) runtime.Frame(dt);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        beforeMeasuring?.Invoke();

        var ticks = new long[frames];
        long totalBytes = 0, mostBytes = 0;
        var gameStart = runtime.Clock.Time;
        timer.StepTicks.Clear();
        timer.Recording = true;
        var wall = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            runtime.Frame(dt);
            ticks[i] = Stopwatch.GetTimestamp() - start;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            totalBytes += allocated;
            if (allocated > mostBytes) mostBytes = allocated;
            if (afterFrame == null) continue;
            // Its own time is left out of the run's speed too.
            wall.Stop();
            afterFrame();
            wall.Start();
        }
        wall.Stop();
        timer.Recording = false;
        var gameSeconds = runtime.Clock.Time - gameStart;
        return new FrameReport(
            TimingSummary.Of(ticks),
            TimingSummary.Of(timer.StepTicks),
            frames == 0 ? 0 : (double)totalBytes / frames,
            mostBytes,
            wall.Elapsed.TotalSeconds > 0 ? gameSeconds / wall.Elapsed.TotalSeconds : 0);
    }
}
