using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Ui;

/// <summary>
/// A picture or a plain panel filling the object's rectangle: a sprite by name (none: a solid
/// panel), tinted by <see cref="Color"/>, with rounded corners and an optional partial fill.
/// </summary>
[ContentComponent]
public sealed class UiImage : Component
{
    private float _fillAmount = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Vector art id or sprite file name; null or empty draws a solid panel.</summary>
    [ContentName(NameKind.Sprite)]
    public string? Sprite { get; set; }

    /// <summary>Share of the image shown, 0..1, by <see cref="FillMethod"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set { if (!float.IsNaN(value)) _fillAmount = Math.Clamp(value, 0f, 1f); }
    }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>
    /// Where the fill starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.
    /// Radial: 0 bottom, 1 right, 2 top, 3 left.
    /// </summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills turn clockwise from the origin unless this is off.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Corner radius in canvas units, for the rounded panel look; 0 for square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Whether the image catches the pointer (and blocks what lies under it).</summary>
    public bool RaycastTarget { get; set; } = true;
}
