using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Gyre.Engine.Physics;

/// <summary>
/// Base of box and circle colliders. A collider belongs to the nearest body on its object or an
/// ancestor; with none it is static. Its fixture exists while the component is enabled on an
/// active object, so disabling, deactivating or destroying it ends its touches at once.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector2 _offset;
    private float _friction = 0.4f;
    private float _bounciness;

    private protected Collider() { }

    /// <summary>A trigger area reports enter / stay / leave and lets bodies pass.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            State?.World.Colliders.OnTriggerFlagChanged(State);
        }
    }

    /// <summary>Centre of the shape in the object's local axes (scaled with the object).</summary>
    [ContentRange(-ContentLimits.World, ContentLimits.World)]
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset == value) return;
            _offset = value;
            State?.World.Colliders.OnOffsetChanged(State);
        }
    }

    [ContentRange(0, ContentLimits.World)]
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            if (Fixture != null) Fixture.Friction = value;
        }
    }

    /// <summary>Restitution: 0 stops dead, 1 bounces back at full speed.</summary>
    [ContentRange(0, ContentLimits.World)]
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = value;
            if (Fixture != null) Fixture.Restitution = value;
        }
    }

    /// <summary>The body this collider moves with; null for a static collider.</summary>
    public Body? AttachedBody => Fixture != null ? State!.Owner?.Body : FindBody();

    /// <summary>World box around the shape, at the physics pose.</summary>
    public Bounds Bounds => Fixture != null ? ColliderAttachment.BoundsOf(Fixture) : EstimateBounds();

    // ---- Run-time state ----------------------------------------------------------------------

    /// <summary>The world's record of this collider; made when it first joins the world.</summary>
    internal ColliderState? State { get; set; }

    /// <summary>The simulated shape, while there is one.</summary>
    internal Fixture? Fixture => State?.Fixture;

    // ---- Geometry ----------------------------------------------------------------------------

    /// <summary>Makes the shape in its body's frame: centred at <paramref name="center"/>, turned by <paramref name="angle"/> radians.</summary>
    internal abstract Shape CreateShape(Vector2 center, float angle, Vector2 scale, float density);

    /// <summary>Changes an attached shape in place, so touches in progress go on.</summary>
    internal abstract void Reshape(Shape shape, Vector2 center, float angle, Vector2 scale);

    /// <summary>Half the thinnest extent: a move longer than this within a sub-step may jump over a thin trigger.</summary>
    internal abstract float HalfThickness(Vector2 scale);

    /// <summary>Half extents of the shape's own box before rotation.</summary>
    internal abstract Vector2 HalfExtents(Vector2 scale);

    internal static Vector2 ScaleOf(Transform t)
    {
        var s = t.LossyScale;
        return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    private Body? FindBody()
    {
        if (!IsAttached) return null;
        for (var t = Transform; t != null; t = t.Parent)
            foreach (var c in t.Object.Components)
                if (c is Body b && !b.IsRemoved && b.IsActiveAndEnabled) return b;
        return null;
    }

    private Bounds EstimateBounds()
    {
        if (!IsAttached) return default;
        var t = Transform;
        var scale = ScaleOf(t);
        var angle = t.Angle * AetherMath.DegToRad;
        var center = t.Position2 + AetherMath.Rotate(Offset * scale, angle);
        var half = HalfExtents(scale);
        var (s, c) = MathF.SinCos(angle);
        var ex = new Vector2(MathF.Abs(c) * half.X + MathF.Abs(s) * half.Y, MathF.Abs(s) * half.X + MathF.Abs(c) * half.Y);
        if (this is CircleCollider) ex = half;
        return new Bounds(center - ex, center + ex);
    }

    // ---- Lifecycle ---------------------------------------------------------------------------

    public override void OnEnabled() => Scene.Physics.AttachCollider(this);
    public override void OnDisabled() => State?.World.Colliders.Detach(State);
    public override void OnDestroyed() => State?.World.Colliders.Detach(State);

    /// <summary>Called by subclasses when size or radius change.</summary>
    private protected void GeometryChanged() => State?.World.Colliders.OnGeometryChanged(State);
}
