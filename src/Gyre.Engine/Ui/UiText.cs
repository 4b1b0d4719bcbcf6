using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Ui;

/// <summary>A text drawn inside the object's rectangle. Font size is in canvas units.</summary>
[ContentComponent]
public sealed class UiText : Component
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public float FontSize { get; set; } = 36f;
    public Color Color { get; set; } = Color.White;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Breaks lines at the rectangle's width; otherwise a line runs on past it.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>
    /// Whether the text catches the pointer. Off by default so a label never swallows a press meant
    /// for the element under it; a label on a button passes its presses to the button either way.
    /// </summary>
    public bool RaycastTarget { get; set; }
}
