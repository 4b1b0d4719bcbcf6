namespace Gyre.Engine.Drawing;

/// <summary>
/// Names of the vector sprites the renderer draws itself. Content and the renderer both use these,
/// so a sprite name in a scene file always means the same picture. Any other name is looked up
/// among the PNGs in content/sprites.
/// </summary>
public static class Sprites
{
    public const string Circle = "circle";
    public const string Ball = "ball";
    public const string Square = "square";
    public const string Rounded = "rounded";
    public const string Saw = "saw";
    public const string Glow = "glow";
    public const string Triangle = "triangle";
    public const string Spark = "spark";
    public const string Ring = "ring";
    public const string Bomb = "bomb";
    public const string Arrow = "arrow";
    public const string Star = "star";

    /// <summary>Every built-in name, for the renderer to prepare and the validator to check.</summary>
    public static IReadOnlyList<string> All { get; } = Array.AsReadOnly(new[]
    {
        Circle, Ball, Square, Rounded, Saw, Glow, Triangle, Spark, Ring, Bomb, Arrow, Star,
    });

    public static bool IsBuiltIn(string name)
    {
        foreach (var s in All)
            if (s == name) return true;
        return false;
    }
}
