using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Ui;

/// <summary>
/// An interface rectangle, laid out inside the nearest parent rectangle (or the canvas): the anchors
/// pick fractions of the parent, the size delta adds to the anchored span, the pivot is the point
/// the anchored position places and that sizes and scales grow from. Canvas units have y up.
/// The object's local scale scales the rectangle about its pivot; its position and angle are not
/// used by the layout.
/// </summary>
[ContentComponent]
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The canvas this rectangle is laid out on, or null when none is above it.</summary>
    public Canvas? Canvas => IsAttached ? ComputeFrame().Canvas : null;

    /// <summary>Unscaled size in canvas units.</summary>
    public Vector2 Size => ComputeFrame().Size;

    /// <summary>The rectangle measured from its own pivot, unscaled (the coordinates of <see cref="ScreenPointToLocal"/>).</summary>
    public Rect LocalRect
    {
        get
        {
            var f = ComputeFrame();
            var min = f.LocalMin;
            return new Rect(min.X, min.Y, f.Size.X, f.Size.Y);
        }
    }

    /// <summary>Scale of this rectangle and its ancestors up to the canvas.</summary>
    public Vector2 Scale => ComputeFrame().Scale;

    /// <summary>The rectangle on the canvas, in canvas units, bottom-left corner, y up.</summary>
    public Rect CanvasRect => ComputeFrame().CanvasRect;

    /// <summary>The rectangle on the screen, in pixels, top-left corner, y down.</summary>
    public Rect ScreenRect
    {
        get
        {
            var f = ComputeFrame();
            var r = f.CanvasRect;
            var s = f.ScaleFactor;
            return new Rect(r.X * s, f.ScreenHeight - r.YMax * s, r.Width * s, r.Height * s);
        }
    }

    /// <summary>Screen pixels per unscaled unit of this rectangle vertically (font sizes, corner radii).</summary>
    public float PixelsPerUnit
    {
        get
        {
            var f = ComputeFrame();
            return f.ScaleFactor * f.Scale.Y;
        }
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>
    /// The screen point at (x, y) of the rectangle, where −1..1 spans it from left to right and from
    /// bottom to top and (0, 0) is its centre.
    /// </summary>
    public Vector2 ScreenPointAt(float x, float y)
    {
        var f = ComputeFrame();
        var r = f.CanvasRect;
        var c = r.Center;
        return f.CanvasToScreen(new Vector2(c.X + x * r.Width * 0.5f, c.Y + y * r.Height * 0.5f));
    }

    /// <summary>The screen point of a point given in local coordinates (measured from the pivot, unscaled).</summary>
    public Vector2 LocalToScreenPoint(Vector2 local)
    {
        var f = ComputeFrame();
        return f.CanvasToScreen(f.Pivot + f.Scale * local);
    }

    /// <summary>
    /// Converts a screen point (pixels, top left origin) into this rectangle's local coordinates,
    /// measured from its pivot in unscaled canvas units, so with a centred pivot the right edge is
    /// at x = width / 2. Points outside the rectangle convert too. False when there is nothing to
    /// convert against: no canvas, an empty screen, or a zero scale.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        local = Vector2.Zero;
        if (!IsAttached || !float.IsFinite(screenPoint.X) || !float.IsFinite(screenPoint.Y)) return false;
        var f = ComputeFrame();
        if (f.Canvas == null || !(f.ScaleFactor > 0f) || f.Scale.X == 0f || f.Scale.Y == 0f) return false;
        var canvasPoint = new Vector2(screenPoint.X / f.ScaleFactor, (f.ScreenHeight - screenPoint.Y) / f.ScaleFactor);
        local = (canvasPoint - f.Pivot) / f.Scale;
        return float.IsFinite(local.X) && float.IsFinite(local.Y);
    }

    internal UiFrame ComputeFrame()
    {
        if (!IsAttached) return new UiFrame(Vector2.Zero, Vector2.One, SizeDelta, Pivot, null, 0f, 0f);
        var own = Object.GetComponent<Canvas>();
        if (own != null) return CanvasFrame(own);
        var parent = ParentFrame();
        return Place(parent);
    }

    /// <summary>The frame of the nearest ancestor rectangle or canvas; the bare screen when there is none.</summary>
    private UiFrame ParentFrame()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var canvas = t.Object.GetComponent<Canvas>();
            if (canvas != null) return CanvasFrame(canvas);
            var rect = t.Object.GetComponent<UiRect>();
            if (rect != null) return rect.Place(rect.ParentFrame());
        }
        var runtime = Scene.Runtime;
        var screen = new Vector2(runtime.ScreenWidth, runtime.ScreenHeight);
        return new UiFrame(Vector2.Zero, Vector2.One, screen, Vector2.Zero, null, 1f, runtime.ScreenHeight);
    }

    private static UiFrame CanvasFrame(Canvas canvas) =>
        new(Vector2.Zero, Vector2.One, canvas.Size, Vector2.Zero, canvas, canvas.ScaleFactor, canvas.Scene.Runtime.ScreenHeight);

    private UiFrame Place(UiFrame parent)
    {
        var parentMin = parent.LocalMin;
        var anchorMin = parentMin + parent.Size * AnchorMin;
        var anchorMax = parentMin + parent.Size * AnchorMax;
        var span = anchorMax - anchorMin;
        var size = span + SizeDelta;
        var pivotInParent = anchorMin + span * Pivot + AnchoredPosition;
        var localScale = Transform.LocalScale;
        return new UiFrame(
            parent.Pivot + parent.Scale * pivotInParent,
            parent.Scale * new Vector2(localScale.X, localScale.Y),
            size, Pivot, parent.Canvas, parent.ScaleFactor, parent.ScreenHeight);
    }
}
