using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Motion;

namespace Gyre.Game.Hazards;

/// <summary>
/// A zone that changes how fast its movers run: at start-up and when the ball leaves at full speed
/// (or times <see cref="speedMod"/> when <see cref="reverse"/>), while the ball is inside at the
/// other of the two. Entering and leaving each spend a one-time zone, so with <see cref="oneTime"/>
/// the change made on entering stays.
/// </summary>
public abstract class SpeedSwitch<T> : Component, ISwitchState where T : class, IRampedMover
{
    /// <summary>The factor on the full speed; negative turns a spinner the other way.</summary>
    public float speedMod;
    /// <summary>Set the outside speed at start-up.</summary>
    public bool isStart = true;
    public bool oneTime;
    /// <summary>Inside runs at full speed and outside at the factor.</summary>
    public bool reverse;
    public T?[] output = [];
    /// <summary>Armed.</summary>
    public bool active = true;

    private BallPresence _ball;

    bool ISwitchState.Armed => active;

    public override void OnStart()
    {
        if (!isStart) return;
        // Each mover first takes its own initial state, so its start-up cannot undo this one.
        foreach (var mover in output) mover?.EnsureStarted();
        Apply(!reverse);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (_ball.Arrive(other.Object) && BallPresence.Spend(oneTime, ref active)) Apply(reverse);
    }

    public override void OnTriggerLeave(Collider other)
    {
        if (_ball.Depart(other.Object) && BallPresence.Spend(oneTime, ref active)) Apply(!reverse);
    }

    private void Apply(bool pos)
    {
        foreach (var mover in output) mover?.SetPos(pos, speedMod);
    }
}
