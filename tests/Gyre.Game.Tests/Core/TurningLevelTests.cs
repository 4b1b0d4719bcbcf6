using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Runtime;
using Gyre.Game.Core;

namespace Gyre.Game.Tests.Core;

/// <summary>The first level as shipped: it loads cleanly and holding right turns the world.</summary>
public class TurningLevelTests
{
    private static ComponentRegistry Registry() => new(typeof(Management).Assembly);

    private static GameRuntime Load()
    {
        var runtime = new GameRuntime(new ContentSceneSource(ContentPaths.ContentFolder(), Registry()), seed: 1, log: TextWriter.Null) { StrictErrors = true };
        runtime.Prefs.SetFloat("senrot", 0.6f);
        runtime.Prefs.SetString("graphicsquality", "high");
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
        var m = runtime.Scene!.FindWithTag("MainCamera")!.GetComponent<Management>()!;
        runtime.Input.SetAxis("JoyXx", 1f);
        runtime.Frames(60);

        Assert.Equal(158.33f, m.mt1!.LocalAngle, 1);
        Assert.Equal(158.33f, m.cam!.Angle, 1);
        var expected = Management.RotateVector(new Vector2(0f, -10f), 158.33f);
        Assert.Equal(expected.X, runtime.Scene.Physics.Gravity.X, 1);
        Assert.Equal(expected.Y, runtime.Scene.Physics.Gravity.Y, 1);
    }

    [Fact]
    public void QuarterTurnsToTheRightRollTheBallRoundTheSpiralToItsInnermostChamber()
    {
        var runtime = Load();
        var m = runtime.Scene!.FindWithTag("MainCamera")!.GetComponent<Management>()!;
        var ball = runtime.Scene.FindWithTag("Player")!.Transform;
        runtime.Frames(60);
        for (var quarter = 1; quarter <= 9; quarter++)
        {
            runtime.Input.SetAxis("JoyXx", 1f);
            while (m.mt1!.LocalAngle < quarter * 90f) runtime.Frames(1);
            runtime.Input.SetAxis("JoyXx", 0f);
            runtime.Frames(180);
        }
        // The last corridor's dead end, where the way on will be.
        Assert.InRange(ball.Position.X, 16f, 19f);
        Assert.InRange(ball.Position.Y, 8f, 11f);
    }
}
