using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// Turns the direction of a body's velocity by a fixed angle as it enters, keeping its speed; once,
/// for the first body only, or for every body.
/// </summary>
[ContentComponent]
public class VelocityRotate : Component
{
    /// <summary>The turn in degrees, anticlockwise for positive values.</summary>
    public float rotate;
    public bool oneTime = true;
    /// <summary>Still armed.</summary>
    public bool active = true;

    /// <summary>How many bodies it has turned (its look and sound follow this).</summary>
    public int Turns { get; private set; }

    public override void OnTriggerEnter(Collider other)
    {
        if (!active) return;
        if (oneTime) active = false;
        if (other.AttachedBody is not { } body) return;
        body.Velocity = RotateVector(body.Velocity, rotate);
        Turns++;
    }

    /// <summary><paramref name="a"/> turned by <paramref name="offsetAngle"/> degrees, its length kept.</summary>
    public static Vector2 RotateVector(Vector2 a, float offsetAngle) => Management.RotateVector(a, offsetAngle);
}
