using System.Collections;
using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Motion;

/// <summary>
/// Spins its object about the depth axis. The spin is applied in the physics tick, so a kinematic
/// body (or a collider without one) turned by it carries and pushes what it meets over the tick;
/// give a part the ball rides an interpolated body so it is drawn as smoothly as the ball.
/// </summary>
[ContentComponent]
public class BasicAnimation : GlobalFunctions, IRampedMover
{
    /// <summary>The initial state: <c>Infinity</c> and <c>End</c> spin from the start, <c>Start</c> and <c>All</c> wait to be started.</summary>
    public AnimationType animationType = AnimationType.Infinity;
    /// <summary>Ramp step: change of the active speed per physics tick.</summary>
    public float speedSpeed = 0.05f;
    /// <summary>Full speed: degrees per base step (0.03 s) of frame time at the base physics step; the sign gives the direction.</summary>
    public float rotation;
    /// <summary>The active speed is applied.</summary>
    public bool make = true;
    /// <summary>A ramp is under way.</summary>
    public bool animMake;
    /// <summary>The ramp's direction: up to full speed (true) or down to 0.</summary>
    public bool isMoved;
    public Transform? tr;
    /// <summary>The active speed, degrees per base step.</summary>
    public float rotationActive;

    private bool _started;

    public override void OnStart() => EnsureStarted();

    public void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        tr = Transform;
        animMake = false;
        Ramp.Initial(animationType, rotation, ref rotationActive, ref make, ref isMoved);
    }

    public override void OnPhysicsTick()
    {
        if (animMake) Ramp.Tick(ref rotationActive, rotation, speedSpeed, isMoved, ref animMake);
        if (!make || tr == null) return;
        var turn = rotationActive * FrameRate.PerTick(Clock);
        var euler = tr.LocalEulerAngles;
        // Standing still writes nothing, so the physics has nothing to carry.
        if (turn == 0f && euler.X == 0f && euler.Y == 0f) return;
        tr.LocalEulerAngles = new Vector3(0f, 0f, euler.Z + turn);
    }

    public void SetPos(bool pos, float m) => rotationActive = rotation * (pos ? 1f : m);

    public void StartAnim(bool anim) => Ramp.Start(anim, rotation, ref rotationActive, ref make, ref animMake, ref isMoved);

    public void EndAnim(bool anim) => Ramp.End(anim, ref rotationActive, ref make, ref animMake, ref isMoved);

    public void TimerAnim(float timer, bool anim)
    {
        StartAnim(anim);
        StartSequence(TimerTimerAnim(timer, anim));
    }

    /// <summary>Ends the motion <paramref name="timer"/> seconds of game time from now, whatever happens meanwhile.</summary>
    public IEnumerator TimerTimerAnim(float timer, bool anim) => Ramp.EndAfter(this, timer, anim);
}
