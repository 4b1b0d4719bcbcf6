using System.Globalization;

namespace Gyre.Engine.Storage;

/// <summary>
/// Reads the small files the game keeps (preferences, settings) without ever hanging or filling
/// memory: a folder, pipe, device or socket at the path is refused without being opened, and a
/// file larger than the cap is refused without being read.
/// </summary>
public static class SmallFile
{
    /// <summary>16 MB: far more than any settings file, far less than a machine's memory.</summary>
    public const long DefaultMaxBytes = 16L * 1024 * 1024;

    public static SmallFileRead Read(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        var probed = FileProbe.Probe(path);
        switch (probed.Kind)
        {
            case FileKind.Missing:
                return new(SmallFileStatus.Missing, [], "there is no such file");
            case FileKind.Directory:
                return new(SmallFileStatus.NotAFile, [], "it is a folder, not a file");
            case FileKind.Special:
                return new(SmallFileStatus.NotAFile, [], "it is not a regular file (a pipe, a device or a socket)");
            case FileKind.Unknown:
                return new(SmallFileStatus.Unreadable, [], probed.Error);
        }
        if (probed.Size > maxBytes)
        {
            return TooLarge(probed.Size, maxBytes);
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
            // The file may grow after it was looked at: never read past the cap.
            var buffer = new byte[Math.Min(probed.Size, maxBytes) + 1];
            int length = 0;
            int read;
            while ((read = stream.Read(buffer, length, buffer.Length - length)) > 0)
            {
                length += read;
                if (length == buffer.Length)
                {
                    if (length > maxBytes)
                    {
                        return TooLarge(length, maxBytes);
                    }
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
                }
            }
            Array.Resize(ref buffer, length);
            return new(SmallFileStatus.Read, buffer, "");
        }
        catch (FileNotFoundException)
        {
            return new(SmallFileStatus.Missing, [], "there is no such file");
        }
        catch (DirectoryNotFoundException)
        {
            return new(SmallFileStatus.Missing, [], "there is no such file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(SmallFileStatus.Unreadable, [], e.Message);
        }
    }

    private static SmallFileRead TooLarge(long size, long maxBytes) => new(SmallFileStatus.TooLarge, [],
        string.Create(CultureInfo.InvariantCulture, $"it is {size} bytes, over the limit of {maxBytes}"));
}
