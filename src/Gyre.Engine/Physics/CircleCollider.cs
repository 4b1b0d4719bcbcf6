using System.Numerics;
using Gyre.Engine.Content;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Gyre.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> world units (times the larger scale axis), centred on <see cref="Collider.Offset"/>.</summary>
[ContentComponent]
public sealed class CircleCollider : Collider
{
    private const float MinRadius = 0.0005f;

    private float _radius = 0.5f;

    [ContentRange(0, ContentLimits.World)]
    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            GeometryChanged();
        }
    }

    // A radius that is not a finite number gives the smallest circle, as a box of such a size gives the smallest box.
    private float ScaledRadius(Vector2 scale)
    {
        var r = MathF.Abs(_radius) * MathF.Max(scale.X, scale.Y);
        return float.IsFinite(r) ? MathF.Max(r, MinRadius) : MinRadius;
    }

    internal override Vector2 HalfExtents(Vector2 scale) => new(ScaledRadius(scale));

    internal override float HalfThickness(Vector2 scale) => ScaledRadius(scale);

    internal override Shape CreateShape(Vector2 center, float angle, Vector2 scale, float density) =>
        new CircleShape(ScaledRadius(scale), density) { Position = center.ToAether() };

    internal override void Reshape(Shape shape, Vector2 center, float angle, Vector2 scale)
    {
        var circle = (CircleShape)shape;
        circle.Radius = ScaledRadius(scale);
        circle.Position = center.ToAether();
    }
}
