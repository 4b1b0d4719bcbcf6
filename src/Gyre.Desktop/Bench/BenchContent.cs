namespace Gyre.Desktop.Bench;

/// <summary>
/// A throw-away content folder for a benchmark's generated scene: the game's templates, sounds and
/// physics table beside one scene, removed when disposed.
/// </summary>
public sealed class BenchContent : IDisposable
{
    private BenchContent(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>A copy of <paramref name="content"/>'s templates and audio with <paramref name="sceneJson"/> as scene <paramref name="sceneFile"/>.</summary>
    public static BenchContent With(string content, string sceneFile, string sceneJson)
    {
        var folder = Path.Combine(Path.GetTempPath(), "gyre-bench-" + Guid.NewGuid().ToString("N"));
        var made = new BenchContent(folder);
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "scenes"));
            CopyFolder(Path.Combine(content, "templates"), Path.Combine(folder, "templates"));
            CopyFolder(Path.Combine(content, "audio"), Path.Combine(folder, "audio"));
            if (File.Exists(Path.Combine(content, "physics.json"))) File.Copy(Path.Combine(content, "physics.json"), Path.Combine(folder, "physics.json"));
            File.WriteAllText(Path.Combine(folder, "scenes", sceneFile), sceneJson);
            return made;
        }
        catch
        {
            made.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
    }

    private static void CopyFolder(string from, string to)
    {
        if (!Directory.Exists(from)) return;
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
