using System.Numerics;
using Gyre.Engine.Physics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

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

    /// <summary>
    /// A box moved or turned on its body has its corners moved in place; the shape must come out
    /// exactly as Aether makes a new one (the same corners in the same order, the same normals and
    /// mass), or the simulation would drift from what it was. Angles where two corners tie for the
    /// rightmost are among the cases, as that is where the corners' order is decided.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, -3.7f, 0f, 0.1f, 0.1f)]   // a laser's damage box down its beam
    [InlineData(1.25f, -2f, 30f, 2f, 0.5f)]
    [InlineData(-4f, 0.5f, 45f, 1f, 1f)]
    [InlineData(0.3f, 7f, 90f, 3f, 0.2f)]
    [InlineData(2f, 2f, 135f, 0.5f, 4f)]
    [InlineData(-1f, -1f, 180f, 1.5f, 0.75f)]
    [InlineData(5f, -5f, 250f, 0.001f, 0.001f)] // the smallest box there is
    [InlineData(0f, 1f, -60f, 6f, 1f)]
    public void BoxMovedOnItsBodyIsTheShapeAetherWouldMake(float x, float y, float degrees, float width, float height)
    {
        var box = new BoxCollider { Size = new Vector2(width, height) };
        var angle = degrees * MathF.PI / 180f;
        var center = new Vector2(x, y);
        var shape = (PolygonShape)box.CreateShape(new Vector2(0.4f, -0.9f), 0.2f, Vector2.One, 1f);
        var vertices = shape.Vertices;
        box.Reshape(shape, center, angle, Vector2.One);

        var h = box.HalfExtents(Vector2.One);
        var made = new PolygonShape(PolygonTools.CreateRectangle(h.X, h.Y, new nkast.Aether.Physics2D.Common.Vector2(x, y), angle), 1f);
        Assert.Same(vertices, shape.Vertices);
        Assert.Equal(made.Vertices.ToArray(), shape.Vertices.ToArray());
        Assert.Equal(made.Normals.ToArray(), shape.Normals.ToArray());
        Assert.Equal(made.MassData, shape.MassData);
    }
}
