/*
 * Climbs from the binaries' directory towards the root and returns the first match, so the depth
 * of the build output does not matter.
 */
namespace Gyre.Game.Tests.Core;

/// <summary>Finds the shipped content folder and this project's fixtures from the test binaries.</summary>
internal static class ContentPaths
{
    /// <summary>
    /// A content folder counts only if it holds scenes; otherwise the climb goes on.
    /// </summary>
    public static string ContentFolder() => Above("content", dir => Directory.Exists(Path.Combine(dir, "scenes")));

    public static string Fixture(string name) =>
        Path.Combine(Above(Path.Combine("tests", "Gyre.Game.Tests", "Fixtures"), Directory.Exists), name);

    private static string Above(string relative, Func<string, bool> accept)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (accept(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException($"no {relative} above {AppContext.BaseDirectory}");
    }
}
