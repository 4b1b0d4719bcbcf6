using System.Numerics;
using Raylib_cs;

namespace Gyre.Desktop.Bench;

/// <summary>One DrawTexturePro of the bare loop.</summary>
public readonly record struct TextureCall(Texture2D Texture, Rectangle Source, Rectangle Dest, Vector2 Origin, float Rotation, Color Tint);
