namespace Gyre.Engine.Storage;

/// <summary>
/// One game per data folder: an exclusive lock on <c>prefs.json.lock</c>, held while the store is
/// open. The lock is the operating system's (flock on Linux and macOS, a share lock on Windows),
/// so it dies with the process however it ends and a stale lock file is simply taken over. The
/// file itself is never deleted: deleting it would let two games each lock a different file.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = PreferenceStore.FileName + ".lock";

    // What the system reports when another open handle holds the lock: Windows' sharing and lock
    // violations, and "would block" from flock (its errno on Linux and on macOS).
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);
    private const int WouldBlockLinux = 11;
    private const int WouldBlockMacOs = 35;

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>Takes the folder's lock, or says why not: <paramref name="heldElsewhere"/> when another game holds it.</summary>
    public static DataFolderLock? TryTake(string folder, out bool heldElsewhere, out string problem)
    {
        heldElsewhere = false;
        string path = Path.Combine(folder, FileName);
        // Opening a pipe placed here would block; only a regular file (or none) is opened.
        var probed = FileProbe.Probe(path);
        if (probed.Kind is not (FileKind.Regular or FileKind.Missing))
        {
            problem = probed.Kind == FileKind.Unknown ? $"cannot open the lock file '{path}': {probed.Error}"
                : $"the lock file '{path}' is not a regular file";
            return null;
        }
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None, bufferSize: 1);
            problem = "";
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (e.HResult is SharingViolation or LockViolation or WouldBlockLinux or WouldBlockMacOs)
        {
            heldElsewhere = true;
            problem = $"another game is using the data folder '{folder}'";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot create the lock file '{path}': {e.Message}";
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
