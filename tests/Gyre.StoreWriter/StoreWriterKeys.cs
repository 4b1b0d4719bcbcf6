namespace Gyre.StoreWriter;

/// <summary>What the writer stores each round; the kill test checks a file against it.</summary>
public static class StoreWriterKeys
{
    public const string Counter = "counter";
    public const string Half = "half";
    public const string Echo = "echo \"quoted\"\nline two ñ 日本";

    // Long enough that the file spans several disk blocks, so a torn write would show.
    public static string EchoFor(int counter) =>
        string.Concat(Enumerable.Repeat($"round {counter} «ünïcødé» 한국어 ", 400));
}
