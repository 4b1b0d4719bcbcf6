using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Hazards;

/// <summary>
/// The speed reading of a moving body, refreshed every physics tick before the step, so a hit
/// reported by that step sees the speed the body had coming in.
/// </summary>
[ContentComponent]
public class Power : Component
{
    /// <summary>The body's speed, the length of its velocity.</summary>
    public float power;

    /// <summary>The body's velocity at the last physics tick.</summary>
    public Vector2 velocity;

    /// <summary>The body read, taken when created: its own, or the one that carries it (a saw's blade).</summary>
    public Body? rb;

    public override void OnCreated() => rb = Object.GetComponentInParent<Body>();

    public override void OnPhysicsTick()
    {
        if (rb == null) return;
        velocity = rb.Velocity;
        power = velocity.Length();
    }
}
