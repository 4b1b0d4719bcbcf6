using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Tests.Animation;

/// <summary>A component animation tracks and events can reach: a colour, a plain field and two event methods.</summary>
[ContentComponent]
public sealed class AnimationProbe : Component
{
    public float glow;
    public List<string> Calls { get; } = new();
    public Color Color { get; set; } = Color.White;

    public void Boom() => Calls.Add("boom");
    public void Hit(int strength) => Calls.Add("hit " + strength);

    /// <summary>An event that keeps no record but a count, so calling it allocates nothing.</summary>
    public int Beats;
    public void Beat() => Beats++;
}
