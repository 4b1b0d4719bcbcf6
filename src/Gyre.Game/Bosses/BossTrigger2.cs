using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Bosses;

/// <summary>A switch area of the second boss's arena: the ball coming into it breaks rotor laser <see cref="id"/>.</summary>
[ContentComponent]
public class BossTrigger2 : Component
{
    /// <summary>Which rotor laser it breaks, 1 to 4.</summary>
    public int id = 1;
    public BossManagement2? bossManagement;

    /// <summary>Times the ball has come in.</summary>
    public int Presses { get; private set; }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player) || bossManagement == null) return;
        Presses++;
        bossManagement.TriggerLaserDefect(id);
    }
}
