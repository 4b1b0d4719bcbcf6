using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>A star: the ball's first touch leaves its <see cref="effect"/> behind, unparented, and the star goes out.</summary>
[ContentComponent]
public sealed class Star : Component
{
    public Template? effect;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.IsBall()) return;
        if (effect != null) Scene.Instantiate(effect, Transform.Position, 0f);
        Object.SetActive(false);
    }
}
