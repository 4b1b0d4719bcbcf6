/*
 * Checks which values PreferenceStore keeps, how it types them and what comes back from the file.
 * Most tests set values in a using block, whose Dispose writes the file, and then open a second
 * store on the same folder so that the reads come from disk. Tests of ordering and of refused text
 * use a store without a folder, since they need no file. The last test measures that reading and
 * overwriting existing keys allocates nothing.
 */
using Gyre.Engine.Storage;

namespace Gyre.Engine.Tests.Storage;

public sealed class PreferenceStoreValueTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The cases aim at the JSON form of the file: an empty key, quotes, control characters, text
    /// that looks like JSON, and "format" and "keys", which are also property names at the top of
    /// the file.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("language", "english")]
    [InlineData("quote \" and \\ backslash", "say \"hi\" \\n is not a newline")]
    [InlineData("new\nline", "one\r\ntwo\tthree\u0000four")]
    [InlineData("日本語のキー", "한국어 텍스트 ñ ü ß")]
    [InlineData("emoji 😀", "\u2028 separators \u2029 and \u007f")]
    [InlineData("{\"int\": 1}", "}{\"text\":")]
    [InlineData("format", "keys")]
    public void Text_keys_and_values_round_trip_through_the_file(string key, string value)
    {
        using (var store = new PreferenceStore(_folder.Path))
        {
            store.SetString(key, value);
            Assert.Equal(value, store.GetString(key));
        }

        using var reopened = new PreferenceStore(_folder.Path);
        var entry = Assert.Single(reopened.SortedEntries());
        Assert.Equal(key, entry.Key);
        Assert.Equal(PrefValue.FromText(value), entry.Value);
        Assert.Equal(value, reopened.GetString(key));
    }

    /// <summary>
    /// The list includes values that simple handling loses: -0 equals 0 under ==, NaN equals
    /// nothing, Epsilon is the smallest positive float, and 16777216 is 2^24, above which floats
    /// skip whole numbers.
    /// </summary>
    [Theory]
    [InlineData(0.6f)]
    [InlineData(1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(16777216f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_round_trip_through_the_file_bit_for_bit(float value)
    {
        using (var store = new PreferenceStore(_folder.Path))
        {
            store.SetFloat("f", value);
        }

        using var reopened = new PreferenceStore(_folder.Path);
        // TryGetValue gives the stored value as it is, while GetFloat replaces a non-finite one
        // with the default. Both are checked because the file must keep what GetFloat hides.
        Assert.True(reopened.TryGetValue("f", out var stored));
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(stored.FloatValue));
        // A NaN or an infinity is kept, but reads as absent: nothing can use one.
        float expected = float.IsFinite(value) ? value : 12.5f;
        Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(reopened.GetFloat("f", 12.5f)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Ints_round_trip_through_the_file(int value)
    {
        using (var store = new PreferenceStore(_folder.Path))
        {
            store.SetInt("i", value);
        }

        using var reopened = new PreferenceStore(_folder.Path);
        Assert.True(reopened.TryGetValue("i", out var stored));
        Assert.Equal(PrefKind.Int, stored.Kind);
        // The default is none of the tested values, so a lost key shows up as 12345 and cannot
        // pass for a stored 0.
        Assert.Equal(value, reopened.GetInt("i", defaultValue: 12345));
    }

    [Fact]
    public void A_value_read_as_another_type_or_missing_reads_as_the_default_also_after_reload()
    {
        using (var store = new PreferenceStore(_folder.Path))
        {
            // All three hold a form of 1, so a store that converted between types would return 1
            // where the default is expected.
            store.SetInt("progress", 1);
            store.SetFloat("senrot", 1f);
            store.SetString("language", "1");
        }

        using var reopened = new PreferenceStore(_folder.Path);
        Assert.Equal(0f, reopened.GetFloat("progress"));
        Assert.Equal(2.5f, reopened.GetFloat("progress", 2.5f));
        Assert.Equal("", reopened.GetString("progress"));
        Assert.Equal(0, reopened.GetInt("senrot"));
        Assert.Equal(7, reopened.GetInt("language", 7));
        Assert.Equal(0, reopened.GetInt("absent"));
        Assert.Equal(3, reopened.GetInt("absent", 3));
        Assert.Equal("", reopened.GetString("absent"));
        // HasKey ignores the type: "progress" exists even though the float and text reads above
        // gave defaults.
        Assert.True(reopened.HasKey("progress"));
        Assert.False(reopened.HasKey("absent"));

        // Storing another type replaces the key's type.
        reopened.SetString("progress", "done");
        Assert.Equal(-1, reopened.GetInt("progress", -1));
        Assert.Equal("done", reopened.GetString("progress"));
    }

    [Fact]
    public void Deleting_keys_and_deleting_all_reach_the_file()
    {
        using (var store = new PreferenceStore(_folder.Path))
        {
            store.SetInt("a", 1);
            store.SetFloat("b", 2f);
            store.SetString("c", "3");
            // This puts "b" on disk first, so its deletion has to reach the file through a second
            // save when the block ends.
            store.FlushAndWait();
            store.DeleteKey("b");
            store.DeleteKey("never-set");
        }
        using (var store = new PreferenceStore(_folder.Path))
        {
            Assert.Equal(new[] { "a", "c" }, store.SortedEntries().Select(e => e.Key));
            // The emptied store is still a change to save: the file stays, with no entries in it.
            store.DeleteAll();
            Assert.False(store.HasKey("a"));
            Assert.Equal(0, store.Count);
        }

        using var reopened = new PreferenceStore(_folder.Path);
        Assert.Empty(reopened.SortedEntries());
        Assert.True(File.Exists(_folder.PrefsFile));
    }

    [Fact]
    public void Entries_are_listed_in_ordinal_key_order_with_their_types()
    {
        // Ordinal order compares character codes: B is 0x42, a is 0x61, b is 0x62 and ä is 0xE4. A
        // language-aware sort would put ä next to a.
        var store = new PreferenceStore();
        store.SetString("b", "x");
        store.SetInt("B", 2);
        store.SetFloat("a", 0.5f);
        store.SetInt("ä", 3);

        KeyValuePair<string, PrefValue>[] expected =
        [
            new("B", PrefValue.FromInt(2)),
            new("a", PrefValue.FromFloat(0.5f)),
            new("b", PrefValue.FromText("x")),
            new("ä", PrefValue.FromInt(3)),
        ];
        Assert.Equal(expected, store.SortedEntries());
    }

    [Fact]
    public void Text_with_a_lone_surrogate_is_refused_and_nothing_changes()
    {
        // Built at run time: attribute strings cannot carry lone surrogates.
        string high = ((char)0xD83D).ToString();
        string low = ((char)0xDC00).ToString();
        (string Key, string Value)[] refused =
        [
            ("key " + high + " alone", "fine"),
            ("fine", low + " low first"),
            ("fine", "high at the end " + high),
            ("fine", low + high),
        ];
        var store = new PreferenceStore();
        store.SetString("fine", "before");

        foreach (var (key, value) in refused)
        {
            Assert.Throws<ArgumentException>(() => store.SetString(key, value));
        }

        // A refusal must come before any write: "fine" keeps its old text and the bad key is not
        // added.
        Assert.Equal("before", store.GetString("fine"));
        Assert.Equal(1, store.Count);
        // In the right order the halves are accepted: 0x10000 + 0x3D * 0x400 + 0 = 0x1F400.
        store.SetString("fine", high + low);
        Assert.Equal("\U0001F400", store.GetString("fine"));
    }

    [Fact]
    public void Reads_and_writes_of_existing_keys_allocate_nothing()
    {
        var store = new PreferenceStore(_folder.Path);
        // The texts exist before measuring and Run only switches between them, so any allocation
        // found belongs to the store.
        string[] texts = ["left", "right"];
        store.SetInt("power", 0);
        store.SetFloat("speed", 0f);
        store.SetString("side", texts[0]);

        // Three writes and three reads, as a physics tick does.
        long Run(int ticks)
        {
            long sum = 0;
            for (int i = 0; i < ticks; i++)
            {
                store.SetInt("power", i);
                store.SetFloat("speed", i * 0.5f);
                store.SetString("side", texts[i & 1]);
                sum += store.GetInt("power") + (long)store.GetFloat("speed") + store.GetString("side").Length;
            }
            return sum;
        }

        // A first run gets compilation and first-use setup out of the way before the counter is
        // read.
        Run(100);
        // The counter covers this thread only, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(10_000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Saving is left until after the measurement, since writing the file may allocate.
        store.FlushAndWait();
    }
}
