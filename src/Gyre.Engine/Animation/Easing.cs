namespace Gyre.Engine.Animation;

/// <summary>How a track moves into a keyframe from the one before it.</summary>
public enum Easing
{
    Linear,
    /// <summary>Slow out of the previous key, slow into this one (smoothstep).</summary>
    Smooth,
    /// <summary>Holds the previous value, then jumps when this key's time is reached.</summary>
    Step,
}
