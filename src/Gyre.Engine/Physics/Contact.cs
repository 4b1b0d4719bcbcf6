using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Physics;

/// <summary>
/// What a collision hook learns about the other side of a touch. The world reuses one record per
/// touch and side while the touch lasts: copy what you keep beyond the hook.
/// </summary>
public sealed class Contact
{
    private readonly List<Vector2> _points = new(2);
    private Collider _collider = null!;
    private Collider _own = null!;
    private Vector2 _relativeVelocity;
    private Vector2 _normal;
    private IReadOnlyList<Vector2>? _givenPoints;

    public Contact() { }

    [SetsRequiredMembers]
    private Contact(bool unbound)
    {
        _ = unbound;
        Collider = null!;
        OwnCollider = null!;
    }

    /// <summary>A record for the world's pool: it is bound to its colliders before any hook sees it.</summary>
    internal static Contact Unbound() => new(unbound: true);

    /// <summary>The other side's collider.</summary>
    public required Collider Collider { get => _collider; init => _collider = value; }

    /// <summary>This side's collider (the one on the object, or under the body, that hears the event).</summary>
    public required Collider OwnCollider { get => _own; init => _own = value; }

    /// <summary>The other side's object.</summary>
    public SceneObject Object => _collider.Object;

    /// <summary>The other side's body; null for a collider without one.</summary>
    public Body? Body => _collider.AttachedBody;

    /// <summary>This side's velocity minus the other side's, as they met (begin) or now (continue, end).</summary>
    public Vector2 RelativeVelocity { get => _relativeVelocity; init => _relativeVelocity = value; }

    /// <summary>Unit normal of the touch, pointing from the other collider towards this one.</summary>
    public Vector2 Normal { get => _normal; init => _normal = value; }

    /// <summary>World points of the touch (up to two); empty when they have parted.</summary>
    public IReadOnlyList<Vector2> Points { get => _givenPoints ?? _points; init => _givenPoints = value; }

    internal void Bind(Collider own, Collider other)
    {
        _own = own;
        _collider = other;
        _givenPoints = null;
        _points.Clear();
        _relativeVelocity = default;
        _normal = default;
    }

    internal void Fill(Vector2 relativeVelocity, Vector2 normal, int count, Vector2 p0, Vector2 p1)
    {
        _relativeVelocity = relativeVelocity;
        _normal = normal;
        _points.Clear();
        if (count > 0) _points.Add(p0);
        if (count > 1) _points.Add(p1);
    }

    public override string ToString() => $"{_own.Object.Path} touching {_collider.Object.Path}";
}
