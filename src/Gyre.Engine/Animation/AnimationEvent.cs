namespace Gyre.Engine.Animation;

/// <summary>
/// Calls a public method of the components of the animator's object once when the clip passes
/// <see cref="Time"/>. The method takes no parameter, or one int, float, bool or string parameter
/// that receives <see cref="Argument"/>.
/// </summary>
public sealed class AnimationEvent
{
    public float Time;
    public string Method = "";
    public string? Argument;
}
