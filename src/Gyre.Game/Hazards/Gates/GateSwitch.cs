using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// A switch for gates away from them: the ball arriving on its trigger area works every gate in
/// <see cref="gates"/> as if it had entered the gate's own area, and leaving it as if it had left.
/// It is spent once it has been pressed when none of its gates go back.
/// </summary>
[ContentComponent]
public class GateSwitch : Component, ISwitchState
{
    public List<Gate> gates = new();

    private BallPresence _ball;
    private bool _used;

    public bool Armed => !_used || gates.Exists(g => g.isEnd);

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.IsBall() || !_ball.Arrive(other.Object)) return;
        _used = true;
        foreach (var gate in gates) gate.OnTriggerEnter(other);
    }

    public override void OnTriggerLeave(Collider other)
    {
        if (!_ball.Depart(other.Object)) return;
        foreach (var gate in gates) gate.OnTriggerLeave(other);
    }
}
