namespace Gyre.Desktop.Commands;

/// <summary>Which parts `gyre bench` runs; none named means all of them.</summary>
public sealed record BenchOptions
{
    public int? Scene { get; init; }
    public int Frames { get; init; } = BenchCommand.DefaultFrames;
    public IReadOnlyList<int> Generated { get; init; } = Array.Empty<int>();
    public bool Loader { get; init; }
    public bool Store { get; init; }
    public bool Physics { get; init; }
    public bool Debris { get; init; }
    public string? Content { get; init; }

    public bool NamesNoPart => Scene == null && Generated.Count == 0 && !Loader && !Store && !Physics && !Debris;
}
