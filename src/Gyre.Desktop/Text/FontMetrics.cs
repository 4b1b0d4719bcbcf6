using System.Buffers.Binary;

namespace Gyre.Desktop.Text;

/// <summary>
/// Vertical metrics of a face. The atlas rasterizes so that ascender − descender is the pixel size
/// asked for, while interface font sizes are em sizes; <see cref="LineHeightPerEm"/> converts.
/// </summary>
public readonly record struct FontMetrics(int UnitsPerEm, int Ascender, int Descender, int LineGap)
{
    /// <summary>For raylib's built-in font, where the size asked for is the line height.</summary>
    public static FontMetrics Unit => new(1000, 800, -200, 0);

    /// <summary>Height of a line box (ascender to descender) in ems.</summary>
    public float LineHeightPerEm => UnitsPerEm <= 0 ? 1f : (Ascender - Descender) / (float)UnitsPerEm;

    /// <summary>Distance between baselines of wrapped lines, in line-box heights.</summary>
    public float LineAdvance => Ascender - Descender <= 0 ? 1f : 1f + LineGap / (float)(Ascender - Descender);

    public static FontMetrics Read(ReadOnlySpan<byte> face)
    {
        int unitsPerEm = 0, ascender = 0, descender = 0, lineGap = 0;
        if (face.Length < 12) throw new InvalidDataException("font file is cut short");
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(face[4..]);
        for (var i = 0; i < tableCount; i++)
        {
            var record = 12 + 16 * i;
            if (record + 16 > face.Length) break;
            var tag = BinaryPrimitives.ReadUInt32BigEndian(face[record..]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(face[(record + 8)..]);
            if (offset < 0 || offset + 12 > face.Length) continue;
            if (tag == 0x68656164 && offset + 20 <= face.Length) // "head"
                unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(face[(offset + 18)..]);
            else if (tag == 0x68686561) // "hhea"
            {
                ascender = BinaryPrimitives.ReadInt16BigEndian(face[(offset + 4)..]);
                descender = BinaryPrimitives.ReadInt16BigEndian(face[(offset + 6)..]);
                lineGap = BinaryPrimitives.ReadInt16BigEndian(face[(offset + 8)..]);
            }
        }
        if (unitsPerEm <= 0 || ascender - descender <= 0) throw new InvalidDataException("font has no usable vertical metrics");
        return new FontMetrics(unitsPerEm, ascender, descender, lineGap);
    }
}
