/*
 * Gathers the cost of a replay's frames and prints it. Add takes one frame and sends it either to
 * the play figures or to SceneChanges, SetPhysics takes the step durations, and WriteTo turns both
 * into text. The averages divide running sums by the length of the tick list, so sums and list
 * must grow together. SetPhysics has to come before WriteTo, or the report says there were no
 * physics ticks.
 */
using System.Diagnostics;
using System.Globalization;

namespace Gyre.Desktop.Bench;

/// <summary>The measured frames of a replay: time and bytes of each, the scene changes on their own.</summary>
public sealed class ReplayRun
{
    private readonly List<long> _ticks;
    private long _bytes, _aetherBytes, _mostBytes, _mostAether;
    private TimingSummary _physics;

    public ReplayRun(int capacity)
    {
        _ticks = new List<long>(capacity);
        Frames = _ticks;
    }

    public IReadOnlyList<long> Frames { get; }
    public List<SceneChange> SceneChanges { get; } = new();

    public readonly record struct SceneChange(int Frame, int From, int To, double Ms, long Bytes);

    /// <summary>A frame that loaded another scene is kept out of the play figures: it is a load, not play.</summary>
    public void Add(int frame, long ticks, long bytes, long aetherBytes, (int From, int To)? change)
    {
        // Returns before the sums and maxima are touched, so a load shifts neither the averages
        // nor the median.
        if (change is { } c)
        {
            SceneChanges.Add(new SceneChange(frame, c.From, c.To, ticks * 1000.0 / Stopwatch.Frequency, bytes));
            return;
        }
        _ticks.Add(ticks);
        _bytes += bytes;
        _aetherBytes += aetherBytes;
        _mostBytes = Math.Max(_mostBytes, bytes);
        // The two maxima are kept apart and may come from different frames, so subtracting them
        // does not give the game's own peak.
        _mostAether = Math.Max(_mostAether, aetherBytes);
    }

    public void SetPhysics(IReadOnlyList<long> stepTicks) => _physics = TimingSummary.Of(stepTicks);

    /// <summary>
    /// With no play frames the average is 0 instead of NaN.
    /// </summary>
    public double BytesPerFrame => _ticks.Count == 0 ? 0 : (double)_bytes / _ticks.Count;
    public double AetherBytesPerFrame => _ticks.Count == 0 ? 0 : (double)_aetherBytes / _ticks.Count;
    public double OwnBytesPerFrame => BytesPerFrame - AetherBytesPerFrame;

    public void WriteTo(TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine($"  frame      {TimingSummary.Of(_ticks)} ({_ticks.Count} frames, scene changes left out)");
        output.WriteLine(_physics.Count == 0 ? "  physics    no physics ticks" : $"  physics    {_physics} per step ({_physics.Count} steps, contact events included)");
        output.WriteLine(string.Create(c, $"  allocated  {BytesPerFrame:0.#} bytes per frame: the game's {OwnBytesPerFrame:0.#}, Aether's own {AetherBytesPerFrame:0.#} (most in one frame: {_mostBytes}, of it Aether's at most {_mostAether})"));
        foreach (var s in SceneChanges)
            output.WriteLine(string.Create(c, $"  scene change at frame {s.Frame} ({s.From} → {s.To}): {s.Ms:0.00} ms, {s.Bytes:N0} bytes"));
    }
}
