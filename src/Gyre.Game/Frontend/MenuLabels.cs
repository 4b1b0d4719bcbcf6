namespace Gyre.Game.Frontend;

/// <summary>The fixed labels of the settings, language, authors and console panels in one language.</summary>
public sealed record MenuLabels(
    string Back,
    string Cancel,
    string Apply,
    string Authors,
    string Language,
    string LanguageText,
    string DevelopBy,
    string LevelTesters,
    string MusicSound,
    string Thanks,
    string Console);
