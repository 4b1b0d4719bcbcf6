namespace Gyre.Desktop.Platform;

/// <summary>
/// Whether a window can be opened. raylib's window creation crashes the process when there is no
/// display server, so the front end asks first and exits with a message instead.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "gyre: no display found (set DISPLAY, or run under xvfb-run)";

    /// <summary>Exit code for a run that could not open its window.</summary>
    public const int NoDisplayExitCode = 2;

    public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable);

    /// <summary>Windows and macOS always have one; elsewhere an X or Wayland display must be named.</summary>
    public static bool HasDisplay(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        return !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
    }
}
