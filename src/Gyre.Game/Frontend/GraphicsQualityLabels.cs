using Gyre.Game.Core;

namespace Gyre.Game.Frontend;

/// <summary>The graphics-quality button's label for each stored quality, in one language.</summary>
public sealed record GraphicsQualityLabels(string Low, string Medium, string High)
{
    /// <summary>The label for a quality, or null for none.</summary>
    public string? For(GraphicsQuality? quality) => quality switch
    {
        GraphicsQuality.Low => Low,
        GraphicsQuality.Medium => Medium,
        GraphicsQuality.High => High,
        _ => null,
    };
}
