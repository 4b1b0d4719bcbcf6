using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using Vector2 = System.Numerics.Vector2;

namespace Gyre.Engine.Physics;

/// <summary>
/// Colliders in the simulation: each is a fixture on the nearest body at or above its object, or
/// on a static body of its own. Attaching, detaching, placing the shape in its body's frame,
/// reshaping it in place when size, offset or scale change, and its collision filter.
/// </summary>
internal sealed class ColliderAttachment
{
    private readonly PhysicsWorld _world;
    private readonly QueryReportFixtureDelegate _wakeQuery;
    private AetherBody? _wakeSource;

    public ColliderAttachment(PhysicsWorld world)
    {
        _world = world;
        _wakeQuery = WakeOverlapping;
    }

    /// <summary>Colliders without a body, each on a static body of its own.</summary>
    public List<ColliderState> Statics { get; } = new();

    /// <summary>Trigger areas in the world: while there are none, fast bodies need no sweep.</summary>
    public int SensorCount { get; private set; }

    /// <summary>The body a collider moves with: the nearest simulated one on its object or an ancestor.</summary>
    public static BodyState? ResolveOwner(ColliderState c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var list = t.Object.Components;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is Body { State: { Aether: not null } b, IsRemoved: false }) return b;
        }
        return null;
    }

    public void Attach(ColliderState c)
    {
        var collider = c.Collider;
        if (_world.IsDisposed || c.Fixture != null || collider.IsRemoved) return;
        var owner = ResolveOwner(c);
        var scale = Collider.ScaleOf(c.Transform);
        c.PlacedScale = scale;
        if (owner == null)
        {
            StaticPose(c, scale, out var position, out var angle);
            var made = _world.AetherCallStarts();
            var ab = _world.Aether.CreateBody(position.ToAether(), angle, BodyType.Static);
            ab.Tag = c;
            // Aether would meet every dynamic body near it continuously; the bodies decide instead.
            ab.IgnoreCCD = true;
            c.StaticBody = ab;
            c.Fixture = ab.CreateFixture(collider.CreateShape(Vector2.Zero, 0f, scale, 0f));
            _world.AetherCallEnded(made);
            c.PlacedCenter = Vector2.Zero;
            c.PlacedAngle = 0f;
            c.Owner = null;
            c.Moving = false;
            Statics.Add(c);
        }
        else
        {
            Place(c, owner, out var center, out var angle);
            c.PlacedCenter = center;
            c.PlacedAngle = angle;
            c.Owner = owner;
            var made = _world.AetherCallStarts();
            c.Fixture = owner.Aether!.CreateFixture(collider.CreateShape(center, angle, scale, 1f));
            _world.AetherCallEnded(made);
            owner.Colliders.Add(c);
            if (!ReferenceEquals(c.Object, owner.Object)) owner.ChildColliderCount++;
            _world.Bodies.ApplyMass(owner);
            UpdateHalfThickness(owner);
        }
        c.ForgetListeners();
        var f = c.Fixture;
        f.Tag = c;
        f.IsSensor = collider.IsTrigger;
        f.Friction = collider.Friction;
        f.Restitution = collider.Bounciness;
        c.FixtureIsSensor = collider.IsTrigger;
        ApplyFilter(c);
        if (collider.IsTrigger) SensorCount++;
        c.Proxy = null;
        c.SyncedVersion = c.Transform.Version;
        c.Object.LayerChanged += c.LayerHandler;
        // Aether only updates touches where one side is awake: a new trigger area (a blast circle)
        // must reach sleeping bodies already inside it.
        if (owner != null) owner.Aether!.Awake = true;
        else if (collider.IsTrigger) WakeAround(c.StaticBody!);
    }

    public void Detach(ColliderState c)
    {
        if (c.Fixture == null) return;
        if (_world.IsDisposed)
        {
            c.Fixture = null;
            return;
        }
        _world.Contacts.EndAllFor(c);
        if (c.Fixture == null) return; // an end handler detached it already
        var owner = c.Owner;
        var staticBody = c.StaticBody;
        var fixture = c.Fixture;
        Forget(c);
        if (owner != null)
        {
            owner.Colliders.Remove(c);
            if (!ReferenceEquals(c.Object, owner.Object)) owner.ChildColliderCount--;
            if (owner.Aether is { } ab)
            {
                var removing = _world.AetherCallStarts();
                ab.Remove(fixture);
                _world.AetherCallEnded(removing);
                _world.Bodies.ApplyMass(owner);
                UpdateHalfThickness(owner);
            }
        }
        else
        {
            Statics.Remove(c);
            _world.Sync.ForgetMove(c);
            if (staticBody != null)
            {
                var removing = _world.AetherCallStarts();
                _world.Aether.Remove(staticBody);
                _world.AetherCallEnded(removing);
            }
        }
    }

    /// <summary>Drops the collider's hold on its fixture; the fixture itself goes with its body or by the caller.</summary>
    public void Forget(ColliderState c)
    {
        c.ForgetListeners();
        c.Object.LayerChanged -= c.LayerHandler;
        if (c.FixtureIsSensor) SensorCount--;
        c.Fixture = null;
        c.Owner = null;
        c.StaticBody = null;
        c.Proxy = null;
        c.Moving = false;
    }

    /// <summary>The collider's pose in its body's frame (the body's origin and angle).</summary>
    public static void Place(ColliderState c, BodyState owner, out Vector2 center, out float angle)
    {
        var transform = c.Transform;
        var scale = Collider.ScaleOf(transform);
        var offset = c.Collider.Offset;
        if (ReferenceEquals(c.Object, owner.Object))
        {
            center = offset * scale;
            angle = 0f;
            return;
        }
        // From the physics pose of the body, not its (possibly interpolated) transform: both move together.
        var bodyTransform = owner.Transform;
        var bodyAngle = bodyTransform.Angle * AetherMath.DegToRad;
        var rel = AetherMath.Rotate(transform.Position2 - bodyTransform.Position2, -bodyAngle);
        angle = transform.Angle * AetherMath.DegToRad - bodyAngle;
        center = rel + AetherMath.Rotate(offset * scale, angle);
    }

    /// <summary>Where a static collider's own body stands: its object's pose, moved by the scaled offset.</summary>
    public static void StaticPose(ColliderState c, Vector2 scale, out Vector2 position, out float angle)
    {
        var t = c.Transform;
        angle = t.Angle * AetherMath.DegToRad;
        position = t.Position2 + AetherMath.Rotate(c.Collider.Offset * scale, angle);
    }

    public void ApplyFilter(ColliderState c)
    {
        if (c.Fixture is not { } f) return;
        var layer = c.Object.Layer;
        f.CollisionCategories = (Category)(1 << layer);
        f.CollidesWith = (Category)_world.Layers.CollisionMask(layer);
    }

    public void RefilterAll()
    {
        foreach (var c in Statics) ApplyFilter(c);
        foreach (var b in _world.Bodies.All)
            foreach (var c in b.Colliders) ApplyFilter(c);
    }

    public void OnTriggerFlagChanged(ColliderState c)
    {
        if (c.Fixture == null) return;
        // A trigger and a solid are different things to touch: old touches end, new ones begin.
        Detach(c);
        Attach(c);
    }

    public void OnOffsetChanged(ColliderState c)
    {
        if (c.Fixture == null) return;
        if (c.Owner is { } owner) ReshapeOnBody(c, owner);
        else
        {
            StaticPose(c, c.PlacedScale, out var position, out var angle);
            _world.Sync.MoveStatic(c, position, angle, 0f);
        }
    }

    public void OnGeometryChanged(ColliderState c)
    {
        if (c.Fixture == null) return;
        if (c.Owner is { } owner) ReshapeOnBody(c, owner);
        else ReshapeStatic(c, Collider.ScaleOf(c.Transform));
    }

    /// <summary>Changes the shape in place: touches in progress go on, and the broad phase sees the new size at once.</summary>
    public void ReshapeOnBody(ColliderState c, BodyState owner)
    {
        var ab = owner.Aether!;
        Place(c, owner, out var center, out var angle);
        var scale = Collider.ScaleOf(c.Transform);
        c.Collider.Reshape(c.Fixture!.Shape, center, angle, scale);
        c.PlacedCenter = center;
        c.PlacedAngle = angle;
        c.PlacedScale = scale;
        c.Proxy = null;
        _world.SetAetherTransform(ab, ab.Position, ab.Rotation);
        ab.Awake = true;
        // Aether keeps the old shape's inertia and centre until told: the body must turn as its new shape says.
        ab.ResetMassData();
        _world.Bodies.ApplyMass(owner);
        UpdateHalfThickness(owner);
    }

    public void ReshapeStatic(ColliderState c, Vector2 scale)
    {
        var ab = c.StaticBody!;
        c.Collider.Reshape(c.Fixture!.Shape, Vector2.Zero, 0f, scale);
        c.PlacedScale = scale;
        c.Proxy = null;
        _world.SetAetherTransform(ab, ab.Position, ab.Rotation);
        WakeAround(ab);
    }

    private static void UpdateHalfThickness(BodyState b)
    {
        var h = 0f;
        foreach (var c in b.Colliders)
        {
            if (c.FixtureIsSensor) continue;
            var t = c.Collider.HalfThickness(c.PlacedScale);
            if (h == 0f || t < h) h = t;
        }
        b.HalfThickness = h;
    }

    /// <summary>Wakes sleeping bodies touching or overlapping a collider that jumped, so they see it.</summary>
    public void WakeAround(AetherBody ab)
    {
        for (var e = ab.ContactList; e != null; e = e.Next)
            if (e.Other.BodyType == BodyType.Dynamic) e.Other.Awake = true;
        _wakeSource = ab;
        foreach (var f in ab.FixtureList)
        {
            if (f.ProxyCount == 0) continue;
            f.GetAABB(out var box, 0);
            _world.Aether.QueryAABB(_wakeQuery, ref box);
        }
        _wakeSource = null;
    }

    private bool WakeOverlapping(Fixture f)
    {
        if (!ReferenceEquals(f.Body, _wakeSource) && f.Body.BodyType == BodyType.Dynamic) f.Body.Awake = true;
        return true;
    }

    /// <summary>The world box around a fixture at its body's physics pose.</summary>
    public static Bounds BoundsOf(Fixture f)
    {
        var xf = f.Body.GetTransform();
        f.Shape.ComputeAABB(out var box, ref xf, 0);
        // Polygons carry a thin skin for the solver; the collider's own extent is without it.
        var skin = f.Shape is PolygonShape ? f.Shape.Radius : 0f;
        return new Bounds(new Vector2(box.LowerBound.X + skin, box.LowerBound.Y + skin), new Vector2(box.UpperBound.X - skin, box.UpperBound.Y - skin));
    }

    public void Clear() => Statics.Clear();
}
