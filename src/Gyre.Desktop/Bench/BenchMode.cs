namespace Gyre.Desktop.Bench;

/// <summary>An enum field for the loader's benchmark scene to set by name.</summary>
public enum BenchMode
{
    Idle,
    Spin,
    Sweep,
}
