using Raylib_cs;

namespace Gyre.Desktop.Rendering;

/// <summary>Pictures the game paints itself, put on the graphics card.</summary>
public static class PixelTexture
{
    /// <summary>
    /// A texture of <paramref name="pixels"/> (RGBA, 8 bits each, rows top down), with mipmaps and
    /// trilinear filtering, so it stays smooth however small it is drawn.
    /// </summary>
    public static unsafe Texture2D Upload(byte[] pixels, int width, int height, TextureWrap wrap)
    {
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, wrap);
        return texture;
    }
}
