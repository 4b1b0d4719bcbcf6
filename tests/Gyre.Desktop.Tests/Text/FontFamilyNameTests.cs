/*
 * Checks which of a font's own names FontFamilyName.Read reports. NameTable lays out a name table
 * from a few records, SfntBuilder.Font places it last in a small font, and the theory compares the
 * name read with the expected one. An empty string is the answer when no family can be read.
 */
using System.Buffers.Binary;
using System.Text;
using Gyre.Desktop.Tests.Support;
using Gyre.Desktop.Text;

namespace Gyre.Desktop.Tests.Text;

public class FontFamilyNameTests
{
    /// <summary>A "name" table of (platform, language, name id, text) records.</summary>
    private static byte[] NameTable(params (int Platform, int Language, int NameId, string Text)[] records)
    {
        var strings = new List<byte>();
        var table = new byte[6 + 12 * records.Length];
        BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(2), (ushort)records.Length);
        // The strings begin right behind the records, so the table's length so far is also the
        // offset of the string storage.
        BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(4), (ushort)table.Length);
        for (var i = 0; i < records.Length; i++)
        {
            var (platform, language, id, text) = records[i];
            // Windows records hold big-endian UTF-16 and the others are written as single bytes.
            // The length stored below counts bytes, so "Regular" takes 14 on platform 3.
            var bytes = platform == 3 ? Encoding.BigEndianUnicode.GetBytes(text) : Encoding.Latin1.GetBytes(text);
            var r = table.AsSpan(6 + 12 * i);
            BinaryPrimitives.WriteUInt16BigEndian(r, (ushort)platform);
            BinaryPrimitives.WriteUInt16BigEndian(r[4..], (ushort)language);
            BinaryPrimitives.WriteUInt16BigEndian(r[6..], (ushort)id);
            BinaryPrimitives.WriteUInt16BigEndian(r[8..], (ushort)bytes.Length);
            // Counts from the string storage, not from the table's start, and must be read before
            // this record's own bytes are added.
            BinaryPrimitives.WriteUInt16BigEndian(r[10..], (ushort)strings.Count);
            strings.AddRange(bytes);
        }
        return table.Concat(strings).ToArray();
    }

    [Theory]
    [InlineData("typographic", "Noto Sans CJK JP")]  // the typographic family beats the family
    [InlineData("english", "DejaVu Sans")]          // an English Windows name beats a Japanese one
    [InlineData("mac", "Helvetica")]                // a Macintosh name when there is nothing else
    [InlineData("none", "")]                        // no family named: nothing to show
    [InlineData("cut", "")]                         // a table running past the file's end
    public void TheCreditsNameTheFaceAsItNamesItself(string font, string expected)
    {
        // In the first two cases the winning record comes second, so a reader that took the first
        // family name would fail. "none" and "cut" share the last arm, whose only record is a full
        // name, id 4.
        var name = font switch
        {
            "typographic" => NameTable((3, 0x409, 1, "Noto Sans CJK JP Regular"), (3, 0x409, 16, "Noto Sans CJK JP")),
            "english" => NameTable((3, 0x411, 1, "ディジャヴ"), (3, 0x409, 1, "DejaVu Sans")),
            "mac" => NameTable((1, 0, 1, "Helvetica"), (3, 0x409, 2, "Regular")),
            _ => NameTable((3, 0x409, 4, "Full Name Only")),
        };
        var face = SfntBuilder.Font(("head", new byte[54]), ("name", name));
        // The name table is last and padded by two bytes, so dropping eight removes the padding
        // and the final six bytes of its text.
        if (font == "cut") face = face[..^8];
        Assert.Equal(expected, FontFamilyName.Read(face));
    }
}
