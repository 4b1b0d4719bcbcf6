namespace Gyre.Engine.Scenes;

/// <summary>The scene's seedable source of random numbers; the same seed gives the same run.</summary>
public sealed class SceneRandom
{
    private Random _random;

    public SceneRandom(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>Uniform float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        // NextDouble never returns 1; scale by the next float above 1 so that max itself can come up.
        var t = Math.Min(_random.NextDouble() * (1.0 + 1.0 / (1 << 24)), 1.0);
        return (float)(min + (max - min) * t);
    }

    /// <summary>Uniform integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>Uniform float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
