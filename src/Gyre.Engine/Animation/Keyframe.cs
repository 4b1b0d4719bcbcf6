namespace Gyre.Engine.Animation;

/// <summary>A value at a moment of a clip; <see cref="Ease"/> is how the track arrives here.</summary>
public sealed class Keyframe
{
    public float Time;
    public float Value;
    public Easing Ease;

    public Keyframe() { }

    public Keyframe(float time, float value, Easing ease = Easing.Linear)
    {
        Time = time;
        Value = value;
        Ease = ease;
    }
}
