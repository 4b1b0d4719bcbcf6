using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Gyre.Engine.Physics;

/// <summary>
/// One physics tick: transforms moved by hand reach the simulation, then two Aether sub-steps
/// (Aether moves a body at most 2 units per step), each with the tick's forces and, where there
/// are trigger areas, the sweep of fast bodies; then scripted moves end, locks hold, poses go back
/// to the transforms and the tick's contact events go out.
/// </summary>
internal sealed class PhysicsStep
{
    private const int SubSteps = 2;

    private readonly PhysicsWorld _world;
    private readonly List<BodyState> _bodies;
    private readonly TriggerSweep _sweep;

    public PhysicsStep(PhysicsWorld world)
    {
        _world = world;
        _bodies = world.Bodies.All;
        _sweep = new TriggerSweep(world.Aether, world.Contacts);
    }

    public void Run(float dt)
    {
        var contacts = _world.Contacts;
        var sync = _world.Sync;
        var aether = _world.Aether;
        contacts.BeginTick();
        sync.FromTransforms(dt);

        var h = dt / SubSteps;
        for (var s = 0; s < SubSteps; s++)
        {
            PrepareSubStep(h);
            var sweep = _world.Colliders.SensorCount > 0;
            if (sweep) _sweep.Begin(_bodies);
            if (PhysicsWorld.CountAetherBytes) CountedStep(aether, h);
            else aether.Step(h);
            if (sweep) _sweep.End();
        }

        AfterSubSteps();
        sync.WriteBack();
        contacts.Dispatch();
    }

    private void CountedStep(World aether, float h)
    {
        var contacts = _world.Contacts;
        contacts.CallbackBytes = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        aether.Step(h);
        _world.AetherBytes += GC.GetAllocatedBytesForCurrentThread() - before - contacts.CallbackBytes;
    }

    /// <summary>Each dynamic body's forces for the sub-step, and whether Aether meets it continuously; bodies that are not finite leave.</summary>
    private void PrepareSubStep(float h)
    {
        var g = _world.Gravity;
        var guard = _world.Finite;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.Stalled) continue;
            var ab = b.Aether!;
            var dynamic = ab.BodyType == BodyType.Dynamic;
            var force = Vector2.Zero;
            if (dynamic)
            {
                var scale = b.Body.GravityScale;
                force = b.PendingForce;
                // Aether has no gravity scale: such bodies ignore gravity and get mass × g × scale here.
                if (scale != 1f && scale != 0f && ab.Awake) force += g * (ab.Mass * scale);
            }
            if (!guard.Check(b, ab, force) || !dynamic) continue;
            if (force != Vector2.Zero) ab.ApplyForce(force.ToAether());
            if (ab.Awake) ab.IsBullet = IsContinuous(b.Body.CollisionDetection, ab.LinearVelocity.LengthSquared() * h * h, b.HalfThickness);
        }
    }

    /// <summary>
    /// Static geometry leaves continuous collision to the moving side (see <see cref="ColliderAttachment"/>),
    /// and Aether meets a dynamic body continuously only as a "bullet": a body is one when it asks
    /// to be, or in Auto when this sub-step's move may carry it past a thin wall.
    /// </summary>
    private static bool IsContinuous(CollisionDetection mode, float moveSquared, float halfThickness) => mode switch
    {
        CollisionDetection.Continuous => true,
        CollisionDetection.Discrete => false,
        _ => halfThickness > 0f && moveSquared > halfThickness * halfThickness,
    };

    private void AfterSubSteps()
    {
        _world.Sync.FinishStaticMoves();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var ab = b.Aether!;
            b.PendingForce = Vector2.Zero;
            if (b.Stalled) continue;
            if (b.Scripted) TransformSync.FinishScriptedMove(b, ab);
            if (b.LockJoint != null) AxisLocks.Hold(b, ab);
        }
    }
}
