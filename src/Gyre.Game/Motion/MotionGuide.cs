using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Motion;

/// <summary>
/// Draws faintly where a moving part will go, so the player can read it before riding or dodging
/// it: a path mover's loop of points (its next stop brighter, chevrons for the way it runs), a
/// wanderer's box, or the circle a spinning part sweeps with arrows for its turn.
/// </summary>
[ContentComponent]
public class MotionGuide : Component, IWorldDrawable
{
    private const int CircleSegments = 48;

    public PointsAnimation? path;
    public MoveAnimation? box;
    public BasicAnimation? spin;
    /// <summary>The spin's circle, world units from its centre.</summary>
    public float sweepRadius = 3f;
    public Color color = new(0.72f, 0.86f, 1f, 0.22f);
    /// <summary>Line width, world units.</summary>
    public float width = 0.08f;
    public int order = -1;

    public int SortingOrder => order;

    public void Draw(IWorldCanvas canvas)
    {
        if (path is { } p && p.Object.ActiveInHierarchy) DrawPath(canvas, p);
        if (box is { } b && b.Object.ActiveInHierarchy) DrawBox(canvas, b);
        if (spin is { } s && s.Object.ActiveInHierarchy) DrawSweep(canvas, s);
    }

    public void AddBounds(ref WorldBounds bounds)
    {
        if (path is { } p)
            foreach (var q in p.pointsPosition) bounds.Add(World(p.Transform, q), width);
        if (box is { } b)
        {
            bounds.Add(World(b.Transform, new Vector3(b.minBorder, 0f)), width);
            bounds.Add(World(b.Transform, new Vector3(b.maxBorder, 0f)), width);
        }
        if (spin is { } s) bounds.Add(s.Transform.Position2, sweepRadius);
    }

    private void DrawPath(IWorldCanvas canvas, PointsAnimation mover)
    {
        var points = mover.pointsPosition;
        var count = points.Length;
        if (count == 0) return;
        var t = mover.Transform;
        var faint = color;
        var bright = color.WithAlpha(Math.Min(1f, color.A * 2.6f));
        // Two points make a shuttle: one line, travelled both ways.
        var segments = count == 2 ? 1 : count > 2 ? count : 0;
        for (var i = 0; i < segments; i++)
        {
            var a = World(t, points[i]);
            var b = World(t, points[(i + 1) % count]);
            canvas.Line(a, b, width, faint, faint);
            // Short legs have no room for one.
            if (count > 2 && Vector2.Distance(a, b) >= width * 6f) Chevron(canvas, a, b, faint, width * 2.2f);
        }
        for (var i = 0; i < count; i++)
        {
            var next = i == mover.counterPosition;
            canvas.Dot(World(t, points[i]), width * (next ? 4f : 2.6f), next ? bright : faint);
        }
    }

    private void DrawBox(IWorldCanvas canvas, MoveAnimation mover)
    {
        var t = mover.Transform;
        var lo = mover.minBorder;
        var hi = mover.maxBorder;
        var a = World(t, new Vector3(lo.X, lo.Y, 0f));
        var b = World(t, new Vector3(hi.X, lo.Y, 0f));
        var c = World(t, new Vector3(hi.X, hi.Y, 0f));
        var d = World(t, new Vector3(lo.X, hi.Y, 0f));
        canvas.Line(a, b, width, color, color);
        canvas.Line(b, c, width, color, color);
        canvas.Line(c, d, width, color, color);
        canvas.Line(d, a, width, color, color);
        canvas.Dot(World(t, new Vector3(mover.target, 0f)), width * 2.6f, color.WithAlpha(Math.Min(1f, color.A * 2.6f)));
    }

    private void DrawSweep(IWorldCanvas canvas, BasicAnimation mover)
    {
        var centre = mover.Transform.Position2;
        canvas.BeginStrip(width);
        for (var i = 0; i <= CircleSegments; i++) canvas.StripPoint(centre + OnCircle(i * MathF.Tau / CircleSegments), color);
        canvas.EndStrip();
        if (mover.rotation == 0f) return;
        // Angles grow counter-clockwise: the arrows point the way the part turns.
        var turn = MathF.Sign(mover.rotation);
        for (var i = 0; i < 4; i++)
        {
            var angle = i * MathF.PI / 2f + MathF.PI / 4f;
            var from = centre + OnCircle(angle - turn * 0.12f);
            var to = centre + OnCircle(angle + turn * 0.12f);
            Chevron(canvas, from, to, color, width * 4f);
        }
    }

    private Vector2 OnCircle(float radians)
    {
        var (s, c) = MathF.SinCos(radians);
        return new Vector2(c, s) * sweepRadius;
    }

    /// <summary>A small "&gt;" at the middle of a to b, pointing from a to b.</summary>
    private void Chevron(IWorldCanvas canvas, Vector2 a, Vector2 b, Color tint, float size)
    {
        var along = b - a;
        var length = along.Length();
        if (length == 0f) return;
        var dir = along / length;
        var side = new Vector2(-dir.Y, dir.X);
        var tip = (a + b) * 0.5f + dir * size * 0.5f;
        canvas.Line(tip - dir * size + side * size, tip, width, tint, tint);
        canvas.Line(tip - dir * size - side * size, tip, width, tint, tint);
    }

    // Movers' points are local positions: in the space of the mover's parent.
    private static Vector2 World(Transform mover, Vector3 local)
    {
        if (mover.Parent is not { } parent) return new Vector2(local.X, local.Y);
        var w = parent.TransformPoint(local);
        return new Vector2(w.X, w.Y);
    }
}
