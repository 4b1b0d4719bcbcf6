namespace Gyre.Desktop.Run;

/// <summary>Where the preference store lives: the user's data folder, unless a command gives one.</summary>
public static class DataFolder
{
    public const string AppFolderName = "gyre";

    /// <summary>
    /// <paramref name="dataDir"/> when given, else <c>LocalApplicationData/gyre</c>
    /// (<c>~/.local/share/gyre</c> on Linux). Null when the system names no such folder.
    /// </summary>
    public static string? Resolve(string? dataDir)
    {
        if (!string.IsNullOrEmpty(dataDir)) return Path.GetFullPath(dataDir);
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(root) ? null : Path.Combine(root, AppFolderName);
    }
}
