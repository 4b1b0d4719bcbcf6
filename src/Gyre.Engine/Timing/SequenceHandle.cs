using System.Collections;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Timing;

/// <summary>A running timed sequence; keep it to stop the sequence, or yield it to wait for its end.</summary>
public sealed class SequenceHandle
{
    internal SequenceHandle(Component? owner) => Owner = owner;

    public Component? Owner { get; }
    public bool IsRunning { get; private set; } = true;

    // The iterator running now, and under it those that yielded another IEnumerator to run it
    // inline: rare, so that stack is made only when it happens and starting a sequence costs less.
    internal IEnumerator? Top;
    private Stack<IEnumerator>? _below;

    internal void Push(IEnumerator routine)
    {
        if (Top != null) (_below ??= new Stack<IEnumerator>()).Push(Top);
        Top = routine;
    }

    internal void Pop() => Top = _below is { Count: > 0 } below ? below.Pop() : null;
    internal WaitKind Kind;
    internal double ResumeAt;
    internal long ResumeAfterFrame;
    internal Func<bool>? Condition;
    internal SequenceHandle? Awaited;

    /// <summary>Among the scheduler's running sequences (a stopped one stays there until the next resume sweeps it out).</summary>
    internal bool Listed;

    /// <summary>An ended handle made ready to run a sequence again.</summary>
    internal void Restart()
    {
        IsRunning = true;
        Top = null;
        _below?.Clear();
        Kind = default;
        ResumeAt = 0;
        ResumeAfterFrame = 0;
        Condition = null;
        Awaited = null;
    }

    public void Stop()
    {
        IsRunning = false;
        Top = null;
        _below?.Clear();
        Condition = null;
        Awaited = null;
    }

    internal enum WaitKind { NextFrame, Scaled, Real, Until, Sequence }
}
