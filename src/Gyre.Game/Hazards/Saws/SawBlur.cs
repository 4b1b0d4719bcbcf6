using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Hazards;

/// <summary>
/// The motion blur of a spinning blade: fading copies of the blade's picture trail behind its
/// turn, the more and the further the faster it spins, so a fast saw reads as a blur of teeth and
/// a still one as crisp metal. It measures the spin itself, so saws that others turn blur too.
/// </summary>
[ContentComponent]
public class SawBlur : Component, IWorldDrawable
{
    /// <summary>The blade's picture, copied.</summary>
    public SpriteRenderer? blade;
    /// <summary>How many copies trail the blade at full blur.</summary>
    public int ghosts = 4;
    /// <summary>Degrees a second at which the blur is full.</summary>
    public float fullBlurSpeed = 360f;
    /// <summary>Most degrees the copies spread over behind the blade.</summary>
    public float spread = 14f;

    private float _lastAngle;
    private bool _measured;

    /// <summary>The blade's spin, degrees a second of game time (positive counter-clockwise).</summary>
    public float Spin { get; private set; }

    public int SortingOrder => (blade?.SortingOrder ?? 0) - 1;

    public override void OnFrame()
    {
        if (blade == null) return;
        var angle = blade.Transform.Angle;
        var dt = Clock.FrameDeltaTime;
        if (_measured && dt > 0f) Spin = Wrap(angle - _lastAngle) / dt;
        _lastAngle = angle;
        _measured = true;
    }

    public void Draw(IWorldCanvas canvas)
    {
        if (blade is not { Showing: true } || ghosts <= 0) return;
        var amount = Math.Clamp(MathF.Abs(Spin) / fullBlurSpeed, 0f, 1f);
        if (amount < 0.05f) return;
        var t = blade.Transform;
        var back = -MathF.Sign(Spin) * spread * amount;
        var size = blade.WorldSize;
        for (var i = 1; i <= ghosts; i++)
        {
            var share = (float)i / ghosts;
            var tint = blade.Color.WithAlpha(blade.Color.A * amount * 0.45f * (1f - share * 0.7f));
            canvas.Sprite(blade.Sprite, t.Position2, size, t.Angle + back * share, blade.FlipX, blade.FlipY, tint);
        }
    }

    public void AddBounds(ref WorldBounds bounds) => blade?.AddBounds(ref bounds);

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
