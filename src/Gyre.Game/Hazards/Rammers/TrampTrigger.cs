using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>A trigger area that sets a still rammer going when the ball enters it.</summary>
[ContentComponent]
public class TrampTrigger : Component
{
    public TrampAnim? trampAnim;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.IsBall() && trampAnim != null) trampAnim.active = true;
    }
}
