using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Bosses;

/// <summary>An area of the last guardian's arena that shows and hides its five groups of hazards as the ball comes in.</summary>
[ContentComponent]
public class TriggerStateBoss3 : Component
{
    public bool LaserTarget = true;
    public bool LaserMover = true;
    public bool TrapsMover = true;
    public bool SawMover = true;
    public bool SawsAroundMover = true;
    public BossManagement3? bm3;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player) || bm3 == null) return;
        bm3.ControlDamagers(LaserTarget, LaserMover, TrapsMover, SawMover, SawsAroundMover);
    }
}
