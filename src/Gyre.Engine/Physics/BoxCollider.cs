using System.Numerics;
using Gyre.Engine.Content;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using NVector2 = System.Numerics.Vector2;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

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
    /// Moves the four corners of the shape in place. Aether's own way (a new corner list, copied,
    /// wrapped into a hull and given new normals) makes five lists each time, and a laser moves its
    /// damage box every frame. The corners, their order and the normals come out as Aether's would,
    /// number for number, so the simulation goes on exactly as before.
    /// </summary>
    internal override void Reshape(Shape shape, NVector2 center, float angle, NVector2 scale)
    {
        var polygon = (PolygonShape)shape;
        var h = HalfExtents(scale);
        Span<AVector2> corners = stackalloc AVector2[4];
        Span<int> hull = stackalloc int[4];
        var xf = new AetherTransform(center.ToAether(), angle);
        corners[0] = AetherTransform.Multiply(new AVector2(-h.X, -h.Y), ref xf);
        corners[1] = AetherTransform.Multiply(new AVector2(h.X, -h.Y), ref xf);
        corners[2] = AetherTransform.Multiply(new AVector2(h.X, h.Y), ref xf);
        corners[3] = AetherTransform.Multiply(new AVector2(-h.X, h.Y), ref xf);
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        if (!Settings.UseConvexHullPolygons || vertices.Count != 4 || normals.Count != 4 || HullOrder(corners, hull) != 4)
        {
            polygon.Vertices = Corners(center, angle, scale);
            return;
        }
        for (var i = 0; i < 4; i++) vertices[i] = corners[hull[i]];
        for (var i = 0; i < 4; i++)
        {
            var edge = vertices[(i + 1) % 4] - vertices[i];
            var normal = new AVector2(edge.Y, -edge.X);
            normal.Normalize();
            normals[i] = normal;
        }
        // Mass, centre and inertia from the moved corners.
        polygon.Density = polygon.Density;
    }

    /// <summary>
    /// The order Aether's gift-wrapping hull gives the corners: from the one furthest right (the
    /// lowest of those), each next one the point with every other on its left. Returns how many
    /// corners the hull has; 0 when the walk does not close within four (a degenerate box).
    /// </summary>
    private static int HullOrder(ReadOnlySpan<AVector2> p, Span<int> order)
    {
        var first = 0;
        var right = p[0].X;
        for (var i = 1; i < p.Length; i++)
        {
            var x = p[i].X;
            if (x > right || (x == right && p[i].Y < p[first].Y))
            {
                first = i;
                right = x;
            }
        }
        var count = 0;
        var current = first;
        int next;
        do
        {
            if (count == order.Length) return 0;
            order[count] = current;
            next = 0;
            for (var j = 1; j < p.Length; j++)
            {
                if (next == current)
                {
                    next = j;
                    continue;
                }
                var a = p[next] - p[order[count]];
                var b = p[j] - p[order[count]];
                var cross = MathUtils.Cross(ref a, ref b);
                if (cross < 0f) next = j;
                if (cross == 0f && b.LengthSquared() > a.LengthSquared()) next = j;
            }
            count++;
            current = next;
        }
        while (next != first);
        return count;
    }
}
