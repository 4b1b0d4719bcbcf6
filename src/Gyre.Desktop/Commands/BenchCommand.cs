/*
 * Runs the benchmarks an options object asks for, one after another, writing results to one writer
 * and problems to another, and folds their outcomes into one exit status. A replay takes over the
 * whole call and goes to ReplayBench. The content scene and the generated scenes share one path: a
 * PhysicsTimer is given to a ProbedSceneSource, a GameRuntime loads the scene from that source,
 * and FrameBench then drives the runtime and reads the same timer. The other parts only hand over
 * to their own bench classes, after finding the content folder where they need one.
 */
using System.Globalization;
using Gyre.Desktop.Bench;
using Gyre.Desktop.Run;
using Gyre.Engine.Benchmarks;
using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;

namespace Gyre.Desktop.Commands;

/// <summary>
/// <c>gyre bench</c>: headless timings at a fixed 1/60 s frame: a content scene, generated scenes
/// of growing size, the loader, the store and the physics engine.
/// </summary>
public static class BenchCommand
{
    /// <summary>
    /// Used when no frame count is given, except for a replay, which works out its own.
    /// </summary>
    public const int DefaultFrames = 600;
    /// <summary>
    /// A lower bound: FrameBench goes on warming up until its minimum time has passed as well.
    /// </summary>
    public const int WarmupFrames = 120;
    public const int WaitingSequences = 500;
    /// <summary>
    /// Kept in ascending order because each size is compared with the one before it: 500 to 2000
    /// and 2000 to 8000 are both a step of ×4.
    /// </summary>
    public static readonly int[] GrowthSizes = { 500, 2000, 8000 };

    private const double Dt = 1.0 / 60.0;

    /// <summary>
    /// Returns 0 when each part that ran succeeded and 1 otherwise. The statuses are OR-ed, so a
    /// part that returns 1 does not stop the later ones and is not hidden by their success.
    /// </summary>
    public static int Run(BenchOptions options, TextWriter output, TextWriter error)
    {
        // Other parts named in the options are not run beside a replay. Frames is passed on while
        // still null, so that ReplayBench can take the count from the expect file or the script's
        // last event.
        if (options.Replay != null)
        {
            // The command line refuses this combination while parsing, so only a caller that
            // builds the options itself gets here.
            if (options.Scene is not { } level) throw new ArgumentException("a replay is measured on a scene: --scene is needed", nameof(options));
            return ReplayBench.Run(level, options.Replay, options.Frames, options.Content, output, error);
        }
        var all = options.RunsEverything;
        var frames = options.Frames ?? DefaultFrames;
        var status = 0;
        // Scene 0 stands in when everything runs and no scene is named. In that mode missing
        // content skips the part instead of failing the run.
        if (options.Scene != null || all) status |= RunScene(options.Scene ?? 0, frames, options, output, error, quietIfMissing: all);
        if (options.Generated.Count > 0 || all) RunGenerated(options.Generated.Count > 0 ? options.Generated : GrowthSizes, frames, output);
        if (options.Loader || all) LoaderBench.Run(output);
        if (options.Store || all) StoreBench.Run(output);
        if (options.Physics || all) status |= RunPhysics(output);
        if (options.Debris || all) status |= RunDebris(options, output, error, quietIfMissing: all);
        if (options.Beams || all) status |= RunBeams(options, frames, output, error, quietIfMissing: all);
        if (options.Machines || all) status |= RunMachines(options, frames, output, error, quietIfMissing: all);
        return status;
    }

    private static int RunScene(int index, int frames, BenchOptions options, TextWriter output, TextWriter error, bool quietIfMissing)
    {
        var content = ContentLocator.Find(options.Content);
        if (content == null)
        {
            // Only a missing content folder is passed over quietly; an unknown scene index or a
            // content error below still gives 1.
            if (quietIfMissing) return 0;
            error.WriteLine(ContentLocator.NotFoundMessage(options.Content));
            return 1;
        }
        var timer = new PhysicsTimer();
        var inner = GameContent.OpenScenes(content);
        if (!inner.Contains(index))
        {
            error.WriteLine($"gyre: there is no scene {index} (scenes: {string.Join(", ", inner.BuildIndices)})");
            return 1;
        }
        // The probes placed through this source write to the same timer that FrameBench reads;
        // with two different timers the physics summary would stay empty.
        var source = new ProbedSceneSource(inner, timer);
        var runtime = new GameRuntime(source, seed: 0, log: error) { Clips = GameContent.SilentClips(content, error) };
        runtime.AddSystem(new UiEventSystem());
        try
        {
            runtime.LoadFirstScene(index);
        }
        catch (ContentException e)
        {
            foreach (var p in e.Problems) error.WriteLine(p);
            return 1;
        }
        output.WriteLine($"scene {index} ({runtime.Scene!.Name}): {runtime.Scene.Objects.Count - 2} objects, {frames} frames of 1/60 s after at least {WarmupFrames} (and a second) to warm up");
        // Aether's own allocation is told apart, as the replay bench does: what the game can mend
        // and what the physics library does inside its steps.
        var counting = PhysicsWorld.CountAetherBytes;
        // The switch is static, so the earlier value is put back in the finally block, even when a
        // frame throws; otherwise the counting would carry over into the parts that follow.
        PhysicsWorld.CountAetherBytes = true;
        FrameReport report;
        long aether;
        try
        {
            var world = runtime.Scene.Physics;
            // This first reading only gives the captured variable a value. The callback overwrites
            // it after the warm-up, so the difference covers the measured frames alone: 9,000
            // bytes at that point and 15,000 at the end leave 6,000, or 10 per frame over 600
            // frames.
            var before = world.AetherBytes;
            report = FrameBench.Run(runtime, timer, WarmupFrames, frames, Dt, afterFrame: null, beforeMeasuring: () => before = world.AetherBytes);
            aether = world.AetherBytes - before;
        }
        finally
        {
            PhysicsWorld.CountAetherBytes = counting;
        }
        report.WriteTo(output);
        var aetherPerFrame = frames == 0 ? 0 : (double)aether / frames;
        // The game's share is not measured directly: it is what remains of the thread's bytes per
        // frame once Aether's are taken off.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  of which  the game's {report.BytesPerFrame - aetherPerFrame:0.#}, Aether's own {aetherPerFrame:0.#} bytes per frame"));
        return 0;
    }

    /// <summary>
    /// Needs no content folder, as the scenes are built in code. Each size gets its own timer,
    /// source and runtime, so no state passes from one size to the next.
    /// </summary>
    private static void RunGenerated(IReadOnlyList<int> sizes, int frames, TextWriter output)
    {
        var results = new List<(int Size, FrameReport Report)>();
        foreach (var size in sizes)
        {
            var timer = new PhysicsTimer();
            var source = new ProbedSceneSource(new CodeSceneSource().Add(0, $"generated-{size}", s => GeneratedScene.Build(s, size, WaitingSequences)), timer);
            var runtime = new GameRuntime(source, seed: 0, log: TextWriter.Null);
            runtime.LoadFirstScene(0);
            output.WriteLine($"generated: {size:N0} objects with a working component, {runtime.Scene!.Sequences.Count} waiting sequences, {frames} frames");
            var report = FrameBench.Run(runtime, timer, WarmupFrames, frames, Dt);
            report.WriteTo(output);
            results.Add((size, report));
        }
        var c = CultureInfo.InvariantCulture;
        // Starts at the second result, so a single size prints no growth line.
        for (var i = 1; i < results.Count; i++)
        {
            var (fromSize, from) = results[i - 1];
            var (toSize, to) = results[i];
            // With 500 objects at a median of 0.5 ms and 2000 at 2 ms, this prints ×4 objects,
            // median ×4.00 and 1 µs per object: cost growing in step with size.
            output.WriteLine(string.Create(c,
                $"growth: {fromSize:N0} → {toSize:N0} objects (×{(double)toSize / fromSize:0.##}): frame median ×{Ratio(to.Frames.MedianMs, from.Frames.MedianMs):0.00}, p99 ×{Ratio(to.Frames.P99Ms, from.Frames.P99Ms):0.00}; {to.Frames.MedianMs * 1000 / toSize:0.###} µs per object"));
        }
    }

    /// <summary>
    /// Gives 0 instead of infinity or NaN when the earlier time is zero.
    /// </summary>
    private static double Ratio(double a, double b) => b <= 0 ? 0 : a / b;

    /// <summary>
    /// The frame count is not passed on here, unlike for beams and machines, so --frames has no
    /// effect on this part.
    /// </summary>
    private static int RunDebris(BenchOptions options, TextWriter output, TextWriter error, bool quietIfMissing)
    {
        var content = ContentLocator.Find(options.Content);
        if (content != null) return DebrisBench.Run(content, output, error);
        if (quietIfMissing) return 0;
        error.WriteLine(ContentLocator.NotFoundMessage(options.Content));
        return 1;
    }

    private static int RunBeams(BenchOptions options, int frames, TextWriter output, TextWriter error, bool quietIfMissing)
    {
        var content = ContentLocator.Find(options.Content);
        if (content != null) return BeamFieldBench.Run(content, frames, output, error);
        if (quietIfMissing) return 0;
        error.WriteLine(ContentLocator.NotFoundMessage(options.Content));
        return 1;
    }

    private static int RunMachines(BenchOptions options, int frames, TextWriter output, TextWriter error, bool quietIfMissing)
    {
        var content = ContentLocator.Find(options.Content);
        if (content != null) return MachinesBench.Run(content, frames, output, error);
        if (quietIfMissing) return 0;
        error.WriteLine(ContentLocator.NotFoundMessage(options.Content));
        return 1;
    }

    /// <summary>The physics benchmark: the adapter against bare Aether on the same pour.</summary>
    private static int RunPhysics(TextWriter output)
    {
        // Reports no failure through its status; the 0 only lets the caller fold it in like the
        // others.
        output.Write(PhysicsBenchmark.Run().ToText());
        return 0;
    }
}
