using Gyre.Engine.Scenes;

namespace Gyre.Engine.Physics;

/// <summary>Base of box and circle colliders.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
