using System.Collections;
using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Motion;

/// <summary>
/// Carries its object round a closed loop of local positions: straight to each point in turn, a
/// tick's pause on arriving, and from the last point straight back to the first (two points make a
/// shuttle). Moved in the physics tick, as <see cref="BasicAnimation"/> is, so what it carries
/// rides along.
/// </summary>
[ContentComponent]
public class PointsAnimation : GlobalFunctions, IRampedMover
{
    /// <summary>The initial state, as for <see cref="BasicAnimation.animationType"/>.</summary>
    public AnimationType animationType = AnimationType.Infinity;
    /// <summary>Ramp step: change of the active speed per physics tick.</summary>
    public float speedSpeedPosition = 0.001f;
    /// <summary>Full speed: local units per base step (0.03 s) of frame time at the base physics step.</summary>
    public float speedPosition = 0.1f;
    /// <summary>The path, as local positions (in the parent's space).</summary>
    public Vector3[] pointsPosition = [];
    /// <summary>The point travelled to now.</summary>
    public int counterPosition;
    /// <summary>The active speed.</summary>
    public float speedPositionActive;
    /// <summary>The number of points, taken when the object is created.</summary>
    public int pointsPositionLength;
    public bool make = true;
    public bool animMake;
    public bool isMoved;
    public Transform? tr;

    private bool _started;
    private PlacedPosition _placed;

    public override void OnCreated()
    {
        pointsPositionLength = pointsPosition.Length;
        tr = Transform;
    }

    // The initial state is taken at start-up, once every object exists, so a motion trigger's
    // choice made when it is created holds whichever of the two the level lists first.
    public override void OnStart() => EnsureStarted();

    public void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        Ramp.Initial(animationType, speedPosition, ref speedPositionActive, ref make, ref isMoved);
    }

    public override void OnPhysicsTick()
    {
        if (animMake) Ramp.Tick(ref speedPositionActive, speedPosition, speedSpeedPosition, isMoved, ref animMake);
        if (!make || tr == null) return;
        var count = Math.Min(pointsPositionLength, pointsPosition.Length);
        if (count <= 0) return;
        // An index from the level data beyond the path starts from the point it names round the loop.
        if ((uint)counterPosition >= (uint)count) counterPosition = (counterPosition % count + count) % count;

        var p = _placed.Read(tr);
        var q = pointsPosition[counterPosition];
        if (SamePosition(p, q))
        {
            counterPosition = counterPosition + 1 >= count ? 0 : counterPosition + 1;
            return;
        }
        // A negative speed (a switch's negative factor) holds the part still rather than sending it off its path.
        var step = Math.Max(0f, speedPositionActive * FrameRate.PerTick(Clock));
        if (step == 0f) return;
        _placed.Write(tr, Towards(p, q, step));
    }

    /// <summary><paramref name="p"/> moved straight towards <paramref name="q"/> by at most <paramref name="step"/>, landing on it when within reach.</summary>
    public static Vector3 Towards(Vector3 p, Vector3 q, float step)
    {
        var d = q - p;
        var length = d.Length();
        if (length <= step || length == 0f) return q;
        return p + d * (step / length);
    }

    public void SetPos(bool pos, float m) => speedPositionActive = speedPosition * (pos ? 1f : m);

    public void StartAnim(bool anim) => Ramp.Start(anim, speedPosition, ref speedPositionActive, ref make, ref animMake, ref isMoved);

    public void EndAnim(bool anim) => Ramp.End(anim, ref speedPositionActive, ref make, ref animMake, ref isMoved);

    public void TimerAnim(float timer, bool anim)
    {
        StartAnim(anim);
        StartSequence(TimerTimerAnim(timer, anim));
    }

    /// <summary>Ends the motion <paramref name="timer"/> seconds of game time from now, whatever happens meanwhile.</summary>
    public IEnumerator TimerTimerAnim(float timer, bool anim) => Ramp.EndAfter(this, timer, anim);
}
