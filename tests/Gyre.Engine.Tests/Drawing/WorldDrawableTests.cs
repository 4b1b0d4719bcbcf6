using System.Globalization;
using System.Numerics;
using Gyre.Engine.Drawing;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Tests.Drawing;

/// <summary>What each kind of drawable hands the canvas, read back as one line a call.</summary>
public class WorldDrawableTests
{
    /// <summary>
    /// Detailed tells a drawable whether fine parts are wanted; passing false lets a test see what
    /// is then left out.
    /// </summary>
    private sealed class RecordingCanvas(bool detailed = true) : IWorldCanvas
    {
        public readonly List<string> Calls = new();
        public bool Detailed => detailed;

        public void Sprite(string sprite, Vector2 centre, Vector2 size, float angle, bool flipX, bool flipY, Color tint) =>
            Calls.Add($"sprite {sprite} at {V(centre)} size {V(size)} angle {N(angle)} flip {flipX}/{flipY} alpha {N(tint.A)}");
        public void Line(Vector2 start, Vector2 end, float width, Color startColor, Color endColor) =>
            Calls.Add($"line {V(start)}-{V(end)} width {N(width)} alpha {N(startColor.A)}-{N(endColor.A)}");
        public void BeginStrip(float width) => Calls.Add($"strip width {N(width)}");
        public void StripPoint(Vector2 point, Color color) => Calls.Add($"point {V(point)} alpha {N(color.A)}");
        public void EndStrip() => Calls.Add("end");
        public void Dot(Vector2 centre, float size, Color color) => Calls.Add($"dot {V(centre)} size {N(size)} alpha {N(color.A)}");

        /// <summary>
        /// Two decimals in the invariant culture keep the expected strings independent of the
        /// machine's settings and hide small float errors: 0.967 becomes 0.97.
        /// </summary>
        private static string N(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
        private static string V(Vector2 v) => $"({N(v.X)}, {N(v.Y)})";
    }

    private static (List<string> Calls, WorldBounds Bounds) Draw<T>(Action<SceneObject, T> setUp, bool detailed = true, int frames = 0)
        where T : Component, IWorldDrawable, new()
    {
        T drawable = null!;
        var runtime = TestRuntime.With(s =>
        {
            var parent = s.CreateObject("parent");
            parent.Transform.Position = new Vector3(10f, 0f, 0f);
            parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            var obj = s.CreateObject("thing");
            // The local pose is kept, so a local point (x, y) ends up at (10 + 2x, 2y) in the
            // world.
            obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
            drawable = obj.AddComponent<T>();
            setUp(obj, drawable);
        });
        runtime.Frames(frames);
        var canvas = new RecordingCanvas(detailed);
        drawable.Draw(canvas);
        // Starting from empty, the bounds hold just what this drawable adds, and stay empty if it
        // adds nothing.
        var bounds = WorldBounds.Empty;
        drawable.AddBounds(ref bounds);
        return (canvas.Calls, bounds);
    }

    [Fact]
    public void ASpriteDrawsAtItsWorldPlaceSizeAndTurnAndAnInvisibleOneDrawsNothing()
    {
        var (calls, bounds) = Draw<SpriteRenderer>((obj, s) =>
        {
            obj.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
            obj.Transform.LocalAngle = 30f;
            s.Sprite = Sprites.Rounded;
            s.Size = new Vector2(1.5f, -0.5f);
            s.FlipX = true;
            s.Color = Color.White.WithAlpha(0.5f);
        });
        // Worked through the parent: place (10 + 2 × 1, 2 × 2), size (2 × 1.5, 2 × −0.5). The
        // negative height is passed on as it is, and the flips travel as separate flags.
        Assert.Equal(new[] { "sprite rounded at (12, 4) size (3, -1) angle 30 flip True/False alpha 0.5" }, calls);
        // The bounds take half the diagonal, √(3² + 1²) / 2 ≈ 1.58, on each side of the centre,
        // which covers the sprite at any angle.
        Assert.Equal(new Vector2(12f, 4f) - new Vector2(0.5f * MathF.Sqrt(10f)), bounds.Min);

        (calls, bounds) = Draw<SpriteRenderer>((_, s) => s.Visible = false);
        Assert.Empty(calls);
        Assert.True(bounds.IsEmpty);
    }

    [Theory]
    [InlineData(true, "line (1, 0)-(3, 2) width 0.2 alpha 1-0.25")]
    [InlineData(false, "line (12, 0)-(16, 4) width 0.2 alpha 1-0.25")]
    public void ALineDrawsBetweenItsWorldEnds(bool worldSpace, string expected)
    {
        var (calls, bounds) = Draw<LineRenderer>((_, l) =>
        {
            l.UseWorldSpace = worldSpace;
            l.Start = new Vector3(1f, 0f, 0f);
            l.End = new Vector3(3f, 2f, 0f);
            l.Width = 0.2f;
            l.EndColor = Color.White.WithAlpha(0.25f);
        });
        Assert.Equal(new[] { expected }, calls);
        // The far end plus half the width of 0.2. The width is not scaled by the parent, while
        // local ends are: 10 + 2 × 3 = 16.
        var far = worldSpace ? new Vector2(3.1f, 2.1f) : new Vector2(16.1f, 4.1f);
        Assert.Equal(far.X, bounds.Max.X, 4);
        Assert.Equal(far.Y, bounds.Max.Y, 4);
    }

    [Fact]
    public void ATrailDrawsItsPointsOldestFirstFadingWithAgeAndIsLeftOutWithoutDetail()
    {
        void SetUp(SceneObject obj, TrailRenderer t)
        {
            t.Time = 1f;
            t.Width = 0.3f;
            t.EndColor = Color.White.WithAlpha(0f);
            obj.AddComponent<Mover>();
        }

        var (calls, _) = Draw<TrailRenderer>(SetUp, frames: 3);
        Assert.Equal("strip width 0.3", calls[0]);
        Assert.Equal("end", calls[^1]);
        var points = calls.Skip(1).SkipLast(1).ToList();
        // The points are at 10, 12 and 14: the first records the place before any move. It is 2/60
        // s old by the third frame, so its alpha is 1 − 0.033 ≈ 0.97.
        Assert.Equal(3, points.Count);
        // Moved 1 a frame at world scale 2; the newest point is the freshest colour.
        Assert.Equal("point (10, 0) alpha 0.97", points[0]);
        Assert.Equal("point (14, 0) alpha 1", points[2]);

        (calls, _) = Draw<TrailRenderer>(SetUp, detailed: false, frames: 3);
        Assert.Empty(calls);
    }

    [Fact]
    public void AnEmitterDrawsOneDotForEachLiveParticle()
    {
        var (calls, bounds) = Draw<ParticleEmitter>((_, p) =>
        {
            p.Rate = 0f;
            p.BurstCount = 3;
            p.StartSpeed = 0f;
            // Start and end size are equal, so age does not change the dots; 0.4 comes out
            // unscaled although the parent doubles its children.
            p.StartSize = 0.4f;
            p.EndSize = 0.4f;
            p.Lifetime = 10f;
        }, frames: 1);
        Assert.Equal(3, calls.Count);
        Assert.All(calls, c => Assert.StartsWith("dot (10, 0) size 0.4 alpha 1", c));
        // An emitter adds nothing to the bounds, even with live particles.
        Assert.True(bounds.IsEmpty);
    }

    /// <summary>Every point a drawable hands the canvas, and how many calls of each kind.</summary>
    private sealed class PointCanvas : IWorldCanvas
    {
        public readonly List<Vector2> Points = new();
        public readonly List<(Vector2 Start, Vector2 End)> Lines = new();
        public int Dots, Strips;
        public bool Detailed => true;

        public void Sprite(string sprite, Vector2 centre, Vector2 size, float angle, bool flipX, bool flipY, Color tint) => Points.Add(centre);
        public void Line(Vector2 start, Vector2 end, float width, Color startColor, Color endColor)
        {
            // The ends go into Points as well, so the reach check covers lines, dots and strips
            // alike.
            Lines.Add((start, end));
            Points.Add(start);
            Points.Add(end);
        }
        public void BeginStrip(float width) => Strips++;
        public void StripPoint(Vector2 point, Color color) => Points.Add(point);
        public void EndStrip() { }
        public void Dot(Vector2 centre, float size, Color color)
        {
            Dots++;
            Points.Add(centre);
        }
    }

    private static (PointCanvas Canvas, GameRuntime Runtime) DrawPattern(LinePattern pattern, float speed = 0f, int frames = 0)
    {
        LineRenderer line = null!;
        var runtime = TestRuntime.With(s =>
        {
            line = s.CreateObject("line").AddComponent<LineRenderer>();
            line.End = new Vector3(5f, 0f, 0f);
            line.Width = 0.2f;
            line.Pattern = pattern;
            line.PatternLength = 1f;
            line.PatternSpeed = speed;
        });
        runtime.Frames(frames);
        var canvas = new PointCanvas();
        line.Draw(canvas);
        return (canvas, runtime);
    }

    [Theory]
    // A line 5 long, its pattern repeating every unit: lines, dots and ribbons drawn
    [InlineData(LinePattern.Solid, 1, 0, 0)]
    [InlineData(LinePattern.Dashed, 5, 0, 0)]     // a dash for the first 0.6 of every unit
    [InlineData(LinePattern.Dotted, 0, 10, 0)]    // a dot every half unit
    [InlineData(LinePattern.Wave, 0, 0, 1)]
    [InlineData(LinePattern.Chevrons, 19, 0, 0)]  // the thread, and two strokes for each of nine arrowheads
    [InlineData(LinePattern.Double, 2, 0, 0)]
    public void APatternedLineDrawsItsPatternBetweenItsEndsAndWithinItsReach(LinePattern pattern, int lines, int dots, int strips)
    {
        var (canvas, _) = DrawPattern(pattern);
        Assert.Equal((lines, dots, strips), (canvas.Lines.Count, canvas.Dots, canvas.Strips));
        // The line lies on the x axis, so |y| is a point's distance from it, to be held within the
        // half width given for the pattern.
        var reach = PatternedLine.HalfWidth(pattern, 0.2f);
        Assert.All(canvas.Points, p =>
        {
            Assert.InRange(p.X, -1e-4f, 5f + 1e-4f);
            Assert.InRange(MathF.Abs(p.Y), 0f, reach + 1e-4f);
        });
        if (pattern == LinePattern.Dashed) Assert.All(canvas.Lines, l => Assert.Equal(0.6f, l.End.X - l.Start.X, 4));
    }

    [Fact]
    public void APatternRunsAlongItsLineWithGameTime()
    {
        var (canvas, runtime) = DrawPattern(LinePattern.Dashed, speed: 0.25f, frames: 30);
        // After 30 frames, 0.5 s, the pattern has moved 0.5 × 0.25 = 0.125, so the dashes start at
        // 0.125, 1.125 and so on.
        var phase = (float)(runtime.Scene!.Clock.Time * 0.25 % 1.0);
        Assert.True(phase > 0.05f);
        // A dash cut off by the line's start would begin at 0 and not at its own phase, so it is
        // left out.
        var starts = canvas.Lines.Select(l => l.Start.X).Where(x => x > 1e-4f).ToList();
        Assert.Equal(Enumerable.Range(0, starts.Count).Select(k => k + phase), starts, (a, b) => MathF.Abs(a - b) < 1e-3f);
    }

    /// <summary>Moves its object one unit along x a frame.</summary>
    private sealed class Mover : Component
    {
        public override void OnFrame() => Transform.LocalPosition += Vector3.UnitX;
    }
}
