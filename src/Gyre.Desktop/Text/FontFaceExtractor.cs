using System.Buffers.Binary;

namespace Gyre.Desktop.Text;

/// <summary>
/// Turns one face of a TrueType/OpenType collection (.ttc) into a standalone font file in memory,
/// because raylib's font loader only reads single-face files. A collection is a header listing the
/// offset of each face's table directory; the tables themselves may be shared between faces.
/// </summary>
public static class FontFaceExtractor
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    public static int FaceCount(ReadOnlySpan<byte> data) =>
        IsCollection(data) ? (int)BinaryPrimitives.ReadUInt32BigEndian(data[8..]) : 1;

    /// <summary>
    /// The bytes of face <paramref name="faceIndex"/> as a single-face font; a single-face file comes
    /// back unchanged. Throws <see cref="InvalidDataException"/> for a damaged file.
    /// </summary>
    public static byte[] ExtractFace(byte[] data, int faceIndex)
    {
        if (!IsCollection(data)) return data;
        var faces = FaceCount(data);
        if (faceIndex < 0 || faceIndex >= faces)
            throw new InvalidDataException($"font collection has {faces} faces, not face {faceIndex}");
        var directory = (int)ReadU32(data, 12 + 4 * faceIndex);
        var sfntVersion = ReadU32(data, directory);
        int tableCount = ReadU16(data, directory + 4);
        if (tableCount == 0 || directory + 12 + 16L * tableCount > data.Length)
            throw new InvalidDataException("font collection face has a damaged table directory");

        var tables = new (uint Tag, uint Checksum, int Offset, int Length)[tableCount];
        for (var i = 0; i < tableCount; i++)
        {
            var record = directory + 12 + 16 * i;
            var offset = ReadU32(data, record + 8);
            var length = ReadU32(data, record + 12);
            if (offset + (long)length > data.Length)
                throw new InvalidDataException("font collection table lies outside the file");
            tables[i] = (ReadU32(data, record), ReadU32(data, record + 4), (int)offset, (int)length);
        }

        var headerSize = 12 + 16 * tableCount;
        long total = headerSize;
        foreach (var t in tables) total += Align4(t.Length);
        var output = new byte[total];
        var span = output.AsSpan();
        BinaryPrimitives.WriteUInt32BigEndian(span, sfntVersion);
        BinaryPrimitives.WriteUInt16BigEndian(span[4..], (ushort)tableCount);
        // The search fields are derived from the table count, as the format asks.
        var entrySelector = (ushort)Math.Floor(Math.Log2(tableCount));
        var searchRange = (ushort)((1 << entrySelector) * 16);
        BinaryPrimitives.WriteUInt16BigEndian(span[6..], searchRange);
        BinaryPrimitives.WriteUInt16BigEndian(span[8..], entrySelector);
        BinaryPrimitives.WriteUInt16BigEndian(span[10..], (ushort)(tableCount * 16 - searchRange));

        var next = headerSize;
        for (var i = 0; i < tableCount; i++)
        {
            var t = tables[i];
            var record = 12 + 16 * i;
            BinaryPrimitives.WriteUInt32BigEndian(span[record..], t.Tag);
            BinaryPrimitives.WriteUInt32BigEndian(span[(record + 4)..], t.Checksum);
            BinaryPrimitives.WriteUInt32BigEndian(span[(record + 8)..], (uint)next);
            BinaryPrimitives.WriteUInt32BigEndian(span[(record + 12)..], (uint)t.Length);
            Array.Copy(data, t.Offset, output, next, t.Length);
            next += Align4(t.Length);
        }
        return output;
    }

    /// <summary>The four-letter kind of a single-face font: "OTTO" for CFF outlines, otherwise TrueType.</summary>
    public static bool HasCffOutlines(ReadOnlySpan<byte> face) =>
        face.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(face) == 0x4F54544F;

    private static int Align4(int n) => (n + 3) & ~3;

    private static uint ReadU32(byte[] data, int at)
    {
        if (at < 0 || at + 4 > data.Length) throw new InvalidDataException("font file is cut short");
        return BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
    }

    private static ushort ReadU16(byte[] data, int at)
    {
        if (at < 0 || at + 2 > data.Length) throw new InvalidDataException("font file is cut short");
        return BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
    }
}
