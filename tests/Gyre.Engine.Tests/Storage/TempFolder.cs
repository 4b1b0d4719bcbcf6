/*
 * Gives each storage test a GUID-named folder under the system temp path, so tests running side by
 * side do not share a preference file.
 */
namespace Gyre.Engine.Tests.Storage;

/// <summary>A fresh folder for one test, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "gyre-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string PrefsFile => System.IO.Path.Combine(Path, "prefs.json");

    public void Dispose()
    {
        // A test may have deleted the folder itself.
        if (Directory.Exists(Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }
}
