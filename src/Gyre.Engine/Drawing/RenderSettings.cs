using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Drawing;

/// <summary>
/// Per-scene look: the patterned background drawn behind the world (it turns with the world), and
/// the far world behind that. One per scene; without one the renderer fills the view with the
/// camera's background colour.
/// </summary>
[ContentComponent]
public sealed class RenderSettings : Component
{
    /// <summary>Name of the background pattern the renderer draws ("" for a flat colour).</summary>
    public string Background { get; set; } = "";

    public Color BackgroundTint { get; set; } = Color.White;

    /// <summary>Size of one tile of the pattern, world units.</summary>
    public float BackgroundScale { get; set; } = 8f;

    /// <summary>The far world behind the rock; none by default, as scenes were before there was one.</summary>
    public BackdropWorld Backdrop { get; set; }

    /// <summary>
    /// Where the far world's shapes fall: the same seed lays them out the same way every time, another
    /// seed differently. The levels give their own number, so no two look alike.
    /// </summary>
    [ContentRange(0, 1_000_000)]
    public int BackdropSeed { get; set; }

    /// <summary>The scene's settings, or null.</summary>
    public static RenderSettings? Of(Scene scene) => scene.FindComponent<RenderSettings>();
}
