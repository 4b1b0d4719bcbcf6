using Raylib_cs;

namespace Gyre.Desktop.Rendering;

/// <summary>Where a picture lies: its texture and the source rectangle in it, in texels.</summary>
public readonly record struct SpriteRegion(Texture2D Texture, Rectangle Source);
