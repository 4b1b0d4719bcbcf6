using System.Text;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Ui;

/// <summary>
/// A one-line text input on the object's rectangle. Pressing it gives it the keyboard focus; typed
/// characters append, Backspace deletes the last character, Enter submits. Control characters are
/// dropped and <see cref="CharacterLimit"/> (0: none) caps the length, never splitting a character
/// pair. On submit the bound <see cref="SubmitMethod"/> of <see cref="SubmitTarget"/> is called
/// (taking the text, or nothing) and <see cref="OnSubmit"/> is raised.
/// </summary>
[ContentComponent]
public sealed class UiInputField : Component
{
    private readonly UiMethodBinding<string> _submit = new(nameof(UiInputField));
    private string _text = "";
    private string _placeholder = "";

    public string Text
    {
        get => _text;
        set => Replace(Limit(value ?? ""));
    }

    /// <summary>Shown, dimmed, while the text is empty.</summary>
    public string Placeholder
    {
        get => _placeholder;
        set => _placeholder = value ?? "";
    }

    /// <summary>Most UTF-16 characters the text may hold; 0 or less for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool Interactable { get; set; } = true;

    public float FontSize { get; set; } = 36f;
    public Color Color { get; set; } = Color.White;
    public Color PlaceholderColor { get; set; } = new(1f, 1f, 1f, 0.45f);

    public Component? SubmitTarget { get; set; }
    [ContentMethod(nameof(SubmitTarget), typeof(string))]
    public string SubmitMethod { get; set; } = "";

    /// <summary>Set by the interface's event system while this field has the keyboard.</summary>
    public bool IsFocused { get; internal set; }

    public event Action<string>? OnValueChanged;
    public event Action<string>? OnSubmit;

    public override void OnStart() => _submit.Resolve(this, SubmitTarget, SubmitMethod);

    internal override void PrepareForPlay() => _submit.Prepare(this, SubmitTarget, SubmitMethod);

    public override void OnDisabled() => IsFocused = false;

    /// <summary>Appends typed text, without control characters and up to the limit.</summary>
    public void Type(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return;
        var clean = WithoutControlCharacters(typed);
        if (clean.Length == 0) return;
        Replace(Limit(_text + clean));
    }

    /// <summary>Deletes the last character (both halves of a surrogate pair).</summary>
    public void Backspace()
    {
        if (_text.Length == 0) return;
        var cut = _text.Length >= 2 && char.IsLowSurrogate(_text[^1]) && char.IsHighSurrogate(_text[^2]) ? 2 : 1;
        Replace(_text[..^cut]);
    }

    public void Submit()
    {
        var text = _text;
        _submit.Invoke(this, SubmitTarget, SubmitMethod, text);
        if (OnSubmit is { } submitted) UiDispatch.Run(this, submitted, text);
    }

    private void Replace(string text)
    {
        if (text == _text) return;
        _text = text;
        if (OnValueChanged is { } changed) UiDispatch.Run(this, changed, text);
    }

    private string Limit(string text)
    {
        if (CharacterLimit <= 0 || text.Length <= CharacterLimit) return text;
        var length = CharacterLimit;
        if (char.IsHighSurrogate(text[length - 1])) length--;
        return text[..length];
    }

    private static string WithoutControlCharacters(string s)
    {
        var clean = true;
        foreach (var ch in s)
            if (char.IsControl(ch)) { clean = false; break; }
        if (clean) return s;
        var sb = new StringBuilder(s.Length);
        foreach (var ch in s)
            if (!char.IsControl(ch)) sb.Append(ch);
        return sb.ToString();
    }
}
