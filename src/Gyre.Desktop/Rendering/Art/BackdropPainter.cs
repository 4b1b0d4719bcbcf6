using System.Numerics;
using Gyre.Desktop.Rendering.World;

namespace Gyre.Desktop.Rendering.Art;

/// <summary>
/// The far world's pictures, white on transparent for the backdrop to tint: soft-edged
/// silhouettes (they are far away and a little out of focus) and soft light.
/// </summary>
public static class BackdropPainter
{
    public static ArtImage Paint(BackdropShape shape, int size) => shape switch
    {
        BackdropShape.Spire => Fill(size, Spire),
        BackdropShape.Column => Fill(size, Column),
        BackdropShape.Ledge => Fill(size, Ledge),
        BackdropShape.Crystal => Outline(size, CrystalOutline),
        BackdropShape.Facet => Outline(size, FacetOutline),
        BackdropShape.Gear => Fill(size, Gear),
        BackdropShape.Tower => Fill(size, Tower),
        BackdropShape.Shaft => Alpha(size, Shaft),
        BackdropShape.Glow => Alpha(size, (x, y) => Radial(x, y, 4.5f)),
        BackdropShape.Sparkle => Alpha(size, Sparkle),
        BackdropShape.Bar => Fill(size, (p, s) => ShapeSdf.RoundedBox(p, new Vector2(s * 0.5f), new Vector2(s * 0.5f - 3f), s * 0.12f)),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "no picture for this backdrop shape"),
    };

    // Outlines in fractions of the picture, y down.
    private static readonly Vector2[] CrystalOutline =
    {
        new(0.5f, 0.02f), new(0.8f, 0.24f), new(0.75f, 0.98f), new(0.25f, 0.98f), new(0.2f, 0.24f),
    };

    private static readonly Vector2[] FacetOutline =
    {
        new(0.5f, 0.02f), new(0.52f, 0.3f), new(0.47f, 0.98f), new(0.25f, 0.98f), new(0.2f, 0.24f),
    };

    private static ArtImage Outline(int size, Vector2[] outline)
    {
        var v = new Vector2[outline.Length];
        for (var i = 0; i < v.Length; i++) v[i] = outline[i] * size;
        return Fill(size, (p, _) => ShapeSdf.Polygon(p, v));
    }

    private delegate float Distance(Vector2 p, float size);

    private static ArtImage Fill(int size, Distance shape)
    {
        var img = new ArtImage(size, size);
        // A softer edge than the sprites': these are far away.
        var soft = size / 96f;
        Parallel.For(0, size, y =>
        {
            for (var x = 0; x < size; x++)
                img.Blend(x, y, 1f, 1f, 1f, ShapeSdf.Coverage(shape(new Vector2(x + 0.5f, y + 0.5f), size), soft));
        });
        return img;
    }

    private static ArtImage Alpha(int size, Func<float, float, float> alphaAt)
    {
        var img = new ArtImage(size, size);
        Parallel.For(0, size, y =>
        {
            for (var x = 0; x < size; x++)
                img.Blend(x, y, 1f, 1f, 1f, Math.Clamp(alphaAt((x + 0.5f) / size, (y + 0.5f) / size), 0f, 1f));
        });
        return img;
    }

    /// <summary>A spire hanging from the top edge, its sides a little uneven, its point near the bottom.</summary>
    private static float Spire(Vector2 p, float s)
    {
        const int steps = 10;
        Span<Vector2> outline = stackalloc Vector2[2 * steps + 2];
        for (var k = 0; k <= steps; k++)
        {
            var t = k / (float)steps;
            // Concave sides: a broad root and a long fine point, as dripping stone grows.
            var half = 0.46f * MathF.Pow(1f - t, 1.6f);
            outline[k] = new Vector2(0.5f - half * (1f + 0.1f * MathF.Sin(k * 2.3f)), 0.01f + t * 0.96f) * s;
            outline[2 * steps + 1 - k] = new Vector2(0.5f + half * (1f + 0.1f * MathF.Sin(k * 1.7f + 1f)), 0.01f + t * 0.96f) * s;
        }
        return ShapeSdf.Polygon(p, outline);
    }

    /// <summary>A column from the top edge to the bottom edge, broad at both ends and narrow in the middle.</summary>
    private static float Column(Vector2 p, float s)
    {
        const int steps = 12;
        Span<Vector2> outline = stackalloc Vector2[2 * steps + 2];
        for (var k = 0; k <= steps; k++)
        {
            var t = k / (float)steps;
            var half = 0.1f + 0.36f * MathF.Pow(MathF.Abs(2f * t - 1f), 1.8f);
            outline[k] = new Vector2(0.5f - half * (1f + 0.08f * MathF.Sin(k * 2.1f)), 0.01f + t * 0.98f) * s;
            outline[2 * steps + 1 - k] = new Vector2(0.5f + half * (1f + 0.08f * MathF.Sin(k * 1.3f + 2f)), 0.01f + t * 0.98f) * s;
        }
        return ShapeSdf.Polygon(p, outline);
    }

    /// <summary>A lumpy oval filling the picture's width, less of its height.</summary>
    private static float Ledge(Vector2 p, float s)
    {
        var c = new Vector2(s * 0.5f);
        var q = (p - c) / new Vector2(s * 0.47f, s * 0.36f);
        var theta = MathF.Atan2(q.Y, q.X);
        var r = 1f + 0.09f * MathF.Sin(3f * theta + 1f) + 0.06f * MathF.Sin(7f * theta + 2f) + 0.03f * MathF.Sin(13f * theta);
        return (q.Length() - r * 0.92f) * s * 0.36f;
    }

    /// <summary>A toothed wheel: rim, six spokes and a hub, the space between them open.</summary>
    private static float Gear(Vector2 p, float s)
    {
        var c = new Vector2(s * 0.5f);
        var d = p - c;
        var r = d.Length();
        var outer = s * 0.47f;
        var root = outer * 0.86f;
        var theta = MathF.Atan2(d.Y, d.X);
        var tooth = Math.Clamp(MathF.Cos(theta * 16f) * 2.2f + 0.4f, 0f, 1f);
        var body = r - (root + (outer - root) * tooth);
        // The open windows between rim, spokes and hub.
        var window = MathF.Max(r - outer * 0.68f, outer * 0.28f - r);
        var spoke = float.MaxValue;
        for (var k = 0; k < 6; k++)
        {
            var a = k * MathF.PI / 3f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var along = Vector2.Dot(d, dir);
            var across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            if (along > 0) spoke = MathF.Min(spoke, across - outer * 0.07f);
        }
        var hole = MathF.Max(window, -spoke);
        var axle = outer * 0.08f - r;
        return MathF.Max(MathF.Max(body, -hole), axle);
    }

    /// <summary>A furnace tower: a chimney, a body, a broad base with an arched mouth in it.</summary>
    private static float Tower(Vector2 p, float s)
    {
        var chimney = ShapeSdf.RoundedBox(p, new Vector2(0.5f, 0.14f) * s, new Vector2(0.08f, 0.14f) * s, s * 0.01f);
        var body = ShapeSdf.RoundedBox(p, new Vector2(0.5f, 0.56f) * s, new Vector2(0.2f, 0.3f) * s, s * 0.03f);
        var shoulders = ShapeSdf.RoundedBox(p, new Vector2(0.5f, 0.3f) * s, new Vector2(0.14f, 0.05f) * s, s * 0.02f);
        var foot = ShapeSdf.RoundedBox(p, new Vector2(0.5f, 0.91f) * s, new Vector2(0.32f, 0.08f) * s, s * 0.01f);
        var solid = MathF.Min(MathF.Min(chimney, body), MathF.Min(shoulders, foot));
        var mouth = MathF.Min(ShapeSdf.Circle(p, new Vector2(0.5f, 0.74f) * s, 0.08f * s),
            ShapeSdf.RoundedBox(p, new Vector2(0.5f, 0.83f) * s, new Vector2(0.08f, 0.09f) * s, 0f));
        return MathF.Max(solid, -mouth);
    }

    /// <summary>A beam across the picture's width, coming in at the top and fading towards the bottom.</summary>
    private static float Shaft(float x, float y)
    {
        var across = (x - 0.5f) / 0.2f;
        var head = Math.Clamp(y / 0.08f, 0f, 1f);
        return MathF.Exp(-across * across) * head * MathF.Pow(1f - y, 0.9f);
    }

    private static float Radial(float x, float y, float falloff)
    {
        var t = MathF.Sqrt((x - 0.5f) * (x - 0.5f) + (y - 0.5f) * (y - 0.5f)) * 2f;
        if (t >= 1f) return 0f;
        var edge = 1f - t;
        return MathF.Exp(-t * t * falloff) * edge * edge * (3f - 2f * edge);
    }

    /// <summary>A small bright core with two thin crossed rays.</summary>
    private static float Sparkle(float x, float y)
    {
        var dx = x - 0.5f;
        var dy = y - 0.5f;
        var core = Radial(x, y, 14f);
        var rays = MathF.Exp(-dx * dx * 900f) * MathF.Exp(-dy * dy * 14f) + MathF.Exp(-dy * dy * 900f) * MathF.Exp(-dx * dx * 14f);
        return core + rays * 0.8f * (1f - Math.Clamp(MathF.Max(MathF.Abs(dx), MathF.Abs(dy)) * 2f, 0f, 1f));
    }
}
