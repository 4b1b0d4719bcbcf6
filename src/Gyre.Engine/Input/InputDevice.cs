namespace Gyre.Engine.Input;

/// <summary>What the player last used: the interface shows turn buttons, focus and prompts to suit it.</summary>
public enum InputDevice
{
    Keyboard,
    Gamepad,
    /// <summary>The mouse or a touch screen.</summary>
    Pointer,
}
