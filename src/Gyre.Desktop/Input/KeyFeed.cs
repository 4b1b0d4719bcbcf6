using Gyre.Engine.Input;

namespace Gyre.Desktop.Input;

/// <summary>
/// Puts what a device reported for one key since the last frame into the input state. A tap that
/// went down and up between two frames is neither down now nor seen as a change of state, but the
/// device's queue still holds the press: it arrives as a press and a release in the same frame, so
/// every action bound to the key sees it.
/// </summary>
public static class KeyFeed
{
    public static void Apply(InputState input, string name, bool pressed, bool released, bool down)
    {
        if (pressed) input.SetKey(name, true);
        if (!down && (pressed || released)) input.SetKey(name, false);
        else if (input.IsKeyHeld(name) != down) input.SetKey(name, down);
    }

    /// <summary>A key held down that the system repeats (arrows, Backspace): one more press this frame.</summary>
    public static void Repeat(InputState input, string name)
    {
        input.SetKey(name, false);
        input.SetKey(name, true);
    }
}
