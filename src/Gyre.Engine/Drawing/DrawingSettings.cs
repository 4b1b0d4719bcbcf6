namespace Gyre.Engine.Drawing;

/// <summary>
/// What the renderer may spend on a picture, for the whole run; the game sets it from its own
/// graphics setting, so the renderer needs to know nothing of how the game stores that.
/// </summary>
public sealed class DrawingSettings
{
    /// <summary>Trails behind moving things.</summary>
    public bool Trails { get; set; } = true;

    /// <summary>The camera's full-screen effect.</summary>
    public bool PostProcessing { get; set; } = true;

    /// <summary>Moving menu backdrops; off, they are drawn still.</summary>
    public bool AnimatedBackdrops { get; set; } = true;

    /// <summary>
    /// The scenes' far world in full: every layer, drifting motes, light shafts and slow motion; off,
    /// one still layer of it.
    /// </summary>
    public bool FullBackdrops { get; set; } = true;

    /// <summary>Rock and wall detail worked out for every pixel, with glints that move; off, a still picture of it painted once per scene.</summary>
    public bool ShadedSurfaces { get; set; } = true;
}
