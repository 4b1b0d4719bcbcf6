namespace Gyre.Content.Tests;

/// <summary>A throwaway copy of the game's content folder that a test may break, removed afterwards.</summary>
internal sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "gyre-tests", Guid.NewGuid().ToString("N"), "content");
        foreach (var file in Directory.EnumerateFiles(Repo.Content, "*", SearchOption.AllDirectories))
        {
            var to = System.IO.Path.Combine(Path, System.IO.Path.GetRelativePath(Repo.Content, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    public string Path { get; }

    /// <summary>Replaces the first <paramref name="find"/> in a file of the copy; the text must be there.</summary>
    public void Replace(string file, string find, string replace)
    {
        var path = System.IO.Path.Combine(Path, file);
        var text = File.ReadAllText(path);
        var at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{file} no longer holds {find}");
        File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);
    }

    public void Dispose() => Directory.Delete(System.IO.Path.GetDirectoryName(Path)!, recursive: true);
}
