namespace Gyre.Engine.Animation;

/// <summary>Tracks and events over a span of time, played once or looped.</summary>
public sealed class AnimationClip
{
    public string Name = "";

    /// <summary>Seconds; 0 means "up to the last keyframe or event".</summary>
    public float Duration;

    public bool Loop;
    public List<AnimationTrack> Tracks = new();
    public List<AnimationEvent> Events = new();

    /// <summary>The clip's length: <see cref="Duration"/>, or the latest key or event time.</summary>
    public float Length
    {
        get
        {
            if (Duration > 0f) return Duration;
            var end = 0f;
            foreach (var t in Tracks)
                foreach (var k in t.Keys) end = Math.Max(end, k.Time);
            foreach (var e in Events) end = Math.Max(end, e.Time);
            return end;
        }
    }

    public AnimationClip AddTrack(string path, string component, string property, params Keyframe[] keys)
    {
        Tracks.Add(new AnimationTrack { Path = path, Component = component, Property = property, Keys = keys.ToList() });
        return this;
    }

    public AnimationClip AddEvent(float time, string method, string? argument = null)
    {
        Events.Add(new AnimationEvent { Time = time, Method = method, Argument = argument });
        return this;
    }
}
