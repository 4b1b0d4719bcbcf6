namespace Gyre.Engine.Ui;

/// <summary>How an image shows only part of itself by its fill amount.</summary>
public enum FillMethod
{
    /// <summary>Always drawn whole.</summary>
    None,
    Horizontal,
    Vertical,
    /// <summary>A pie that opens from the fill origin; clockwise unless told otherwise.</summary>
    Radial360,
}
