namespace Gyre.Engine.Animation;

/// <summary>
/// A move from one state (or from any state, <see cref="AnyState"/>) to another, taken at the end
/// of a frame's evaluation when every condition holds and, with an exit time, once the state has
/// played that fraction of its clip (1 = to the end). Transitions are tried in list order, those
/// from any state first; the first that holds is taken, at most one a frame.
/// </summary>
public sealed class AnimatorTransition
{
    public const string AnyState = "*";

    public string From = "";
    public string To = "";
    public List<AnimatorCondition> Conditions = new();
    public bool HasExitTime;

    /// <summary>Fraction of the clip, counted across loops (2 = after two passes of a looping clip).</summary>
    public float ExitTime = 1f;
}
