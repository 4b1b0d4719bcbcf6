using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Gyre.Desktop.Run;
using Gyre.Engine.Input;
using Gyre.Engine.Physics;
using Gyre.Engine.Runtime;
using Gyre.Engine.Storage;

namespace Gyre.Desktop.Bench;

/// <summary>
/// A level being played: the scene run as <c>gyre sim</c> runs it with an input script, again
/// and again for a few seconds to warm the runtime up and then once measured, frame by frame. The frames that change scene are reported on their
/// own; allocation is split between the game's and what Aether allocates inside its steps.
/// </summary>
public static class ReplayBench
{
    /// <summary>Frames played past the script's last event when neither the command nor an expect file gives a count.</summary>
    public const int FramesAfterLastEvent = 300;

    private const double Dt = 1.0 / 60.0;

    /// <summary>How long the runs before the measured one last at least.</summary>
    public static readonly TimeSpan Warmup = TimeSpan.FromSeconds(5);

    public static int Run(int scene, string replay, int? frames, string? contentOption, TextWriter output, TextWriter error)
    {
        if (!RunSetup.TryOpenRun(contentOption, scene, replay, error, out var content, out _, out var script)) return 1;
        var expect = ExpectedEnd.Read(replay, error);
        var count = frames ?? expect?.Frames ?? (script!.Events.Count > 0 ? script.Events[^1].Frame : 0) + FramesAfterLastEvent;

        // Runs before the measured one warm the JIT up, for Warmup at least. One run is not
        // enough: the runtime compiles hot code optimised in the background, a while after it last
        // had new code to compile, and a level meets new code all along; on a busy machine that
        // takes seconds. The measured run would time code a player runs only in a level's first seconds.
        var warmup = Stopwatch.StartNew();
        var warmups = 0;
        (int BuildIndex, string Name) warm;
        do
        {
            if (Play(content, scene, script!, count, error, record: null) is not { } played) return 1;
            warm = played;
            warmups++;
        }
        while (warmup.Elapsed < Warmup);
        var run = new ReplayRun(count);
        if (Play(content, scene, script!, count, error, run) is not { } end) return 1;

        var c = CultureInfo.InvariantCulture;
        output.WriteLine($"replay {replay} on scene {scene}: {run.Frames.Count} frames of 1/60 s, played {(warmups == 1 ? "once" : $"{warmups} times")} before to warm up");
        run.WriteTo(output);
        var ending = $"  ends in    scene {end.BuildIndex} ({end.Name}) after {run.Frames.Count} frames";
        if (expect?.Scene is { } expected)
            ending += expected == end.BuildIndex ? ", as its expect file says" : $", NOT in scene {expected} as its expect file says";
        output.WriteLine(ending);
        if (warm.BuildIndex != end.BuildIndex) output.WriteLine(string.Create(c, $"  (the warm-up run ended in scene {warm.BuildIndex}: the run is not deterministic)"));
        return expect?.Scene is { } s && s != end.BuildIndex ? 1 : 0;
    }

    /// <summary>
    /// Returns null when the run can't be opened or its first scene can't be loaded. Without a
    /// record it only plays the frames, with the runtime's log silenced.
    /// </summary>
    private static (int BuildIndex, string Name)? Play(string content, int scene, InputScript script, int frames, TextWriter error, ReplayRun? record)
    {
        if (!RunSetup.TryOpenRun(content, scene, null, error, out _, out var inner, out _)) return null;
        var timer = new PhysicsTimer();
        using var store = new PreferenceStore();
        var runtime = new GameRuntime(new ProbedSceneSource(inner, timer), store, seed: 0, log: record == null ? TextWriter.Null : error);
        RunSetup.Equip(runtime, GameContent.SilentClips(content, error), script);
        if (!RunSetup.TryLoadFirstScene(runtime, scene, error)) return null;

        var counting = PhysicsWorld.CountAetherBytes;
        PhysicsWorld.CountAetherBytes = record != null;
        try
        {
            if (record != null)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                // Drops what was timed before this point, so the list holds steps of the measured
                // frames only.
                timer.StepTicks.Clear();
                timer.Recording = true;
            }
            // A script that quits the game ends the loop early, so fewer frames than asked for may
            // be recorded.
            for (var i = 0; i < frames && !runtime.QuitRequested; i++)
            {
                if (record == null)
                {
                    runtime.Frame(Dt);
                    continue;
                }
                // Held from before the frame, as the frame may replace the scene, and the old
                // world's counter is still needed afterwards.
                var before = runtime.Scene!;
                var world = before.Physics;
                var aether = world.AetherBytes;
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                runtime.Frame(Dt);
                var ticks = Stopwatch.GetTimestamp() - start;
                var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
                var after = runtime.Scene!;
                // On a scene change the new world's whole count is added to the old world's
                // growth. If the old one goes from 1000 to 1400 and the new one stands at 300, the
                // frame gets 700.
                aether = world.AetherBytes - aether + (ReferenceEquals(after, before) ? 0 : after.Physics.AetherBytes);
                // Scenes are compared as objects, so reloading the same build index counts as a
                // change too.
                record.Add(i, ticks, allocated, aether, ReferenceEquals(after, before) ? null : (before.BuildIndex, after.BuildIndex));
            }
            timer.Recording = false;
            record?.SetPhysics(timer.StepTicks);
            // Taken before the shutdown, so the result doesn't depend on what that leaves of the
            // scene.
            var last = runtime.Scene!;
            runtime.Shutdown();
            return (last.BuildIndex, last.Name);
        }
        finally
        {
            PhysicsWorld.CountAetherBytes = counting;
        }
    }

    /// <summary>What the replay's <c>NAME.expect.json</c> says, when there is one: how many frames, and the scene the run ends in.</summary>
    private sealed record ExpectedEnd(int? Frames, int? Scene)
    {
        public static ExpectedEnd? Read(string replay, TextWriter error)
        {
            // Only the last extension is replaced: "jump.json" leads to "jump.expect.json".
            var path = Path.ChangeExtension(replay, null) + ".expect.json";
            if (!File.Exists(path)) return null;
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(path));
                var root = doc.RootElement;
                // A missing property or a number that isn't a whole int gives null, while a value
                // of another kind, such as a string, throws and drops the whole file through the
                // catch below.
                int? frames = root.TryGetProperty("frames", out var f) && f.TryGetInt32(out var n) ? n : null;
                int? scene = root.TryGetProperty("expect", out var e) && e.TryGetProperty("scene", out var s) && s.TryGetInt32(out var m) ? m : null;
                return new ExpectedEnd(frames, scene);
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                error.WriteLine($"gyre: {path}: {e.Message}; the replay is measured without it");
                return null;
            }
        }
    }
}
