using System.Numerics;

namespace Gyre.Engine.Input;

/// <summary>
/// What the player is doing this frame: named axes ("JoyXx", "JoyYy"), keys held and pressed, and
/// the pointer. The desktop front end or an input script writes it; game code reads it.
/// </summary>
public sealed class InputState
{
    private readonly Dictionary<string, float> _axes = new();
    private readonly HashSet<string> _held = new();
    private readonly HashSet<string> _pressed = new();
    private readonly HashSet<string> _released = new();

    /// <summary>The axis value in −1..1; 0 for an axis nobody set.</summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    public void SetAxis(string name, float value) => _axes[name] = Math.Clamp(value, -1f, 1f);

    public bool IsKeyHeld(string key) => _held.Contains(key);
    public bool WasKeyPressed(string key) => _pressed.Contains(key);
    public bool WasKeyReleased(string key) => _released.Contains(key);

    public void SetKey(string key, bool down)
    {
        if (down) { if (_held.Add(key)) _pressed.Add(key); }
        else if (_held.Remove(key)) _released.Add(key);
    }

    /// <summary>Pointer position in screen pixels (origin top left).</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }

    internal void BeginFrame() { }

    internal void EndFrame()
    {
        _pressed.Clear();
        _released.Clear();
    }
}
