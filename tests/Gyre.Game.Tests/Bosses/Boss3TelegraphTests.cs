using System.Numerics;
using Gyre.Engine.Drawing;
using Gyre.Game.Bosses;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Bosses;

/// <summary>
/// The way of the third boss's coming dash, laid out before it sets off: it is the way the dash
/// then takes, it stands for the whole warning, and it is gone while the boss dashes and after.
/// </summary>
public class Boss3TelegraphTests
{
    [Theory]
    // where the boss stands (x, y); a block of rock in the square; the ball steps into the shown way
    [InlineData(0f, 0f, false, false)]
    [InlineData(-11f, 7f, false, false)]
    [InlineData(13f, -14f, false, true)]
    [InlineData(0f, 0f, true, false)]
    [InlineData(6f, 9f, true, true)]
    public void TheWayShownIsTheWayTheDashTakesForTheWholeWarningAndGoneOnceItRuns(float x, float y, bool block, bool stepIn)
    {
        var b = Boss3Level.Build(extra: block ? Boss3Level.Block("Rock", -7f, -6f, 5f, 8f) : "");
        var start = new Vector2(x, y);
        b.Body.Position = new Vector3(start, 0f);
        var look = b.Look;
        var clock = b.Level.Runtime.Clock;

        b.Level.RunUntil(() => look.DashWay != null, "the way shown");
        var shownAt = clock.Time;
        var (from, to) = look.DashWay!.Value;
        Assert.Equal(start, from);
        Assert.Equal(b.Boss.DashesAt - BossManagement3.DashWarning, shownAt, 0.02);
        // As far as it can go: the way ends on a wall's or the block's face, well away from the boss.
        Assert.True(Vector2.Distance(from, to) > 8f, $"the way runs only from {from} to {to}");
        Assert.NotEmpty(DrawnLane(look, from, to));
        if (stepIn) b.Level.BallTo(Vector2.Lerp(from, to, 0.5f));

        // Shown, unchanged and drawn, every frame until the dash sets off.
        while (!b.Boss.isMove)
        {
            Assert.Equal((from, to), look.DashWay);
            Assert.NotEmpty(DrawnLane(look, from, to));
            b.Level.RunFrames(1);
        }
        Assert.Equal(BossManagement3.DashWarning, clock.Time - shownAt, 0.05);
        Assert.Equal(to, b.Boss.target);

        // Dashing: along the way shown, and the way is no longer drawn.
        b.Level.RunFrames(3);
        var went = b.Body.Position2 - from;
        Assert.Equal(1f, Vector2.Dot(Vector2.Normalize(went), Vector2.Normalize(to - from)), 4);
        Assert.Null(look.DashWay);
        Assert.Empty(DrawnLane(look, from, to));
        if (stepIn) return;
        b.Level.RunUntil(() => !b.Boss.isMove, "the arrival");
        Assert.Equal(to, b.Body.Position2, NearVector.Thousandth);
        Assert.Null(look.DashWay);
        Assert.Empty(DrawnLane(look, from, to));
    }

    [Fact]
    public void ABossThatDiesWhileItsWayIsShownShowsItNoMoreAndNeverDashes()
    {
        var b = Boss3Level.Build();
        b.Level.RunUntil(() => b.Look.DashWay != null, "the way shown");
        b.Boss.health = 1f;
        b.Ram(10f);
        Assert.True(b.Boss.IsDead);
        Assert.Null(b.Look.DashWay);
        Assert.False(b.Boss.DashChosen);
        b.Level.RunSeconds(2);
        Assert.Equal(0, b.Boss.Dashes);
    }

    /// <summary>What the look draws in its lane colour along the way from <paramref name="from"/> to <paramref name="to"/>: the lane's lines and the ring where it stops.</summary>
    private static List<Vector2> DrawnLane(Boss3Look look, Vector2 from, Vector2 to)
    {
        var canvas = new Canvas();
        look.Draw(canvas);
        var lane = look.laneColor;
        bool Lane(Color c) => MathF.Abs(c.R - lane.R) < 1e-3f && MathF.Abs(c.G - lane.G) < 1e-3f && MathF.Abs(c.B - lane.B) < 1e-3f;
        var along = new List<Vector2>();
        // Lines of the lane run alongside the way, within the body's width of it.
        foreach (var (a, e, colour) in canvas.Lines)
            if (Lane(colour) && TrapBeam.Distance(a, from, to) <= look.radius * 1.5f && TrapBeam.Distance(e, from, to) <= look.radius * 1.5f) along.Add(e);
        foreach (var (sprite, centre, tint) in canvas.Sprites)
            if (sprite == Sprites.Ring && Lane(tint) && Vector2.Distance(centre, to) < 1e-3f) along.Add(centre);
        return along;
    }

    private sealed class Canvas : IWorldCanvas
    {
        public List<(Vector2 From, Vector2 To, Color Colour)> Lines { get; } = [];
        public List<(string Sprite, Vector2 Centre, Color Tint)> Sprites { get; } = [];
        public bool Detailed => true;
        public void Sprite(string sprite, Vector2 centre, Vector2 size, float angle, bool flipX, bool flipY, Color tint) => Sprites.Add((sprite, centre, tint));
        public void Line(Vector2 start, Vector2 end, float width, Color startColor, Color endColor) => Lines.Add((start, end, startColor));
        public void BeginStrip(float width) { }
        public void StripPoint(Vector2 point, Color color) { }
        public void EndStrip() { }
        public void Dot(Vector2 centre, float size, Color color) { }
    }
}
