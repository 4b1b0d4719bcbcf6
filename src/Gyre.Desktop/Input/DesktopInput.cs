using System.Numerics;
using Gyre.Engine.Input;
using Raylib_cs;

namespace Gyre.Desktop.Input;

/// <summary>
/// Copies the keyboard, mouse and first gamepad into the engine's input state once a frame, before
/// the frame runs: keys by readable name (<see cref="KeyNames"/>), the turning axes, the shot-mode
/// stick, the pointer and typed text.
/// </summary>
public sealed class DesktopInput
{
    private const float StickDeadZone = 0.2f;

    private static readonly (string Name, KeyboardKey[] Keys)[] Keys = BuildKeyTable()
        .GroupBy(k => k.Item2)
        .Select(g => (g.Key, g.Select(k => k.Item1).ToArray()))
        .ToArray();

    private static readonly (GamepadButton Button, string Name)[] Buttons =
    {
        (GamepadButton.RightFaceDown, KeyNames.GamepadSouth),
        (GamepadButton.RightFaceRight, KeyNames.GamepadEast),
        (GamepadButton.RightFaceLeft, KeyNames.GamepadWest),
        (GamepadButton.RightFaceUp, KeyNames.GamepadNorth),
        (GamepadButton.MiddleRight, KeyNames.GamepadStart),
        (GamepadButton.MiddleLeft, KeyNames.GamepadSelect),
        (GamepadButton.LeftTrigger1, KeyNames.GamepadLeftShoulder),
        (GamepadButton.RightTrigger1, KeyNames.GamepadRightShoulder),
        (GamepadButton.LeftFaceUp, KeyNames.GamepadDpadUp),
        (GamepadButton.LeftFaceDown, KeyNames.GamepadDpadDown),
        (GamepadButton.LeftFaceLeft, KeyNames.GamepadDpadLeft),
        (GamepadButton.LeftFaceRight, KeyNames.GamepadDpadRight),
    };

    /// <summary>Every keyboard key name this front end writes, for the README.</summary>
    public static IEnumerable<string> KeyboardNames => Keys.Select(k => k.Name);

    /// <summary>Every gamepad button name this front end writes, for the README.</summary>
    public static IEnumerable<string> GamepadNames => Buttons.Select(b => b.Name);

    private readonly HashSet<KeyboardKey> _tapped = new();

    /// <summary>
    /// Keys that went down since the last poll, from raylib's key queue. A tap shorter than a frame
    /// is down and up again before the frame looks, so only the queue still knows it happened.
    /// </summary>
    public IReadOnlySet<KeyboardKey> CollectPressed()
    {
        _tapped.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _tapped.Add((KeyboardKey)k);
        return _tapped;
    }

    /// <summary>Whether a key went down this frame, however briefly.</summary>
    public bool WasPressed(KeyboardKey key) => _tapped.Contains(key) || Raylib.IsKeyPressed(key);

    /// <summary>Reads the devices into <paramref name="input"/>; call <see cref="CollectPressed"/> first.</summary>
    public void Poll(InputState input)
    {
        foreach (var (name, keys) in Keys)
        {
            bool pressed = false, released = false, down = false;
            foreach (var key in keys)
            {
                pressed |= WasPressed(key);
                released |= Raylib.IsKeyReleased(key);
                down |= Raylib.IsKeyDown(key);
            }
            if (pressed) input.SetKey(name, true);
            // A tap that began and ended between two frames still arrives as a press and a release.
            if (!down && (pressed || released)) input.SetKey(name, false);
            else Sync(input, name, down);
        }
        // Holding Backspace deletes on, as in any text field.
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            input.SetKey(KeyNames.Backspace, false);
            input.SetKey(KeyNames.Backspace, true);
        }

        var pad = Raylib.IsGamepadAvailable(0);
        foreach (var (button, name) in Buttons) Sync(input, name, pad && Raylib.IsGamepadButtonDown(0, button));

        var kx = Held(KeyboardKey.D, KeyboardKey.Right) - Held(KeyboardKey.A, KeyboardKey.Left);
        var ky = Held(KeyboardKey.W, KeyboardKey.Up) - Held(KeyboardKey.S, KeyboardKey.Down);
        input.SetAxis(KeyNames.TurnKeysAxis, kx);

        float padTurn = 0f, rightX = 0f, rightY = 0f;
        if (pad)
        {
            padTurn = DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
            padTurn += Down(GamepadButton.RightTrigger1) - Down(GamepadButton.LeftTrigger1);
            padTurn += Down(GamepadButton.LeftFaceRight) - Down(GamepadButton.LeftFaceLeft);
            rightX = DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX));
            rightY = -DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)); // sticks report down as +1
        }
        input.SetAxis(KeyNames.TurnPadAxis, padTurn);
        var shot = new Vector2(kx + rightX, ky + rightY);
        if (shot.Length() > 1f) shot = Vector2.Normalize(shot);
        input.SetAxis(KeyNames.ShotX, shot.X);
        input.SetAxis(KeyNames.ShotY, shot.Y);

        Sync(input, KeyNames.Pause, input.IsKeyHeld(KeyNames.Escape) || input.IsKeyHeld(KeyNames.GamepadStart));
        Sync(input, KeyNames.Confirm, input.IsKeyHeld(KeyNames.Enter) || input.IsKeyHeld(KeyNames.Space) || input.IsKeyHeld(KeyNames.GamepadSouth));

        // The pointer: position first, so a press lands where the button went down.
        input.PointerPosition = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.PointerHeld = true;
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.PointerHeld = false;
        if (!Raylib.IsMouseButtonPressed(MouseButton.Left) && !Raylib.IsMouseButtonReleased(MouseButton.Left))
            input.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 0x20 && c <= 0x10FFFF && c is not (>= 0xD800 and <= 0xDFFF)) input.AddTypedText(char.ConvertFromUtf32(c));
    }

    private static void Sync(InputState input, string name, bool down)
    {
        if (input.IsKeyHeld(name) != down) input.SetKey(name, down);
    }

    private static float Held(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;

    private static float Down(GamepadButton b) => Raylib.IsGamepadButtonDown(0, b) ? 1f : 0f;

    private static float DeadZone(float v) => MathF.Abs(v) < StickDeadZone ? 0f : v;

    private static (KeyboardKey, string)[] BuildKeyTable()
    {
        var list = new List<(KeyboardKey, string)>();
        for (var k = KeyboardKey.A; k <= KeyboardKey.Z; k++) list.Add((k, k.ToString()));
        for (var k = KeyboardKey.Zero; k <= KeyboardKey.Nine; k++) list.Add((k, ((int)(k - KeyboardKey.Zero)).ToString()));
        for (var k = KeyboardKey.F1; k <= KeyboardKey.F12; k++) list.Add((k, k.ToString()));
        list.AddRange(new (KeyboardKey, string)[]
        {
            (KeyboardKey.Escape, KeyNames.Escape), (KeyboardKey.Enter, KeyNames.Enter), (KeyboardKey.KpEnter, KeyNames.Enter),
            (KeyboardKey.Space, KeyNames.Space), (KeyboardKey.Backspace, KeyNames.Backspace), (KeyboardKey.Tab, "Tab"),
            (KeyboardKey.Delete, "Delete"), (KeyboardKey.Left, "Left"), (KeyboardKey.Right, "Right"),
            (KeyboardKey.Up, "Up"), (KeyboardKey.Down, "Down"), (KeyboardKey.Home, "Home"), (KeyboardKey.End, "End"),
            (KeyboardKey.PageUp, "PageUp"), (KeyboardKey.PageDown, "PageDown"), (KeyboardKey.Grave, "Backquote"),
            (KeyboardKey.LeftShift, "Shift"), (KeyboardKey.RightShift, "Shift"),
            (KeyboardKey.LeftControl, "Control"), (KeyboardKey.RightControl, "Control"),
            (KeyboardKey.LeftAlt, "Alt"), (KeyboardKey.RightAlt, "Alt"),
        });
        return list.ToArray();
    }
}
