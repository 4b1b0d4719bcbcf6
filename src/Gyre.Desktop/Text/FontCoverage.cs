/*
 * Turns the character map of a font into a list of inclusive codepoint ranges and answers whether
 * given characters fall inside them. Read walks the table directory to the cmap table, ReadCmap
 * picks one Unicode subtable, and a reader for its format decodes it into ranges. The constructor
 * sorts those ranges, and the lookups search them without reading the font again. Damage caught by
 * the explicit checks surfaces as InvalidDataException.
 */
using System.Buffers.Binary;

namespace Gyre.Desktop.Text;

/// <summary>
/// Which characters a single-face font has, read from its character map (cmap formats 4 and 12,
/// the two every Unicode font carries), so the front end can tell a CJK-capable font from one that
/// would draw empty boxes.
/// </summary>
public sealed class FontCoverage
{
    private readonly List<(int First, int Last)> _ranges;

    private FontCoverage(List<(int, int)> ranges)
    {
        // Sorts in place by first codepoint, the order Contains needs for its binary search.
        ranges.Sort();
        _ranges = ranges;
    }

    /// <summary>Letters a font must have to show every language of the game.</summary>
    public static IReadOnlyList<int> LanguageSamples { get; } = new int[]
    {
        'é', 'ß', 'ñ', 'ã', 'ç', // French, German, Spanish, Portuguese
        'Ж', 'ы',      // Cyrillic
        '中', '语',     // Chinese
        'あ', 'カ',     // Japanese kana
        '한', '국',     // Korean
    };

    /// <summary>
    /// Looks at one range only, so ranges must be sorted and must not overlap. With (65,90) and
    /// (97,122), codepoint 95 settles on the first range and fails because 95 &gt; 90. An empty
    /// list, or a codepoint below every range, leaves found at -1 and gives false.
    /// </summary>
    public bool Contains(int codepoint)
    {
        // Binary search for the last range starting at or before the codepoint.
        int lo = 0, hi = _ranges.Count - 1, found = -1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (_ranges[mid].First <= codepoint) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found >= 0 && codepoint <= _ranges[found].Last;
    }

    public bool CoversAllLanguages => LanguageSamples.All(Contains);

    /// <summary>
    /// Narrower than CoversAllLanguages: a font without Cyrillic can pass here and fail there.
    /// </summary>
    public bool CoversCjk => Contains('中') && Contains('あ') && Contains('한');

    /// <summary>Reads the character map of a single-face font; throws <see cref="InvalidDataException"/> when there is none.</summary>
    public static FontCoverage Read(ReadOnlySpan<byte> face)
    {
        if (face.Length < 12) throw new InvalidDataException("font file is cut short");
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(face[4..]);
        for (var i = 0; i < tableCount; i++)
        {
            // Table records are 16 bytes each and follow the 12-byte header.
            var record = 12 + 16 * i;
            if (record + 16 > face.Length) break;
            if (BinaryPrimitives.ReadUInt32BigEndian(face[record..]) != 0x636D6170) continue; // "cmap"
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(face[(record + 8)..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(face[(record + 12)..]);
            // Values of 2^31 and up turn negative in the casts and are refused here; the sum is
            // taken as long so it cannot wrap. Four bytes is the least ReadCmap needs for its
            // subtable count.
            if (offset < 0 || length < 4 || offset + (long)length > face.Length) break;
            return new FontCoverage(ReadCmap(face.Slice(offset, length)));
        }
        throw new InvalidDataException("font has no character map");
    }

    private static List<(int, int)> ReadCmap(ReadOnlySpan<byte> cmap)
    {
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        int best = -1, bestFormat = 0;
        for (var i = 0; i < subtables; i++)
        {
            var at = 4 + 8 * i;
            if (at + 8 > cmap.Length) break;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(cmap[at..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(cmap[(at + 2)..]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(cmap[(at + 4)..]);
            // Platform 0 is Unicode; on platform 3 (Windows), encoding 1 covers the first 65536
            // characters and 10 the full range.
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode || offset < 0 || offset + 2 > cmap.Length) continue;
            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
            // Format 12 reaches past the first 65536 characters; prefer it over format 4.
            if (format == 12 && bestFormat != 12) { best = offset; bestFormat = 12; }
            else if (format == 4 && bestFormat == 0) { best = offset; bestFormat = 4; }
        }
        if (best < 0) throw new InvalidDataException("font has no Unicode character map");
        // Slicing at the subtable makes the offsets used by the readers count from its own start.
        return bestFormat == 12 ? ReadFormat12(cmap[best..]) : ReadFormat4(cmap[best..]);
    }

    private static List<(int, int)> ReadFormat4(ReadOnlySpan<byte> t)
    {
        var ranges = new List<(int, int)>();
        // The field holds twice the segment count.
        int segments = BinaryPrimitives.ReadUInt16BigEndian(t[6..]) / 2;
        var ends = 14;
        // The extra 2 skips a padding word between the arrays. With 3 segments, starts is 22,
        // deltas 28 and rangeOffsets 34, so 40 bytes are needed.
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        if (rangeOffsets + 2 * segments > t.Length) throw new InvalidDataException("font character map is cut short");
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(t[(ends + 2 * s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(t[(starts + 2 * s)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(t[(deltas + 2 * s)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(t[(rangeOffsets + 2 * s)..]);
            // A start of 0xFFFF marks the closing segment, which holds no real character.
            if (start == 0xFFFF || end < start) continue;
            if (rangeOffset == 0)
            {
                // Every code in the segment maps unless the delta sends it to glyph 0.
                AddMapped(ranges, start, end, c => (c + delta) & 0xFFFF);
                continue;
            }
            // The stored offset counts from its own place in the array: with rangeOffsets at 34,
            // segment 1 and an offset of 4, the glyph list starts at 40.
            var baseAt = rangeOffsets + 2 * s + rangeOffset;
            var table = t;
            AddMappedSpan(ranges, start, end, table, baseAt, delta);
        }
        return ranges;
    }

    /// <summary>
    /// Takes the span as a parameter because a lambda cannot capture one, which rules out AddMapped
    /// here.
    /// </summary>
    private static void AddMappedSpan(List<(int, int)> ranges, int start, int end, ReadOnlySpan<byte> t, int baseAt, int delta)
    {
        var runStart = -1;
        for (var c = start; c <= end; c++)
        {
            var at = baseAt + 2 * (c - start);
            var glyph = at + 2 <= t.Length ? BinaryPrimitives.ReadUInt16BigEndian(t[at..]) : 0;
            // A raw 0 means no glyph and must stay 0, so the delta is added only to other values.
            if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
            if (glyph != 0) { if (runStart < 0) runStart = c; }
            else if (runStart >= 0) { ranges.Add((runStart, c - 1)); runStart = -1; }
        }
        if (runStart >= 0) ranges.Add((runStart, end));
    }

    /// <summary>
    /// Splits a segment at codes without a glyph: 65 to 70 with 68 unmapped gives (65,67) and
    /// (69,70).
    /// </summary>
    private static void AddMapped(List<(int, int)> ranges, int start, int end, Func<int, int> glyphOf)
    {
        var runStart = -1;
        for (var c = start; c <= end; c++)
        {
            if (glyphOf(c) != 0) { if (runStart < 0) runStart = c; }
            else if (runStart >= 0) { ranges.Add((runStart, c - 1)); runStart = -1; }
        }
        // Closes a run that reaches the segment's end, which the loop leaves open.
        if (runStart >= 0) ranges.Add((runStart, end));
    }

    private static List<(int, int)> ReadFormat12(ReadOnlySpan<byte> t)
    {
        var ranges = new List<(int, int)>();
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(t[12..]);
        // The multiplication is done in long so a huge group count cannot wrap past the check.
        if (groups < 0 || 16 + 12L * groups > t.Length) throw new InvalidDataException("font character map is cut short");
        for (var g = 0; g < groups; g++)
        {
            var at = 16 + 12 * g;
            var first = (int)BinaryPrimitives.ReadUInt32BigEndian(t[at..]);
            var last = (int)BinaryPrimitives.ReadUInt32BigEndian(t[(at + 4)..]);
            var glyph = BinaryPrimitives.ReadUInt32BigEndian(t[(at + 8)..]);
            // A group starting at glyph 0 maps its first code to the missing glyph.
            if (glyph == 0) first++;
            // Drops reversed groups and a one-code group at glyph 0, whose first has just moved
            // past last. Glyphs rise by one per code, so only the first code can be unmapped and
            // the rest stays one range.
            if (last >= first) ranges.Add((first, last));
        }
        return ranges;
    }
}
