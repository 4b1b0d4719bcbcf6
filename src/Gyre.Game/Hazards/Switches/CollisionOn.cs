using Gyre.Engine.Content;
using Gyre.Engine.Physics;

namespace Gyre.Game.Hazards;

/// <summary>Shows one picture while the ball touches the object and another once it has left (a plate pressed down and let up).</summary>
[ContentComponent]
public class CollisionOn : SpriteSwap
{
    public override void OnCollisionBegin(Contact contact)
    {
        if (ball.Arrive(contact.Body?.Object ?? contact.Object)) Show(spriteOn);
    }

    public override void OnCollisionEnd(Contact contact)
    {
        if (ball.Depart(contact.Body?.Object ?? contact.Object)) Show(spriteOff);
    }
}
