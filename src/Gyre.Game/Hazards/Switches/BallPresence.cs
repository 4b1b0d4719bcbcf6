using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// The ball's touches of one switch, counted per collider pair: a switch made of several colliders,
/// or a ball resting across two of them, is pressed once when the ball arrives and released once
/// when it has left them all.
/// </summary>
internal struct BallPresence
{
    private SceneObject? _ball;
    private int _touches;

    public readonly bool Inside => _touches > 0;

    /// <summary>A touch begins; true when it is the ball (tagged "Player") arriving.</summary>
    public bool Arrive(SceneObject other)
    {
        if (!other.CompareTag(Tags.Player)) return false;
        if (!ReferenceEquals(_ball, other))
        {
            _ball = other;
            _touches = 0;
        }
        return _touches++ == 0;
    }

    /// <summary>The ball arriving at an armed switch: true when it fires, a one-time switch spent by it.</summary>
    public bool Press(SceneObject other, bool oneTime, ref bool active) => Arrive(other) && Spend(oneTime, ref active);

    /// <summary>An armed switch fires (true), and a one-time one is spent; a spent one does nothing.</summary>
    public static bool Spend(bool oneTime, ref bool active)
    {
        if (!active) return false;
        if (oneTime) active = false;
        return true;
    }

    /// <summary>A touch ends; true when it was the ball's last and the ball is still tagged "Player".</summary>
    public bool Depart(SceneObject other)
    {
        if (!ReferenceEquals(_ball, other) || _touches == 0) return false;
        return --_touches == 0 && other.CompareTag(Tags.Player);
    }
}
