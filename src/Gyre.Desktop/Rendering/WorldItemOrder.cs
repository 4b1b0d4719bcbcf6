namespace Gyre.Desktop.Rendering;

/// <summary>
/// Draw order: lower sorting order first; within one order, farther from the camera (larger z)
/// first; then the order the components were made in, so equal items never flicker.
/// </summary>
public sealed class WorldItemOrder : IComparer<WorldItem>
{
    public static readonly WorldItemOrder Instance = new();

    public int Compare(WorldItem a, WorldItem b)
    {
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
        return a.Sequence.CompareTo(b.Sequence);
    }
}
