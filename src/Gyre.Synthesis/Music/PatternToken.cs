/*
 * Turns a pattern string into a list of steps, one character per step. Parse walks the text once,
 * appending a token for each step character and skipping spaces and bar lines. An octave mark adds
 * no step but rewrites the token before it. An unknown character, an empty result or a leading
 * hold raises a FormatException.
 */
namespace Gyre.Synthesis;

/// <summary>One step of a pattern: a rest, a hold of the note before, a hit, or a chord degree.</summary>
public readonly record struct PatternToken(PatternTokenKind Kind, char Degree = '1', int OctaveShift = 0, float Velocity = 1f)
{
    public bool Sounds => Kind is PatternTokenKind.Hit or PatternTokenKind.Degree;

    /// <summary>Reads a step pattern; spaces and bar lines are ignored.</summary>
    public static List<PatternToken> Parse(string pattern)
    {
        var tokens = new List<PatternToken>();
        foreach (var c in pattern)
        {
            switch (c)
            {
                case ' ' or '|' or '\t' or '\n':
                    break;
                case '.':
                    tokens.Add(new PatternToken(PatternTokenKind.Rest));
                    break;
                case '-':
                    tokens.Add(new PatternToken(PatternTokenKind.Hold));
                    break;
                case 'x':
                    tokens.Add(new PatternToken(PatternTokenKind.Hit, Velocity: 1f));
                    break;
                case 'o':
                    tokens.Add(new PatternToken(PatternTokenKind.Hit, Velocity: 0.65f));
                    break;
                case 'g':
                    tokens.Add(new PatternToken(PatternTokenKind.Hit, Velocity: 0.35f));
                    break;
                case >= '1' and <= '9':
                    tokens.Add(new PatternToken(PatternTokenKind.Degree, c));
                    break;
                case '\'' or ',':
                    // Only the newest token can be shifted: 1 ' works across the space, but 1-'
                    // throws because the hold is now the last token.
                    if (tokens.Count == 0 || tokens[^1].Kind != PatternTokenKind.Degree)
                        throw new FormatException($"pattern \"{pattern}\": '{c}' must follow a chord degree");
                    var last = tokens[^1];
                    // Marks add up, so 1'' gives an OctaveShift of 2 and 1', gives 0. The token
                    // read above is a copy, so the changed one must be stored back.
                    tokens[^1] = last with { OctaveShift = last.OctaveShift + (c == '\'' ? 1 : -1) };
                    break;
                default:
                    throw new FormatException($"pattern \"{pattern}\": '{c}' is not a step (use 1-9 ' , x o g . -)");
            }
        }
        // A string of nothing but spaces and bars also ends here, and this check must come before
        // tokens[0] is read.
        if (tokens.Count == 0) throw new FormatException("pattern is empty");
        if (tokens[0].Kind == PatternTokenKind.Hold) throw new FormatException($"pattern \"{pattern}\" starts with a hold");
        return tokens;
    }
}
