/*
 * Checks that trigger areas report each touch as one enter, a stay per tick while it lasts, and
 * one leave, to the objects on both sides. Rolling builds the usual scene, a weightless ball sent
 * along x through an area; the other tests build their own for thin gates and a box reshaped every
 * frame. Each test steps the runtime, then compares the counts and tick numbers in the two
 * ContactLogs. Ticks drive enter and stay, but taking a side away must bring the leave without
 * waiting for one.
 */
using System.Numerics;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Tests.Physics;

public class TriggerEventTests
{
    /// <summary>A weightless ball rolling right through a trigger area 2 units wide.</summary>
    private static Gyre.Engine.Runtime.GameRuntime Rolling(float speed, float areaWidth = 2f, float radius = 0.5f)
    {
        var runtime = PhysicsScene.Run(s =>
        {
            // Touching starts when the centre is at -(areaWidth / 2 + radius): at -1.5 with the
            // defaults, 3.5 units from the start.
            var ball = PhysicsScene.Ball(s, "ball", new Vector2(-5f, 0f), radius);
            var body = ball.GetComponent<Body>()!;
            body.GravityScale = 0f;
            body.AngularDrag = 0f;
            body.Velocity = new Vector2(speed, 0f);
            PhysicsScene.Box(s, "area", new Vector2(0f, 0f), new Vector2(areaWidth, 4f), trigger: true);
        });
        return runtime;
    }

    [Fact]
    public void BallRollingThroughAnAreaEntersOnceStaysWhileInsideAndLeavesOnce()
    {
        var runtime = Rolling(speed: 4f);
        var ball = runtime.LogOf("ball");
        var area = runtime.LogOf("area");
        // The log references are fetched once and kept, as the tests go on reading them after an
        // object is deactivated or destroyed.
        runtime.Until(() => ball.Count("leave") > 0);
        // The extra ticks would show a second enter or a late leave after the ball is out.
        runtime.Ticks(10);

        Assert.Equal(1, ball.Count("enter", "area"));
        Assert.Equal(1, ball.Count("leave", "area"));
        Assert.Equal(1, area.Count("enter", "ball"));
        Assert.Equal(1, area.Count("leave", "ball"));
        var enter = ball.Events.Single(e => e.Kind == "enter").Tick;
        var leave = ball.Events.Single(e => e.Kind == "leave").Tick;
        // Inside for (2 + 2 × 0.5) units at 4 units/s: about 25 ticks, a stay at each but the first.
        Assert.InRange(leave - enter, 23, 27);
        // Wants exactly one stay on each tick strictly between the two events: with enter at 30
        // and leave at 55, ticks 31 to 54.
        Assert.Equal(Enumerable.Range(1, (int)(leave - enter - 1)).Select(i => enter + i), ball.Events.Where(e => e.Kind == "stay").Select(e => e.Tick));
        Assert.Equal(0, ball.Count("begin"));
        // A trigger area does not stop the ball.
        Assert.Equal(4f, runtime.BodyOf("ball").Velocity.X, 3);
    }

    [Theory]
    [InlineData("deactivate area")]
    [InlineData("destroy area")]
    [InlineData("disable area collider")]
    [InlineData("remove area collider")]
    [InlineData("deactivate ball")]
    public void TakingEitherSideAwayWhileInsideEndsTheTouchAtOnce(string how)
    {
        // With a width of 6 the overlap lasts from x = -3.5 to 3.5, so the ball is still well
        // inside at the end of the test and a leave can only come from the removal.
        var runtime = Rolling(speed: 4f, areaWidth: 6f);
        var ball = runtime.LogOf("ball");
        var area = runtime.LogOf("area");
        runtime.Until(() => ball.Count("stay") > 2);
        var scene = runtime.Scene!;
        var areaObject = scene.Find("area")!;

        switch (how)
        {
            case "deactivate area": areaObject.SetActive(false); break;
            case "disable area collider": areaObject.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "deactivate ball": scene.Find("ball")!.SetActive(false); break;
            case "destroy area":
                // Destroy only marks the object for the end of the frame, so no leave may be heard
                // before the next Frame call.
                scene.Destroy(areaObject);
                Assert.Equal(0, ball.Count("leave"));
                runtime.Frame(0.0); // destruction happens at the end of a frame, with no tick in it
                break;
            case "remove area collider":
                scene.RemoveComponent(areaObject.GetComponent<BoxCollider>()!);
                // A removed component also gets an empty frame, so the leave is checked before any
                // tick has run.
                runtime.Frame(0.0);
                break;
        }

        // The listener is the side that stays, as a deactivated ball cannot hear its own leave.
        var leaveHeard = how == "deactivate ball" ? area : ball;
        var otherName = how == "deactivate ball" ? "ball" : "area";
        Assert.Equal(1, leaveHeard.Count("leave", otherName));
        var stays = leaveHeard.Count("stay");
        // Five ticks move the ball only 0.6 units, so it would still overlap the area; an
        // unchanged stay count shows that the touch is really over.
        runtime.Ticks(5);
        Assert.Equal(stays, leaveHeard.Count("stay"));
        Assert.Equal(1, leaveHeard.Count("leave"));
        // The side that was taken away is inactive and hears nothing; a disabled or removed collider's object still does.
        var quietSide = how == "deactivate ball" ? ball : area;
        // Disabling or removing the collider, or destroying the area, still gives the area's own
        // log one leave; deactivating an object gives that object none.
        Assert.Equal(how is "disable area collider" or "destroy area" or "remove area collider" ? 1 : 0, quietSide.Count("leave"));
    }

    [Fact]
    public void ReEnablingTheColliderInsideTheAreaEntersAgain()
    {
        var runtime = Rolling(speed: 1f, areaWidth: 6f);
        var ball = runtime.LogOf("ball");
        runtime.Until(() => ball.Count("stay") > 0);
        var collider = runtime.Scene!.Find("area")!.GetComponent<BoxCollider>()!;
        // Disabling ends the touch at once and enabling allows a new one, which the next tick
        // reports. This makes two enters but one leave, as the second touch is still going.
        collider.Enabled = false;
        collider.Enabled = true;
        runtime.Ticks(1);
        Assert.Equal(2, ball.Count("enter"));
        Assert.Equal(1, ball.Count("leave"));
    }

    [Theory]
    [InlineData(110f, 0.05f, 0.25f)]
    [InlineData(60f, 0.02f, 0.1f)]
    [InlineData(-110f, 0.05f, 0.25f)]
    public void BallCrossingAThinAreaWithinOneTickStillEntersAndLeaves(float speed, float thickness, float radius)
    {
        // At these speeds the ball moves further in one sub-step than the area and the ball are thick together.
        Assert.True(MathF.Abs(speed) * PhysicsScene.Step / 2f > thickness + 2f * radius);
        var runtime = PhysicsScene.Run(s =>
        {
            // The ball starts on the side it flies away from, so a negative speed crosses the gate
            // from the right.
            var ball = PhysicsScene.Ball(s, "ball", new Vector2(speed > 0 ? -20f : 20f, 0.1f), radius);
            var body = ball.GetComponent<Body>()!;
            body.GravityScale = 0f;
            body.Velocity = new Vector2(speed, 0f);
            PhysicsScene.Box(s, "gate", new Vector2(0.37f, 0f), new Vector2(thickness, 3f), trigger: true);
        });
        var ball = runtime.LogOf("ball");
        var gate = runtime.LogOf("gate");
        // The sign test is needed because the ball starts at a distance of 20, where the first
        // condition alone would hold before it had moved.
        runtime.Until(() => MathF.Abs(runtime.BodyOf("ball").Position.X) > 10f && MathF.Sign(runtime.BodyOf("ball").Position.X) == MathF.Sign(speed), 200);

        Assert.Equal(1, ball.Count("enter", "gate"));
        Assert.Equal(1, ball.Count("leave", "gate"));
        Assert.Equal(0, ball.Count("stay"));
        // Both events must carry the same tick, which is also why no stay may appear between them.
        Assert.Equal(ball.Events.Single(e => e.Kind == "enter").Tick, ball.Events.Single(e => e.Kind == "leave").Tick);
        Assert.Equal(1, gate.Count("enter", "ball"));
        Assert.Equal(1, gate.Count("leave", "ball"));
    }

    [Fact]
    public void AFastBallThatMissesAThinAreaReportsNothing()
    {
        var runtime = PhysicsScene.Run(s =>
        {
            // The ball's lower edge passes at 2.75 and the gate ends at 1.5, so a crossing test
            // that looked at x alone would report a false touch.
            var ball = PhysicsScene.Ball(s, "ball", new Vector2(-20f, 3f), 0.25f);
            var body = ball.GetComponent<Body>()!;
            body.GravityScale = 0f;
            body.Velocity = new Vector2(110f, 0f);
            PhysicsScene.Box(s, "gate", Vector2.Zero, new Vector2(0.05f, 3f), trigger: true);
        });
        // 20 ticks at 3.3 units each carry the ball from -20 to about 46, far beyond the gate.
        runtime.Ticks(20);
        Assert.Empty(runtime.LogOf("ball").Events);
        Assert.Empty(runtime.LogOf("gate").Events);
    }

    [Fact]
    public void ResizingAndMovingATriggerEveryFrameKeepsTheTouchGoing()
    {
        // A laser's damage box: a static trigger whose offset and size are set every frame.
        var runtime = PhysicsScene.Run(s =>
        {
            var ball = PhysicsScene.Ball(s, "ball", Vector2.Zero);
            ball.GetComponent<Body>()!.GravityScale = 0f;
            // The box starts 3 units above the ball without touching it; the first offset set in
            // the loop brings it in.
            PhysicsScene.Box(s, "beam", new Vector2(0f, 3f), new Vector2(0.1f, 0.1f), trigger: true);
        });
        var ball = runtime.LogOf("ball");
        var box = runtime.Scene!.Find("beam")!.GetComponent<BoxCollider>()!;
        for (var i = 0; i < 60; i++)
        {
            box.Size = new Vector2(0.1f, 0.1f + 0.01f * (i % 7));
            // The offset puts the box's centre at y between -0.2 and -0.18, inside the ball's
            // radius of 0.5. The cycles of 7, 5 and 3 repeat together only after 105 frames, so no
            // two of the 60 shapes are the same.
            box.Offset = new Vector2(0.02f * (i % 5), -3.2f + 0.01f * (i % 3));
            runtime.Frame(1.0 / 60.0);
        }
        Assert.Equal(1, ball.Count("enter", "beam"));
        Assert.Equal(0, ball.Count("leave"));
        // 60 frames make 1 s, or about 33 ticks, so some 32 stays are expected; 25 leaves a
        // margin.
        Assert.True(ball.Count("stay") > 25);

        // Moves the box's centre up to y = 3.5, clear of the ball, to show that the long touch can
        // still end.
        box.Offset = new Vector2(0f, 0.5f);
        runtime.Ticks(1);
        Assert.Equal(1, ball.Count("leave", "beam"));
    }
}
