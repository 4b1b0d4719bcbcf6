using System.Numerics;
using Gyre.Engine.Physics;

namespace Gyre.Engine.Tests.Physics;

public class ContinuousCollisionTests
{
    // 90 units/s is 1.35 units a sub-step: a 0.2-unit ball would skip a 0.05-unit wall between two sub-steps.
    private const float Fast = 90f;

    [Theory]
    [InlineData(CollisionDetection.Continuous, false)]
    [InlineData(CollisionDetection.Auto, false)]     // fast, so met continuously
    [InlineData(CollisionDetection.Discrete, true)]  // debris may pass; that is what it asks for
    public void FastBodyStopsAtAThinWallUnlessItIsDiscrete(CollisionDetection mode, bool passes)
    {
        var runtime = PhysicsScene.Run(s =>
        {
            var body = PhysicsScene.Ball(s, "ball", new Vector2(-5f, 0f), 0.1f).GetComponent<Body>()!;
            body.GravityScale = 0f;
            body.CollisionDetection = mode;
            body.Velocity = new Vector2(Fast, 0f);
            PhysicsScene.Box(s, "wall", Vector2.Zero, new Vector2(0.05f, 4f));
        });
        runtime.Ticks(10);
        var x = runtime.BodyOf("ball").Position.X;
        Assert.True(passes ? x > 1f : x < 0f, $"{mode}: the ball ended at x = {x}");
        Assert.Equal(passes ? 0 : 1, runtime.LogOf("ball").Count("begin", "wall"));
    }

    [Theory]
    [InlineData(CollisionDetection.Discrete)]
    [InlineData(CollisionDetection.Auto)]
    public void MovingGeometryPushesASlowBodyWhateverItAsksFor(CollisionDetection mode)
    {
        // The bar travels 3.5 units a tick, through where the resting ball is; neither is fast on its own terms but the bar.
        var runtime = PhysicsScene.Run(s =>
        {
            var body = PhysicsScene.Ball(s, "ball", new Vector2(0f, 0f), 0.2f).GetComponent<Body>()!;
            body.GravityScale = 0f;
            body.CollisionDetection = mode;
            PhysicsScene.Box(s, "bar", new Vector2(-4f, 0f), new Vector2(0.1f, 3f));
        });
        var bar = runtime.Scene!.Find("bar")!.Transform;
        for (var i = 0; i < 3; i++)
        {
            bar.Position = new Vector3(bar.Position.X + 3.5f, 0f, 0f);
            runtime.Ticks(1);
        }
        Assert.True(runtime.BodyOf("ball").Position.X > bar.Position.X, "the bar passed through the ball");
    }
}
