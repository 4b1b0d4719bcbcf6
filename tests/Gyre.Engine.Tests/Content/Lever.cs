using Gyre.Engine.Animation;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Tests.Content;

/// <summary>A component with operations a button may name, and an animator it drives.</summary>
[ContentComponent]
public sealed class Lever : Component
{
    [AnimatorParameters("open")]
    public Animator? door;

    public void Pull(int times) { }
    public void Reset() { }
}
