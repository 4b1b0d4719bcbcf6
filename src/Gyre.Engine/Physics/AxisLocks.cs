using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gyre.Engine.Physics;

/// <summary>
/// Position locks are joints to a fixed anchor, so the solver treats a locked axis as held (a ball
/// bounces off a pinned bar as off a wall, and spins it); both axes is a pin, one axis a line the
/// body may slide along. What drift the solver leaves is taken out after each tick.
/// </summary>
internal sealed class AxisLocks
{
    private readonly PhysicsWorld _world;
    private AetherBody? _ground;

    public AxisLocks(PhysicsWorld world) => _world = world;

    /// <summary>Makes the body's lock joint again from its settings, anchored where it is now.</summary>
    public void Apply(BodyState b)
    {
        if (b.Aether is not { } ab) return;
        var aether = _world.Aether;
        if (b.LockJoint != null)
        {
            aether.Remove(b.LockJoint);
            b.LockJoint = null;
        }
        var body = b.Body;
        if (ab.BodyType != BodyType.Dynamic || !(body.FreezePositionX || body.FreezePositionY)) return;
        _ground ??= aether.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        var anchor = ab.Position;
        Joint joint = body.FreezePositionX && body.FreezePositionY
            ? new RevoluteJoint(_ground, ab, anchor, useWorldCoordinates: true)
            : new WheelJoint(_ground, ab, anchor, body.FreezePositionX ? new AVector2(0f, 1f) : new AVector2(1f, 0f), useWorldCoordinates: true)
            {
                Frequency = 0f,
                MotorEnabled = false,
            };
        aether.Add(joint);
        b.LockJoint = joint;
        b.LockPoint = anchor.ToNumerics();
    }

    /// <summary>The body was put somewhere on purpose: the lock holds it there from now on.</summary>
    public static void Move(BodyState b)
    {
        var anchor = b.Aether!.Position;
        b.LockPoint = anchor.ToNumerics();
        switch (b.LockJoint)
        {
            case RevoluteJoint r: r.LocalAnchorA = anchor; break;
            case WheelJoint w: w.LocalAnchorA = anchor; break;
        }
    }

    /// <summary>The lock joint keeps the solver honest; this removes what drift is left, so a locked axis holds exactly.</summary>
    public static void Hold(BodyState b, AetherBody ab)
    {
        var body = b.Body;
        var p = ab.Position;
        var v = ab.LinearVelocity;
        var lockPoint = b.LockPoint;
        var moved = false;
        if (body.FreezePositionX && p.X != lockPoint.X) { p.X = lockPoint.X; moved = true; }
        if (body.FreezePositionY && p.Y != lockPoint.Y) { p.Y = lockPoint.Y; moved = true; }
        if (moved) ab.SetTransformIgnoreContacts(ref p, ab.Rotation);
        if (body.FreezePositionX) v.X = 0f;
        if (body.FreezePositionY) v.Y = 0f;
        ab.LinearVelocity = v;
    }
}
