/*
 * Covers how the controller turns the level frame from axes, buttons and stored settings, and how
 * the camera, the gravity direction and the turn measure pkb follow. The tests load a level, give
 * input through Axis or the Down and Up button methods, run frames and compare Angle with
 * multiples of StepAt60. An axis must be set before the frames that read it, and it holds until it
 * is changed. Set places the angle without input, so the tests of the measure can start from a
 * known turn.
 */
using System.Numerics;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Core;

public class ManagementTurnTests
{
    // speed 5 × (0.5 × 0.6 + 0.65) = 4.75 degrees per 0.03 s; a 60 fps frame is 1/1.8 of that.
    private const float StepAt60 = 4.75f / 1.8f;

    [Theory]
    [InlineData(0f, 3.25f)]
    [InlineData(0.6f, 4.75f)]
    [InlineData(1f, 5.75f)]
    public void SensitivityScalesTheTurnSpeedWhenCreated(float senrot, float speed)
    {
        var level = LevelFixture.Load("", new() { Prefs = p => p.SetFloat(StoredKeys.SenRot, senrot) });
        // The speed is 5 × (0.5 × senrot + 0.65), so 0 gives 3.25 and 1 gives 5.75. StepAt60 rests
        // on the middle case, 0.6.
        Assert.Equal(speed, level.M.speed, 4);
    }

    [Theory]
    [InlineData(1f, 0f, 1)]
    [InlineData(0f, 1f, 1)]   // either axis turns
    [InlineData(-1f, 0f, -1)]
    [InlineData(0f, -0.2f, -1)] // any deflection is full speed
    [InlineData(1f, -1f, 0)]  // axes disagree: both flags, no turn
    public void AnAxisTurnsTheFrameAtFullSpeed(float x, float y, int direction)
    {
        var level = LevelFixture.Load();
        level.Axis(x, y);
        level.RunFrames(1);
        // Only the sign of the input counts: −0.2 turns the same −2.64 degrees as −1.
        Assert.Equal(direction * StepAt60, level.Angle, 4);
        Assert.False(level.M.isLeft || level.M.isRight); // axis flags last one frame
    }

    [Fact]
    public void SixtyFramesOfRightTurnTheFrameCameraAndGravityBy158Degrees()
    {
        var level = LevelFixture.Load();
        level.Axis(1f);
        level.RunFrames(60);

        // 60 × 4.75 / 1.8 = 158.33.
        Assert.Equal(158.33f, level.Angle, 1);
        Assert.Equal(level.Angle, level.Camera.Angle, 4);
        // Down was (0, −2) × 5; turned by the frame angle.
        var expected = Management.RotateVector(new Vector2(0f, -10f), level.Angle);
        var g = level.Scene.Physics.Gravity;
        Assert.Equal(expected.X, g.X, 3);
        Assert.Equal(expected.Y, g.Y, 3);
    }

    [Fact]
    public void AnAxisTurnStopsInTheFirstFrameItReturnsToZero()
    {
        var level = LevelFixture.Load();
        level.Axis(1f);
        level.RunFrames(3);
        level.Axis(0f);
        level.RunFrames(1);
        // The fourth frame already reads the zero axis, so only three steps count.
        Assert.Equal(3 * StepAt60, level.Angle, 3);
    }

    [Fact]
    public void AButtonTurnLastsUntilItsPointerGoesUp()
    {
        var level = LevelFixture.Load();
        level.M.DownLeft();
        level.RunFrames(4);
        level.M.UpLeft();
        level.RunFrames(2);
        // Four frames with the button down turn four steps to the left, which is negative; the two
        // after the release add nothing.
        Assert.Equal(-4 * StepAt60, level.Angle, 3);
    }

    [Fact]
    public void LeftButtonAgainstARightAxisHoldsStillUntilTheButtonIsReleased()
    {
        var level = LevelFixture.Load();
        level.M.DownLeft();
        level.Axis(1f);
        level.RunFrames(3);
        Assert.Equal(0f, level.Angle);
        Assert.True(level.M.isLeft); // the button's flag outlives the frame

        level.M.UpLeft();
        level.RunFrames(2);
        // The axis still holds 1, so once the left flag is gone both frames turn right.
        Assert.Equal(2 * StepAt60, level.Angle, 3);
    }

    [Fact]
    public void FrameTimeZeroTurnsNothing()
    {
        var level = LevelFixture.Load();
        level.Axis(-1f);
        level.M.DownRight();
        level.M.UpRight();
        level.M.DownLeft();
        // Frame time is made zero in two ways: first by frames of no length, then by normal frames
        // under a time scale of 0.
        level.RunFrames(5, dt: 0.0);
        level.Data.PauseGameUI(0f); // time scale 0, as the pause button sets it
        level.RunFrames(5);
        Assert.Equal(0f, level.Angle);
    }

    [Fact]
    public void TheTurnIsScaledByFrameTime()
    {
        var level = LevelFixture.Load();
        level.Axis(1f);
        level.RunFrames(1, dt: 0.03);
        // Speed is given per 0.03 s, so one frame of that length turns the full 4.75 degrees.
        Assert.Equal(4.75f, level.Angle, 4);
    }

    [Fact]
    public void TheFramePointSitsOnTheBallAndTheCameraKeepsToIt()
    {
        var level = LevelFixture.Load();
        level.RunFrames(1);
        var ball = level.Ball.Transform.Position;
        Assert.Equal(ball, level.M.mt!.Position);
        Assert.Equal(ball, level.Camera.Position);
    }

    [Fact]
    public void AReducedCameraGoesHalfwayEachFrameAtDepthZero()
    {
        var level = LevelFixture.Load("", new() { BallAt = new(3f, 4f), ManagementFields = "\"isReduced\": true" });
        level.Camera.Position = new Vector3(-5f, 0f, -10f);
        // Kinematic, so gravity does not pull the ball away from (3, 4) between the frames.
        level.BallBody.IsKinematic = true;
        level.RunFrames(1);
        // Ball at (3, 4): halfway from (−5, 0).
        var cam = level.Camera.Position;
        // (−5 + 3) / 2 = −1 and (0 + 4) / 2 = 2. Depth is not halved: it goes from −10 to 0 in one
        // frame.
        Assert.Equal(new Vector3(-1f, 2f, 0f), cam);
        level.RunFrames(1);
        Assert.Equal(new Vector3(1f, 3f, 0f), level.Camera.Position);
    }

    [Fact]
    public void TheTurnMeasureFollowsLastFramesCameraAngle()
    {
        var level = LevelFixture.Load();
        level.M.Set(90f);
        // Set turns the camera too, so a single frame is enough for the measure to see the new
        // angle.
        level.RunFrames(1);
        Assert.Equal(new Vector2(0.5f, -0.25f), level.M.pkb);

        level.M.Set(-180f);
        level.RunFrames(1);
        Assert.Equal(1f, level.M.pkb.X, 5);
        Assert.Equal(0f, level.M.pkb.Y, 5);

        // The measure reads the camera before this frame moves it: one frame behind the turn.
        level.M.mt1!.LocalAngle = 0f;
        level.RunFrames(1);
        // Only mt1 was changed, so the measure still saw the camera at its old half turn; the
        // camera followed later in that frame.
        Assert.Equal(1f, level.M.pkb.X, 5);
        level.RunFrames(1);
        Assert.Equal(0f, level.M.pkb.X, 5);
    }

    [Fact]
    public void SetTurnsTheFrameFromTheStoreOrAtOnceFromAnAngle()
    {
        var level = LevelFixture.Load("", new() { Prefs = p => p.SetFloat(StoredKeys.RotateNextLevel, 30f) });
        level.M.Set();
        Assert.Equal(30f, level.Angle);

        level.M.Set(-45f);
        // No frame runs after Set, so all three angles must be written by the call itself.
        Assert.Equal((-45f, -45f, -45f), (level.Angle, level.M.mt!.Angle, level.Camera.Angle));
    }

    [Fact]
    public void ShotModeOffAtCreationTakesTheFrameAngleFromTheCamera()
    {
        var level = LevelFixture.Load("", new() { HubAngle = 25f });
        Assert.Equal(25f, level.Angle);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0.5f)]
    [InlineData(-90f, 0.5f)]
    [InlineData(45f, 0.25f)]
    [InlineData(180f, 1f)]
    [InlineData(270f, 0.5f)] // wrapped to −90 first
    public void TheTurnMeasureIsTheSameForBothDirections(float angle, float a)
    {
        var level = LevelFixture.Load();
        level.M.Set(angle);
        level.RunFrames(1);
        // X is |angle| / 180, so 45 gives 0.25 and Y is 0.25 × 0.5 − 0.5 = −0.375.
        Assert.Equal(a, level.M.pkb.X, 5);
        Assert.Equal(a * 0.5f - 0.5f, level.M.pkb.Y, 5);
    }

    [Theory]
    [InlineData(1f, 0f, 90f, 0f, 1f)]
    [InlineData(0f, 0f, 45f, 0f, 0f)]
    [InlineData(3f, 4f, 180f, -3f, -4f)]
    [InlineData(0f, -2f, -90f, -2f, 0f)]
    public void RotateVectorTurnsCounterClockwiseKeepingLength(float x, float y, float by, float ex, float ey)
    {
        // Management and Player each have a RotateVector, and the same cases hold both to the same
        // result, so a change to one has to be made in the other.
        foreach (var turned in new[] { Management.RotateVector(new Vector2(x, y), by), Player.RotateVector(new Vector2(x, y), by) })
        {
            Assert.Equal(ex, turned.X, 4);
            Assert.Equal(ey, turned.Y, 4);
        }
    }
}
