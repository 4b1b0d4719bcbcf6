using System.Numerics;
using Gyre.Engine.Drawing;

namespace Gyre.Desktop.Rendering.World;

/// <summary>
/// The far world's shapes, in two layers: a far one (small, slow, a little lighter) and a near one
/// (larger, faster, darker). Both are rows of rock shelves a level's seed lays out, each row with
/// what its world grows on it: stone spires hanging and standing and columns between the rows in
/// the caves, clusters of prisms in the crystal halls, floors of girders with furnace towers and
/// great wheels in the forge. Every cell of a layer draws from its own numbers, so nothing repeats.
/// </summary>
public static class Silhouettes
{
    /// <summary>More cells than this in view (a whole level at once) and a layer is left out.</summary>
    public const int MaxCells = 900;

    /// <summary>How one of the two layers is laid out and how it moves.</summary>
    public readonly record struct Depth(int Layer, float Factor, float Scale, float DriftSpeed, bool Far);

    public static readonly Depth FarLayer = new(10, 0.16f, 0.62f, 0.05f, Far: true);
    public static readonly Depth NearLayer = new(20, 0.4f, 1f, 0f, Far: false);

    private const float RowHeight = 17f;
    private const float CellWidth = 10f;

    public static void Compose(BackdropBatch batch, in WorldView view, in BackdropMoment m, BackdropPalette palette, in Depth depth)
    {
        var s = depth.Scale;
        var cell = new Vector2(CellWidth * s, RowHeight * s);
        var layer = Parallax.LayerView(view, depth.Factor, new Vector2(depth.DriftSpeed * m.MotionTime, 0f));
        var (x0, y0, x1, y1) = Parallax.VisibleCells(layer, cell, cell.Y * 1.2f);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > MaxCells) return;
        var colour = depth.Far ? palette.Far : palette.Near;
        var rows = new Rows(m.Seed, depth.Layer, cell, m.World == BackdropWorld.Forge);
        for (var j = y0; j <= y1; j++)
            for (var i = x0; i <= x1; i++)
            {
                var r = new CellRandom(m.Seed, depth.Layer, i, j);
                switch (m.World)
                {
                    case BackdropWorld.Caves: Caves(batch, layer, rows, i, j, ref r, s, colour, depth.Far); break;
                    case BackdropWorld.Crystals: Crystals(batch, layer, rows, i, j, ref r, s, colour, palette, m, depth.Far); break;
                    case BackdropWorld.Forge: Forge(batch, layer, rows, i, j, ref r, s, colour, palette, m, depth.Far); break;
                }
            }
    }

    /// <summary>A colour moved a little towards a scene's background tint, so levels of one act differ in hue.</summary>
    public static Color Tinted(Color c, Color tint)
    {
        var mean = MathF.Max(0.05f, (tint.R + tint.G + tint.B) / 3f);
        return new Color(c.R * (0.75f + 0.25f * tint.R / mean), c.G * (0.75f + 0.25f * tint.G / mean), c.B * (0.75f + 0.25f * tint.B / mean), c.A);
    }

    /// <summary>Where a layer's rows of shelves lie: a wavy line per row with gaps in it, or flat floors in the forge.</summary>
    public readonly struct Rows(int seed, int layer, Vector2 cell, bool flat)
    {
        public float Y(int row, float x)
        {
            var baseline = row * cell.Y + new CellRandom(seed, layer + 1, 0, row).Range(0f, cell.Y * 0.3f);
            if (flat) return baseline;
            return baseline + (CellRandom.Noise1(seed, layer + 2, row, x / (cell.X * 0.9f)) - 0.5f) * cell.Y * 0.42f;
        }

        public float Thickness(int row, float x) => cell.Y * (0.05f + 0.08f * CellRandom.Noise1(seed, layer + 3, row, x / cell.X));

        public bool Gap(int row, float x) => CellRandom.Noise1(seed, layer + 4, row, x / (cell.X * 1.7f)) < (flat ? 0.22f : 0.3f);
    }

    private static void Shelf(BackdropBatch batch, in WorldView layer, in Rows rows, int i, int j, Vector2 cell, Color colour)
    {
        for (var k = 0; k < 3; k++)
        {
            var x = (i + (k + 0.5f) / 3f) * cell.X;
            if (rows.Gap(j, x)) continue;
            var th = rows.Thickness(j, x);
            batch.Add(layer, BackdropShape.Ledge, new Vector2(x, rows.Y(j, x)), new Vector2(cell.X * 0.62f, th * 1.5f), 0f, false, colour);
        }
    }

    private static void Caves(BackdropBatch batch, in WorldView layer, in Rows rows, int i, int j, ref CellRandom r, float s, Color colour, bool far)
    {
        var cell = new Vector2(CellWidth * s, RowHeight * s);
        Shelf(batch, layer, rows, i, j, cell, colour);
        // The near layer is sparser, so the far one shows between its spires.
        var hanging = far ? r.Count(2, 4) : r.Count(1, 3);
        for (var k = 0; k < hanging; k++)
        {
            var x = (i + r.Next()) * cell.X;
            var length = r.Range(3f, 10f) * s;
            var width = length * (far ? r.Range(0.3f, 0.45f) : r.Range(0.2f, 0.3f));
            if (rows.Gap(j, x)) continue;
            var top = rows.Y(j, x) - rows.Thickness(j, x) * 0.3f;
            batch.Add(layer, BackdropShape.Spire, new Vector2(x, top - length * 0.5f), new Vector2(width, length), r.Range(-4f, 4f), false, colour);
        }
        var standing = far ? r.Count(1, 2) : r.Count(0, 1);
        for (var k = 0; k < standing; k++)
        {
            var x = (i + r.Next()) * cell.X;
            var length = r.Range(2f, 6.5f) * s;
            var width = length * (far ? r.Range(0.35f, 0.5f) : r.Range(0.28f, 0.4f));
            if (rows.Gap(j, x)) continue;
            var foot = rows.Y(j, x) + rows.Thickness(j, x) * 0.3f;
            batch.Add(layer, BackdropShape.Spire, new Vector2(x, foot + length * 0.5f), new Vector2(width, length), r.Range(-4f, 4f), true, colour);
        }
        if (r.Chance(far ? 0.32f : 0.2f))
        {
            var x = (i + r.Range(0.2f, 0.8f)) * cell.X;
            if (rows.Gap(j, x) || rows.Gap(j - 1, x)) return;
            var top = rows.Y(j, x);
            var bottom = rows.Y(j - 1, x);
            if (top - bottom < cell.Y * 0.4f) return;
            batch.Add(layer, BackdropShape.Column, new Vector2(x, (top + bottom) * 0.5f), new Vector2(r.Range(2.2f, 3.6f) * s, top - bottom), 0f, false, colour);
        }
    }

    private static void Crystals(BackdropBatch batch, in WorldView layer, in Rows rows, int i, int j, ref CellRandom r, float s, Color colour, BackdropPalette palette, in BackdropMoment m, bool far)
    {
        var cell = new Vector2(CellWidth * s, RowHeight * s);
        Shelf(batch, layer, rows, i, j, cell, colour);
        var facet = Color.Lerp(colour, palette.Accent, 0.45f);
        var clusters = r.Count(2, 3);
        for (var c = 0; c < clusters; c++)
        {
            var x = (i + r.Next()) * cell.X;
            var hangs = r.Chance(0.45f);
            if (rows.Gap(j, x)) { r.Next(); continue; }
            var y = rows.Y(j, x) + (hangs ? -0.3f : 0.3f) * rows.Thickness(j, x);
            var foot = new Vector2(x, y);
            var prisms = far ? r.Count(2, 4) : r.Count(3, 5);
            var size = r.Range(0.8f, 1.4f);
            for (var k = 0; k < prisms; k++)
            {
                var angle = (hangs ? 180f : 0f) + r.Range(-40f, 40f);
                var length = r.Range(2.5f, 8f) * s * size;
                var width = length * r.Range(0.26f, 0.36f);
                var rad = angle * MathF.PI / 180f;
                var centre = foot + new Vector2(-MathF.Sin(rad), MathF.Cos(rad)) * (length * 0.42f);
                batch.Add(layer, BackdropShape.Crystal, centre, new Vector2(width, length), angle, false, colour);
                // Only the near prisms show a lit face: on the far ones it would be too small to see.
                if (!far) batch.Add(layer, BackdropShape.Facet, centre, new Vector2(width, length), angle, false, facet);
            }
            if (r.Chance(0.3f))
            {
                var glow = r.Range(5f, 9f) * s;
                var alpha = 0.05f + 0.04f * m.Breath(r.Range(7f, 13f), r.Range(0f, MathF.Tau));
                batch.Add(layer, BackdropShape.Glow, foot, new Vector2(glow, glow), 0f, false, palette.Light.WithAlpha(alpha));
            }
        }
    }

    private static void Forge(BackdropBatch batch, in WorldView layer, in Rows rows, int i, int j, ref CellRandom r, float s, Color colour, BackdropPalette palette, in BackdropMoment m, bool far)
    {
        var cell = new Vector2(CellWidth * s, RowHeight * s);
        var mid = (i + 0.5f) * cell.X;
        var floor = rows.Y(j, mid);
        var girder = !rows.Gap(j, mid);
        if (r.Chance(far ? 0.34f : 0.18f))
        {
            // A great wheel, turning very slowly: a couple of turns an hour.
            var across = r.Range(5f, 12f) * s;
            var spin = r.Range(0.8f, 2.2f) * (r.Chance(0.5f) ? 1f : -1f);
            var centre = new Vector2((i + r.Next()) * cell.X, floor + r.Range(0.35f, 0.75f) * cell.Y);
            batch.Add(layer, BackdropShape.Gear, centre, new Vector2(across, across), r.Range(0f, 360f) + spin * m.MotionTime, false, colour);
        }
        else r.Next();
        if (girder)
            batch.Add(layer, BackdropShape.Bar, new Vector2(mid, floor), new Vector2(cell.X + 0.4f * s, 0.9f * s), 0f, false, colour);
        if (girder && r.Chance(0.5f))
        {
            var x = (i + r.Range(0.2f, 0.8f)) * cell.X;
            var width = r.Range(3.2f, 4.8f) * s;
            var height = r.Range(7f, 11.5f) * s;
            batch.Add(layer, BackdropShape.Tower, new Vector2(x, floor + height * 0.5f), new Vector2(width, height), 0f, false, colour);
            // The furnace's mouth glows, breathing slowly like banked coals.
            var alpha = (far ? 0.18f : 0.26f) * (0.7f + 0.3f * m.Breath(r.Range(4f, 7f), r.Range(0f, MathF.Tau)));
            batch.Add(layer, BackdropShape.Glow, new Vector2(x, floor + height * 0.2f), new Vector2(width * 0.9f, width * 0.75f), 0f, false, palette.Light.WithAlpha(alpha));
        }
        else r.Next();
        if (!far && r.Chance(0.3f))
        {
            var x = (i + r.Range(0.1f, 0.9f)) * cell.X;
            var top = rows.Y(j + 1, x);
            batch.Add(layer, BackdropShape.Bar, new Vector2(x, (top + floor) * 0.5f), new Vector2(0.75f * s, top - floor), 0f, false, colour);
        }
    }
}
