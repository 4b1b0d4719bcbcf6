/*
 * Climbs from the test binaries towards the root and returns the first "content" folder that has a
 * "scenes" folder inside, or throws when there is none.
 */
namespace Gyre.Synthesis.Tests;

/// <summary>The shipped content folder, found above the test binaries.</summary>
internal static class ContentFolder
{
    public static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "scenes"))) return candidate;
        }
        throw new DirectoryNotFoundException($"no content folder above {AppContext.BaseDirectory}");
    }
}
