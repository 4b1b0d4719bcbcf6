namespace Gyre.Desktop.Tests.Support;

/// <summary>Measurements of a screenshot that say whether something was drawn, and what.</summary>
public static class Picture
{
    /// <summary>Share of pixels that differ clearly (more than 24 in a channel) from the most common colour.</summary>
    public static double ShareUnlikeBackground(PngImage image)
    {
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < image.Rgba.Length; i += 4)
        {
            var key = (image.Rgba[i] << 16) | (image.Rgba[i + 1] << 8) | image.Rgba[i + 2];
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        var common = counts.MaxBy(kv => kv.Value).Key;
        int br = common >> 16, bg = (common >> 8) & 255, bb = common & 255;
        var unlike = 0;
        for (var i = 0; i < image.Rgba.Length; i += 4)
            if (Math.Abs(image.Rgba[i] - br) > 24 || Math.Abs(image.Rgba[i + 1] - bg) > 24 || Math.Abs(image.Rgba[i + 2] - bb) > 24) unlike++;
        return unlike / (double)(image.Width * image.Height);
    }

    /// <summary>Which pixels of a rectangle are bright ink (light text on a dark ground).</summary>
    public static bool[] InkMask(PngImage image, int left, int top, int width, int height)
    {
        var mask = new bool[width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var (r, g, b, _) = image[left + x, top + y];
                mask[y * width + x] = (r + g + b) / 3 > 128;
            }
        return mask;
    }

    public static double Share(bool[] mask) => mask.Count(m => m) / (double)mask.Length;

    /// <summary>Overlap of two masks: shared ink over all ink (1 the same, 0 nothing shared).</summary>
    public static double Overlap(bool[] a, bool[] b)
    {
        int both = 0, either = 0;
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i] && b[i]) both++;
            if (a[i] || b[i]) either++;
        }
        return either == 0 ? 1 : both / (double)either;
    }

    /// <summary>How many pixels are close to a colour.</summary>
    public static int CountNear(PngImage image, (int R, int G, int B) colour, int tolerance)
    {
        var n = 0;
        for (var i = 0; i < image.Rgba.Length; i += 4)
            if (Math.Abs(image.Rgba[i] - colour.R) <= tolerance && Math.Abs(image.Rgba[i + 1] - colour.G) <= tolerance && Math.Abs(image.Rgba[i + 2] - colour.B) <= tolerance) n++;
        return n;
    }
}
