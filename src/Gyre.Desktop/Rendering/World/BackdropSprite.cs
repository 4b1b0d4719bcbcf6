using System.Numerics;
using Gyre.Engine.Drawing;

namespace Gyre.Desktop.Rendering.World;

/// <summary>
/// One picture of the far world as it lands on screen: centre and size in pixels, turned clockwise on
/// screen by <see cref="Rotation"/> degrees (raylib's sense), mirrored upside down when <see cref="FlipY"/>.
/// </summary>
public readonly record struct BackdropSprite(BackdropShape Shape, Vector2 Centre, Vector2 Size, float Rotation, bool FlipY, Color Tint);
