using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using NVector2 = System.Numerics.Vector2;

namespace Gyre.Engine.Physics;

/// <summary>Conversions between the engine's numerics vectors and degrees and Aether's own vector type and radians.</summary>
internal static class AetherMath
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    public static AVector2 ToAether(this NVector2 v) => new(v.X, v.Y);
    public static NVector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    public static NVector2 Rotate(NVector2 v, float radians)
    {
        var (s, c) = MathF.SinCos(radians);
        return new NVector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
