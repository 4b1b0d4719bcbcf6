/*
 * Checks that FontFaceExtractor.ExtractFace turns one face of a collection into a font of its own.
 * SfntBuilder builds the collections from a shared pool of pseudo-random tables and reads the
 * extracted font back, so contents, checksums and alignment can be compared with the pool. The
 * remaining tests cover a plain font, face numbers out of range and a truncated file.
 */
using Gyre.Desktop.Tests.Support;
using Gyre.Desktop.Text;

namespace Gyre.Desktop.Tests.Text;

public sealed class FontFaceExtractorTests
{
    private static readonly Dictionary<string, byte[]> Pool = new()
    {
        ["cmap"] = Bytes(1, 37),           // shared by both faces
        ["glyf"] = Bytes(2, 1001),         // shared, odd length: needs padding
        ["head-a"] = Bytes(3, 54),
        ["head-b"] = Bytes(4, 54),
        ["name-b"] = Bytes(5, 7),
    };

    [Theory]
    [InlineData(0, new[] { "cmap", "glyf", "head-a" })]
    [InlineData(1, new[] { "cmap", "head-b", "glyf", "name-b" })]
    public void A_face_comes_out_with_its_own_tables_byte_for_byte(int face, string[] expected)
    {
        // The second face lists its tables in a different order from the pool, so the expected
        // tags also pin the order of the face's own directory.
        var collection = SfntBuilder.Collection(Pool, new[] { "cmap", "glyf", "head-a" }, new[] { "cmap", "head-b", "glyf", "name-b" });

        var font = FontFaceExtractor.ExtractFace(collection, face);

        Assert.False(FontFaceExtractor.IsCollection(font));
        var tables = SfntBuilder.Tables(font);
        Assert.Equal(expected.Select(n => n[..4]), tables.Select(t => t.Tag));
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(Pool[expected[i]], tables[i].Data);
            Assert.Equal(SfntBuilder.Checksum(Pool[expected[i]]), tables[i].Checksum);
            Assert.Equal(0, tables[i].Offset % 4);
        }
        Assert.True(font.Length < collection.Length, "the face should not carry the other face's tables");
    }

    [Fact]
    public void A_single_face_file_is_returned_as_it_is()
    {
        var font = SfntBuilder.Font(("cmap", Bytes(1, 10)), ("head", Bytes(2, 54)));

        // Same compares references: a plain font must come back as the very array passed in, not
        // as an equal copy.
        Assert.Same(font, FontFaceExtractor.ExtractFace(font, 0));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_face_the_collection_does_not_have_is_refused(int face)
    {
        var collection = SfntBuilder.Collection(Pool, new[] { "cmap" }, new[] { "glyf" });

        Assert.Throws<InvalidDataException>(() => FontFaceExtractor.ExtractFace(collection, face));
    }

    [Fact]
    public void A_cut_short_collection_is_refused_not_read_past_its_end()
    {
        // The file is 1224 bytes, with glyf data from 100 to 1101. Cutting 600 leaves the header,
        // directory and cmap whole but ends inside glyf.
        var collection = SfntBuilder.Collection(Pool, new[] { "cmap", "glyf" });

        Assert.Throws<InvalidDataException>(() => FontFaceExtractor.ExtractFace(collection[..(collection.Length - 600)], 0));
    }

    /// <summary>
    /// A fixed seed makes the same bytes on each call, and different seeds keep the tables
    /// distinguishable.
    /// </summary>
    private static byte[] Bytes(int seed, int length)
    {
        var random = new Random(seed);
        var data = new byte[length];
        random.NextBytes(data);
        return data;
    }
}
