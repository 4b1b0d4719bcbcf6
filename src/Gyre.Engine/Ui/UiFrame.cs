using System.Numerics;

namespace Gyre.Engine.Ui;

/// <summary>
/// Where a rectangle sits on its canvas: its pivot in canvas units, the scale of it and its
/// ancestors, its unscaled size and pivot fraction, and the canvas (null off any canvas).
/// </summary>
internal readonly record struct UiFrame(Vector2 Pivot, Vector2 Scale, Vector2 Size, Vector2 PivotFraction, Canvas? Canvas, float ScaleFactor, float ScreenHeight)
{
    /// <summary>Bottom-left corner of the unscaled rectangle, measured from the pivot.</summary>
    public Vector2 LocalMin => -Size * PivotFraction;

    public Rect CanvasRect
    {
        get
        {
            var min = Pivot + Scale * LocalMin;
            var size = Scale * Size;
            return new Rect(min.X, min.Y, size.X, size.Y);
        }
    }

    public Vector2 CanvasToScreen(Vector2 canvasPoint) =>
        new(canvasPoint.X * ScaleFactor, ScreenHeight - canvasPoint.Y * ScaleFactor);
}
