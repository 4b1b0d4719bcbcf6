using Gyre.Engine.Content;
using Gyre.Engine.Physics;

namespace Gyre.Game.Hazards;

/// <summary>
/// A solid switch (a pressure plate): when the ball strikes it, its bombs' health becomes
/// <see cref="ExplosionSwitch.healthTarget"/>, and those left with none light their fuses. A ball that
/// rests on it, or across its parts, presses it once.
/// </summary>
[ContentComponent]
public class ActveSelfCollisionExplosions : ExplosionSwitch
{
    public override void OnCollisionBegin(Contact contact) => Press(contact.Body?.Object ?? contact.Object);

    public override void OnCollisionEnd(Contact contact) => ball.Depart(contact.Body?.Object ?? contact.Object);
}
