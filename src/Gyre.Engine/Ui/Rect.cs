using System.Globalization;
using System.Numerics;

namespace Gyre.Engine.Ui;

/// <summary>
/// An axis-aligned rectangle: a corner and a size. In canvas units the corner is the bottom left
/// (y up); in screen pixels it is the top left (y down).
/// </summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public float XMax => X + Width;
    public float YMax => Y + Height;

    /// <summary>Edges count as inside, so a touch on the border still lands.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({X:0.###}, {Y:0.###}, {Width:0.###} x {Height:0.###})");
}
