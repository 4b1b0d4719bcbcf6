/*
 * Holds the figures of a measured run and prints them as indented lines; the numbers it formats
 * itself go through the invariant culture, so the decimal point doesn't change with the machine's
 * language.
 */
using System.Globalization;

namespace Gyre.Desktop.Bench;

/// <summary>What a run of measured frames cost.</summary>
public sealed record FrameReport(
    TimingSummary Frames,
    TimingSummary PhysicsSteps,
    double BytesPerFrame,
    long MostBytesInAFrame,
    double GameSecondsPerRealSecond)
{
    public void WriteTo(TextWriter output, string indent = "  ")
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine($"{indent}frame      {Frames} ({Frames.Count} frames)");
        // With no step timed there is nothing to summarise, so a fixed phrase takes the summary's
        // place.
        output.WriteLine(PhysicsSteps.Count == 0
            ? $"{indent}physics    no physics ticks"
            : $"{indent}physics    {PhysicsSteps} per step ({PhysicsSteps.Count} steps, contact events included)");
        output.WriteLine(string.Create(c, $"{indent}allocated  {BytesPerFrame:0.#} bytes per frame (most in one frame: {MostBytesInAFrame})"));
        output.WriteLine(string.Create(c, $"{indent}speed      {GameSecondsPerRealSecond:0.#} game seconds per real second"));
    }
}
