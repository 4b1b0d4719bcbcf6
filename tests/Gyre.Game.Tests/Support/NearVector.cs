using System.Numerics;

namespace Gyre.Game.Tests.Support;

/// <summary>Points that count as equal within a tolerance, for comparing positions the physics computed.</summary>
internal sealed class NearVector(float tolerance) : IEqualityComparer<Vector2>
{
    public static readonly NearVector Thousandth = new(1e-3f);

    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector2 v) => 0;
}
