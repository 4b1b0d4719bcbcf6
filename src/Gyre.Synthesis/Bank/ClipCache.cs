using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Gyre.Engine.Audio;

namespace Gyre.Synthesis;

/// <summary>
/// Rendered clips kept on disk (in the data folder), so a later start reads them instead of
/// rendering them again. A file is named by the clip and the key of its definition; one that is
/// cut short, altered or of another shape than the definition gives is not used, and the clip is
/// rendered and stored again. Files are written whole (a temporary file renamed into place).
/// </summary>
public sealed class ClipCache
{
    /// <summary>The cache's folder inside the data folder.</summary>
    public const string FolderName = "sound-cache";

    private const string Extension = ".pcm";
    private static readonly byte[] Magic = "GYRECLIP"u8.ToArray();
    private const int FormatVersion = 1;
    // Magic, version, key length, rate, channels, frames, loop start, name length, then the checksum.
    private const int FixedHeader = 8 + 4 * 7;
    private const int ChecksumLength = 32;

    private readonly TextWriter _log;
    private int _writeFailed;

    public ClipCache(string folder, TextWriter log)
    {
        Folder = folder;
        _log = log;
    }

    public string Folder { get; }

    /// <summary>The stored clip of <paramref name="shape"/>'s name, rate, length and loop point under <paramref name="key"/>, or null.</summary>
    public AudioClip? TryRead(AudioClip shape, string key)
    {
        // The samples are stored little-endian, as they lie in memory on the machines the game runs on.
        if (!BitConverter.IsLittleEndian) return null;
        var path = PathOf(shape.Name, key);
        short[]? samples;
        try
        {
            if (!File.Exists(path)) return null;
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            samples = Read(file, shape, key);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (samples == null)
        {
            _log.WriteLine($"gyre: the stored sound \"{shape.Name}\" in {path} is damaged; rendering it again");
            return null;
        }
        return new AudioClip(shape.Name, samples, shape.SampleRate, shape.Channels, shape.LoopStart);
    }

    /// <summary>Whether a file of the right size is there for the clip: whether it is whole is seen when it is read.</summary>
    public bool Holds(AudioClip shape, string key)
    {
        if (!BitConverter.IsLittleEndian) return false;
        var expected = Header(AudioClip.LengthOnly(shape.Name, shape.FrameCount, shape.SampleRate, shape.Channels, shape.LoopStart), key).Length
            + (long)shape.FrameCount * shape.Channels * sizeof(short);
        try
        {
            var file = new FileInfo(PathOf(shape.Name, key));
            return file.Exists && file.Length == expected;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Stores <paramref name="clip"/> under <paramref name="key"/>, replacing what its name had
    /// before; false when it could not. A folder that cannot be written is said once, and the game goes on.
    /// </summary>
    public bool Write(AudioClip clip, string key)
    {
        if (!BitConverter.IsLittleEndian || clip.Samples == null || Volatile.Read(ref _writeFailed) != 0) return false;
        var path = PathOf(clip.Name, key);
        var temp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                file.Write(Header(clip, key));
                file.Write(MemoryMarshal.AsBytes(clip.Samples.AsSpan()));
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            RemoveOthers(clip.Name, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            if (Interlocked.Exchange(ref _writeFailed, 1) == 0)
                _log.WriteLine($"gyre: cannot keep rendered sounds in {Folder} ({e.Message}); they will be rendered again at the next start");
            return false;
        }
    }

    /// <summary>Where the clip of that name and key is kept: its name cut down to safe letters, so no name leads outside the folder.</summary>
    public string PathOf(string name, string key) => Path.Combine(Folder, $"{SafeName(name)}-{key}{Extension}");

    private static string SafeName(string name)
    {
        var safe = new StringBuilder(Math.Min(name.Length, 64));
        foreach (var c in name.AsSpan(0, Math.Min(name.Length, 64)))
            safe.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        return safe.Length == 0 ? "_" : safe.ToString();
    }

    // Older keys of the same clip are of no further use; a longer name that starts the same is another clip's.
    private void RemoveOthers(string name, string kept)
    {
        var prefix = SafeName(name) + "-";
        var keyLength = Path.GetFileName(kept).Length - prefix.Length - Extension.Length;
        foreach (var old in Directory.EnumerateFiles(Folder, $"{prefix}*{Extension}"))
        {
            var file = Path.GetFileName(old);
            var key = file.AsSpan(prefix.Length, file.Length - prefix.Length - Extension.Length);
            if (old == kept || key.Length != keyLength || !IsKey(key)) continue;
            try { File.Delete(old); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private static bool IsKey(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
            if (!char.IsAsciiDigit(c) && c is not (>= 'a' and <= 'f')) return false;
        return true;
    }

    private static byte[] Header(AudioClip clip, string key)
    {
        var name = Encoding.UTF8.GetBytes(clip.Name);
        var keyBytes = Encoding.ASCII.GetBytes(key);
        var header = new byte[FixedHeader + keyBytes.Length + name.Length + ChecksumLength];
        var at = 0;
        Magic.CopyTo(header, at); at += Magic.Length;
        foreach (var value in new[] { FormatVersion, keyBytes.Length, clip.SampleRate, clip.Channels, clip.FrameCount })
        {
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(at), value);
            at += 4;
        }
        BinaryPrimitives.WriteSingleLittleEndian(header.AsSpan(at), clip.LoopStart); at += 4;
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(at), name.Length); at += 4;
        keyBytes.CopyTo(header, at); at += keyBytes.Length;
        name.CopyTo(header, at); at += name.Length;
        SHA256.HashData(MemoryMarshal.AsBytes(clip.Samples.AsSpan()), header.AsSpan(at));
        return header;
    }

    /// <summary>The samples of a whole file that matches the shape and key, read straight into place; null for anything else.</summary>
    private static short[]? Read(FileStream file, AudioClip shape, string key)
    {
        var expected = Header(AudioClip.LengthOnly(shape.Name, shape.FrameCount, shape.SampleRate, shape.Channels, shape.LoopStart), key);
        var headerLength = expected.Length - ChecksumLength;
        var count = shape.FrameCount * shape.Channels;
        if (file.Length != expected.Length + (long)count * sizeof(short)) return null;
        var header = new byte[expected.Length];
        file.ReadExactly(header);
        if (!header.AsSpan(0, headerLength).SequenceEqual(expected.AsSpan(0, headerLength))) return null;
        var samples = new short[count];
        var payload = MemoryMarshal.AsBytes(samples.AsSpan());
        file.ReadExactly(payload);
        Span<byte> checksum = stackalloc byte[ChecksumLength];
        SHA256.HashData(payload, checksum);
        return checksum.SequenceEqual(header.AsSpan(headerLength)) ? samples : null;
    }
}
