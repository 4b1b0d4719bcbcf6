namespace Gyre.Engine.Animation;

/// <summary>One value to several places (the alpha of every colour an object shows).</summary>
internal sealed class MultiChannel(TrackChannel[] channels) : TrackChannel
{
    public override bool IsDiscrete => false;

    public override void Apply(float value)
    {
        foreach (var c in channels) c.Apply(value);
    }
}
