namespace Gyre.Engine.Animation;

/// <summary>Where a track's sampled value goes.</summary>
internal abstract class TrackChannel
{
    /// <summary>Bools, ints and active flags take key values as they come instead of tweening.</summary>
    public abstract bool IsDiscrete { get; }

    public abstract void Apply(float value);
}
