/*
 * Derives floored half extents from size and scale, then builds from them the corner polygon used
 * both to create a shape and to reshape an existing one, so both paths give the same geometry.
 */
using System.Numerics;
using Gyre.Engine.Content;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using NVector2 = System.Numerics.Vector2;

namespace Gyre.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> world units (times the object's scale), centred on <see cref="Collider.Offset"/>.</summary>
[ContentComponent]
public sealed class BoxCollider : Collider
{
    // Degenerate boxes would give the solver zero-length edges.
    private const float MinHalfExtent = 0.0005f;

    /// <summary>
    /// Kept as given, sign included; HalfExtents takes absolute values, so (-2, 1) and (2, 1) make
    /// the same box.
    /// </summary>
    private NVector2 _size = NVector2.One;

    [ContentRange(-ContentLimits.World, ContentLimits.World)]
    public NVector2 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            GeometryChanged();
        }
    }

    /// <summary>
    /// Size (2, 0) at scale (3, 1) gives (3, 0), which the floor raises to (3, 0.0005).
    /// </summary>
    internal override NVector2 HalfExtents(NVector2 scale) =>
        NVector2.Max(new NVector2(MathF.Abs(_size.X * scale.X), MathF.Abs(_size.Y * scale.Y)) * 0.5f, new NVector2(MinHalfExtent));

    internal override float HalfThickness(NVector2 scale)
    {
        var h = HalfExtents(scale);
        return MathF.Min(h.X, h.Y);
    }

    /// <summary>
    /// Centre and angle (radians) are baked into the vertices, so a moved offset needs new corners
    /// too.
    /// </summary>
    private Vertices Corners(NVector2 center, float angle, NVector2 scale)
    {
        var h = HalfExtents(scale);
        return PolygonTools.CreateRectangle(h.X, h.Y, center.ToAether(), angle);
    }

    internal override Shape CreateShape(NVector2 center, float angle, NVector2 scale, float density) =>
        new PolygonShape(Corners(center, angle, scale), density);

    /// <summary>
    /// The cast needs a shape made by CreateShape.
    /// </summary>
    internal override void Reshape(Shape shape, NVector2 center, float angle, NVector2 scale) =>
        ((PolygonShape)shape).Vertices = Corners(center, angle, scale);
}
