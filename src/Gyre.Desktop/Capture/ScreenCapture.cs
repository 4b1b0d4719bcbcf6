using Raylib_cs;

namespace Gyre.Desktop.Capture;

/// <summary>
/// Saves what has been drawn this frame as a PNG. Call after drawing and before EndDrawing:
/// the pending batch is flushed first so the picture is complete. (raylib's own screenshot call
/// drops any folder from the path, hence reading the screen and exporting the image here.)
/// </summary>
public static class ScreenCapture
{
    public static bool Save(string path, TextWriter log)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.WriteLine($"gyre: cannot save the screenshot \"{path}\": {e.Message}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, path)) return true;
            log.WriteLine($"gyre: cannot save the screenshot \"{path}\"");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A timestamped file name in <paramref name="folder"/>, unused so far.</summary>
    public static string TimestampedPath(string folder, DateTime now)
    {
        var stem = "gyre-" + now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }
}
