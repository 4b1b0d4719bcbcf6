using System.Runtime.InteropServices;

namespace Gyre.Engine.Storage;

/// <summary>
/// Looks at a path without opening it: opening a pipe blocks until someone writes to it, and a
/// device such as /dev/zero can be read for ever, so the kind must be known first. Links are
/// followed. On Linux this asks the kernel (statx, whose record has one layout on every
/// architecture); elsewhere only folders are told apart, and the size cap of the reader bounds
/// the rest.
/// </summary>
internal static class FileProbe
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int FileTypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int NoSuchFile = 2;
    private const int NotADirectory = 20;

    private static bool s_statxMissing;

    public static ProbedFile Probe(string path)
    {
        if (OperatingSystem.IsLinux() && !s_statxMissing)
        {
            try
            {
                return ProbeLinux(path);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // An old C library: fall back to what .NET can tell.
                s_statxMissing = true;
            }
        }
        return ProbePortable(path);
    }

    private static ProbedFile ProbeLinux(string path)
    {
        var record = new byte[256];
        if (Statx(AtFdCwd, path, 0, StatxType | StatxSize, record) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            return error is NoSuchFile or NotADirectory
                ? new ProbedFile(FileKind.Missing, 0, "")
                : new ProbedFile(FileKind.Unknown, 0, Marshal.GetPInvokeErrorMessage(error));
        }
        // The record is in the machine's own byte order.
        int type = MemoryMarshal.Read<ushort>(record.AsSpan(ModeOffset)) & FileTypeMask;
        long size = MemoryMarshal.Read<long>(record.AsSpan(SizeOffset));
        return type switch
        {
            RegularType => new ProbedFile(FileKind.Regular, size, ""),
            DirectoryType => new ProbedFile(FileKind.Directory, 0, ""),
            _ => new ProbedFile(FileKind.Special, 0, ""),
        };
    }

    private static ProbedFile ProbePortable(string path)
    {
        try
        {
            if (Directory.Exists(path)) return new ProbedFile(FileKind.Directory, 0, "");
            var info = new FileInfo(path);
            return info.Exists ? new ProbedFile(FileKind.Regular, info.Length, "") : new ProbedFile(FileKind.Missing, 0, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ProbedFile(FileKind.Unknown, 0, e.Message);
        }
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] record);
}
