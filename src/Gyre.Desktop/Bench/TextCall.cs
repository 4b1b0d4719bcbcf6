using System.Numerics;
using Raylib_cs;

namespace Gyre.Desktop.Bench;

/// <summary>One DrawTextEx of the bare loop.</summary>
public readonly record struct TextCall(string Text, Vector2 Position, float Size, Color Color);
