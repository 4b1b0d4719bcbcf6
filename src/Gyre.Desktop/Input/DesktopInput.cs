using System.Numerics;
using Gyre.Engine.Input;
using Gyre.Game.Frontend;
using Raylib_cs;
using PadKeys = Gyre.Engine.Input.InputActions.Keys;

namespace Gyre.Desktop.Input;

/// <summary>
/// Copies the keyboard, mouse and first gamepad into the engine's input state once a frame, before
/// the frame runs: keys and pad buttons by readable name (<see cref="KeyNames"/>), the left stick
/// as menu directions too, the turning axes, the shot-mode stick, the pointer and typed text.
/// Presses are read as events, so a tap shorter than a frame is never lost.
/// </summary>
public sealed class DesktopInput
{
    private const float StickDeadZone = 0.2f;
    /// <summary>How far the left stick goes before it counts as a menu direction.</summary>
    private const float StickStep = 0.5f;

    private static readonly (string Name, KeyboardKey[] Keys)[] Keys = BuildKeyTable()
        .GroupBy(k => k.Item2)
        .Select(g => (g.Key, g.Select(k => k.Item1).ToArray()))
        .ToArray();

    // Keys whose system repeat means another press: walking a menu or a slider, deleting text.
    private static readonly (KeyboardKey Key, string Name)[] Repeating =
    {
        (KeyboardKey.Up, PadKeys.Up), (KeyboardKey.Down, PadKeys.Down), (KeyboardKey.Left, PadKeys.Left),
        (KeyboardKey.Right, PadKeys.Right), (KeyboardKey.Tab, KeyNames.Tab), (KeyboardKey.Backspace, KeyNames.Backspace),
    };

    private static readonly (GamepadButton Button, string Name)[] Buttons =
    {
        (GamepadButton.RightFaceDown, PadKeys.GamepadSouth),
        (GamepadButton.RightFaceRight, PadKeys.GamepadEast),
        (GamepadButton.RightFaceLeft, PadKeys.GamepadWest),
        (GamepadButton.RightFaceUp, PadKeys.GamepadNorth),
        (GamepadButton.MiddleRight, PadKeys.GamepadStart),
        (GamepadButton.MiddleLeft, PadKeys.GamepadSelect),
        (GamepadButton.LeftTrigger1, PadKeys.GamepadLeftShoulder),
        (GamepadButton.RightTrigger1, PadKeys.GamepadRightShoulder),
        (GamepadButton.LeftFaceUp, PadKeys.GamepadDpadUp),
        (GamepadButton.LeftFaceDown, PadKeys.GamepadDpadDown),
        (GamepadButton.LeftFaceLeft, PadKeys.GamepadDpadLeft),
        (GamepadButton.LeftFaceRight, PadKeys.GamepadDpadRight),
    };

    private static readonly string[] StickNames =
        { PadKeys.GamepadStickUp, PadKeys.GamepadStickDown, PadKeys.GamepadStickLeft, PadKeys.GamepadStickRight };

    /// <summary>Every keyboard key name this front end writes.</summary>
    public static IEnumerable<string> KeyboardNames => Keys.Select(k => k.Name);

    /// <summary>Every gamepad button name this front end writes, the stick's directions included.</summary>
    public static IEnumerable<string> GamepadNames => Buttons.Select(b => b.Name).Concat(StickNames);

    private static readonly Dictionary<string, KeyboardKey[]> KeysByName = Keys.ToDictionary(k => k.Name, k => k.Keys);
    private static readonly Dictionary<string, GamepadButton> ButtonsByName = Buttons.ToDictionary(b => b.Name, b => b.Button);

    /// <summary>The player's bindings: which keys turn, aim, pause, confirm, restart, go full screen and take a screenshot.</summary>
    public ControlBindings Bindings { get; set; } = new();

    private ControlBindings? _appliedBindings;
    private int _appliedVersion;

    private readonly HashSet<KeyboardKey> _tapped = new();
    // The d-pad's four and the stick's four directions, each repeating while held.
    private readonly PressRepeat[] _padRepeats = Enumerable.Range(0, 8).Select(_ => new PressRepeat()).ToArray();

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

    /// <summary>Whether a key of <paramref name="action"/> went down this frame (full screen, screenshot).</summary>
    public bool WasActionPressed(string action)
    {
        foreach (var name in Bindings.KeysOf(action))
            if (KeysByName.TryGetValue(name, out var keys) && keys.Any(WasPressed)) return true;
        if (!Raylib.IsGamepadAvailable(0)) return false;
        foreach (var name in Bindings.PadOf(action))
            if (ButtonsByName.TryGetValue(name, out var b) && Raylib.IsGamepadButtonPressed(0, b)) return true;
        return false;
    }

    /// <summary>Reads the devices into <paramref name="input"/>; call <see cref="CollectPressed"/> first.</summary>
    public void Poll(InputState input)
    {
        if (_appliedBindings != Bindings || _appliedVersion != Bindings.Version)
        {
            Bindings.ApplyTo(input);
            _appliedBindings = Bindings;
            _appliedVersion = Bindings.Version;
        }
        foreach (var (name, keys) in Keys)
        {
            bool pressed = false, released = false, down = false;
            foreach (var key in keys)
            {
                pressed |= WasPressed(key);
                released |= Raylib.IsKeyReleased(key);
                down |= Raylib.IsKeyDown(key);
            }
            KeyFeed.Apply(input, name, pressed, released, down);
        }
        foreach (var (key, name) in Repeating)
            if (Raylib.IsKeyPressedRepeat(key)) KeyFeed.Repeat(input, name);

        var pad = Raylib.IsGamepadAvailable(0);
        var now = Raylib.GetTime();
        for (var i = 0; i < Buttons.Length; i++)
        {
            var (button, name) = Buttons[i];
            var down = pad && Raylib.IsGamepadButtonDown(0, button);
            KeyFeed.Apply(input, name, pad && Raylib.IsGamepadButtonPressed(0, button), pad && Raylib.IsGamepadButtonReleased(0, button), down);
            // The d-pad (the last four) repeats while held, to walk a menu or a slider.
            var d = i - (Buttons.Length - 4);
            if (d >= 0 && _padRepeats[d].Update(down, now) && !Raylib.IsGamepadButtonPressed(0, button)) KeyFeed.Repeat(input, name);
        }

        var kx = Held(ControlBindings.TurnRight) - Held(ControlBindings.TurnLeft);
        input.SetAxis(KeyNames.TurnKeysAxis, kx);
        var aimX = Held(ControlBindings.AimRight) - Held(ControlBindings.AimLeft);
        var aimY = Held(ControlBindings.AimUp) - Held(ControlBindings.AimDown);

        float padTurn = 0f, rightX = 0f, rightY = 0f, leftX = 0f, leftY = 0f;
        if (pad)
        {
            leftX = DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
            leftY = -DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)); // sticks report down as +1
            padTurn = leftX;
            padTurn += PadHeld(ControlBindings.TurnRight) - PadHeld(ControlBindings.TurnLeft);
            rightX = DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX));
            rightY = -DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            // Turning with the stick presses no button, but it is the pad in use.
            if (leftX != 0f || leftY != 0f || rightX != 0f || rightY != 0f) input.NoteDevice(InputDevice.Gamepad);
        }
        FeedStick(input, leftX, leftY, now);
        input.SetAxis(KeyNames.TurnPadAxis, padTurn);
        var shot = new Vector2(aimX + rightX, aimY + rightY);
        if (shot.Length() > 1f) shot = Vector2.Normalize(shot);
        input.SetAxis(KeyNames.ShotX, shot.X);
        input.SetAxis(KeyNames.ShotY, shot.Y);

        // The pointer: position first, so a press lands where the button went down.
        input.PointerPosition = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.PointerHeld = true;
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.PointerHeld = false;
        if (!Raylib.IsMouseButtonPressed(MouseButton.Left) && !Raylib.IsMouseButtonReleased(MouseButton.Left))
            input.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 0x20 && c <= 0x10FFFF && c is not (>= 0xD800 and <= 0xDFFF)) input.AddTypedText(char.ConvertFromUtf32(c));
    }

    /// <summary>The left stick past half way, as four held directions that repeat like the d-pad.</summary>
    private void FeedStick(InputState input, float x, float y, double now)
    {
        Span<bool> held = stackalloc bool[] { y > StickStep, y < -StickStep, x < -StickStep, x > StickStep };
        for (var i = 0; i < StickNames.Length; i++)
        {
            var name = StickNames[i];
            var due = _padRepeats[4 + i].Update(held[i], now);
            if (due && input.IsKeyHeld(name)) KeyFeed.Repeat(input, name);
            else KeyFeed.Apply(input, name, due, !held[i] && input.IsKeyHeld(name), held[i]);
        }
    }

    // 1 while any key bound to the action is down.
    private float Held(string action)
    {
        foreach (var name in Bindings.KeysOf(action))
            if (KeysByName.TryGetValue(name, out var keys) && keys.Any(k => Raylib.IsKeyDown(k))) return 1f;
        return 0f;
    }

    // 1 while any pad button bound to the action is down.
    private float PadHeld(string action)
    {
        foreach (var name in Bindings.PadOf(action))
            if (ButtonsByName.TryGetValue(name, out var b) && Raylib.IsGamepadButtonDown(0, b)) return 1f;
        return 0f;
    }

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
            (KeyboardKey.Space, KeyNames.Space), (KeyboardKey.Backspace, KeyNames.Backspace), (KeyboardKey.Tab, KeyNames.Tab),
            (KeyboardKey.Delete, "Delete"), (KeyboardKey.Left, PadKeys.Left), (KeyboardKey.Right, PadKeys.Right),
            (KeyboardKey.Up, PadKeys.Up), (KeyboardKey.Down, PadKeys.Down), (KeyboardKey.Home, "Home"), (KeyboardKey.End, "End"),
            (KeyboardKey.PageUp, "PageUp"), (KeyboardKey.PageDown, "PageDown"), (KeyboardKey.Grave, "Backquote"),
            (KeyboardKey.LeftShift, KeyNames.Shift), (KeyboardKey.RightShift, KeyNames.Shift),
            (KeyboardKey.LeftControl, "Control"), (KeyboardKey.RightControl, "Control"),
            (KeyboardKey.LeftAlt, "Alt"), (KeyboardKey.RightAlt, "Alt"),
        });
        return list.ToArray();
    }
}
