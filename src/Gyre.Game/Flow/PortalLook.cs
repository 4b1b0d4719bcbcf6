using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Flow;

/// <summary>
/// A portal as it looks: a dark hole ringed by turning bands of light that slip out of line now and
/// then, in split colours, like a picture that will not hold still; it draws the eye from afar.
/// </summary>
[ContentComponent]
public sealed class PortalLook : Component, IWorldDrawable
{
    /// <summary>The outer ring's diameter, world units.</summary>
    public float size = 3.4f;
    public Color coreColor = new(0.02f, 0.01f, 0.04f, 1f);
    public Color ringColor = new(0.75f, 0.55f, 1f, 0.9f);
    public Color splitA = new(1f, 0.2f, 0.6f, 0.55f);
    public Color splitB = new(0.2f, 0.95f, 1f, 0.55f);
    public int sortingOrder = 5;

    public int SortingOrder => sortingOrder;

    public void AddBounds(ref WorldBounds bounds) => bounds.Add(Transform.Position2, size);

    public void Draw(IWorldCanvas canvas)
    {
        var at = Transform.Position2;
        var t = (float)Clock.RealTime;
        if (canvas.Detailed)
            canvas.Sprite(Sprites.Glow, at, new Vector2(size * 2.4f), 0f, false, false, ringColor.WithAlpha(0.25f + 0.08f * MathF.Sin(t * 3f)));
        canvas.Sprite(Sprites.Circle, at, new Vector2(size * 0.78f), 0f, false, false, coreColor);
        // The picture slips for a moment about twice a second: the split copies part from the rings.
        var slip = MathF.Max(0f, MathF.Sin(t * 13f) * MathF.Sin(t * 2.3f) - 0.55f) * 0.5f;
        for (var ring = 0; ring < 4; ring++)
        {
            var d = size * (0.5f + ring * 0.16f);
            var turn = t * (ring % 2 == 0 ? 70f : -55f) * (1f + ring * 0.3f);
            var a = ringColor.A * (1f - ring * 0.18f);
            if (slip > 0f && canvas.Detailed)
            {
                canvas.Sprite(Sprites.Ring, at + new Vector2(slip, 0f), new Vector2(d), turn, false, false, splitA.WithAlpha(splitA.A * a));
                canvas.Sprite(Sprites.Ring, at - new Vector2(slip, 0f), new Vector2(d), turn, false, false, splitB.WithAlpha(splitB.A * a));
            }
            canvas.Sprite(Sprites.Ring, at, new Vector2(d), turn, false, false, ringColor.WithAlpha(a));
            // A bright notch on each ring shows it turning.
            var (sin, cos) = MathF.SinCos(turn * MathF.PI / 180f);
            canvas.Dot(at + new Vector2(cos, sin) * d * 0.5f, size * 0.12f, ringColor.WithAlpha(a));
        }
    }
}
