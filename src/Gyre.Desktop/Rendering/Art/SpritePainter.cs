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
        Sprites.Shard => Shard(size),
        Sprites.Crate => Crate(size),
        Sprites.Plank => Plank(size),
        Sprites.Trefoil => Trefoil(size),
        // A card diamond, narrower than tall, so turned with the world it never passes for a square.
        Sprites.Diamond => Polygon(size, r => new[] { new Vector2(0, -r + 0.5f), new Vector2((r - 0.5f) * 0.62f, 0), new Vector2(0, r - 0.5f), new Vector2((-r + 0.5f) * 0.62f, 0) }),
        Sprites.Cross => Fill(size, (p, c, r) => MathF.Min(
            ShapeSdf.RoundedBox(p, c, new Vector2(r - 0.5f, r * 0.3f), r * 0.08f),
            ShapeSdf.RoundedBox(p, c, new Vector2(r * 0.3f, r - 0.5f), r * 0.08f))),
        Sprites.Crescent => Fill(size, (p, c, r) => MathF.Max(
            ShapeSdf.Circle(p, c, r - 0.5f),
            -ShapeSdf.Circle(p, c + new Vector2(r * 0.42f, -r * 0.2f), r * 0.78f))),
        Sprites.Hexagon => Polygon(size, r => Enumerable.Range(0, 6)
            .Select(i => new Vector2(MathF.Cos(i * MathF.PI / 3f), MathF.Sin(i * MathF.PI / 3f)) * (r - 0.5f)).ToArray()),
        Sprites.Tooth => Tooth(size),
        Sprites.Speaker or Sprites.SpeakerMuted or Sprites.Note or Sprites.NoteMuted or Sprites.Gear or Sprites.Play => IconPainter.Paint(name, size),
        Sprites.SwitchReady or Sprites.SwitchPressed or Sprites.SwitchSpent or Sprites.PlateUp or Sprites.PlateDown or Sprites.PlateSpent
            or Sprites.LampOff or Sprites.LampOn or Sprites.ShotOn or Sprites.ShotOff => MachinePainter.Paint(name, size),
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

    // A round shell lit from the upper left, with the brass cap its fuse comes out of at the top
    // right. The fuse itself burns down in the game, so it is not part of the picture.
    private static ArtImage Bomb(int size)
    {
        var img = new ArtImage(size, size);
        var r = size * 0.5f;
        var body = new Vector2(r, r * 1.08f);
        var bodyRadius = r * 0.88f;
        var cap = body + new Vector2(r * 0.5f, -r * 0.62f);
        Parallel.For(0, size, y =>
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var q = (p - body) / bodyRadius;
                var bodyCover = ShapeSdf.Coverage(ShapeSdf.Circle(p, body, bodyRadius));
                var grey = 0.52f - 0.2f * MathF.Pow(Math.Min(q.Length(), 1f), 3f) + 0.4f * MathF.Exp(-Vector2.DistanceSquared(q, new Vector2(-0.38f, -0.42f)) * 7f);
                // A band round the shell's middle.
                if (MathF.Abs(q.Y - 0.08f) < 0.07f) grey *= 0.78f;
                img.Blend(x, y, grey, grey, grey, bodyCover);
                var capCover = ShapeSdf.Coverage(ShapeSdf.RoundedBox(Turn(p - cap, -40f) + cap, cap, new Vector2(r * 0.17f, r * 0.11f), r * 0.04f));
                img.Blend(x, y, 0.78f, 0.78f, 0.78f, capCover);
            }
        });
        return img;
    }

    private static Vector2 Turn(Vector2 v, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(a);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    // A chunk of block with chipped corners and one bright broken face: it keeps reading as stone
    // when a stretched wall stretches it.
    private static ArtImage Shard(int size)
    {
        var r = size * 0.5f;
        var c = new Vector2(r);
        var outline = new[]
        {
            new Vector2(-0.96f, -0.9f), new Vector2(0.45f, -0.97f), new Vector2(0.96f, -0.5f), new Vector2(0.93f, 0.9f),
            new Vector2(-0.25f, 0.96f), new Vector2(-0.97f, 0.5f),
        }.Select(v => c + v * (r - 0.5f)).ToArray();
        var ridgeA = c + new Vector2(-0.15f, -0.2f) * r;
        var ridgeB = c + new Vector2(0.55f, 0.45f) * r;
        var img = new ArtImage(size, size);
        Parallel.For(0, size, y =>
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var cover = ShapeSdf.Coverage(ShapeSdf.Polygon(p, outline));
                if (cover <= 0f) continue;
                // Two facets split by a ridge: the upper one catches the light.
                var side = (ridgeB.X - ridgeA.X) * (p.Y - ridgeA.Y) - (ridgeB.Y - ridgeA.Y) * (p.X - ridgeA.X);
                var grey = side < 0f ? 0.95f : 0.72f;
                var edge = -ShapeSdf.Polygon(p, outline) / r;
                if (edge < 0.07f) grey *= 0.85f;
                img.Blend(x, y, grey, grey, grey, cover);
            }
        });
        return img;
    }

    // Boards round a frame, a cross brace, nail heads at the corners.
    private static ArtImage Crate(int size)
    {
        var r = size * 0.5f;
        var c = new Vector2(r);
        var img = new ArtImage(size, size);
        var frame = r * 0.2f;
        Parallel.For(0, size, y =>
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var outer = ShapeSdf.RoundedBox(p, c, new Vector2(r - 0.5f), r * 0.08f);
                var cover = ShapeSdf.Coverage(outer);
                if (cover <= 0f) continue;
                var inFrame = -outer < frame;
                // The panel inside the frame: boards with seams and a darker tone.
                var grey = 0.7f;
                if (!inFrame && MathF.Abs(((p.Y - c.Y) / (r * 0.4f)) % 1f) < 0.04f) grey = 0.5f;
                var brace = MathF.Min(ShapeSdf.Segment(p, c + new Vector2(-r, -r) * 0.72f, c + new Vector2(r, r) * 0.72f, frame * 0.5f), float.MaxValue);
                if (inFrame || brace < 0f) grey = 0.92f;
                if (inFrame && -outer > frame - 1.5f) grey = 0.6f; // the frame's inner edge
                // Grain: faint streaks along each board.
                grey -= 0.05f * MathF.Max(0f, MathF.Sin((p.X + 3f * MathF.Sin(p.Y * 0.09f)) * 0.35f));
                img.Blend(x, y, grey, grey, grey, cover);
                foreach (var corner in new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(1, 1), new Vector2(-1, 1) })
                {
                    var nail = c + corner * (r - frame * 0.55f);
                    img.Blend(x, y, 0.45f, 0.45f, 0.45f, ShapeSdf.Coverage(ShapeSdf.Circle(p, nail, r * 0.045f)));
                }
            }
        });
        return img;
    }

    // A short board, square-ended and a little chipped, with its grain.
    private static ArtImage Plank(int size)
    {
        var r = size * 0.5f;
        var c = new Vector2(r);
        var img = new ArtImage(size, size);
        var outline = new[]
        {
            new Vector2(-0.98f, -0.3f), new Vector2(0.9f, -0.34f), new Vector2(0.98f, -0.1f), new Vector2(0.86f, 0.32f),
            new Vector2(-0.92f, 0.34f),
        }.Select(v => c + v * (r - 0.5f)).ToArray();
        Parallel.For(0, size, y =>
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var cover = ShapeSdf.Coverage(ShapeSdf.Polygon(p, outline));
                if (cover <= 0f) continue;
                var grey = 0.88f - 0.1f * MathF.Max(0f, MathF.Sin((p.Y + 2.5f * MathF.Sin(p.X * 0.05f)) * 0.5f));
                if (-ShapeSdf.Polygon(p, outline) < 2.5f) grey *= 0.8f;
                img.Blend(x, y, grey, grey, grey, cover);
            }
        });
        return img;
    }
    // The sign of radiation: a round hub and three blades, one pointing down, each a sixth of a turn wide.
    private static ArtImage Trefoil(int size)
    {
        var r = size * 0.5f;
        var c = new Vector2(r);
        return Fill(size, (p, _, _) =>
        {
            var q = p - c;
            var d = q.Length();
            var hub = d - r * 0.2f;
            // Image rows run downwards, so a blade centred on 90 degrees points down.
            var angle = MathF.Atan2(q.Y, q.X) * 180f / MathF.PI;
            var off = MathF.Abs(((angle - 90f) % 120f + 180f) % 120f - 60f);
            var across = (off - 30f) * MathF.PI / 180f * d;
            var blade = MathF.Max(MathF.Max(r * 0.32f - d, d - (r - 0.5f)), across);
            return MathF.Min(hub, blade);
        });
    }

    // A tooth standing on its base with a blunted tip, lit from the left.
    private static ArtImage Tooth(int size)
    {
        var r = size * 0.5f;
        var c = new Vector2(r);
        var outline = new[]
        {
            new Vector2(-0.98f, 0.98f), new Vector2(-0.1f, -0.94f), new Vector2(0.1f, -0.94f), new Vector2(0.98f, 0.98f),
        }.Select(v => c + v * (r - 0.5f)).ToArray();
        var img = new ArtImage(size, size);
        Parallel.For(0, size, y =>
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var cover = ShapeSdf.Coverage(ShapeSdf.Polygon(p, outline));
                if (cover <= 0f) continue;
                var grey = p.X < c.X ? 0.95f : 0.7f;
                if (-ShapeSdf.Polygon(p, outline) < r * 0.07f) grey *= 0.82f;
                img.Blend(x, y, grey, grey, grey, cover);
            }
        });
        return img;
    }
}
