namespace Gyre.Engine.Drawing;

/// <summary>The character of a scene's rock (see <see cref="SurfaceDetail"/>).</summary>
public enum SurfaceStyle
{
    /// <summary>Grey stone in layers, with pale quartz veins and a few cracks.</summary>
    Stone,

    /// <summary>Dark rock shot through with glassy veins of the accent colour, and crystals that catch the light.</summary>
    Crystal,

    /// <summary>Scorched, rusty rock with warm seams of the accent colour glowing in its cracks.</summary>
    Ember,
}
