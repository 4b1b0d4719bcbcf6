/*
 * Times two scenes, a pour of circles and a playfield, each through the adapter and through bare
 * Aether. Run checks the options, warms up, then calls Measure for each pour size and
 * MeasurePlayfield for the playfield. Both build one layout's worth of geometry into fresh worlds
 * on every repeat, compare the end states and keep the fastest run of each side. The comparison
 * holds only while both sides create the same bodies in the same order, so a change to Build or
 * BuildPlayfield needs its match in BarePour or BarePlayfield.
 */
using System.Diagnostics;
using System.Numerics;
using Gyre.Engine.Physics;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Gyre.Engine.Benchmarks;

/// <summary>
/// Measures the adapter against bare Aether in the same process: dynamic circles poured into a
/// container of static boxes, each physics tick timed through the adapter (a scene of objects
/// with bodies and colliders, stepped as the frame loop steps it) and through hand-written Aether
/// code doing the same simulation; then the playfield, what levels will hold (trigger areas,
/// listeners on every body, kinematic bars, rays cast every tick), the same two ways. Each pair
/// must end bit-identical, which shows they did the same work.
/// </summary>
public static class PhysicsBenchmark
{
    public static PhysicsBenchmarkResult Run(PhysicsBenchmarkOptions? options = null)
    {
        options ??= new PhysicsBenchmarkOptions();
        // Writing the step test as !(x > 0) also rejects NaN, which x <= 0 would let through. Zero
        // playfield bodies is allowed and skips that scene; zero rays just leaves the ray loop
        // empty.
        if (options.Bodies <= 0 || options.Ticks <= 0 || options.Repeats <= 0 || options.StaticBoxes <= 0 || !(options.FixedStep > 0f)
            || options.PlayfieldBodies < 0 || options.RaysPerTick < 0)
            throw new ArgumentOutOfRangeException(nameof(options), "bodies, static boxes, ticks, repeats and the step must all be positive, the playfield's bodies and rays not negative");

        // Warm both paths up so the first measured run does not pay for the JIT.
        Measure(100, options.StaticBoxes, 60, 1, options.FixedStep);

        var growth = new List<PhysicsBenchmarkSample>();
        foreach (var n in options.GrowthBodies)
            growth.Add(Measure(n, options.StaticBoxes, options.Ticks, options.Repeats, options.FixedStep));
        // A growth sample of the main size is reused rather than measured again. With the
        // defaults, 1000 is in the growth list, so the main figures and that row of the table are
        // the same sample.
        var main = growth.FirstOrDefault(g => g.Bodies == options.Bodies)
            ?? Measure(options.Bodies, options.StaticBoxes, options.Ticks, options.Repeats, options.FixedStep);
        PlayfieldSample? playfield = null;
        if (options.PlayfieldBodies > 0)
        {
            // The playfield runs code the pour does not, such as triggers, listeners and rays, so
            // it gets its own short warm-up of 50 bodies and 60 ticks, whose result is dropped.
            MeasurePlayfield(PlayfieldLayout.Create(50, options.RaysPerTick), 60, 1, options.FixedStep);
            playfield = MeasurePlayfield(PlayfieldLayout.Create(options.PlayfieldBodies, options.RaysPerTick), options.Ticks, options.Repeats, options.FixedStep);
        }
        return new PhysicsBenchmarkResult(main, growth, playfield);
    }

    /// <summary>
    /// Relies on Run having checked that repeats is at least 1: with no repeat the best costs would
    /// still be null when the sample is made.
    /// </summary>
    private static PlayfieldSample MeasurePlayfield(PlayfieldLayout layout, int ticks, int repeats, float dt)
    {
        PhysicsCost? bestAdapter = null, bestBare = null;
        var same = true;
        long heard = 0;
        for (var r = 0; r < repeats; r++)
        {
            var bare = BarePlayfield.Run(layout, ticks, dt);
            var adapter = RunPlayfield(layout, ticks, dt);
            // One differing repeat makes the whole sample differ. The ray distances are sums of
            // doubles compared exactly, so both runs must cast the same rays and add them in the
            // same order.
            same &= bare.Poses.AsSpan().SequenceEqual(adapter.Poses) && bare.RayDistances == adapter.RayDistances;
            // Keeps the count of the last repeat, not a total over the repeats.
            heard = adapter.Heard;
            // The best of each side is chosen separately by mean tick, so the two costs reported
            // may come from different repeats.
            bestBare = PhysicsCost.From(bare.TickMs, bare.Bytes).FasterOf(bestBare);
            bestAdapter = PhysicsCost.From(adapter.TickMs, adapter.Bytes).FasterOf(bestAdapter);
        }
        return new PlayfieldSample(layout.Bodies.Count, layout.Triggers.Count, layout.Movers.Count, layout.RaysPerTick, ticks, bestAdapter!.Value, bestBare!.Value, same, heard);
    }

    private static (double[] TickMs, long Bytes, float[] Poses, double RayDistances, long Heard) RunPlayfield(PlayfieldLayout layout, int ticks, float dt)
    {
        var source = new CodeSceneSource().Add(0, "playfield bench", s => BuildPlayfield(s, layout));
        var runtime = new GameRuntime(source, seed: 1, log: TextWriter.Null);
        var scene = runtime.LoadFirstScene(0);
        var physics = scene.Physics;
        // Kinematic bars are left out of the pose comparison, since the layout's formula drives
        // them rather than the simulation.
        var bodies = scene.FindComponents<Body>().Where(b => !b.IsKinematic).ToList();
        // The tick loop pairs movers[m] with layout.Movers[m], so this list must be in the order
        // BuildPlayfield created the bars.
        var movers = scene.FindComponents<Body>().Where(b => b.IsKinematic).Select(b => b.Transform).ToList();

        var ms = new double[ticks];
        var distances = 0.0;
        Settle();
        // The count covers this thread only. The baseline is read after the timing array and the
        // lists exist, so they don't show up in the bytes per tick.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var t = 0; t < ticks; t++)
        {
            var start = Stopwatch.GetTimestamp();
            // BuildPlayfield places the bars for time 0, so tick 0 moves them to where they belong
            // at its end, time dt.
            var time = (t + 1) * dt;
            for (var m = 0; m < movers.Count; m++) movers[m].Position = new Vector3(layout.Movers[m].At(time), 0f);
            physics.BeginTicks();
            physics.Step(dt);
            physics.EndTicks(0f, ticked: true);
            for (var r = 0; r < layout.RaysPerTick; r++)
            {
                var (origin, direction) = layout.Ray(t, r);
                // A miss adds the full ray length, 30, so a ray that hits in one run and misses in
                // the other normally changes the sum.
                distances += physics.TryRayCast(origin, direction, out var hit, PlayfieldLayout.RayLength) ? hit.Distance : PlayfieldLayout.RayLength;
            }
            ms[t] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        var poses = Poses(bodies.Select(b => b.Aether!).ToList());
        // Sums the listeners on the trigger areas and on the dynamic bodies, after the clock has
        // stopped.
        var heard = scene.FindComponents<ContactCounter>().Sum(c => c.Heard);
        return (ms, bytes, poses, distances, heard);
    }

    private static void BuildPlayfield(Scene scene, PlayfieldLayout layout)
    {
        var i = 0;
        foreach (var box in layout.Walls) AddStaticBox(scene, $"wall-{i++}", box);
        i = 0;
        foreach (var box in layout.Triggers)
        {
            var o = scene.CreateObject($"area-{i++}");
            o.Transform.Position = new Vector3(box.Position, 0f);
            var c = o.AddComponent<BoxCollider>();
            c.Size = box.Size;
            c.IsTrigger = true;
            o.AddComponent<ContactCounter>();
        }
        i = 0;
        foreach (var mover in layout.Movers)
        {
            var o = scene.CreateObject($"bar-{i++}");
            o.Transform.Position = new Vector3(mover.At(0f), 0f);
            o.AddComponent<Body>().IsKinematic = true;
            o.AddComponent<BoxCollider>().Size = mover.Size;
        }
        for (i = 0; i < layout.Bodies.Count; i++)
        {
            var o = scene.CreateObject($"body-{i}");
            o.Transform.Position = new Vector3(layout.Bodies[i], 0f);
            o.AddComponent<Body>();
            // Even indexes become circles and odd ones boxes, as PlayfieldLayout.Bodies lays down;
            // the single-argument Vector2 makes the box square.
            if (i % 2 == 0) o.AddComponent<CircleCollider>().Radius = PlayfieldLayout.CircleRadius;
            else o.AddComponent<BoxCollider>().Size = new Vector2(PlayfieldLayout.BoxSide);
            o.AddComponent<ContactCounter>();
        }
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
            bestBare = PhysicsCost.From(bare.TickMs, bare.Bytes).FasterOf(bestBare);
            bestAdapter = PhysicsCost.From(adapter.TickMs, adapter.Bytes).FasterOf(bestAdapter);
        }
        // Reports the boxes actually built, which can exceed the number asked for: PourLayout
        // makes at least one floor box and one per wall, so asking for 1 gives 3.
        return new PhysicsBenchmarkSample(bodies, layout.Boxes.Count, ticks, bestAdapter!.Value, bestBare!.Value, same);
    }

    /// <summary>
    /// The scene, and with it the physics world, is built anew for each call, so no repeat starts
    /// from a settled pile.
    /// </summary>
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

        var poses = Poses(bodies.Select(b => b.Aether!).ToList());
        return (ms, bytes, poses);
    }

    /// <summary>
    /// Boxes come before circles, the order BarePour uses. Poses are compared by position in the
    /// list, so the circles must also keep the layout's order.
    /// </summary>
    private static void Build(Scene scene, PourLayout layout)
    {
        var i = 0;
        foreach (var box in layout.Boxes) AddStaticBox(scene, $"box-{i++}", box);
        i = 0;
        foreach (var position in layout.Circles)
        {
            var o = scene.CreateObject($"circle-{i++}");
            o.Transform.Position = new Vector3(position, 0f);
            o.AddComponent<Body>();
            o.AddComponent<CircleCollider>().Radius = PourLayout.Radius;
        }
    }

    /// <summary>
    /// Only a collider is added, with no Body, which also keeps these objects out of the body lists
    /// the runs collect. The angle is passed on in degrees, where BarePour converts to radians.
    /// </summary>
    private static void AddStaticBox(Scene scene, string name, StaticBox box)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = new Vector3(box.Position, 0f);
        o.Transform.Angle = box.Angle;
        o.AddComponent<BoxCollider>().Size = box.Size;
    }

    /// <summary>Each body's x, y and rotation in turn: what the adapter and bare runs must agree on to the bit.</summary>
    internal static float[] Poses(IReadOnlyList<AetherBody> bodies)
    {
        var poses = new float[bodies.Count * 3];
        for (var i = 0; i < bodies.Count; i++)
        {
            // Three slots per body: body 2 fills slots 6, 7 and 8.
            poses[3 * i] = bodies[i].Position.X;
            poses[3 * i + 1] = bodies[i].Position.Y;
            poses[3 * i + 2] = bodies[i].Rotation;
        }
        return poses;
    }

    /// <summary>
    /// Called just before a measurement so that garbage from setup is less likely to be collected
    /// inside a timed tick. The second collection frees objects whose finalizers ran during the
    /// wait.
    /// </summary>
    internal static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
