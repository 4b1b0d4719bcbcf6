/*
 * Checks rigid bodies stepped by the Aether physics library: gravity, drag, locks, mass and
 * inertia, forces, teleporting and kinematic motion. PhysicsScene.Run builds a small scene, the
 * test steps the runtime, mostly in whole ticks, and results are read from Body, from its
 * Transform or from the underlying Aether body. Each tick is two sub-steps of H seconds, which is
 * why 10 ticks appear as 20 steps in the formulas. Values that follow from a formula are compared
 * closely; those that come out of a collision mostly get a range or a lower bound.
 */
using System.Numerics;
using Gyre.Engine.Physics;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Tests.Physics;

public class BodyTests
{
    private const float H = PhysicsScene.Step / 2f; // one Aether sub-step

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    [InlineData(-1f)]
    public void GravityScaleScalesTheFall(float scale)
    {
        var runtime = PhysicsScene.Run(s =>
        {
            var ball = PhysicsScene.Ball(s, "ball", new Vector2(0f, 100f), log: false);
            var body = ball.GetComponent<Body>()!;
            body.GravityScale = scale;
            // A mass other than 1 shows that the fall does not depend on it.
            body.Mass = 3f;
        });
        runtime.Ticks(10);
        // Semi-implicit Euler over n sub-steps: the drop is g × scale × h² × n(n + 1) / 2.
        const int n = 20;
        // The speed after k sub-steps is 9.81 × scale × h × k, and each sub-step moves by the
        // speed just gained, so the distances add up as 1 + 2 + … + 20 = 210 times 9.81 × scale ×
        // h². Scale 0 stays put and −1 rises.
        var drop = 9.81f * scale * H * H * n * (n + 1) / 2f;
        Assert.Equal(100f - drop, runtime.BodyOf("ball").Position.Y, 3);
        Assert.Equal(-9.81f * scale * H * n, runtime.BodyOf("ball").Velocity.Y, 3);
        Assert.Equal(runtime.BodyOf("ball").Position.Y, runtime.Scene!.Find("ball")!.Transform.Position.Y);
    }

    [Fact]
    public void GravityScaleChangedInFlightTakesEffectAtTheNextTick()
    {
        var runtime = PhysicsScene.Run(s => PhysicsScene.Ball(s, "ball", new Vector2(0f, 100f), log: false));
        runtime.Ticks(5);
        var body = runtime.BodyOf("ball");
        body.GravityScale = 0f;
        var v = body.Velocity;
        runtime.Ticks(5);
        Assert.Equal(v, body.Velocity);
        body.GravityScale = 1f;
        runtime.Ticks(1);
        Assert.Equal(v.Y - 9.81f * PhysicsScene.Step, body.Velocity.Y, 4);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.05f)]
    [InlineData(5f)]
    public void DragDampsVelocityAsLinearDamping(float drag)
    {
        var runtime = PhysicsScene.Run(s =>
        {
            var body = PhysicsScene.Ball(s, "ball", Vector2.Zero, log: false).GetComponent<Body>()!;
            body.GravityScale = 0f;
            body.Drag = drag;
            body.Velocity = new Vector2(10f, 0f);
        });
        // 10 ticks give the 20 factors below. This is not exact exponential decay: the factor 1 −
        // h × drag depends on the size of the sub-step, so changing the step changes these values.
        runtime.Ticks(10);
        // Aether's linear damping: each sub-step of h seconds multiplies the velocity by 1 − h × drag.
        var expected = 10f * MathF.Pow(1f - H * drag, 20);
        Assert.Equal(expected, runtime.BodyOf("ball").Velocity.X, 4);
    }

    [Fact]
    public void KinematicBodyIgnoresGravityAndPushesDynamicOnes()
    {
        var runtime = PhysicsScene.Run(s =>
        {
            var pusher = PhysicsScene.Box(s, "pusher", new Vector2(-3f, 0f), new Vector2(1f, 2f), body: true, log: false);
            var kinematic = pusher.GetComponent<Body>()!;
            kinematic.IsKinematic = true;
            kinematic.Velocity = new Vector2(2f, 0f);
            PhysicsScene.Ball(s, "ball", Vector2.Zero, log: false).GetComponent<Body>()!.GravityScale = 0f;
        });
        runtime.Ticks(100);
        var pusher = runtime.BodyOf("pusher");
        var ball = runtime.BodyOf("ball");
        Assert.Equal(new Vector2(2f, 0f), pusher.Velocity);
        Assert.Equal(0f, pusher.Position.Y);
        Assert.Equal(-3f + 2f * 100 * PhysicsScene.Step, pusher.Position.X, 3);
        // When they touch, the centres are half the box plus the ball's radius apart, 0.5 + 0.5 =
        // 1; 0.9 leaves room for slight overlap.
        Assert.True(ball.Position.X > pusher.Position.X + 0.9f, $"ball at {ball.Position.X}, pusher at {pusher.Position.X}");
        Assert.True(ball.Velocity.X >= 2f - 1e-3f, $"ball moves at {ball.Velocity}");
    }

    /// <summary>
    /// Both means the two positions; the rotation stays free in that case.
    /// </summary>
    public enum Lock { X, Y, Rotation, Both }

    [Theory]
    [InlineData(Lock.X)]
    [InlineData(Lock.Y)]
    [InlineData(Lock.Rotation)]
    [InlineData(Lock.Both)]
    public void LocksHoldUnderAnOffCentreImpact(Lock which)
    {
        var runtime = PhysicsScene.Run(s =>
        {
            var box = PhysicsScene.Box(s, "box", new Vector2(0f, 0f), new Vector2(1f, 3f), body: true, log: false);
            var b = box.GetComponent<Body>()!;
            b.GravityScale = 0f;
            b.AngularDrag = 0f;
            b.FreezePositionX = which is Lock.X or Lock.Both;
            b.FreezePositionY = which is Lock.Y or Lock.Both;
            b.FreezeRotation = which is Lock.Rotation;
            // Hits the bar low on its left face, moving right and up.
            var ball = PhysicsScene.Ball(s, "ball", new Vector2(-3f, -1.2f), 0.25f, log: false).GetComponent<Body>()!;
            ball.GravityScale = 0f;
            ball.Mass = 4f;
            // The ball's centre has 2.25 to go before it touches the face at x = −0.5, which takes
            // 0.225 s, and by then it has risen to y = −1.2 + 0.45 = −0.75. That is below the
            // middle, so the hit both pushes and turns the bar.
            ball.Velocity = new Vector2(10f, 2f);
        });
        runtime.Ticks(40);
        var box = runtime.BodyOf("box");
        var t = runtime.Scene!.Find("box")!.Transform;
        // A locked axis must stay at exactly 0, with no drift from the solver; a free one must
        // have moved, or the test would also pass for a ball that missed.
        if (which is Lock.X or Lock.Both) Assert.Equal(0f, box.Position.X);
        else Assert.True(box.Position.X > 0.1f, $"free x moved to {box.Position.X}");
        if (which is Lock.Y or Lock.Both) Assert.Equal(0f, box.Position.Y);
        else Assert.True(MathF.Abs(box.Position.Y) > 0.01f, $"free y moved to {box.Position.Y}");
        if (which is Lock.Rotation) Assert.Equal(0f, box.Rotation);
        else Assert.True(MathF.Abs(box.Rotation) > 1f, $"free rotation is {box.Rotation}");
        Assert.Equal(box.Position.X, t.Position.X);
        Assert.Equal(box.Position.Y, t.Position.Y);
    }

    [Fact]
    public void BodyPinnedInPlaceWithRotationLockedStopsABallLikeAWall()
    {
        var runtime = PhysicsScene.Run(s =>
        {
            var b = PhysicsScene.Box(s, "box", Vector2.Zero, new Vector2(1f, 3f), body: true, log: false).GetComponent<Body>()!;
            b.GravityScale = 0f;
            // The body is still dynamic, just with all three locks on. The ball meets it 0.7 above
            // its middle, so that the rotation lock has work to do.
            b.FreezePositionX = b.FreezePositionY = b.FreezeRotation = true;
            var ball = PhysicsScene.Ball(s, "ball", new Vector2(-3f, 0.7f), 0.25f, log: false).GetComponent<Body>()!;
            ball.GravityScale = 0f;
            ball.Velocity = new Vector2(10f, 0f);
        });
        runtime.Ticks(30);
        var ball = runtime.BodyOf("ball");
        Assert.InRange(ball.Velocity.X, -0.5f, 0.5f);
        // Resting against the face puts the ball's centre at −(0.5 + 0.25) = −0.75.
        Assert.InRange(ball.Position.X, -0.8f, -0.7f);
        Assert.Equal(Vector2.Zero, runtime.BodyOf("box").Position);
    }

    [Fact]
    public void MassSetDirectlyIsKeptWhenCollidersComeAndGo()
    {
        var runtime = PhysicsScene.Run(s =>
        {
            var o = s.CreateObject("thing");
            var body = o.AddComponent<Body>();
            // Set before there is any collider. The steps below change the shape, and a mass
            // worked out from the shape's area would change with it.
            body.Mass = 5f;
            body.GravityScale = 0f;
        });
        var thing = runtime.Scene!.Find("thing")!;
        var body = thing.GetComponent<Body>()!;
        thing.AddComponent<BoxCollider>().Size = new Vector2(3f, 3f);
        Assert.Equal(5f, body.Mass);
        Assert.Equal(5f, body.Aether!.Mass);
        var child = runtime.Scene.CreateObject("arm", thing.Transform);
        child.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        child.AddComponent<CircleCollider>().Radius = 1f;
        Assert.Equal(5f, body.Aether.Mass);
        thing.GetComponent<BoxCollider>()!.Size = new Vector2(6f, 1f);
        Assert.Equal(5f, body.Aether.Mass);
        child.SetActive(false);
        Assert.Equal(5f, body.Aether.Mass);

        // And the simulation uses it: an impulse of 5 gives a speed of 1.
        body.AddImpulse(new Vector2(5f, 0f));
        // An impulse acts at once, 5 / 5 = 1, before a tick runs.
        Assert.Equal(1f, body.Velocity.X, 5);
        runtime.Ticks(1);
        Assert.Equal(PhysicsScene.Step, body.Position.X, 4);
    }

    /// <summary>
    /// The first two rows keep both boxes centred and test the inertia; the third also moves the
    /// centre of mass, which the LocalCenter check is for.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 3f, 1f, 0f)]    // the box on the body's own object grows
    [InlineData(1f, 1f, 0.5f, 2f, 0f)]  // and shrinks another way
    [InlineData(1f, 1f, 1f, 1f, 2f)]    // a child box moves out from the centre
    public void ReshapedBodyTurnsAsItsNewShapeSays(float w0, float h0, float w1, float h1, float childX)
    {
        // Inertia follows the geometry while the mass stays as set: a body reshaped at run time
        // turns as one built in that shape does.
        static (Body Body, SceneObject Box) Make(GameRuntime runtime, string name, float w, float h, float x)
        {
            var o = runtime.Scene!.CreateObject(name);
            var body = o.AddComponent<Body>();
            body.Mass = 2f;
            body.GravityScale = 0f;
            var child = runtime.Scene.CreateObject(name + "-box", o.Transform);
            child.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            child.AddComponent<BoxCollider>().Size = new Vector2(w, h);
            o.AddComponent<BoxCollider>().Size = new Vector2(1f, 1f);
            // The child's box is the one handed back and later reshaped; the box on the body's own
            // object stays 1 × 1.
            return (body, child);
        }
        var runtime = PhysicsScene.Run(_ => { });
        var (reshaped, box) = Make(runtime, "reshaped", w0, h0, 0f);
        box.GetComponent<BoxCollider>()!.Size = new Vector2(w1, h1);
        box.Transform.LocalPosition = new Vector3(childX, 0f, 0f);
        // Both bodies get a tick after their last change, so the comparison does not depend on
        // when the new shape is taken over.
        runtime.Ticks(1);
        var (built, _) = Make(runtime, "built", w1, h1, childX);
        runtime.Ticks(1);
        Assert.Equal(2f, reshaped.Aether!.Mass);
        Assert.Equal(built.Aether!.Inertia, reshaped.Aether.Inertia, 4);
        Assert.Equal(built.Aether.LocalCenter.X, reshaped.Aether.LocalCenter.X, 4);
    }

    [Fact]
    public void ForceActsThroughTheWholeTick()
    {
        var runtime = PhysicsScene.Run(s =>
        {
            var b = PhysicsScene.Ball(s, "ball", Vector2.Zero, log: false).GetComponent<Body>()!;
            b.GravityScale = 0f;
            b.Mass = 2f;
        });
        var body = runtime.BodyOf("ball");
        body.AddForce(new Vector2(4f, 0f));
        runtime.Ticks(1);
        // Force 4 on mass 2 is an acceleration of 2, so the speed is 2 × Step after a tick. Acting
        // in just the first of the two sub-steps would give half that.
        Assert.Equal(4f / 2f * PhysicsScene.Step, body.Velocity.X, 5);
        runtime.Ticks(1);
        // No new force was added, so an unchanged velocity shows that a force lasts for one tick.
        Assert.Equal(4f / 2f * PhysicsScene.Step, body.Velocity.X, 5);
    }

    [Fact]
    public void SettingTheTransformTeleportsTheBodyAndKeepsItsVelocity()
    {
        var runtime = PhysicsScene.Run(s => PhysicsScene.Ball(s, "ball", Vector2.Zero, log: false).GetComponent<Body>()!.GravityScale = 0f);
        var body = runtime.BodyOf("ball");
        body.Velocity = new Vector2(1f, 0f);
        var t = runtime.Scene!.Find("ball")!.Transform;
        // The place and angle written here are taken over by the body in the next tick, which then
        // also moves it by 1 × Step.
        t.Position = new Vector3(50f, 7f, 2f);
        t.Angle = 30f;
        runtime.Ticks(1);
        Assert.Equal(50f + PhysicsScene.Step, body.Position.X, 4);
        Assert.Equal(7f, body.Position.Y, 4);
        Assert.Equal(30f, body.Rotation, 3);
        // The physics is flat and leaves z as the transform had it.
        Assert.Equal(2f, t.Position.Z);
        Assert.Equal(new Vector2(1f, 0f), body.Velocity);

        // The other way needs no tick: a place set on the body shows in the transform at once.
        body.Position = new Vector2(-4f, 0f);
        Assert.Equal(-4f, t.Position.X);
        body.Rotation = 90f;
        Assert.Equal(90f, t.Angle, 3);
    }

    [Fact]
    public void KinematicBodyMovedByItsTransformTravelsAndCarriesWhatRestsOnIt()
    {
        var runtime = PhysicsScene.Run(s =>
        {
            var lift = PhysicsScene.Box(s, "lift", Vector2.Zero, new Vector2(4f, 0.5f), body: true, log: false);
            lift.GetComponent<Body>()!.IsKinematic = true;
            PhysicsScene.Ball(s, "ball", new Vector2(0f, 0.8f), log: false);
        });
        // The ball starts 0.05 above its resting height of 0.25 + 0.5 and needs some ticks to
        // settle.
        runtime.Ticks(30);
        var lift = runtime.Scene!.Find("lift")!.Transform;
        var ball = runtime.BodyOf("ball");
        for (var i = 0; i < 60; i++)
        {
            lift.Position += new Vector3(0.02f, 0.03f, 0f);
            runtime.Frame(1.0 / 60.0);
            // Carried: it stays on the deck (0.25 + 0.5 above the lift's centre) all the way.
            Assert.InRange(ball.Position.Y - runtime.BodyOf("lift").Position.Y, 0.73f, 0.78f);
        }
        // Friction carries it; a rolling disc picks up a third of the deck's sideways travel of 1.2.
        Assert.InRange(ball.Position.X, 0.3f, 0.6f);
        // One more tick lets the body catch up with the transform's last place, 60 × 0.02 = 1.2
        // and 60 × 0.03 = 1.8. Its velocity then reads zero: the travel is not kept as motion of
        // its own.
        runtime.Ticks(1);
        Assert.Equal(1.2f, runtime.BodyOf("lift").Position.X, 4);
        Assert.Equal(1.8f, runtime.BodyOf("lift").Position.Y, 4);
        Assert.Equal(Vector2.Zero, runtime.BodyOf("lift").Velocity);
    }

    [Fact]
    public void TurningGravityWakesSleepingBodies()
    {
        var runtime = PhysicsScene.Run(s =>
        {
            PhysicsScene.Floor(s);
            PhysicsScene.Ball(s, "ball", new Vector2(0f, 0.5f), log: false);
        });
        var ball = runtime.BodyOf("ball");
        // The ball has to be asleep first: the solver skips a sleeping body, so the new gravity
        // would not move it unless it were woken.
        runtime.Until(() => !ball.IsAwake, 400);
        runtime.Scene!.Physics.Gravity = new Vector2(-9.81f, -3f);
        runtime.Ticks(30);
        Assert.True(ball.Position.X < -0.5f, $"the ball rolled to {ball.Position.X}");
        Assert.Equal(new Vector2(-9.81f, -3f), runtime.Scene.Physics.Gravity);
    }

    [Fact]
    public void MovePositionAndMoveRotationArriveAtTheNextTickAndPushOnTheWay()
    {
        var runtime = PhysicsScene.Run(s =>
        {
            var pusher = PhysicsScene.Box(s, "pusher", new Vector2(-2f, 0f), new Vector2(1f, 1f), body: true, log: false).GetComponent<Body>()!;
            pusher.IsKinematic = true;
            PhysicsScene.Ball(s, "ball", new Vector2(0f, 0f), 0.25f, log: false).GetComponent<Body>()!.GravityScale = 0f;
        });
        var pusher = runtime.BodyOf("pusher");
        for (var i = 1; i <= 40; i++)
        {
            pusher.MovePosition(new Vector2(-2f + 0.1f * i, 0f));
            pusher.MoveRotation(i);
            runtime.Ticks(1);
            Assert.Equal(-2f + 0.1f * i, pusher.Position.X, 4);
            Assert.Equal(i, pusher.Rotation, 3);
        }
        // The motion that carried the box to its target reads as zero once the tick is over,
        // although the ball has been pushed by it.
        Assert.Equal(Vector2.Zero, pusher.Velocity);
        // The box ends at x = 2 with its front at about 2.5, so a ball beyond that was pushed
        // ahead and not run through.
        Assert.True(runtime.BodyOf("ball").Position.X > 2.5f, "the box pushed the ball along");
        Assert.True(runtime.BodyOf("ball").Velocity.X > 1f);
    }
}
