using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Gyre.Engine.Physics;

/// <summary>
/// The simulated bodies: joining and leaving the world, the settings Aether holds for them (mass,
/// kind, rotation lock), and their order, parents before children.
/// </summary>
internal sealed class WorldBodies
{
    private readonly PhysicsWorld _world;
    private readonly Comparison<BodyState> _byDepth = static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Serial.CompareTo(b.Serial);
    private bool _orderDirty;

    public WorldBodies(PhysicsWorld world) => _world = world;

    /// <summary>Every simulated body; after <see cref="SortIfNeeded"/>, parents before children.</summary>
    public List<BodyState> All { get; } = new();

    public int InterpolatedCount { get; set; }

    public void Add(BodyState b)
    {
        var body = b.Body;
        var t = body.Transform;
        var position = t.Position2;
        var angle = t.Angle * AetherMath.DegToRad;
        var ab = _world.Aether.CreateBody(position.ToAether(), angle, body.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic);
        ab.Tag = b;
        ab.LinearDamping = body.Drag;
        ab.AngularDamping = body.AngularDrag;
        ab.FixedRotation = body.FreezeRotation;
        ab.IgnoreGravity = body.GravityScale != 1f;
        ab.LinearVelocity = body.StoredVelocity.ToAether();
        ab.AngularVelocity = body.StoredAngularVelocity * AetherMath.DegToRad;
        b.Aether = ab;
        b.SyncedVersion = t.Version;
        b.SyncedScale = t.LossyScale;
        b.Depth = DepthOf(t);
        b.PreviousPosition = b.CurrentPosition = position;
        b.PreviousAngle = b.CurrentAngle = angle;
        b.Scripted = false;
        b.PendingForce = Vector2.Zero;
        All.Add(b);
        _orderDirty = true;
        if (body.Interpolate) InterpolatedCount++;
        // Before any collider joins it: a shape at a pose that is not finite must not reach the broad phase.
        b.Stalled = false;
        if (!FiniteGuard.IsFinite(position, angle)) _world.Finite.Stall(b, "its object stands at a position or angle that is not a finite number");

        // Colliders already live below this body (or on its object) now move with it.
        var colliders = _world.Colliders;
        foreach (var collider in body.Object.GetComponentsInChildren<Collider>())
            if (collider.State is { Fixture: not null } c && !ReferenceEquals(c.Owner, b) && ReferenceEquals(ColliderAttachment.ResolveOwner(c), b))
            {
                colliders.Detach(c);
                colliders.Attach(c);
            }
        ApplyMass(b);
        _world.Locks.Apply(b);
    }

    public void Remove(BodyState b)
    {
        var colliders = _world.Colliders;
        foreach (var c in b.Colliders.ToArray()) _world.Contacts.EndAllFor(c);
        if (b.Aether is not { } ab) return; // an end handler took it away already
        var detached = b.Colliders.ToArray();
        foreach (var c in detached) colliders.Forget(c);
        b.Colliders.Clear();
        b.ChildColliderCount = 0;
        b.Body.Remember(ab);
        b.LockJoint = null;
        _world.Aether.Remove(ab);
        b.Aether = null;
        All.Remove(b);
        if (b.Body.Interpolate) InterpolatedCount--;
        // Colliders that stay live fall back to the next body up, or become static.
        foreach (var c in detached)
            if (c.Collider.IsEnableNotified && c.Collider.IsActiveAndEnabled) colliders.Attach(c);
    }

    public void ApplyMass(BodyState b)
    {
        if (b.Aether is not { BodyType: BodyType.Dynamic } ab) return;
        // Aether recomputes mass from the fixtures whenever they change; the mass asked for wins,
        // and the inertia scales with it so the shape still turns as its geometry says.
        var mass = b.Body.Mass;
        var autoMass = ab.Mass;
        var autoInertia = ab.Inertia;
        ab.Mass = mass;
        if (!ab.FixedRotation && autoMass > 0f && autoInertia > 0f) ab.Inertia = autoInertia * (mass / autoMass);
    }

    public void ChangeKind(BodyState b)
    {
        if (b.Aether is not { } ab) return;
        var contacts = _world.Contacts;
        contacts.InternalEnds = true;
        ab.BodyType = b.Body.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic;
        contacts.InternalEnds = false;
        ab.IgnoreGravity = b.Body.GravityScale != 1f;
        ApplyMass(b);
        _world.Locks.Apply(b);
    }

    public void ApplyRotationLock(BodyState b)
    {
        if (b.Aether is not { } ab) return;
        ab.FixedRotation = b.Body.FreezeRotation;
        ApplyMass(b);
    }

    public void WakeAll()
    {
        foreach (var b in All)
            if (b.Aether is { BodyType: BodyType.Dynamic } ab) ab.Awake = true;
    }

    /// <summary>A body's object moved in the hierarchy: the order is made again before it is next used.</summary>
    public void DepthChanged() => _orderDirty = true;

    public void SortIfNeeded()
    {
        if (!_orderDirty) return;
        All.Sort(_byDepth);
        _orderDirty = false;
    }

    public static int DepthOf(Scenes.Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p != null; p = p.Parent) depth++;
        return depth;
    }

    public void Clear() => All.Clear();
}
