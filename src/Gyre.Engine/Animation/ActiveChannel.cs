using Gyre.Engine.Scenes;

namespace Gyre.Engine.Animation;

/// <summary>Turns an object on (0.5 or more) or off.</summary>
internal sealed class ActiveChannel(SceneObject target) : TrackChannel
{
    public override bool IsDiscrete => true;
    public override void Apply(float value) => target.SetActive(value >= 0.5f);
}
