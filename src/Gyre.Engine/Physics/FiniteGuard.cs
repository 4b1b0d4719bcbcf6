using System.Diagnostics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using Vector2 = System.Numerics.Vector2;

namespace Gyre.Engine.Physics;

/// <summary>
/// Keeps numbers that are not finite out of Aether, where a NaN pose spreads to every body it
/// touches and makes the broad phase cost seconds per step. A body whose position, angle or
/// velocity turns non-finite (or that is pushed by such a force) leaves the simulation with one
/// warning naming it, and stands where it last stood until it is put at a finite pose again; debug
/// builds stop at an assertion, so the cause is found where it happens.
/// </summary>
internal sealed class FiniteGuard
{
    private readonly PhysicsWorld _world;

    public FiniteGuard(PhysicsWorld world) => _world = world;

    public static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    public static bool IsFinite(Vector2 position, float angle) => IsFinite(position) && float.IsFinite(angle);

    private static bool IsFinite(nkast.Aether.Physics2D.Common.Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    /// <summary>True while the body's state is finite; otherwise it is taken out of the simulation.</summary>
    public bool Check(BodyState b, AetherBody ab, Vector2 force)
    {
        if (IsFinite(ab.Position) && float.IsFinite(ab.Rotation) && IsFinite(ab.LinearVelocity) && float.IsFinite(ab.AngularVelocity) && IsFinite(force))
            return true;
        Stall(b, "its position, angle, velocity or force is not a finite number");
        return false;
    }

    /// <summary>Takes the body out of the simulation, with one warning, until it is put at a finite pose.</summary>
    public void Stall(BodyState b, string why)
    {
        if (b.Stalled) return;
        b.Stalled = true;
        b.Scripted = false;
        b.PendingForce = Vector2.Zero;
        b.MoveTarget = null;
        b.RotateTarget = null;
        // A disabled Aether body has no place in the broad phase and no part in any step.
        b.Aether!.Enabled = false;
        var message = $"gyre: body on \"{b.Object.Path}\" left the physics: {why}; it stays where it was until it is put somewhere finite";
        _world.Scene.Runtime.Log.WriteLine(message);
        Debug.Fail(message);
    }

    /// <summary>A stalled body put at a finite pose comes back, still if its velocity was not finite.</summary>
    public void Resume(BodyState b)
    {
        var ab = b.Aether!;
        b.Stalled = false;
        if (!IsFinite(ab.LinearVelocity)) ab.LinearVelocity = default;
        if (!float.IsFinite(ab.AngularVelocity)) ab.AngularVelocity = 0f;
        ab.Enabled = true;
        ab.Awake = true;
    }
}
