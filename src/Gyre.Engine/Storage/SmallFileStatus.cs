namespace Gyre.Engine.Storage;

/// <summary>How reading a small file went.</summary>
public enum SmallFileStatus
{
    /// <summary>The whole file was read.</summary>
    Read,
    /// <summary>There is nothing at the path.</summary>
    Missing,
    /// <summary>The path names a folder, a pipe, a device or a socket; it was not opened.</summary>
    NotAFile,
    /// <summary>The file is larger than the cap; it was not read.</summary>
    TooLarge,
    /// <summary>The system refused to let it be read.</summary>
    Unreadable,
}
