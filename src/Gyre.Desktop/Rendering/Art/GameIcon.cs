using Gyre.Engine.Drawing;
using Raylib_cs;

namespace Gyre.Desktop.Rendering.Art;

/// <summary>
/// Gyre's icon: the ball as it rolls in the levels (the same painted sprite in the ball's blue),
/// on a transparent ground. The window shows it, and the Linux archive ships it as gyre.png.
/// </summary>
public static class GameIcon
{
    /// <summary>The ball's colour in its template.</summary>
    public static readonly (float R, float G, float B) Tint = (0.3f, 0.62f, 1f);

    /// <summary>The size the archive ships and the window is given.</summary>
    public const int Size = 256;

    /// <summary>8-bit RGBA rows, top row first, <paramref name="size"/> pixels square.</summary>
    public static byte[] Paint(int size)
    {
        var art = SpritePainter.Paint(Sprites.Ball, size);
        var rgba = new byte[size * size * 4];
        art.CopyTo(rgba, size, 0, 0);
        // The sprite is grey with coverage in alpha; the game tints it, and so does the icon.
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = (byte)MathF.Round(rgba[i] * Tint.R);
            rgba[i + 1] = (byte)MathF.Round(rgba[i + 1] * Tint.G);
            rgba[i + 2] = (byte)MathF.Round(rgba[i + 2] * Tint.B);
        }
        return rgba;
    }

    /// <summary>Writes the icon as a PNG; false, with the reason on <paramref name="log"/>, when it cannot.</summary>
    public static unsafe bool Save(string path, int size, TextWriter log)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.WriteLine($"gyre: cannot write the icon \"{path}\": {e.Message}");
            return false;
        }
        var pixels = Paint(size);
        // raylib would say "file saved" at info level; its warnings still show.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (Raylib.ExportImage(image, path)) return true;
        }
        log.WriteLine($"gyre: cannot write the icon \"{path}\"");
        return false;
    }

    /// <summary>Gives the open window the icon (the window system copies the pixels).</summary>
    public static unsafe void ApplyToWindow()
    {
        var pixels = Paint(Size);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }
}
