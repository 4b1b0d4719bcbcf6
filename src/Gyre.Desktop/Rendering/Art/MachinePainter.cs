using System.Numerics;
using Gyre.Engine.Drawing;

namespace Gyre.Desktop.Rendering.Art;

/// <summary>
/// The pictures of switches, pressure plates, chain lights and shot-mode switches. Each state has
/// its own shape, not only its own tint: a lever thrown one way or the other, a plate raised or
/// pressed flat, a lamp hollow or full, so a state reads without telling colours apart. Shapes are
/// worked out in units of the picture's half size, x to the right and y down, and painted as layers
/// of grey from the back to the front.
/// </summary>
public static class MachinePainter
{
    private const float BaseGrey = 0.5f;
    private const float PartGrey = 0.86f;

    private static readonly Vector2 Pivot = new(0f, 0.5f);

    public static ArtImage Paint(string name, int size) => name switch
    {
        Sprites.SwitchReady => Layers(size, Switch(new Vector2(-0.56f, -0.5f), Knob.Round, Lamp.Hollow)),
        Sprites.SwitchPressed => Layers(size, Switch(new Vector2(0.56f, -0.5f), Knob.Round, Lamp.Full)),
        Sprites.SwitchSpent => Layers(size, Switch(new Vector2(0.74f, -0.02f), Knob.Square, Lamp.Square)),
        Sprites.PlateUp => Layers(size, PlateUp()),
        Sprites.PlateDown => Layers(size, PlateDown(locked: false)),
        Sprites.PlateSpent => Layers(size, PlateDown(locked: true)),
        Sprites.LampOff => Layers(size,
            (p => Ring(p, 0.64f, 0.16f), 0.82f),
            (p => p.Length() - 0.17f, 0.62f)),
        Sprites.LampOn => Layers(size,
            (p => p.Length() - 0.56f, 1f),
            (Rays, 0.92f)),
        Sprites.ShotOn => Layers(size,
            (p => Ring(p, 0.6f, 0.1f), 0.78f),
            (p => p.Length() - 0.25f, 1f),
            (OutwardArrows, 0.95f)),
        Sprites.ShotOff => Layers(size, (TurningArrows, 0.95f)),
        _ => throw new ArgumentException($"no machine art named \"{name}\"", nameof(name)),
    };

    private enum Knob { Round, Square }

    private enum Lamp { Hollow, Full, Square }

    /// <summary>A base with a lamp, a pivot and a lever out to <paramref name="tip"/>.</summary>
    private static (Func<Vector2, float>, float)[] Switch(Vector2 tip, Knob knob, Lamp lamp)
    {
        var lampAt = new Vector2(0.58f, 0.72f);
        Func<Vector2, float> lampShape = lamp switch
        {
            Lamp.Hollow => p => Ring(p - lampAt, 0.13f, 0.05f),
            Lamp.Full => p => Vector2.Distance(p, lampAt) - 0.13f,
            _ => p => ShapeSdf.RoundedBox(p, lampAt, new Vector2(0.12f), 0.02f),
        };
        Func<Vector2, float> knobShape = knob == Knob.Round
            ? p => Vector2.Distance(p, tip) - 0.2f
            : p => ShapeSdf.RoundedBox(p, tip, new Vector2(0.18f), 0.03f);
        return
        [
            (p => ShapeSdf.RoundedBox(p, new Vector2(0f, 0.72f), new Vector2(0.9f, 0.2f), 0.08f), BaseGrey),
            (lampShape, 1f),
            (p => ShapeSdf.Segment(p, Pivot, tip, 0.075f), PartGrey),
            (p => Vector2.Distance(p, Pivot) - 0.17f, 0.7f),
            (knobShape, 1f),
        ];
    }

    // The frame a plate sits in, the same in every state so the slab is seen to move.
    private static float PlateFrame(Vector2 p) => ShapeSdf.RoundedBox(p, new Vector2(0f, 0.8f), new Vector2(0.98f, 0.12f), 0.05f);

    private static (Func<Vector2, float>, float)[] PlateUp() =>
    [
        (PlateFrame, BaseGrey),
        (p => ShapeSdf.RoundedBox(p, new Vector2(0f, 0.44f), new Vector2(0.9f, 0.24f), 0.07f), PartGrey),
        (p => MathF.Min(Chevron(p, -0.42f), Chevron(p, 0.42f)), 1f),
    ];

    private static (Func<Vector2, float>, float)[] PlateDown(bool locked)
    {
        var slab = new Vector2(0f, 0.6f);
        Func<Vector2, float> mark = locked
            ? p => MathF.Min(ShapeSdf.RoundedBox(p, new Vector2(0f, 0.2f), new Vector2(0.66f, 0.07f), 0.03f),
                MathF.Min(ShapeSdf.Segment(p, new Vector2(-0.6f, 0.2f), new Vector2(-0.6f, 0.5f), 0.06f),
                          ShapeSdf.Segment(p, new Vector2(0.6f, 0.2f), new Vector2(0.6f, 0.5f), 0.06f)))
            : p => Vector2.Distance(p, new Vector2(0f, 0.18f)) - 0.16f;
        return
        [
            (PlateFrame, BaseGrey),
            (p => ShapeSdf.RoundedBox(p, slab, new Vector2(0.9f, 0.1f), 0.05f), PartGrey),
            (mark, 1f),
        ];
    }

    /// <summary>A "V" pointing down at the plate.</summary>
    private static float Chevron(Vector2 p, float x) =>
        MathF.Min(ShapeSdf.Segment(p, new Vector2(x - 0.2f, -0.56f), new Vector2(x, -0.34f), 0.07f),
                  ShapeSdf.Segment(p, new Vector2(x, -0.34f), new Vector2(x + 0.2f, -0.56f), 0.07f));

    private static float Ring(Vector2 p, float radius, float thickness) => MathF.Abs(p.Length() - radius + thickness * 0.5f) - thickness * 0.5f;

    private static float Rays(Vector2 p)
    {
        var d = float.MaxValue;
        for (var i = 0; i < 8; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.PI / 4f);
            var dir = new Vector2(c, s);
            d = MathF.Min(d, ShapeSdf.Segment(p, dir * 0.72f, dir * 0.93f, 0.065f));
        }
        return d;
    }

    private static float OutwardArrows(Vector2 p)
    {
        var d = float.MaxValue;
        Span<Vector2> head = stackalloc Vector2[3];
        for (var i = 0; i < 4; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.PI / 2f);
            var dir = new Vector2(c, s);
            var side = new Vector2(-s, c);
            head[0] = dir * 0.72f + side * 0.16f;
            head[1] = dir * 0.98f;
            head[2] = dir * 0.72f - side * 0.16f;
            d = MathF.Min(d, ShapeSdf.Polygon(p, head));
        }
        return d;
    }

    /// <summary>Two arcs of a circle chasing each other round, each ending in an arrowhead.</summary>
    private static float TurningArrows(Vector2 p)
    {
        const float radius = 0.6f;
        const float gap = 0.42f;
        var angle = MathF.Atan2(p.Y, p.X);
        var d = MathF.Abs(p.Length() - radius) - 0.075f;
        Span<Vector2> head = stackalloc Vector2[3];
        var arrows = float.MaxValue;
        foreach (var g in (ReadOnlySpan<float>)[-MathF.PI / 4f, MathF.PI * 3f / 4f])
        {
            if (MathF.Abs(Wrap(angle - g)) < gap) d = MathF.Max(d, 0.02f);
            var a = g - gap;
            var (s, c) = MathF.SinCos(a);
            var n = new Vector2(c, s);
            var t = new Vector2(-s, c);
            head[0] = n * (radius + 0.2f);
            head[1] = n * radius + t * 0.3f;
            head[2] = n * (radius - 0.2f);
            arrows = MathF.Min(arrows, ShapeSdf.Polygon(p, head));
        }
        return MathF.Min(d, arrows);
    }

    private static float Wrap(float radians)
    {
        while (radians > MathF.PI) radians -= MathF.Tau;
        while (radians < -MathF.PI) radians += MathF.Tau;
        return radians;
    }

    /// <summary>Paints each shape in its grey over the ones before it, with a one-pixel soft edge.</summary>
    private static ArtImage Layers(int size, params (Func<Vector2, float> Shape, float Grey)[] layers)
    {
        var img = new ArtImage(size, size);
        var half = size * 0.5f;
        var px = 1f / half;
        Parallel.For(0, size, y =>
        {
            for (var x = 0; x < size; x++)
            {
                var q = new Vector2((x + 0.5f - half) / half, (y + 0.5f - half) / half);
                foreach (var (shape, grey) in layers)
                {
                    var cover = Math.Clamp(0.5f - shape(q) / px, 0f, 1f);
                    if (cover > 0f) img.Blend(x, y, grey, grey, grey, cover);
                }
            }
        });
        return img;
    }
}
