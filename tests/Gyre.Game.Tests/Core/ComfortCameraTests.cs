/*
 * Plays levels with and without the comfort settings (a still level, a smooth camera, less shake)
 * and checks that they alter what is shown and leave the play itself alone. Play feeds a fixed run
 * of axis input, so two levels can be compared value by value at the end. The other tests set an
 * angle, the axis or a shake directly, then step frames before reading the camera.
 */
using System.Numerics;
using Gyre.Engine.Drawing;
using Gyre.Game.Frontend;
using Gyre.Game.Hazards;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Core;

public class ComfortCameraTests
{
    // A turn right, a pause, a turn left: the same input with and without each comfort option.
    private static LevelFixture Play(GyreSettings? settings, List<float>? cameraAngles = null)
    {
        var level = LevelFixture.Load("", new() { Settings = settings });
        // 110 frames in all, with 50 to the right against 30 to the left, so the turns do not
        // cancel and the level ends away from upright.
        foreach (var (axis, frames) in new[] { (1f, 50), (0f, 20), (-1f, 30), (0f, 10) })
        {
            level.Axis(axis);
            for (var i = 0; i < frames; i++)
            {
                // Steps singly so that a caller's list gets the angle after each frame, not just
                // the last one.
                level.RunFrames(1);
                cameraAngles?.Add(level.Camera.Angle);
            }
        }
        return level;
    }

    /// <summary>
    /// Both options off is missing because that is the plain run the others are compared with.
    /// </summary>
    public static TheoryData<bool, bool> Options => new() { { true, false }, { false, true }, { true, true } };

    [Theory]
    [MemberData(nameof(Options))]
    public void TheComfortOptionsChangeOnlyTheCamerasAngle(bool keepStill, bool smooth)
    {
        var plain = Play(null);
        var comforted = Play(new GyreSettings { KeepLevelStill = keepStill, SmoothCamera = smooth });

        // These comparisons have no tolerance, so the slightest drift in the simulation fails the
        // test.
        Assert.Equal(plain.Angle, comforted.Angle);
        Assert.Equal(plain.Scene.Physics.Gravity, comforted.Scene.Physics.Gravity);
        Assert.Equal(plain.BallAt, comforted.BallAt);
        Assert.Equal(plain.M.pkb, comforted.M.pkb);
        Assert.Equal(plain.Camera.Position, comforted.Camera.Position);
        // What the next level starts at and shot mode turn back to is the rolled angle, as before.
        Assert.Equal(plain.Camera.Angle, comforted.M.RolledAngle);
        Assert.Equal(plain.M.RolledAngle, plain.Camera.Angle);
    }

    [Fact]
    public void KeepingTheLevelStillHoldsTheCameraUprightWhileTheFrameTurns()
    {
        var angles = new List<float>();
        var level = Play(new GyreSettings { KeepLevelStill = true }, angles);
        Assert.All(angles, a => Assert.Equal(0f, a));
        // Shows that the frame did turn; otherwise a camera resting at 0 would prove nothing.
        Assert.NotEqual(0f, level.Angle, 1);

        // Jumps straight to a large angle: the camera must stay at 0 while RolledAngle still
        // remembers 120.
        level.M.Set(120f);
        level.RunFrames(1);
        Assert.Equal(0f, level.Camera.Angle);
        Assert.Equal(120f, level.M.RolledAngle, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    public void AStillLevelShowsGravitysArrowAtTheBallAndTheFramesAngleOnTheCompass(float angle)
    {
        var level = LevelFixture.Load("", new() { Settings = new GyreSettings { KeepLevelStill = true } });
        level.M.Set(angle);
        level.RunFrames(1);
        var look = level.M.StillLook!;
        // Gravity and the arrow are normalised so that only their directions count, whatever the
        // arrow's length.
        var along = Vector2.Normalize(level.Scene.Physics.Gravity);
        var tip = Vector2.Normalize(look.ArrowTip);
        Assert.Equal(along.X, tip.X, 4);
        Assert.Equal(along.Y, tip.Y, 4);
        // The needle is the frame's up: against the pull of gravity.
        Assert.Equal(-along.X, look.Needle.X, 4);
        // The needle is compared as it stands, so it must already have unit length: gravity along
        // (0, -1) requires a needle of (0, 1).
        Assert.Equal(-along.Y, look.Needle.Y, 4);
        Assert.Null(LevelFixture.Load().M.StillLook); // nothing is added to a level that rolls
    }

    [Fact]
    public void ASmoothCameraLagsBehindTheTurnAndThenReachesTheFrame()
    {
        var level = LevelFixture.Load("", new() { Settings = new GyreSettings { SmoothCamera = true } });
        level.Axis(1f);
        level.RunFrames(30);
        var lag = level.Angle - level.Camera.Angle;
        Assert.InRange(lag, 1f, 30f);

        level.Axis(0f);
        var before = level.Camera.Angle;
        level.RunFrames(1);
        // With the input released the camera may close the gap but not overshoot: from 40 towards
        // a frame at 50 it must stay within 40 to 50.
        Assert.InRange(level.Camera.Angle, before, level.Angle);
        level.RunFrames(120);
        // Exact equality means the camera has to land on the frame's angle, not merely creep ever
        // closer to it.
        Assert.Equal(level.Angle, level.Camera.Angle);
    }

    [Fact]
    public void ASmoothCameraTurnsTheShortWayRound()
    {
        var level = LevelFixture.Load("", new() { Settings = new GyreSettings { SmoothCamera = true } });
        level.M.Set(170f);
        level.Camera.Angle = -170f; // the same as 190: 20 degrees short of the frame, not 340
        level.RunFrames(1);
        // The short way from -170 to 170 runs down through -180, so the angle must fall, by 5
        // degrees at most in one frame; the long way would raise it above -170.
        Assert.InRange(level.Camera.Angle, -175f, -170f);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.25f)]
    public void ReducingShakeScalesTheBlastShake(bool reduce, float share)
    {
        var plain = LevelFixture.Load();
        var level = LevelFixture.Load("", new() { Settings = new GyreSettings { ReduceFlashes = reduce } });
        foreach (var l in new[] { plain, level })
        {
            l.M.GetComponent<CameraShake>()!.Shake(0.5f, 1f);
            l.RunFrames(3);
        }
        var full = plain.M.GetComponent<Camera>()!.ShakeOffset;
        var offset = level.M.GetComponent<Camera>()!.ShakeOffset;
        // A zero offset would satisfy the scaling checks below for any share, so the plain shake
        // must be non-zero.
        Assert.NotEqual(Vector2.Zero, full);
        // With a share of 0.25 a plain offset of 0.4 must become 0.1; with the option off it must
        // stay 0.4.
        Assert.Equal(full.X * share, offset.X, 5);
        Assert.Equal(full.Y * share, offset.Y, 5);
    }
}
