using System.Numerics;
using Raylib_cs;

namespace Gyre.Desktop.Bench;

/// <summary>One DrawTextureNPatch of the bare loop (boxes and rounded panels).</summary>
public readonly record struct PanelCall(NPatchInfo Patch, Rectangle Dest, Vector2 Origin, float Rotation, Color Tint);
