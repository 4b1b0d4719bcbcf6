namespace Gyre.Synthesis;

/// <summary>A sine looked up with linear interpolation: several times cheaper than Math.Sin and within 1e-6 of it.</summary>
public static class SineTable
{
    private const int Size = 4096;

    /// <summary>
    /// The table itself; hot loops read it once into a local and call <see cref="Of(float[], double)"/>,
    /// so they need no static access per sample.
    /// </summary>
    public static readonly float[] Values = Build();

    private static float[] Build()
    {
        var table = new float[Size + 1];
        for (var i = 0; i <= Size; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return table;
    }

    /// <summary>sin(2π·<paramref name="phase"/>) for a phase in [0, 1).</summary>
    public static float Of(double phase) => Of(Values, phase);

    public static float Of(float[] table, double phase)
    {
        var x = phase * Size;
        var i = (int)x;
        var frac = (float)(x - i);
        var a = table[i];
        return a + (table[i + 1] - a) * frac;
    }
}
