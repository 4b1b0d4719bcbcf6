namespace Gyre.Engine.Content;

/// <summary>Suggests the closest known name for a misspelt one (edit distance, ignoring case).</summary>
public static class DidYouMean
{
    /// <summary>The nearest candidate close enough to be a likely typo, or null.</summary>
    public static string? Find(string wrong, IEnumerable<string> candidates)
    {
        // Short names tolerate one slip; longer ones a few.
        var limit = wrong.Length <= 3 ? 1 : wrong.Length <= 6 ? 2 : 3;
        string? best = null;
        var bestDistance = int.MaxValue;
        foreach (var candidate in candidates)
        {
            var d = Distance(wrong, candidate);
            if (d < bestDistance && d <= limit && d < Math.Max(wrong.Length, candidate.Length))
            {
                best = candidate;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>" (did you mean "x"?)" or an empty text.</summary>
    public static string Hint(string wrong, IEnumerable<string> candidates) =>
        Find(wrong, candidates) is { } s ? $" (did you mean \"{s}\"?)" : "";

    /// <summary>Levenshtein distance, case-insensitive.</summary>
    public static int Distance(string a, string b)
    {
        if (a.Length == 0) return b.Length;
        if (b.Length == 0) return a.Length;
        Span<int> previous = b.Length < 256 ? stackalloc int[b.Length + 1] : new int[b.Length + 1];
        Span<int> current = b.Length < 256 ? stackalloc int[b.Length + 1] : new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++) previous[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            var ca = char.ToLowerInvariant(a[i - 1]);
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = ca == char.ToLowerInvariant(b[j - 1]) ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + cost);
            }
            current.CopyTo(previous);
        }
        return previous[b.Length];
    }
}
