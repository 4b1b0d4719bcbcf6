using Gyre.Engine.Drawing;

namespace Gyre.Desktop.Rendering.World;

/// <summary>
/// A frame of the far world, back to front (over the air, see <see cref="Background"/>): the haze
/// of far light, the far silhouettes, the light shafts, the near silhouettes and the drifting
/// motes. At low quality only the far silhouettes, still.
/// </summary>
public static class BackdropComposer
{
    public static void Compose(BackdropBatch batch, in WorldView view, in BackdropMoment m)
    {
        batch.Clear();
        var palette = BackdropPalette.Of(m.World);
        if (palette == null) return;
        // The haze is a few soft glows each as large as the screen: most of the far world's cost in
        // filled pixels, so the lowest quality goes without it.
        if (m.Full) FarGlows.Compose(batch, view, m, palette);
        Silhouettes.Compose(batch, view, m, palette, Silhouettes.FarLayer);
        if (!m.Full) return;
        LightShafts.Compose(batch, view, m, palette);
        Silhouettes.Compose(batch, view, m, palette, Silhouettes.NearLayer);
        Motes.Compose(batch, view, m, palette);
    }

    /// <summary>
    /// The colour the screen is cleared to: the air of the far halls when the scene has a far world,
    /// else the camera's own background colour.
    /// </summary>
    public static Color Background(in BackdropMoment m, Color camera) =>
        BackdropPalette.Of(m.World) is { } palette ? Silhouettes.Tinted(palette.Air, m.Tint) : camera;

    /// <summary>The moment a scene's settings ask for, or one of no world when the scene has none.</summary>
    public static BackdropMoment MomentOf(RenderSettings? settings, double time, bool full, bool steady) =>
        settings == null || !settings.IsActiveAndEnabled
            ? new BackdropMoment(BackdropWorld.None, 0, Color.White, time, full, steady)
            : new BackdropMoment(settings.Backdrop, settings.BackdropSeed, settings.BackgroundTint, time, full, steady);
}
