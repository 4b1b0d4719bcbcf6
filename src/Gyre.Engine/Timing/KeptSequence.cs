using System.Collections;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Timing;

/// <summary>
/// A timed sequence written as an object that is run again and again. A sequence a component
/// plays over and over (a sound's stop, a bar's countdown, a boss's wait) would be a new iterator
/// and a new handle every time as a <c>yield</c> method; kept, playing it once more makes nothing.
/// A subclass says what each step does; <see cref="RunOn"/> starts it from its first step, on the
/// handle it last ran on once that one is over.
/// </summary>
public abstract class KeptSequence : IEnumerator
{
    /// <summary>What <see cref="Step"/> returns to end the sequence.</summary>
    protected static readonly object End = new();

    private int _step;

    /// <summary>The handle it last ran on, or null before its first run.</summary>
    public SequenceHandle? Handle { get; private set; }

    /// <summary>Not running now: free to run again.</summary>
    public bool Free => Handle is not { IsRunning: true };

    public object? Current { get; private set; }

    /// <summary>Does step <paramref name="step"/> (0 first) and returns what to wait for before the next, or <see cref="End"/>.</summary>
    protected abstract object? Step(int step);

    /// <summary>Starts the sequence from its first step as <paramref name="owner"/>'s.</summary>
    public void RunOn(Component owner)
    {
        _step = 0;
        Current = null;
        Handle = owner.StartSequence(this, Handle);
    }

    public bool MoveNext()
    {
        var next = Step(_step++);
        if (ReferenceEquals(next, End))
        {
            Current = null;
            return false;
        }
        Current = next;
        return true;
    }

    public void Reset() => _step = 0;

    /// <summary>The first of <paramref name="kept"/> that is not running, or null when all are.</summary>
    public static T? FreeIn<T>(List<T> kept) where T : KeptSequence
    {
        foreach (var sequence in kept)
            if (sequence.Free) return sequence;
        return null;
    }
}
