using Gyre.Engine.Scenes;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Gyre.Engine.Physics;

/// <summary>
/// The scene's physics world over Aether. The frame loop calls <see cref="BeginTicks"/> before a
/// frame's first physics tick, <see cref="Step"/> once per tick (after the components' physics
/// ticks) and <see cref="EndTicks"/> after the last. Each tick is two Aether sub-steps (Aether
/// moves a body at most 2 units per step); their contacts are gathered into one tick's events.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private const int SubSteps = 2;

    // A scripted move longer than this per tick is a teleport: Aether would clamp the sweep.
    private const float MaxSweptMove = 2f * 2f * 0.95f;
    private const float MaxSweptTurn = 2f * (MathF.PI / 2f) * 0.95f;
    private const float MaxRayLength = 1e5f;

    private readonly World _world;
    private readonly ContactHooks _hooks = new();
    private readonly ContactTracker _contacts;
    private readonly TriggerSweep _sweep;
    private readonly List<Body> _bodies = new();
    private readonly List<Collider> _statics = new();
    private readonly List<Collider> _movingStatics = new();
    private readonly List<Collider> _reattach = new();
    private readonly Comparison<Body> _byDepth = static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Serial.CompareTo(b.Serial);
    private AetherBody? _ground;
    private Vector2 _gravity = new(0f, -9.81f);
    private PhysicsLayers _layers = PhysicsLayers.Default;
    private bool _orderDirty;
    private bool _disposed;
    private int _serial;
    private int _sensorCount;
    private int _interpolatedCount;

    // Query scratch, so a ray cast allocates nothing but its answer.
    private readonly QueryReportFixtureDelegate _containsQuery;
    private readonly RayCastReportFixtureDelegate _rayQuery;
    private readonly QueryReportFixtureDelegate _wakeQuery;
    private AVector2 _rayOrigin;
    private int _rayMask;
    private Collider? _rayCollider;
    private float _rayFraction;
    private AVector2 _rayPoint, _rayNormal;
    private AetherBody? _wakeSource;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        _world = new World(_gravity.ToAether());
        _contacts = new ContactTracker(scene, _hooks);
        _world.ContactManager.BeginContact = _contacts.BeginCallback;
        _world.ContactManager.EndContact = _contacts.EndCallback;
        _sweep = new TriggerSweep(_world, _contacts);
        _containsQuery = ContainsOrigin;
        _rayQuery = RayReport;
        _wakeQuery = WakeOverlapping;
    }

    public Scene Scene { get; }

    /// <summary>The single global gravity vector. Changing it wakes every body, so sleepers feel the turn.</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            if (_gravity == value) return;
            _gravity = value;
            _world.Gravity = value.ToAether();
            foreach (var b in _bodies)
                if (b.Aether is { BodyType: BodyType.Dynamic } ab) ab.Awake = true;
        }
    }

    /// <summary>Layer names and the collision matrix; setting it refilters every collider.</summary>
    public PhysicsLayers Layers
    {
        get => _layers;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _layers = value;
            foreach (var c in _statics) ApplyFilter(c);
            foreach (var b in _bodies)
                foreach (var c in b.Colliders) ApplyFilter(c);
        }
    }

    // ---- The tick ----------------------------------------------------------------------------

    /// <summary>Before the first tick of a frame: interpolated bodies go back to their physics poses.</summary>
    internal void BeginTicks()
    {
        if (_disposed || _interpolatedCount == 0) return;
        foreach (var b in _bodies)
        {
            if (!b.Interpolate || b.Aether == null) continue;
            // Moved by hand since the frame showed it: that is a teleport, which the tick picks up.
            if (b.Transform.Version != b.InterpolatedVersion) continue;
            WritePose(b, b.CurrentPosition, b.CurrentAngle);
        }
    }

    internal void Step(float dt)
    {
        if (_disposed || !(dt > 0f)) return;
        _contacts.BeginTick();
        SyncFromTransforms(dt);

        var h = dt / SubSteps;
        for (var s = 0; s < SubSteps; s++)
        {
            ApplyForces();
            var sweep = _sensorCount > 0;
            if (sweep) _sweep.Begin(_bodies);
            _world.Step(h);
            if (sweep) _sweep.End();
        }

        AfterSubSteps();
        WriteBack();
        _contacts.Dispatch();
    }

    /// <summary>After the frame's ticks: interpolated bodies show the pose between the last two ticks.</summary>
    internal void EndTicks(float alpha, bool ticked)
    {
        _ = ticked;
        if (_disposed || _interpolatedCount == 0) return;
        foreach (var b in _bodies)
        {
            if (!b.Interpolate || b.Aether == null) continue;
            var t = b.Transform;
            if (t.Version != b.SyncedVersion && t.Version != b.InterpolatedVersion) continue;
            var position = Vector2.Lerp(b.PreviousPosition, b.CurrentPosition, alpha);
            var angle = b.PreviousAngle + (b.CurrentAngle - b.PreviousAngle) * alpha;
            SetTransform(t, position, angle);
            b.InterpolatedVersion = t.Version;
        }
    }

    private void SyncFromTransforms(float dt)
    {
        if (_orderDirty) SortBodies();
        for (var i = 0; i < _bodies.Count; i++) SyncBody(_bodies[i], dt);
        for (var i = 0; i < _statics.Count; i++) SyncStatic(_statics[i], dt);
        if (_reattach.Count > 0)
        {
            foreach (var c in _reattach)
            {
                DetachCollider(c);
                if (c.IsEnableNotified && c.IsActiveAndEnabled) AttachCollider(c);
            }
            _reattach.Clear();
        }
    }

    private void SyncBody(Body b, float dt)
    {
        var ab = b.Aether!;
        var t = b.Transform;
        var version = t.Version;
        if (version != b.SyncedVersion)
        {
            b.SyncedVersion = version;
            var depth = DepthOf(t);
            if (depth != b.Depth)
            {
                b.Depth = depth;
                _orderDirty = true;
            }
            var scale = t.LossyScale;
            if (scale != b.SyncedScale)
            {
                b.SyncedScale = scale;
                foreach (var c in b.Colliders) ReshapeOnBody(c, b);
            }
            var position = t.Position2;
            var angle = t.Angle * AetherMath.DegToRad;
            if (ab.BodyType == BodyType.Kinematic && CanSweep(ab, position, angle))
                BeginScriptedMove(b, position, angle, dt, snap: true);
            else
                Teleport(b, position, angle, writeTransform: false);
        }
        if (b.ChildColliderCount > 0)
        {
            foreach (var c in b.Colliders)
            {
                if (ReferenceEquals(c.Object, b.Object) || c.Transform.Version == c.SyncedVersion) continue;
                c.SyncedVersion = c.Transform.Version;
                if (!ReferenceEquals(ResolveOwner(c), b)) { _reattach.Add(c); continue; }
                Place(c, b, out var center, out var placedAngle);
                if (center != c.PlacedCenter || placedAngle != c.PlacedAngle || Collider.ScaleOf(c.Transform) != c.PlacedScale)
                    ReshapeOnBody(c, b);
            }
        }
        if (b.MoveTarget != null || b.RotateTarget != null)
        {
            var position = b.MoveTarget ?? ab.Position.ToNumerics();
            var angle = b.RotateTarget ?? ab.Rotation;
            b.MoveTarget = null;
            b.RotateTarget = null;
            if (CanSweep(ab, position, angle)) BeginScriptedMove(b, position, angle, dt, snap: ab.BodyType == BodyType.Kinematic);
            else Teleport(b, position, angle, writeTransform: false);
        }
    }

    private static bool CanSweep(AetherBody ab, Vector2 position, float angle)
    {
        var d = position - ab.Position.ToNumerics();
        return d.LengthSquared() <= MaxSweptMove * MaxSweptMove && MathF.Abs(angle - ab.Rotation) <= MaxSweptTurn;
    }

    /// <summary>The body travels to the pose over this tick (so it pushes and carries what it meets), then its own velocity comes back.</summary>
    private static void BeginScriptedMove(Body b, Vector2 position, float angle, float dt, bool snap)
    {
        var ab = b.Aether!;
        if (!b.Scripted)
        {
            b.SavedVelocity = ab.LinearVelocity;
            b.SavedAngularVelocity = ab.AngularVelocity;
            b.Scripted = true;
        }
        b.SnapToTarget = snap;
        b.ScriptPosition = position;
        b.ScriptAngle = angle;
        ab.LinearVelocity = ((position - ab.Position.ToNumerics()) / dt).ToAether();
        ab.AngularVelocity = (angle - ab.Rotation) / dt;
        ab.Awake = true;
    }

    private void SyncStatic(Collider c, float dt)
    {
        var t = c.Transform;
        var version = t.Version;
        if (version == c.SyncedVersion)
        {
            if (c.Moving) StopStatic(c);
            return;
        }
        c.SyncedVersion = version;
        if (ResolveOwner(c) != null) { _reattach.Add(c); return; }
        var scale = Collider.ScaleOf(t);
        if (scale != c.PlacedScale) ReshapeStatic(c, scale);
        StaticPose(c, scale, out var position, out var angle);
        MoveStatic(c, position, angle, dt);
    }

    private static void StopStatic(Collider c)
    {
        var ab = c.StaticBody!;
        ab.LinearVelocity = AVector2.Zero;
        ab.AngularVelocity = 0f;
        c.Moving = false;
    }

    /// <summary>
    /// Scripted motion of a collider without a body: solid ones become kinematic and travel over
    /// the tick, so what rests on them is carried and what they meet is pushed; trigger areas, and
    /// jumps too long to sweep, are teleported and wake what they land on.
    /// </summary>
    private void MoveStatic(Collider c, Vector2 position, float angle, float dt)
    {
        var ab = c.StaticBody!;
        if (position == ab.Position.ToNumerics() && angle == ab.Rotation)
        {
            if (c.Moving) StopStatic(c);
            return;
        }
        if (dt > 0f && !c.FixtureIsSensor && CanSweep(ab, position, angle))
        {
            if (ab.BodyType == BodyType.Static)
            {
                // Aether drops the contacts of a body that changes kind; they come back within the tick.
                _contacts.InternalEnds = true;
                ab.BodyType = BodyType.Kinematic;
                _contacts.InternalEnds = false;
            }
            ab.LinearVelocity = ((position - ab.Position.ToNumerics()) / dt).ToAether();
            ab.AngularVelocity = (angle - ab.Rotation) / dt;
            ab.Awake = true;
            c.Moving = true;
            c.MoveTargetPosition = position;
            c.MoveTargetAngle = angle;
            _movingStatics.Add(c);
            return;
        }
        if (c.Moving) StopStatic(c);
        var p = position.ToAether();
        ab.SetTransform(ref p, angle);
        WakeAround(ab);
    }

    private void ApplyForces()
    {
        var g = _gravity;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var ab = b.Aether!;
            if (ab.BodyType != BodyType.Dynamic) continue;
            var scale = b.GravityScale;
            var force = b.PendingForce;
            // Aether has no gravity scale: such bodies ignore gravity and get mass × g × scale here.
            if (scale != 1f && scale != 0f && ab.Awake) force += g * (ab.Mass * scale);
            if (force != Vector2.Zero) ab.ApplyForce(force.ToAether());
        }
    }

    private void AfterSubSteps()
    {
        foreach (var c in _movingStatics)
        {
            if (c.StaticBody is not { } ab) continue;
            var p = c.MoveTargetPosition.ToAether();
            ab.SetTransformIgnoreContacts(ref p, c.MoveTargetAngle);
        }
        _movingStatics.Clear();

        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var ab = b.Aether!;
            b.PendingForce = Vector2.Zero;
            if (b.Scripted)
            {
                if (b.SnapToTarget)
                {
                    var p = b.ScriptPosition.ToAether();
                    ab.SetTransformIgnoreContacts(ref p, b.ScriptAngle);
                }
                ab.LinearVelocity = b.SavedVelocity;
                ab.AngularVelocity = b.SavedAngularVelocity;
                b.Scripted = false;
                if (b.LockJoint != null) MoveLock(b);
            }
            if (b.LockJoint != null) HoldLock(b, ab);
        }
    }

    /// <summary>The lock joint keeps the solver honest; this removes what drift is left, so a locked axis holds exactly.</summary>
    private static void HoldLock(Body b, AetherBody ab)
    {
        var p = ab.Position;
        var v = ab.LinearVelocity;
        var lockPoint = b.LockPoint;
        var moved = false;
        if (b.FreezePositionX && p.X != lockPoint.X) { p.X = lockPoint.X; moved = true; }
        if (b.FreezePositionY && p.Y != lockPoint.Y) { p.Y = lockPoint.Y; moved = true; }
        if (moved) ab.SetTransformIgnoreContacts(ref p, ab.Rotation);
        if (b.FreezePositionX) v.X = 0f;
        if (b.FreezePositionY) v.Y = 0f;
        ab.LinearVelocity = v;
    }

    private void WriteBack()
    {
        if (_orderDirty) SortBodies();
        // Parents before children, so a body under another body keeps its own pose.
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var ab = b.Aether!;
            var position = ab.Position.ToNumerics();
            var angle = ab.Rotation;
            b.PreviousPosition = b.CurrentPosition;
            b.PreviousAngle = b.CurrentAngle;
            var changed = position != b.CurrentPosition || angle != b.CurrentAngle;
            b.CurrentPosition = position;
            b.CurrentAngle = angle;
            if (changed || b.Transform.Version != b.SyncedVersion) WritePose(b, position, angle);
        }
    }

    private static void WritePose(Body b, Vector2 position, float angle)
    {
        var t = b.Transform;
        SetTransform(t, position, angle);
        b.SyncedVersion = t.Version;
        if (b.ChildColliderCount > 0)
            foreach (var c in b.Colliders)
                c.SyncedVersion = c.Transform.Version;
    }

    private static void SetTransform(Transform t, Vector2 position, float angle)
    {
        var z = t.Parent == null ? t.LocalPosition.Z : t.Position.Z;
        t.Position = new Vector3(position.X, position.Y, z);
        t.Angle = angle * AetherMath.RadToDeg;
    }

    private void SortBodies()
    {
        _bodies.Sort(_byDepth);
        _orderDirty = false;
    }

    private static int DepthOf(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p != null; p = p.Parent) depth++;
        return depth;
    }

    // ---- Bodies ------------------------------------------------------------------------------

    internal void AddBody(Body b)
    {
        if (_disposed || b.Aether != null || b.IsRemoved) return;
        b.World = this;
        if (b.Serial == 0) b.Serial = ++_serial;
        var t = b.Transform;
        var position = t.Position2;
        var angle = t.Angle * AetherMath.DegToRad;
        var ab = _world.CreateBody(position.ToAether(), angle, b.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic);
        ab.Tag = b;
        ab.LinearDamping = b.Drag;
        ab.AngularDamping = b.AngularDrag;
        ab.FixedRotation = b.FreezeRotation;
        ab.IgnoreGravity = b.GravityScale != 1f;
        ab.LinearVelocity = b.StoredVelocity.ToAether();
        ab.AngularVelocity = b.StoredAngularVelocity * AetherMath.DegToRad;
        b.Aether = ab;
        b.SyncedVersion = t.Version;
        b.SyncedScale = t.LossyScale;
        b.Depth = DepthOf(t);
        b.PreviousPosition = b.CurrentPosition = position;
        b.PreviousAngle = b.CurrentAngle = angle;
        b.Scripted = false;
        b.PendingForce = Vector2.Zero;
        _bodies.Add(b);
        _orderDirty = true;
        if (b.Interpolate) _interpolatedCount++;

        // Colliders already live below this body (or on its object) now move with it.
        foreach (var c in b.Object.GetComponentsInChildren<Collider>())
            if (c.Fixture != null && !ReferenceEquals(c.Owner, b) && ReferenceEquals(ResolveOwner(c), b))
            {
                DetachCollider(c);
                AttachCollider(c);
            }
        ApplyMass(b);
        ApplyLocks(b);
    }

    internal void RemoveBody(Body b)
    {
        if (b.Aether == null || !ReferenceEquals(b.World, this)) return;
        if (_disposed)
        {
            b.Aether = null;
            return;
        }
        foreach (var c in b.Colliders.ToArray()) _contacts.EndAllFor(c);
        if (b.Aether is not { } ab) return; // an end handler took it away already
        var detached = b.Colliders.ToArray();
        foreach (var c in detached) ForgetFixture(c);
        b.Colliders.Clear();
        b.ChildColliderCount = 0;
        b.Remember(ab);
        b.LockJoint = null;
        _world.Remove(ab);
        b.Aether = null;
        _bodies.Remove(b);
        if (b.Interpolate) _interpolatedCount--;
        // Colliders that stay live fall back to the next body up, or become static.
        foreach (var c in detached)
            if (c.IsEnableNotified && c.IsActiveAndEnabled) AttachCollider(c);
    }

    internal void ApplyMass(Body b)
    {
        if (b.Aether is not { BodyType: BodyType.Dynamic } ab) return;
        // Aether recomputes mass from the fixtures whenever they change; the mass asked for wins,
        // and the inertia scales with it so the shape still turns as its geometry says.
        var autoMass = ab.Mass;
        var autoInertia = ab.Inertia;
        ab.Mass = b.Mass;
        if (!ab.FixedRotation && autoMass > 0f && autoInertia > 0f) ab.Inertia = autoInertia * (b.Mass / autoMass);
    }

    internal void ApplyGravityMode(Body b)
    {
        if (b.Aether is { } ab) ab.IgnoreGravity = b.GravityScale != 1f;
    }

    internal void ChangeKind(Body b)
    {
        if (b.Aether is not { } ab) return;
        _contacts.InternalEnds = true;
        ab.BodyType = b.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic;
        _contacts.InternalEnds = false;
        ab.IgnoreGravity = b.GravityScale != 1f;
        ApplyMass(b);
        ApplyLocks(b);
    }

    internal void ApplyRotationLock(Body b)
    {
        if (b.Aether is not { } ab) return;
        ab.FixedRotation = b.FreezeRotation;
        ApplyMass(b);
    }

    /// <summary>
    /// Position locks are joints to a fixed anchor, so the solver treats a locked axis as held
    /// (a ball bounces off a pinned bar as off a wall, and spins it); both axes is a pin, one axis
    /// a line the body may slide along.
    /// </summary>
    internal void ApplyLocks(Body b)
    {
        if (b.Aether is not { } ab) return;
        if (b.LockJoint != null)
        {
            _world.Remove(b.LockJoint);
            b.LockJoint = null;
        }
        if (ab.BodyType != BodyType.Dynamic || !(b.FreezePositionX || b.FreezePositionY)) return;
        _ground ??= _world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        var anchor = ab.Position;
        Joint joint = b.FreezePositionX && b.FreezePositionY
            ? new RevoluteJoint(_ground, ab, anchor, useWorldCoordinates: true)
            : new WheelJoint(_ground, ab, anchor, b.FreezePositionX ? new AVector2(0f, 1f) : new AVector2(1f, 0f), useWorldCoordinates: true)
            {
                Frequency = 0f,
                MotorEnabled = false,
            };
        _world.Add(joint);
        b.LockJoint = joint;
        b.LockPoint = anchor.ToNumerics();
    }

    private static void MoveLock(Body b)
    {
        var anchor = b.Aether!.Position;
        b.LockPoint = anchor.ToNumerics();
        switch (b.LockJoint)
        {
            case RevoluteJoint r: r.LocalAnchorA = anchor; break;
            case WheelJoint w: w.LocalAnchorA = anchor; break;
        }
    }

    internal void OnInterpolateChanged(Body b)
    {
        if (b.Aether == null) return;
        _interpolatedCount += b.Interpolate ? 1 : -1;
        if (!b.Interpolate) WritePose(b, b.CurrentPosition, b.CurrentAngle);
    }

    /// <summary>Puts the body at a pose at once, keeping its velocity; the transform follows.</summary>
    internal void Teleport(Body b, Vector2 position, float angle, bool writeTransform = true)
    {
        var ab = b.Aether!;
        var p = position.ToAether();
        ab.SetTransform(ref p, angle);
        ab.Awake = true;
        if (b.LockJoint != null) MoveLock(b);
        b.PreviousPosition = b.CurrentPosition = position;
        b.PreviousAngle = b.CurrentAngle = angle;
        if (writeTransform) WritePose(b, position, angle);
    }

    // ---- Colliders ---------------------------------------------------------------------------

    private static Body? ResolveOwner(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var list = t.Object.Components;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is Body { Aether: not null, IsRemoved: false } b) return b;
        }
        return null;
    }

    internal void AttachCollider(Collider c)
    {
        if (_disposed || c.Fixture != null || c.IsRemoved) return;
        c.World = this;
        if (c.Serial == 0) c.Serial = ++_serial;
        var owner = ResolveOwner(c);
        var scale = Collider.ScaleOf(c.Transform);
        c.PlacedScale = scale;
        if (owner == null)
        {
            StaticPose(c, scale, out var position, out var angle);
            var ab = _world.CreateBody(position.ToAether(), angle, BodyType.Static);
            ab.Tag = c;
            c.StaticBody = ab;
            c.Fixture = ab.CreateFixture(c.CreateShape(Vector2.Zero, 0f, scale, 0f));
            c.PlacedCenter = Vector2.Zero;
            c.PlacedAngle = 0f;
            c.Owner = null;
            c.Moving = false;
            _statics.Add(c);
        }
        else
        {
            Place(c, owner, out var center, out var angle);
            c.PlacedCenter = center;
            c.PlacedAngle = angle;
            c.Owner = owner;
            c.Fixture = owner.Aether!.CreateFixture(c.CreateShape(center, angle, scale, 1f));
            owner.Colliders.Add(c);
            if (!ReferenceEquals(c.Object, owner.Object)) owner.ChildColliderCount++;
            ApplyMass(owner);
            UpdateHalfThickness(owner);
        }
        c.ForgetListeners();
        var f = c.Fixture;
        f.Tag = c;
        f.IsSensor = c.IsTrigger;
        f.Friction = c.Friction;
        f.Restitution = c.Bounciness;
        c.FixtureIsSensor = c.IsTrigger;
        ApplyFilter(c);
        if (c.IsTrigger) _sensorCount++;
        c.Proxy = null;
        c.SyncedVersion = c.Transform.Version;
        c.Object.LayerChanged += c.LayerHandler;
        // Aether only updates touches where one side is awake: a new trigger area (a blast circle)
        // must reach sleeping bodies already inside it.
        if (owner != null) owner.Aether!.Awake = true;
        else if (c.IsTrigger) WakeAround(c.StaticBody!);
    }

    internal void DetachCollider(Collider c)
    {
        if (c.Fixture == null || !ReferenceEquals(c.World, this)) return;
        if (_disposed)
        {
            c.Fixture = null;
            return;
        }
        _contacts.EndAllFor(c);
        if (c.Fixture == null) return; // an end handler detached it already
        var owner = c.Owner;
        var staticBody = c.StaticBody;
        var fixture = c.Fixture;
        ForgetFixture(c);
        if (owner != null)
        {
            owner.Colliders.Remove(c);
            if (!ReferenceEquals(c.Object, owner.Object)) owner.ChildColliderCount--;
            if (owner.Aether is { } ab)
            {
                ab.Remove(fixture);
                ApplyMass(owner);
                UpdateHalfThickness(owner);
            }
        }
        else
        {
            _statics.Remove(c);
            _movingStatics.Remove(c);
            if (staticBody != null) _world.Remove(staticBody);
        }
    }

    private void ForgetFixture(Collider c)
    {
        c.ForgetListeners();
        c.Object.LayerChanged -= c.LayerHandler;
        if (c.FixtureIsSensor) _sensorCount--;
        c.Fixture = null;
        c.Owner = null;
        c.StaticBody = null;
        c.Proxy = null;
        c.Moving = false;
    }

    /// <summary>The collider's pose in its body's frame (the body's origin and angle).</summary>
    private static void Place(Collider c, Body owner, out Vector2 center, out float angle)
    {
        var scale = Collider.ScaleOf(c.Transform);
        if (ReferenceEquals(c.Object, owner.Object))
        {
            center = c.Offset * scale;
            angle = 0f;
            return;
        }
        // From the physics pose of the body, not its (possibly interpolated) transform: both move together.
        var bodyTransform = owner.Transform;
        var bodyAngle = bodyTransform.Angle * AetherMath.DegToRad;
        var rel = AetherMath.Rotate(c.Transform.Position2 - bodyTransform.Position2, -bodyAngle);
        angle = c.Transform.Angle * AetherMath.DegToRad - bodyAngle;
        center = rel + AetherMath.Rotate(c.Offset * scale, angle);
    }

    private static void StaticPose(Collider c, Vector2 scale, out Vector2 position, out float angle)
    {
        var t = c.Transform;
        angle = t.Angle * AetherMath.DegToRad;
        position = t.Position2 + AetherMath.Rotate(c.Offset * scale, angle);
    }

    private void ApplyFilter(Collider c)
    {
        if (c.Fixture is not { } f) return;
        var layer = c.Object.Layer;
        f.CollisionCategories = (Category)(1 << layer);
        f.CollidesWith = (Category)_layers.CollisionMask(layer);
    }

    internal void OnLayerChanged(Collider c) => ApplyFilter(c);

    internal void OnTriggerFlagChanged(Collider c)
    {
        if (c.Fixture == null) return;
        // A trigger and a solid are different things to touch: old touches end, new ones begin.
        DetachCollider(c);
        AttachCollider(c);
    }

    internal void OnOffsetChanged(Collider c)
    {
        if (c.Fixture == null) return;
        if (c.Owner is { } owner) ReshapeOnBody(c, owner);
        else
        {
            StaticPose(c, c.PlacedScale, out var position, out var angle);
            MoveStatic(c, position, angle, 0f);
        }
    }

    internal void OnGeometryChanged(Collider c)
    {
        if (c.Fixture == null) return;
        if (c.Owner is { } owner) ReshapeOnBody(c, owner);
        else ReshapeStatic(c, Collider.ScaleOf(c.Transform));
    }

    /// <summary>Changes the shape in place: touches in progress go on, and the broad phase sees the new size at once.</summary>
    private void ReshapeOnBody(Collider c, Body owner)
    {
        var ab = owner.Aether!;
        Place(c, owner, out var center, out var angle);
        var scale = Collider.ScaleOf(c.Transform);
        c.Reshape(c.Fixture!.Shape, center, angle, scale);
        c.PlacedCenter = center;
        c.PlacedAngle = angle;
        c.PlacedScale = scale;
        c.Proxy = null;
        var p = ab.Position;
        ab.SetTransform(ref p, ab.Rotation);
        ab.Awake = true;
        ApplyMass(owner);
        UpdateHalfThickness(owner);
    }

    private void ReshapeStatic(Collider c, Vector2 scale)
    {
        var ab = c.StaticBody!;
        c.Reshape(c.Fixture!.Shape, Vector2.Zero, 0f, scale);
        c.PlacedScale = scale;
        c.Proxy = null;
        var p = ab.Position;
        ab.SetTransform(ref p, ab.Rotation);
        WakeAround(ab);
    }

    private static void UpdateHalfThickness(Body b)
    {
        var h = 0f;
        foreach (var c in b.Colliders)
        {
            if (c.FixtureIsSensor) continue;
            var t = c.HalfThickness(c.PlacedScale);
            if (h == 0f || t < h) h = t;
        }
        b.HalfThickness = h;
    }

    /// <summary>Wakes sleeping bodies touching or overlapping a collider that jumped, so they see it.</summary>
    private void WakeAround(AetherBody ab)
    {
        for (var e = ab.ContactList; e != null; e = e.Next)
            if (e.Other.BodyType == BodyType.Dynamic) e.Other.Awake = true;
        _wakeSource = ab;
        foreach (var f in ab.FixtureList)
        {
            if (f.ProxyCount == 0) continue;
            f.GetAABB(out var box, 0);
            _world.QueryAABB(_wakeQuery, ref box);
        }
        _wakeSource = null;
    }

    private bool WakeOverlapping(Fixture f)
    {
        if (!ReferenceEquals(f.Body, _wakeSource) && f.Body.BodyType == BodyType.Dynamic) f.Body.Awake = true;
        return true;
    }

    internal Bounds BoundsOf(Collider c)
    {
        var f = c.Fixture!;
        var xf = f.Body.GetTransform();
        f.Shape.ComputeAABB(out var box, ref xf, 0);
        // Polygons carry a thin skin for the solver; the collider's own extent is without it.
        var skin = f.Shape is PolygonShape ? f.Shape.Radius : 0f;
        return new Bounds(new Vector2(box.LowerBound.X + skin, box.LowerBound.Y + skin), new Vector2(box.UpperBound.X - skin, box.UpperBound.Y - skin));
    }

    // ---- Queries -----------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider along the ray within <paramref name="distance"/>, trigger areas
    /// included, on a layer in <paramref name="layerMask"/>; a collider that contains the origin
    /// is hit there at distance 0. Null when the ray meets nothing. Colliders are where the last
    /// physics tick left them.
    /// </summary>
    public RayHit? RayCast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = ~0)
    {
        if (_disposed) return null;
        var length = direction.Length();
        if (!(length > 0f) || !float.IsFinite(length) || !(distance >= 0f)) return null;
        var dir = direction / length;
        _rayMask = layerMask;
        _rayCollider = null;
        _rayOrigin = origin.ToAether();

        var e = new AVector2(1e-4f, 1e-4f);
        var box = new AABB(_rayOrigin - e, _rayOrigin + e);
        _world.QueryAABB(_containsQuery, ref box);
        if (_rayCollider != null)
        {
            var inside = _rayCollider;
            _rayCollider = null;
            return new RayHit(inside, origin, -dir, 0f);
        }
        if (distance == 0f) return null;

        var reach = MathF.Min(distance, MaxRayLength);
        _rayFraction = float.MaxValue;
        _world.RayCast(_rayQuery, _rayOrigin, (origin + dir * reach).ToAether());
        if (_rayCollider == null) return null;
        var hit = new RayHit(_rayCollider, _rayPoint.ToNumerics(), _rayNormal.ToNumerics(), _rayFraction * reach);
        _rayCollider = null;
        return hit;
    }

    private bool InMask(Collider c) => (_rayMask & (1 << c.Object.Layer)) != 0;

    private bool ContainsOrigin(Fixture f)
    {
        if (f.Tag is not Collider c || !InMask(c) || !f.TestPoint(ref _rayOrigin)) return true;
        // Several may contain it; the oldest wins, so the answer does not hang on tree order.
        if (_rayCollider == null || c.Serial < _rayCollider.Serial) _rayCollider = c;
        return true;
    }

    private float RayReport(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        if (f.Tag is not Collider c || !InMask(c)) return -1f;
        // Aether reports hits in no particular order; clip the ray to the nearest so far.
        if (fraction < _rayFraction || (fraction == _rayFraction && _rayCollider != null && c.Serial < _rayCollider.Serial))
        {
            _rayFraction = fraction;
            _rayCollider = c;
            _rayPoint = point;
            _rayNormal = normal;
        }
        return fraction;
    }

    // ---- Teardown ----------------------------------------------------------------------------

    /// <summary>Ends the world with the scene: no end events fire for a scene that is going away.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _contacts.Clear();
        _bodies.Clear();
        _statics.Clear();
        _movingStatics.Clear();
    }
}
