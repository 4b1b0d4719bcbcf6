/*
 * Reduces Stopwatch durations to three figures by sorting a copy, so the caller's list keeps its
 * order.
 */
using System.Diagnostics;
using System.Globalization;

namespace Gyre.Desktop.Bench;

/// <summary>Median, 99th percentile and maximum of a set of durations, in milliseconds.</summary>
public readonly record struct TimingSummary(double MedianMs, double P99Ms, double MaxMs, int Count)
{
    public static TimingSummary Of(IReadOnlyList<long> stopwatchTicks)
    {
        if (stopwatchTicks.Count == 0) return default;
        var sorted = stopwatchTicks.ToArray();
        Array.Sort(sorted);
        double Ms(long t) => t * 1000.0 / Stopwatch.Frequency;
        // Nearest rank: 250 values give ceil(247.5) - 1 = index 247, while 50 give index 49, the
        // maximum.
        var p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        // An even count takes the upper middle value: index 2 of 4.
        return new TimingSummary(Ms(sorted[sorted.Length / 2]), Ms(p99), Ms(sorted[^1]), sorted.Length);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"median {MedianMs:0.000} ms, p99 {P99Ms:0.000} ms, max {MaxMs:0.000} ms");
}
