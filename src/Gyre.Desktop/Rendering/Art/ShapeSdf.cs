using System.Numerics;

namespace Gyre.Desktop.Rendering.Art;

/// <summary>Signed distances (negative inside) of the shapes the sprite art is made of, in pixels.</summary>
public static class ShapeSdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float Ring(Vector2 p, Vector2 centre, float radius, float thickness) =>
        MathF.Abs(Vector2.Distance(p, centre) - (radius - thickness * 0.5f)) - thickness * 0.5f;

    /// <summary>Exact distance to a simple polygon (either winding), inside negative.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            var b = w - e * t;
            d = MathF.Min(d, Vector2.Dot(b, b));
            // Even-odd crossing test for the sign.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    }

    /// <summary>A rounded rectangle centred at <paramref name="centre"/> with half size <paramref name="half"/>.</summary>
    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A capsule (thick segment) from a to b.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }

    /// <summary>Coverage of a pixel by a shape, with about one pixel of smooth edge.</summary>
    public static float Coverage(float distance, float softness = 1f) => Math.Clamp(0.5f - distance / softness, 0f, 1f);

    /// <summary>Regular star (or toothed) outline: alternating outer and inner radii.</summary>
    public static Vector2[] Star(Vector2 centre, int points, float outer, float inner, float startDegrees)
    {
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (startDegrees + 180f * i / points) * MathF.PI / 180f;
            v[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return v;
    }
}
