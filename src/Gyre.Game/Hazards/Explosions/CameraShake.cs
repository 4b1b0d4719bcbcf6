using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;
using Gyre.Game.Frontend;

namespace Gyre.Game.Hazards;

/// <summary>
/// Shakes the picture of the camera it sits on for a moment (a blast nearby); only what is drawn
/// moves, never what the game computes from the camera. <see cref="strength"/> scales every shake,
/// so 0 turns shaking off; the player's "reduce screen shake" setting scales it down further.
/// </summary>
[ContentComponent]
public class CameraShake : Component
{
    public float strength = 1f;
    public Camera? cam;

    private float _amount;
    private float _left;
    private float _length;

    public override void OnCreated() => cam ??= GetComponent<Camera>();

    /// <summary>Shakes by up to <paramref name="amount"/> world units, dying away over <paramref name="seconds"/> of real time; the stronger shake wins.</summary>
    public void Shake(float amount, float seconds)
    {
        if (seconds <= 0f) return;
        var now = _left > 0f ? _amount * (_left / _length) : 0f;
        if (amount < now) return;
        _amount = amount;
        _left = _length = seconds;
    }

    public override void OnFrame()
    {
        if (cam == null) return;
        if (_left <= 0f)
        {
            cam.ShakeOffset = Vector2.Zero;
            return;
        }
        _left = Math.Max(_left - Clock.UnscaledDeltaTime, 0f);
        var k = _left / _length;
        var t = (float)Clock.RealTime;
        var wobble = new Vector2(MathF.Sin(t * 61f) * 0.7f + MathF.Sin(t * 23f) * 0.3f, MathF.Sin(t * 53f + 1.3f) * 0.7f + MathF.Sin(t * 37f) * 0.3f);
        cam.ShakeOffset = wobble * (_amount * k * k * strength * GyreSettings.Of(Scene.Runtime).FlashScale);
    }
}
