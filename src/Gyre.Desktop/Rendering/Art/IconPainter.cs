using System.Numerics;
using Gyre.Engine.Drawing;

namespace Gyre.Desktop.Rendering.Art;

/// <summary>
/// The interface icons. The sound and music switches are badges: on, a full disc with the symbol
/// cut out of it (dark on the tint, like the start button's arrow); off, a thin ring with the
/// symbol drawn inside and struck out. Shapes are worked out in units of the picture's half size,
/// x to the right and y down, and turned into coverage with a one-pixel soft edge.
/// </summary>
public static class IconPainter
{
    private const float SymbolScale = 0.62f;
    private const float RingThickness = 0.13f;

    public static ArtImage Paint(string name, int size) => name switch
    {
        Sprites.Speaker => Badge(size, p => Speaker(p, withWaves: true)),
        Sprites.SpeakerMuted => Ringed(size, p => MathF.Min(Speaker(p, withWaves: false), Cross(p - new Vector2(0.52f, 0f), 0.2f, 0.075f))),
        Sprites.Note => Badge(size, Notes),
        Sprites.NoteMuted => Ringed(size, StruckNotes),
        Sprites.Gear => Plain(size, Gear),
        Sprites.Play => Plain(size, Play),
        _ => throw new ArgumentException($"no icon named \"{name}\"", nameof(name)),
    };

    /// <summary>A full disc with the symbol (drawn at <see cref="SymbolScale"/>) cut out.</summary>
    private static ArtImage Badge(int size, Func<Vector2, float> symbol) =>
        Render(size, (q, px) =>
        {
            var disc = Coverage(q.Length() - 1f + px * 0.5f, px);
            return disc * (1f - Coverage(symbol(q / SymbolScale) * SymbolScale, px));
        });

    /// <summary>A ring with the symbol drawn inside it.</summary>
    private static ArtImage Ringed(int size, Func<Vector2, float> symbol) =>
        Render(size, (q, px) =>
        {
            var ring = Coverage(MathF.Abs(q.Length() - (1f - RingThickness * 0.5f)) - RingThickness * 0.5f + px * 0.5f, px);
            var mark = Coverage(symbol(q / SymbolScale) * SymbolScale, px);
            return MathF.Max(ring, mark);
        });

    private static ArtImage Plain(int size, Func<Vector2, float> symbol) =>
        Render(size, (q, px) => Coverage(symbol(q), px));

    /// <summary>Paints coverage given per point in unit space; px is one pixel in those units.</summary>
    private static ArtImage Render(int size, Func<Vector2, float, float> coverage)
    {
        var img = new ArtImage(size, size);
        var half = size * 0.5f;
        var px = 1f / half;
        Parallel.For(0, size, y =>
        {
            for (var x = 0; x < size; x++)
            {
                var q = new Vector2((x + 0.5f - half) / half, (y + 0.5f - half) / half);
                img.Blend(x, y, 1f, 1f, 1f, coverage(q, px));
            }
        });
        return img;
    }

    private static float Coverage(float distance, float px) => Math.Clamp(0.5f - distance / px, 0f, 1f);

    /// <summary>A speaker: a small box and a flared cone, with two sound waves in front of it.</summary>
    private static float Speaker(Vector2 p, bool withWaves)
    {
        p += new Vector2(withWaves ? 0.22f : 0.18f, 0f);
        var box = ShapeSdf.RoundedBox(p, new Vector2(-0.5f, 0f), new Vector2(0.17f, 0.22f), 0.06f);
        Span<Vector2> cone = stackalloc Vector2[] { new(-0.42f, -0.2f), new(0.02f, -0.62f), new(0.02f, 0.62f), new(-0.42f, 0.2f) };
        var body = MathF.Min(box, ShapeSdf.Polygon(p, cone) - 0.04f);
        if (!withWaves) return body;
        var near = Arc(p, new Vector2(0.0f, 0f), 0.4f, 0.085f, 0.8f);
        var far = Arc(p, new Vector2(0.0f, 0f), 0.72f, 0.085f, 0.85f);
        return MathF.Min(body, MathF.Min(near, far));
    }

    /// <summary>An arc of a circle opening to the right, ±<paramref name="halfAngle"/> radians, with round ends.</summary>
    private static float Arc(Vector2 p, Vector2 centre, float radius, float thickness, float halfAngle)
    {
        var d = p - centre;
        var angle = MathF.Atan2(d.Y, d.X);
        if (MathF.Abs(angle) <= halfAngle) return MathF.Abs(d.Length() - radius) - thickness * 0.5f;
        var end = centre + new Vector2(MathF.Cos(halfAngle), MathF.Sin(halfAngle) * MathF.Sign(angle)) * radius;
        return Vector2.Distance(p, end) - thickness * 0.5f;
    }

    private static float Cross(Vector2 p, float half, float thickness) =>
        MathF.Min(ShapeSdf.Segment(p, new Vector2(-half, -half), new Vector2(half, half), thickness),
                  ShapeSdf.Segment(p, new Vector2(-half, half), new Vector2(half, -half), thickness));

    /// <summary>Two beamed quavers: tilted oval heads, stems rising from their right and a slanted beam.</summary>
    private static float Notes(Vector2 p)
    {
        var left = Head(p, new Vector2(-0.42f, 0.48f));
        var right = Head(p, new Vector2(0.4f, 0.36f));
        var stemLeft = ShapeSdf.RoundedBox(p, new Vector2(-0.24f, -0.1f), new Vector2(0.055f, 0.56f), 0.02f);
        var stemRight = ShapeSdf.RoundedBox(p, new Vector2(0.58f, -0.22f), new Vector2(0.055f, 0.56f), 0.02f);
        Span<Vector2> beam = stackalloc Vector2[] { new(-0.295f, -0.62f), new(0.635f, -0.84f), new(0.635f, -0.6f), new(-0.295f, -0.38f) };
        var beamD = ShapeSdf.Polygon(p, beam);
        return MathF.Min(MathF.Min(left, right), MathF.Min(MathF.Min(stemLeft, stemRight), beamD));
    }

    private static float Head(Vector2 p, Vector2 centre)
    {
        // An ellipse tilted up to the right; its distance is approximated by scaling, close enough near the edge.
        var d = Transform(p - centre, -0.42f);
        var scaled = new Vector2(d.X / 0.24f, d.Y / 0.17f);
        return (scaled.Length() - 1f) * 0.17f;
    }

    /// <summary>The notes with a slash through them; a gap is kept either side of the slash so it reads apart.</summary>
    private static float StruckNotes(Vector2 p)
    {
        var slash = ShapeSdf.Segment(p, new Vector2(-0.8f, -0.8f), new Vector2(0.8f, 0.8f), 0.08f);
        var notes = MathF.Max(Notes(p), -(slash - 0.1f));
        return MathF.Min(notes, slash);
    }

    /// <summary>A cog of eight teeth with a hole in the middle.</summary>
    private static float Gear(Vector2 p)
    {
        const int teeth = 8;
        var angle = MathF.Atan2(p.Y, p.X);
        var sector = MathF.Tau / teeth;
        var a = angle - sector * MathF.Round(angle / sector);
        var local = new Vector2(MathF.Cos(a), MathF.Sin(a)) * p.Length();
        // Teeth widen towards their root a little, as cut teeth do.
        var taper = 1f + 0.35f * Math.Clamp((0.92f - local.X) / 0.3f, 0f, 1f);
        var tooth = ShapeSdf.RoundedBox(new Vector2(local.X, local.Y / taper), new Vector2(0.8f, 0f), new Vector2(0.16f, 0.15f), 0.06f);
        var wheel = p.Length() - 0.7f;
        var hole = 0.28f - p.Length();
        return MathF.Max(MathF.Min(wheel, tooth), hole);
    }

    /// <summary>A triangle pointing right with softly rounded corners, centred on its area.</summary>
    private static float Play(Vector2 p)
    {
        const float round = 0.12f;
        Span<Vector2> v = stackalloc Vector2[] { new(-0.58f, -0.78f), new(0.86f, 0f), new(-0.58f, 0.78f) };
        return ShapeSdf.Polygon(p + new Vector2(0.08f, 0f), v) - round;
    }

    private static Vector2 Transform(Vector2 v, float radians)
    {
        var c = MathF.Cos(radians);
        var s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
