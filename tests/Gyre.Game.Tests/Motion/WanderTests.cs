/*
 * Checks that a MoveAnimation whose borders leave one possible target moves there, drops to depth
 * 0 on the first tick and then stays. Near and far positions are tried because float steps grow
 * with distance.
 */
using System.Numerics;
using Gyre.Game.Core;
using Gyre.Game.Motion;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Motion;

public class WanderTests
{
    [Theory]
    [InlineData("Lerp", 0f, 0f)]
    [InlineData("MoveTowards", 0f, 0f)]
    [InlineData("Lerp", 41270f, -31800f)] // far out, where closing in by shares stalls a float step short
    public void AWandererWhoseBoxIsOnePointGoesThereAtDepthZeroAndStays(string kind, float x, float y)
    {
        var from = new Vector3(x, y, 2f);
        // At 41270 a float step is about 0.004, so a Lerp's shrinking moves can round to nothing
        // before the target.
        var to = new Vector2(x + 5.3f, y - 0.7f);
        var level = MotionLevel.Load($$"""
            {"name": "wanderer", "id": "wanderer", "position": [{{LevelFixture.Num(from.X)}}, {{LevelFixture.Num(from.Y)}}, 2], "components": [
              {"type": "MoveAnimation", "animationType": "{{kind}}", "minBorder": {{LevelFixture.Vec(to)}}, "maxBorder": {{LevelFixture.Vec(to)}}}]}
            """);
        var wander = level.Get<MoveAnimation>("wanderer");
        var t = wander.Transform;
        level.RunTicks(1);
        Assert.Equal(0f, t.LocalPosition.Z);
        Vector2 At() => new(t.LocalPosition.X, t.LocalPosition.Y);
        level.RunUntil(() => GlobalFunctions.SamePosition(At(), to), "the arrival");
        // Two more ticks let the last approach finish, because the comparison after them is exact.
        level.RunTicks(2);
        var there = t.LocalPosition;
        level.RunTicks(30);
        Assert.Equal(there, t.LocalPosition);
        Assert.Equal(to, wander.target);
    }
}
