namespace Gyre.Desktop.Commands;

/// <summary>What `gyre sim` was asked to do.</summary>
public sealed record SimOptions
{
    public int Scene { get; init; }
    public int Frames { get; init; } = SimCommand.DefaultFrames;

    /// <summary>Real seconds per frame; fixed, so runs repeat exactly.</summary>
    public double Dt { get; init; } = 1.0 / 60.0;

    public WindowSize Window { get; init; } = WindowSize.Default;
    public string? Replay { get; init; }

    /// <summary>Folder of a file-backed store; null for a store in memory only.</summary>
    public string? DataDir { get; init; }

    public int Seed { get; init; }

    /// <summary>Where the dump goes: a file, "-" for standard output, null for none.</summary>
    public string? Dump { get; init; }

    public string? Content { get; init; }
}
