namespace Gyre.Engine.Storage;

/// <summary>The outcome of <see cref="SmallFile.Read"/>: the bytes when read, else what is wrong, as a short phrase.</summary>
public readonly record struct SmallFileRead(SmallFileStatus Status, byte[] Bytes, string Problem);
