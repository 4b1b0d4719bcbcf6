using Gyre.Desktop.Play;

namespace Gyre.Desktop.Commands;

/// <summary>Starts the game in a window. The one place that hands play options to the window code.</summary>
internal static class PlayCommand
{
    public static int Launch(PlayOptions options)
    {
        // The window (Play/PlayRunner) is being built; until it lands, say so plainly.
        _ = options;
        Console.Error.WriteLine("gyre: the window is not built yet");
        return 1;
    }
}
