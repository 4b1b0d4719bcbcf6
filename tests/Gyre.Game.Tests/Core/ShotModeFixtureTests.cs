/*
 * Plays scripted pointer input into a running scene and checks that the pad and the turn button
 * reach the controller. Run stores the settings and adds the input and interface systems before it
 * loads the scene, because the controller reads its settings when it is created. The tests then
 * step frames and read gravity, the joystick or the frame angle. Each script line begins with the
 * frame it acts in, counted from 0.
 */
using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Input;
using Gyre.Engine.Physics;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;
using Gyre.Game.Core;
using Gyre.Game.Tests.Support;
using Gyre.Game.Flow;

namespace Gyre.Game.Tests.Core;

/// <summary>
/// The shot-mode fixture scene driven by an input script through the interface's pointer routing,
/// as a finger would drive it.
/// </summary>
public class ShotModeFixtureTests
{
    private static GameRuntime Run(string shotMode, string script)
    {
        var loader = new ContentLoader(ContentPaths.ContentFolder(), new ComponentRegistry(typeof(Management).Assembly));
        var prepared = loader.PrepareScene(ContentPaths.Fixture("shot-mode.json"), 0, "shot-mode");
        var runtime = new GameRuntime(new CodeSceneSource().Add(0, "shot-mode", s => loader.Populate(s, prepared)), seed: 1, log: TextWriter.Null)
        {
            StrictErrors = true,
        };
        runtime.Prefs.SetFloat(StoredKeys.SenRot, 0.6f);
        GraphicsQualities.Write(runtime.Prefs, GraphicsQuality.Medium);
        // Stored as text: the controller turns the mode on only for the exact word True.
        runtime.Prefs.SetString(StoredKeys.IsShotMode, shotMode);
        runtime.AddSystem(new InputScriptDriver(InputScript.Parse(script, "fixture.replay")));
        runtime.AddSystem(new UiEventSystem());
        runtime.LoadFirstScene(0);
        return runtime;
    }

    private static Management M(GameRuntime runtime) => Hub.Management(runtime.Scene!)!;

    [Fact]
    public void PressingAndDraggingThePadAimsGravityAndLettingGoClearsIt()
    {
        var runtime = Run("True", """
            0 down Joystick 0.9 0
            5 drag Joystick 0 1
            10 up Joystick
            """);
        var ball = runtime.Scene!.FindWithTag(Tags.Player)!;

        runtime.Frames(1);
        var g = runtime.Scene.Physics.Gravity;
        // A press at 0.9 of the pad's half-width times the full strength of 5 gives 4.5 to the
        // right.
        Assert.Equal(4.5f, g.X, 3);
        Assert.Equal(0f, g.Y, 3);
        // Script frames 1 to 4 have no event, so the press holds and the ball gathers speed.
        runtime.Frames(4);
        Assert.True(ball.GetComponent<Body>()!.Velocity.X > 0.1f, "the ball rolls towards the press");

        // This is script frame 5, and the drag changes gravity within it.
        runtime.Frames(1);
        g = runtime.Scene.Physics.Gravity;
        Assert.Equal(0f, g.X, 4);
        Assert.Equal(5f, g.Y, 4); // top edge: full strength, maxSpeed 5

        // Script frames 6 to 10; the release comes in the last of them.
        runtime.Frames(5);
        Assert.Equal(Vector2.Zero, runtime.Scene.Physics.Gravity);
        Assert.Equal(Vector2.Zero, M(runtime).joyStick!.Joy());
    }

    [Theory]
    [InlineData("False", -10 * 4.75f / 1.8f)]
    [InlineData("True", 0f)] // shot mode ignores turning
    public void HoldingTheLeftTurnButtonTurnsUntilReleasedOutsideShotMode(string shotMode, float angle)
    {
        // Pressed in frame 0 and released in frame 10 before that frame turns: ten steps left,
        // about −26.39 degrees. The rest of the 15 frames add nothing.
        var runtime = Run(shotMode, """
            0 down TurnLeft
            10 up TurnLeft
            """);
        runtime.Frames(15);
        Assert.Equal(angle, M(runtime).mt1!.LocalAngle, 3);
        // The search includes inactive objects because the pad is switched off outside shot mode.
        Assert.Equal(shotMode == "True", runtime.Scene!.FindIncludingInactive("Joystick")!.ActiveSelf);
    }
}
