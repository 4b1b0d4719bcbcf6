using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Drawing;

/// <summary>A straight line between two points, with a width and a colour at each end.</summary>
[ContentComponent]
public sealed class LineRenderer : Component, IWorldDrawable
{
    public Vector3 Start { get; set; }
    public Vector3 End { get; set; }
    public float Width { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>On: Start and End are world points. Off: they are local to the object and move with it.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public int SortingOrder { get; set; }

    public Vector3 WorldStart => UseWorldSpace ? Start : Transform.TransformPoint(Start);
    public Vector3 WorldEnd => UseWorldSpace ? End : Transform.TransformPoint(End);

    public void Draw(IWorldCanvas canvas)
    {
        var a = WorldStart;
        var b = WorldEnd;
        canvas.Line(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), Width, StartColor, EndColor);
    }

    public void AddBounds(ref WorldBounds bounds)
    {
        var a = WorldStart;
        var b = WorldEnd;
        bounds.Add(new Vector2(a.X, a.Y), Width * 0.5f);
        bounds.Add(new Vector2(b.X, b.Y), Width * 0.5f);
    }
}
