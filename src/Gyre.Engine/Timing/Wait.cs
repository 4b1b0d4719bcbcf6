namespace Gyre.Engine.Timing;

/// <summary>Things a timed sequence may yield. Yielding null waits for the next frame.</summary>
public static class Wait
{
    // Waits are immutable, so one object serves every wait of the same length: a sequence that waits
    // a second in a loop allocates nothing. A few slots keyed by the length's bits are enough; the
    // bits are mixed (round lengths differ only in their top bits) and each length may sit in either
    // of a pair of slots, so two lengths used at once do not keep pushing each other out.
    // The slots belong to the thread: a game runs its sequences on its one main thread, and games
    // run side by side (tests, benches) must not push out each other's waits.
    private const int SlotBits = 6;
    private const int Slots = 1 << SlotBits;
    [ThreadStatic] private static WaitSeconds?[]? _scaled;
    [ThreadStatic] private static WaitRealSeconds?[]? _real;

    /// <summary>Waits that many seconds of game time (stops while the time scale is 0).</summary>
    public static WaitSeconds Seconds(float seconds) =>
        Shared(_scaled ??= new WaitSeconds?[Slots], seconds, static s => new WaitSeconds(s), static w => w.Duration);

    /// <summary>Waits that many real seconds, whatever the time scale.</summary>
    public static WaitRealSeconds RealSeconds(float seconds) =>
        Shared(_real ??= new WaitRealSeconds?[Slots], seconds, static s => new WaitRealSeconds(s), static w => w.Duration);

    private static T Shared<T>(T?[] slots, float seconds, Func<float, T> make, Func<T, float> lengthOf) where T : class
    {
        var bits = BitConverter.SingleToInt32Bits(seconds);
        var slot = (int)(((uint)bits * 2654435769u) >> (32 - SlotBits));
        var other = slot ^ 1;
        var first = slots[slot];
        if (first != null && BitConverter.SingleToInt32Bits(lengthOf(first)) == bits) return first;
        var second = slots[other];
        if (second != null && BitConverter.SingleToInt32Bits(lengthOf(second)) == bits) return second;
        var made = make(seconds);
        slots[first != null && second == null ? other : slot] = made;
        return made;
    }

    /// <summary>Waits until the condition holds, checked once a frame.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}

public sealed class WaitSeconds(float seconds)
{
    public float Duration { get; } = seconds;
}

/// <summary>
/// A wait of game time whose length its owner sets before each time it yields it: for a sequence
/// object run again and again whose waits differ in length, as a shared <see cref="WaitSeconds"/>
/// of a length not seen before is a new object. Waits exactly as a <see cref="WaitSeconds"/> of
/// that length.
/// </summary>
public sealed class WaitSecondsSet
{
    public float Duration { get; set; }
}

public sealed class WaitRealSeconds(float seconds)
{
    public float Duration { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
