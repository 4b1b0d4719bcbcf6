using Gyre.Engine.Scenes;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Gyre.Engine.Physics;

/// <summary>
/// Between transforms and the simulation. Before a tick, what was moved by hand reaches Aether: a
/// teleport, or a scripted move that travels over the tick (kinematic bodies, static colliders,
/// MovePosition) so it carries and pushes what it meets; after the tick, bodies' poses go back to
/// their transforms, and interpolated bodies show the pose between the last two ticks.
/// </summary>
internal sealed class TransformSync
{
    // A scripted move longer than this per tick is a teleport: Aether would clamp the sweep.
    private const float MaxSweptMove = 2f * 2f * 0.95f;
    private const float MaxSweptTurn = 2f * (MathF.PI / 2f) * 0.95f;

    private readonly PhysicsWorld _world;
    private readonly List<BodyState> _bodies;
    private readonly List<ColliderState> _statics;
    private readonly List<ColliderState> _movingStatics = new(16);
    private readonly List<ColliderState> _reattach = new(16);

    public TransformSync(PhysicsWorld world)
    {
        _world = world;
        _bodies = world.Bodies.All;
        _statics = world.Colliders.Statics;
    }

    // ---- Before the tick ----------------------------------------------------------------------

    public void FromTransforms(float dt)
    {
        _world.Bodies.SortIfNeeded();
        for (var i = 0; i < _bodies.Count; i++) SyncBody(_bodies[i], dt);
        for (var i = 0; i < _statics.Count; i++) SyncStatic(_statics[i], dt);
        if (_reattach.Count > 0)
        {
            var colliders = _world.Colliders;
            foreach (var c in _reattach)
            {
                colliders.Detach(c);
                if (c.Collider.IsEnableNotified && c.Collider.IsActiveAndEnabled) colliders.Attach(c);
            }
            _reattach.Clear();
        }
    }

    private void SyncBody(BodyState b, float dt)
    {
        var ab = b.Aether!;
        var t = b.Transform;
        var version = t.Version;
        if (b.Stalled)
        {
            SyncStalled(b, version);
            return;
        }
        if (version != b.SyncedVersion)
        {
            b.SyncedVersion = version;
            var depth = WorldBodies.DepthOf(t);
            if (depth != b.Depth)
            {
                b.Depth = depth;
                _world.Bodies.DepthChanged();
            }
            var scale = t.LossyScale;
            if (scale != b.SyncedScale)
            {
                b.SyncedScale = scale;
                foreach (var c in b.Colliders) _world.Colliders.ReshapeOnBody(c, b);
            }
            var position = t.Position2;
            var angle = t.Angle * AetherMath.DegToRad;
            if (ab.BodyType == BodyType.Kinematic && CanSweep(ab, position, angle))
                BeginScriptedMove(b, position, angle, dt, snap: true);
            else
                Teleport(b, position, angle, writeTransform: false);
        }
        if (b.ChildColliderCount > 0) SyncChildColliders(b);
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

    /// <summary>A body out of the simulation comes back when its transform is put at a finite pose.</summary>
    private void SyncStalled(BodyState b, int version)
    {
        b.MoveTarget = null;
        b.RotateTarget = null;
        if (version == b.SyncedVersion) return;
        b.SyncedVersion = version;
        var t = b.Transform;
        Teleport(b, t.Position2, t.Angle * AetherMath.DegToRad, writeTransform: false);
    }

    /// <summary>Colliders on child objects moved on their own: reshaped where they now sit on the body, or handed to another owner.</summary>
    private void SyncChildColliders(BodyState b)
    {
        foreach (var c in b.Colliders)
        {
            if (ReferenceEquals(c.Object, b.Object) || c.Transform.Version == c.SyncedVersion) continue;
            c.SyncedVersion = c.Transform.Version;
            if (!ReferenceEquals(ColliderAttachment.ResolveOwner(c), b)) { _reattach.Add(c); continue; }
            ColliderAttachment.Place(c, b, out var center, out var placedAngle);
            if (Moved(center, c.PlacedCenter) || MathF.Abs(placedAngle - c.PlacedAngle) > PlacedSlack
                || Moved(Collider.ScaleOf(c.Transform), c.PlacedScale))
                _world.Colliders.ReshapeOnBody(c, b);
        }
    }

    // Turning or moving a body moves its children's transforms too, and where a child sits on the
    // body, worked out again from those world poses, differs from before by rounding alone. Only a
    // change beyond that places it anew (making its shape again, which allocates); the last placed
    // pose is what is compared, so small moves that add up are still followed.
    private const float PlacedSlack = 1e-4f;

    private static bool Moved(Vector2 now, Vector2 placed) => Vector2.DistanceSquared(now, placed) > PlacedSlack * PlacedSlack;

    private static bool CanSweep(AetherBody ab, Vector2 position, float angle)
    {
        var d = position - ab.Position.ToNumerics();
        return d.LengthSquared() <= MaxSweptMove * MaxSweptMove && MathF.Abs(angle - ab.Rotation) <= MaxSweptTurn;
    }

    /// <summary>The body travels to the pose over this tick (so it pushes and carries what it meets), then its own velocity comes back.</summary>
    private static void BeginScriptedMove(BodyState b, Vector2 position, float angle, float dt, bool snap)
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

    private void SyncStatic(ColliderState c, float dt)
    {
        var t = c.Transform;
        var version = t.Version;
        if (version == c.SyncedVersion)
        {
            if (c.Moving) StopStatic(c);
            return;
        }
        c.SyncedVersion = version;
        if (ColliderAttachment.ResolveOwner(c) != null) { _reattach.Add(c); return; }
        var scale = Collider.ScaleOf(t);
        ColliderAttachment.StaticPose(c, scale, out var position, out var angle);
        if (!FiniteGuard.IsFinite(scale) || !FiniteGuard.IsFinite(position, angle))
        {
            RefusePose(c);
            return;
        }
        c.PoseRefused = false;
        if (scale != c.PlacedScale) _world.Colliders.ReshapeStatic(c, scale);
        MoveStatic(c, position, angle, dt);
    }

    /// <summary>A collider without a body moved somewhere that is not finite stays where it was, with one warning.</summary>
    private void RefusePose(ColliderState c)
    {
        if (c.Moving) StopStatic(c);
        if (c.PoseRefused) return;
        c.PoseRefused = true;
        _world.Scene.Runtime.Log.WriteLine($"gyre: collider on \"{c.Object.Path}\" was moved to a position, angle or scale that is not a finite number; it stays where it was");
    }

    private static void StopStatic(ColliderState c)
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
    public void MoveStatic(ColliderState c, Vector2 position, float angle, float dt)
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
                var contacts = _world.Contacts;
                contacts.InternalEnds = true;
                ab.BodyType = BodyType.Kinematic;
                contacts.InternalEnds = false;
                // Moving geometry meets what it hits continuously, as kinematic bodies do.
                ab.IgnoreCCD = false;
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
        _world.SetAetherTransform(ab, position.ToAether(), angle);
        _world.Colliders.WakeAround(ab);
    }

    /// <summary>A collider leaving the world is no longer carried this tick.</summary>
    public void ForgetMove(ColliderState c) => _movingStatics.Remove(c);

    // ---- After the sub-steps -------------------------------------------------------------------

    /// <summary>Static colliders that travelled this tick end exactly at their targets.</summary>
    public void FinishStaticMoves()
    {
        foreach (var c in _movingStatics)
        {
            if (c.StaticBody is not { } ab) continue;
            var p = c.MoveTargetPosition.ToAether();
            ab.SetTransformIgnoreContacts(ref p, c.MoveTargetAngle);
        }
        _movingStatics.Clear();
    }

    /// <summary>A body's scripted move is over: it stands at its target (when asked) and has its own velocity back.</summary>
    public static void FinishScriptedMove(BodyState b, AetherBody ab)
    {
        if (b.SnapToTarget)
        {
            var p = b.ScriptPosition.ToAether();
            ab.SetTransformIgnoreContacts(ref p, b.ScriptAngle);
        }
        ab.LinearVelocity = b.SavedVelocity;
        ab.AngularVelocity = b.SavedAngularVelocity;
        b.Scripted = false;
        if (b.LockJoint != null) AxisLocks.Move(b);
    }

    public void WriteBack()
    {
        _world.Bodies.SortIfNeeded();
        // Parents before children, so a body under another body keeps its own pose.
        var guard = _world.Finite;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var ab = b.Aether!;
            // A body that left (or leaves now) keeps the transform of its last finite pose.
            if (b.Stalled || !guard.Check(b, ab, Vector2.Zero)) continue;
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

    private static void WritePose(BodyState b, Vector2 position, float angle)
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

    /// <summary>Puts the body at a pose at once, keeping its velocity; the transform follows.</summary>
    public void Teleport(BodyState b, Vector2 position, float angle, bool writeTransform = true)
    {
        var ab = b.Aether!;
        if (!FiniteGuard.IsFinite(position, angle))
        {
            _world.Finite.Stall(b, "it was put at a position or angle that is not a finite number");
            // Its transform (which may be what asked) shows the last finite pose, so nothing under it inherits the fault.
            WritePose(b, b.CurrentPosition, b.CurrentAngle);
            return;
        }
        // Before the move, so the body enters the broad phase at its new pose.
        if (b.Stalled) _world.Finite.Resume(b);
        _world.SetAetherTransform(ab, position.ToAether(), angle);
        ab.Awake = true;
        if (b.LockJoint != null) AxisLocks.Move(b);
        b.PreviousPosition = b.CurrentPosition = position;
        b.PreviousAngle = b.CurrentAngle = angle;
        if (writeTransform) WritePose(b, position, angle);
    }

    // ---- Interpolation -------------------------------------------------------------------------

    /// <summary>Before the first tick of a frame: interpolated bodies go back to their physics poses.</summary>
    public void RestorePhysicsPoses()
    {
        if (_world.Bodies.InterpolatedCount == 0) return;
        foreach (var b in _bodies)
        {
            if (!b.Body.Interpolate || b.Aether == null || b.Stalled) continue;
            // Moved by hand since the frame showed it: that is a teleport, which the tick picks up.
            if (b.Transform.Version != b.InterpolatedVersion) continue;
            WritePose(b, b.CurrentPosition, b.CurrentAngle);
        }
    }

    /// <summary>After the frame's ticks: interpolated bodies show the pose between the last two ticks.</summary>
    public void ShowInterpolatedPoses(float alpha)
    {
        if (_world.Bodies.InterpolatedCount == 0) return;
        foreach (var b in _bodies)
        {
            if (!b.Body.Interpolate || b.Aether == null || b.Stalled) continue;
            var t = b.Transform;
            if (t.Version != b.SyncedVersion && t.Version != b.InterpolatedVersion) continue;
            var position = Vector2.Lerp(b.PreviousPosition, b.CurrentPosition, alpha);
            var angle = b.PreviousAngle + (b.CurrentAngle - b.PreviousAngle) * alpha;
            SetTransform(t, position, angle);
            b.InterpolatedVersion = t.Version;
        }
    }

    public void OnInterpolateChanged(BodyState b)
    {
        if (b.Aether == null) return;
        _world.Bodies.InterpolatedCount += b.Body.Interpolate ? 1 : -1;
        if (!b.Body.Interpolate) WritePose(b, b.CurrentPosition, b.CurrentAngle);
    }

    public void Clear() => _movingStatics.Clear();
}
