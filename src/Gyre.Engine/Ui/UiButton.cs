using Gyre.Engine.Content;
using Gyre.Engine.Input;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Ui;

/// <summary>
/// A button: a press and a release on it calls <see cref="Method"/> of <see cref="Target"/> with
/// <see cref="Argument"/> (or with nothing, when the method takes nothing), then raises
/// <see cref="Clicked"/>. It needs a raycast image on its object or a child to be pressed.
/// </summary>
[ContentComponent]
public sealed class UiButton : Component
{
    private readonly UiMethodBinding<int> _binding = new(nameof(UiButton));

    public bool Interactable { get; set; } = true;

    /// <summary>The component whose operation the button calls.</summary>
    public Component? Target { get; set; }

    /// <summary>Name of a public method of the target taking one int or nothing.</summary>
    [ContentMethod(nameof(Target), typeof(int))]
    public string Method { get; set; } = "";

    public int Argument { get; set; }

    /// <summary>
    /// Key names that click the button while it is on screen and nothing covers it ("Pause",
    /// "Confirm"), separated by blanks; empty for none.
    /// </summary>
    [ContentName(NameKind.Key, SeparatedByBlanks = true)]
    public string Shortcut { get; set; } = "";

    /// <summary>
    /// Whether the keyboard and pad focus may rest here. Off for buttons a key already reaches and
    /// that would only get in the way of the focus: the pause button while playing, a full-screen
    /// "tap to continue".
    /// </summary>
    public bool Focusable { get; set; } = true;

    /// <summary>
    /// Whether a shortcut key went down this frame; while the player types into a field, only the
    /// shortcuts no typing key triggers (Escape's) count.
    /// </summary>
    internal bool AnswersKey(InputState input, bool typing)
    {
        if (Shortcut.Length == 0) return false;
        foreach (var key in ShortcutKeys())
            if ((!typing || InputActions.AnswersWhileTyping(key)) && input.WasKeyPressed(key)) return true;
        return false;
    }

    /// <summary>Whether <paramref name="name"/> is one of the shortcut's names.</summary>
    public bool Answers(string name)
    {
        foreach (var key in ShortcutKeys())
            if (key == name) return true;
        return false;
    }

    // The shortcut split into its names once per text, not on every key press.
    private (string Text, string[] Keys) _shortcutKeys = ("", []);

    private string[] ShortcutKeys()
    {
        if (!ReferenceEquals(_shortcutKeys.Text, Shortcut)) _shortcutKeys = (Shortcut, Shortcut.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        return _shortcutKeys.Keys;
    }

    /// <summary>True while the pointer that went down on the button is held (for a pressed look).</summary>
    public bool IsPressed { get; internal set; }

    public event Action<UiButton>? Clicked;

    public override void OnStart() => _binding.Resolve(this, Target, Method);

    internal override void PrepareForPlay()
    {
        _binding.Prepare(this, Target, Method);
        ShortcutKeys();
    }

    public override void OnDisabled() => IsPressed = false;

    /// <summary>Clicks the button as a press and release would: nothing while not interactable or not active.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        _binding.Invoke(this, Target, Method, Argument);
        if (Clicked is { } clicked) UiDispatch.Run(this, clicked, this);
    }
}
