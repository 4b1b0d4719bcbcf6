using System.Collections;
using Gyre.Engine.Timing;

namespace Gyre.Game.Motion;

/// <summary>
/// The control both ramped movers share, on their own fields: the ramp run once a physics tick, and
/// the start and stop commands. A mover passes its full speed, its active speed and its three flags
/// (<c>make</c>: the speed is applied; <c>animMake</c>: a ramp is under way; <c>isMoved</c>: it ramps up).
/// </summary>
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

    /// <summary>
    /// The initial state a type gives: <c>Infinity</c> and <c>End</c> run at full speed from the
    /// first tick; <c>Start</c> and <c>All</c> stand still, their active speed kept, until commanded.
    /// </summary>
    public static void Initial(Core.GlobalFunctions.AnimationType type, float full, ref float active, ref bool make, ref bool isMoved)
    {
        var runs = type is Core.GlobalFunctions.AnimationType.Infinity or Core.GlobalFunctions.AnimationType.End;
        isMoved = runs;
        make = runs;
        if (runs) active = full;
    }

    /// <summary>Runs: a ramp up to full speed (<paramref name="anim"/>) or full speed at once.</summary>
    public static void Start(bool anim, float full, ref float active, ref bool make, ref bool animMake, ref bool isMoved)
    {
        make = true;
        if (anim)
        {
            animMake = true;
            isMoved = true;
        }
        else active = full;
    }

    /// <summary>Stops: a ramp down to 0 (<paramref name="anim"/>; the speed stays applied) or dead at once.</summary>
    public static void End(bool anim, ref float active, ref bool make, ref bool animMake, ref bool isMoved)
    {
        if (anim)
        {
            animMake = true;
            isMoved = false;
        }
        else
        {
            active = 0f;
            make = false;
        }
    }

    /// <summary>The stop of a timed run: <paramref name="timer"/> seconds of game time, then the mover's end, whatever happened meanwhile.</summary>
    public static IEnumerator EndAfter(IRampedMover mover, float timer, bool anim)
    {
        yield return Wait.Seconds(timer);
        mover.EndAnim(anim);
    }
}
