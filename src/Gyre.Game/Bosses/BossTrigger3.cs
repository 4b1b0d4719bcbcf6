using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Bosses;

/// <summary>The way out of the last guardian's arena for a player who never fought it: the ball coming in ends the level without a fight.</summary>
[ContentComponent]
public class BossTrigger3 : Component
{
    public BossManagement3? bs3;
    /// <summary>The ball, as the boss knows it.</summary>
    public SceneObject? player;

    public override void OnStart() => player ??= bs3?.p;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player) || bs3 == null) return;
        bs3.EndedCoroutine();
    }
}
