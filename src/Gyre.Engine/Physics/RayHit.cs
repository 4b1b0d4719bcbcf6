using System.Numerics;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Physics;

/// <summary>The nearest thing a ray met. A value: casting a ray allocates nothing.</summary>
public readonly struct RayHit
{
    internal RayHit(Collider collider, Vector2 point, Vector2 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }
    public SceneObject Object => Collider.Object;
    public Body? Body => Collider.AttachedBody;

    /// <summary>Where the ray met the collider; the ray's origin when it started inside it.</summary>
    public Vector2 Point { get; }

    /// <summary>The surface normal there; against the ray's direction when it started inside.</summary>
    public Vector2 Normal { get; }

    /// <summary>From the origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    public override string ToString() => Collider == null
        ? "no hit"
        : $"{Collider.Object.Path} at ({Point.X:0.###}, {Point.Y:0.###}), distance {Distance:0.###}";
}
