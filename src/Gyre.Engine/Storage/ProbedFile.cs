namespace Gyre.Engine.Storage;

/// <summary>What <see cref="FileProbe"/> found: the kind, the size of a regular file, and the reason for <see cref="FileKind.Unknown"/>.</summary>
internal readonly record struct ProbedFile(FileKind Kind, long Size, string Error);
