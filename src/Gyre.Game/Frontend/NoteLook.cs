using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Frontend;

/// <summary>
/// A readable note as it looks: a small slate leaning on its stand, its lines of writing faintly
/// lit, with a soft glow that breathes so a passing player notices it, and brightens while the
/// read prompt is offered for it.
/// </summary>
[ContentComponent]
public sealed class NoteLook : Component, IWorldDrawable
{
    public TipsInput? input;
    /// <summary>The slate's height, world units.</summary>
    public float size = 1.6f;
    public Color slateColor = new(0.09f, 0.1f, 0.14f, 0.95f);
    public Color rimColor = new(0.55f, 0.85f, 1f, 0.85f);
    public Color writingColor = new(0.7f, 0.9f, 1f, 0.7f);
    public Color glowColor = new(0.4f, 0.75f, 1f, 0.35f);
    public int sortingOrder = 6;

    public int SortingOrder => sortingOrder;

    public override void OnCreated() => input ??= GetComponent<TipsInput>();

    public void AddBounds(ref WorldBounds bounds) => bounds.Add(Transform.Position2, size);

    public void Draw(IWorldCanvas canvas)
    {
        var at = Transform.Position2;
        var angle = Transform.Angle;
        var up = Rotate(Vector2.UnitY, angle);
        var offered = input?.p2r is { act: true } p && ReferenceEquals(p.tips, input);
        var breath = 0.5f + 0.5f * MathF.Sin((float)(Clock.RealTime * 2.4));
        var glow = offered ? 1f : 0.45f + 0.35f * breath;
        if (canvas.Detailed)
            canvas.Sprite(Sprites.Glow, at, new Vector2(size * (offered ? 2.6f : 2.1f)), angle, false, false, glowColor.WithAlpha(glowColor.A * glow));
        // The stand, then the slate on it, leaning back a little.
        canvas.Line(at - up * size * 0.5f, at - up * size * 0.2f, size * 0.08f, rimColor.WithAlpha(0.5f), rimColor.WithAlpha(0.5f));
        var slate = at + up * size * 0.08f;
        var slateAngle = angle - 6f;
        var w = size * 0.78f;
        var h = size * 0.62f;
        canvas.Sprite(Sprites.Rounded, slate, new Vector2(w + 0.08f, h + 0.08f), slateAngle, false, false, rimColor.WithAlpha(rimColor.A * (offered ? 1f : 0.75f)));
        canvas.Sprite(Sprites.Rounded, slate, new Vector2(w, h), slateAngle, false, false, slateColor);
        var sUp = Rotate(Vector2.UnitY, slateAngle);
        var sRight = Rotate(Vector2.UnitX, slateAngle);
        // Four lines of writing, the last one short.
        for (var i = 0; i < 4; i++)
        {
            var y = h * (0.28f - i * 0.17f);
            var length = i == 3 ? 0.45f : 0.78f - 0.06f * (i % 2);
            var from = slate + sUp * y - sRight * w * 0.36f;
            canvas.Line(from, from + sRight * w * 0.72f * length, size * 0.045f, writingColor.WithAlpha(writingColor.A * glow), writingColor.WithAlpha(writingColor.A * glow * 0.6f));
        }
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
