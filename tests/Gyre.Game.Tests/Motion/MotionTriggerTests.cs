/*
 * Checks MoveAnimationTrigger areas that start, stop or freeze the movers listed in their outputs.
 * A test puts the floating ball into an area with MotionLevel.Put and runs a tick, in which the
 * entry is reported; only then does the mover's behaviour show the command. Because the mover
 * still makes its normal move in that tick, measurements begin after it. Triggers also act on
 * their outputs when the level is made, so the order in which areas are listed matters.
 */
using System.Numerics;
using Gyre.Game.Core;
using Gyre.Game.Motion;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Motion;

public class MotionTriggerTests
{
    /// <summary>
    /// The two areas are 1 wide with centres 4 apart, which leaves 3 units between them, and both
    /// lie well below the movers' paths.
    /// </summary>
    private static readonly Vector2 StopAt = new(-10f, -10f);
    private static readonly Vector2 GoAt = new(-14f, -10f);

    // Each trigger's command becomes the mover's initial state when it is made: the last listed
    // (the stop, whose command, End, runs from the start) has the last word.
    private static LevelFixture Level(bool anim, string mover) => MotionLevel.Load(string.Join(",\n",
        mover,
        MotionLevel.Area("go", GoAt, "MoveAnimationTrigger", $$"""
            "animationType": "Points", "animationType2": "Start", "anim": {{(anim ? "true" : "false")}}, "oneTime": false, "outputs": [{"ref": "mover"}]
            """),
        MotionLevel.Area("stop", StopAt, "MoveAnimationTrigger", $$"""
            "animationType": "Points", "animationType2": "End", "anim": {{(anim ? "true" : "false")}}, "oneTime": false, "outputs": [{"ref": "mover"}]
            """)));

    /// <summary>How far the mover went in each of the next <paramref name="ticks"/> ticks.</summary>
    private static float[] Steps(LevelFixture level, string name, int ticks)
    {
        var steps = new float[ticks];
        for (var i = 0; i < ticks; i++)
        {
            var from = level.Local(name);
            level.RunTicks(1);
            // A distance has no sign, so a mover going backwards would give the same steps;
            // callers that care about direction compare positions as well.
            steps[i] = Vector2.Distance(from, level.Local(name));
        }
        return steps;
    }

    [Theory]
    [InlineData(false, new[] { 0f, 0f, 0f, 0f, 0f }, new[] { 0.25f, 0.25f, 0.25f })]
    [InlineData(true, new[] { 0.2f, 0.15f, 0.1f, 0.05f, 0f }, new[] { 0.05f, 0.1f, 0.15f })] // ramped by 0.05 a tick
    public void AMotionTriggerStopsAPathMoverMidPathAndAnotherStartsItAgainTowardsTheSamePoint(bool anim, float[] stopping, float[] starting)
    {
        // The leg from (0, 0) to (20, 0) takes 80 ticks at 0.25, so the mover is about 1.75 along
        // when the stop is reported. The ramp then adds 0.2 + 0.15 + 0.1 + 0.05 = 0.5, which still
        // leaves it mid-path.
        var level = Level(anim, MotionLevel.Mover("mover", Vector2.Zero, "PointsAnimation",
            "\"speedPosition\": 0.25, \"speedSpeedPosition\": 0.05, \"pointsPosition\": [[20, 0], [0, 0]]"));
        var path = level.Get<PointsAnimation>("mover");
        level.RunTicks(6);
        MotionLevel.Put(level, StopAt);
        level.RunTicks(1); // the entry is reported after this tick's move

        Assert.Equal(stopping, Steps(level, "mover", stopping.Length), new FloatNear(1e-4f));
        Assert.Equal(0f, Steps(level, "mover", 10).Max());
        var stoppedAt = level.Local("mover");
        Assert.InRange(stoppedAt.X, 1f, 19f);
        // The index has not advanced, so the first point is still the goal when the mover is
        // started again.
        Assert.Equal(0, path.counterPosition);

        MotionLevel.Put(level, GoAt);
        level.RunTicks(1);
        Assert.Equal(starting, Steps(level, "mover", starting.Length), new FloatNear(1e-4f));
        Assert.True(level.Local("mover").X > stoppedAt.X, "on towards the point it was going to");
    }

    [Fact]
    public void AOneTimeTriggerFiresOnceAndAnotherFiresAtEveryEntry()
    {
        var level = MotionLevel.Load(string.Join(",\n",
            MotionLevel.Mover("spinner", Vector2.Zero, "BasicAnimation", "\"rotation\": 3"),
            MotionLevel.Area("stop", GoAt, "MoveAnimationTrigger", """
                "animationType": "Basic", "animationType2": "End", "anim": false, "oneTime": false, "outputs": [{"ref": "spinner"}]
                """),
            MotionLevel.Area("once", StopAt, "MoveAnimationTrigger", """
                "animationType": "Basic", "animationType2": "Start", "anim": false, "outputs": [{"ref": "spinner"}]
                """)));
        var spin = level.Get<BasicAnimation>("spinner");
        // The start trigger, listed last, gives the spinner its initial state: it waits to be started.
        Assert.False(spin.make);

        // The first entry starts the spinner and the second stops it. The third enters the start
        // area again and must change nothing, because that trigger is spent.
        foreach (var (at, running) in new[] { (StopAt, true), (GoAt, false), (StopAt, false), (GoAt, false) })
        {
            MotionLevel.Put(level, at);
            level.RunTicks(2);
            // The ball has to leave the area, or the next Put into it would not count as an entry.
            MotionLevel.Put(level, new Vector2(-30f, 30f));
            level.RunTicks(2);
            Assert.Equal(running, spin.make);
        }
    }

    [Theory]
    [InlineData("Move", "MoveAnimation", "\"minBorder\": [-3, -3], \"maxBorder\": [3, 3], \"animationType\": \"MoveTowards\", \"speed\": 0.1")]
    [InlineData("Tramp", "TrampAnim", "\"start\": [0, 0], \"end\": [6, 0]")]
    public void AWanderOrRammerTriggerWithAnimFalseFreezesItsOutputsWhereTheyStand(string kind, string type, string fields)
    {
        // The command here is Start, yet the outputs stop: for these two kinds it is the false
        // anim that freezes them.
        var level = MotionLevel.Load(string.Join(",\n",
            MotionLevel.Mover("wanderer", Vector2.Zero, type, fields),
            MotionLevel.Area("freeze", StopAt, "MoveAnimationTrigger", $$"""
                "animationType": "{{kind}}", "animationType2": "Start", "anim": false, "outputs": [{"ref": "wanderer"}]
                """)));
        level.RunTicks(5);
        // The mover must have moved before the trigger fires, or standing still afterwards would
        // prove nothing.
        Assert.NotEqual(Vector2.Zero, level.Local("wanderer"));
        MotionLevel.Put(level, StopAt);
        level.RunTicks(1);
        var frozen = level.Local("wanderer");
        level.RunTicks(20);
        Assert.Equal(frozen, level.Local("wanderer"));
    }

    private sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal but could hash differently, so all share one
        /// hash to keep the comparer's contract.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
