namespace Gyre.Engine.Animation;

/// <summary>A track or event of a controller that names something the animator's object does not have.</summary>
public sealed class AnimationBindingException(string message) : Exception(message);
