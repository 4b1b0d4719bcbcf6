/*
 * Simulates a poured layout in a hand-built Aether world and returns the milliseconds of each
 * tick, the bytes allocated across the ticks and the final poses. PhysicsBenchmark.Measure runs it
 * beside the adapter on the same PourLayout and compares the poses, so creation order, body
 * settings and stepping here have to match what the adapter does. Setup and the reading of poses
 * stay outside the timed loop.
 */
using System.Diagnostics;
using Gyre.Engine.Physics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gyre.Engine.Benchmarks;

/// <summary>
/// The benchmark's pour written straight against Aether, as a game without the adapter would:
/// the same bodies, shapes, friction, unit masses, collision filter and two sub-steps per tick,
/// and continuous collision only for a circle that moves further than its radius in a sub-step.
/// </summary>
internal static class BarePour
{
    public static (double[] TickMs, long Bytes, float[] Poses) Run(PourLayout layout, int ticks, float dt)
    {
        var world = new World(new AVector2(0f, -9.81f));
        foreach (var box in layout.Boxes)
        {
            var body = world.CreateBody(box.Position.ToAether(), box.Angle * AetherMath.DegToRad, BodyType.Static);
            var shape = new PolygonShape(PolygonTools.CreateRectangle(box.Size.X / 2, box.Size.Y / 2, AVector2.Zero, 0f), 0f);
            var fixture = body.CreateFixture(shape);
            body.IgnoreCCD = true;
            fixture.Friction = 0.4f;
            fixture.CollidesWith = (Category)~0;
        }
        var circles = new List<nkast.Aether.Physics2D.Dynamics.Body>(layout.Circles.Count);
        foreach (var position in layout.Circles)
        {
            var body = world.CreateBody(position.ToAether(), 0f, BodyType.Dynamic);
            body.AngularDamping = 0.05f;
            var fixture = body.CreateFixture(new CircleShape(PourLayout.Radius, 1f));
            fixture.Friction = 0.4f;
            fixture.CollidesWith = (Category)~0;
            // The fixture's density gives the circle a mass from its area, so inertia is rescaled
            // along with the mass. Radius 0.2 at density 1 gives a mass of about 0.126, and
            // inertia / mass comes to r²/2 = 0.02, the value for a unit mass.
            var mass = body.Mass;
            var inertia = body.Inertia;
            body.Mass = 1f;
            body.Inertia = inertia / mass;
            circles.Add(body);
        }

        var ms = new double[ticks];
        var h = dt / 2f;
        PhysicsBenchmark.Settle();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var t = 0; t < ticks; t++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var s = 0; s < 2; s++)
            {
                // Comparing squares avoids a root. With dt 0.03, h is 0.015, so a circle becomes a
                // bullet above 0.2 / 0.015, about 13.3 units per second. The flag is set again
                // before each sub-step because speed changes between them.
                foreach (var c in circles)
                    if (c.Awake) c.IsBullet = c.LinearVelocity.LengthSquared() * h * h > PourLayout.Radius * PourLayout.Radius;
                world.Step(h);
            }
            ms[t] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        var poses = PhysicsBenchmark.Poses(circles);
        return (ms, bytes, poses);
    }
}
