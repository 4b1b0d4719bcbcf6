using Gyre.Desktop.Capture;
using Raylib_cs;

namespace Gyre.Desktop.Window;

/// <summary>
/// The window's last picture after the game stopped on an error: the one line that says where the
/// report is, in raylib's own font (the game's text drawing may be what failed), until the player
/// closes the window or presses a key or button.
/// </summary>
public static class CrashScreen
{
    private const int Margin = 24;

    /// <param name="oneFrame">Draw once and return (a run with a frame count).</param>
    /// <param name="screenshot">Save that picture here when given.</param>
    public static void Show(string line, bool oneFrame, string? screenshot, TextWriter log)
    {
        if (!Raylib.IsWindowReady()) return;
        try
        {
            // Whatever the failed frame left bound: drawing goes to the window again.
            Raylib.EndTextureMode();
            Raylib.EndShaderMode();
            Raylib.EndBlendMode();
            Raylib.EndScissorMode();
            Raylib.SetTargetFPS(30);
            // Keys pressed before the error do not close the line at once, nor does one still held.
            while (Raylib.GetKeyPressed() != 0) { }
            var shown = Raylib.GetTime();
            while (true)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(14, 16, 24, 255));
                var width = Raylib.GetScreenWidth();
                var size = 20;
                while (size > 10 && Raylib.MeasureText(line, size) > width - 2 * Margin) size--;
                Raylib.DrawText(line, Margin, Raylib.GetScreenHeight() / 2 - size / 2, size, new Color(235, 235, 240, 255));
                if (oneFrame && screenshot != null) ScreenCapture.Save(screenshot, log);
                Raylib.EndDrawing();
                if (oneFrame || Raylib.WindowShouldClose()) return;
                var dismissed = Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)
                    || Raylib.GetGamepadButtonPressed() != (int)GamepadButton.Unknown;
                if (dismissed && Raylib.GetTime() - shown > 0.5) return;
            }
        }
        catch (Exception e)
        {
            // The report is written and the line printed: nothing more to lose.
            log.WriteLine($"gyre: cannot show the error in the window: {e.Message}");
        }
    }
}
