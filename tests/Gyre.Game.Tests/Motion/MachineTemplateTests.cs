/*
 * Loads machine templates into a level with a few overrides, then drives them as play would: by
 * running frames or ticks, by dropping the ball, or by putting it into a switch. The results are
 * read from transforms, from the state and sprite of a SwitchLook, or from the components a switch
 * is wired to. Rails are checked without a screen: a MotionGuide draws onto a RecordingCanvas,
 * which keeps the points it is given for the asserts to search.
 */
using System.Numerics;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Game.Core;
using Gyre.Game.Hazards;
using Gyre.Game.Motion;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Motion;

/// <summary>The shipped moving platform, rotating bar, rail, switches, plate and lights, placed as a level places them.</summary>
public class MachineTemplateTests
{
    [Theory]
    [InlineData(true, 0f, 10f)]  // upwards: the ball rides on top
    [InlineData(true, 10f, 0f)]  // sideways: the ball rolls on it as it goes, held back by its own turning
    [InlineData(false, 0f, 10f)] // a platform not drawn between ticks jerks under the ball
    public void APlatformCarriesTheBallAndBothAreDrawnMovingTogether(bool interpolated, float dx, float dy)
    {
        // The platform starts at (0, -1) and heads for a point 10 units away at 0.08 a tick. That
        // is 125 ticks, far more than the test runs, so no turning point disturbs the measurement.
        var level = MotionLevel.Load($$$"""
            {"template": "moving-platform", "id": "platform", "position": [0, -1], "overrides": {"components": {
              "Body": {"Interpolate": {{{(interpolated ? "true" : "false")}}}},
              "PointsAnimation": {"speedPosition": 0.08, "pointsPosition": [[{{{dx}}}, {{{dy - 1}}}], [0, -1]]} } } }
            """, ballAt: new Vector2(0f, -0.25f), floats: false);
        var platform = level.Find("MovingPlatform").Transform;
        var radius = level.Ball.GetComponent<CircleCollider>()!.Radius;
        // The ball gets a moment to settle on the platform before offsets are recorded.
        level.RunSeconds(0.2);
        var offsets = new List<Vector2>();
        for (var i = 0; i < 30; i++)
        {
            level.RunFrames(1);
            offsets.Add(level.BallAt - platform.Position2);
        }
        // Smooth: from one drawn frame to the next the ball keeps its place on the platform, or rolls on
        // it at a steady pace: what it moves against the platform changes little frame to frame.
        var moves = offsets.Zip(offsets.Skip(1), (a, b) => b - a).ToList();
        // Comparing moves rather than offsets lets a steady roll pass, as its moves are equal. A
        // platform drawn only at ticks jumps 0.08 on one frame and 0 on the next; against a ball
        // drawn going 0.04 a frame, the move flips between -0.04 and 0.04, a jerk of 0.08.
        var jerk = moves.Zip(moves.Skip(1), (a, b) => Vector2.Distance(a, b)).Max();
        if (!interpolated)
        {
            Assert.True(jerk > 0.04f, $"without interpolation the platform should run ahead of the ball on frames with a tick ({jerk})");
            return;
        }
        Assert.True(jerk < 0.02f, $"the ball moved {jerk} against the platform between two frames");
        // Carried: the ball is seen lying on the platform, which has gone some way.
        Assert.True(Vector2.Distance(platform.Position2, new Vector2(0f, -1f)) > 1f);
        // The ball's centre must lie its own radius above the platform's top, which is 0.25 above
        // the platform's centre, give or take 0.05.
        Assert.All(offsets, o => Assert.InRange(o.Y, 0.25f + radius - 0.05f, 0.25f + radius + 0.05f));
        Assert.All(offsets, o => Assert.InRange(o.X, -1.5f, 1.5f));
    }

    [Fact]
    public void TheRotatingBarSpinsByItsSpeedAndItsRailDrawsTheCircleItSweeps()
    {
        var level = MotionLevel.Load("""{"template": "rotating-bar", "position": [4, 2]}""");
        var bar = level.Find("RotatingBar");
        level.RunTicks(1);
        var from = bar.Transform.LocalAngle;
        level.RunTicks(10);
        // Ten ticks at 2 degrees each. The tick run before the first reading keeps start-up out of
        // the measure.
        Assert.Equal(20f, bar.Transform.LocalAngle - from, 3);

        var canvas = new RecordingCanvas();
        bar.GetComponent<MotionGuide>()!.Draw(canvas);
        Assert.All(canvas.StripPoints, p => Assert.Equal(3.05f, Vector2.Distance(p, new Vector2(4f, 2f)), 3));
        // The check on all points would pass for an empty strip, so the count proves that a circle
        // was drawn.
        Assert.True(canvas.StripPoints.Count > 20);
    }

    [Fact]
    public void APathRailDrawsTheLoopInTheParentsSpaceAndMarksTheNextStop()
    {
        var level = MotionLevel.Load("""
            {"name": "group", "position": [10, 5], "angle": 90, "children": [
              {"template": "moving-platform", "id": "platform", "position": [0, 0], "overrides": {"components": {
                "PointsAnimation": {"pointsPosition": [[0, 0], [4, 0], [4, 2]], "counterPosition": 1}}}}]}
            """);
        // No frame is run before drawing, so the platform still has the counterPosition of 1 from
        // the level data, and its next stop is the second point.
        var canvas = new RecordingCanvas();
        level.Find("MovingPlatform").GetComponent<MotionGuide>()!.Draw(canvas);
        // Turned a quarter round and moved: (4, 0) lies at (10, 9), (4, 2) at (8, 9).
        var corners = new[] { new Vector2(10f, 5f), new Vector2(10f, 9f), new Vector2(8f, 9f) };
        // The remainder wraps the last corner back to the first, so the closing line from (8, 9)
        // to (10, 5) is required too. Each line must run from a corner to its successor, not the
        // other way.
        for (var i = 0; i < 3; i++)
            Assert.Contains(canvas.Lines, l => Near(l.A, corners[i]) && Near(l.B, corners[(i + 1) % 3]));
        var biggest = canvas.Dots.MaxBy(d => d.Size);
        Assert.True(Near(biggest.At, corners[1]), "the next stop is marked");
    }

    [Fact]
    public void APlateAddedToABombShowsItsPressAndIsBarredOnceSpent()
    {
        // The bomb is far off and takes no gravity, so only the plate's output can set off its
        // timer. The ball does take gravity here and falls from the origin onto the plate at (0,
        // -2).
        var level = MotionLevel.Load("""
            {"template": "bomb", "id": "bomb", "position": [30, -30], "overrides": {"components": {"Body": {"GravityScale": 0}}}},
            {"template": "pressure-plate", "id": "plate", "position": [0, -2], "components": [
              {"type": "ActveSelfCollisionExplosions", "output": [{"ref": "bomb", "component": "Explosion"}]}]}
            """, ballAt: new Vector2(0f, 0f), floats: false);
        var look = level.Get<SwitchLook>("PressurePlate");
        Assert.Equal(SwitchLook.State.Ready, look.shown);
        Assert.Equal("plate-up", look.look!.Sprite);
        // The wait ends at the first frame with any other state, so a plate that showed Pressed
        // for a frame before Spent would fail the next check.
        level.RunUntil(() => look.shown != SwitchLook.State.Ready, "the press");
        Assert.Equal(SwitchLook.State.Spent, look.shown);
        Assert.Equal("plate-spent", look.look.Sprite);
        Assert.True(level.Get<Explosion>("Bomb").isTimerOn);
    }

    [Theory]
    [InlineData("shot-mode-on", true)]
    [InlineData("shot-mode-off", false)]
    public void TheShotModeSwitchesSetTheModeTheirSymbolShows(string template, bool on)
    {
        var level = MotionLevel.Load($$"""{"template": "{{template}}", "position": [-10, -10]}""");
        // The mode starts as the opposite of what the switch sets, so the switch has to change it
        // for the test to pass.
        level.M.IsShotMode(!on);
        MotionLevel.Put(level, new Vector2(-10f, -10f));
        level.RunTicks(2);
        Assert.Equal(on, level.M.isShotMode);
        Assert.Equal(on ? Sprites.ShotOn : Sprites.ShotOff, level.Find("Symbol").GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(SwitchLook.State.Pressed, level.Get<SwitchLook>("Switch").shown);
    }

    [Fact]
    public void ASwitchStartsAChainOfLightsThatLightOneAfterAnother()
    {
        var level = MotionLevel.Load("""
            {"template": "indicator-light", "id": "a", "name": "A", "position": [0, 3], "overrides": {"components": {"Active": {"outputs": [{"ref": "b", "component": "Active"}]}}}},
            {"template": "indicator-light", "id": "b", "name": "B", "position": [1, 3]},
            {"template": "switch", "id": "start", "position": [-10, -10], "components": [
              {"type": "Initiator", "oneTime": true, "outputs": [{"ref": "a", "component": "Active"}]}]}
            """);
        MotionLevel.Put(level, new Vector2(-10f, -10f));
        level.RunUntil(() => level.Get<Active>("A").activeNow, "the first light");
        // B gets no command from the switch, only from A's outputs, and must still be dark when A
        // lights. It has to follow within 0.12 s, which is 7 frames.
        Assert.False(level.Get<Active>("B").activeNow);
        Assert.Equal(Sprites.LampOn, level.Get<SpriteRenderer>("A").Sprite);
        level.RunSeconds(0.12);
        Assert.True(level.Get<Active>("B").activeNow);
        // The initiator is one-time, so its switch ends as Spent, where the shot mode switches end
        // as Pressed.
        Assert.Equal(SwitchLook.State.Spent, level.Get<SwitchLook>("Switch").shown);
    }

    /// <summary>
    /// The tolerance takes up the rounding left by turning points through the parent's angle.
    /// </summary>
    private static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;

    /// <summary>What a drawable asked to draw.</summary>
    private sealed class RecordingCanvas : IWorldCanvas
    {
        public List<(Vector2 A, Vector2 B)> Lines { get; } = new();
        public List<(Vector2 At, float Size)> Dots { get; } = new();
        public List<Vector2> StripPoints { get; } = new();

        public bool Detailed => true;
        public void Sprite(string sprite, Vector2 centre, Vector2 size, float angle, bool flipX, bool flipY, Color tint) { }
        public void Line(Vector2 start, Vector2 end, float width, Color startColor, Color endColor) => Lines.Add((start, end));
        public void BeginStrip(float width) { }
        public void StripPoint(Vector2 point, Color color) => StripPoints.Add(point);
        public void EndStrip() { }
        public void Dot(Vector2 centre, float size, Color color) => Dots.Add((centre, size));
    }
}
