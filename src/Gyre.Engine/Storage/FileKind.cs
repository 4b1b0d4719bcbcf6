namespace Gyre.Engine.Storage;

/// <summary>What a path names, as far as reading a small file is concerned.</summary>
internal enum FileKind
{
    Missing,
    Regular,
    Directory,
    /// <summary>A pipe, a device or a socket: reading one can block or never end.</summary>
    Special,
    /// <summary>The path could not be looked at (a loop of links, no permission).</summary>
    Unknown,
}
