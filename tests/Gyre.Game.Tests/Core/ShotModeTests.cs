/*
 * Covers shot mode, in which the on-screen joystick aims gravity directly and turn input is
 * ignored. The first tests switch the mode through the stored text or IsShotMode and check the
 * pad, the stored choice, the drag and gravity. The others move the knob through inputVector,
 * pointer events or the shot axes. Pointer events act at once, while the axes need a frame to run.
 */
using System.Numerics;
using Gyre.Engine.Ui;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Core;

public class ShotModeTests
{
    [Theory]
    [InlineData("True", true)]
    [InlineData("true", false)]  // only the exact text the controller writes counts
    [InlineData("false", false)]
    [InlineData("", false)]
    public void TheStoredChoiceIsAppliedWhenTheControllerIsCreated(string stored, bool on)
    {
        var level = LevelFixture.Load("", new() { Prefs = p => p.SetString(StoredKeys.IsShotMode, stored) });
        Assert.Equal(on, level.M.isShotMode);
        Assert.Equal(on, level.Pad.ActiveSelf);
        // The controller writes its choice back, so "true" and an empty text both end up stored as
        // False.
        Assert.Equal(on ? "True" : "False", level.Prefs.GetString(StoredKeys.IsShotMode));
        Assert.Equal(on ? (1f, 1f) : (0.05f, 0f), (level.BallBody.Drag, level.BallBody.AngularDrag));
    }

    [Fact]
    public void SwitchingOnClearsGravityUntilTheJoystickAimsIt()
    {
        var level = LevelFixture.Load();
        // Lets the controller write gravity once, so the zero after the switch is a real change.
        level.RunFrames(1);
        Assert.NotEqual(Vector2.Zero, level.Scene.Physics.Gravity);
        level.M.IsShotMode(true);
        Assert.Equal(Vector2.Zero, level.Scene.Physics.Gravity);
        Assert.Equal("True", level.Prefs.GetString(StoredKeys.IsShotMode));
        Assert.True(level.Pad.ActiveSelf);
    }

    [Fact]
    public void TheKnobAimsGravityInTheAngleTheCameraShowsAndTurnInputIsIgnored()
    {
        var level = LevelFixture.Load();
        level.M.Set(90f);
        level.RunFrames(1);
        level.M.IsShotMode(true);
        level.Joy.inputVector = new Vector2(1f, 0f); // screen right
        level.Axis(1f);
        level.M.DownLeft();
        level.RunFrames(3);

        var g = level.Scene.Physics.Gravity;
        // Screen right (1, 0) turned by the view's 90 degrees is (0, 1), and times 5 that is (0,
        // 5).
        Assert.Equal(0f, g.X, 4);
        Assert.Equal(5f, g.Y, 4); // maxSpeed 5, turned with the view; the strength does not enter
        // After three frames with a right axis and a left button held, both angles are still what
        // Set gave them.
        Assert.Equal(90f, level.Camera.Angle);
        Assert.Equal(90f, level.Angle);
        Assert.Equal(level.Ball.Transform.Position, level.Camera.Position);
    }

    [Fact]
    public void SwitchingOffResetsTheKnobAndTakesTheFrameAngleFromTheCamera()
    {
        var level = LevelFixture.Load("", new() { ShotMode = true });
        level.Joy.inputVector = new Vector2(0.3f, 0.3f);
        // Makes the camera differ from the frame, so the 40 found below can only have come from
        // the camera.
        level.Camera.Angle = 40f;
        level.M.IsShotMode(false);
        Assert.Equal(Vector2.Zero, level.Joy.inputVector);
        Assert.Equal(40f, level.Angle);
        Assert.False(level.Pad.ActiveSelf);
        Assert.Equal("False", level.Prefs.GetString(StoredKeys.IsShotMode));
    }

    [Theory]
    [InlineData(100f, 0f, 1f, 0f)]      // right edge of a 200 × 100 pad
    [InlineData(0f, -50f, 0f, -1f)]     // bottom edge
    [InlineData(50f, 25f, 0.5f, 0.5f)]
    [InlineData(300f, 150f, 0.70711f, 0.70711f)] // beyond the corner: length 1, towards the touch
    [InlineData(1f, 0f, 0.01f, 0f)]     // no dead zone
    public void APressOrDragDeflectsTheKnob(float localX, float localY, float ex, float ey)
    {
        var level = LevelFixture.Load("", new() { ShotMode = true });
        var pad = level.Pad.GetComponent<UiRect>()!;
        pad.SizeDelta = new Vector2(200f, 100f); // wider than high: each axis is measured by its own half
        var knob = level.Scene.FindIncludingInactive("Knob")!.GetComponent<UiRect>()!;
        // Local points count from the pad's centre; converting them keeps the cases independent of
        // where the pad lies on the screen.
        var screen = pad.LocalToScreenPoint(new Vector2(localX, localY));

        level.Joy.OnPointerDown(new PointerEvent(screen, 0, Vector2.Zero));
        // (300, 150) is (3, 3) measured in half-sizes, and is shortened to length 1, which gives
        // 0.70711 on each axis.
        Assert.Equal(ex, level.Joy.Joy().X, 3);
        Assert.Equal(ey, level.Joy.Joy().Y, 3);
        // The knob is drawn at its deflection times the pad's half-size: (0.5, 0.5) lands at (50,
        // 25), under the touch.
        Assert.Equal(ex * 100f, knob.AnchoredPosition.X, 2);
        Assert.Equal(ey * 50f, knob.AnchoredPosition.Y, 2);

        // The drag goes by its own point, whatever the press had set before.
        level.Joy.OnPointerDrag(new PointerEvent(pad.LocalToScreenPoint(new Vector2(-100f, 0f)), 0, Vector2.Zero));
        Assert.Equal(-1f, level.Joy.Joy().X, 3);

        level.Joy.OnPointerUp(new PointerEvent(screen, 0, Vector2.Zero));
        Assert.Equal(Vector2.Zero, level.Joy.Joy());
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
    }

    [Fact]
    public void ShotKeysSteerTheKnobWhileNoFingerHoldsItAndReleaseCentresIt()
    {
        var level = LevelFixture.Load("", new() { ShotMode = true });
        var input = level.Runtime.Input;
        input.SetAxis(InputAxes.ShotX, 1f);
        input.SetAxis(InputAxes.ShotY, 1f);
        level.RunFrames(1);
        // Both axes at 1 give (1, 1), shortened to length 1 like a touch beyond the corner, so a
        // diagonal pulls no harder than a straight push.
        Assert.Equal(0.70711f, level.Joy.Joy().X, 3);
        Assert.Equal(0.70711f, level.Joy.Joy().Y, 3);

        // A finger on the pad wins over the keys.
        var pad = level.Pad.GetComponent<UiRect>()!;
        level.Joy.OnPointerDown(new PointerEvent(pad.LocalToScreenPoint(new Vector2(-200f, 0f)), 0, Vector2.Zero)); // the left edge
        // Both axes are still at 1 during this frame, so a knob that stays at −1 shows they did
        // not overwrite the finger.
        level.RunFrames(1);
        Assert.Equal(-1f, level.Joy.Joy().X, 3);
        level.Joy.OnPointerUp(new PointerEvent(Vector2.Zero, 0, Vector2.Zero));

        input.SetAxis(InputAxes.ShotX, 0f);
        input.SetAxis(InputAxes.ShotY, 0f);
        // With the finger up and the axes at zero, this frame must leave the knob centred and not
        // at its last deflection.
        level.RunFrames(1);
        Assert.Equal(Vector2.Zero, level.Joy.Joy());
    }
}
