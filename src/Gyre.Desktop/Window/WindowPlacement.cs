using Gyre.Engine.Storage;

namespace Gyre.Desktop.Window;

/// <summary>
/// Where the window was when the game last closed: its position and size as a window (also while
/// it fills the screen) and whether it filled the screen. Kept in the preference store, so the
/// next start opens the same way unless the command line names a size or full screen.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>Ints in prefs.json, beside the other desktop settings.</summary>
    public const string XKey = "windowx", YKey = "windowy", WidthKey = "windowwidth", HeightKey = "windowheight", FullscreenKey = "windowfullscreen";

    /// <summary>Smallest window the game opens (its minimum size).</summary>
    public const int MinWidth = 320, MinHeight = 180;

    /// <summary>Part of the window's top edge that must lie on a monitor for the position to be kept.</summary>
    private const int Grip = 64;

    /// <summary>The stored placement; null when none is stored or it is not whole (a hand-edited file).</summary>
    public static WindowPlacement? Read(PreferenceStore prefs)
    {
        foreach (var key in new[] { XKey, YKey, WidthKey, HeightKey, FullscreenKey })
            if (!prefs.TryGetValue(key, out var value) || value.Kind != PrefKind.Int) return null;
        var width = prefs.GetInt(WidthKey);
        var height = prefs.GetInt(HeightKey);
        var fullscreen = prefs.GetInt(FullscreenKey);
        if (width is < MinWidth or > 16384 || height is < MinHeight or > 16384 || fullscreen is not (0 or 1)) return null;
        return new WindowPlacement(prefs.GetInt(XKey), prefs.GetInt(YKey), width, height, fullscreen == 1);
    }

    public void Write(PreferenceStore prefs)
    {
        prefs.SetInt(XKey, X);
        prefs.SetInt(YKey, Y);
        prefs.SetInt(WidthKey, Width);
        prefs.SetInt(HeightKey, Height);
        prefs.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }

    /// <summary>A monitor's area on the desktop, in pixels.</summary>
    public readonly record struct Monitor(int X, int Y, int Width, int Height);

    /// <summary>
    /// The size to open at, no larger than the largest monitor, and the position when the window's
    /// top edge would still be on a monitor (so it can be dragged); otherwise no position, and the
    /// window system places it (a monitor was unplugged, the resolution dropped).
    /// </summary>
    public (int Width, int Height, (int X, int Y)? Position) FitTo(IReadOnlyList<Monitor> monitors)
    {
        int width = Width, height = Height;
        if (monitors.Count > 0)
        {
            width = Math.Max(MinWidth, Math.Min(width, monitors.Max(m => m.Width)));
            height = Math.Max(MinHeight, Math.Min(height, monitors.Max(m => m.Height)));
        }
        var grip = Math.Min(Grip, width);
        foreach (var m in monitors)
        {
            var left = Math.Max(X, m.X);
            var right = Math.Min(X + width, m.X + m.Width);
            if (right - left >= grip && Y >= m.Y && Y < m.Y + m.Height) return (width, height, (X, Y));
        }
        return (width, height, null);
    }
}
