/*
 * Drops bodies onto a floor and checks which contact events arrive, in which physics tick, on
 * which object and with what data. ContactLog components collect the events while the scene runs,
 * and the tests read them afterwards. Until advances the simulation to the first touch, Ticks(n)
 * advances it by a fixed amount, and Ticks() reads the current count. The timing checks rely on
 * OnPhysicsTick running before the step of the same tick, and on collision events being reported
 * after it.
 */
using System.Numerics;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Tests.Physics;

public class CollisionEventTests
{
    /// <summary>Reads the ball's velocity in every physics tick, as the game's speed reading does.</summary>
    private sealed class SpeedProbe : Component
    {
        public readonly Dictionary<long, Vector2> ByTick = new();
        public override void OnPhysicsTick() => ByTick[Clock.PhysicsTickCount] = GetComponent<Body>()!.Velocity;
    }

    [Fact]
    public void DroppedBallBeginsOnceContinuesEveryTickAndEndsOnceWhenLifted()
    {
        var runtime = PhysicsScene.Run(s =>
        {
            PhysicsScene.Floor(s);
            PhysicsScene.Ball(s, "ball", new Vector2(0f, 3f)).AddComponent<SpeedProbe>();
        });
        var ball = runtime.LogOf("ball");
        var floor = runtime.LogOf("floor");
        runtime.Until(() => ball.Count("begin") > 0);
        var beginTick = ball.Events.Single(e => e.Kind == "begin").Tick;

        // The speed read in the tick that reports the impact is the free-fall speed: the step has not yet absorbed it.
        var probe = runtime.Scene!.Find("ball")!.GetComponent<SpeedProbe>()!;
        // The probe reads before its own tick's step, so beginTick - 1 whole steps of two
        // sub-steps have acted. With beginTick 20 that is 38 sub-steps, or 19 * Step * 9.81 of
        // downward speed.
        var substeps = 2 * (beginTick - 1);
        var freeFall = substeps * (PhysicsScene.Step / 2f) * 9.81f;
        Assert.Equal(-freeFall, probe.ByTick[beginTick].Y, 3);
        Assert.True(probe.ByTick[beginTick].Y < -5f);
        runtime.Ticks(1);
        Assert.True(MathF.Abs(probe.ByTick[beginTick + 1].Y) < 1f, "the impact stops the ball");

        runtime.Ticks(40);
        // Counts the ticks after the one that began the touch. If Until stopped in that tick, this
        // is 1 + 40 = 41.
        var restingTicks = runtime.Ticks() - beginTick;
        Assert.Equal(1, ball.Count("begin", "floor"));
        Assert.Equal(restingTicks, ball.Count("continue", "floor"));
        // Comparing the tick numbers as well as the count rules out a gap hidden by a duplicate.
        // The first continue belongs to beginTick + 1, so the begin tick has none of its own.
        Assert.Equal(Enumerable.Range(1, (int)restingTicks).Select(i => beginTick + i), ball.Events.Where(e => e.Kind == "continue").Select(e => e.Tick));
        Assert.Equal(0, ball.Count("end"));
        // The floor has no body; it hears the same touch from its side.
        Assert.Equal(1, floor.Count("begin", "ball"));
        Assert.Equal(restingTicks, floor.Count("continue", "ball"));

        // Moving the body straight to height 4 breaks the touch without a bounce. The three later
        // ticks are too short for it to fall back and begin a new one.
        runtime.BodyOf("ball").Position = new Vector2(0f, 4f);
        runtime.Ticks(1);
        Assert.Equal(1, ball.Count("end", "floor"));
        Assert.Equal(1, floor.Count("end", "ball"));
        var continues = ball.Count("continue");
        runtime.Ticks(3);
        Assert.Equal(continues, ball.Count("continue"));
        Assert.Equal(1, ball.Count("end"));
    }

    [Fact]
    public void ContactRecordNamesTheOtherSideAndDescribesTheImpact()
    {
        var runtime = PhysicsScene.Run(s =>
        {
            PhysicsScene.Floor(s);
            PhysicsScene.Ball(s, "ball", new Vector2(1f, 2f));
        });
        var ball = runtime.LogOf("ball");
        var floor = runtime.LogOf("floor");
        runtime.Until(() => ball.Count("begin") > 0);

        // Both sides are described from the listener's view: the velocity is the listener's own
        // relative to the other, and the normal points from the other towards the listener. The
        // falling ball therefore sees a negative Y velocity and a normal of (0, 1), and the floor
        // sees both negated.
        var fromBall = ball.LastBegin!;
        Assert.Same(runtime.Scene!.Find("floor")!.GetComponent<BoxCollider>(), fromBall.Collider);
        Assert.Equal("floor", fromBall.Object.Name);
        Assert.Null(fromBall.Body);
        Assert.Same(runtime.Scene.Find("ball")!.GetComponent<CircleCollider>(), fromBall.OwnCollider);
        Assert.True(fromBall.RelativeVelocity.Y < -5f, $"ball approached at {fromBall.RelativeVelocity}");
        Assert.Equal(0f, fromBall.Normal.X, 3);
        Assert.Equal(1f, fromBall.Normal.Y, 3);
        Assert.NotEmpty(fromBall.Points);
        Assert.All(fromBall.Points, p => Assert.InRange(p.Y, -0.05f, 0.05f));
        Assert.All(fromBall.Points, p => Assert.InRange(p.X, 0.9f, 1.1f));

        var fromFloor = floor.LastBegin!;
        Assert.Same(runtime.BodyOf("ball"), fromFloor.Body);
        Assert.Equal(-fromBall.RelativeVelocity, fromFloor.RelativeVelocity);
        Assert.Equal(-fromBall.Normal, fromFloor.Normal);
    }

    [Fact]
    public void EventsGoToTheColliderObjectAndTheBodyObject()
    {
        var runtime = PhysicsScene.Run(s =>
        {
            PhysicsScene.Floor(s);
            // The cart has the body but no collider, and its child wheel has the collider but no
            // body. Each has a log, so the test can tell whether one touch reaches both objects.
            var root = s.CreateObject("cart");
            root.Transform.Position = new Vector3(0f, 2f, 0f);
            root.AddComponent<Body>();
            root.AddComponent<ContactLog>();
            var wheel = s.CreateObject("wheel", root.Transform);
            wheel.Transform.LocalPosition = new Vector3(0.5f, -0.5f, 0f);
            wheel.AddComponent<CircleCollider>().Radius = 0.25f;
            wheel.AddComponent<ContactLog>();
        });
        var cart = runtime.LogOf("cart");
        var wheel = runtime.LogOf("wheel");
        runtime.Until(() => wheel.Count("begin") > 0);
        runtime.Ticks(3);
        Assert.Equal(1, wheel.Count("begin", "floor"));
        Assert.Equal(1, cart.Count("begin", "floor"));
        Assert.Equal(wheel.Count("continue"), cart.Count("continue"));
        // The wheel collider is part of the cart's body.
        Assert.Same(runtime.BodyOf("cart"), runtime.Scene!.Find("wheel")!.GetComponent<CircleCollider>()!.AttachedBody);
        // Resting on the wheel, the cart's origin sits half a unit above the wheel's centre, one radius up.
        Assert.Equal(runtime.BodyOf("cart").Position.Y - 0.5f, runtime.Scene.Find("wheel")!.Transform.Position.Y, 4);
        Assert.InRange(runtime.Scene.Find("wheel")!.Transform.Position.Y, 0.24f, 0.27f);
    }
}
