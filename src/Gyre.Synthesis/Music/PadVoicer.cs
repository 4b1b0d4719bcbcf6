namespace Gyre.Synthesis;

/// <summary>
/// Chooses close voicings that move as little as possible from one chord to the next, which is
/// what makes a held progression sound smooth instead of jumping.
/// </summary>
public sealed class PadVoicer(int octave)
{
    private readonly int _low = 12 * (octave + 1);
    private int[]? _previous;

    public int[] Voice(ChordSymbol chord)
    {
        var tones = chord.PadTones();
        int[]? best = null;
        var bestScore = double.MaxValue;
        var centre = _low + 5;
        for (var bottom = _low - 5; bottom <= _low + 6; bottom++)
        {
            var notes = new int[tones.Count];
            for (var i = 0; i < tones.Count; i++)
            {
                var pc = (chord.Root + tones[i]) % 12;
                notes[i] = bottom + ((pc - bottom) % 12 + 12) % 12;
            }
            Array.Sort(notes);
            var score = 0.3 * Math.Abs(notes.Average() - centre);
            if (_previous != null) score += Movement(notes, _previous) + Movement(_previous, notes);
            if (score < bestScore)
            {
                bestScore = score;
                best = notes;
            }
        }
        _previous = best!;
        return best!;
    }

    private static double Movement(int[] from, int[] to)
    {
        var sum = 0.0;
        foreach (var a in from)
        {
            var nearest = int.MaxValue;
            foreach (var b in to) nearest = Math.Min(nearest, Math.Abs(a - b));
            sum += nearest;
        }
        return sum;
    }
}
