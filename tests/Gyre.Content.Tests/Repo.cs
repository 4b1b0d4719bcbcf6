namespace Gyre.Content.Tests;

/// <summary>Paths the content tests use: the real content folder, the docs and the copied fixtures.</summary>
internal static class Repo
{
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    /// <summary>Whether a scene's build index is a level: not the menu, not the ending.</summary>
    public static bool IsLevel(int index) => index != 0 && index != Gyre.Game.Frontend.Ended.SceneIndex;
    public static string Docs => Path.Combine(Root, "docs");

    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    private static string FindRoot()
    {
        // Parent is null above the drive's root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gyre.sln"))) return dir.FullName;
        throw new InvalidOperationException("the tests run outside the repository: no Gyre.sln above " + AppContext.BaseDirectory);
    }
}
