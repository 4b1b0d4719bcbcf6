using System.Numerics;

namespace Gyre.Desktop.Rendering.World;

/// <summary>
/// How a far layer is seen: through the same view as the world, turned with it, but centred on the
/// camera's position times the layer's factor (plus the layer's own slow drift), so the layer moves
/// by that factor of the camera's motion. Factor 1 moves with the world, 0 stands still on screen.
/// </summary>
public static class Parallax
{
    /// <summary>The view of a layer with parallax <paramref name="factor"/> drifted by <paramref name="drift"/> layer units.</summary>
    public static WorldView LayerView(in WorldView view, float factor, Vector2 drift) =>
        view with { Centre = view.Centre * factor + drift };

    /// <summary>
    /// The cells of a layer of <paramref name="cell"/>-sized cells that may show something through
    /// <paramref name="layer"/>, when a cell's shapes reach at most <paramref name="overhang"/> beyond it.
    /// </summary>
    public static (int X0, int Y0, int X1, int Y1) VisibleCells(in WorldView layer, Vector2 cell, float overhang)
    {
        var reach = layer.Reach + overhang;
        var c = layer.Centre;
        return ((int)MathF.Floor((c.X - reach) / cell.X), (int)MathF.Floor((c.Y - reach) / cell.Y),
                (int)MathF.Floor((c.X + reach) / cell.X), (int)MathF.Floor((c.Y + reach) / cell.Y));
    }

    /// <summary>Whether a shape <paramref name="pixels"/> across at screen point <paramref name="centre"/> can show.</summary>
    public static bool OnScreen(in WorldView view, Vector2 centre, Vector2 pixels)
    {
        var reach = 0.5f * pixels.Length();
        return centre.X + reach >= 0 && centre.X - reach <= view.Width && centre.Y + reach >= 0 && centre.Y - reach <= view.Height;
    }
}
