/*
 * Pins down the static helpers of GlobalFunctions: wrapping and clamping a number to a band,
 * stepping towards a target, small vector and colour sums, and adding to or removing from arrays.
 * The number tests are tables of input and expected result, where the interesting rows sit on a
 * bound or would step past the target. The array tests share ThreeObjects, which supplies real
 * scene objects and bodies to compare by identity. They also hold the helpers to returning a new
 * array, so a caller has to store the result.
 */
using System.Numerics;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using static Gyre.Game.Core.GlobalFunctions;

namespace Gyre.Game.Tests.Core;

public class GlobalFunctionsTests
{
    /// <summary>
    /// The band is 360 wide and both ends belong to it, so 180 and −180 stay as they are although
    /// they lie one span apart. 190 gives 190 − 360 = −170, and 725 gives 725 − 720 = 5.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(-540f, -180f)] // two additions land exactly on the lower bound, which is inside
    [InlineData(180f, 180f)]
    [InlineData(-180f, -180f)]
    [InlineData(725f, 5f)]
    [InlineData(1980f, 180f)] // far out: same answer as stepping one span at a time
    [InlineData(-1980f, -180f)]
    [InlineData(1e10f, -80f)] // 1e10 = 27777777 × 360 + 280, wrapped to −80
    public void StableWrapsWholeSpans(float input, float expected) =>
        Assert.Equal(expected, Stable(input, -180f, 180f), 3);

    /// <summary>
    /// Infinity minus 360 is still infinity, so wrapping by repeated subtraction would never get
    /// inside the band.
    /// </summary>
    [Fact]
    public void StableOfInfinityReturnsInsteadOfHanging() =>
        Assert.Equal(float.PositiveInfinity, Stable(float.PositiveInfinity, -180f, 180f));

    /// <summary>
    /// A single span is added or taken away: 400 − 360 = 40 and −400 + 360 = −40. A value inside
    /// the band is returned unchanged.
    /// </summary>
    [Theory]
    [InlineData(400f, 40f)] // one step only, still outside
    [InlineData(-400f, -40f)]
    [InlineData(170f, 170f)]
    public void Stable3TakesOneStep(float input, float expected) =>
        Assert.Equal(expected, Stable3(input, -180f, 180f));

    [Theory]
    [InlineData(150f, 100f)]
    [InlineData(-150f, -100f)]
    [InlineData(7f, 7f)]
    public void Stable2Clamps(float input, float expected) => Assert.Equal(expected, Stable2(input, -100f, 100f));

    /// <summary>
    /// The target is 2 and the step 0.5. From 2.2 a full step would give 1.7, so the result stops
    /// at 2; from 1 it rises to 1.5. A start outside the band goes straight to the nearer edge,
    /// without a step: 150 gives 100, not 149.5.
    /// </summary>
    [Theory]
    [InlineData(5f, 4.5f)]
    [InlineData(2.2f, 2f)]   // would pass the target: stops on it
    [InlineData(150f, 100f)] // above the band: jumps to its upper edge
    [InlineData(-150f, -100f)]
    [InlineData(2f, 2f)]
    [InlineData(1f, 1.5f)]
    public void MoveTowardStaysInBandAndNeverPassesTheTarget(float current, float expected) =>
        Assert.Equal(expected, MoveToward(current, 2f, 0.5f, new Vector2(-100f, 100f)));

    /// <summary>
    /// The band is 0 to 10, and a step past the target comes out displaced by the part of the band
    /// beyond it. From 3 the step gives 0, then 0 + (10 − 2) = 8; from 1 it gives 4, then 4 − (2 −
    /// 0) = 2. A value already on the target stays there.
    /// </summary>
    [Theory]
    [InlineData(10f, 2f, 3f, 7f)]
    [InlineData(3f, 2f, 3f, 8f)] // passes the target downwards: v + (max − target)
    [InlineData(1f, 2f, 3f, 2f)] // passes upwards: v − (target − min)
    [InlineData(2f, 2f, 3f, 2f)]
    public void MoveToward2CarriesOnPastTheTarget(float current, float target, float speed, float expected) =>
        Assert.Equal(expected, MoveToward2(current, target, speed, 0f, 10f));

    /// <summary>
    /// The target takes the sign of the start, 2 or −2, so the rows cover falling and rising steps.
    /// From 2.5 a step of 1 would reach 1.5, so it stops at 2.
    /// </summary>
    [Theory]
    [InlineData(5f, 4f)]
    [InlineData(2.5f, 2f)]
    [InlineData(-5f, -4f)]
    [InlineData(2f, 2f)]
    public void MoveToward3StepsWithoutPassing(float current, float expected) =>
        Assert.Equal(expected, MoveToward3(current, current > 0 ? 2f : -2f, 1f));

    /// <summary>
    /// The line to (3, 4) is 5 long, so a step of 1 covers a fifth of it: (0.6, 0.8). From (2.7,
    /// 3.6) only 0.5 is left, less than the step. The last row has a distance of zero, where
    /// dividing by the length would give NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.6f, 0.8f)]   // a step of 1 along (3, 4)
    [InlineData(2.7f, 3.6f, 3f, 4f)]   // within reach: lands on the target
    [InlineData(3f, 4f, 3f, 4f)]       // already there
    public void MoveTowardsStepsAlongTheLineWithoutPassing(float x, float y, float ex, float ey) =>
        Assert.Equal(new Vector2(ex, ey), MoveTowards(new Vector2(x, y), new Vector2(3f, 4f), 1f));

    /// <summary>
    /// The size of 2 is the full width, so a point may lie less than 1 from the centre on either
    /// axis: 0.99 is in, while 1 and 1.2 are out.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1f, 0f, false)] // on the edge: excluded
    [InlineData(0.99f, -0.99f, true)]
    [InlineData(0f, 1.2f, false)]
    public void IsVectorTargetIsStrictlyInside(float x, float y, bool expected) =>
        Assert.Equal(expected, IsVectorTarget(new Vector2(10f + x, 20f + y), new Vector2(10f, 20f), 2f));

    /// <summary>
    /// The count is added to the starting alpha of 0.8 and the sum is held between 0 and 1: 0.8 +
    /// 0.5 gives 1, and 0.8 − 1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.1f, 0.9f)]
    public void ColorAriphAMovesOnlyAlpha(float count, float alpha)
    {
        var c = ColorAriphA(new Color(0.1f, 0.2f, 0.3f, 0.8f), count);
        Assert.Equal((0.1f, 0.2f, 0.3f), (c.R, c.G, c.B));
        Assert.Equal(alpha, c.A, 5);
    }

    [Fact]
    public void DistanceIsTheVectorLength() => Assert.Equal(5f, Distance(new Vector2(3f, -4f)));

    /// <summary>
    /// The members are cast to numbers and compared in order, so inserting or moving one in a way
    /// that shifts these values fails here. TypePlaying counts from 0, the other three from 1.
    /// </summary>
    [Fact]
    public void EnumerationsKeepTheirStoredValues()
    {
        Assert.Equal((0, 1), ((int)TypePlaying.Sound, (int)TypePlaying.Music));
        Assert.Equal(new[] { 1, 2, 3, 4 }, new[] { AnimationType.Infinity, AnimationType.Start, AnimationType.End, AnimationType.All }.Select(v => (int)v));
        Assert.Equal(new[] { 1, 2, 3 }, new[] { AnimationTypeCollider.Start, AnimationTypeCollider.Trigger, AnimationTypeCollider.Collision }.Select(v => (int)v));
        Assert.Equal(new[] { 1, 2, 3, 4 }, new[] { AnimationTypeBP.Basic, AnimationTypeBP.Points, AnimationTypeBP.Move, AnimationTypeBP.Tramp }.Select(v => (int)v));
    }

    // ---- lists ----

    private static (SceneObject a, SceneObject b, SceneObject c) ThreeObjects(out Body ba, out Body bb, out Body bc)
    {
        // Builds a one-scene runtime in code, with a Body on each object, and hands back objects
        // and bodies in matching order: ba sits on a, bb on b, bc on c.
        var runtime = new GameRuntime(new CodeSceneSource().Add(0, "t", s =>
        {
            foreach (var name in new[] { "a", "b", "c" }) s.CreateObject(name).AddComponent<Body>();
        }), log: TextWriter.Null);
        var scene = runtime.LoadFirstScene(0);
        var (a, b, c) = (scene.Find("a")!, scene.Find("b")!, scene.Find("c")!);
        (ba, bb, bc) = (a.GetComponent<Body>()!, b.GetComponent<Body>()!, c.GetComponent<Body>()!);
        return (a, b, c);
    }

    [Fact]
    public void AddAppendsToANewList()
    {
        var (a, b, _) = ThreeObjects(out var ba, out var bb, out _);
        SceneObject?[] objects = [a];
        var grown = Add(objects, b);
        Assert.Equal(new[] { a, b }, grown);
        // The array passed in still has its one element, so the growth happened in a copy.
        Assert.Single(objects);
        Assert.Equal(new Body?[] { ba, bb }, Add(new Body?[] { ba }, bb));
        Assert.Equal(new[] { 4, 7 }, Add(new[] { 4 }, 7));
    }

    /// <summary>
    /// The first two calls name the element to remove, the last two its position. With integers the
    /// second argument is a position too: 0 removes the 9.
    /// </summary>
    [Fact]
    public void RemovingTheOnlyElementGivesTheEmptyListForEveryVariant()
    {
        var (a, _, _) = ThreeObjects(out var ba, out _, out _);
        Assert.Empty(Remove(new Body?[] { ba }, ba));              // A
        Assert.Empty(Remove(new SceneObject?[] { a }, a));         // B
        Assert.Empty(Remove(new SceneObject?[] { a }, 0));         // C, objects
        Assert.Empty(Remove(new[] { 9 }, 0));                      // C, integers
    }

    /// <summary>
    /// The result is one shorter than the input however often the element occurs, while all its
    /// occurrences are left out. From three entries with bb held twice, two places remain and only
    /// ba fills one, so the last is null. Code that walks such a result has to expect null.
    /// </summary>
    [Fact]
    public void RemovingAnElementHeldTwiceLeavesAnEmptyLastPosition()
    {
        var (a, b, _) = ThreeObjects(out var ba, out var bb, out _);
        var bodies = Remove(new Body?[] { ba, bb, bb }, bb);
        Assert.Equal(new Body?[] { ba, null }, bodies);
        var objects = Remove(new SceneObject?[] { b, a, b }, b);
        Assert.Equal(new SceneObject?[] { a, null }, objects);
    }

    [Fact]
    public void RemovalKeepsOrderAndLeavesTheOldListAlone()
    {
        var (a, b, c) = ThreeObjects(out var ba, out var bb, out var bc);
        Body?[] bodies = [ba, bb, bc];
        Assert.Equal(new Body?[] { ba, bc }, Remove(bodies, bb));
        Assert.Equal(new Body?[] { ba, bb, bc }, bodies);
        Assert.Equal(new SceneObject?[] { a, c }, Remove(new SceneObject?[] { a, b, c }, 1));
        Assert.Equal(new SceneObject?[] { b, c }, Remove(new SceneObject?[] { a, b, c }, a));
        // Position 1 holds the 2, so 1 and 3 remain; removal by value would have left 2 and 3.
        Assert.Equal(new[] { 1, 3 }, Remove(new[] { 1, 2, 3 }, 1));
    }

    /// <summary>
    /// With no match the full length is kept, not one less. Positions past the end (5) or below
    /// zero (−1) count as absent and do not throw.
    /// </summary>
    [Fact]
    public void RemovingSomethingAbsentReturnsAnUnchangedCopy()
    {
        var (a, b, c) = ThreeObjects(out var ba, out var bb, out var bc);
        Assert.Equal(new Body?[] { ba, bb }, Remove(new Body?[] { ba, bb }, bc));
        Assert.Equal(new SceneObject?[] { a, b }, Remove(new SceneObject?[] { a, b }, c));
        Assert.Equal(new[] { 1, 2 }, Remove(new[] { 1, 2 }, 5));
        Assert.Equal(new[] { 1, 2 }, Remove(new[] { 1, 2 }, -1));
    }
}
