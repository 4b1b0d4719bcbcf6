/*
 * Measures a PreferenceStore under steady load in a scene with one object, whose StoreWorker calls
 * the store in its physics tick. Run steps the runtime until the worker has counted enough ticks,
 * noting time and allocation of each frame, then times Shutdown and prints the report. The
 * worker's counters give the cost per call, the frame list gives the rest.
 */
using System.Diagnostics;
using System.Globalization;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Engine.Storage;

namespace Gyre.Desktop.Bench;

/// <summary>
/// 3 writes and 3 reads of a file-backed store in every physics tick for 10,000 ticks: the cost
/// of one call and the longest frame (saving happens off the frame, so no frame waits on the disk).
/// </summary>
public static class StoreBench
{
    public const int Ticks = 10_000;

    public static void Run(TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "gyre-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try, so the store is disposed before the finally block deletes
            // its folder.
            using var store = new PreferenceStore(folder, output);
            var source = new CodeSceneSource().Add(0, "store", scene => scene.CreateObject("prefs").AddComponent<StoreWorker>());
            var runtime = new GameRuntime(source, store, seed: 0, log: output);
            runtime.LoadFirstScene(0);
            var worker = runtime.Scene!.FindComponent<StoreWorker>()!;

            // frames.Add runs between the two allocation readings, so a list that had to grow
            // would add to the bytes counted; this capacity prevents that for the first 20,000
            // frames.
            var frames = new List<long>(capacity: 20_000);
            long totalBytes = 0;
            const double dt = 1.0 / 60.0;
            // Ends on the worker's tick count, not on a number of frames, so it relies on the
            // worker being ticked.
            while (worker.ticks < Ticks)
            {
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                runtime.Frame(dt);
                frames.Add(Stopwatch.GetTimestamp() - start);
                totalBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            }
            var flush = Stopwatch.StartNew();
            runtime.Shutdown();
            flush.Stop();

            var c = CultureInfo.InvariantCulture;
            // Six calls a tick: 10,000 ticks make 60,000 calls, so 6 ms in total comes out as 100
            // ns per call.
            var perOperationNs = worker.operationTicks * 1e9 / Stopwatch.Frequency / (worker.ticks * 6.0);
            var summary = TimingSummary.Of(frames);
            output.WriteLine($"store: {worker.ticks:N0} physics ticks of 3 writes and 3 reads, {frames.Count:N0} frames of 1/60 s, prefs.json on disk");
            output.WriteLine(string.Create(c, $"  per call   {perOperationNs:0.0} ns (mean over {worker.ticks * 6:N0} calls)"));
            var longest = frames.IndexOf(frames.Max());
            // Max throws on an empty sequence, so this needs more than 60 frames.
            var laterLongest = frames.Skip(60).Max() * 1000.0 / Stopwatch.Frequency;
            output.WriteLine($"  frame      {summary}");
            output.WriteLine(string.Create(c, $"  longest    frame {longest} of {frames.Count} ({summary.MaxMs:0.000} ms); after the first 60 frames: {laterLongest:0.000} ms. Saves run on the writer, not in a frame"));
            output.WriteLine(string.Create(c, $"  saves      {store.SaveCount} handed to the writer (at most one per 0.5 s of real time); {(double)totalBytes / frames.Count:0.#} bytes allocated per frame"));
            output.WriteLine(string.Create(c, $"  exit       {flush.Elapsed.TotalMilliseconds:0.00} ms to wait for the last save"));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
