using Gyre.Engine.Content;
using Gyre.Engine.Physics;

namespace Gyre.Game.Hazards;

/// <summary>Shows one picture while the ball is inside the area and another once it has left.</summary>
[ContentComponent]
public class TriggerOn : SpriteSwap
{
    public override void OnTriggerEnter(Collider other)
    {
        if (ball.Arrive(other.Object)) Show(spriteOn);
    }

    public override void OnTriggerLeave(Collider other)
    {
        if (ball.Depart(other.Object)) Show(spriteOff);
    }
}
