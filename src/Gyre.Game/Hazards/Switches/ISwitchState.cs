namespace Gyre.Game.Hazards;

/// <summary>Whether a switch can still fire: what a switch's look shows besides the ball on it.</summary>
public interface ISwitchState
{
    /// <summary>False once a one-time switch has been used.</summary>
    bool Armed { get; }

    /// <summary>Held down by something other than the ball (a crate on a plate).</summary>
    bool Held => false;
}
