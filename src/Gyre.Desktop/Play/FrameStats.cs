using System.Diagnostics;
using System.Globalization;

namespace Gyre.Desktop.Play;

/// <summary>Frame times of a run, split into logic (input and the game's frame) and drawing, summarised at exit.</summary>
public sealed class FrameStats
{
    private readonly List<double> _logic = new();
    private readonly List<double> _drawing = new();
    private readonly List<double> _total = new();
    private readonly List<long> _drawingBytes = new();

    public int Count => _total.Count;

    /// <summary>From the process's start to the end of the first frame drawn (what a player waits for the first picture).</summary>
    public TimeSpan? FirstFrameAfterLaunch { get; private set; }

    public void Add(double logicMs, double drawingMs, double totalMs)
    {
        if (_total.Count == 0)
        {
            using var process = Process.GetCurrentProcess();
            FirstFrameAfterLaunch = DateTime.Now - process.StartTime;
        }
        _logic.Add(logicMs);
        _drawing.Add(drawingMs);
        _total.Add(totalMs);
    }

    /// <summary>Bytes the managed heap gave the world's and the interface's drawing in a frame.</summary>
    public void AddDrawingBytes(long bytes) => _drawingBytes.Add(bytes);

    /// <summary>
    /// The most bytes a frame's drawing took once the first second was over (the first frames
    /// compile shaders and fill atlases), and how many frames after it took any.
    /// </summary>
    public (long Most, int Frames) DrawingBytesAfter(int warmupFrames)
    {
        long most = 0;
        var frames = 0;
        for (var i = warmupFrames; i < _drawingBytes.Count; i++)
        {
            most = Math.Max(most, _drawingBytes[i]);
            if (_drawingBytes[i] > 0) frames++;
        }
        return (most, frames);
    }

    public Summary Frame => Summarise(_total);
    public Summary Logic => Summarise(_logic);
    public Summary Drawing => Summarise(_drawing);

    public readonly record struct Summary(double Median, double P99, double Max)
    {
        public override string ToString() =>
            string.Create(CultureInfo.InvariantCulture, $"median {Median:0.00} ms, p99 {P99:0.00} ms, max {Max:0.00} ms");
    }

    public static Summary Summarise(IReadOnlyList<double> values)
    {
        if (values.Count == 0) return default;
        var sorted = values.Order().ToArray();
        return new Summary(Percentile(sorted, 0.5), Percentile(sorted, 0.99), sorted[^1]);
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    public static double Percentile(double[] sorted, double fraction)
    {
        var rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public string Report(string label) =>
        $"{label}: {Count} frames\n  frame   {Frame}\n  logic   {Logic}\n  drawing {Drawing}" +
        (FirstFrameAfterLaunch is { } first ? string.Create(CultureInfo.InvariantCulture, $"\n  first frame {first.TotalMilliseconds:0} ms after launch") : "");
}
