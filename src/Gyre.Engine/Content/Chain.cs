namespace Gyre.Engine.Content;

/// <summary>A chain of names for a message: "a" → "b" → "c", its middle cut out when it is long.</summary>
internal static class Chain
{
    public static string Describe(IReadOnlyList<string> names)
    {
        const int Ends = 3;
        static string Quote(string n) => $"\"{ContentJson.Shorten(n)}\"";
        if (names.Count <= Ends * 2 + 1) return string.Join(" → ", names.Select(Quote));
        return string.Join(" → ", names.Take(Ends).Select(Quote)) + $" → … ({names.Count - Ends * 2} more) → "
               + string.Join(" → ", names.Skip(names.Count - Ends).Select(Quote));
    }
}
