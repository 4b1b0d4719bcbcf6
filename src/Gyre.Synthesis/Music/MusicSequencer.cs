/*
 * Lays a track out in seconds, first as chord spans, then as note events with onset, gate,
 * frequency and level. Chords runs first, because Sequence takes its spans. Sequence handles one
 * part per call: it checks each range of bars and passes it to the melody, held-pad or step
 * method, which append to one shared list. Jitter and sorting come last, over the whole list. The
 * class keeps no state between calls.
 */
namespace Gyre.Synthesis;

/// <summary>Turns a track's progression and parts into timed notes.</summary>
public static class MusicSequencer
{
    /// <summary>
    /// Seconds of shift per unit of the random draw: a draw of 1 moves a note by 6 ms, or a drum
    /// hit by 3 ms.
    /// </summary>
    private const double TimingJitter = 0.006;
    private const double DrumTimingJitter = 0.003;
    private const float LevelJitter = 0.12f;
    private const float OffbeatLevel = 0.82f;

    /// <summary>The chord under every moment of the track, bar by bar.</summary>
    public static List<ChordSpan> Chords(MusicTrack track)
    {
        if (track.Progression.Count == 0) throw new FormatException("the progression is empty");
        var spans = new List<ChordSpan>();
        var beat = track.BeatSeconds;
        // Every entry is parsed up front, so a bad one fails even when the track is too short to
        // reach it.
        var parsed = track.Progression.Select(entry => ParseBar(entry, track.BeatsPerBar)).ToList();
        for (var bar = 0; bar < track.TotalBars; bar++)
        {
            // Each bar's start is computed from its index, so rounding in the beat sums does not
            // build up along the track.
            var t = bar * track.BarSeconds;
            foreach (var (chord, beats) in parsed[bar % parsed.Count])
            {
                spans.Add(new ChordSpan(t, t + beats * beat, chord));
                t += beats * beat;
            }
        }
        return spans;
    }

    /// <summary>
    /// Splits one bar among its chords. Chords without a length share equally what the written
    /// lengths leave: in four beats, "Am7:3 D9" gives D9 one beat and "Am7 D9" gives two each.
    /// </summary>
    private static List<(ChordSymbol Chord, double Beats)> ParseBar(string entry, int beatsPerBar)
    {
        var tokens = entry.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length == 0) throw new FormatException("a bar of the progression is empty");
        var chords = new List<(ChordSymbol, double?)>();
        foreach (var token in tokens)
        {
            var colon = token.IndexOf(':');
            double? beats = null;
            if (colon >= 0)
            {
                if (!double.TryParse(token[(colon + 1)..], System.Globalization.NumberStyles.Float,
                        System.Globalization.CultureInfo.InvariantCulture, out var b) || b <= 0)
                    throw new FormatException($"chord \"{token}\": the length after ':' is not a positive number of beats");
                beats = b;
            }
            chords.Add((ChordSymbol.Parse(colon < 0 ? token : token[..colon]), beats));
        }
        var given = chords.Sum(c => c.Item2 ?? 0);
        var open = chords.Count(c => c.Item2 == null);
        // With no open chord to take up the remainder, the written lengths must fill the bar
        // exactly, give or take rounding.
        if (given > beatsPerBar + 1e-9 || (open == 0 && Math.Abs(given - beatsPerBar) > 1e-9))
            throw new FormatException($"bar \"{entry}\" holds {given} beats, not {beatsPerBar}");
        var share = open > 0 ? (beatsPerBar - given) / open : 0;
        return chords.Select(c => (c.Item1, c.Item2 ?? share)).ToList();
    }

    /// <summary>The notes of one part, in time order.</summary>
    public static List<NoteEvent> Sequence(MusicTrack track, MusicPart part, int partIndex, IReadOnlyList<ChordSpan> chords)
    {
        // The seed depends on the track's name and the part's index, so the same input repeats its
        // jitter, while renaming the track or reordering parts changes it.
        var random = new NoiseSource(StableHash.Of(track.Name) ^ (uint)(partIndex * 2654435761u));
        var events = new List<NoteEvent>();
        var ranges = part.Play is { Count: > 0 } ? part.Play : [[0, track.TotalBars]];
        foreach (var range in ranges)
        {
            if (range.Length != 2 || range[0] < 0 || range[1] > track.TotalBars || range[0] >= range[1])
                throw new FormatException($"play range [{string.Join(", ", range)}] is not [from, to) inside the track's {track.TotalBars} bars");
            var from = range[0] * track.BarSeconds;
            var to = range[1] * track.BarSeconds;
            switch (part.Kind)
            {
                case PartKind.Melody:
                    SequenceMelody(track, part, from, to, events);
                    break;
                case PartKind.Pad when part.Pattern == null:
                    SequenceHeldPad(part, chords, from, to, events);
                    break;
                default:
                    SequenceSteps(track, part, chords, range[0], range[1], events);
                    break;
            }
        }
        // Must come before the sort, since shifted onsets can change the order of the notes.
        if (part.Humanize) Humanize(events, part.Kind == PartKind.Drum ? DrumTimingJitter : TimingJitter, ref random);
        events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return events;
    }

    /// <summary>
    /// Adds one held note per chord tone, clipped to the range and lasting the full span; the
    /// part's gate share is not applied here. One voicer serves the range, so chords must reach it
    /// in order.
    /// </summary>
    private static void SequenceHeldPad(MusicPart part, IReadOnlyList<ChordSpan> chords, double from, double to, List<NoteEvent> events)
    {
        var voicer = new PadVoicer(part.Octave);
        for (var i = 0; i < chords.Count; i++)
        {
            var span = chords[i];
            if (span.End <= from || span.Start >= to) continue;
            var start = Math.Max(span.Start, from);
            var end = Math.Min(span.End, to);
            // A chord repeated across bars is held, not struck again.
            while (i + 1 < chords.Count && chords[i + 1].Chord.Text == span.Chord.Text && chords[i + 1].Start < to)
            {
                i++;
                end = Math.Min(chords[i].End, to);
            }
            foreach (var midi in voicer.Voice(span.Chord))
                events.Add(new NoteEvent(start, end - start, Pitch.Frequency(midi + part.Transpose), 1f));
        }
    }

    private static void SequenceSteps(MusicTrack track, MusicPart part, IReadOnlyList<ChordSpan> chords, int fromBar, int toBar, List<NoteEvent> events)
    {
        var tokens = PatternToken.Parse(part.Pattern ?? throw new FormatException($"a {part.Kind} part needs a pattern"));
        var stepsPerBeat = part.StepsPerBeat > 0 ? part.StepsPerBeat : track.StepsPerBeat;
        var step = track.BeatSeconds / stepsPerBeat;
        var stepsPerBar = stepsPerBeat * track.BeatsPerBar;
        // Steps are numbered from the start of the track, which fixes swing and offbeats to the
        // bar grid, while the pattern index below restarts with each range.
        var first = fromBar * stepsPerBar;
        var end = toBar * stepsPerBar;
        var voicer = part.Kind == PartKind.Pad ? new PadVoicer(part.Octave) : null;
        var chordIndex = 0;
        for (var s = first; s < end; s++)
        {
            var token = tokens[(s - first) % tokens.Count];
            if (!token.Sounds) continue;
            var held = 1;
            while (s + held < end && tokens[(s + held - first) % tokens.Count].Kind == PatternTokenKind.Hold) held++;
            var time = s * step + (s % 2 == 1 ? track.Swing * step : 0);
            // Only the last step is shortened: three steps at a gate of 0.9 sound for 2.9 steps,
            // not 2.7.
            var gate = (held - (1 - part.Gate)) * step;
            var level = token.Velocity * (part.Kind != PartKind.Drum && s % stepsPerBeat != 0 ? OffbeatLevel : 1f);

            while (chordIndex + 1 < chords.Count && chords[chordIndex].End <= s * step + 1e-9) chordIndex++;
            var chord = chords[chordIndex].Chord;
            switch (part.Kind)
            {
                case PartKind.Drum:
                    // Drums ignore the chord and take the C of the part's octave plus the
                    // transpose, so octave 4 gives note 60.
                    events.Add(new NoteEvent(time, gate, Pitch.Frequency(12 * (part.Octave + 1) + part.Transpose), level));
                    break;
                case PartKind.Pad:
                    foreach (var midi in voicer!.Voice(chord))
                        events.Add(new NoteEvent(time, gate, Pitch.Frequency(midi + part.Transpose), level));
                    break;
                default:
                    if (token.Kind != PatternTokenKind.Degree)
                        throw new FormatException($"a {part.Kind} pattern takes chord degrees, not '{(token.Velocity >= 1f ? 'x' : token.Velocity > 0.5f ? 'o' : 'g')}'");
                    var midiNote = PitchOf(part, chord, token);
                    events.Add(new NoteEvent(time, gate, Pitch.Frequency(midiNote), level));
                    break;
            }
        }
    }

    // Bass notes sit from E of the part's octave upwards, arpeggios from the A below its C, so the
    // register stays put as the roots move round the circle.
    private static int PitchOf(MusicPart part, ChordSymbol chord, PatternToken token)
    {
        var c = 12 * (part.Octave + 1);
        int midi;
        if (part.Kind == PartKind.Bass)
        {
            var low = c + 4;
            // Only degree 1 follows a slash bass; other degrees count from the root. For C/E in
            // octave 2, degree 1 gives 40 and degree 5 gives 48 + 7 = 55.
            midi = token.Degree == '1'
                ? Place(chord.Bass, low)
                : Place(chord.Root, low) + chord.Degree(token.Degree);
        }
        else
        {
            midi = Place(chord.Root, c - 3) + chord.Degree(token.Degree);
        }
        return midi + 12 * token.OctaveShift + part.Transpose;
    }

    /// <summary>
    /// Returns the lowest note at or above low with the given pitch class. Adding 12 and taking the
    /// remainder again is needed because % keeps a negative sign: for class 0 and low 52, -52 % 12
    /// is -4, which becomes 8 and gives 60.
    /// </summary>
    private static int Place(int pitchClass, int low) => low + ((pitchClass - low) % 12 + 12) % 12;

    private static void SequenceMelody(MusicTrack track, MusicPart part, double from, double to, List<NoteEvent> events)
    {
        var notes = MelodyNote.Parse(part.Notes ?? throw new FormatException("a melody part needs notes"), track.BeatsPerBar);
        var beat = track.BeatSeconds;
        var t = from;
        // Repeats the melody until the range is full. Parsed lengths are positive, so time
        // advances; the tolerance stops rounding from starting a sliver of a note at the end.
        while (t < to - 1e-9)
        {
            foreach (var note in notes)
            {
                if (t >= to - 1e-9) break;
                var length = note.Beats * beat;
                // The gate shortens only the sound, capped at the range's end; the next note still
                // starts a full length later.
                if (note.Midi is { } midi)
                    events.Add(new NoteEvent(t, Math.Min(length * part.Gate, to - t), Pitch.Frequency(midi + part.Transpose), 1f));
                t += length;
            }
        }
    }

    private static void Humanize(List<NoteEvent> events, double timing, ref NoiseSource random)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // Each event takes two draws, timing then level, so adding or removing an event
            // changes the jitter of those after it. Onsets are kept from falling before zero.
            var time = Math.Max(0, e.Time + random.Next() * timing);
            var level = e.Velocity * (1f + random.Next() * LevelJitter * 0.5f);
            events[i] = e with { Time = time, Velocity = level };
        }
    }
}
