/*
 * Sorts pattern tokens into four kinds.
 */
namespace Gyre.Game.Audio.Synthesis;

public enum PatternTokenKind
{
    /// <summary>
    /// Being first, it is 0, the enum's default.
    /// </summary>
    Rest,
    Hold,
    Hit,
    Degree,
}
