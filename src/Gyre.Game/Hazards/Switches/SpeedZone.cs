using Gyre.Engine.Scenes;
using Gyre.Game.Motion;

namespace Gyre.Game.Hazards;

/// <summary>
/// What the two speed switches share: the ball's arrival and departure, each spending a one-time
/// switch (so with <c>oneTime</c> the change made on entering stays), and the speed set on the movers.
/// </summary>
internal struct SpeedZone
{
    private BallPresence _ball;

    public bool Enter(SceneObject other, bool oneTime, ref bool active) => _ball.Arrive(other) && Spend(oneTime, ref active);

    public bool Leave(SceneObject other, bool oneTime, ref bool active) => _ball.Depart(other) && Spend(oneTime, ref active);

    private static bool Spend(bool oneTime, ref bool active)
    {
        if (!active) return false;
        if (oneTime) active = false;
        return true;
    }

    /// <summary>
    /// Every mover's active speed set to full (<paramref name="pos"/>) or full times <paramref name="m"/>.
    /// At start-up each mover first takes its own initial state, so it cannot undo the switch.
    /// </summary>
    public static void Apply(IRampedMover?[] movers, bool pos, float m, bool startUp)
    {
        foreach (var mover in movers)
        {
            if (mover == null) continue;
            if (startUp) mover.EnsureStarted();
            mover.SetPos(pos, m);
        }
    }
}
