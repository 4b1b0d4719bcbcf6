namespace Gyre.Game.Frontend;

/// <summary>
/// The ten display languages by the codes stored under "language", in the order every text
/// table of the game lists them, and "nothing" for a first run before a language is chosen.
/// </summary>
public static class Languages
{
    public const string English = "english";
    public const string Spanish = "spanish";
    public const string Italian = "italian";
    public const string German = "german";
    public const string Russian = "russian";
    public const string French = "french";
    public const string Portuguese = "portuguese";
    public const string Korean = "korean";
    public const string Chinese = "chinese";
    public const string Japan = "japan";

    /// <summary>Stored on the first run: no language chosen yet. Selects no text.</summary>
    public const string Nothing = "nothing";

    public const int Count = 10;

    public static IReadOnlyList<string> Codes { get; } =
        Array.AsReadOnly([English, Spanish, Italian, German, Russian, French, Portuguese, Korean, Chinese, Japan]);

    /// <summary>
    /// The position of a code in <see cref="Codes"/>, or −1 for anything else ("nothing", empty,
    /// other letter case). Exact and allocation-free: the dialogue box asks twice per typed letter.
    /// </summary>
    public static int IndexOf(string? code) => code switch
    {
        English => 0,
        Spanish => 1,
        Italian => 2,
        German => 3,
        Russian => 4,
        French => 5,
        Portuguese => 6,
        Korean => 7,
        Chinese => 8,
        Japan => 9,
        _ => -1,
    };
}
