namespace Gyre.Game.Frontend;

/// <summary>The fixed texts of the menu's panels in one language.</summary>
public sealed record MenuLabels
{
    public required string Back { get; init; }
    public required string Cancel { get; init; }
    public required string Apply { get; init; }
    /// <summary>The button that opens the credits.</summary>
    public required string Authors { get; init; }
    public required string Language { get; init; }
    /// <summary>The language's own name, shown under "Language" as the one in use.</summary>
    public required string LanguageText { get; init; }
    public required string DevelopBy { get; init; }
    /// <summary>Who made the game: its own authors.</summary>
    public required string Developers { get; init; }
    /// <summary>The heading over the libraries the game is built on.</summary>
    public required string Libraries { get; init; }
    public required string MusicSound { get; init; }
    /// <summary>Where the music and sounds come from: made by the program.</summary>
    public required string MusicMadeBy { get; init; }
    /// <summary>The font line, with {0} for the font's name.</summary>
    public required string Font { get; init; }
    public required string Thanks { get; init; }
    public required string Console { get; init; }
    public required string Quit { get; init; }
    public required string Sound { get; init; }
    public required string Music { get; init; }
    public required string TurnSpeed { get; init; }
    /// <summary>A percentage, with {0} for the number.</summary>
    public required string Percent { get; init; }
    /// <summary>Degrees per second, with {0} for the number.</summary>
    public required string DegreesPerSecond { get; init; }
    public required string FpsOff { get; init; }
    public required string FpsOn { get; init; }
}
