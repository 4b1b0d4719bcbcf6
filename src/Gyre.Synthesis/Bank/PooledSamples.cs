using System.Buffers;

namespace Gyre.Synthesis;

/// <summary>Rendered samples in a buffer rented from a pool; disposing hands the buffer back.</summary>
public readonly struct PooledSamples(float[] buffer, int length, ArrayPool<float> pool) : IDisposable
{
    public int Length => length;
    public Span<float> Span => buffer.AsSpan(0, length);

    /// <summary>A cleared buffer of <paramref name="length"/> samples from <paramref name="pool"/>.</summary>
    public static PooledSamples Rent(int length, ArrayPool<float> pool)
    {
        var buffer = pool.Rent(length);
        buffer.AsSpan(0, length).Clear();
        return new PooledSamples(buffer, length, pool);
    }

    /// <summary>The first <paramref name="count"/> samples, in the same buffer (dispose only the one kept).</summary>
    public PooledSamples Take(int count) => new(buffer, Math.Min(count, length), pool);

    public void Dispose() => pool.Return(buffer);
}
