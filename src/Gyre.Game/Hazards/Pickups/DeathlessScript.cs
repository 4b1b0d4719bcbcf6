using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// A kill zone: every time the ball enters it, a damage of 10 (far beyond full health) named after
/// the zone's own tag. It is never used up; only immortality survives it.
/// </summary>
[ContentComponent]
public sealed class DeathlessScript : Component
{
    public const float KillDamage = 10f;

    public HealthBar? hb;

    public override void OnCreated() => hb = Hub.Management(Scene)?.healthBar;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.IsBall()) hb?.Damage(KillDamage, Object.Tag, Vector2.Zero);
    }
}
