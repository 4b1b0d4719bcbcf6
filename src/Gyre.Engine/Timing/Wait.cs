namespace Gyre.Engine.Timing;

/// <summary>Things a timed sequence may yield. Yielding null waits for the next frame.</summary>
public static class Wait
{
    /// <summary>Waits that many seconds of game time (stops while the time scale is 0).</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Waits that many real seconds, whatever the time scale.</summary>
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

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
