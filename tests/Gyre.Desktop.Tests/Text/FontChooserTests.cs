/*
 * Checks which font FontChooser.Choose settles on and what it tells the user through the log. Each
 * test writes small synthetic fonts into a temporary folder with WriteFont, passes them as the
 * system's candidates in a chosen order, and compares the source of the returned face. The fonts
 * differ only in the character range they claim, which is what decides whether a candidate covers
 * Chinese, Japanese and Korean.
 */
using System.Buffers.Binary;
using Gyre.Desktop.Tests.Support;
using Gyre.Desktop.Text;

namespace Gyre.Desktop.Tests.Text;

public sealed class FontChooserTests : IDisposable
{
    private readonly TempFolder _folder = new();

    [Fact]
    public void The_first_face_covering_every_language_wins_over_earlier_ones_that_do_not()
    {
        // This range ends well before the CJK blocks, while the next font's runs through them. The
        // fuller font comes second, so taking the first candidate would fail the test.
        var latin = WriteFont("latin.ttf", 0x20, 0x24F);
        var everything = WriteFont("all.ttf", 0x20, 0xFFFF);
        var log = new StringWriter();

        var face = FontChooser.Choose("", new[] { latin, everything }, log);

        Assert.Equal(everything, face?.Source);
        Assert.Equal("", log.ToString());
    }

    [Fact]
    public void Without_a_cjk_face_the_first_readable_one_is_used_and_the_package_to_install_is_named_once()
    {
        // Three bytes are too short for any font header, so this candidate must be passed over
        // without an exception reaching the caller.
        var broken = new FontSource(_folder.File("broken.ttf"), 0);
        File.WriteAllBytes(broken.Path, new byte[] { 1, 2, 3 });
        var latin = WriteFont("latin.ttf", 0x20, 0x4FF);
        var log = new StringWriter();

        var face = FontChooser.Choose("", new[] { broken, latin, WriteFont("latin2.ttf", 0x20, 0x24F) }, log);

        Assert.Equal(latin, face?.Source);
        // Comparing with a one-element array proves the hint is logged exactly once and alone.
        // Trimming the carriage return lets the check hold with either platform's line ending.
        Assert.Equal(new[] { FontLocator.InstallHint }, log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));
        Assert.Contains("fonts-noto-cjk", FontLocator.InstallHint);
    }

    [Fact]
    public void A_requested_font_is_used_even_without_cjk_and_an_unreadable_one_falls_back_to_the_system()
    {
        var latin = WriteFont("latin.ttf", 0x20, 0x24F);
        var everything = WriteFont("all.ttf", 0x20, 0xFFFF);

        var asked = new StringWriter();
        // The system list offers a font with full coverage, yet the requested one must win and
        // only draw a warning.
        Assert.Equal(latin, FontChooser.Choose(latin.Path, new[] { everything }, asked)?.Source);
        Assert.Contains("no Chinese, Japanese or Korean letters", asked.ToString());

        var missing = new StringWriter();
        // The path is never written, so opening it fails and the system candidate has to take
        // over.
        Assert.Equal(everything, FontChooser.Choose(_folder.File("nowhere.ttf"), new[] { everything }, missing)?.Source);
        Assert.Contains("cannot use the font", missing.ToString());
    }

    /// <summary>A font whose character map covers one range, with the metrics tables the reader needs.</summary>
    private FontSource WriteFont(string name, int first, int last)
    {
        // Sized for the table header, one encoding record, a format 12 subtable header and a
        // single group. The subtable therefore starts at byte 12 and is 28 bytes long.
        var cmap = new byte[4 + 8 + 16 + 12];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), 10);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        var t = cmap.AsSpan(12);
        BinaryPrimitives.WriteUInt16BigEndian(t, 12);
        BinaryPrimitives.WriteUInt32BigEndian(t[4..], 28);
        BinaryPrimitives.WriteUInt32BigEndian(t[12..], 1);
        BinaryPrimitives.WriteUInt32BigEndian(t[16..], (uint)first);
        BinaryPrimitives.WriteUInt32BigEndian(t[20..], (uint)last);
        // Glyph ids start at 1 because glyph 0 means "missing": starting at 0 would leave the
        // first character uncovered.
        BinaryPrimitives.WriteUInt32BigEndian(t[24..], 1);
        var head = new byte[54];
        // 1000 units to the em, with 800 above the baseline and 200 below it set in the next
        // table.
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), 1000);
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 800);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -200);
        var path = _folder.File(name);
        File.WriteAllBytes(path, SfntBuilder.Font(("cmap", cmap), ("head", head), ("hhea", hhea)));
        return new FontSource(path, 0);
    }

    public void Dispose() => _folder.Dispose();
}
