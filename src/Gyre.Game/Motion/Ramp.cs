namespace Gyre.Game.Motion;

/// <summary>The ramp a ramped mover runs once a physics tick: its active speed eased towards full or 0.</summary>
internal static class Ramp
{
    /// <summary>
    /// One tick of a ramp under way: the active speed moves towards its goal (full when
    /// <paramref name="isMoved"/>, else 0) by at most <paramref name="step"/>; the ramp ends on the
    /// first tick that finds it already there.
    /// </summary>
    public static void Tick(ref float active, float full, float step, bool isMoved, ref bool animMake)
    {
        var goal = isMoved ? full : 0f;
        if (active == goal) animMake = false;
        else active = Core.GlobalFunctions.MoveToward3(active, goal, step);
    }
}
