namespace Gyre.Synthesis;

/// <summary>
/// One line of a track. Step patterns ("1.5.8.5." for an arpeggio, "x...x..." for a drum) hold
/// one token per step: a chord degree 1-9 (followed by ' for an octave up or , for one down), x
/// (full), o (soft) or g (ghost) for hits, '.' for rest and '-' to hold the note before. Spaces
/// and '|' only help reading. Melodies are notes with lengths in beats ("E5:1.5 D5:0.5 r:2 |").
/// Patterns and melodies repeat over each range the part plays in.
/// </summary>
public sealed class MusicPart
{
    public string Instrument { get; set; } = "";
    public PartKind Kind { get; set; }

    /// <summary>Octave the part's notes sit in (4 holds middle C).</summary>
    public int Octave { get; set; } = 4;

    public string? Pattern { get; set; }
    public string? Notes { get; set; }

    /// <summary>Level of the part in the mix.</summary>
    public float Gain { get; set; } = 1f;

    /// <summary>Share of a step's span (or a melody note's length) that the note is held.</summary>
    public float Gate { get; set; } = 0.9f;

    /// <summary>Steps per beat of this part's pattern; 0 takes the track's.</summary>
    public int StepsPerBeat { get; set; }

    /// <summary>Ranges of bars [from, to) the part plays in; none means the whole track.</summary>
    public List<int[]>? Play { get; set; }

    public int Transpose { get; set; }

    /// <summary>Random timing and level variation, so the part does not sound machine-stamped.</summary>
    public bool Humanize { get; set; } = true;
}
