using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// A switch for gates away from them: the ball arriving on its trigger area works every gate in
/// <see cref="gates"/> as if it had entered the gate's own area, and leaving it as if it had left.
/// A <see cref="weighed"/> switch is held down by a loose crate as well as by the ball: its gates
/// open when the first of them arrives and go back only when the last has left. It is spent once it
/// has been pressed when none of its gates go back.
/// </summary>
[ContentComponent]
public class GateSwitch : Component, ISwitchState
{
    public List<Gate> gates = new();
    /// <summary>Loose crates (tagged "Dynamic") press it too, not only the ball.</summary>
    public bool weighed;

    private BallPresence _ball;
    // The crates on it, each with the number of its colliders touching the area.
    private readonly Dictionary<SceneObject, int> _weights = new(ReferenceEqualityComparer.Instance);
    private bool _used;

    public bool Armed => !_used || gates.Exists(g => g.isEnd);

    /// <summary>A crate holds it down.</summary>
    public bool Held => _weights.Count > 0;

    private bool Down => _ball.Inside || Held;

    public override void OnTriggerEnter(Collider other)
    {
        var was = Down;
        if (other.IsBall())
        {
            if (!_ball.Arrive(other.Object)) return;
        }
        else if (Weight(other) is { } crate)
        {
            _weights[crate] = _weights.GetValueOrDefault(crate) + 1;
        }
        else return;
        if (was) return;
        _used = true;
        foreach (var gate in gates) gate.Work();
    }

    public override void OnTriggerLeave(Collider other)
    {
        if (!Down) return;
        // Found by its owner whatever its tag now: a crate that breaks on the plate leaves it.
        var owner = other.AttachedBody?.Object ?? other.Object;
        if (_weights.TryGetValue(owner, out var touches))
        {
            if (touches > 1) _weights[owner] = touches - 1;
            else _weights.Remove(owner);
        }
        else if (!_ball.Depart(other.Object)) return;
        if (Down) return;
        foreach (var gate in gates) gate.Release();
    }

    // The crate a collider belongs to, when the switch is weighed and it is a solid part of one.
    private SceneObject? Weight(Collider other)
    {
        if (!weighed || other.IsTrigger || other.AttachedBody is not { IsKinematic: false } body) return null;
        return body.Object.CompareTag(Tags.Dynamic) ? body.Object : null;
    }
}
