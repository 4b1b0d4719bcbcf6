namespace Gyre.Synthesis;

/// <summary>FNV-1a of a name: seeds that do not change between runs (string.GetHashCode does).</summary>
public static class StableHash
{
    public static uint Of(string text)
    {
        var h = 2166136261u;
        foreach (var c in text)
        {
            h ^= c;
            h *= 16777619u;
        }
        return h;
    }
}
