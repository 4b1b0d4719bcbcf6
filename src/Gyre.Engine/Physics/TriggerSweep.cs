using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gyre.Engine.Physics;

/// <summary>
/// Aether gives trigger areas no continuous collision: a body that crosses a thin area within one
/// sub-step never overlaps it at a sub-step's end and would pass unseen. After each sub-step this
/// sweeps every body that moved further than half its thinnest collider against the trigger
/// areas along its path (time of impact from its start pose to its end pose), and reports a
/// crossing as a touch that began and ended within the tick. Trigger areas keep the size they are
/// drawn at; thickness is not asked of level data.
/// </summary>
internal sealed class TriggerSweep
{
    private readonly World _world;
    private readonly ContactTracker _contacts;
    // Sized for a level's moving bodies and what one passes in a sub-step, so the first sweeps allocate nothing.
    private readonly List<Candidate> _candidates = new(32);
    private readonly List<Fixture> _found = new(32);
    private readonly QueryReportFixtureDelegate _collect;
    private TOIInput _toi = new(); // passed by reference to Aether
    private AetherBody? _moving;

    public TriggerSweep(World world, ContactTracker contacts)
    {
        _world = world;
        _contacts = contacts;
        _collect = Collect;
    }

    /// <summary>Before a sub-step: where every awake dynamic body with a solid collider starts.</summary>
    public void Begin(List<BodyState> bodies)
    {
        _candidates.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var ab = b.Aether;
            if (ab == null || ab.BodyType != BodyType.Dynamic || !ab.Awake || b.HalfThickness <= 0f) continue;
            _candidates.Add(new Candidate(b, ab.WorldCenter, ab.Rotation, ab.GetTransform()));
        }
    }

    /// <summary>After the sub-step: sweep the bodies that moved far.</summary>
    public void End()
    {
        for (var i = 0; i < _candidates.Count; i++)
        {
            var cand = _candidates[i];
            var ab = cand.Body.Aether;
            if (ab == null) continue;
            var center = ab.WorldCenter;
            var moved = center - cand.Center;
            if (moved.LengthSquared() <= cand.Body.HalfThickness * cand.Body.HalfThickness) continue;
            Sweep(cand, ab, center);
        }
        _candidates.Clear();
    }

    private void Sweep(Candidate cand, AetherBody ab, AVector2 center)
    {
        var end = ab.GetTransform();
        var start = cand.Start;
        var colliders = cand.Body.Colliders;
        var box = default(AABB);
        var any = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var f = colliders[i].Fixture;
            if (f == null || f.IsSensor) continue;
            f.Shape.ComputeAABB(out var a0, ref start, 0);
            f.Shape.ComputeAABB(out var a1, ref end, 0);
            a0.Combine(ref a1);
            if (any) box.Combine(ref a0);
            else box = a0;
            any = true;
        }
        if (!any) return;

        _found.Clear();
        _moving = ab;
        _world.QueryAABB(_collect, ref box);
        _moving = null;
        for (var s = 0; s < _found.Count; s++)
        {
            var trigger = _found[s];
            var triggerCollider = (ColliderState)trigger.Tag;
            var triggerXf = trigger.Body.GetTransform();
            for (var i = 0; i < colliders.Count; i++)
            {
                var solid = colliders[i];
                var f = solid.Fixture;
                if (f == null || f.IsSensor || !Filters(f, trigger)) continue;
                var pair = _contacts.Find(solid, triggerCollider);
                if (pair != null && pair.TouchCount > 0) continue;
                solid.Proxy ??= new DistanceProxy(f.Shape, 0);
                triggerCollider.Proxy ??= new DistanceProxy(trigger.Shape, 0);
                // Overlapping at the end: the ordinary contact reports it at the next sub-step.
                if (Overlap(solid.Proxy.Value, ref end, triggerCollider.Proxy.Value, ref triggerXf)) continue;

                _toi.ProxyA = solid.Proxy.Value;
                _toi.ProxyB = triggerCollider.Proxy.Value;
                _toi.SweepA = new Sweep { LocalCenter = ab.LocalCenter, C0 = cand.Center, C = center, A0 = cand.Angle, A = ab.Rotation, Alpha0 = 0f };
                var tb = trigger.Body;
                _toi.SweepB = new Sweep { LocalCenter = tb.LocalCenter, C0 = tb.WorldCenter, C = tb.WorldCenter, A0 = tb.Rotation, A = tb.Rotation, Alpha0 = 0f };
                _toi.TMax = 1f;
                TimeOfImpact.CalculateTimeOfImpact(out var output, ref _toi);
                if (output.State == TOIOutputState.Touching) _contacts.RecordSweptTouch(solid, triggerCollider);
            }
        }
        _found.Clear();
    }

    /// <summary>Aether's overlap test, on the cached proxies (Aether's own makes two new ones each call).</summary>
    private static bool Overlap(DistanceProxy a, ref Transform xfA, DistanceProxy b, ref Transform xfB)
    {
        var input = new DistanceInput { ProxyA = a, ProxyB = b, TransformA = xfA, TransformB = xfB, UseRadii = true };
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance < 10f * nkast.Aether.Physics2D.Settings.Epsilon;
    }

    private bool Collect(Fixture fixture)
    {
        if (fixture.IsSensor && !ReferenceEquals(fixture.Body, _moving) && fixture.Tag is ColliderState) _found.Add(fixture);
        return true;
    }

    private static bool Filters(Fixture a, Fixture b) =>
        ((int)a.CollidesWith & (int)b.CollisionCategories) != 0 && ((int)a.CollisionCategories & (int)b.CollidesWith) != 0;

    private readonly record struct Candidate(BodyState Body, AVector2 Center, float Angle, Transform Start);
}
