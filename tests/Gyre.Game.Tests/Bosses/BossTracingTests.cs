using System.Numerics;
using Gyre.Engine.Scenes;
using Gyre.Game.Bosses;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Bosses;

/// <summary>The third boss's grid of boxes and its search for the farthest dash.</summary>
public class BossTracingTests
{
    /// <summary>The ball waits beyond every ray's reach, so only the test's walls stop them.</summary>
    private static readonly Vector2 FarAway = new(1000f, 1000f);

    /// <summary>
    /// A boss at <paramref name="at"/> with its eight ray origins on a ring of radius 1.5 around it,
    /// each in its ray's direction, carried by the turning "Star"; then the test's own objects.
    /// </summary>
    private static LevelFixture Arena(Vector2 at, string boxes = "[]", string objects = "")
    {
        var origins = string.Join(",", BossTracing3.RayOffsets.Select((o, i) =>
            $$"""{"name": "Origin{{i + 1}}", "id": "o{{i + 1}}", "position": {{LevelFixture.Vec(BossTracing3.RotateVector(o) * 1.5f)}}}"""));
        var refs = string.Join(",", Enumerable.Range(1, 8).Select(i => $$""" "trDirection{{i}}": {"ref": "o{{i}}"}"""));
        return LevelFixture.Load($$"""
            {"name": "Boss", "position": {{LevelFixture.Vec(at)}}, "components": [
              {"type": "BossTracing3", "boxs": {{boxes}}, "trRaycast": {"ref": "star"}, {{refs}} }],
             "children": [{"name": "Star", "id": "star", "children": [{{origins}}]}]}
            {{(objects.Length > 0 ? "," + objects : "")}}
            """, new LevelFixture.Options { BallAt = FarAway, BallFloats = true });
    }

    private static string Wall(string name, float x, float y, float w, float h) => $$"""
        {"name": "{{name}}", "position": [{{LevelFixture.Num(x)}}, {{LevelFixture.Num(y)}}], "components": [{"type": "BoxCollider", "Size": [{{LevelFixture.Num(w)}}, {{LevelFixture.Num(h)}}]}]}
        """;

    // Boxes are (right, top, left, bottom): 0 is x -10..0, 1 is x 0..10 (both y 0..10); 2 overlaps 0's lower left.
    private const string ThreeBoxes = "[[0, 10, -10, 0], [10, 10, 0, 0], [-5, 5, -15, -5]]";

    [Theory]
    [InlineData(-5f, 5f, 0)]
    [InlineData(5f, 5f, 1)]
    [InlineData(0f, 5f, -1)]     // the edge 0 and 1 share belongs to neither
    [InlineData(-5f, 10f, -1)]   // on the top edge
    [InlineData(-7f, 2f, 0)]     // inside 0 and 2: the lower index
    [InlineData(-12f, -2f, 2)]
    [InlineData(50f, 50f, -1)]   // outside the grid
    public void APointLiesInTheFirstBoxThatHoldsItStrictlyInside(float x, float y, int box)
    {
        var grid = Arena(Vector2.Zero, ThreeBoxes).Get<BossTracing3>("Boss");
        Assert.Equal(3, grid.lengthBoxs);
        Assert.Equal(box, grid.BoxPos(new Vector2(x, y)));
    }

    [Fact]
    public void AGridWithoutBoxesHoldsNoPoint() =>
        Assert.Equal(-1, Arena(Vector2.Zero).Get<BossTracing3>("Boss").BoxPos(Vector2.Zero));

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, -1f, 0f)]
    [InlineData(-90f, 1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(45f, -0.70710677f, 0.70710677f)]
    public void UpIsTurnedCounterClockwise(float angle, float x, float y) =>
        Assert.Equal(new Vector2(x, y), BossTracing3.RotateVector(angle), NearVector.Thousandth);

    /// <summary>
    /// In a room whose inner faces are x = ±20 and y = ±5, off its centre so no two rays are equally
    /// long, each search must dash to where the longest of the eight turned rays meets the room,
    /// worked out here from the room's shape alone.
    /// </summary>
    [Fact]
    public void TheDashGoesToTheFarthestOfTheEightTurnedRays()
    {
        var boss = new Vector2(3f, 1f);
        var level = Arena(boss, objects: string.Join(",",
            Wall("East", 21f, 0f, 2f, 14f), Wall("West", -21f, 0f, 2f, 14f),
            Wall("North", 0f, 6f, 44f, 2f), Wall("South", 0f, -6f, 44f, 2f)));
        level.RunFrames(1);
        var grid = level.Get<BossTracing3>("Boss");
        var star = level.Find("Star").Transform;
        var angles = new HashSet<float>();
        for (var search = 0; search < 24; search++)
        {
            var destination = grid.GetPosRaycast();
            angles.Add(grid.angle);
            Assert.Equal(grid.angle, star.LocalEulerAngles.Z, 3);

            var expected = Vector2.Zero;
            var best = -1f;
            for (var i = 0; i < 8; i++)
            {
                var direction = BossTracing3.RotateVector(grid.angle + BossTracing3.RayOffsets[i]);
                var origin = level.Find($"Origin{i + 1}").Transform.Position2;
                // The origin has been carried round the boss to sit along its own ray.
                Assert.Equal(boss + direction * 1.5f, origin, NearVector.Thousandth);
                var hit = origin + direction * DistanceToRoomWall(origin, direction);
                if (Vector2.Distance(origin, hit) < best) continue;
                best = Vector2.Distance(origin, hit);
                expected = hit;
            }
            Assert.Equal(expected, destination, NearVector.Thousandth);
            Assert.True(MathF.Abs(MathF.Abs(destination.X) - 20f) < 1e-3f || MathF.Abs(MathF.Abs(destination.Y) - 5f) < 1e-3f,
                $"the destination {destination} lies on a wall's face");
        }
        Assert.True(angles.Count > 20, "every search turns the star anew");
        Assert.All(angles, a => Assert.InRange(a, -180f, 180f));
    }

    private static float DistanceToRoomWall(Vector2 origin, Vector2 direction)
    {
        var tx = direction.X > 0 ? (20f - origin.X) / direction.X : direction.X < 0 ? (-20f - origin.X) / direction.X : float.PositiveInfinity;
        var ty = direction.Y > 0 ? (5f - origin.Y) / direction.Y : direction.Y < 0 ? (-5f - origin.Y) / direction.Y : float.PositiveInfinity;
        return MathF.Min(tx, ty);
    }

    [Fact]
    public void RaysThatMeetNothingSendTheBossToTheMiddleOfTheWorld()
    {
        var level = Arena(new Vector2(30f, -12f));
        level.RunFrames(1);
        Assert.Equal(Vector2.Zero, level.Get<BossTracing3>("Boss").GetPosRaycast());
    }

    /// <summary>
    /// Every origin sits inside a post of its own, so every ray is hit where it starts and all eight are
    /// equally long (nothing): the last ray of the order, the one turned by +135 degrees, wins.
    /// </summary>
    [Fact]
    public void EqualRaysGoToTheLastOfTheOrder()
    {
        var posts = string.Join(",", BossTracing3.RayOffsets.Select((o, i) =>
        {
            var p = BossTracing3.RotateVector(o) * 1.5f;
            return Wall($"Post{i + 1}", p.X, p.Y, 0.6f, 0.6f);
        }));
        var level = Arena(Vector2.Zero, objects: posts);
        level.RunFrames(1);
        var grid = level.Get<BossTracing3>("Boss");
        // The star turns but the posts stand, so keep its angle small enough for each origin to stay in its post.
        for (var seed = 0; seed < 200; seed++)
        {
            level.Scene.Random.Reseed(seed);
            var destination = grid.GetPosRaycast();
            if (MathF.Abs(grid.angle) > 5f) continue;
            Assert.Equal(level.Find("Origin8").Transform.Position2, destination, NearVector.Thousandth);
            return;
        }
        Assert.Fail("no seed turned the star by less than 5 degrees");
    }
}
