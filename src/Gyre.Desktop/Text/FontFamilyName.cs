using System.Buffers.Binary;
using System.Text;

namespace Gyre.Desktop.Text;

/// <summary>
/// The family name a face gives itself in its "name" table ("Noto Sans CJK JP"), for the credits:
/// the typographic family when there is one, else the family; English Windows names first, then
/// any Windows name, then a Macintosh one. Empty when the face names none or the table is damaged.
/// </summary>
public static class FontFamilyName
{
    private const uint NameTag = 0x6E616D65; // "name"

    public static string Read(ReadOnlySpan<byte> face)
    {
        if (face.Length < 12) return "";
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(face[4..]);
        for (var i = 0; i < tableCount; i++)
        {
            var record = 12 + 16 * i;
            if (record + 16 > face.Length) return "";
            if (BinaryPrimitives.ReadUInt32BigEndian(face[record..]) != NameTag) continue;
            var offset = (long)BinaryPrimitives.ReadUInt32BigEndian(face[(record + 8)..]);
            var length = (long)BinaryPrimitives.ReadUInt32BigEndian(face[(record + 12)..]);
            if (offset + length > face.Length || length < 6) return "";
            return FromTable(face.Slice((int)offset, (int)length));
        }
        return "";
    }

    private static string FromTable(ReadOnlySpan<byte> table)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(table[2..]);
        int strings = BinaryPrimitives.ReadUInt16BigEndian(table[4..]);
        string best = "";
        var bestRank = int.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var r = 6 + 12 * i;
            if (r + 12 > table.Length) break;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(table[r..]);
            int language = BinaryPrimitives.ReadUInt16BigEndian(table[(r + 4)..]);
            int nameId = BinaryPrimitives.ReadUInt16BigEndian(table[(r + 6)..]);
            int length = BinaryPrimitives.ReadUInt16BigEndian(table[(r + 8)..]);
            int offset = BinaryPrimitives.ReadUInt16BigEndian(table[(r + 10)..]);
            if (nameId is not (1 or 16) || strings + offset + length > table.Length) continue;
            var rank = (nameId == 16 ? 0 : 10) + platform switch
            {
                3 when language == 0x409 => 0,
                3 => 1,
                1 => 2,
                _ => 9,
            };
            if (rank >= bestRank || rank % 10 == 9) continue;
            var bytes = table.Slice(strings + offset, length);
            var text = platform == 3 ? Encoding.BigEndianUnicode.GetString(bytes) : Encoding.Latin1.GetString(bytes);
            if (text.Trim().Length == 0) continue;
            best = text.Trim();
            bestRank = rank;
        }
        return best;
    }
}
