namespace Gyre.Desktop.Commands;

/// <summary>Which parts `gyre bench` runs; none named means all of them.</summary>
public sealed record BenchOptions
{
    public int? Scene { get; init; }
    /// <summary>Frames to measure; null for the default (or, with a replay, the count its expect file gives).</summary>
    public int? Frames { get; init; }

    /// <summary>An input script to play on <see cref="Scene"/>: the level measured while it is played.</summary>
    public string? Replay { get; init; }
    public IReadOnlyList<int> Generated { get; init; } = Array.Empty<int>();
    public bool Loader { get; init; }
    public bool Store { get; init; }
    public bool Physics { get; init; }
    public bool Debris { get; init; }
    public bool Beams { get; init; }
    public bool Machines { get; init; }
    public string? Content { get; init; }

    public bool RunsEverything => Scene == null && Generated.Count == 0 && !Loader && !Store && !Physics && !Debris && !Beams && !Machines;
}
