namespace Gyre.Desktop.Run;

/// <summary>
/// Finds the content folder: the one given, else the nearest <c>content/</c> holding
/// <c>scenes/</c> above the working folder, then above the executable (a build output inside the repo).
/// </summary>
public static class ContentLocator
{
    public static string? Find(string? given = null)
    {
        if (!string.IsNullOrEmpty(given))
            return Directory.Exists(Path.Combine(given, "scenes")) ? Path.GetFullPath(given) : null;
        return Above(Environment.CurrentDirectory) ?? Above(AppContext.BaseDirectory);
    }

    private static string? Above(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "scenes"))) return candidate;
        }
        return null;
    }

    public static string NotFoundMessage(string? given) => given != null
        ? $"gyre: \"{given}\" is not a content folder (it has no scenes/ folder)"
        : "gyre: cannot find the content folder (a content/ with scenes/ above the working folder or the program); give one with --content DIR";
}
