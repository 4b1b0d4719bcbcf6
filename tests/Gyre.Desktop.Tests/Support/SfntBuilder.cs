/*
 * Assembles sfnt bytes in memory for the font tests and takes single-face fonts apart again to
 * check them. Font and Collection both reserve zeroed room for the headers, append the table data
 * padded to four bytes while noting where each table lands, and fill in the directories last, once
 * the offsets are known. WriteDirectory serves both and takes its checksums from Checksum, which
 * tests can also call to compare against a font read back through Tables.
 */
using System.Buffers.Binary;

namespace Gyre.Desktop.Tests.Support;

/// <summary>Builds font files and collections table by table, to test the readers on exact bytes.</summary>
public static class SfntBuilder
{
    public const uint TrueType = 0x00010000;

    /// <summary>A single-face font of the given tables, in the given order.</summary>
    public static byte[] Font(params (string Tag, byte[] Data)[] tables)
    {
        var headerSize = 12 + 16 * tables.Length;
        var output = new List<byte>(new byte[headerSize]);
        var offsets = new int[tables.Length];
        for (var i = 0; i < tables.Length; i++)
        {
            // Noted before padding is added, so the offset is where the data starts. The directory
            // records the unpadded length, so the padding never counts as table data.
            offsets[i] = output.Count;
            output.AddRange(tables[i].Data);
            while (output.Count % 4 != 0) output.Add(0);
        }
        var bytes = output.ToArray();
        WriteDirectory(bytes, 0, TrueType, tables, offsets);
        return bytes;
    }

    /// <summary>
    /// A collection whose faces list tables by name from a shared pool, so two faces can share one
    /// table the way CJK collections share their outlines.
    /// </summary>
    public static byte[] Collection(Dictionary<string, byte[]> pool, params string[][] faces)
    {
        var output = new List<byte>();
        var header = 12 + 4 * faces.Length;
        output.AddRange(new byte[header]);
        // The directories of all faces come first and the table data after them. With two faces
        // the first directory starts at 20, after 12 header bytes and two 4-byte offsets.
        var directoryAt = new int[faces.Length];
        for (var f = 0; f < faces.Length; f++)
        {
            directoryAt[f] = output.Count;
            output.AddRange(new byte[12 + 16 * faces[f].Length]);
        }
        // Each pool entry is written once, whether or not a face lists it. Faces naming the same
        // key get the same offset, and that is how they share a table.
        var tableAt = new Dictionary<string, int>();
        foreach (var (name, data) in pool)
        {
            tableAt[name] = output.Count;
            output.AddRange(data);
            while (output.Count % 4 != 0) output.Add(0);
        }
        var bytes = output.ToArray();
        BinaryPrimitives.WriteUInt32BigEndian(bytes, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8), (uint)faces.Length);
        for (var f = 0; f < faces.Length; f++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(12 + 4 * f), (uint)directoryAt[f]);
            // Only the first four characters of a pool key become the tag, so "head-a" and
            // "head-b" are different data that both appear as "head".
            var tables = faces[f].Select(n => (Tag: n[..4], Data: pool[n])).ToArray();
            WriteDirectory(bytes, directoryAt[f], TrueType, tables, faces[f].Select(n => tableAt[n]).ToArray());
        }
        return bytes;
    }

    /// <summary>The tables of a single-face font: tag, checksum, offset, data.</summary>
    public static List<(string Tag, uint Checksum, int Offset, byte[] Data)> Tables(byte[] font)
    {
        // Reads the directory at the start of the file, so a collection must not be passed here.
        // An offset or length outside the array throws when the slice is taken.
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var list = new List<(string, uint, int, byte[])>();
        for (var i = 0; i < count; i++)
        {
            var r = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(font, r, 4);
            var checksum = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(r + 4));
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(r + 8));
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(r + 12));
            list.Add((tag, checksum, offset, font.AsSpan(offset, length).ToArray()));
        }
        return list;
    }

    /// <summary>
    /// Adds the data up as big-endian 32-bit words, zero-padded to a multiple of four and wrapping
    /// on overflow. Bytes 1 2 3 4 5 give 0x01020304 + 0x05000000 = 0x06020304.
    /// </summary>
    public static uint Checksum(byte[] data)
    {
        uint sum = 0;
        var padded = new byte[(data.Length + 3) & ~3];
        data.CopyTo(padded, 0);
        for (var i = 0; i < padded.Length; i += 4) sum += BinaryPrimitives.ReadUInt32BigEndian(padded.AsSpan(i));
        return sum;
    }

    /// <summary>
    /// Writes one directory at the given position, while the table offsets count from the start of
    /// the whole file. Tags must be four ASCII characters to fill their field, and bytes 6 to 11 of
    /// the header stay zero.
    /// </summary>
    private static void WriteDirectory(byte[] bytes, int at, uint version, (string Tag, byte[] Data)[] tables, int[] offsets)
    {
        var span = bytes.AsSpan(at);
        BinaryPrimitives.WriteUInt32BigEndian(span, version);
        BinaryPrimitives.WriteUInt16BigEndian(span[4..], (ushort)tables.Length);
        for (var i = 0; i < tables.Length; i++)
        {
            var r = span[(12 + 16 * i)..];
            System.Text.Encoding.ASCII.GetBytes(tables[i].Tag).CopyTo(r);
            BinaryPrimitives.WriteUInt32BigEndian(r[4..], Checksum(tables[i].Data));
            BinaryPrimitives.WriteUInt32BigEndian(r[8..], (uint)offsets[i]);
            BinaryPrimitives.WriteUInt32BigEndian(r[12..], (uint)tables[i].Data.Length);
        }
    }
}
