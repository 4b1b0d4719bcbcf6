using Gyre.Desktop.Rendering;
using Gyre.Engine.Drawing;

namespace Gyre.Desktop.Bench;

/// <summary>
/// A scene's picture as plain raylib calls, taken once from the scene: the bare loop draws these
/// every frame with no engine, no scene walk and no sorting in between.
/// </summary>
public sealed class BaselineFrame
{
    public Raylib_cs.Color Background;

    /// <summary>The view the frame was captured through; the background pattern is laid out in it.</summary>
    public WorldView View;

    /// <summary>The scene's background pattern, drawn as the game draws it.</summary>
    public RenderSettings? Pattern;

    /// <summary>The menu's backdrop in place of an effect, as the game shows it (animated or still).</summary>
    public PostProcessing? Backdrop;
    public bool StillBackdrop;
    /// <summary>The far world behind the rock, drawn before the pattern as the game draws it.</summary>
    public List<TextureCall> Far { get; } = new();
    /// <summary>The scene's rock detail, drawn on the surface sprites below with the game's own shaders, shaded or still as the game's settings say.</summary>
    public SurfaceDetail? Surface;
    public bool ShadedSurfaces;
    public List<(SurfaceKind Kind, PanelCall Call)> SurfacePanels { get; } = new();
    public List<(SurfaceKind Kind, TextureCall Call)> SurfaceSprites { get; } = new();
    public List<TextureCall> World { get; } = new();
    public List<PanelCall> WorldPanels { get; } = new();
    public List<LineCall> Lines { get; } = new();
    public List<TextureCall> Particles { get; } = new();
    public List<PanelCall> UiPanels { get; } = new();
    public List<TextureCall> UiImages { get; } = new();
    public List<TextCall> Texts { get; } = new();
    public PostProcessing? Effect;

    public int SpriteCount => World.Count + WorldPanels.Count + SurfaceCount;
    public int SurfaceCount => SurfacePanels.Count + SurfaceSprites.Count;
    public int LineCount;
    public int TrailSegmentCount;
    public int ParticleCount => Particles.Count;
    public int UiCount => UiPanels.Count + UiImages.Count + Texts.Count;
}
