/*
 * Plays the shipped menu from stored preferences through scripted input to the level that loads,
 * and checks the time, list and name helpers without a runtime. Menu fills the preferences and
 * records, builds the runtime with its input script and loads scene 0; Frames then moves it on in
 * fixed steps. A scripted event takes effect only once that many frames have run, so the frame
 * counts in a test must match its script. Each test builds its own preferences, so the tests share
 * no progress.
 */
using Gyre.Engine.Content;
using Gyre.Engine.Input;
using Gyre.Engine.Runtime;
using Gyre.Engine.Storage;
using Gyre.Engine.Ui;
using Gyre.Game.Flow;
using Gyre.Game.Frontend;

namespace Gyre.Game.Tests.Frontend;

/// <summary>The level select of the shipped menu, over the shipped levels, chosen by pointer clicks.</summary>
public class LevelSelectTests
{
    private const double Dt = 1.0 / 60.0;

    private static string ContentFolder()
    {
        // Walks up from the test binaries to the folder holding the solution. Parent is null at
        // the root of the drive, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gyre.sln"))) return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException("no Gyre.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>A player who has reached level <paramref name="progress"/>, at save point 2 of it, turned 30°.</summary>
    private static (GameRuntime Runtime, LevelSelect Select) Menu(string script, int progress, string language = Languages.English)
    {
        var prefs = new PreferenceStore();
        // The first-run values go in before the test's own, so that the test's own stand.
        StoredKeys.WriteFirstRun(prefs, 16f / 9f);
        prefs.SetString(StoredKeys.Language, language);
        prefs.SetInt(StoredKeys.Progress, progress);
        prefs.SetInt(StoredKeys.ElevatorSave, 2);
        prefs.SetFloat(StoredKeys.RotateNextLevel, 30f);
        // Level 2 gets a finish, a time and one death; level 3 gets only a death, so it's listed
        // as not finished. All this is stored before the menu scene loads.
        var records = LevelRecords.For(prefs);
        records.AddTime(2, 75.25);
        records.Finish(2);
        records.AddDeath(2);
        records.AddDeath(3);
        // Inside typeof, Menu names a type and not this method; its assembly is the one handed to
        // the registry.
        var source = new ContentSceneSource(ContentFolder(), new ComponentRegistry(typeof(Menu).Assembly));
        var runtime = new GameRuntime(source, prefs, seed: 3, log: new StringWriter()) { StrictErrors = true };
        runtime.AddSystem(new UiEventSystem());
        runtime.AddSystem(new InputScriptDriver(InputScript.Parse(script, "level select clicks")));
        var select = runtime.LoadFirstScene(0).FindComponent<LevelSelect>()!;
        return (runtime, select);
    }

    private static void Frames(GameRuntime runtime, int n)
    {
        for (var i = 0; i < n; i++) runtime.Frame(Dt);
    }

    [Theory]
    [InlineData(Languages.English, "Levels", "2   Upside Down", "1:15.3", "not finished")]
    [InlineData(Languages.German, "Level", "2   Kopfüber", "1:15.3", "nicht geschafft")]
    public void TheLevelsReachedShowTheirNamesInThePlayersLanguageWithBestTimesAndDeaths(string language, string title, string second, string time, string notFinished)
    {
        var (runtime, select) = Menu("30 click LevelsButton", progress: 3, language);
        // The click comes at frame 30, and the remaining frames give the panel time to open.
        Frames(runtime, 40);

        Assert.True(select.panel!.ActiveInHierarchy);
        Assert.False(runtime.Scene!.FindIncludingInactive("StartButton")!.ActiveInHierarchy);
        // Rows count from zero while levels count from one: index 1 is level 2 and index 2 is
        // level 3. With three levels listed, the fourth row is hidden.
        Assert.Equal([1, 2, 3], select.Levels);
        Assert.Equal(second, select.rowNames[1].Text);
        Assert.Equal(time, select.rowTimes[1].Text);
        Assert.Equal("1", select.rowDeaths[1].Text);
        Assert.Equal(notFinished, select.rowTimes[2].Text);
        Assert.Equal("1", select.rowDeaths[2].Text);
        Assert.False(select.rows[3].ActiveSelf);
        Assert.Equal(title, select.title!.Text);
    }

    [Fact]
    public void ReplayingAnEarlierLevelLoadsItFromItsStartAndTheMenuGivesBackTheFurthestSavePoint()
    {
        var (runtime, select) = Menu("30 click LevelsButton\n40 click Row2", progress: 3);
        // Frame 45 lies just after the click on Row2. The save point and rotation must be zero by
        // then, so that the level starts from its beginning.
        Frames(runtime, 45);
        Assert.Equal(0, runtime.Prefs.GetInt(StoredKeys.ElevatorSave));
        Assert.Equal(0f, runtime.Prefs.GetFloat(StoredKeys.RotateNextLevel));
        Frames(runtime, 70);

        Assert.Equal(2, runtime.Scene!.BuildIndex);
        // Replaying level 2 must not lower the progress of 3; the replay is noted separately in
        // the records.
        Assert.Equal(3, runtime.Prefs.GetInt(StoredKeys.Progress));
        Assert.Equal(2, LevelRecords.For(runtime.Prefs).ReplayLevel);

        // Back to the menu: "progress" never went back, and the save point reached comes back.
        runtime.Scenes.LoadScene(0);
        Frames(runtime, 2);
        Assert.Equal(3, runtime.Prefs.GetInt(StoredKeys.Progress));
        Assert.Equal(2, runtime.Prefs.GetInt(StoredKeys.ElevatorSave));
        // The 2 and 30° are the values Menu stored before the replay zeroed them, so they must
        // have been kept somewhere in between.
        Assert.Equal(30f, runtime.Prefs.GetFloat(StoredKeys.RotateNextLevel));
        Assert.Null(LevelRecords.For(runtime.Prefs).ReplayLevel);
    }

    [Fact]
    public void ChoosingTheFurthestLevelPlaysItFromItsStartAsOrdinaryPlay()
    {
        var (runtime, _) = Menu("30 click LevelsButton\n40 click Row3", progress: 3);
        Frames(runtime, 115);

        Assert.Equal(3, runtime.Scene!.BuildIndex);
        Assert.Equal(3, runtime.Prefs.GetInt(StoredKeys.Progress));
        Assert.Equal(0, runtime.Prefs.GetInt(StoredKeys.ElevatorSave));
        // Unlike an earlier level, the furthest one sets no replay mark, and its save point stays
        // at zero.
        Assert.Null(LevelRecords.For(runtime.Prefs).ReplayLevel);
    }

    [Fact]
    public void BackClosesThePanelAndPagesHoldTheLevelsBeyondEightRows()
    {
        var (runtime, select) = Menu("30 click LevelsButton\n50 key Back down\n51 key Back up", progress: 11);
        // Stops before the Back key at frame 50, so the pages can be checked while the panel is
        // open; the 20 frames further down run past it.
        Frames(runtime, 35);
        // The page of the furthest level opens first.
        Assert.Equal(1, select.Page);
        // With eight rows to a page, 11 levels leave 9, 10 and 11 for page index 1, so the fourth
        // row is hidden.
        Assert.Equal("9   Levers   ★ 0/1", select.rowNames[0].Text);
        Assert.False(select.rows[3].ActiveSelf);
        select.PreviousPage();
        Assert.Equal("1   Turning", select.rowNames[0].Text);
        Assert.False(select.previousPage!.ActiveSelf);

        Frames(runtime, 20);
        Assert.False(select.panel!.ActiveInHierarchy);
        Assert.True(runtime.Scene!.FindIncludingInactive("StartButton")!.ActiveInHierarchy);
    }

    /// <summary>
    /// Rounding to tenths must come before the split into minutes: 59.96 becomes 60.0 and reads
    /// 1:00.0, not 0:60.0. A half goes up, so 75.25 gives 1:15.3. Hours appear only when needed:
    /// 3723 is 3600 + 120 + 3.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00.0")]
    [InlineData(75.25, "1:15.3")]
    [InlineData(59.96, "1:00.0")]
    [InlineData(3723, "1:02:03.0")]
    public void TimesReadAsMinutesSecondsAndTenths(double seconds, string shown) =>
        Assert.Equal(shown, LevelSelect.FormatTime(seconds));

    [Fact]
    public void TheListHoldsLevelsUpToProgressAndFinishedOnesBeyondButNeitherMenuNorEnding()
    {
        int[] scenes = [0, 1, 2, 3, 5, 8, 34, 35];
        // With progress 4, levels 1 to 3 are reached and 8 is added as finished, while 5 and 34
        // are neither. Scene 35 counts as finished too, but the first predicate rules it out, and
        // 0 is the menu.
        Assert.Equal([1, 2, 3, 8], LevelSelect.Listed(scenes, i => i != 35, 4, i => i == 8 || i == 35));
        Assert.Equal([1, 2, 3, 5, 8, 34], LevelSelect.Listed(scenes, i => i != 35, 35, _ => false));
    }

    [Fact]
    public void ANameIsTheFirstLevelNameOfTheFileWhateverSurroundsIt()
    {
        // Holds several traps for a plain text search: a comment, "nameScene" as a value, a nested
        // property of the same name inside the right object, and a second name later on.
        var json = """
            // a comment first
            {"objects": [{"name": "nameScene", "components": [{"type": "GameUI", "nameScene": {
              "english": "Gifts", "german": "Geschenke", "extra": {"nameScene": 1}, "japan": "贈り物"}}]},
              {"nameScene": {"english": "Second"}}]}
            """u8;
        var names = LevelNames.Find(json)!;
        Assert.Equal("Gifts", names[0]);
        Assert.Equal("Geschenke", names[3]);
        Assert.Equal("贈り物", names[9]);
        // A language the file doesn't give yields an empty string, not null.
        Assert.Equal("", names[1]);
        Assert.Null(LevelNames.Find("""{"objects": []}"""u8));
        // JSON that breaks off inside the name gives null as a whole, not the part already read,
        // and doesn't throw.
        Assert.Null(LevelNames.Find("""{"nameScene": {"english": "cut"""u8));
    }
}
