namespace Gyre.Engine.Animation;

/// <summary>A state made ready to play on one animator: tracks bound, keys sorted, events found, transitions resolved.</summary>
internal sealed class StateBinding
{
    public required AnimatorState State { get; init; }
    public required float Duration { get; init; }
    public required bool Loop { get; init; }

    /// <summary>Null where a track could not be bound (reported once).</summary>
    public required TrackChannel?[] Channels { get; init; }
    public required Keyframe[][] Keys { get; init; }

    public required float[] EventTimes { get; init; }
    public required EventBinding?[] Events { get; init; }

    /// <summary>Transitions out of this state with their targets, in list order.</summary>
    public required (AnimatorTransition Transition, AnimatorState Target)[] Transitions { get; init; }
}
