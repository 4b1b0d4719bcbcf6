using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Gyre.Engine.Runtime;

namespace Gyre.Desktop.Run;

/// <summary>
/// What is kept when the game stops on an error nothing else caught: a text file in the data
/// folder's <c>crashes/</c> with the version, the system, the exception, the scene and frame, and
/// the last <see cref="LogLines"/> log lines.
/// </summary>
public static class CrashReport
{
    public const string FolderName = "crashes";
    public const int LogLines = 200;

    /// <summary>The exit code of a run that stopped on such an error.</summary>
    public const int ExitCode = 3;

    /// <summary>Where the game was when it stopped; null parts were not there yet.</summary>
    public sealed record Where(int? SceneIndex, string? SceneName, long? Frame);

    public static Where From(GameRuntime? runtime)
    {
        var scene = runtime?.Scene;
        return new Where(scene?.BuildIndex, scene?.Name, runtime?.Clock.FrameCount);
    }

    /// <summary>The report's text.</summary>
    public static string Compose(Exception error, Where where, IReadOnlyList<string> log, DateTimeOffset now)
    {
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.AppendLine("Gyre stopped on an error.");
        text.AppendLine(inv, $"version: {GameRuntime.BuildVersion}");
        text.AppendLine(inv, $"time: {now.UtcDateTime:yyyy-MM-ddTHH:mm:ssZ}");
        text.AppendLine(inv, $"os: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})");
        text.AppendLine(inv, $"runtime: {RuntimeInformation.FrameworkDescription}");
        text.AppendLine(where.SceneIndex is { } index
            ? string.Create(inv, $"scene: {index} ({where.SceneName})")
            : "scene: none loaded");
        text.AppendLine(where.Frame is { } frame ? string.Create(inv, $"frame: {frame}") : "frame: none run");
        text.AppendLine();
        text.AppendLine("exception:");
        text.AppendLine(error.ToString());
        text.AppendLine();
        text.AppendLine(inv, $"last {log.Count} log lines:");
        foreach (var line in log) text.AppendLine(line);
        return text.ToString();
    }

    /// <summary>
    /// Writes the report into <paramref name="dataFolder"/>/crashes (the system's temporary folder
    /// when there is no data folder or it cannot be written) and gives its path; null when nothing
    /// could be written, with the reason in <paramref name="problem"/>.
    /// </summary>
    public static string? Write(string? dataFolder, string report, DateTimeOffset now, out string problem)
    {
        problem = "";
        var folders = new List<string>();
        if (dataFolder != null) folders.Add(Path.Combine(dataFolder, FolderName));
        folders.Add(Path.Combine(Path.GetTempPath(), "gyre-" + FolderName));
        var stem = "crash-" + now.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        foreach (var folder in folders)
        {
            try
            {
                Directory.CreateDirectory(folder);
                var path = Path.Combine(folder, stem + ".txt");
                for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}.txt"));
                // A new file only: an old report is never written over.
                using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
                using (var writer = new StreamWriter(file, new UTF8Encoding(false)))
                    writer.Write(report);
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                problem = $"cannot write a crash report in \"{folder}\": {e.Message}";
            }
        }
        return null;
    }

    /// <summary>The one line the player is shown.</summary>
    public static string PlayerLine(string? path, string problem) => path != null
        ? $"Gyre stopped on an error. The report is in {path}"
        : $"Gyre stopped on an error, and {problem}";
}
