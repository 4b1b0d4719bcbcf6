namespace Gyre.Game.Tests.Flow;

/// <summary>
/// A scratch content folder holding the game's real templates and scene files written by a test,
/// so the shipped content is loaded exactly as a level loads it.
/// </summary>
internal sealed class ContentFixture : IDisposable
{
    public ContentFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "gyre-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Folder, "scenes"));
        var templates = Path.Combine(Folder, "templates");
        Directory.CreateDirectory(templates);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(GameContent, "templates"), "*.json"))
            File.Copy(file, Path.Combine(templates, Path.GetFileName(file)));
    }

    public string Folder { get; }

    /// <summary>The repository's content folder, found above the test's output folder.</summary>
    public static string GameContent { get; } = FindContent();

    public static string ReadGameFile(string relative) => File.ReadAllText(Path.Combine(GameContent, relative));

    public void AddScene(int index, string name, string json) =>
        File.WriteAllText(Path.Combine(Folder, "scenes", $"{index:00}-{name}.json"), json);

    public void Dispose()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "templates");
            if (Directory.Exists(candidate)) return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("no content/templates folder above " + AppContext.BaseDirectory);
    }
}
