using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Hazards;

/// <summary>
/// A teleport pad's look: its symbol in the middle (pads that send to each other share a symbol,
/// so a pair reads by shape as well as by colour), a ring of marks turning round the rim while it
/// is usable, and a burst of rings and sparks at both ends each time it carries the ball. The pad's
/// colour is its picture's, so a charger's beam colour and the grey of an uncharged pad show here too.
/// </summary>
[ContentComponent]
public class TeleportLook : Component, IWorldDrawable
{
    /// <summary>Seconds a burst lasts.</summary>
    public const float BurstTime = 0.5f;

    private const int RimMarks = 12;
    private const int BurstSparks = 10;

    public Teleport? teleport;
    /// <summary>The pad's picture: its colour and size lead the look.</summary>
    public SpriteRenderer? pad;
    /// <summary>The pair's shape, drawn in the pad's middle.</summary>
    [ContentName(NameKind.Sprite)]
    public string symbol = Sprites.Circle;
    /// <summary>The symbol's size as a share of the pad's.</summary>
    public float symbolSize = 0.42f;
    /// <summary>Degrees a second the rim's marks turn while the pad is usable.</summary>
    public float turn = 40f;

    private double _burstAt = double.NegativeInfinity;
    private bool _wasResting;

    public int SortingOrder => (pad?.SortingOrder ?? 0) + 1;

    /// <summary>Seconds since the last burst began (infinite before the first).</summary>
    public double SinceBurst => Clock.Time - _burstAt;

    public override void OnCreated()
    {
        teleport ??= GetComponent<Teleport>();
        pad ??= GetComponent<SpriteRenderer>();
    }

    // A burst at each rest: the rest starts at both ends of a jump.
    public override void OnFrame()
    {
        if (teleport == null) return;
        var resting = !teleport.isMake;
        if (resting && !_wasResting) _burstAt = Clock.Time;
        _wasResting = resting;
    }

    public void Draw(IWorldCanvas canvas)
    {
        if (pad is not { Showing: true }) return;
        var centre = pad.Transform.Position2;
        var size = MathF.Abs(pad.WorldSize.X);
        var colour = pad.Color;
        var usable = teleport is { active: true };
        var glyph = Color.Lerp(colour, Color.White, usable ? 0.45f : 0.1f);
        var since = (float)SinceBurst;
        var burst = since < BurstTime ? 1f - since / BurstTime : 0f;

        canvas.Sprite(symbol, centre, new Vector2(size * symbolSize * (1f + 0.25f * burst)), pad.Transform.Angle, false, false,
            glyph.WithAlpha(usable ? 1f : 0.6f));
        if (usable)
        {
            var spin = (float)(Clock.RealTime * turn % 360.0);
            for (var i = 0; i < RimMarks; i++)
            {
                var a = (spin + i * 360f / RimMarks) * MathF.PI / 180f;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                canvas.Line(centre + dir * size * 0.36f, centre + dir * size * 0.43f, size * 0.035f, colour.WithAlpha(0.9f), colour.WithAlpha(0.3f));
            }
        }
        if (burst <= 0f) return;
        var grow = 1f - burst;
        for (var k = 0; k < 2; k++)
        {
            var r = size * (0.45f + (0.9f + 0.5f * k) * grow);
            DrawRing(canvas, centre, r, size * 0.06f * burst, Color.Lerp(colour, Color.White, 0.5f).WithAlpha(burst * (1f - 0.4f * k)));
        }
        canvas.Sprite(Sprites.Glow, centre, new Vector2(size * (1.2f + grow)), 0f, false, false, Color.White.WithAlpha(0.7f * burst));
        if (!canvas.Detailed) return;
        for (var i = 0; i < BurstSparks; i++)
        {
            var a = i * MathF.Tau / BurstSparks + 0.4f;
            var at = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * size * (0.3f + 1.1f * grow);
            canvas.Dot(at, size * 0.1f * burst, Color.Lerp(colour, Color.White, 0.6f).WithAlpha(burst));
        }
    }

    public void AddBounds(ref WorldBounds bounds) => pad?.AddBounds(ref bounds);

    private static void DrawRing(IWorldCanvas canvas, Vector2 centre, float radius, float width, Color color)
    {
        const int points = 40;
        canvas.BeginStrip(width);
        for (var i = 0; i <= points; i++)
        {
            var a = i * MathF.Tau / points;
            canvas.StripPoint(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, color);
        }
        canvas.EndStrip();
    }
}
