using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Drawing;

/// <summary>
/// How the scene's rock and walls are textured: the sprites whose <see cref="SpriteRenderer.Surface"/>
/// names a kind get detail worked out from their place in the world (so it turns and moves with
/// the world and never repeats), in the scene's <see cref="Style"/>, laid out by <see cref="Seed"/>
/// (two scenes with different seeds never look alike). One per scene; without one, surface sprites
/// are drawn plain.
/// </summary>
[ContentComponent]
public sealed class SurfaceDetail : Component
{
    public SurfaceStyle Style { get; set; } = SurfaceStyle.Stone;

    /// <summary>Lays the detail out: the same seed gives the same rock, point for point.</summary>
    public int Seed { get; set; }

    /// <summary>The colour of the veins, crystals or seams.</summary>
    public Color Accent { get; set; } = new(0.6f, 0.65f, 0.75f);

    /// <summary>How strongly the detail shows, 0 (plain tint) to 1 (full) and up to 2.</summary>
    [ContentRange(0, 2)]
    public float Strength { get; set; } = 1f;
}
