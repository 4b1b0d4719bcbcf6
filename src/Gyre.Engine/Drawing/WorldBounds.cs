using System.Numerics;

namespace Gyre.Engine.Drawing;

/// <summary>An axis-aligned box in world units that grows to hold what is added to it.</summary>
public struct WorldBounds
{
    public Vector2 Min;
    public Vector2 Max;
    public bool IsEmpty;

    public static WorldBounds Empty => new() { Min = new Vector2(float.MaxValue), Max = new Vector2(float.MinValue), IsEmpty = true };

    public readonly Vector2 Centre => IsEmpty ? Vector2.Zero : (Min + Max) * 0.5f;
    public readonly Vector2 Size => IsEmpty ? Vector2.Zero : Max - Min;

    public void Add(Vector2 point)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y)) return;
        Min = Vector2.Min(Min, point);
        Max = Vector2.Max(Max, point);
        IsEmpty = false;
    }

    /// <summary>A circle of <paramref name="radius"/> around <paramref name="centre"/>.</summary>
    public void Add(Vector2 centre, float radius)
    {
        Add(centre - new Vector2(radius));
        Add(centre + new Vector2(radius));
    }
}
