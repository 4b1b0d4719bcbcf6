using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// Makes teleports depend on a beam: each frame a ray along its down axis finds the teleport it
/// strikes, which is charged and lit in the beam's colour; the one it left goes grey and stops.
/// Teleports never struck keep the state the level gave them.
/// </summary>
[ContentComponent]
public class TeleportCharging : Component
{
    /// <summary>How far the charging ray reaches.</summary>
    public const float Reach = 100f;
    public static readonly Color Uncharged = new(0.25f, 0.25f, 0.25f, 1f);

    /// <summary>The beam whose colour the charged teleport takes.</summary>
    public Laser? laser;
    /// <summary>Where the ray starts and, by its down axis, where it runs.</summary>
    public Transform? tr;
    /// <summary>The teleport charged now.</summary>
    public Teleport? teleportTarget;

    public override void OnFrame()
    {
        if (tr == null) return;
        var physics = Scene.Physics;
        var struck = physics.TryRayCast(tr.Position2, -tr.Up, out var hit, Reach, physics.Layers.DefaultRayCastMask)
            ? hit.Object
            : null;
        if (teleportTarget != null && ReferenceEquals(struck, teleportTarget.Object))
        {
            Charge(teleportTarget);
            return;
        }
        if (teleportTarget != null)
        {
            teleportTarget.active = false;
            if (teleportTarget.sr != null) teleportTarget.sr.Color = Uncharged;
        }
        if (struck != null && struck.CompareTag(Tags.Teleport) && struck.GetComponent<Teleport>() is { } next)
        {
            teleportTarget = next;
            Charge(next);
        }
    }

    private void Charge(Teleport teleport)
    {
        teleport.active = true;
        if (teleport.sr != null && laser != null) teleport.sr.Color = laser.LaserColor();
    }
}
