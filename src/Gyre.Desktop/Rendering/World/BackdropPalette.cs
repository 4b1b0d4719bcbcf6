using Gyre.Engine.Drawing;

namespace Gyre.Desktop.Rendering.World;

/// <summary>
/// A world's colours, made for the game's dark background: the air of the far halls the screen is
/// cleared to, the haze of far light, the far and near silhouettes (opaque, so shapes that overlap
/// show no seams; each nearer layer darker, standing against the light behind it), the light of
/// shafts and furnaces, a lit face, and the drifting motes. Everything stays well below the rock's
/// colours, so the playfield is always the clearest thing on screen.
/// </summary>
public sealed record BackdropPalette(Color Air, Color Haze, Color Far, Color Near, Color Light, Color Accent, Color Mote)
{
    public static readonly BackdropPalette Caves = new(
        Air: new Color(0.09f, 0.106f, 0.148f),
        Haze: new Color(0.34f, 0.44f, 0.62f),
        Far: new Color(0.058f, 0.069f, 0.097f),
        Near: new Color(0.04f, 0.047f, 0.067f),
        Light: new Color(0.66f, 0.76f, 0.92f),
        Accent: new Color(0.16f, 0.19f, 0.25f),
        Mote: new Color(0.74f, 0.8f, 0.9f));

    public static readonly BackdropPalette Crystals = new(
        Air: new Color(0.095f, 0.075f, 0.14f),
        Haze: new Color(0.46f, 0.32f, 0.68f),
        Far: new Color(0.07f, 0.054f, 0.108f),
        Near: new Color(0.05f, 0.038f, 0.08f),
        Light: new Color(0.76f, 0.64f, 1f),
        Accent: new Color(0.22f, 0.17f, 0.34f),
        Mote: new Color(0.9f, 0.84f, 1f));

    public static readonly BackdropPalette Forge = new(
        Air: new Color(0.11f, 0.066f, 0.056f),
        Haze: new Color(0.62f, 0.28f, 0.12f),
        Far: new Color(0.078f, 0.047f, 0.04f),
        Near: new Color(0.054f, 0.034f, 0.03f),
        Light: new Color(1f, 0.56f, 0.24f),
        Accent: new Color(0.2f, 0.1f, 0.07f),
        Mote: new Color(1f, 0.62f, 0.28f));

    public static BackdropPalette? Of(BackdropWorld world) => world switch
    {
        BackdropWorld.Caves => Caves,
        BackdropWorld.Crystals => Crystals,
        BackdropWorld.Forge => Forge,
        _ => null,
    };
}
