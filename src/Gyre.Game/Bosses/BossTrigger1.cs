using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;
using Gyre.Game.Hazards;

namespace Gyre.Game.Bosses;

/// <summary>
/// A further collider of the first boss: the ball ramming it hurts the boss as ramming the
/// boss's body does, by the ball's speed (and, as there, only when the ball runs into it).
/// </summary>
[ContentComponent]
public class BossTrigger1 : Component
{
    public BossManagement1? bm;
    /// <summary>The ball's speed reading, found by its tag when the trigger is made.</summary>
    public Power? power;

    public override void OnCreated() => power = Object.Scene.FindWithTag(Tags.Player)?.GetComponent<Power>();

    public override void OnCollisionBegin(Contact contact)
    {
        if (contact.OwnCollider.Object != Object || !contact.Object.CompareTag(Tags.Player)) return;
        if (bm != null && power != null && BossManagement1.Rams(power, contact.Object.Transform.Position2, Transform.Position2))
            bm.Damage(power.power);
    }
}
