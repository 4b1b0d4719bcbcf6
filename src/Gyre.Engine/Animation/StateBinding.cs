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
    /// For a binding made at load, what it was worked out from: the objects on its paths with their
    /// structure versions, the components it drives or calls, and the objects whose every colour
    /// (an alpha track) or every holder of a method (an event) it took. Null once it has been found
    /// still good on its first entry, and for bindings made on entry.
    /// </summary>
    public LoadedFrom? From { get; set; }

    internal sealed record LoadedFrom((SceneObject Object, int Version)[] Shapes, Component[] Used, TakenAll[] All);

    /// <summary>An object's components taken whole: those showing a colour (no method), or those offering the method.</summary>
    internal readonly record struct TakenAll(SceneObject Object, int ComponentsVersion, string? Method, bool WithArgument);

    public static LoadedFrom Note(List<SceneObject> shapes, List<Component> used, List<TakenAll> all)
    {
        var noted = new (SceneObject, int)[shapes.Count];
        for (var i = 0; i < shapes.Count; i++) noted[i] = (shapes[i], shapes[i].StructureVersion);
        return new LoadedFrom(noted, used.ToArray(), all.ToArray());
    }

    /// <summary>
    /// Whether binding now would give the same. Components only ever join an object at the end of
    /// its list and the first that fits a track wins, so beyond the objects on the paths keeping
    /// their shape, only a driven component leaving, or one that would be taken whole joining,
    /// makes a difference. Checked once, on the first entry.
    /// </summary>
    public bool StillFits()
    {
        if (From is not { } from) return true;
        foreach (var (obj, version) in from.Shapes)
            if (obj.StructureVersion != version) return false;
        foreach (var c in from.Used)
            if (c.IsRemoved || !c.IsAttached) return false;
        foreach (var all in from.All)
        {
            if (all.Object.ComponentsVersion == all.ComponentsVersion) continue;
            var components = all.Object.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsRemoved || Array.IndexOf(from.Used, c) >= 0) continue;
                var taken = all.Method == null ? TrackBinder.ShowsColour(c.GetType()) : EventBinding.Offers(c.GetType(), all.Method, all.WithArgument);
                if (taken) return false;
            }
        }
        From = null;
        return true;
    }
}
