using Gyre.Engine.Content;
using Gyre.Engine.Physics;

namespace Gyre.Game.Hazards;

/// <summary>When the ball enters: its bombs' health becomes <see cref="ExplosionSwitch.healthTarget"/>, and those left with none light their fuses.</summary>
[ContentComponent]
public class ActveSelfTriggerExplosions : ExplosionSwitch
{
    public override void OnTriggerEnter(Collider other) => Press(other.Object);

    public override void OnTriggerLeave(Collider other) => ball.Depart(other.Object);
}
