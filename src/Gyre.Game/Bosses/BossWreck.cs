using Gyre.Engine.Content;
using Gyre.Engine.Scenes;
using Gyre.Game.Hazards;

namespace Gyre.Game.Bosses;

/// <summary>
/// What is left of a boss that blew up: on the death blast, shown where the boss died, the
/// wreck's pieces burst out as debris and clear away as debris does.
/// </summary>
[ContentComponent]
public class BossWreck : Component
{
    /// <summary>The pieces, each with its own outward velocity.</summary>
    public Template? wreck;

    public override void OnStart()
    {
        if (wreck != null) DebrisBudget.For(Scene).Take(wreck, Transform.Position, Transform.Angle, null);
    }
}
