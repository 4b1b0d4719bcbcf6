using Gyre.Engine.Storage;
using Gyre.Game.Frontend;

namespace Gyre.Desktop.Window;

/// <summary>
/// Where the window was when the game last closed: its position and size as a window (also while
/// it fills the screen) and whether it filled the screen. Kept in Gyre's settings file
/// (<see cref="GyreSettings.Window"/>), so the next start opens the same way unless the command
/// line names a size or full screen. Earlier builds kept it in the preference store; a placement
/// found there is carried over once (<see cref="Restore"/>).
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>The ints earlier builds kept in prefs.json.</summary>
    public const string XKey = "windowx", YKey = "windowy", WidthKey = "windowwidth", HeightKey = "windowheight", FullscreenKey = "windowfullscreen";

    private static readonly string[] OldKeys = [XKey, YKey, WidthKey, HeightKey, FullscreenKey];

    /// <summary>Smallest window the game opens (its minimum size).</summary>
    public const int MinWidth = 320, MinHeight = 180;

    /// <summary>Part of the window's top edge that must lie on a monitor for the position to be kept.</summary>
    private const int Grip = 64;

    /// <summary>The placement as an earlier build stored it; null when none is stored or it is not whole (a hand-edited file).</summary>
    public static WindowPlacement? Read(PreferenceStore prefs)
    {
        foreach (var key in OldKeys)
            if (!prefs.TryGetValue(key, out var value) || value.Kind != PrefKind.Int) return null;
        var fullscreen = prefs.GetInt(FullscreenKey);
        if (fullscreen is not (0 or 1)) return null;
        return Usable(new WindowPlacement(prefs.GetInt(XKey), prefs.GetInt(YKey), prefs.GetInt(WidthKey), prefs.GetInt(HeightKey), fullscreen == 1));
    }

    /// <summary>Stores the placement as earlier builds did (what a store left by one of them holds).</summary>
    public void Write(PreferenceStore prefs)
    {
        prefs.SetInt(XKey, X);
        prefs.SetInt(YKey, Y);
        prefs.SetInt(WidthKey, Width);
        prefs.SetInt(HeightKey, Height);
        prefs.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }

    /// <summary>The placement the settings hold; null when they hold none or a size no window may have (a hand-edited file).</summary>
    public static WindowPlacement? Read(GyreSettings settings) =>
        settings.Window is { } w ? Usable(new WindowPlacement(w.X, w.Y, w.Width, w.Height, w.Fullscreen)) : null;

    /// <summary>Puts the placement in the settings (written with them by <see cref="GyreSettings.Save"/>).</summary>
    public void Write(GyreSettings settings) => settings.Window = new WindowSettings(X, Y, Width, Height, Fullscreen);

    private static WindowPlacement? Usable(WindowPlacement p) =>
        p.Width is < MinWidth or > 16384 || p.Height is < MinHeight or > 16384 ? null : p;

    /// <summary>
    /// The placement to open with. One an earlier build left in the preference store is newer than
    /// any in the settings (this build never writes it there), so it is taken once: written into the
    /// settings file, and only when that file has been written are the old keys removed from the
    /// store. While the settings cannot be written, or the store saves nothing (another game holds
    /// the folder), the old place is used and left where it is, so it is never lost.
    /// </summary>
    public static WindowPlacement? Restore(GyreSettings settings, PreferenceStore prefs, TextWriter? log)
    {
        if (Read(prefs) is not { } old) return Read(settings);
        if (!prefs.SavesToDisk || settings.Path == null) return old;
        var before = settings.Window;
        old.Write(settings);
        if (!settings.Save(log))
        {
            settings.Window = before;
            return old;
        }
        Forget(prefs);
        log?.WriteLine($"gyre: the window's place moved from '{prefs.FilePath}' to '{settings.Path}'");
        return old;
    }

    /// <summary>
    /// Keeps the placement as the game closes: in the settings file, and the old keys gone from the
    /// store once it is written there. When the settings file cannot be written the placement goes
    /// where earlier builds kept it, to be carried over at the next start. While the store saves
    /// nothing (another game holds the folder) nothing is written.
    /// </summary>
    public void Keep(GyreSettings settings, PreferenceStore prefs, TextWriter? log)
    {
        if (!prefs.SavesToDisk && settings.Path != null) return;
        Write(settings);
        if (settings.Save(log)) Forget(prefs);
        else Write(prefs);
    }

    private static void Forget(PreferenceStore prefs)
    {
        foreach (var key in OldKeys) prefs.DeleteKey(key);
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
