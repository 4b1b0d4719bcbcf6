using Gyre.Engine.Input;

namespace Gyre.Desktop.Input;

/// <summary>
/// The names the desktop front end gives keys, pad buttons and axes in the engine's input state.
/// Game code and input scripts listen for these or for the actions bound to them
/// (<see cref="InputActions"/>); docs/input-scripts.md lists them.
/// </summary>
public static class KeyNames
{
    public const string Escape = InputActions.Keys.Escape;
    public const string Enter = InputActions.Keys.Enter;
    public const string Space = InputActions.Keys.Space;
    public const string Backspace = InputKeys.Backspace;
    public const string Tab = InputActions.Tab;
    public const string Shift = InputActions.Shift;

    // Axes.
    /// <summary>Keyboard turning: A or ← is −1, D or → is +1.</summary>
    public const string TurnKeysAxis = "JoyXx";
    /// <summary>Gamepad turning: the left stick across, the shoulder buttons and the d-pad.</summary>
    public const string TurnPadAxis = "JoyYy";
    /// <summary>The shot-mode joystick across: A/D, ←/→ and the right stick (right is +1).</summary>
    public const string ShotX = "ShotX";
    /// <summary>The shot-mode joystick up and down: W/S, ↑/↓ and the right stick (up is +1).</summary>
    public const string ShotY = "ShotY";
}
