/*
 * Checks when PreferenceStore writes to disk and what the file then holds. The tests pass their
 * own times to Tick, so save spacing is checked without waiting on a real clock, and SaveCount
 * shows how many saves were made. Tick saves a change once half a second has passed since the last
 * save, while Flush saves it at once. FlushAndWait is called before the file is read or reopened,
 * because only then is the write known to have ended.
 */
using Gyre.Engine.Storage;

namespace Gyre.Engine.Tests.Storage;

public sealed class PreferenceStoreSaveTests : IDisposable
{
    // A binary fraction, so frame times add up exactly and the half-second marks are hit.
    private const double FrameTime = 1.0 / 64.0;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one gets its own empty
    /// folder.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_changing_every_frame_are_saved_at_most_every_half_second()
    {
        using var store = new PreferenceStore(_folder.Path);

        // 192 frames of 1/64 s end at 2.984 s, and the half-second marks fall on frames 0, 32, 64,
        // 96, 128 and 160.
        for (int frame = 0; frame < 192; frame++)
        {
            store.SetInt("frame", frame);
            store.Tick(frame * FrameTime);
        }

        // Saves at 0, 0.5, 1.0, 1.5, 2.0 and 2.5 s of the 3 s run.
        Assert.Equal(6, store.SaveCount);
        // Frames 161 to 191 changed the value after the last timed save, so the flush has work to
        // do and makes the seventh save.
        store.FlushAndWait();
        Assert.Equal(7, store.SaveCount);
        using var reopened = new PreferenceStore(_folder.Path);
        Assert.Equal(191, reopened.GetInt("frame"));
    }

    [Fact]
    public void A_change_is_saved_at_the_first_tick_a_half_second_after_the_last_save()
    {
        using var store = new PreferenceStore(_folder.Path);
        store.SetInt("progress", 1);
        store.Tick(10.0);
        Assert.Equal(1, store.SaveCount);

        store.SetInt("progress", 2);
        // These ticks come 0.1 and 0.49 s after the save at 10.0, both too early. The change stays
        // pending until 10.5.
        store.Tick(10.1);
        store.Tick(10.49);
        Assert.Equal(1, store.SaveCount);
        store.Tick(10.5);
        Assert.Equal(2, store.SaveCount);

        store.FlushAndWait();
        Assert.Equal("""{"format":1,"keys":{"progress":{"int":2}}}""", Compact(File.ReadAllText(_folder.PrefsFile)));
    }

    [Fact]
    public void Nothing_is_saved_while_nothing_changes_including_setting_the_value_a_key_holds()
    {
        using var store = new PreferenceStore(_folder.Path);
        store.SetInt("progress", 3);
        store.SetFloat("senrot", 0.6f);
        store.SetString("language", "english");
        // NaN is not equal to itself under ==, so a store comparing that way would see a change on
        // every frame.
        store.SetFloat("nan", float.NaN);
        store.Tick(0);
        Assert.Equal(1, store.SaveCount);

        for (int frame = 1; frame < 200; frame++)
        {
            store.SetInt("progress", 3);
            store.SetFloat("senrot", 0.6f);
            // Concat builds a new string object with the same text, so the store has to compare
            // contents and not references.
            store.SetString("language", string.Concat("eng", "lish"));
            store.SetFloat("nan", float.NaN);
            // Deleting a key that is not there must not count as a change either.
            store.DeleteKey("absent");
            store.Tick(frame * FrameTime);
        }
        store.Flush();
        Assert.Equal(1, store.SaveCount);

        // A sign change of zero is a change.
        store.SetFloat("senrot", 0f);
        store.SetFloat("senrot", -0f);
        store.Flush();
        Assert.Equal(2, store.SaveCount);
    }

    [Fact]
    public void Flush_saves_at_once_when_changed_and_only_then()
    {
        using var store = new PreferenceStore(_folder.Path);
        store.SetInt("progress", 1);
        store.Tick(0);
        store.SetInt("progress", 2);
        store.Tick(0.1);
        Assert.Equal(1, store.SaveCount);

        store.Flush();
        Assert.Equal(2, store.SaveCount);
        store.Flush();
        Assert.Equal(2, store.SaveCount);

        // The flush counts as a save for the half-second spacing.
        store.SetInt("progress", 3);
        // The flush came after the tick at 0.1, so the next save is due at 0.6. Counted from the
        // timed save at 0, it would already be due here.
        store.Tick(0.5);
        Assert.Equal(2, store.SaveCount);
        store.Tick(0.6);
        Assert.Equal(3, store.SaveCount);
    }

    [Fact]
    public void A_store_in_memory_never_touches_the_disk()
    {
        string before = Directory.GetCurrentDirectory();
        using var store = new PreferenceStore();
        store.SetInt("progress", 1);
        store.Tick(0);
        store.FlushAndWait();

        Assert.Null(store.FilePath);
        Assert.Equal(0, store.SaveCount);
        Assert.False(File.Exists(Path.Combine(before, PreferenceStore.FileName)));
        Assert.Equal(1, store.GetInt("progress"));
    }

    [Fact]
    public void The_folder_is_created_when_missing()
    {
        string nested = Path.Combine(_folder.Path, "data", "gyre");
        // Neither Tick nor Flush is called in this block, so it is Dispose that has to write the
        // file.
        using (var store = new PreferenceStore(nested))
        {
            store.SetString("language", "english");
        }

        Assert.True(File.Exists(Path.Combine(nested, PreferenceStore.FileName)));
    }

    [Fact]
    public void A_failed_save_warns_once_and_is_retried_at_a_later_tick()
    {
        var warnings = new StringWriter();
        using var store = new PreferenceStore(_folder.Path, warnings);
        // Removing the folder under the open store makes its writes fail.
        Directory.Delete(_folder.Path, recursive: true);

        store.SetInt("progress", 5);
        store.Tick(0);
        // Waiting lets each attempt finish before the next tick, so the failure is known by the
        // time the store tries again.
        store.FlushAndWait();
        store.Tick(1);
        store.FlushAndWait();
        var warning = Assert.Single(Lines(warnings));
        Assert.Contains(_folder.PrefsFile, warning);

        Directory.CreateDirectory(_folder.Path);
        // No value is set after the folder returns. The 5 found below can only come from a change
        // the store kept pending through the failed saves.
        store.Tick(2);
        store.FlushAndWait();

        Assert.Single(Lines(warnings));
        using var reopened = new PreferenceStore(_folder.Path);
        Assert.Equal(5, reopened.GetInt("progress"));
    }

    [Fact]
    public void Saves_handed_over_quickly_end_with_the_newest_values_in_a_whole_file()
    {
        using (var store = new PreferenceStore(_folder.Path))
        {
            for (int i = 1; i <= 500; i++)
            {
                store.SetInt("counter", i);
                store.SetString("echo", "round " + i);
                store.Flush();
            }
            store.FlushAndWait();
            // Each of the 500 flushes counts as a save, and the closing FlushAndWait adds none
            // because nothing changed after the last one.
            Assert.Equal(500, store.SaveCount);
        }

        var warnings = new StringWriter();
        using var reopened = new PreferenceStore(_folder.Path, warnings);
        Assert.Equal(500, reopened.GetInt("counter"));
        Assert.Equal("round 500", reopened.GetString("echo"));
        Assert.Equal("", warnings.ToString());
        // A finished save must not leave its temporary file beside the real one.
        Assert.False(File.Exists(_folder.PrefsFile + ".tmp"));
    }

    /// <summary>
    /// Parsing and writing the JSON again drops the whitespace, so the comparison ignores layout
    /// but still checks property order.
    /// </summary>
    private static string Compact(string json) =>
        System.Text.Json.JsonSerializer.Serialize(System.Text.Json.JsonDocument.Parse(json).RootElement);

    private static string[] Lines(StringWriter writer) =>
        writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
