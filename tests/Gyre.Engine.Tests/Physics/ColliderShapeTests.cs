/*
 * Checks collider size and placement by casting rays and comparing the hit distance with what the
 * object's transform should give. The scene is built in the callback passed to PhysicsScene.Run
 * and then queried through its Physics world. One test sets scale and angle during the build, the
 * other rescales an object once the scene is running.
 */
using System.Numerics;
using Gyre.Engine.Physics;

namespace Gyre.Engine.Tests.Physics;

public class ColliderShapeTests
{
    [Theory]
    [InlineData(12f, 1f, 0f, 6f, 0.5f)]     // a floor drawn as a unit box scaled to 12 × 1
    [InlineData(2f, 4f, 90f, 2f, 1f)]       // turned a quarter: the long side stands up
    [InlineData(-2f, 1f, 0f, 1f, 0.5f)]     // a mirrored object keeps its size
    public void BoxTakesItsObjectsScaleAndAngle(float sx, float sy, float angle, float halfX, float halfY)
    {
        var runtime = PhysicsScene.Run(s =>
        {
            var o = PhysicsScene.Box(s, "slab", Vector2.Zero, Vector2.One, log: false);
            o.Transform.LocalScale = new Vector3(sx, sy, 1f);
            o.Transform.Angle = angle;
        });
        var world = runtime.Scene!.Physics;
        // The ray starts 20 units out and stops at the face, so the distance reveals the half
        // extent: the quarter-turned 2 × 4 box has halfX 2 and is hit after 18.
        Assert.Equal(20f - halfX, world.RayCast(new Vector2(20f, 0f), -Vector2.UnitX, 40f)!.Value.Distance, 3);
        Assert.Equal(20f - halfY, world.RayCast(new Vector2(0f, 20f), -Vector2.UnitY, 40f)!.Value.Distance, 3);
        var bounds = runtime.Scene.Find("slab")!.GetComponent<BoxCollider>()!.Bounds;
        Assert.Equal(halfX, bounds.Max.X, 3);
        Assert.Equal(-halfY, bounds.Min.Y, 3);
    }

    [Fact]
    public void ScaleChangedAtRunTimeReshapesTheColliderAndOffsetsScaleToo()
    {
        var runtime = PhysicsScene.Run(s =>
        {
            var circle = s.CreateObject("disc").AddComponent<CircleCollider>();
            circle.Radius = 0.5f;
            circle.Offset = new Vector2(1f, 0f);
        });
        var disc = runtime.Scene!.Find("disc")!;
        var world = runtime.Scene.Physics;
        Assert.Equal(10f - 1.5f, world.RayCast(new Vector2(10f, 0f), -Vector2.UnitX, 20f)!.Value.Distance, 3);
        disc.Transform.LocalScale = new Vector3(3f, 2f, 1f);
        // The rays follow one tick later, so the new shape is promised from then on, not at the
        // moment of the write.
        runtime.Ticks(1);
        // Centre at 3 (the offset scaled), radius 1.5 (times the larger axis).
        Assert.Equal(10f - 4.5f, world.RayCast(new Vector2(10f, 0f), -Vector2.UnitX, 20f)!.Value.Distance, 3);
        Assert.Equal(10f - 1.5f, world.RayCast(new Vector2(3f, 10f), -Vector2.UnitY, 20f)!.Value.Distance, 3);
    }
}
