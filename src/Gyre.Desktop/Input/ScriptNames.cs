using Gyre.Engine.Input;

namespace Gyre.Desktop.Input;

/// <summary>
/// The axis and key names an input script may use in this front end: the ones it writes from the
/// devices, and the action names that answer for them.
/// </summary>
public static class ScriptNames
{
    public static InputNames Desktop { get; } = new(
        [KeyNames.TurnKeysAxis, KeyNames.TurnPadAxis, KeyNames.ShotX, KeyNames.ShotY],
        DesktopInput.KeyboardNames.Concat(DesktopInput.GamepadNames).Concat(InputActions.Bindings.Select(b => b.Action)));
}
