using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Hazards;

/// <summary>When the ball enters: its bombs' health becomes <see cref="healthTarget"/>, and those left with none light their fuses.</summary>
[ContentComponent]
public class ActveSelfTriggerExplosions : Component, ISwitchState
{
    public float healthTarget;
    public bool oneTime = true;
    public Explosion?[] output = [];
    /// <summary>Armed.</summary>
    public bool active = true;

    private BallPresence _ball;

    bool ISwitchState.Armed => active;

    public override void OnTriggerEnter(Collider other)
    {
        if (!_ball.Arrive(other.Object) || !active) return;
        if (oneTime) active = false;
        Arm(output, healthTarget);
    }

    public override void OnTriggerLeave(Collider other) => _ball.Depart(other.Object);

    /// <summary>Each bomb's health set, and its fuse lit if that leaves it none.</summary>
    internal static void Arm(Explosion?[] bombs, float health)
    {
        foreach (var bomb in bombs)
        {
            if (bomb == null) continue;
            bomb.health = health;
            bomb.StartCoroutineTimerOffsetExplosion();
        }
    }
}
