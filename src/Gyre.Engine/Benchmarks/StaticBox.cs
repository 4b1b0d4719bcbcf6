using System.Numerics;

namespace Gyre.Engine.Benchmarks;

/// <summary>A fixed box of a benchmark's scene: its centre, its full size and its angle in degrees.</summary>
public readonly record struct StaticBox(Vector2 Position, Vector2 Size, float Angle);
