/*
 * Checks the order, places and timing in which a PointsAnimation mover reaches its points. Both
 * tests load one mover and hand it to Visits, which steps the level a tick at a time and records
 * an entry whenever the mover turns to its next point. The tests then compare the recorded
 * indices, positions and tick numbers with values worked out by hand.
 */
using System.Numerics;
using Gyre.Game.Motion;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Motion;

public class PathMoverTests
{
    public static TheoryData<string, float, string, int[]> Paths => new()
    {
        // name, speed, points, the points reached in order
        { "one point: there, then stays", 0.25f, "[[1, 0]]", [0, 0, 0] },
        { "two points: shuttles", 0.25f, "[[1, 0], [0, 0]]", [0, 1, 0, 1] },
        { "three points: a loop", 0.25f, "[[1, 0], [1, 1], [0, 1]]", [0, 1, 2, 0, 1] },
        { "a repeated point costs a tick", 0.5f, "[[1, 0], [1, 0], [0, 0]]", [0, 1, 2, 0] },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void APathMoverReachesEachPointExactlyAndGoesOnByItsLoop(string what, float speed, string points, int[] reached)
    {
        // The text only labels the case in the test results.
        _ = what;
        var level = MotionLevel.Load(MotionLevel.Mover("mover", Vector2.Zero, "PointsAnimation", $"\"speedPosition\": {speed}, \"pointsPosition\": {points}"));
        var path = level.Get<PointsAnimation>("mover");
        var visits = Visits(level, path, reached.Length);
        Assert.Equal(reached, visits.Select(v => v.Index));
        foreach (var (index, at, still, _) in visits)
        {
            Assert.Equal(path.pointsPosition[index], at);
            Assert.True(still, "an arrival costs a tick without movement");
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(41270.7f, -31800.3f, 37f)] // far out under a turned parent, where positions come back rounded
    public void EachLegTakesItsDistanceOverTheSpeedInTicksPlusOneToArrive(float x, float y, float angle)
    {
        // The path is in the group's space, but at 41270 neighbouring floats are about 0.004
        // apart, so a local position worked back from the world one can miss its point slightly.
        // The leg times must not change for that.
        var level = MotionLevel.Load($$"""
            {"name": "group", "position": {{LevelFixture.Vec(new Vector2(x, y))}}, "angle": {{angle}}, "children": [
              {{MotionLevel.Mover("mover", new Vector2(3f, 0f), "PointsAnimation", "\"speedPosition\": 0.25, \"pointsPosition\": [[3, 0], [3, 2], [0.5, 2]]")}}]}
            """);
        var path = level.Get<PointsAnimation>("mover");
        // The mover starts on its first point, so the first visit only marks the start; seven
        // visits give six legs, two full loops.
        var visits = Visits(level, path, 7);
        Assert.Equal([0, 1, 2, 0, 1, 2, 0], visits.Select(v => v.Index));
        // 2 / 0.25 = 8 ticks, 2.5 / 0.25 = 10, the diagonal 3.2 / 0.25 = 12.8: 13; each one more to arrive.
        var legs = visits.Zip(visits.Skip(1), (a, b) => b.Tick - a.Tick);
        Assert.Equal([9, 11, 14, 9, 11, 14], legs);
    }

    /// <summary>Ticks until the mover has advanced <paramref name="count"/> times: which point, where it stood, whether it stood still that tick.</summary>
    internal static List<(int Index, Vector3 At, bool Still, int Tick)> Visits(LevelFixture level, PointsAnimation path, int count)
    {
        var visits = new List<(int, Vector3, bool, int)>();
        var before = path.Transform.LocalPosition;
        // The tick limit ends the loop for a mover that gets stuck; the short list then fails the
        // caller's comparison.
        for (var tick = 0; tick < 400 && visits.Count < count; tick++)
        {
            // Read before the tick, since arriving moves the counter on to the next point.
            var index = path.counterPosition;
            level.RunTicks(1);
            var at = path.Transform.LocalPosition;
            // With a single point the counter has nowhere to go, so each tick spent standing on
            // that point counts as a visit instead.
            if (path.counterPosition != index || path.pointsPosition.Length == 1 && at == before && at == path.pointsPosition[0])
                visits.Add((index, at, at == before, tick));
            before = at;
        }
        return visits;
    }
}
