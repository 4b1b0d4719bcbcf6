using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Drawing;

/// <summary>A straight line between two points, with a width and a colour at each end.</summary>
[ContentComponent]
public sealed class LineRenderer : Component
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
}
