using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Hazards;

/// <summary>When the ball enters: its breakable objects' health becomes <see cref="healthTarget"/>, and those left with none break (towards this switch, with no push).</summary>
[ContentComponent]
public class ActveSelfTriggerPhysics : Component, ISwitchState
{
    public float healthTarget;
    public bool oneTime = true;
    public PhysicsEmulation?[] output = [];
    /// <summary>Armed.</summary>
    public bool active = true;

    private BallPresence _ball;

    bool ISwitchState.Armed => active;

    public override void OnTriggerEnter(Collider other)
    {
        if (!_ball.Press(other.Object, oneTime, ref active)) return;
        foreach (var target in output)
        {
            if (target == null) continue;
            target.health = healthTarget;
            target.HealthUpdate(Transform, Vector2.Zero, false);
        }
    }

    public override void OnTriggerLeave(Collider other) => _ball.Depart(other.Object);
}
