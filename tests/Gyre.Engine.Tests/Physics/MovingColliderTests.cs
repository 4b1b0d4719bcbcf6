using System.Numerics;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Tests.Physics;

/// <summary>Colliders without a body moved by scripted motion (setting their transform), as level geometry is.</summary>
public class MovingColliderTests
{
    [Fact]
    public void PlatformMovedByItsTransformLiftsTheSleepingBallOnItWithoutBreakingTheTouch()
    {
        var runtime = PhysicsScene.Run(s =>
        {
            // The platform's top is at 0.5, so the ball of radius 0.5 rests with its centre at y =
            // 1.
            PhysicsScene.Box(s, "platform", Vector2.Zero, new Vector2(6f, 1f));
            PhysicsScene.Ball(s, "ball", new Vector2(0f, 1.5f));
        });
        var ball = runtime.BodyOf("ball");
        // The limit of 400 frames is 12 s of simulated time; Until fails the test if the ball is
        // still awake by then.
        runtime.Until(() => !ball.IsAwake, 400);
        var log = runtime.LogOf("ball");
        Assert.Equal(1, log.Count("begin"));

        // One tick per frame, so the lift rises smoothly (with frames shorter than a tick it would
        // rise in uneven steps and the ball would hop on it, as it would on a jerky lift).
        var platform = runtime.Scene!.Find("platform")!.Transform;
        for (var i = 0; i < 60; i++)
        {
            // 0.03 units per 0.03 s tick is a lift speed of 1 unit/s.
            platform.Position += new Vector3(0f, 0.03f, 0f);
            runtime.Ticks(1);
        }
        // Carried up 1.8 units, resting the whole way: no end, no second begin.
        Assert.InRange(ball.Position.Y, 1.8f + 0.95f, 1.8f + 1.05f);
        Assert.Equal(1, log.Count("begin"));
        Assert.Equal(0, log.Count("end"));
        // One continue is due for every tick after the begin, those spent asleep included: a begin
        // at tick 20 and a clock at 200 would need 180.
        Assert.Equal(runtime.Ticks() - log.Events.Single(e => e.Kind == "begin").Tick, log.Count("continue"));
    }

    [Fact]
    public void SpinningBarSweepsTheBallAside()
    {
        var runtime = PhysicsScene.Run(s =>
        {
            PhysicsScene.Box(s, "bar", Vector2.Zero, new Vector2(6f, 0.3f));
            var ball = PhysicsScene.Ball(s, "ball", new Vector2(2f, 1f), 0.3f).GetComponent<Body>()!;
            ball.GravityScale = 0f;
        });
        var bar = runtime.Scene!.Find("bar")!.Transform;
        for (var i = 0; i < 60; i++)
        {
            // 3° a frame at 60 frames a second is 180°/s, or about 3.14 rad/s, which gives some
            // 6.3 units/s at 2 units out. The check for more than 3 leaves room for a glancing
            // blow.
            bar.Angle += 3f;
            // These frames are shorter than a 0.03 s tick, so some run no tick and the bar's turn
            // from more than one frame can fall into a single tick.
            runtime.Frame(1.0 / 60.0);
        }
        var ball = runtime.BodyOf("ball");
        // Struck by a bar turning at 180°/s, 2 units out: it flies off at about the bar's speed there.
        Assert.True(ball.Velocity.Length() > 3f, $"ball moves at {ball.Velocity}");
        // The bar may strike more than once, so the count has only a lower bound.
        Assert.True(runtime.LogOf("ball").Count("begin", "bar") >= 1);
    }

    [Fact]
    public void TriggerMovedOntoASleepingBallWakesItAndEnters()
    {
        var runtime = PhysicsScene.Run(s =>
        {
            PhysicsScene.Floor(s);
            PhysicsScene.Ball(s, "ball", new Vector2(0f, 0.6f));
            PhysicsScene.Box(s, "zone", new Vector2(10f, 1f), new Vector2(2f, 2f), trigger: true);
        });
        var ball = runtime.BodyOf("ball");
        runtime.Until(() => !ball.IsAwake, 400);
        // The zone now spans x -1 to 1 and y 0 to 2, around the ball resting at y = 0.5.
        runtime.Scene!.Find("zone")!.Transform.Position = new Vector3(0f, 1f, 0f);
        runtime.Ticks(2);
        Assert.Equal(1, runtime.LogOf("ball").Count("enter", "zone"));
        runtime.Scene.Find("zone")!.Transform.Position = new Vector3(10f, 1f, 0f);
        runtime.Ticks(2);
        Assert.Equal(1, runtime.LogOf("ball").Count("leave", "zone"));
    }

    [Fact]
    public void TriggerAreaMadeOverSleepingBodiesEntersThemAll()
    {
        // A bomb's blast circle appears where debris already rests.
        var runtime = PhysicsScene.Run(s =>
        {
            PhysicsScene.Floor(s);
            // Centres 1 unit apart with radius 0.3 leave gaps of 0.4, so the pieces rest without
            // touching one another.
            for (var i = 0; i < 3; i++) PhysicsScene.Ball(s, $"piece-{i}", new Vector2(i - 1f, 0.3f), 0.3f);
        });
        runtime.Until(() => !runtime.BodyOf("piece-0").IsAwake && !runtime.BodyOf("piece-2").IsAwake, 400);
        var blast = runtime.Scene!.CreateObject("blast");
        blast.Transform.Position = new Vector3(0f, 0.3f, 0f);
        // The initializer sets IsTrigger and Radius before the collider is added, so it never
        // joins the scene as a solid circle or with another size.
        blast.AddComponent(new CircleCollider { IsTrigger = true, Radius = 3f });
        runtime.Ticks(1);
        for (var i = 0; i < 3; i++) Assert.Equal(1, runtime.LogOf($"piece-{i}").Count("enter", "blast"));
    }

    [Fact]
    public void ChildColliderOfAMovedParentFollowsIt()
    {
        var runtime = PhysicsScene.Run(s =>
        {
            var gate = s.CreateObject("gate");
            var door = PhysicsScene.Box(s, "door", Vector2.Zero, new Vector2(1f, 1f), log: false);
            // With keepWorldPose false the door's local pose is kept as it is, and the next line
            // places it 2 units along the gate's own x axis.
            door.Transform.SetParent(gate.Transform, keepWorldPose: false);
            door.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        });
        var world = runtime.Scene!.Physics;
        runtime.Scene.Find("gate")!.Transform.Angle = 90f;
        runtime.Ticks(1);
        // Before the turn the door stood at x 1.5 to 2.5 across this ray and would have been hit.
        Assert.Null(world.RayCast(new Vector2(-1f, 0f), Vector2.UnitX, 10f));
        // A quarter turn takes the door's centre from (2, 0) to (0, 2), so its near face is 1.5
        // up.
        Assert.Equal(1.5f, world.RayCast(Vector2.Zero, Vector2.UnitY, 10f)!.Value.Distance, 3);
    }

    /// <summary>
    /// A trigger area on a child of a turning kinematic bar (a switch riding a bar's end) goes round
    /// with the bar as part of its body: where it sits on the bar, worked out again from the turned
    /// world poses, differs only by rounding, so its shape is never made again (which allocates).
    /// Moved on the bar for real, it is placed anew.
    /// </summary>
    [Fact]
    public void AChildAreaRidingATurningBarKeepsItsShapeUntilItIsMovedOnTheBar()
    {
        var runtime = PhysicsScene.Run(s =>
        {
            var bar = PhysicsScene.Box(s, "bar", Vector2.Zero, new Vector2(3f, 0.3f), log: false);
            bar.AddComponent<Body>().IsKinematic = true;
            var area = PhysicsScene.Box(s, "area", Vector2.Zero, new Vector2(1f, 1f), trigger: true, log: false);
            area.Transform.SetParent(bar.Transform, keepWorldPose: false);
            area.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        });
        var bar = runtime.Scene!.Find("bar")!.Transform;
        var area = runtime.Scene.Find("area")!;
        var collider = area.GetComponent<BoxCollider>()!;
        void Turn(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                bar.Angle += 2f;
                runtime.Ticks(1);
            }
        }
        Turn(30);
        // The quietest of three runs of 100 turns: a shape made again each tick allocates in every
        // one of them, while a one-off (the runtime warming up on a loaded machine) spoils only one.
        var quietest = long.MaxValue;
        for (var run = 0; run < 3; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Turn(100);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
        // 330 turns of 2 degrees: the area is 2 units out at 300 degrees.
        var at = new Vector2(2f * MathF.Cos(MathF.PI * 300f / 180f), 2f * MathF.Sin(MathF.PI * 300f / 180f));
        Assert.Equal(at.X, (collider.Bounds.Min.X + collider.Bounds.Max.X) / 2f, 3);
        Assert.Equal(at.Y, (collider.Bounds.Min.Y + collider.Bounds.Max.Y) / 2f, 3);

        area.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        runtime.Ticks(1);
        Assert.Equal(at.X / 2f, (collider.Bounds.Min.X + collider.Bounds.Max.X) / 2f, 3);
        Assert.Equal(at.Y / 2f, (collider.Bounds.Min.Y + collider.Bounds.Max.Y) / 2f, 3);
    }

    [Fact]
    public void ColliderBecomesPartOfABodyAddedToItsObjectAndStaticAgainWhenTheBodyGoes()
    {
        var runtime = PhysicsScene.Run(s => PhysicsScene.Box(s, "crate", new Vector2(0f, 5f), Vector2.One, log: false));
        var crate = runtime.Scene!.Find("crate")!;
        var collider = crate.GetComponent<BoxCollider>()!;
        Assert.Null(collider.AttachedBody);
        runtime.Ticks(10);
        // Exact equality is meant: without a body nothing may write to the transform, not even a
        // rounding error.
        Assert.Equal(5f, crate.Transform.Position.Y);

        var body = crate.AddComponent<Body>();
        Assert.Same(body, collider.AttachedBody);
        runtime.Ticks(10);
        // Ten ticks are 0.3 s, in which a free fall covers roughly 0.45 units.
        Assert.True(crate.Transform.Position.Y < 4.9f);

        body.Enabled = false;
        // Disabling the body detaches the collider at once, without a tick, and the crate then
        // stays where the fall left it.
        Assert.Null(collider.AttachedBody);
        var y = crate.Transform.Position.Y;
        runtime.Ticks(10);
        Assert.Equal(y, crate.Transform.Position.Y);
        // The box is 1 unit high, so its lower bound must lie 0.5 below the place where it
        // stopped, not below its starting height.
        Assert.Equal(y - 0.5f, collider.Bounds.Min.Y, 4);
    }

    /// <summary>
    /// A laser keeps its small damage box where its beam stops, moving the box's offset every frame,
    /// on a turning bar or on fixed ground. Moving it must allocate nothing (its shape is moved in
    /// place, not made again), and the box must be where the offset says.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABoxWhoseOffsetMovesEveryTickAllocatesNothingAndIsWhereItsOffsetSays(bool onTurningBar)
    {
        var runtime = PhysicsScene.Run(s =>
        {
            var emitter = PhysicsScene.Box(s, "emitter", Vector2.Zero, new Vector2(0.1f, 0.1f), trigger: true, log: false);
            if (!onTurningBar) return;
            var bar = PhysicsScene.Box(s, "bar", Vector2.Zero, new Vector2(3f, 0.3f), log: false);
            bar.AddComponent<Body>().IsKinematic = true;
            emitter.Transform.SetParent(bar.Transform, keepWorldPose: false);
        });
        var box = runtime.Scene!.Find("emitter")!.GetComponent<BoxCollider>()!;
        var bar = runtime.Scene.Find("bar")?.Transform;
        var step = 0;
        void Run(int ticks)
        {
            for (var i = 0; i < ticks; i++)
            {
                step++;
                box.Offset = new Vector2(0f, -1f - step % 50 * 0.1f);
                if (bar != null) bar.Angle += 0.5f;
                runtime.Ticks(1);
            }
        }
        Run(60);
        var quietest = long.MaxValue;
        for (var run = 0; run < 3; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Run(100);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);

        // After 360 steps the offset is 2 down the box's axis, turned by the bar's 180 degrees (if any).
        var along = onTurningBar ? 2f : -2f;
        var bounds = box.Bounds;
        Assert.Equal(0f, (bounds.Min.X + bounds.Max.X) / 2f, 3);
        Assert.Equal(along, (bounds.Min.Y + bounds.Max.Y) / 2f, 3);
        Assert.Equal(0.1f, bounds.Max.Y - bounds.Min.Y, 3);
    }
}
