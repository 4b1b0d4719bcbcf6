using Gyre.Engine.Drawing;

namespace Gyre.Desktop.Rendering.World;

/// <summary>
/// What decides a frame of the far world: which world and seed the scene asks for, the scene's
/// background tint, the time in seconds, and how much of it may be drawn. <see cref="Full"/> off
/// (the lowest graphics quality) draws one still layer; <see cref="Steady"/> (flashes reduced)
/// keeps lights from breathing and glints from twinkling, while things still drift.
/// </summary>
public readonly record struct BackdropMoment(BackdropWorld World, int Seed, Color Tint, double Time, bool Full, bool Steady)
{
    /// <summary>The time the far world moves by: none at all when it is drawn still.</summary>
    public float MotionTime => Full ? (float)(Time % 86400.0) : 0f;

    /// <summary>A slow swell in [0, 1] for lights, with its own <paramref name="phase"/>; held at its middle when steady or still.</summary>
    public float Breath(float period, float phase) =>
        Full && !Steady ? 0.5f + 0.5f * MathF.Sin(MotionTime * MathF.Tau / period + phase) : 0.5f;
}
