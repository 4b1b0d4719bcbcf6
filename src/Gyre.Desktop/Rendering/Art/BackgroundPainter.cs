using System.Numerics;

namespace Gyre.Desktop.Rendering.Art;

/// <summary>
/// Tileable background patterns, faint white marks on transparent, laid over the camera's
/// background colour and turning with the world. Unknown names get the grain.
/// </summary>
public static class BackgroundPainter
{
    public const string Grain = "grain";
    public const string Grid = "grid";
    public const string Dots = "dots";
    public const string Hex = "hex";
    public const string Lines = "lines";

    public static IReadOnlyList<string> Names { get; } = new[] { Grain, Grid, Dots, Hex, Lines };

    public static ArtImage Paint(string name, int size) => name switch
    {
        Grid => GridPattern(size),
        Dots => DotPattern(size),
        Hex => HexPattern(size),
        Lines => LinePattern(size),
        _ => GrainPattern(size),
    };

    private static ArtImage GrainPattern(int size)
    {
        var img = new ArtImage(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Two octaves of wrapped value noise: soft clouds with a fine tooth over them.
                var clouds = ValueNoise(x, y, size, 8, 1) * 0.6f + ValueNoise(x, y, size, 32, 2) * 0.4f;
                var tooth = Hash(x, y, 3);
                var a = 0.02f + 0.07f * clouds + (tooth > 0.93f ? 0.05f : 0f);
                img.Blend(x, y, 1f, 1f, 1f, a);
            }
        return img;
    }

    private static ArtImage GridPattern(int size)
    {
        var img = new ArtImage(size, size);
        var cell = size / 4f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = Distance(x + 0.5f, cell);
                var dy = Distance(y + 0.5f, cell);
                var major = Math.Min(Distance(x + 0.5f, size), Distance(y + 0.5f, size));
                var a = 0.06f * ShapeSdf.Coverage(Math.Min(dx, dy) - 0.6f) + 0.06f * ShapeSdf.Coverage(major - 1.2f) + 0.015f;
                img.Blend(x, y, 1f, 1f, 1f, a + 0.02f * ValueNoise(x, y, size, 16, 5));
            }
        return img;
    }

    private static ArtImage DotPattern(int size)
    {
        var img = new ArtImage(size, size);
        var cell = size / 8f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(Wrap(x + 0.5f, cell), Wrap(y + 0.5f, cell));
                var a = 0.09f * ShapeSdf.Coverage(ShapeSdf.Circle(p, new Vector2(cell * 0.5f), cell * 0.09f));
                img.Blend(x, y, 1f, 1f, 1f, a + 0.015f + 0.02f * ValueNoise(x, y, size, 8, 7));
            }
        return img;
    }

    private static ArtImage HexPattern(int size)
    {
        var img = new ArtImage(size, size);
        // A hexagonal lattice that repeats over the tile: an even number of rows, so odd rows shifted
        // by half a cell still line up across the wrap; the cells are squashed slightly to fit.
        const int cols = 4, rows = 4;
        var w = size / (float)cols;
        var v = size / (float)rows;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float best = float.MaxValue, second = float.MaxValue;
                for (var j = -1; j <= rows; j++)
                    for (var i = -1; i <= cols; i++)
                    {
                        var centre = new Vector2((i + ((j & 1) == 0 ? 0f : 0.5f)) * w, j * v);
                        var d = Vector2.Distance(p, centre);
                        if (d < best) { second = best; best = d; }
                        else if (d < second) second = d;
                    }
                // Half the gap between the two nearest centres is the distance to the cell wall.
                var wall = (second - best) * 0.5f;
                img.Blend(x, y, 1f, 1f, 1f, 0.07f * ShapeSdf.Coverage(wall - 0.7f) + 0.015f);
            }
        return img;
    }

    private static ArtImage LinePattern(int size)
    {
        var img = new ArtImage(size, size);
        var period = size / 8f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = Distance(Wrap(x + y + 1f, size), period);
                img.Blend(x, y, 1f, 1f, 1f, 0.06f * ShapeSdf.Coverage(d - 0.8f) + 0.015f);
            }
        return img;
    }

    private static float Wrap(float v, float period) => ((v % period) + period) % period;

    /// <summary>Distance from v to the nearest multiple of the period.</summary>
    private static float Distance(float v, float period)
    {
        var m = Wrap(v, period);
        return Math.Min(m, period - m);
    }

    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    /// <summary>Smooth noise on a lattice of <paramref name="cells"/> cells across that wraps at the tile's edge.</summary>
    private static float ValueNoise(int x, int y, int size, int cells, int seed)
    {
        var fx = (x + 0.5f) / size * cells;
        var fy = (y + 0.5f) / size * cells;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = fx - x0;
        var ty = fy - y0;
        tx = tx * tx * (3f - 2f * tx);
        ty = ty * ty * (3f - 2f * ty);
        float At(int i, int j) => Hash(((i % cells) + cells) % cells, ((j % cells) + cells) % cells, seed);
        var a = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * tx;
        var b = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * tx;
        return a + (b - a) * ty;
    }
}
