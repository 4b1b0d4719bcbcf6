namespace Gyre.Synthesis;

/// <summary>A written note (or a rest, with no pitch) and its length in beats.</summary>
public readonly record struct MelodyNote(int? Midi, double Beats)
{
    /// <summary>
    /// Reads "E5:1.5 D5 r:2 | …": a length carries over to the notes after it until another is
    /// given; each '|' checks that the notes so far fill whole bars.
    /// </summary>
    public static List<MelodyNote> Parse(string text, int beatsPerBar)
    {
        var notes = new List<MelodyNote>();
        var beats = 1.0;
        var total = 0.0;
        var bar = 1;
        foreach (var token in text.Split((char[])[' ', '\t', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                if (Math.Abs(total - bar * (double)beatsPerBar) > 1e-6)
                    throw new FormatException($"melody bar {bar} holds {total - (bar - 1) * beatsPerBar} beats, not {beatsPerBar}");
                bar++;
                continue;
            }
            var colon = token.IndexOf(':');
            var name = colon < 0 ? token : token[..colon];
            if (colon >= 0 && (!double.TryParse(token[(colon + 1)..], System.Globalization.NumberStyles.Float,
                    System.Globalization.CultureInfo.InvariantCulture, out beats) || beats <= 0))
                throw new FormatException($"melody note \"{token}\": the length after ':' is not a positive number of beats");
            int? midi = name == "r" ? null : Pitch.TryParseNote(name, out var m) ? m
                : throw new FormatException($"melody note \"{token}\" is not a note (like E5) or a rest (r)");
            notes.Add(new MelodyNote(midi, beats));
            total += beats;
        }
        if (notes.Count == 0) throw new FormatException("melody has no notes");
        return notes;
    }
}
