namespace Gyre.Desktop.Rendering.Art;

/// <summary>A small RGBA picture in floats that the sprite art is painted into, layer over layer.</summary>
public sealed class ArtImage
{
    private readonly float[] _rgba;

    public ArtImage(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
        // Transparent white, so filtering at the edges never pulls colours towards black.
        for (var i = 0; i < _rgba.Length; i += 4) { _rgba[i] = 1f; _rgba[i + 1] = 1f; _rgba[i + 2] = 1f; }
    }

    public int Width { get; }
    public int Height { get; }

    public (float R, float G, float B, float A) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    /// <summary>Lays colour (r, g, b) with coverage <paramref name="alpha"/> over the pixel.</summary>
    public void Blend(int x, int y, float r, float g, float b, float alpha)
    {
        if (alpha <= 0f) return;
        var i = (y * Width + x) * 4;
        var dstA = _rgba[i + 3];
        var outA = alpha + dstA * (1f - alpha);
        if (outA <= 0f) return;
        var keep = dstA * (1f - alpha);
        _rgba[i] = (r * alpha + _rgba[i] * keep) / outA;
        _rgba[i + 1] = (g * alpha + _rgba[i + 1] * keep) / outA;
        _rgba[i + 2] = (b * alpha + _rgba[i + 2] * keep) / outA;
        _rgba[i + 3] = outA;
    }

    /// <summary>Cuts coverage away (holes).</summary>
    public void Erase(int x, int y, float amount)
    {
        if (amount <= 0f) return;
        var i = (y * Width + x) * 4 + 3;
        _rgba[i] *= 1f - Math.Clamp(amount, 0f, 1f);
    }

    /// <summary>Scales the colour of the pixel (shading) without touching its coverage.</summary>
    public void Shade(int x, int y, float factor)
    {
        var i = (y * Width + x) * 4;
        _rgba[i] = Math.Clamp(_rgba[i] * factor, 0f, 1f);
        _rgba[i + 1] = Math.Clamp(_rgba[i + 1] * factor, 0f, 1f);
        _rgba[i + 2] = Math.Clamp(_rgba[i + 2] * factor, 0f, 1f);
    }

    /// <summary>8-bit RGBA rows, top row first.</summary>
    public void CopyTo(byte[] target, int targetWidth, int left, int top)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var s = (y * Width + x) * 4;
                var d = ((top + y) * targetWidth + left + x) * 4;
                for (var c = 0; c < 4; c++) target[d + c] = (byte)Math.Clamp((int)MathF.Round(_rgba[s + c] * 255f), 0, 255);
            }
    }
}
