using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Motion;

namespace Gyre.Game.Hazards;

/// <summary>
/// A zone that changes how fast its spinners turn: at start-up and when the ball leaves they run
/// at full speed (or times <see cref="speedMod"/> when <see cref="reverse"/>), while the ball is
/// inside at the other of the two.
/// </summary>
[ContentComponent]
public class ActveSelfTriggerBASpeed : Component, ISwitchState
{
    /// <summary>The factor on the full speed; negative turns the other way.</summary>
    public float speedMod;
    /// <summary>Set the outside speed at start-up.</summary>
    public bool isStart = true;
    public bool oneTime;
    /// <summary>Inside runs at full speed and outside at the factor.</summary>
    public bool reverse;
    public BasicAnimation?[] output = [];
    /// <summary>Armed.</summary>
    public bool active = true;

    private SpeedZone _zone;

    bool ISwitchState.Armed => active;

    public override void OnStart()
    {
        if (isStart) SpeedZone.Apply(output, !reverse, speedMod, startUp: true);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (_zone.Enter(other.Object, oneTime, ref active)) SpeedZone.Apply(output, reverse, speedMod, startUp: false);
    }

    public override void OnTriggerLeave(Collider other)
    {
        if (_zone.Leave(other.Object, oneTime, ref active)) SpeedZone.Apply(output, !reverse, speedMod, startUp: false);
    }
}
