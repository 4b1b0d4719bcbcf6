using System.Diagnostics;
using System.Numerics;
using Gyre.Engine.Physics;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Benchmarks;

/// <summary>
/// Measures the adapter against bare Aether in the same process: dynamic circles poured into a
/// container of static boxes, each physics tick timed through the adapter (a scene of objects
/// with bodies and colliders, stepped as the frame loop steps it) and through hand-written Aether
/// code doing the same simulation. Both must end bit-identical, which shows they did the same work.
/// </summary>
public static class PhysicsBenchmark
{
    public static PhysicsBenchmarkResult Run(PhysicsBenchmarkOptions? options = null)
    {
        options ??= new PhysicsBenchmarkOptions();
        if (options.Bodies <= 0 || options.Ticks <= 0 || options.Repeats <= 0 || options.StaticBoxes <= 0 || !(options.FixedStep > 0f))
            throw new ArgumentOutOfRangeException(nameof(options), "bodies, static boxes, ticks, repeats and the step must all be positive");

        // Warm both paths up so the first measured run does not pay for the JIT.
        Measure(100, options.StaticBoxes, 60, 1, options.FixedStep);

        var growth = new List<PhysicsBenchmarkSample>();
        foreach (var n in options.GrowthBodies)
            growth.Add(Measure(n, options.StaticBoxes, options.Ticks, options.Repeats, options.FixedStep));
        var main = growth.FirstOrDefault(g => g.Bodies == options.Bodies)
            ?? Measure(options.Bodies, options.StaticBoxes, options.Ticks, options.Repeats, options.FixedStep);
        return new PhysicsBenchmarkResult(main, growth);
    }

    private static PhysicsBenchmarkSample Measure(int bodies, int staticBoxes, int ticks, int repeats, float dt)
    {
        var layout = PourLayout.Create(bodies, staticBoxes);
        PhysicsCost? bestAdapter = null, bestBare = null;
        var same = true;
        for (var r = 0; r < repeats; r++)
        {
            var bare = BarePour.Run(layout, ticks, dt);
            var adapter = RunAdapter(layout, ticks, dt);
            same &= bare.Poses.AsSpan().SequenceEqual(adapter.Poses);
            var b = PhysicsCost.From(bare.TickMs, bare.Bytes);
            var a = PhysicsCost.From(adapter.TickMs, adapter.Bytes);
            if (bestBare == null || b.MeanMs < bestBare.Value.MeanMs) bestBare = b;
            if (bestAdapter == null || a.MeanMs < bestAdapter.Value.MeanMs) bestAdapter = a;
        }
        return new PhysicsBenchmarkSample(bodies, layout.Boxes.Count, ticks, bestAdapter!.Value, bestBare!.Value, same);
    }

    private static (double[] TickMs, long Bytes, float[] Poses) RunAdapter(PourLayout layout, int ticks, float dt)
    {
        var source = new CodeSceneSource().Add(0, "physics bench", s => Build(s, layout));
        var runtime = new GameRuntime(source, seed: 1, log: TextWriter.Null);
        var scene = runtime.LoadFirstScene(0);
        var physics = scene.Physics;
        var bodies = scene.FindComponents<Body>();

        var ms = new double[ticks];
        Settle();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var t = 0; t < ticks; t++)
        {
            var start = Stopwatch.GetTimestamp();
            physics.BeginTicks();
            physics.Step(dt);
            physics.EndTicks(0f, ticked: true);
            ms[t] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        var poses = new float[bodies.Count * 3];
        for (var i = 0; i < bodies.Count; i++)
        {
            var ab = bodies[i].Aether!;
            poses[3 * i] = ab.Position.X;
            poses[3 * i + 1] = ab.Position.Y;
            poses[3 * i + 2] = ab.Rotation;
        }
        return (ms, bytes, poses);
    }

    private static void Build(Scene scene, PourLayout layout)
    {
        var i = 0;
        foreach (var box in layout.Boxes)
        {
            var o = scene.CreateObject($"box-{i++}");
            o.Transform.Position = new Vector3(box.Position, 0f);
            o.Transform.Angle = box.Angle;
            o.AddComponent<BoxCollider>().Size = box.Size;
        }
        i = 0;
        foreach (var position in layout.Circles)
        {
            var o = scene.CreateObject($"circle-{i++}");
            o.Transform.Position = new Vector3(position, 0f);
            o.AddComponent<Body>();
            o.AddComponent<CircleCollider>().Radius = PourLayout.Radius;
        }
    }

    internal static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
