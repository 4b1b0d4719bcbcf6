namespace Gyre.Engine.Drawing;

/// <summary>
/// A component that draws a picture in the world. The renderer finds every active one, orders
/// them (sorting order, then depth, then creation) and lets each draw itself on the canvas, so a
/// new kind of picture is one class that says what to draw and needs nothing from the window.
/// </summary>
public interface IWorldDrawable
{
    /// <summary>Higher draws later (on top).</summary>
    int SortingOrder { get; }

    void Draw(IWorldCanvas canvas);

    /// <summary>Grows <paramref name="bounds"/> to hold what this draws, for a view of the whole scene; nothing by default.</summary>
    void AddBounds(ref WorldBounds bounds) { }
}
