using Raylib_cs;

namespace Gyre.Desktop.Rendering;

/// <summary>A rounded box in the atlas for nine-slice drawing: corners of <see cref="Radius"/> pixels.</summary>
public readonly record struct PanelSlice(int Radius, Rectangle Source, int Border);
