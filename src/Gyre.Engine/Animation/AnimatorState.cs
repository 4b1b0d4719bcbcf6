namespace Gyre.Engine.Animation;

/// <summary>A named state of an animator and the clip it plays (none: it holds still).</summary>
public sealed class AnimatorState
{
    public string Name = "";
    public AnimationClip? Clip;

    /// <summary>Multiplies the clip's playback speed.</summary>
    public float Speed = 1f;
}
