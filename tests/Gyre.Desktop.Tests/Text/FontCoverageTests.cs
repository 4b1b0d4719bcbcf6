/*
 * Tests FontCoverage.Read against character maps written byte by byte. Format4 and Format12 each
 * build a subtable with known gaps, Cmap wraps them with platform and encoding ids, and
 * SfntBuilder.Font puts the result in a font. The two formats cover different characters, so an
 * answer shows which map was read.
 */
using System.Buffers.Binary;
using Gyre.Desktop.Tests.Support;
using Gyre.Desktop.Text;

namespace Gyre.Desktop.Tests.Text;

public sealed class FontCoverageTests
{
    [Theory]
    [InlineData('A', true)]
    [InlineData('C', true)]
    [InlineData('D', false)]       // past the first segment
    [InlineData(0x4E00, true)]     // through the glyph id array
    [InlineData(0x4E01, false)]    // the array maps it to glyph 0
    [InlineData(0x4E02, true)]
    [InlineData(0xAC00, false)]    // a delta that lands on glyph 0
    public void The_segment_map_tells_which_letters_have_glyphs(int codepoint, bool expected)
    {
        var coverage = FontCoverage.Read(SfntBuilder.Font(("cmap", Cmap((3, 1, Format4())))));

        Assert.Equal(expected, coverage.Contains(codepoint));
    }

    [Fact]
    public void The_full_unicode_map_is_read_when_there_is_one_and_reaches_past_the_first_plane()
    {
        // The 16-bit map comes first in the table, so the reader must prefer the full one rather
        // than take the first it meets. Only Format12 holds 0x20001 and 0x31, which makes them
        // proof of the choice.
        var coverage = FontCoverage.Read(SfntBuilder.Font(("cmap", Cmap((3, 1, Format4()), (3, 10, Format12())))));

        Assert.True(coverage.Contains(0x20001));
        Assert.True(coverage.Contains('B'));
        Assert.False(coverage.Contains(0x30)); // its group starts at glyph 0: that first code has no glyph
        Assert.True(coverage.Contains(0x31));
    }

    [Fact]
    public void A_font_without_a_unicode_map_is_refused()
    {
        // The subtable itself is well formed; only its platform 1 label makes it unusable. The
        // next line covers a font with no cmap table at all.
        Assert.Throws<InvalidDataException>(() => FontCoverage.Read(SfntBuilder.Font(("cmap", Cmap((1, 0, Format4()))))));
        Assert.Throws<InvalidDataException>(() => FontCoverage.Read(SfntBuilder.Font(("head", new byte[54]))));
    }

    // Segments: A..C by delta; U+4E00..U+4E02 through the glyph id array (5, 0, 7); U+AC00 by a delta to 0; the end marker.
    private static byte[] Format4()
    {
        (int Start, int End, short Delta, bool Array)[] segments =
        {
            ('A', 'C', 3, false), (0x4E00, 0x4E02, 0, true), (0xAC00, 0xAC00, unchecked((short)(0x10000 - 0xAC00)), false), (0xFFFF, 0xFFFF, 1, false),
        };
        var n = segments.Length;
        ushort[] glyphIds = { 5, 0, 7 };
        var t = new byte[16 + 8 * n + 2 * glyphIds.Length];
        W16(t, 0, 4);
        W16(t, 2, t.Length);
        W16(t, 6, 2 * n);
        // Byte offsets of the parallel arrays, with two bytes of padding after the end codes. Four
        // segments give 14, 24, 32, 40 and 48, and the three glyph ids bring the table to 54
        // bytes.
        int ends = 14, starts = ends + 2 * n + 2, deltas = starts + 2 * n, ranges = deltas + 2 * n, array = ranges + 2 * n;
        for (var i = 0; i < n; i++)
        {
            W16(t, ends + 2 * i, segments[i].End);
            W16(t, starts + 2 * i, segments[i].Start);
            // The glyph is the code plus the delta, modulo 65536: 'A' gives 65 + 3 = 68, while
            // 0xAC00 + 0x5400 wraps to 0 and so counts as missing.
            W16(t, deltas + 2 * i, (ushort)segments[i].Delta);
            // A range offset counts from its own position in the file, not from the start of the
            // table. Segment 1 has its entry at 42 and the array at 48, so it stores 6. Zero means
            // the delta alone decides.
            W16(t, ranges + 2 * i, segments[i].Array ? array - (ranges + 2 * i) : 0);
        }
        for (var i = 0; i < glyphIds.Length; i++) W16(t, array + 2 * i, glyphIds[i]);
        return t;
    }

    /// <summary>
    /// Glyphs run on from each group's first, so 0x30 maps to 0 and 0x31 to 1, and 0x20001 maps to
    /// 41.
    /// </summary>
    private static byte[] Format12()
    {
        (uint Start, uint End, uint Glyph)[] groups = { (0x30, 0x39, 0), ('A', 'C', 20), (0x20000, 0x20002, 40) };
        var t = new byte[16 + 12 * groups.Length];
        W16(t, 0, 12);
        BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(4), (uint)t.Length);
        BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(12), (uint)groups.Length);
        for (var i = 0; i < groups.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(16 + 12 * i), groups[i].Start);
            BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(20 + 12 * i), groups[i].End);
            BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(24 + 12 * i), groups[i].Glyph);
        }
        return t;
    }

    /// <summary>
    /// Subtable offsets count from the start of the cmap table. With two subtables the header takes
    /// 20 bytes, so the first lies at 20 and a 54-byte one puts the second at 74.
    /// </summary>
    private static byte[] Cmap(params (int Platform, int Encoding, byte[] Table)[] subtables)
    {
        var header = 4 + 8 * subtables.Length;
        var t = new byte[header + subtables.Sum(s => s.Table.Length)];
        W16(t, 2, subtables.Length);
        var at = header;
        for (var i = 0; i < subtables.Length; i++)
        {
            W16(t, 4 + 8 * i, subtables[i].Platform);
            W16(t, 6 + 8 * i, subtables[i].Encoding);
            BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(8 + 8 * i), (uint)at);
            subtables[i].Table.CopyTo(t, at);
            at += subtables[i].Table.Length;
        }
        return t;
    }

    private static void W16(byte[] t, int at, int value) => BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(at), (ushort)value);
}
