using System.Numerics;
using Gyre.Engine.Drawing;

namespace Gyre.Desktop.Rendering.Art;

/// <summary>
/// Paints the built-in sprites from their vector definitions. The art is white and grey with
/// coverage in alpha, so the sprite's colour tints it; shading stays in the grey levels.
/// Each picture fills its square, edge to edge, so a sprite of size 1 is one world unit across.
/// </summary>
public static class SpritePainter
{
    public static ArtImage Paint(string name, int size) => name switch
    {
        Sprites.Circle => Fill(size, (p, c, r) => ShapeSdf.Circle(p, c, r - 0.5f)),
        Sprites.Ball => Ball(size),
        Sprites.Square => Fill(size, (p, c, r) => ShapeSdf.RoundedBox(p, c, new Vector2(r - 0.5f), 0f)),
        Sprites.Rounded => Fill(size, (p, c, r) => ShapeSdf.RoundedBox(p, c, new Vector2(r - 0.5f), r * 0.3f)),
        Sprites.Saw => Saw(size),
        Sprites.Glow => Glow(size),
        Sprites.Triangle => Polygon(size, r => new[] { new Vector2(0, -r + 0.5f), new Vector2(r - 0.5f, r - 0.5f), new Vector2(-r + 0.5f, r - 0.5f) }),
        Sprites.Spark => Spark(size),
        Sprites.Ring => Fill(size, (p, c, r) => ShapeSdf.Ring(p, c, r - 0.5f, r * 0.22f)),
        Sprites.Bomb => Bomb(size),
        Sprites.Arrow => Polygon(size, r => new[]
        {
            new Vector2(-r + 0.5f, -r * 0.22f), new Vector2(r * 0.15f, -r * 0.22f), new Vector2(r * 0.15f, -r * 0.62f),
            new Vector2(r - 0.5f, 0f), new Vector2(r * 0.15f, r * 0.62f), new Vector2(r * 0.15f, r * 0.22f),
            new Vector2(-r + 0.5f, r * 0.22f),
        }),
        Sprites.Star => Polygon(size, r => ShapeSdf.Star(Vector2.Zero, 5, r - 0.5f, r * 0.45f, -90f)),
        Sprites.Speaker or Sprites.SpeakerMuted or Sprites.Note or Sprites.NoteMuted or Sprites.Gear or Sprites.Play => IconPainter.Paint(name, size),
        _ => throw new ArgumentException($"no vector art named \"{name}\"", nameof(name)),
    };

    /// <summary>A soft round dot for particles: solid middle, smooth falloff.</summary>
    public static ArtImage Dot(int size) => Radial(size, t => Smooth(1f - Math.Clamp((t - 0.45f) / 0.55f, 0f, 1f)));

    /// <summary>
    /// A rounded box filling a (2 × border + 4) square, for nine-slice drawing: the corners are
    /// quarter circles of <paramref name="radius"/> pixels, with one pixel of smooth edge.
    /// </summary>
    public static ArtImage Panel(int radius, out int border)
    {
        border = radius + 1;
        var size = border * 2 + 4;
        var half = new Vector2(size * 0.5f - 0.5f);
        var centre = new Vector2(size * 0.5f);
        var img = new ArtImage(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                img.Blend(x, y, 1f, 1f, 1f, ShapeSdf.Coverage(ShapeSdf.RoundedBox(p, centre, half, radius)));
            }
        return img;
    }

    /// <summary>The profile a line or trail is drawn with across its width: solid with soft sides.</summary>
    public static ArtImage LineProfile(int length, int across)
    {
        var img = new ArtImage(length, across);
        for (var y = 0; y < across; y++)
        {
            var v = Math.Abs((y + 0.5f) / across - 0.5f) * 2f; // 0 in the middle, 1 at the sides
            var a = Smooth(Math.Clamp((1f - v) / 0.3f, 0f, 1f));
            for (var x = 0; x < length; x++) img.Blend(x, y, 1f, 1f, 1f, a);
        }
        return img;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private delegate float Distance(Vector2 p, Vector2 centre, float radius);

    private static ArtImage Fill(int size, Distance shape)
    {
        var img = new ArtImage(size, size);
        var c = new Vector2(size * 0.5f);
        var r = size * 0.5f;
        Parallel.For(0, size, y =>
        {
            for (var x = 0; x < size; x++)
                img.Blend(x, y, 1f, 1f, 1f, ShapeSdf.Coverage(shape(new Vector2(x + 0.5f, y + 0.5f), c, r)));
        });
        return img;
    }

    private static ArtImage Polygon(int size, Func<float, Vector2[]> outline)
    {
        var r = size * 0.5f;
        var c = new Vector2(r);
        var points = outline(r).Select(v => v + c).ToArray();
        return Fill(size, (p, _, _) => ShapeSdf.Polygon(p, points));
    }

    private static ArtImage Radial(int size, Func<float, float> alphaAt)
    {
        var img = new ArtImage(size, size);
        var c = new Vector2(size * 0.5f);
        var r = size * 0.5f;
        Parallel.For(0, size, y =>
        {
            for (var x = 0; x < size; x++)
                img.Blend(x, y, 1f, 1f, 1f, alphaAt(Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c) / r));
        });
        return img;
    }

    private static ArtImage Glow(int size) => Radial(size, t => t >= 1f ? 0f : MathF.Exp(-t * t * 4.5f) * Smooth(1f - t));

    private static ArtImage Ball(int size)
    {
        var img = new ArtImage(size, size);
        var r = size * 0.5f;
        var c = new Vector2(r);
        Parallel.For(0, size, y =>
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var cover = ShapeSdf.Coverage(ShapeSdf.Circle(p, c, r - 0.5f));
                if (cover <= 0f) continue;
                var q = (p - c) / r;
                var d = q.Length();
                // Lit from above: a gentle rim shade and a soft sheen, kept in the grey levels so the tint leads.
                var grey = 0.86f - 0.2f * MathF.Pow(d, 4f) + 0.14f * MathF.Exp(-Vector2.DistanceSquared(q, new Vector2(-0.3f, -0.35f)) * 6f);
                // A faint spiral, so the ball's roll is visible.
                var angle = MathF.Atan2(q.Y, q.X);
                var spiral = MathF.Abs(MathF.Sin(angle + d * 5.5f));
                grey += (spiral > 0.92f && d > 0.18f && d < 0.82f ? 0.1f : 0f) * Math.Clamp((0.82f - d) * 8f, 0f, 1f);
                grey = Math.Clamp(grey, 0f, 1f);
                img.Blend(x, y, grey, grey, grey, cover);
            }
        });
        return img;
    }

    private static ArtImage Saw(int size)
    {
        var r = size * 0.5f;
        var c = new Vector2(r);
        const int teeth = 14;
        // Each tooth rises slowly and drops sharply: a blade that reads as spinning one way.
        var outline = new Vector2[teeth * 2];
        for (var i = 0; i < teeth; i++)
        {
            var a0 = MathF.Tau * i / teeth;
            var a1 = MathF.Tau * (i + 0.82f) / teeth;
            outline[2 * i] = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * (r * 0.74f);
            outline[2 * i + 1] = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * (r - 0.5f);
        }
        var img = new ArtImage(size, size);
        Parallel.For(0, size, y =>
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var cover = ShapeSdf.Coverage(ShapeSdf.Polygon(p, outline));
                if (cover <= 0f) continue;
                var d = Vector2.Distance(p, c) / r;
                var grey = d > 0.7f ? 1f : 0.82f; // bright teeth, darker blade body
                if (MathF.Abs(d - 0.45f) < 0.035f) grey = 0.7f; // a groove on the blade
                img.Blend(x, y, grey, grey, grey, cover);
                img.Erase(x, y, ShapeSdf.Coverage(ShapeSdf.Circle(p, c, r * 0.13f))); // the axle hole
            }
        });
        return img;
    }

    private static ArtImage Spark(int size)
    {
        var img = new ArtImage(size, size);
        var r = size * 0.5f;
        var c = new Vector2(r);
        Parallel.For(0, size, y =>
        {
            for (var x = 0; x < size; x++)
            {
                var q = (new Vector2(x + 0.5f, y + 0.5f) - c) / r;
                var ax = MathF.Abs(q.X);
                var ay = MathF.Abs(q.Y);
                var rays = MathF.Exp(-ax * 18f) * MathF.Max(0f, 1f - ay) + MathF.Exp(-ay * 18f) * MathF.Max(0f, 1f - ax);
                var core = MathF.Exp(-q.LengthSquared() * 12f);
                img.Blend(x, y, 1f, 1f, 1f, Math.Clamp(rays * 0.9f + core, 0f, 1f));
            }
        });
        return img;
    }

    private static ArtImage Bomb(int size)
    {
        var img = new ArtImage(size, size);
        var r = size * 0.5f;
        var body = new Vector2(r * 0.92f, r * 1.12f);
        var bodyRadius = r * 0.78f;
        var fuseFrom = body + new Vector2(r * 0.42f, -r * 0.52f);
        var fuseTo = new Vector2(r * 1.62f, r * 0.34f);
        var spark = fuseTo + new Vector2(r * 0.08f, -r * 0.08f);
        Parallel.For(0, size, y =>
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var q = (p - body) / bodyRadius;
                var bodyCover = ShapeSdf.Coverage(ShapeSdf.Circle(p, body, bodyRadius));
                var grey = 0.7f - 0.15f * MathF.Pow(Math.Min(q.Length(), 1f), 3f) + 0.3f * MathF.Exp(-Vector2.DistanceSquared(q, new Vector2(-0.35f, -0.4f)) * 5f);
                img.Blend(x, y, grey, grey, grey, bodyCover);
                // The cap the fuse comes out of, and the fuse itself.
                img.Blend(x, y, 0.6f, 0.6f, 0.6f, ShapeSdf.Coverage(ShapeSdf.RoundedBox(p, body + new Vector2(r * 0.38f, -r * 0.46f), new Vector2(r * 0.13f), r * 0.04f)));
                img.Blend(x, y, 0.95f, 0.9f, 0.8f, ShapeSdf.Coverage(ShapeSdf.Segment(p, fuseFrom, fuseTo, r * 0.035f)));
                // The burning tip: warm whatever the tint, as the sprite's colour multiplies it.
                var glow = MathF.Exp(-Vector2.DistanceSquared(p, spark) / (r * r * 0.012f));
                img.Blend(x, y, 1f, 0.85f, 0.45f, Math.Clamp(glow * 1.2f, 0f, 1f));
            }
        });
        return img;
    }
}
