using Gyre.Engine.Scenes;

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

    /// <summary>
    /// For a binding made at load: the objects it was worked out from, with their structure
    /// versions then. Null once it has been found still good (or when made on entry).
    /// </summary>
    public (SceneObject Object, int Version)[]? Shapes { get; set; }

    public static (SceneObject, int)[] Note(List<SceneObject> objects)
    {
        var noted = new (SceneObject, int)[objects.Count];
        for (var i = 0; i < objects.Count; i++) noted[i] = (objects[i], objects[i].StructureVersion);
        return noted;
    }

    /// <summary>
    /// Whether binding now would give the same: none of the objects it was made from has changed
    /// name, parent, children or components since. Checked once, on the first entry.
    /// </summary>
    public bool StillFits()
    {
        if (Shapes is not { } shapes) return true;
        foreach (var (obj, version) in shapes)
            if (obj.StructureVersion != version) return false;
        Shapes = null;
        return true;
    }
}
