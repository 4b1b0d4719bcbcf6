/*
 * Runs the first level under simulated physics and checks its content files, a one-second turn and
 * the ball's route. Load stores the settings, starts the level and returns the runtime, which the
 * tests then drive through the input axis. They first run frames until the opening pause is over,
 * because turning does nothing while game time stands still. The ball's places are checked as
 * ranges, since they come out of the simulation.
 */
using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Runtime;
using Gyre.Game.Core;
using Gyre.Game.Tests.Support;
using Gyre.Game.Flow;

namespace Gyre.Game.Tests.Core;

/// <summary>The first level as shipped: it loads cleanly, and turning the world rolls the ball along its route.</summary>
public class TurningLevelTests
{
    private static ComponentRegistry Registry() => new(typeof(Management).Assembly);

    private static GameRuntime Load()
    {
        var runtime = new GameRuntime(new ContentSceneSource(ContentPaths.ContentFolder(), Registry()), seed: 1, log: TextWriter.Null) { StrictErrors = true };
        // Stored before the scene loads, because the controller takes its turn speed from it when
        // created: 0.6 gives 4.75 degrees per 0.03 s.
        runtime.Prefs.SetFloat(StoredKeys.SenRot, 0.6f);
        GraphicsQualities.Write(runtime.Prefs, GraphicsQuality.High);
        runtime.LoadFirstScene(1);
        return runtime;
    }

    [Fact]
    public void TheLevelAndTheBallsTemplatesValidate()
    {
        var content = ContentPaths.ContentFolder();
        var files = new[] { "scenes/01-turning.json", "templates/ball.json", "templates/sparks.json", "templates/debris-ball.json" }
            .Select(f => Path.Combine(content, f)).ToList();
        var report = new ContentValidator(Registry()).Validate(files);
        Assert.True(report.IsClean, string.Join("\n", report.Problems));
    }

    [Fact]
    public void HoldingRightForASecondTurnsTheFrameCameraAndGravityBy158Degrees()
    {
        var runtime = Load();
        var m = Hub.Management(runtime.Scene!)!;
        // 95 frames are 1.58 s, just past the pause, so the 60 frames below all turn.
        runtime.Frames(95); // the first level starts paused for 1.5 real seconds
        runtime.Input.SetAxis(InputAxes.TurnX, 1f);
        runtime.Frames(60);

        Assert.Equal(158.33f, m.mt1!.LocalAngle, 1);
        Assert.Equal(158.33f, m.cam!.Angle, 1);
        var expected = Management.RotateVector(new Vector2(0f, -10f), 158.33f);
        // 158.33 is itself rounded, so one decimal is as close as the comparison needs to be.
        Assert.Equal(expected.X, runtime.Scene!.Physics.Gravity.X, 1);
        Assert.Equal(expected.Y, runtime.Scene.Physics.Gravity.Y, 1);
    }

    [Fact]
    public void ATiltRollsTheBallToTheFirstBendAndAHalfTurnTakesItUpTheShaftPastTheFirstCheckpoint()
    {
        var runtime = Load();
        var m = Hub.Management(runtime.Scene!)!;
        var ball = runtime.Scene!.FindWithTag(Tags.Player)!.Transform;
        runtime.Frames(100);

        // Holds the right axis until the frame reaches the angle, then lets go, overshooting by
        // less than one step of about 2.64 degrees. It turns only upwards: if the frame is already
        // at or past the angle, no frame runs.
        void TurnTo(float angle)
        {
            runtime.Input.SetAxis(InputAxes.TurnX, 1f);
            while (m.mt1!.LocalAngle < angle) runtime.Frames(1);
            runtime.Input.SetAxis(InputAxes.TurnX, 0f);
        }

        TurnTo(25f);
        // Gives the ball 3.3 s to roll down the tilt and settle within the ranges below.
        runtime.Frames(200);
        Assert.InRange(ball.Position.X, 15f, 19f);
        Assert.InRange(ball.Position.Y, -2f, 1f);

        // Turned over, the shaft's wall is the floor and its top the bottom.
        TurnTo(180f);
        runtime.Frames(60);
        Assert.True(ball.Position.Y > 10f, $"the ball is at {ball.Position}");
        // Read from the stored preferences, so the ball must have set off the checkpoint's save on
        // its way and not merely got high enough.
        Assert.Equal(1, runtime.Prefs.GetInt(StoredKeys.ElevatorSave));
    }
}
