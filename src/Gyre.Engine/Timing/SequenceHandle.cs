using System.Collections;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Timing;

/// <summary>A running timed sequence; keep it to stop the sequence, or yield it to wait for its end.</summary>
public sealed class SequenceHandle
{
    internal SequenceHandle(Component? owner) => Owner = owner;

    public Component? Owner { get; }
    public bool IsRunning { get; private set; } = true;

    // The iterator stack: a sequence may yield another IEnumerator to run it inline.
    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Kind;
    internal double ResumeAt;
    internal long ResumeAfterFrame;
    internal Func<bool>? Condition;
    internal SequenceHandle? Awaited;

    public void Stop()
    {
        IsRunning = false;
        Stack.Clear();
        Condition = null;
        Awaited = null;
    }

    internal enum WaitKind { NextFrame, Scaled, Real, Until, Sequence }
}
