using System.Numerics;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Tests.Physics;

public class RayCastTests
{
    // Along +x from the origin: a trigger area at 2..3, a wall at 5..6 (layer 0), a post at 8..9
    // (layer 4), a ball centred at 12 (radius 0.5, layer 12). Off to the side a box around (0, 10).
    private static PhysicsWorld World()
    {
        var runtime = PhysicsScene.Run(s =>
        {
            PhysicsScene.Box(s, "area", new Vector2(2.5f, 0f), new Vector2(1f, 2f), trigger: true, log: false);
            PhysicsScene.Box(s, "wall", new Vector2(5.5f, 0f), new Vector2(1f, 2f), log: false);
            PhysicsScene.Box(s, "post", new Vector2(8.5f, 0f), new Vector2(1f, 2f), log: false).Layer = 4;
            var ball = PhysicsScene.Ball(s, "ball", new Vector2(12f, 0f), log: false);
            ball.Layer = PhysicsLayers.Player;
            ball.GetComponent<Body>()!.GravityScale = 0f;
            PhysicsScene.Box(s, "room", new Vector2(0f, 10f), new Vector2(4f, 4f), log: false);
        });
        runtime.Ticks(1);
        return runtime.Scene!.Physics;
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 100f, ~0, "area", 2f)]                       // a trigger area in front of a wall is hit
    [InlineData(4f, 0f, 1f, 0f, 100f, ~0, "wall", 1f)]                       // the nearest of wall, post and ball
    [InlineData(20f, 0f, -1f, 0f, 100f, ~0, "ball", 7.5f)]                   // the nearest from the other side
    [InlineData(4f, 0f, 1f, 0f, 100f, 1 << 4 | 1 << 12, "post", 4f)]         // the mask skips the wall
    [InlineData(4f, 0f, 1f, 0f, 100f, 1 << 12, "ball", 7.5f)]
    [InlineData(0f, 10f, 1f, 0f, 100f, ~0, "room", 0f)]                      // starting inside: hit at the origin
    [InlineData(0.5f, 11f, 0f, 1f, 0f, ~0, "room", 0f)]                      // even with no length
    [InlineData(4f, 0f, 2f, 0f, 3f, ~0, "wall", 1f)]                         // direction need not be a unit vector
    public void RayHitsTheNearestColliderItMaySee(float ox, float oy, float dx, float dy, float distance, int mask, string expected, float expectedDistance)
    {
        Assert.True(World().TryRayCast(new Vector2(ox, oy), new Vector2(dx, dy), out var hit, distance, mask));
        Assert.Equal(expected, hit.Object.Name);
        Assert.Equal(expectedDistance, hit.Distance, 3);
        var dir = Vector2.Normalize(new Vector2(dx, dy));
        Assert.Equal(ox + dir.X * expectedDistance, hit.Point.X, 3);
        Assert.Equal(oy + dir.Y * expectedDistance, hit.Point.Y, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 1.9f, ~0)]      // stops short of the area
    [InlineData(0f, 0f, -1f, 0f, 100f, ~0)]     // nothing that way
    [InlineData(4f, 0f, 1f, 0f, 100f, 1 << 7)]  // nothing on that layer
    [InlineData(0f, 0f, 0f, 0f, 100f, ~0)]      // no direction
    [InlineData(0f, 5f, 0f, 1f, 2.9f, ~0)]      // the room begins at 8
    [InlineData(float.NaN, 0f, 1f, 0f, 100f, ~0)]                 // from nowhere
    [InlineData(float.PositiveInfinity, 10f, -1f, 0f, 100f, ~0)]
    [InlineData(0f, 0f, 1f, 0f, float.NaN, ~0)]
    public void RayThatMeetsNothingSaysSo(float ox, float oy, float dx, float dy, float distance, int mask)
    {
        var world = World();
        Assert.False(world.TryRayCast(new Vector2(ox, oy), new Vector2(dx, dy), out _, distance, mask));
        Assert.Null(world.RayCast(new Vector2(ox, oy), new Vector2(dx, dy), distance, mask));
    }

    [Fact]
    public void HitReportsTheSurfaceNormalAndTheBody()
    {
        var world = World();
        var wall = world.RayCast(new Vector2(4f, 0.5f), Vector2.UnitX, 10f)!.Value;
        Assert.Equal(-1f, wall.Normal.X, 4);
        Assert.Equal(0f, wall.Normal.Y, 4);
        Assert.Null(wall.Body);
        var ball = world.RayCast(new Vector2(12f, 5f), -Vector2.UnitY, 10f)!.Value;
        Assert.Equal("ball", ball.Object.Name);
        Assert.Equal(4.5f, ball.Distance, 3);
        Assert.Equal(1f, ball.Normal.Y, 3);
        Assert.Same(ball.Collider.AttachedBody, ball.Body);
        Assert.NotNull(ball.Body);
        var inside = world.RayCast(new Vector2(0f, 10f), new Vector2(0f, 2f), 5f)!.Value;
        Assert.Equal(new Vector2(0f, -1f), inside.Normal);
    }

    [Fact]
    public void RaySeesAColliderWhereItWasMovedAndNotAfterItWasDisabled()
    {
        var runtime = PhysicsScene.Run(s => PhysicsScene.Box(s, "door", new Vector2(3f, 0f), new Vector2(1f, 1f), log: false));
        var world = runtime.Scene!.Physics;
        var door = runtime.Scene.Find("door")!;
        Assert.Equal(2.5f, world.RayCast(Vector2.Zero, Vector2.UnitX, 10f)!.Value.Distance, 3);
        door.GetComponent<BoxCollider>()!.Offset = new Vector2(2f, 0f);
        Assert.Equal(4.5f, world.RayCast(Vector2.Zero, Vector2.UnitX, 10f)!.Value.Distance, 3);
        door.Transform.Position = new Vector3(-3f, 0f, 0f);
        runtime.Ticks(1);
        // Centred at -3 + 2 with the offset: its near face at -0.5.
        Assert.Equal(0.5f, world.RayCast(Vector2.Zero, -Vector2.UnitX, 10f)!.Value.Distance, 3);
        door.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.Null(world.RayCast(Vector2.Zero, -Vector2.UnitX, 10f));
    }
}
