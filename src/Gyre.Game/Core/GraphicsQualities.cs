using Gyre.Engine.Drawing;
using Gyre.Engine.Storage;
using Gyre.Game.Flow;

namespace Gyre.Game.Core;

/// <summary>
/// The stored graphics quality: the texts "low", "medium" and "high" under "graphicsquality".
/// Anything else there (a console edit, a store the menu never set up) reads as no quality: it is
/// neither high nor low, and the menu's button leaves it alone.
/// </summary>
public static class GraphicsQualities
{
    public static GraphicsQuality? Read(PreferenceStore prefs) => Parse(prefs.GetString(StoredKeys.GraphicsQuality));

    public static void Write(PreferenceStore prefs, GraphicsQuality quality) =>
        prefs.SetString(StoredKeys.GraphicsQuality, Text(quality));

    public static GraphicsQuality? Parse(string? text)
    {
        var i = Array.IndexOf(Texts, text);
        return i < 0 ? null : (GraphicsQuality)i;
    }

    /// <summary>The stored text of a quality.</summary>
    public static string Text(GraphicsQuality quality) => Texts[(int)quality];

    // Indexed by the quality.
    private static readonly string[] Texts = ["low", "medium", "high"];

    /// <summary>The menu button's round: low, medium, high, low.</summary>
    public static GraphicsQuality Next(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.Low => GraphicsQuality.Medium,
        GraphicsQuality.Medium => GraphicsQuality.High,
        _ => GraphicsQuality.Low,
    };

    /// <summary>
    /// The first quality for a screen of this aspect (width / height): wider than 16:9 by more
    /// than 0.1 starts high, narrower by more than 0.1 starts low, else medium.
    /// </summary>
    public static GraphicsQuality ForAspect(float aspect)
    {
        var x = aspect - 1.7777778f;
        if (x > 0.1f) return GraphicsQuality.High;
        if (x < -0.1f) return GraphicsQuality.Low;
        return GraphicsQuality.Medium;
    }

    /// <summary>What the renderer may draw at a quality: low draws no trails, no effects, still backdrops, a still, thinner far world and the rock's still picture.</summary>
    public static void ApplyTo(DrawingSettings drawing, GraphicsQuality? quality)
    {
        var full = quality != GraphicsQuality.Low;
        drawing.Trails = full;
        drawing.PostProcessing = full;
        drawing.AnimatedBackdrops = full;
        drawing.FullBackdrops = full;
        drawing.ShadedSurfaces = full;
    }
}
