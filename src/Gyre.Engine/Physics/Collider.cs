using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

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
    private Action<SceneObject>? _layerHandler;

    // Listener cache: valid while neither object's component list has changed.
    private const int NoMask = int.MinValue;
    private HookMask _mask;
    private int _maskEpoch = NoMask;
    private int _maskCount, _maskBodyCount;
    private Component? _maskLast, _maskBodyLast;
    private SceneObject? _maskBodyObject;

    private protected Collider() { }

    /// <summary>A trigger area reports enter / stay / leave and lets bodies pass.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.OnTriggerFlagChanged(this);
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
            World?.OnOffsetChanged(this);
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
    public Body? AttachedBody => Fixture != null ? Owner : FindBody();

    /// <summary>World box around the shape, at the physics pose.</summary>
    public Bounds Bounds => World != null && Fixture != null ? World.BoundsOf(this) : EstimateBounds();

    // ---- Run-time state, owned by the world ---------------------------------------------------

    internal PhysicsWorld? World { get; set; }
    internal Fixture? Fixture { get; set; }
    internal Body? Owner { get; set; }
    internal AetherBody? StaticBody { get; set; }
    internal int Serial { get; set; }
    internal readonly List<ContactPair> Pairs = new();
    internal int SyncedVersion { get; set; }
    internal Vector2 PlacedScale { get; set; }
    internal Vector2 PlacedCenter { get; set; }
    internal float PlacedAngle { get; set; }
    internal bool FixtureIsSensor { get; set; }
    internal DistanceProxy? Proxy { get; set; }

    /// <summary>A static collider carried by scripted motion this tick, as a kinematic body.</summary>
    internal bool Moving { get; set; }
    internal Vector2 MoveTargetPosition { get; set; }
    internal float MoveTargetAngle { get; set; }

    internal Action<SceneObject> LayerHandler => _layerHandler ??= _ => World?.OnLayerChanged(this);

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

    /// <summary>
    /// Which contact hooks the components of this collider's object and its body's object override.
    /// <paramref name="epoch"/> changes whenever any component in the scene comes or goes; within
    /// an epoch the answer is a field read.
    /// </summary>
    internal HookMask ListenMask(ContactHooks hooks, int epoch)
    {
        if (_maskEpoch == epoch) return _mask;
        var obj = Object;
        var list = obj.Components;
        var n = list.Count;
        var last = n > 0 ? list[n - 1] : null;
        var bodyObject = Owner?.Object;
        if (bodyObject == obj) bodyObject = null;
        var bn = 0;
        Component? bodyLast = null;
        if (bodyObject != null)
        {
            var bl = bodyObject.Components;
            bn = bl.Count;
            bodyLast = bn > 0 ? bl[bn - 1] : null;
        }
        // Neither object's list changed (a list only grows at its end): the mask still holds.
        if (_maskEpoch != NoMask && n == _maskCount && ReferenceEquals(last, _maskLast) && ReferenceEquals(bodyObject, _maskBodyObject)
            && bn == _maskBodyCount && ReferenceEquals(bodyLast, _maskBodyLast))
        {
            _maskEpoch = epoch;
            return _mask;
        }
        _mask = hooks.MaskOf(obj) | (bodyObject != null ? hooks.MaskOf(bodyObject) : HookMask.None);
        _maskCount = n;
        _maskLast = last;
        _maskBodyObject = bodyObject;
        _maskBodyCount = bn;
        _maskBodyLast = bodyLast;
        _maskEpoch = epoch;
        return _mask;
    }

    /// <summary>The body this collider belongs to changed: the listeners must be looked at again.</summary>
    internal void ForgetListeners() => _maskEpoch = NoMask;

    // ---- Lifecycle ---------------------------------------------------------------------------

    public override void OnEnabled() => Scene.Physics.AttachCollider(this);
    public override void OnDisabled() => World?.DetachCollider(this);
    public override void OnDestroyed() => World?.DetachCollider(this);

    /// <summary>Called by subclasses when size or radius change.</summary>
    private protected void GeometryChanged() => World?.OnGeometryChanged(this);
}
