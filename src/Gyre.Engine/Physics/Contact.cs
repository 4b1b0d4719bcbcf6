using System.Numerics;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Physics;

/// <summary>What a collision hook learns about the other side of a touch.</summary>
public sealed class Contact
{
    public required Collider Collider { get; init; }
    public required Collider OwnCollider { get; init; }
    public SceneObject Object => Collider.Object;
    public Vector2 RelativeVelocity { get; init; }
    public IReadOnlyList<Vector2> Points { get; init; } = Array.Empty<Vector2>();
}
