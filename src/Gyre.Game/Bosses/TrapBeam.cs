using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;
using Gyre.Game.Hazards;

namespace Gyre.Game.Bosses;

/// <summary>
/// The beam strung between two of the last guardian's traps: wherever its line runs (the boss sets
/// its ends as the traps move), the ball touching it is burnt at every physics tick, as by a laser.
/// </summary>
[ContentComponent]
public class TrapBeam : Component, IHazardColours
{
    /// <summary>The drawn beam; its two ends are the beam's.</summary>
    public LineRenderer? line;
    /// <summary>Health taken per physics tick of contact (in the health's own units).</summary>
    public float senDamage = 0.04f;
    /// <summary>Half the beam's burning width, world units.</summary>
    public float halfWidth = 0.1f;

    /// <summary>Physics ticks at which the beam burnt the ball, counted so far.</summary>
    public int Burns { get; private set; }

    public override void OnPhysicsTick()
    {
        if (line is not { IsActiveAndEnabled: true }) return;
        var m = Hub.Management(Scene);
        var ball = m?.player;
        if (ball == null || m?.healthBar == null || m.isDead) return;
        var r = ball.GetComponent<CircleCollider>()?.Radius * ball.Transform.LossyScale.X ?? 0.5f;
        if (Distance(ball.Transform.Position2, Flat(line.WorldStart), Flat(line.WorldEnd)) > r + halfWidth) return;
        Burns++;
        m.healthBar.Damage(senDamage, Tags.Laser, Vector2.Zero);
    }

    /// <summary>It burns: under a palette for colour vision the line takes the palette's hurt colour.</summary>
    public void UsePalette(ColourVision vision)
    {
        if (line == null) return;
        line.StartColor = HazardPalette.Remap(line.StartColor, HazardRole.Hurt, vision);
        line.EndColor = HazardPalette.Remap(line.EndColor, HazardRole.Hurt, vision);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>The distance from <paramref name="p"/> to the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
