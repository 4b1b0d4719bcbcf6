using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Gyre.Engine.Storage;

namespace Gyre.Game.Flow;

/// <summary>
/// A small JSON file of the game's own beside the preference store (the records): read
/// once, written whole on every change through a temp file flushed to the disk and renamed over
/// the old one, so a crash leaves the old file or the new one, never half of each. A file that
/// cannot be read as a JSON object is moved aside as <c>NAME.damaged-yyyyMMddTHHmmssZ</c>, so
/// nothing in it is lost, and the game starts from nothing with one line saying so. When the
/// folder cannot be written, the values live in memory only and <see cref="Problem"/> says why.
/// </summary>
public sealed class SideFile
{
    // Settings and records of a few dozen levels: a few kilobytes at most.
    private const long MaxBytes = 1024 * 1024;

    private readonly string? _path;
    private readonly TextWriter _log;
    private bool _writeFailed;

    private SideFile(string? path, TextWriter log, JsonObject root, string? problem)
    {
        _path = path;
        _log = log;
        Root = root;
        Problem = problem;
    }

    /// <summary>The file's values; change them and call <see cref="Save"/>.</summary>
    public JsonObject Root { get; private set; }

    /// <summary>What went wrong with the file (damaged and set aside, cannot be written), or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>Where the file lives, or null when it is kept in memory only.</summary>
    public string? Path => _path;

    /// <summary>A file kept in memory only (a store without a folder: tests, the sim).</summary>
    public static SideFile InMemory() => new(null, TextWriter.Null, new JsonObject(), null);

    /// <summary>
    /// Opens <paramref name="fileName"/> in <paramref name="folder"/>. Never throws: whatever is
    /// wrong is one line on <paramref name="log"/> and in <see cref="Problem"/>. <paramref name="check"/>
    /// says what is wrong with values that are JSON but not of the shape the owner keeps (null: nothing).
    /// </summary>
    public static SideFile Open(string folder, string fileName, TextWriter log, DateTimeOffset now, Func<JsonObject, string?>? check = null)
    {
        var path = System.IO.Path.Combine(folder, fileName);
        var read = SmallFile.Read(path, MaxBytes);
        switch (read.Status)
        {
            case SmallFileStatus.Missing:
                return new SideFile(path, log, new JsonObject(), null);
            case SmallFileStatus.NotAFile:
            case SmallFileStatus.Unreadable:
            {
                // Not ours to move or overwrite: play on in memory and leave it alone.
                var why = $"gyre: cannot use '{path}' ({read.Problem}); left it as it is, and nothing of it is saved this run";
                log.WriteLine(why);
                return new SideFile(null, log, new JsonObject(), why);
            }
        }
        var problem = read.Status == SmallFileStatus.Read ? ParseProblem(read.Bytes, out var root) : Fail(read.Problem, out root);
        if (problem == null && check != null) problem = check(root!);
        if (problem == null) return new SideFile(path, log, root!, null);

        var aside = path + ".damaged-" + now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var kept = $"gyre: '{path}' is damaged ({problem}) and cannot be moved aside ({e.Message}); left it as it is, and nothing of it is saved this run";
            log.WriteLine(kept);
            return new SideFile(null, log, new JsonObject(), kept);
        }
        var message = $"gyre: '{path}' is damaged ({problem}); moved it to '{aside}' and started a new one";
        log.WriteLine(message);
        return new SideFile(path, log, new JsonObject(), message);
    }

    /// <summary>Writes the values out whole, or keeps them in memory when there is no file; never throws.</summary>
    public void Save()
    {
        if (_path == null) return;
        var temp = _path + ".tmp";
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(Root, new JsonSerializerOptions { WriteIndented = true });
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
            _writeFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once until a write succeeds again; the values stay in memory meanwhile.
            if (_writeFailed) return;
            _writeFailed = true;
            Problem = $"gyre: cannot write '{_path}' ({e.Message}); kept in memory for now";
            _log.WriteLine(Problem);
        }
    }

    private static string? ParseProblem(byte[] bytes, out JsonObject? root)
    {
        root = null;
        // The parser reads the text inside strings only when asked: check all of it first.
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) return "it is not valid text";
        try
        {
            var node = JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (node is JsonObject obj)
            {
                root = obj;
                return null;
            }
            return "it is not a JSON object";
        }
        // The messages of these can quote the file; say only what kind of trouble.
        catch (JsonException)
        {
            return "it is not valid JSON";
        }
        catch (Exception e) when (e is InvalidOperationException or DecoderFallbackException or ArgumentException)
        {
            return "it is not valid text";
        }
    }

    private static string Fail(string problem, out JsonObject? root)
    {
        root = null;
        return problem;
    }
}

/// <summary>Where the game's own files go: the preference store's folder.</summary>
internal static class SideFiles
{
    public static SideFile OpenBeside(PreferenceStore prefs, string fileName, TextWriter? log, Func<System.Text.Json.Nodes.JsonObject, string?>? check = null)
    {
        // A store that saves nothing (in memory, or its folder cannot be used) gets files that save nothing.
        var folder = prefs.FilePath is { } path ? System.IO.Path.GetDirectoryName(path) : null;
        return folder == null ? SideFile.InMemory() : SideFile.Open(folder, fileName, log ?? Console.Error, DateTimeOffset.UtcNow, check);
    }
}
