using Gyre.Engine.Scenes;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Gyre.Engine.Physics;

/// <summary>
/// The world's record of one body: its Aether body while it is simulated, the colliders that move
/// with it, and what the tick carries from one step to the next. Made when the body first joins
/// the world and kept after it leaves, so a body that comes back keeps its place in the order.
/// </summary>
internal sealed class BodyState
{
    public BodyState(PhysicsWorld world, Body body, int serial)
    {
        World = world;
        Body = body;
        Serial = serial;
        Object = body.Object;
        Transform = Object.Transform;
    }

    public readonly PhysicsWorld World;
    public readonly Body Body;
    public readonly int Serial;

    // A component never changes object, so these are read once.
    public readonly SceneObject Object;
    public readonly Transform Transform;

    /// <summary>Null while the body is out of the simulation (disabled, destroyed, its object inactive).</summary>
    public AetherBody? Aether;

    public readonly List<ColliderState> Colliders = new();
    public int ChildColliderCount;

    /// <summary>How many ancestors its object has: parents are synced and written before children.</summary>
    public int Depth;

    public int SyncedVersion;
    public int InterpolatedVersion;
    public Vector3 SyncedScale;

    /// <summary>Half the thinnest solid collider: a longer move within a sub-step is swept against trigger areas.</summary>
    public float HalfThickness;

    public Vector2 PendingForce;
    public Vector2? MoveTarget;
    public float? RotateTarget;

    // A move over one tick driven by the transform or MovePosition: the velocity it replaces comes back after.
    public bool Scripted;
    public bool SnapToTarget;
    public Vector2 ScriptPosition;
    public float ScriptAngle;
    public AVector2 SavedVelocity;
    public float SavedAngularVelocity;

    /// <summary>Out of the simulation because its state stopped being finite (see <see cref="FiniteGuard"/>).</summary>
    public bool Stalled;

    public Vector2 LockPoint;
    public Joint? LockJoint;

    // Physics poses at the last two ticks, for interpolation; angles in radians.
    public Vector2 PreviousPosition;
    public Vector2 CurrentPosition;
    public float PreviousAngle;
    public float CurrentAngle;

}
