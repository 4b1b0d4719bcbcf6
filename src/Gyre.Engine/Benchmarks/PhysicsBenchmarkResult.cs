/*
 * Holds the samples of a benchmark run, judges them against the target ratio and prints them as a
 * plain-text report. ToText writes the main pour, then the growth table if there are samples for
 * it, then the playfield if it was measured, with Row laying out each cost line.
 */
using System.Globalization;
using System.Text;

namespace Gyre.Engine.Benchmarks;

/// <summary>The main measurement and the growth table.</summary>
public sealed record PhysicsBenchmarkResult(PhysicsBenchmarkSample Main, IReadOnlyList<PhysicsBenchmarkSample> Growth, PlayfieldSample? Playfield = null)
{
    /// <summary>Target: the adapter costs at most this much more than bare Aether.</summary>
    public const double TargetRatio = 1.15;

    /// <summary>
    /// Judges mean ticks only; SameResult plays no part, so a caller must check it separately. A
    /// ratio is NaN when the bare mean is 0, and since NaN &lt;= 1.15 is false, the target then
    /// counts as missed.
    /// </summary>
    public bool MeetsTarget => Main.Ratio <= TargetRatio && (Playfield == null || Playfield.Ratio <= TargetRatio);

    public string ToText()
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(c, $"physics: {Main.Bodies} dynamic circles poured into {Main.StaticBoxes} static boxes, {Main.Ticks} ticks (2 sub-steps each)");
        sb.AppendLine("                 mean ms  median ms  p99 ms   max ms  bytes/tick");
        Row(sb, "adapter", Main.Adapter);
        Row(sb, "bare Aether", Main.Bare);
        sb.AppendLine(c, $"ratio {Main.Ratio:0.000} (median {Main.MedianRatio:0.000}); target {TargetRatio:0.00}: {(Main.Ratio <= TargetRatio ? "met" : "NOT met")}; same result: {(Main.SameResult ? "yes" : "NO")}");
        if (Growth.Count > 0)
        {
            // Per body us turns milliseconds into microseconds shared among the bodies: a 2 ms
            // tick with 1000 bodies shows 2.00. A steady column means cost grows in line with the
            // body count.
            sb.AppendLine("growth     bodies  adapter ms  bare ms  ratio  per body us  same");
            var first = Growth[0];
            foreach (var g in Growth)
                sb.AppendLine(c, $"           {g.Bodies,6}  {g.Adapter.MeanMs,10:0.000}  {g.Bare.MeanMs,7:0.000}  {g.Ratio,5:0.000}  {1000 * g.Adapter.MeanMs / g.Bodies,11:0.00}  {(g.SameResult ? "yes" : "NO")}");
            var last = Growth[^1];
            // Compares the last sample with the first in list order, without sorting. The cast
            // keeps the fraction: 250 to 2000 prints 8x, and 500 to 750 prints 1.5x.
            sb.AppendLine(c, $"{last.Bodies / (double)first.Bodies:0.#}x the bodies cost {last.Adapter.MeanMs / first.Adapter.MeanMs:0.0}x (adapter), {last.Bare.MeanMs / first.Bare.MeanMs:0.0}x (bare)");
        }
        if (Playfield is { } p)
        {
            sb.AppendLine(c, $"playfield: {p.Bodies} dynamic circles and boxes, each listening to every touch, through {p.Triggers} trigger areas past {p.Movers} kinematic bars; {p.RaysPerTick} rays a tick, {p.Ticks} ticks");
            sb.AppendLine("                 mean ms  median ms  p99 ms   max ms  bytes/tick");
            Row(sb, "adapter", p.Adapter);
            Row(sb, "bare Aether", p.Bare);
            sb.AppendLine(c, $"ratio {p.Ratio:0.000} (median {p.MedianRatio:0.000}); target {TargetRatio:0.00}: {(p.Ratio <= TargetRatio ? "met" : "NOT met")}; same result: {(p.SameResult ? "yes" : "NO")}; {p.EventsHeard:N0} events heard");
        }
        return sb.ToString();
    }

    /// <summary>
    /// The column widths match the header lines in ToText, for example 15 + 9 = 24 characters up to
    /// the end of "mean ms", so change them together.
    /// </summary>
    private static void Row(StringBuilder sb, string name, PhysicsCost cost) =>
        sb.AppendLine(CultureInfo.InvariantCulture, $"{name,-15}{cost.MeanMs,9:0.000}{cost.MedianMs,11:0.000}{cost.P99Ms,8:0.000}{cost.MaxMs,9:0.000}{cost.BytesPerTick,12:0}");
}
