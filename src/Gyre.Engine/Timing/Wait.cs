namespace Gyre.Engine.Timing;

/// <summary>Things a timed sequence may yield. Yielding null waits for the next frame.</summary>
public static class Wait
{
    // Waits are immutable, so one object serves every wait of the same length: a sequence that waits
    // a second in a loop allocates nothing. A few slots keyed by the length's bits are enough.
    private const int Slots = 64;
    private static readonly WaitSeconds?[] Scaled = new WaitSeconds?[Slots];
    private static readonly WaitRealSeconds?[] Real = new WaitRealSeconds?[Slots];

    /// <summary>Waits that many seconds of game time (stops while the time scale is 0).</summary>
    public static WaitSeconds Seconds(float seconds) =>
        Shared(Scaled, seconds, static s => new WaitSeconds(s), static w => w.Duration);

    /// <summary>Waits that many real seconds, whatever the time scale.</summary>
    public static WaitRealSeconds RealSeconds(float seconds) =>
        Shared(Real, seconds, static s => new WaitRealSeconds(s), static w => w.Duration);

    private static T Shared<T>(T?[] slots, float seconds, Func<float, T> make, Func<T, float> lengthOf) where T : class
    {
        var bits = BitConverter.SingleToInt32Bits(seconds);
        var slot = (int)(((uint)bits ^ ((uint)bits >> 16) ^ ((uint)bits >> 7)) % Slots);
        var known = Volatile.Read(ref slots[slot]);
        if (known != null && BitConverter.SingleToInt32Bits(lengthOf(known)) == bits) return known;
        var made = make(seconds);
        Volatile.Write(ref slots[slot], made);
        return made;
    }

    /// <summary>Waits until the condition holds, checked once a frame.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}

public sealed class WaitSeconds(float seconds)
{
    public float Duration { get; } = seconds;
}

public sealed class WaitRealSeconds(float seconds)
{
    public float Duration { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
