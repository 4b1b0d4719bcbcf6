using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Gyre.Engine.Physics;

/// <summary>
/// Ray casts against the colliders where the last physics tick left them. Aether reports hits in
/// no particular order and ignores collision layers, so this filters by the mask and keeps the
/// nearest; its callbacks and scratch are made once, so a cast allocates nothing.
/// </summary>
internal sealed class RayQuery
{
    private const float MaxRayLength = 1e5f;

    private readonly World _aether;
    private readonly QueryReportFixtureDelegate _containsQuery;
    private readonly RayCastReportFixtureDelegate _rayQuery;
    private AVector2 _origin;
    private int _mask;
    private ColliderState? _collider;
    private float _fraction;
    private AVector2 _point, _normal;

    public RayQuery(PhysicsWorld world)
    {
        _aether = world.Aether;
        _containsQuery = ContainsOrigin;
        _rayQuery = RayReport;
    }

    public bool TryCast(Vector2 origin, Vector2 direction, float distance, int layerMask, out RayHit hit)
    {
        hit = default;
        var length = direction.Length();
        // A ray from nowhere (not finite) meets nothing rather than send NaN through the tree.
        if (!(length > 0f) || !float.IsFinite(length) || !(distance >= 0f) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) return false;
        var dir = direction / length;
        _mask = layerMask;
        _collider = null;
        _origin = origin.ToAether();

        var e = new AVector2(1e-4f, 1e-4f);
        var box = new AABB(_origin - e, _origin + e);
        _aether.QueryAABB(_containsQuery, ref box);
        if (_collider != null)
        {
            hit = new RayHit(_collider.Collider, origin, -dir, 0f);
            _collider = null;
            return true;
        }
        if (distance == 0f) return false;

        var reach = MathF.Min(distance, MaxRayLength);
        _fraction = float.MaxValue;
        _aether.RayCast(_rayQuery, _origin, (origin + dir * reach).ToAether());
        if (_collider == null) return false;
        hit = new RayHit(_collider.Collider, _point.ToNumerics(), _normal.ToNumerics(), _fraction * reach);
        _collider = null;
        return true;
    }

    private bool InMask(ColliderState c) => (_mask & (1 << c.Object.Layer)) != 0;

    private bool ContainsOrigin(Fixture f)
    {
        if (f.Tag is not ColliderState c || !InMask(c) || !f.TestPoint(ref _origin)) return true;
        // Several may contain it; the oldest wins, so the answer does not hang on tree order.
        if (_collider == null || c.Serial < _collider.Serial) _collider = c;
        return true;
    }

    private float RayReport(Fixture f, AVector2 point, AVector2 normal, float fraction)
    {
        if (f.Tag is not ColliderState c || !InMask(c)) return -1f;
        // Aether reports hits in no particular order; clip the ray to the nearest so far.
        if (fraction < _fraction || (fraction == _fraction && _collider != null && c.Serial < _collider.Serial))
        {
            _fraction = fraction;
            _collider = c;
            _point = point;
            _normal = normal;
        }
        return fraction;
    }
}
