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

    /// <summary>
    /// How tall the text came out when last drawn, wrapped at its rectangle's width, in canvas units:
    /// what a panel reads to grow around a long text. 0 before it is drawn, and without a window.
    /// </summary>
    public float ContentHeight { get; private set; }

    /// <summary>Told by the renderer each time it lays the text out.</summary>
    public void NoteContentHeight(float canvasUnits) => ContentHeight = float.IsFinite(canvasUnits) && canvasUnits > 0f ? canvasUnits : 0f;
}
