using System.Collections;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Timing;

/// <summary>Runs the scene's timed sequences; resumed once a frame, after the frame ticks.</summary>
public sealed class SequenceScheduler
{
    private readonly List<SequenceHandle> _running = new();
    private readonly GameClock _clock;
    private bool _sweepNeeded;

    internal SequenceScheduler(GameClock clock) => _clock = clock;

    public int Count => _running.Count;

    public SequenceHandle Start(Component? owner, IEnumerator routine) => Run(new SequenceHandle(owner), routine);

    /// <summary>
    /// Starts <paramref name="routine"/> on <paramref name="spare"/> again when that handle belongs
    /// to <paramref name="owner"/>, has ended and is no longer among the running sequences;
    /// otherwise on a new handle, as <see cref="Start(Component?, IEnumerator)"/> does. Returns the
    /// handle it runs on. For a sequence played over and over (a sound's end) whose handle its
    /// owner alone keeps: a handle someone else still waits on would seem to run again.
    /// </summary>
    public SequenceHandle Start(Component? owner, IEnumerator routine, SequenceHandle? spare)
    {
        if (spare == null || spare.IsRunning || spare.Listed || !ReferenceEquals(spare.Owner, owner)) return Start(owner, routine);
        spare.Restart();
        return Run(spare, routine);
    }

    private SequenceHandle Run(SequenceHandle handle, IEnumerator routine)
    {
        var owner = handle.Owner;
        if (owner != null && (!owner.IsAttached || !owner.Object.ActiveInHierarchy))
        {
            handle.Stop();
            return handle;
        }
        handle.Push(routine);
        _running.Add(handle);
        handle.Listed = true;
        Advance(handle);
        return handle;
    }

    public void StopAll(Component owner)
    {
        foreach (var h in _running)
            if (h.Owner == owner) h.Stop();
        _sweepNeeded = true;
    }

    /// <summary>Stops every sequence owned by a component of this object (not its children).</summary>
    internal void StopAllOf(SceneObject obj)
    {
        foreach (var h in _running)
            if (h.IsRunning && h.Owner != null && h.Owner.IsAttached && h.Owner.Object == obj) h.Stop();
        _sweepNeeded = true;
    }

    internal void StopEverything()
    {
        foreach (var h in _running)
        {
            h.Stop();
            h.Listed = false;
        }
        _running.Clear();
    }

    /// <summary>Resumes every sequence whose wait is over. Sequences started meanwhile wait for the next frame.</summary>
    internal void Resume()
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var h = _running[i];
            if (!h.IsRunning) { _sweepNeeded = true; continue; }
            if (IsDue(h)) Advance(h);
            if (!h.IsRunning) _sweepNeeded = true;
        }
        if (_sweepNeeded)
        {
            _running.RemoveAll(static h =>
            {
                if (h.IsRunning) return false;
                h.Listed = false;
                return true;
            });
            _sweepNeeded = false;
        }
    }

    /// <summary>
    /// Whether a running sequence takes its next step within <paramref name="seconds"/>: one waiting for
    /// the next frame, or for a time that is that close. Sequences waiting on a condition or on another
    /// sequence do not count.
    /// </summary>
    public bool AnyDueWithin(double seconds)
    {
        foreach (var h in _running)
        {
            if (!h.IsRunning) continue;
            var soon = h.Kind switch
            {
                SequenceHandle.WaitKind.NextFrame => true,
                SequenceHandle.WaitKind.Scaled => _clock.TimeScale > 0f && h.ResumeAt - _clock.Time <= seconds * _clock.TimeScale,
                SequenceHandle.WaitKind.Real => h.ResumeAt - _clock.RealTime <= seconds,
                _ => false,
            };
            if (soon) return true;
        }
        return false;
    }

    private bool IsDue(SequenceHandle h) => h.Kind switch
    {
        SequenceHandle.WaitKind.NextFrame => _clock.FrameCount > h.ResumeAfterFrame,
        SequenceHandle.WaitKind.Scaled => _clock.Time >= h.ResumeAt - 1e-9,
        SequenceHandle.WaitKind.Real => _clock.RealTime >= h.ResumeAt - 1e-9,
        SequenceHandle.WaitKind.Until => h.Condition!(),
        SequenceHandle.WaitKind.Sequence => !h.Awaited!.IsRunning,
        _ => true,
    };

    // Yielded inside frame k: resume in frame k + 1. Yielded between frames: resume in the coming one.
    private void WaitForNextFrame(SequenceHandle h)
    {
        h.Kind = SequenceHandle.WaitKind.NextFrame;
        h.ResumeAfterFrame = _clock.InFrame ? _clock.FrameCount : _clock.FrameCount - 1;
    }

    private void Advance(SequenceHandle h)
    {
        while (h.IsRunning && h.Top is { } top)
        {
            if (!top.MoveNext())
            {
                // Its last step may have stopped it (it deactivated its own object, say): nothing is left to pop.
                if (!h.IsRunning) return;
                h.Pop();
                continue;
            }
            if (!h.IsRunning) return; // stopped itself, or its object went inactive, mid-step
            switch (top.Current)
            {
                case null:
                    WaitForNextFrame(h);
                    return;
                case WaitSeconds w:
                    h.Kind = SequenceHandle.WaitKind.Scaled;
                    h.ResumeAt = _clock.Time + w.Duration;
                    return;
                case WaitSecondsSet w:
                    h.Kind = SequenceHandle.WaitKind.Scaled;
                    h.ResumeAt = _clock.Time + w.Duration;
                    return;
                case WaitRealSeconds w:
                    h.Kind = SequenceHandle.WaitKind.Real;
                    h.ResumeAt = _clock.RealTime + w.Duration;
                    return;
                case WaitUntil w:
                    if (w.Condition()) continue;
                    h.Kind = SequenceHandle.WaitKind.Until;
                    h.Condition = w.Condition;
                    return;
                case SequenceHandle other:
                    if (!other.IsRunning) continue;
                    h.Kind = SequenceHandle.WaitKind.Sequence;
                    h.Awaited = other;
                    return;
                case IEnumerator nested:
                    h.Push(nested);
                    continue;
                default:
                    // Anything else counts as "next frame", like a bare yield.
                    WaitForNextFrame(h);
                    return;
            }
        }
        if (h.Top == null) h.Stop();
    }
}
