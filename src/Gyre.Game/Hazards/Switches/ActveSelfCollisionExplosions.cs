using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Hazards;

/// <summary>
/// A solid switch (a pressure plate): when the ball strikes it, its bombs' health becomes
/// <see cref="healthTarget"/>, and those left with none light their fuses. A ball that rests on it,
/// or bounces across its parts, presses it once.
/// </summary>
[ContentComponent]
public class ActveSelfCollisionExplosions : Component, ISwitchState
{
    public float healthTarget;
    public bool oneTime = true;
    public Explosion?[] output = [];
    /// <summary>Armed.</summary>
    public bool active = true;

    private BallPresence _ball;

    bool ISwitchState.Armed => active;

    public override void OnCollisionBegin(Contact contact)
    {
        if (!_ball.Arrive(contact.Body?.Object ?? contact.Object) || !active) return;
        if (oneTime) active = false;
        ActveSelfTriggerExplosions.Arm(output, healthTarget);
    }

    public override void OnCollisionEnd(Contact contact) => _ball.Depart(contact.Body?.Object ?? contact.Object);
}
