namespace Gyre.Desktop.Play;

/// <summary>What `gyre play` was asked to do.</summary>
public sealed record PlayOptions
{
    public int Scene { get; init; }
    public bool Fullscreen { get; init; }
    /// <summary>The command line named the window size or full screen: the stored placement is not used.</summary>
    public bool WindowGiven { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public string? Replay { get; init; }
    /// <summary>End after this many frames (null: run until the window closes).</summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>Frames per second to aim for; 0 for unlimited.</summary>
    public int Fps { get; init; } = 60;
    public string? Font { get; init; }
    public bool Stats { get; init; }
    /// <summary>Render the whole scene's bounds in one picture (for level designers).</summary>
    public bool Overview { get; init; }
    /// <summary>Content folder (null: the content/ found above the working folder or the program).</summary>
    public string? Content { get; init; }
}
