namespace Gyre.Synthesis;

/// <summary>Note names and pitch classes: "C4" is MIDI 60, "A4" 440 Hz.</summary>
public static class Pitch
{
    private static readonly int[] LetterClasses = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static float Frequency(double midi) => (float)(440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0));

    /// <summary>Reads a pitch class at <paramref name="index"/> ("C", "F#", "Bb"); advances past it.</summary>
    public static bool TryReadPitchClass(string text, ref int index, out int pitchClass)
    {
        pitchClass = 0;
        if (index >= text.Length) return false;
        var letter = char.ToUpperInvariant(text[index]);
        if (letter is < 'A' or > 'G') return false;
        pitchClass = LetterClasses[letter - 'A'];
        index++;
        while (index < text.Length && (text[index] == '#' || text[index] == 'b'))
        {
            pitchClass += text[index] == '#' ? 1 : -1;
            index++;
        }
        pitchClass = ((pitchClass % 12) + 12) % 12;
        return true;
    }

    /// <summary>"C4" → 60, "F#5" → 78, "Bb2" → 46.</summary>
    public static bool TryParseNote(string text, out int midi)
    {
        midi = 0;
        var i = 0;
        if (!TryReadPitchClass(text, ref i, out var pc)) return false;
        var rest = text[i..];
        if (!int.TryParse(rest, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var octave)) return false;
        // B#4 and Cb4 name the pitch across the octave line the usual way.
        var letterClass = LetterClasses[char.ToUpperInvariant(text[0]) - 'A'];
        var accidental = pc - letterClass;
        if (accidental > 6) accidental -= 12;
        if (accidental < -6) accidental += 12;
        midi = (octave + 1) * 12 + letterClass + accidental;
        return true;
    }

    public static int ParseNote(string text) =>
        TryParseNote(text, out var midi) ? midi : throw new FormatException($"\"{text}\" is not a note (like C4, F#3, Bb5)");
}
