/*
 * Checks how PreferenceStore opens when prefs.json or its leftovers are not in order. Unusable
 * contents must be moved to a time-stamped copy with one warning, after which the store starts
 * empty and can save again. A stale temp file, a byte order mark or unknown extra fields must not
 * count as damage. xUnit creates a new instance for each case, so every case has its own folder,
 * released by Dispose.
 */
using System.Text;
using System.Text.RegularExpressions;
using Gyre.Engine.Storage;

namespace Gyre.Engine.Tests.Storage;

public sealed class PreferenceStoreDamageTests : IDisposable
{
    /// <summary>
    /// Cut short to imitate an interrupted write: 40 characters stop inside "int" and 30 inside
    /// "progress", so neither piece is valid JSON.
    /// </summary>
    private const string ValidFile = """{"format": 1, "keys": {"progress": {"int": 3}, "language": {"text": "english"}}}""";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "blank", Encoding.UTF8.GetBytes(" \n\t\n") },
        { "truncated", Encoding.UTF8.GetBytes(ValidFile[..40]) },
        { "garbage", [0x00, 0xFF, 0xFE, 0x13, 0x37, 0x80, 0x81, 0x0A, 0x7B] },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "unknown format", Encoding.UTF8.GetBytes("""{"format": 2, "keys": {"progress": {"int": 3}}}""") },
        { "no format", Encoding.UTF8.GetBytes("""{"keys": {"progress": {"int": 3}}}""") },
        { "entry of no known type", Encoding.UTF8.GetBytes("""{"format": 1, "keys": {"progress": {"bool": true}}}""") },
        { "int too large", Encoding.UTF8.GetBytes("""{"format": 1, "keys": {"progress": {"int": 3000000000}}}""") },
        { "lone surrogate", Encoding.UTF8.GetBytes("""{"format": 1, "keys": {"name": {"text": "\uD800"}}}""") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_with_one_warning_and_the_store_starts_empty(string why, byte[] contents)
    {
        File.WriteAllBytes(_folder.PrefsFile, contents);
        var warnings = new StringWriter();

        // The block closes the store before the folder is examined, and the value set inside must
        // be on disk by then, as the reopening below checks.
        using (var store = new PreferenceStore(_folder.Path, warnings))
        {
            Assert.True(store.Count == 0, $"{why}: the store did not start empty");
            store.SetInt("progress", 1);
        }

        string damaged = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.damaged-*"));
        Assert.Matches(new Regex(@"prefs\.json\.damaged-\d{8}T\d{6}Z$"), damaged);
        // Byte equality shows the user's data was kept exactly, not rewritten.
        Assert.Equal(contents, File.ReadAllBytes(damaged));
        string[] lines = warnings.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        string warning = Assert.Single(lines);
        // The closing quote matters: the damaged copy's path begins with the same text, so without
        // it that path alone would satisfy the check.
        Assert.Contains(_folder.PrefsFile + "'", warning);
        Assert.Contains(damaged, warning);

        // The fresh start is saved and loads cleanly, with no further warning.
        var later = new StringWriter();
        using var reopened = new PreferenceStore(_folder.Path, later);
        Assert.Equal(1, reopened.GetInt("progress"));
        Assert.Equal("", later.ToString());
    }

    [Fact]
    public void Damaged_copies_made_in_the_same_second_get_distinct_names()
    {
        // The two-hour offset shows that names use UTC: 04:05:06 at +02:00 becomes 020506Z.
        var moment = new FixedTimeProvider(new DateTimeOffset(2031, 2, 3, 4, 5, 6, TimeSpan.FromHours(2)));
        File.WriteAllText(_folder.PrefsFile, "first");
        // Opening the store is enough to move the bad file aside, which leaves the name free for
        // the second one.
        new PreferenceStore(_folder.Path, TextWriter.Null, moment).Dispose();
        File.WriteAllText(_folder.PrefsFile, "second");
        new PreferenceStore(_folder.Path, TextWriter.Null, moment).Dispose();

        string stem = _folder.PrefsFile + ".damaged-20310203T020506Z";
        Assert.Equal("first", File.ReadAllText(stem));
        // The second copy takes a suffix, so it does not overwrite the first.
        Assert.Equal("second", File.ReadAllText(stem + "-2"));
    }

    [Fact]
    public void A_temp_file_left_by_a_crash_is_ignored_and_removed()
    {
        File.WriteAllText(_folder.PrefsFile, ValidFile);
        File.WriteAllText(_folder.PrefsFile + ".tmp", ValidFile[..30]);
        var warnings = new StringWriter();

        using var store = new PreferenceStore(_folder.Path, warnings);

        Assert.Equal(3, store.GetInt("progress"));
        Assert.Equal("english", store.GetString("language"));
        Assert.Equal("", warnings.ToString());
        Assert.False(File.Exists(_folder.PrefsFile + ".tmp"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
    }

    [Fact]
    public void A_hand_edited_file_with_a_byte_order_mark_and_extra_fields_still_loads()
    {
        string edited = """
            {"format": 1, "comment": "edited by hand",
             "keys": {"senrot": {"float": 0.6}, "nan": {"float": "NaN"}}}
            """;
        // This encoding makes WriteAllText put the byte order mark at the start of the file.
        File.WriteAllText(_folder.PrefsFile, edited, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var warnings = new StringWriter();

        using var store = new PreferenceStore(_folder.Path, warnings);

        Assert.Equal("", warnings.ToString());
        Assert.Equal(0.6f, store.GetFloat("senrot"));
        // NaN is stored and can be read as an entry, yet GetFloat answers with the caller's
        // default in its place.
        Assert.True(store.TryGetValue("nan", out var nan) && float.IsNaN(nan.FloatValue));
        Assert.Equal(1f, store.GetFloat("nan", 1f));
    }
}
