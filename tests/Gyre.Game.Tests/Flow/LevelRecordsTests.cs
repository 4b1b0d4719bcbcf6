/*
 * Checks LevelRecords against a real PreferenceStore on disk. Each test opens a store on its
 * temporary folder, gets the records through LevelRecords.For, and drives them with times, deaths,
 * stars, finishes and replays. Persistence is proved by disposing one store and opening another on
 * the same folder, so the second reads only what reached the disk. The tests of unusable files
 * prepare the folder before the store is opened.
 */
using Gyre.Engine.Storage;
using Gyre.Game.Flow;

namespace Gyre.Game.Tests.Flow;

/// <summary>Best times, deaths and the replay state kept beside the store, on a real folder.</summary>
public sealed class LevelRecordsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the fresh GUID keeps tests from reading each
    /// other's records. The field only names the folder, hence the existence check in Dispose.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gyre-records-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Every call opens another store on the same folder, so a test disposes the earlier one before
    /// it starts a new session.
    /// </summary>
    private PreferenceStore Store(TextWriter? warnings = null) => new(_folder, warnings ?? TextWriter.Null);

    [Fact]
    public void ARunGoesOnAcrossDeathsAndSessionsAndOnlyAFasterFinishIsTheBest()
    {
        using (var prefs = Store())
        {
            var records = LevelRecords.For(prefs);
            records.AddTime(4, 30);
            records.AddDeath(4);
            records.AddTime(4, 12.5);
            records.Save();
        }
        using (var prefs = Store())
        {
            // The run under way came through a new session, with its death.
            var records = LevelRecords.For(prefs);
            // The two times add up across the death: 30 + 12.5 = 42.5. Best is still null because
            // no run has finished.
            Assert.Equal(new LevelRecord(null, 1, 42.5), records.Of(4));
            records.AddTime(4, 7.5);
            records.Finish(4);
            // Finish turns the whole run, 42.5 + 7.5 = 50, into the best and sets the run back to
            // 0, while the death count stays.
            Assert.Equal(new LevelRecord(50, 1, 0), records.Of(4));

            records.AddTime(4, 80);
            records.Finish(4);
            Assert.Equal(50, records.Of(4).Best);
            records.AddTime(4, 20);
            records.Finish(4);
            Assert.Equal(20, records.Of(4).Best);

            // A new run from the start throws the time gathered so far away.
            records.AddTime(4, 9);
            records.StartRun(4);
            Assert.Equal(0, records.Of(4).Run);
            Assert.Equal(default, records.Of(5));
        }
        // The second session never called Save, yet its best of 20 and its emptied run must be
        // found here.
        using (var prefs = Store())
            Assert.Equal(new LevelRecord(20, 1, 0), LevelRecords.For(prefs).Of(4));
    }

    [Fact]
    public void AFinishedRunKeepsItsMostStarsAndAStarTakenAgainAfterARestartCountsOnce()
    {
        using (var prefs = Store())
        {
            var records = LevelRecords.For(prefs);
            records.AddStar(3, "Level/star-1");
            records.AddStar(3, "Level/star-1"); // the checkpoint reloaded the level with it
            records.Finish(3);
            Assert.Equal(1, records.Of(3).Stars);

            records.AddStar(3, "Level/star-1");
            records.AddStar(3, "Level/star-2");
            records.Finish(3);
            Assert.Equal(2, records.Of(3).Stars);

            // A run with fewer does not lower it; a run begun again from the start forgets its stars.
            records.AddStar(3, "Level/star-2");
            records.Finish(3);
            records.AddStar(3, "Level/star-1");
            records.StartRun(3);
            records.Finish(3);
            Assert.Equal(2, records.Of(3).Stars);
        }
        using (var prefs = Store())
            Assert.Equal(2, LevelRecords.For(prefs).Of(3).Stars);
    }

    /// <summary>
    /// The cases are JSON cut off midway, two valid documents whose root is not an object, a number
    /// where a level's or the replay's object belongs, and bytes that are not valid UTF-8.
    /// </summary>
    [Theory]
    [InlineData("{\"levels\": {\"4\": {\"best\": 12")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"levels\"")]
    [InlineData("{\"levels\": {\"4\": 12}}")]
    [InlineData("{\"levels\": {}, \"replay\": 3}")]
    [InlineData("{\"levels\": \"\xFF\xFE\"}")]
    public void ADamagedFileIsSetAsideWholeWithAWarningAndNewRecordsStart(string content)
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, LevelRecords.FileName);
        // Each character becomes one byte, so \xFF stays the single byte 0xFF. Writing the string
        // as UTF-8 text would encode it validly and lose the damage.
        var bytes = content.Select(c => (byte)c).ToArray();
        File.WriteAllBytes(path, bytes);
        var warnings = new StringWriter();
        using var prefs = Store(warnings);

        var records = LevelRecords.For(prefs, warnings);
        Assert.Equal(default, records.Of(4));
        Assert.Contains("damaged", warnings.ToString());
        Assert.Contains(path, warnings.ToString());
        Assert.NotNull(records.Problem);
        var aside = Assert.Single(Directory.GetFiles(_folder, LevelRecords.FileName + ".damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));

        // The new file works as a first one does, and the damaged one stays where it was put.
        records.AddDeath(2);
        // No Save comes before this, so AddDeath itself must have brought the count to the file.
        Assert.Equal(1, ReadBack(path, 2).Deaths);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    private LevelRecord ReadBack(string path, int level)
    {
        // A second folder holding a copy: a store's records are opened once per store.
        var copy = Path.Combine(_folder, "copy");
        Directory.CreateDirectory(copy);
        File.Copy(path, Path.Combine(copy, LevelRecords.FileName), overwrite: true);
        using var prefs = new PreferenceStore(copy, TextWriter.Null);
        return LevelRecords.For(prefs).Of(level);
    }

    [Fact]
    public void AFolderThatCannotHoldTheFileKeepsTheRecordsInMemoryAndSaysSo()
    {
        // A directory already bearing the file's name means no file can be opened or created
        // there.
        Directory.CreateDirectory(Path.Combine(_folder, LevelRecords.FileName));
        var warnings = new StringWriter();
        using var prefs = Store(warnings);
        var records = LevelRecords.For(prefs, warnings);
        records.AddDeath(3);
        Assert.Equal(1, records.Of(3).Deaths);
        Assert.Contains("folder", records.Problem);
        // Unlike a damaged file, the directory is left in its place.
        Assert.True(Directory.Exists(Path.Combine(_folder, LevelRecords.FileName)));
    }

    [Fact]
    public void AReplayKeepsTheFurthestSavePointUntilItEndsAndMovingOnKeepsTheFirstOne()
    {
        using var prefs = Store();
        prefs.SetInt(StoredKeys.Progress, 9);
        prefs.SetInt(StoredKeys.ElevatorSave, 3);
        prefs.SetFloat(StoredKeys.RotateNextLevel, 45f);
        var records = LevelRecords.For(prefs);

        // Puts the stored save point (3, 45 degrees) aside and zeroes both keys, so the replayed
        // level begins at its start.
        records.BeginReplay(prefs, 4);
        Assert.Equal(4, records.ReplayLevel);
        Assert.Equal(0, prefs.GetInt(StoredKeys.ElevatorSave));
        Assert.Equal(0f, prefs.GetFloat(StoredKeys.RotateNextLevel));

        // A checkpoint of the replayed level, then a second replay chosen before the menu ended the first.
        prefs.SetInt(StoredKeys.ElevatorSave, 1);
        records.ReplayMovesTo(5);
        // A replay is already under way, so the 1 now in ElevatorSave belongs to it. Putting that
        // aside again would overwrite the 3 that EndReplay has to bring back.
        records.BeginReplay(prefs, 2);
        Assert.Equal(2, records.ReplayLevel);

        records.EndReplay(prefs);
        Assert.Null(records.ReplayLevel);
        Assert.Equal(3, prefs.GetInt(StoredKeys.ElevatorSave));
        Assert.Equal(45f, prefs.GetFloat(StoredKeys.RotateNextLevel));
        Assert.Equal(9, prefs.GetInt(StoredKeys.Progress));
    }
}
