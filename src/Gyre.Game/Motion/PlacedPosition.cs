using System.Numerics;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Motion;

/// <summary>
/// Where a mover last put its object, in local coordinates. The physics writes a moved body's pose
/// back through the world, so under a parent the local position can come back a rounding error
/// off; arrival tests need the exact point the mover placed, so a read that close gives that point.
/// A bigger difference is a move by something else, which the mover takes as it finds it.
/// </summary>
internal struct PlacedPosition
{
    // Rounding is a few float steps of the world position: under 1 cm even at the edge of the
    // world (100 km out). Anything else that moves a mover moves it further than that.
    private const float SameSquared = 0.02f * 0.02f;

    private Vector3 _placed;
    private bool _known;

    public Vector3 Read(Transform t)
    {
        var p = t.LocalPosition;
        if (_known && Vector3.DistanceSquared(p, _placed) < SameSquared) return _placed;
        _known = false;
        return p;
    }

    public void Write(Transform t, Vector3 p)
    {
        _placed = p;
        _known = true;
        t.LocalPosition = p;
    }
}
