using System.Numerics;

namespace Gyre.Engine.Input;

/// <summary>
/// What the player is doing this frame: named axes ("JoyXx", "JoyYy"), keys held and pressed, and
/// the pointer. The desktop front end or an input script writes it; game code reads it.
/// </summary>
public sealed class InputState
{
    // Sized for a pad and a keyboard's worth at once, so the first presses of a level allocate nothing.
    private readonly Dictionary<string, float> _axes = new(8);
    private readonly HashSet<string> _held = new(16);
    private readonly HashSet<string> _pressed = new(16);
    private readonly HashSet<string> _released = new(16);

    /// <summary>The axis value in −1..1; 0 for an axis nobody set.</summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    public void SetAxis(string name, float value) => _axes[name] = Math.Clamp(value, -1f, 1f);

    /// <summary>Whether a key is down, or for an action name (<see cref="InputActions"/>) any key bound to it.</summary>
    public bool IsKeyHeld(string key) => _held.Contains(key) || AnyOf(key, _held);

    /// <summary>
    /// Whether a key went down this frame, or for an action name any key bound to it. A tap that
    /// went down and up again before the frame ran counts: it was pressed.
    /// </summary>
    public bool WasKeyPressed(string key) => _pressed.Contains(key) || AnyOf(key, _pressed);

    private readonly Dictionary<string, string[]> _bound = new();

    /// <summary>Answers <paramref name="action"/> with <paramref name="keys"/> instead of its default keys (the player's bindings).</summary>
    public void BindAction(string action, string[] keys) => _bound[action] = keys.ToArray();

    private bool AnyOf(string action, HashSet<string> set)
    {
        if (set.Count == 0) return false;
        var keys = _bound.GetValueOrDefault(action) ?? InputActions.KeysOf(action);
        if (keys == null) return false;
        foreach (var k in keys) if (set.Contains(k)) return true;
        return false;
    }

    /// <summary>
    /// What the player used last: a key press says keyboard (or pad, for its buttons), a pointer press
    /// or a move of the pointer says pointer. A desktop starts on the keyboard.
    /// </summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>For input that arrives as no key, such as a pad's stick turning the world.</summary>
    public void NoteDevice(InputDevice device) => LastDevice = device;

    /// <summary>How many keys went down this frame (0 on most frames, so listeners can skip work).</summary>
    public int PressedKeyCount => _pressed.Count;

    /// <summary>The key and button names that went down this frame (a key being rebound is read from here).</summary>
    public IReadOnlyCollection<string> PressedKeys => _pressed;
    public bool WasKeyReleased(string key) => _released.Contains(key);

    public void SetKey(string key, bool down)
    {
        if (down)
        {
            if (!_held.Add(key)) return;
            _pressed.Add(key);
            LastDevice = InputActions.IsGamepadKey(key) ? InputDevice.Gamepad : InputDevice.Keyboard;
        }
        else if (_held.Remove(key)) _released.Add(key);
    }

    /// <summary>
    /// Nothing held, no axis off centre, and nothing pressed, released or typed this frame (the
    /// window draws less often while the player does nothing and nothing moves).
    /// </summary>
    public bool IsIdle
    {
        get
        {
            if (_held.Count > 0 || _pressed.Count > 0 || _released.Count > 0 || _typed.Length > 0) return false;
            if (_pointerHeld || _pointerTransitions.Count > 0) return false;
            foreach (var value in _axes.Values)
                if (value != 0f) return false;
            return true;
        }
    }

    /// <summary>
    /// Pointer position in screen pixels (origin top left). A move counts as using the pointer,
    /// except the first placing, which only says where the mouse sat when the window opened.
    /// </summary>
    public Vector2 PointerPosition
    {
        get => _pointerPosition;
        set
        {
            if (value == _pointerPosition && _pointerPlaced) return;
            if (_pointerPlaced) LastDevice = InputDevice.Pointer;
            _pointerPlaced = true;
            _pointerPosition = value;
        }
    }

    private Vector2 _pointerPosition;
    private bool _pointerPlaced;

    /// <summary>
    /// Whether the pointer (mouse button, touch) is down. Set <see cref="PointerPosition"/> first: each
    /// change records a press or a release at the current position, so a tap that starts and ends
    /// between two frames still reaches the interface as a down and an up.
    /// </summary>
    public bool PointerHeld
    {
        get => _pointerHeld;
        set
        {
            if (_pointerHeld == value) return;
            _pointerHeld = value;
            if (value) LastDevice = InputDevice.Pointer;
            if (value) PointerPressedThisFrame = true;
            else PointerReleasedThisFrame = true;
            _pointerTransitions.Add(new PointerTransition(++_pointerSequence, value, PointerPosition));
        }
    }

    /// <summary>The pointer went down at some moment of this frame.</summary>
    public bool PointerPressedThisFrame { get; private set; }

    /// <summary>The pointer went up at some moment of this frame.</summary>
    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>The one pointer there is; handlers get it in <c>PointerEvent.PointerId</c>.</summary>
    public const int PointerId = 0;

    /// <summary>Text typed this frame (already decoded into characters by the front end), in order.</summary>
    public string TypedText => _typed.Length == 0 ? "" : _typed.ToString();

    /// <summary>Adds typed characters; the focused input field receives them.</summary>
    public void AddTypedText(string text)
    {
        if (!string.IsNullOrEmpty(text)) _typed.Append(text);
    }

    private bool _pointerHeld;
    private long _pointerSequence;
    private readonly List<PointerTransition> _pointerTransitions = new(4);
    private readonly System.Text.StringBuilder _typed = new();

    /// <summary>This frame's presses and releases in order; the interface reads them by sequence number.</summary>
    internal List<PointerTransition> PointerTransitions => _pointerTransitions;
    internal System.Text.StringBuilder TypedBuffer => _typed;

    internal void BeginFrame() { }

    internal void EndFrame()
    {
        _pressed.Clear();
        _released.Clear();
        _pointerTransitions.Clear();
        _typed.Clear();
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
    }
}
