using System.Numerics;
using Raylib_cs;

namespace Gyre.Desktop.Bench;

/// <summary>One DrawLineEx of the bare loop (lines, trail segments).</summary>
public readonly record struct LineCall(Vector2 Start, Vector2 End, float Thickness, Color Color);
