using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Drawing;

/// <summary>
/// A straight line between two points, with a width and a colour at each end, drawn solid or in a
/// <see cref="LinePattern"/> that may run along it.
/// </summary>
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

    public LinePattern Pattern { get; set; }

    /// <summary>World units from one repeat of the pattern to the next.</summary>
    [ContentRange(0.01, ContentLimits.World)]
    public float PatternLength { get; set; } = 0.5f;

    /// <summary>World units a second the pattern runs from the start towards the end (negative: back), in game time.</summary>
    public float PatternSpeed { get; set; }

    public Vector3 WorldStart => UseWorldSpace ? Start : Transform.TransformPoint(Start);
    public Vector3 WorldEnd => UseWorldSpace ? End : Transform.TransformPoint(End);

    public void Draw(IWorldCanvas canvas)
    {
        var a = WorldStart;
        var b = WorldEnd;
        var phase = PatternSpeed == 0f || !IsAttached ? 0f : (float)(Clock.Time * PatternSpeed % PatternLength);
        PatternedLine.Draw(canvas, new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), Width, StartColor, EndColor, Pattern, PatternLength, phase);
    }

    public void AddBounds(ref WorldBounds bounds)
    {
        var a = WorldStart;
        var b = WorldEnd;
        var reach = PatternedLine.HalfWidth(Pattern, Width);
        bounds.Add(new Vector2(a.X, a.Y), reach);
        bounds.Add(new Vector2(b.X, b.Y), reach);
    }
}
