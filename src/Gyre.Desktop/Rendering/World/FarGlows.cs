using System.Numerics;

namespace Gyre.Desktop.Rendering.World;

/// <summary>
/// The farthest layer: wide pools of hazy light in the halls beyond, which the silhouettes stand
/// against. Almost still on screen; at full quality they swell and fade very slowly.
/// </summary>
public static class FarGlows
{
    public const float Factor = 0.05f;
    private const int Layer = 1;
    private static readonly Vector2 Cell = new(34f, 28f);

    public static void Compose(BackdropBatch batch, in WorldView view, in BackdropMoment m, BackdropPalette palette)
    {
        var layer = Parallax.LayerView(view, Factor, Vector2.Zero);
        var (x0, y0, x1, y1) = Parallax.VisibleCells(layer, Cell, 26f);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > Silhouettes.MaxCells) return;
        var haze = Silhouettes.Tinted(palette.Haze, m.Tint);
        for (var j = y0; j <= y1; j++)
            for (var i = x0; i <= x1; i++)
            {
                var r = new CellRandom(m.Seed, Layer, i, j);
                if (!r.Chance(0.9f)) continue;
                var centre = new Vector2((i + r.Next()) * Cell.X, (j + r.Next()) * Cell.Y);
                var across = r.Range(26f, 50f);
                var alpha = r.Range(0.1f, 0.2f) * (0.8f + 0.4f * m.Breath(r.Range(24f, 40f), r.Range(0f, MathF.Tau)));
                batch.Add(layer, BackdropShape.Glow, centre, new Vector2(across, across * r.Range(0.55f, 0.9f)), r.Range(0f, 180f), false, haze.WithAlpha(alpha));
            }
    }
}
