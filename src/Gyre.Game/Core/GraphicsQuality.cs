namespace Gyre.Game.Core;

/// <summary>
/// The graphics-quality setting. <see cref="High"/> turns on the animated changes (health bar,
/// gravity, mass); <see cref="Low"/> turns off trails, post-processing and all sound.
/// </summary>
public enum GraphicsQuality
{
    Low,
    Medium,
    High,
}
