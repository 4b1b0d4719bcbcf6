using System.Numerics;
using Gyre.Game.Core;
using Gyre.Game.Motion;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Motion;

/// <summary>The spinner's control: full and active speed, the ramp, the commands and the timer.</summary>
public class RampedMoverTests
{
    private static (LevelFixture Level, BasicAnimation Spin) Spinner(string type = "End", float rotation = 4f, float ramp = 1f)
    {
        var level = MotionLevel.Load(MotionLevel.Mover("spinner", Vector2.Zero, "BasicAnimation",
            $"\"animationType\": \"{type}\", \"rotation\": {LevelFixture.Num(rotation)}, \"speedSpeed\": {LevelFixture.Num(ramp)}"));
        return (level, level.Get<BasicAnimation>("spinner"));
    }

    /// <summary>Degrees turned in each of the next ticks.</summary>
    private static float[] Turns(LevelFixture level, BasicAnimation spin, int ticks)
    {
        var turns = new float[ticks];
        for (var i = 0; i < ticks; i++)
        {
            var from = spin.Transform.LocalAngle;
            level.RunTicks(1);
            turns[i] = MathF.Round(spin.Transform.LocalAngle - from, 4);
        }
        return turns;
    }

    [Fact]
    public void ASpinnerOfTypeEndRunsAtOnceSlowsToAStopByItsRampAndSpeedsUpTheSameWay()
    {
        var (level, spin) = Spinner();
        Assert.Equal([4f, 4f], Turns(level, spin, 2));

        spin.EndAnim(true);
        Assert.Equal([3f, 2f, 1f, 0f, 0f], Turns(level, spin, 5));
        Assert.True(spin.make, "a ramp down leaves the spinner running at 0");
        Assert.False(spin.animMake);

        spin.StartAnim(true);
        Assert.Equal([1f, 2f, 3f, 4f, 4f], Turns(level, spin, 5));
    }

    [Theory]
    [InlineData("Start", false, false, 0f)] // ramping down a still spinner changes nothing: the ramp ends at once
    [InlineData("End", true, true, 4f)]     // ramping up one at full speed: the same
    public void ARampTowardsWhereTheSpeedAlreadyIsEndsOnTheNextTick(string type, bool up, bool running, float speed)
    {
        var (level, spin) = Spinner(type);
        level.RunTicks(1);
        if (up) spin.StartAnim(true);
        else spin.EndAnim(true);
        level.RunTicks(1);
        Assert.False(spin.animMake);
        Assert.Equal(speed, spin.rotationActive);
        Assert.Equal(running, spin.make);
    }

    [Fact]
    public void SetPosScalesTheActiveSpeedOnlyAndAStartThenOverwritesOrRampsFromIt()
    {
        var (level, spin) = Spinner();
        spin.SetPos(false, 0.5f);
        Assert.Equal([2f], Turns(level, spin, 1));
        spin.SetPos(true, 0.5f);
        Assert.Equal([4f], Turns(level, spin, 1));

        spin.EndAnim(false);
        spin.SetPos(false, 0.5f);
        Assert.Equal([0f, 0f], Turns(level, spin, 2)); // still: the speed waits for a start
        spin.StartAnim(true);
        Assert.Equal([3f, 4f], Turns(level, spin, 2)); // ramped from the set speed
        spin.EndAnim(false);
        spin.SetPos(false, -1f);
        spin.StartAnim(false);
        Assert.Equal([4f], Turns(level, spin, 1)); // an instant start is full speed whatever was set
    }

    [Fact]
    public void TimerAnimRunsAtOnceAndStopsDeadItsTimeLaterEvenWhenCalledAgainMeanwhile()
    {
        var (level, spin) = Spinner("Start");
        spin.TimerAnim(3f, false);
        Assert.Equal([4f], Turns(level, spin, 1));
        level.RunSeconds(1.0);
        spin.TimerAnim(3f, false); // a second timer does not put the first one off
        level.RunSeconds(1.9);
        Assert.True(spin.make);
        level.RunSeconds(0.2);
        Assert.False(spin.make);
        Assert.Equal(0f, spin.rotationActive);
        level.RunSeconds(1.0);
        Assert.False(spin.make); // and the second stops it again at its own time
    }

    [Theory]
    [InlineData(1f, 4f)]
    [InlineData(0.5f, 1f)] // slow motion at half: half the step, so a quarter as far per tick
    public void TheSpinIsScaledByTheFrameRateFactor(float slowMotion, float perTick)
    {
        var (level, spin) = Spinner();
        level.Data.scaleSlowMo = slowMotion;
        level.Data.UpdateClock();
        Assert.Equal([perTick, perTick], Turns(level, spin, 2));
    }
}
