using Gyre.Desktop.Play;

namespace Gyre.Desktop.Commands;

/// <summary>Starts the game in a window. The one place that hands play options to the window code.</summary>
internal static class PlayCommand
{
    public static int Launch(PlayOptions options) => PlayRunner.Run(options);
}
