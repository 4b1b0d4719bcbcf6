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
        var made = _world.AetherCallStarts();
        var ab = _world.Aether.CreateBody(position.ToAether(), angle, body.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic);
        _world.AetherCallEnded(made);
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

    // The colliders of bodies leaving, copied as they were: end handlers may change the body's list
    // or take other bodies out meanwhile, so each removal works on its own stretch at the end.
    private readonly List<ColliderState> _leaving = new(16);

    public void Remove(BodyState b)
    {
        var from = _leaving.Count;
        try
        {
            _leaving.AddRange(b.Colliders);
            var to = _leaving.Count;
            for (var i = from; i < to; i++) _world.Contacts.EndAllFor(_leaving[i]);
            _leaving.RemoveRange(from, _leaving.Count - from);
            if (b.Aether is not { } ab) return; // an end handler took it away already
            _leaving.AddRange(b.Colliders);
            to = _leaving.Count;
            var colliders = _world.Colliders;
            for (var i = from; i < to; i++) colliders.Forget(_leaving[i]);
            b.Colliders.Clear();
            b.ChildColliderCount = 0;
            b.Body.Remember(ab);
            b.LockJoint = null;
            var removing = _world.AetherCallStarts();
            _world.Aether.Remove(ab);
            _world.AetherCallEnded(removing);
            b.Aether = null;
            All.Remove(b);
            if (b.Body.Interpolate) InterpolatedCount--;
            // Colliders that stay live fall back to the next body up, or become static.
            for (var i = from; i < to; i++)
            {
                var c = _leaving[i];
                if (c.Collider.IsEnableNotified && c.Collider.IsActiveAndEnabled) colliders.Attach(c);
            }
        }
        finally
        {
            _leaving.RemoveRange(from, _leaving.Count - from);
        }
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
