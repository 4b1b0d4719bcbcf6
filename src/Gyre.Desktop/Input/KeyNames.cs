namespace Gyre.Desktop.Input;

/// <summary>
/// The names the desktop front end gives keys and gamepad buttons in the engine's input state.
/// Game code listens for these; the README lists them.
/// </summary>
public static class KeyNames
{
    // Actions: one name for every key and button that does the same thing.
    /// <summary>Escape or the gamepad's Start button.</summary>
    public const string Pause = "Pause";
    /// <summary>Enter, Space or the gamepad's South button (A on Xbox pads, Cross on PlayStation pads).</summary>
    public const string Confirm = "Confirm";

    public const string Escape = "Escape";
    public const string Enter = "Enter";
    public const string Space = "Space";
    public const string Backspace = "Backspace";
    public const string F11 = "F11";
    public const string F12 = "F12";

    public const string GamepadSouth = "GamepadSouth";
    public const string GamepadEast = "GamepadEast";
    public const string GamepadWest = "GamepadWest";
    public const string GamepadNorth = "GamepadNorth";
    public const string GamepadStart = "GamepadStart";
    public const string GamepadSelect = "GamepadSelect";
    public const string GamepadLeftShoulder = "GamepadLeftShoulder";
    public const string GamepadRightShoulder = "GamepadRightShoulder";
    public const string GamepadDpadUp = "GamepadDpadUp";
    public const string GamepadDpadDown = "GamepadDpadDown";
    public const string GamepadDpadLeft = "GamepadDpadLeft";
    public const string GamepadDpadRight = "GamepadDpadRight";

    /// <summary>Every key and button name, for content that names keys (a button's shortcut) to be checked against.</summary>
    public static IReadOnlyList<string> Keys { get; } = Array.AsReadOnly(new[]
    {
        Pause, Confirm, Escape, Enter, Space, Backspace, F11, F12,
        GamepadSouth, GamepadEast, GamepadWest, GamepadNorth, GamepadStart, GamepadSelect,
        GamepadLeftShoulder, GamepadRightShoulder, GamepadDpadUp, GamepadDpadDown, GamepadDpadLeft, GamepadDpadRight,
    });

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
