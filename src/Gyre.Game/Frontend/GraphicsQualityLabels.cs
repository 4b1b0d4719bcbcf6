namespace Gyre.Game.Frontend;

/// <summary>The graphics-quality button's label for each stored quality, in one language.</summary>
public sealed record GraphicsQualityLabels(string Low, string Medium, string High)
{
    /// <summary>The label for a stored quality, or null for anything but "low", "medium" and "high".</summary>
    public string? For(string? quality) => quality switch
    {
        "low" => Low,
        "medium" => Medium,
        "high" => High,
        _ => null,
    };
}
