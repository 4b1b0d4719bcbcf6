using System.Numerics;

namespace Gyre.Desktop.Rendering.World;

/// <summary>
/// Soft beams of light falling from far above (world up) between the far and near silhouettes,
/// all slanting the same way in a level, as from one opening; they brighten and dim very slowly.
/// Drawn only at full quality.
/// </summary>
public static class LightShafts
{
    public const float Factor = 0.3f;
    private const int Layer = 2;
    private static readonly Vector2 Cell = new(13f, 26f);

    public static void Compose(BackdropBatch batch, in WorldView view, in BackdropMoment m, BackdropPalette palette)
    {
        if (!m.Full) return;
        var layer = Parallax.LayerView(view, Factor, Vector2.Zero);
        var (x0, y0, x1, y1) = Parallax.VisibleCells(layer, Cell, 30f);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > Silhouettes.MaxCells) return;
        var level = new CellRandom(m.Seed, Layer, 0, int.MinValue);
        var slant = level.Range(10f, 26f) * (level.Chance(0.5f) ? 1f : -1f);
        for (var j = y0; j <= y1; j++)
            for (var i = x0; i <= x1; i++)
            {
                var r = new CellRandom(m.Seed, Layer, i, j);
                if (!r.Chance(0.5f)) continue;
                var top = new Vector2((i + r.Next()) * Cell.X, (j + 1f - 0.4f * r.Next()) * Cell.Y);
                var angle = slant + r.Range(-4f, 4f);
                var length = r.Range(16f, 28f);
                var width = r.Range(2.5f, 6f);
                var rad = angle * MathF.PI / 180f;
                var down = new Vector2(MathF.Sin(rad), -MathF.Cos(rad));
                var alpha = r.Range(0.16f, 0.26f) * (0.55f + 0.45f * m.Breath(r.Range(9f, 17f), r.Range(0f, MathF.Tau)));
                batch.Add(layer, BackdropShape.Shaft, top + down * (length * 0.5f), new Vector2(width, length), angle, false, palette.Light.WithAlpha(alpha));
            }
    }
}
