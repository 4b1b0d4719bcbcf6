using System.Numerics;
using Gyre.Engine.Audio;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;
using Gyre.Game.Audio;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// A rammer jaw's look and warning: a row of teeth along the face that strikes, a lamp on its back
/// that is green while the jaw stands still and, once it moves, blinks amber and then red ever
/// faster as the jaw closes, and a red glow that swells on the teeth just before they meet. A
/// ratchet is heard each time the jaws start to close.
/// </summary>
[ContentComponent]
public class TrampLook : Component, IWorldDrawable
{
    public TrampAnim? jaw;
    /// <summary>The jaw's body picture; the teeth and lamp are laid out on its drawn size.</summary>
    public SpriteRenderer? body;
    public int teeth = 5;
    /// <summary>How deep the teeth reach into the jaw from its face, in world units.</summary>
    public float toothDepth = 0.32f;
    public Color toothColor = new(0.86f, 0.88f, 0.9f, 1f);
    public Color warningColor = new(1f, 0.16f, 0.08f, 1f);
    public Color cautionColor = new(1f, 0.7f, 0.1f, 1f);
    public Color stillColor = new(0.3f, 1f, 0.45f, 1f);
    /// <summary>The band of warning stripes across the jaw's back.</summary>
    public Color bandColor = new(0.98f, 0.76f, 0.12f, 1f);
    public Color stripeColor = new(0.08f, 0.08f, 0.1f, 1f);
    /// <summary>Played as the jaws start to close; give it to one jaw of a pair.</summary>
    public AudioClip? windClip;
    public int layerSound = 11;
    public float volume = 0.7f;
    public AudioBase? audioBase;

    private int _lastCount = -1;
    private bool _wasActive;

    public int SortingOrder => (body?.SortingOrder ?? 0) + 1;

    /// <summary>How near the jaw is to striking, 0..1: its share of the way while it closes, nothing while it opens or stands.</summary>
    public float Warning => jaw is { active: true, count: 0 } ? Math.Clamp(jaw.sc, 0f, 1f) : 0f;

    public override void OnCreated()
    {
        jaw ??= GetComponent<TrampAnim>();
        body ??= GetComponent<SpriteRenderer>();
        audioBase = Hub.AudioBase(Scene);
    }

    public override void OnFrame()
    {
        if (jaw == null) return;
        var closing = jaw.active && jaw.count == 0;
        var began = closing && (_lastCount == 1 || !_wasActive);
        _lastCount = jaw.count;
        _wasActive = jaw.active;
        if (began) audioBase?.PlayOnce(windClip, layerSound, volume);
    }

    public void Draw(IWorldCanvas canvas)
    {
        if (jaw == null || body is not { Showing: true }) return;
        var t = body.Transform;
        var angle = t.Angle;
        var centre = t.Position2;
        var size = body.WorldSize;
        var half = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f;
        // The striking face is the side the jaw closes towards, in the jaw's own frame.
        var towards = jaw.end - jaw.start;
        var parentAngle = t.Parent?.Angle ?? 0f;
        var local = Transform.Rotate(new Vector2(towards.X, towards.Y), parentAngle - angle);
        var alongX = MathF.Abs(local.X) >= MathF.Abs(local.Y);
        var dir = alongX ? new Vector2(MathF.Sign(local.X), 0f) : new Vector2(0f, MathF.Sign(local.Y));
        if (dir == Vector2.Zero) dir = Vector2.UnitX;
        var across = new Vector2(-dir.Y, dir.X);
        var reach = alongX ? half.X : half.Y;
        var span = alongX ? half.Y : half.X;
        var depth = MathF.Min(toothDepth, reach);

        var warn = Warning;
        var n = Math.Max(teeth, 1);
        var width = span * 2f / n;
        var toothAngle = MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI - 90f + angle;
        var tint = Color.Lerp(toothColor, warningColor, warn * warn * 0.7f);
        for (var i = 0; i < n; i++)
        {
            var along = -span + width * (i + 0.5f);
            var at = dir * (reach - depth * 0.5f) + across * along;
            canvas.Sprite(Sprites.Tooth, centre + Transform.Rotate(at, angle), new Vector2(width * 0.92f, depth), toothAngle, false, false, tint);
        }
        if (warn > 0.55f)
        {
            var swell = (warn - 0.55f) / 0.45f;
            var face = centre + Transform.Rotate(dir * reach, angle);
            var glowSize = alongX ? new Vector2(depth * 3f, span * 2.6f) : new Vector2(span * 2.6f, depth * 3f);
            canvas.Sprite(Sprites.Glow, face, glowSize, angle, false, false, warningColor.WithAlpha(0.65f * swell));
        }

        // Warning stripes across the back, the side the jaw comes from.
        var band = MathF.Min(0.3f, reach * 0.4f);
        var bandAt = -dir * (reach - band * 0.5f - 0.06f);
        var bandSize = alongX ? new Vector2(band, span * 1.8f) : new Vector2(span * 1.8f, band);
        canvas.Sprite(Sprites.Square, centre + Transform.Rotate(bandAt, angle), bandSize, angle, false, false, bandColor);
        var back = -dir * (reach - 0.06f);
        for (var a = -span * 0.9f; a + band <= span * 0.9f + 1e-4f; a += band * 1.1f)
        {
            var from = back + across * a;
            var to = back + dir * band + across * (a + band);
            canvas.Line(centre + Transform.Rotate(from, angle), centre + Transform.Rotate(to, angle), band * 0.32f, stripeColor, stripeColor);
        }

        // The lamp: steady green while still, blinking faster and redder as it closes.
        var lampAt = centre + Transform.Rotate(-dir * (reach * 0.2f), angle);
        var lampSize = MathF.Min(span, reach) * 0.55f;
        Color lamp;
        if (!jaw.active) lamp = stillColor;
        else
        {
            var rate = 1.5f + 9f * warn;
            var on = MathF.Sin((float)Clock.Time * MathF.Tau * rate) > -0.2f;
            lamp = Color.Lerp(cautionColor, warningColor, warn).WithAlpha(on ? 1f : 0.25f);
        }
        canvas.Sprite(Sprites.Glow, lampAt, new Vector2(lampSize * 2.4f), 0f, false, false, lamp.WithAlpha(lamp.A * 0.5f));
        canvas.Dot(lampAt, lampSize, lamp);
    }

    public void AddBounds(ref WorldBounds bounds) => body?.AddBounds(ref bounds);
}
