/*
 * Sorts pattern steps; only Hit and Degree count as sounding.
 */
namespace Gyre.Synthesis;

public enum PatternTokenKind
{
    Rest,
    Hold,
    Hit,
    Degree,
}
