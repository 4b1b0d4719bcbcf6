namespace Gyre.Engine.Animation;

/// <summary>
/// Keyframes for one property of the animator's object or of a descendant.
/// <see cref="Path"/> is a slash-separated path of child names ("" for the animator's own object).
/// <see cref="Component"/> names the component type ("UiImage"); left empty, the property is looked
/// up on the transform, then on the object's components. <see cref="Property"/> is a member name,
/// optionally with a part: "color.a", "localPosition.x", "anchoredPosition.y", "scale" (x and y
/// together), "angle", "enabled", and the shorthands "alpha" (the alpha of every colour the object
/// shows) and "active" (the object's active flag). Bool and int members and "active" change in
/// steps: a value of 0.5 or more is true.
/// </summary>
public sealed class AnimationTrack
{
    public string Path = "";
    public string Component = "";
    public string Property = "";
    public List<Keyframe> Keys = new();
}
