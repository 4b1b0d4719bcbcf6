using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Hazards;

/// <summary>
/// When the ball enters: pins its bodies in place, free to turn (<see cref="activeAct"/>), or stops
/// them turning, free to move. Either replaces the locks the body had.
/// </summary>
[ContentComponent]
public class ActveSelfTriggerIsKinematic : Component, ISwitchState
{
    public bool oneTime = true;
    /// <summary>Pin the position (true) or the rotation.</summary>
    public bool activeAct = true;
    public Body?[] output = [];
    /// <summary>Armed.</summary>
    public bool active = true;

    private BallPresence _ball;

    bool ISwitchState.Armed => active;

    public override void OnTriggerEnter(Collider other)
    {
        if (!_ball.Press(other.Object, oneTime, ref active)) return;
        foreach (var body in output)
        {
            if (body == null) continue;
            body.FreezePositionX = activeAct;
            body.FreezePositionY = activeAct;
            body.FreezeRotation = !activeAct;
        }
    }

    public override void OnTriggerLeave(Collider other) => _ball.Depart(other.Object);
}
