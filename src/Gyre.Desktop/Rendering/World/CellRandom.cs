namespace Gyre.Desktop.Rendering.World;

/// <summary>
/// Numbers that follow from a seed and a place alone: the far world asks for each cell's shapes
/// every frame and gets the same ones, with nothing stored.
/// </summary>
public struct CellRandom
{
    private uint _state;

    public CellRandom(int seed, int layer, int x, int y)
    {
        _state = Mix(Mix(Mix(Mix(0x9E3779B9u ^ (uint)seed) ^ (uint)layer * 0x85EBCA6Bu) ^ (uint)x * 0xC2B2AE35u) ^ (uint)y * 0x27D4EB2Fu);
    }

    /// <summary>The next number in [0, 1).</summary>
    public float Next()
    {
        _state = Mix(_state + 0x9E3779B9u);
        return (_state >> 8) / (float)(1 << 24);
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>A whole number from <paramref name="min"/> up to and including <paramref name="max"/>.</summary>
    public int Count(int min, int max) => Math.Min(max, min + (int)(Next() * (max - min + 1)));

    public bool Chance(float p) => Next() < p;

    /// <summary>Smooth noise in [0, 1) along a line, the same wherever it is asked for.</summary>
    public static float Noise1(int seed, int layer, int row, float x)
    {
        var x0 = (int)MathF.Floor(x);
        var t = x - x0;
        t = t * t * (3f - 2f * t);
        var a = new CellRandom(seed, layer, x0, row).Next();
        var b = new CellRandom(seed, layer, x0 + 1, row).Next();
        return a + (b - a) * t;
    }

    private static uint Mix(uint h)
    {
        unchecked
        {
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return h;
        }
    }
}
