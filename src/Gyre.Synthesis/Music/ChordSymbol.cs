namespace Gyre.Synthesis;

/// <summary>
/// A chord written the usual way: "Dm9", "Bbmaj7", "Gsus2", "C/E". Intervals are semitones above
/// the root; <see cref="Bass"/> is the pitch class under it (the root unless a slash names one).
/// </summary>
public sealed class ChordSymbol
{
    private static readonly Dictionary<string, int[]> Qualities = new(StringComparer.Ordinal)
    {
        [""] = [0, 4, 7],
        ["maj"] = [0, 4, 7],
        ["m"] = [0, 3, 7],
        ["min"] = [0, 3, 7],
        ["dim"] = [0, 3, 6],
        ["aug"] = [0, 4, 8],
        ["+"] = [0, 4, 8],
        ["5"] = [0, 7],
        ["sus2"] = [0, 2, 7],
        ["sus4"] = [0, 5, 7],
        ["sus"] = [0, 5, 7],
        ["6"] = [0, 4, 7, 9],
        ["m6"] = [0, 3, 7, 9],
        ["7"] = [0, 4, 7, 10],
        ["maj7"] = [0, 4, 7, 11],
        ["M7"] = [0, 4, 7, 11],
        ["m7"] = [0, 3, 7, 10],
        ["mMaj7"] = [0, 3, 7, 11],
        ["m7b5"] = [0, 3, 6, 10],
        ["dim7"] = [0, 3, 6, 9],
        ["7sus4"] = [0, 5, 7, 10],
        ["9"] = [0, 4, 7, 10, 14],
        ["maj9"] = [0, 4, 7, 11, 14],
        ["m9"] = [0, 3, 7, 10, 14],
        ["add9"] = [0, 4, 7, 14],
        ["madd9"] = [0, 3, 7, 14],
        ["6add9"] = [0, 4, 7, 9, 14],
        ["m11"] = [0, 3, 7, 10, 14, 17],
        ["maj7#11"] = [0, 4, 7, 11, 18],
    };

    private ChordSymbol(string text, int root, int bass, int[] intervals)
    {
        Text = text;
        Root = root;
        Bass = bass;
        Intervals = intervals;
    }

    public string Text { get; }
    public int Root { get; }
    public int Bass { get; }
    public IReadOnlyList<int> Intervals { get; }

    public static ChordSymbol Parse(string text)
    {
        var i = 0;
        if (!Pitch.TryReadPitchClass(text, ref i, out var root))
            throw new FormatException($"chord \"{text}\" does not start with a note letter");
        var slash = text.IndexOf('/', i);
        var quality = slash < 0 ? text[i..] : text[i..slash];
        if (!Qualities.TryGetValue(quality, out var intervals))
            throw new FormatException($"chord \"{text}\": unknown quality \"{quality}\" (known: {string.Join(", ", Qualities.Keys.Where(k => k.Length > 0))})");
        var bass = root;
        if (slash >= 0)
        {
            var j = slash + 1;
            if (!Pitch.TryReadPitchClass(text, ref j, out bass) || j != text.Length)
                throw new FormatException($"chord \"{text}\": the bass after '/' is not a note letter");
        }
        return new ChordSymbol(text, root, bass, intervals);
    }

    /// <summary>
    /// Semitones above the root for a chord degree of a pattern: 1 root, 3 the chord's third (or
    /// its suspended note), 5 its fifth, 7 its seventh (its sixth, else the octave, when it has
    /// none), 2 and 9 the ninth, 4 the fourth, 6 the sixth, 8 the octave.
    /// </summary>
    public int Degree(char degree) => degree switch
    {
        '1' => 0,
        '2' => 2,
        '3' => Find(static x => x is 3 or 4) ?? Find(static x => x is 2 or 5) ?? 4,
        '4' => 5,
        '5' => Find(static x => x is 6 or 7 or 8) ?? 7,
        '6' => 9,
        '7' => Find(static x => x is 10 or 11) ?? (Intervals.Count > 3 && Intervals[3] == 9 ? 9 : 12),
        '8' => 12,
        '9' => 14,
        _ => throw new FormatException($"'{degree}' is not a chord degree (1-9)"),
    };

    private int? Find(Func<int, bool> match)
    {
        foreach (var x in Intervals)
            if (match(x)) return x;
        return null;
    }

    /// <summary>The pitch classes to voice on a pad: at most four, the plain fifth dropped first when there are more.</summary>
    public IReadOnlyList<int> PadTones()
    {
        var tones = Intervals.Select(x => x % 12).Distinct().ToList();
        if (tones.Count > 4 && tones.Contains(7)) tones.Remove(7);
        while (tones.Count > 4) tones.RemoveAt(tones.Count - 1);
        return tones;
    }

    public override string ToString() => Text;
}
