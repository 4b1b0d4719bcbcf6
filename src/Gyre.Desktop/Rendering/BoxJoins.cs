using System.Numerics;
using Gyre.Engine.Drawing;

namespace Gyre.Desktop.Rendering;

/// <summary>
/// Finds where two solid boxes of one sorting order meet edge to edge, and says how far to push
/// each touching side into its neighbour. Two soft edges laid side by side cover a pixel only
/// three quarters, so the ground shows through as a dark seam; pushed a little into the
/// neighbour's solid body, each soft edge falls on the neighbour instead and the join vanishes,
/// while the shapes' outer outline keeps its soft edge.
/// </summary>
public sealed class BoxJoins
{
    /// <summary>How far a touching side is pushed, pixels: past the soft edge and its filtering.</summary>
    public const float Push = 2f;

    // Sides this close count as touching, pixels (rounding leaves small gaps and overlaps).
    private const float Tolerance = 1f;
    // Boxes turned within this of a quarter turn of each other have parallel sides, degrees.
    private const float AngleTolerance = 0.25f;

    private readonly List<Box> _boxes = new();
    private readonly List<Vector4> _growth = new();

    /// <summary>One box on screen: centre, half size and clockwise screen rotation, with its corner radius.</summary>
    public readonly record struct Box(int Item, int Order, Vector2 Centre, Vector2 Half, float Rotation, float Corner);

    /// <summary>The push of item <paramref name="item"/>'s sides in its own frame: left, top, right, bottom.</summary>
    public Vector4 GrowthOf(int item) => item < _growth.Count ? _growth[item] : Vector4.Zero;

    public void Clear(int itemCount)
    {
        _boxes.Clear();
        _growth.Clear();
        for (var i = 0; i < itemCount; i++) _growth.Add(Vector4.Zero);
    }

    /// <summary>Adds a solid box that may join others (only opaque boxes can: a translucent one would show the overlap).</summary>
    public void Add(in Box box) => _boxes.Add(box);

    /// <summary>Works out every side's push from the boxes added since <see cref="Clear"/>.</summary>
    public void Solve()
    {
        var n = _boxes.Count;
        for (var i = 0; i < n; i++)
        {
            var a = _boxes[i];
            var reachA = a.Half.Length();
            var growth = Vector4.Zero;
            for (var j = 0; j < n; j++)
            {
                if (i == j) continue;
                var b = _boxes[j];
                if (b.Order != a.Order) continue;
                if (Vector2.Distance(a.Centre, b.Centre) > reachA + b.Half.Length() + Tolerance) continue;
                var turn = b.Rotation - a.Rotation;
                var off = turn - 90f * MathF.Round(turn / 90f);
                if (MathF.Abs(off) > AngleTolerance) continue;
                var (min, max) = BoundsIn(a, b);
                var straightX = a.Half.X - a.Corner - Tolerance;
                var straightY = a.Half.Y - a.Corner - Tolerance;
                var coversRows = min.Y <= -straightY && max.Y >= straightY;
                var coversColumns = min.X <= -straightX && max.X >= straightX;
                if (coversRows && MathF.Abs(max.X + a.Half.X) <= Tolerance && min.X < -a.Half.X - Push) growth.X = Push;
                if (coversRows && MathF.Abs(min.X - a.Half.X) <= Tolerance && max.X > a.Half.X + Push) growth.Z = Push;
                if (coversColumns && MathF.Abs(max.Y + a.Half.Y) <= Tolerance && min.Y < -a.Half.Y - Push) growth.Y = Push;
                if (coversColumns && MathF.Abs(min.Y - a.Half.Y) <= Tolerance && max.Y > a.Half.Y + Push) growth.W = Push;
            }
            _growth[a.Item] = growth;
        }
    }

    /// <summary>The bounds of box <paramref name="b"/> in the frame of box <paramref name="a"/> (exact when their sides are parallel).</summary>
    private static (Vector2 Min, Vector2 Max) BoundsIn(in Box a, in Box b)
    {
        var ra = a.Rotation * MathF.PI / 180f;
        var rb = b.Rotation * MathF.PI / 180f;
        var ub = new Vector2(MathF.Cos(rb), MathF.Sin(rb)) * b.Half.X;
        var vb = new Vector2(-MathF.Sin(rb), MathF.Cos(rb)) * b.Half.Y;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var cos = MathF.Cos(ra);
        var sin = MathF.Sin(ra);
        for (var k = 0; k < 4; k++)
        {
            var corner = b.Centre + ((k & 1) == 0 ? ub : -ub) + ((k & 2) == 0 ? vb : -vb) - a.Centre;
            // Into a's frame: turn back by a's rotation.
            var local = new Vector2(corner.X * cos + corner.Y * sin, -corner.X * sin + corner.Y * cos);
            min = Vector2.Min(min, local);
            max = Vector2.Max(max, local);
        }
        return (min, max);
    }

    /// <summary>Whether a sprite is drawn as a nine-sliced box that can join its neighbours.</summary>
    public static bool IsBox(SpriteRenderer s) => s.Sprite is Sprites.Square or Sprites.Rounded && s.Color.A >= 0.999f;
}
