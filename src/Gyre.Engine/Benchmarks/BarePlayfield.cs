/*
 * Simulates a playfield layout directly on an Aether world and reports the time of each tick, the
 * bytes allocated, the final poses and the summed ray distances. The constructor builds the world;
 * Play then repeats a fixed order per tick: aim the movers, step twice, put the movers at their
 * targets, cast the rays. Ray results come back through fields that the two query callbacks write,
 * so casts must run one at a time.
 */
using System.Diagnostics;
using Gyre.Engine.Physics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using NVector2 = System.Numerics.Vector2;

namespace Gyre.Engine.Benchmarks;

/// <summary>
/// The playfield written straight against Aether, as a game without the adapter would: the same
/// bodies and shapes, sensors counted through Aether's contact callbacks, the bars moved by
/// velocity over each tick and put exactly at their targets after it, continuous collision for
/// fast bodies only, and each tick's rays cast for the nearest hit (a shape holding the origin
/// counts, at distance 0).
/// </summary>
internal sealed class BarePlayfield
{
    private readonly List<AetherBody> _bodies = new();
    /// <summary>
    /// Half thickness is the circle's radius or half the box's side, the distance that decides when
    /// a body counts as fast.
    /// </summary>
    private readonly List<(AetherBody Body, float HalfThickness)> _dynamic = new();
    /// <summary>
    /// Kept in the order of the layout's movers, because Play pairs the two lists by index.
    /// </summary>
    private readonly List<AetherBody> _movers = new();
    private readonly World _world = new(new AVector2(0f, -9.81f));
    private AVector2 _origin;
    /// <summary>
    /// Nearest hit so far as a fraction of the ray; float.MaxValue stands for no hit.
    /// </summary>
    private float _fraction;
    private bool _inside;
    public long Heard;

    public static (double[] TickMs, long Bytes, float[] Poses, double RayDistances) Run(PlayfieldLayout layout, int ticks, float dt) =>
        new BarePlayfield(layout).Play(layout, ticks, dt);

    private BarePlayfield(PlayfieldLayout layout)
    {
        // Returning true lets the contact go ahead; begins and ends both add to the same count.
        _world.ContactManager.BeginContact = c => { Heard++; return true; };
        _world.ContactManager.EndContact = c => Heard++;
        foreach (var box in layout.Walls) Static(box, sensor: false);
        foreach (var box in layout.Triggers) Static(box, sensor: true);
        foreach (var mover in layout.Movers)
        {
            var body = _world.CreateBody(mover.At(0f).ToAether(), 0f, BodyType.Kinematic);
            body.AngularDamping = 0.05f;
            Fixture(body, Rectangle(mover.Size, 1f));
            _movers.Add(body);
        }
        for (var i = 0; i < layout.Bodies.Count; i++)
        {
            var body = _world.CreateBody(layout.Bodies[i].ToAether(), 0f, BodyType.Dynamic);
            body.AngularDamping = 0.05f;
            var circle = i % 2 == 0;
            Fixture(body, circle ? new CircleShape(PlayfieldLayout.CircleRadius, 1f) : Rectangle(new NVector2(PlayfieldLayout.BoxSide), 1f));
            // Unit masses, with the inertia the shape gives for its mass.
            var mass = body.Mass;
            // Read before the mass is overwritten. Inertia grows in proportion to mass for a given
            // shape, so mass 4 with inertia 2 becomes mass 1 with inertia 0.5.
            var inertia = body.Inertia;
            body.Mass = 1f;
            body.Inertia = inertia * (1f / mass);
            _bodies.Add(body);
            _dynamic.Add((body, circle ? PlayfieldLayout.CircleRadius : PlayfieldLayout.BoxSide / 2f));
        }
    }

    /// <summary>
    /// CreateRectangle takes half extents, hence the halving of the full size.
    /// </summary>
    private static PolygonShape Rectangle(NVector2 size, float density) =>
        new(PolygonTools.CreateRectangle(size.X / 2, size.Y / 2, AVector2.Zero, 0f), density);

    private static void Fixture(AetherBody body, Shape shape)
    {
        var f = body.CreateFixture(shape);
        f.Friction = 0.4f;
        f.CollidesWith = (Category)~0;
    }

    private void Static(StaticBox box, bool sensor)
    {
        // The layout gives angles in degrees and Aether wants radians.
        var body = _world.CreateBody(box.Position.ToAether(), box.Angle * AetherMath.DegToRad, BodyType.Static);
        // Static geometry leaves continuous collision to the fast bodies.
        body.IgnoreCCD = true;
        var f = body.CreateFixture(Rectangle(box.Size, 0f));
        f.Friction = 0.4f;
        f.IsSensor = sensor;
        f.CollidesWith = (Category)~0;
    }

    private (double[] TickMs, long Bytes, float[] Poses, double RayDistances) Play(PlayfieldLayout layout, int ticks, float dt)
    {
        var ms = new double[ticks];
        // Each tick is two steps of half its length.
        var h = dt / 2f;
        var distances = 0.0;
        // Made once, ahead of the allocation count; passing the methods directly would create a
        // delegate at each cast.
        RayCastReportFixtureDelegate report = Report;
        QueryReportFixtureDelegate contains = Contains;
        PhysicsBenchmark.Settle();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var t = 0; t < ticks; t++)
        {
            var start = Stopwatch.GetTimestamp();
            // The time at the end of this tick, so the movers head for where they should be once
            // both steps are done.
            var time = (t + 1) * dt;
            for (var m = 0; m < _movers.Count; m++)
            {
                var body = _movers[m];
                // Distance left divided by the whole tick, as the two half steps add up to dt: 0.1
                // units away with dt 0.02 gives 5 units per second.
                var v = (layout.Movers[m].At(time) - body.Position.ToNumerics()) / dt;
                body.LinearVelocity = v.ToAether();
                body.AngularVelocity = (0f - body.Rotation) / dt;
                body.Awake = true;
            }
            for (var s = 0; s < 2; s++)
            {
                // Decided again before each step, since the previous one may have changed the
                // speed. A body is fast when it would travel more than its half thickness in one
                // step: with half 0.25 and h 0.01, above 25 units per second. Squares avoid a
                // root.
                foreach (var (body, half) in _dynamic)
                    if (body.Awake) body.IsBullet = body.LinearVelocity.LengthSquared() * h * h > half * half;
                _world.Step(h);
            }
            // Removes the rounding left by the steps, and comes before the rays so that they meet
            // the bars at their targets.
            for (var m = 0; m < _movers.Count; m++)
            {
                var body = _movers[m];
                var target = layout.Movers[m].At(time).ToAether();
                body.SetTransformIgnoreContacts(ref target, 0f);
                body.LinearVelocity = AVector2.Zero;
                body.AngularVelocity = 0f;
            }
            for (var r = 0; r < layout.RaysPerTick; r++)
            {
                var (origin, direction) = layout.Ray(t, r);
                distances += Cast(origin, direction / direction.Length(), contains, report);
            }
            ms[t] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        // Taken before the poses are gathered, so their array is not counted.
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        var poses = PhysicsBenchmark.Poses(_bodies);
        return (ms, bytes, poses, distances);
    }

    /// <summary>Distance to the nearest shape along the ray (0 when one holds the origin), or the ray's length when it meets none.</summary>
    private float Cast(NVector2 origin, NVector2 dir, QueryReportFixtureDelegate contains, RayCastReportFixtureDelegate report)
    {
        // Aether's ray cast does not report a shape that holds the ray's start, so a tiny box
        // query around the origin looks for one first and answers 0.
        _origin = origin.ToAether();
        _inside = false;
        var e = new AVector2(1e-4f, 1e-4f);
        var box = new AABB(_origin - e, _origin + e);
        _world.QueryAABB(contains, ref box);
        if (_inside) return 0f;
        _fraction = float.MaxValue;
        _world.RayCast(report, _origin, (origin + dir * PlayfieldLayout.RayLength).ToAether());
        // A fraction becomes a distance by the ray's length: 0.25 of a 20-unit ray is 5.
        return _fraction == float.MaxValue ? PlayfieldLayout.RayLength : _fraction * PlayfieldLayout.RayLength;
    }

    /// <summary>
    /// The query matches bounding boxes, so the exact point test decides. Returning true carries on
    /// to the next fixture.
    /// </summary>
    private bool Contains(Fixture f)
    {
        if (f.TestPoint(ref _origin)) _inside = true;
        return true;
    }

    /// <summary>
    /// Hits do not arrive nearest first. Returning the fraction shortens the ray to this hit, so
    /// farther shapes drop out of the rest of the cast.
    /// </summary>
    private float Report(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        if (fraction < _fraction) _fraction = fraction;
        return fraction;
    }
}
