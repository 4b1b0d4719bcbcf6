/*
 * Tests the menu's own rules by calling its methods directly on a scene launched by MenuFixture,
 * without pointer or keys. Played prepares a store that has been through a first start, a test
 * edits it and launches again, and the menu reads its settings from there. Calls such as Music or
 * Buttons change scrollbars and panel parameters at once, while the store, the icons and level
 * loading follow only when Frames or Seconds moves time on. That is why some checks come straight
 * after a call and others after a few frames.
 */
using Gyre.Engine.Storage;
using Gyre.Game.Flow;

namespace Gyre.Game.Tests.Frontend;

public class MenuTests
{
    /// <summary>
    /// Launches once on an empty store so that whatever a first start writes is present, then
    /// stores a language so that the next launch is no first run. The edit comes last, so its
    /// values win and it may also delete keys.
    /// </summary>
    private static PreferenceStore Played(Action<PreferenceStore>? edit = null)
    {
        var prefs = new PreferenceStore();
        MenuFixture.Launch(prefs);
        prefs.SetString(StoredKeys.Language, "english");
        edit?.Invoke(prefs);
        return prefs;
    }

    [Fact]
    public void StartUpShowsTheStoredSettingsDeathsLevelAndVersion()
    {
        var prefs = Played(p =>
        {
            p.SetFloat(StoredKeys.Sound, 0.2f);
            p.SetFloat(StoredKeys.Music, 0.7f);
            p.SetFloat(StoredKeys.SenRot, 0.35f);
            p.SetInt(StoredKeys.Deaths, 41);
            p.SetInt(StoredKeys.Progress, 12);
        });

        // A second launch on the same store, this time with the edited values to show.
        var menu = MenuFixture.Launch(prefs);
        var m = menu.Menu;

        Assert.Equal((0.2f, 0.7f, 0.35f), (m.soundScrollbar!.Value, m.musicScrollbar!.Value, m.senRotScrollbar!.Value));
        Assert.Equal(("D: 41", "L: 12", "v: 1.2.3"), (m.deaths!.Text, m.levelNow!.Text, m.version!.Text));
        // 1 goes with a language already stored; confirming a first choice sets 2.
        Assert.Equal(1, menu.Panels.GetInteger("isFirst"));
    }

    /// <summary>
    /// The index of the last background is kept in the store, and the launch must pick another and
    /// write that one back.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(-5)]  // a console edit: anything but −1 only has to be avoided
    public void TheBackgroundDiffersFromTheLastOneShown(int last)
    {
        // One random pick could differ from the last by luck; twelve seeds make a missing check
        // very likely to show.
        for (var seed = 1; seed <= 12; seed++)
        {
            var prefs = Played(p => p.SetInt(StoredKeys.LastMenuEffect, last));

            var menu = MenuFixture.Launch(prefs, seed: seed);

            var chosen = prefs.GetInt(StoredKeys.LastMenuEffect);
            Assert.InRange(chosen, 0, MenuFixture.Effects.Length - 1);
            Assert.NotEqual(last, chosen);
            Assert.Equal(MenuFixture.Effects[chosen], menu.Menu.backGround!.Profile);
        }
    }

    /// <summary>
    /// With one effect and 0 stored as the last shown, drawing until the index differs would never
    /// end, so the repeat has to be accepted.
    /// </summary>
    [Fact]
    public void ASingleBackgroundIsShownAgainRatherThanSearchedForever()
    {
        var prefs = Played(p => p.SetInt(StoredKeys.LastMenuEffect, 0));

        var menu = MenuFixture.Launch(prefs, effects: ["menu-aurora"]);

        Assert.Equal("menu-aurora", menu.Menu.backGround!.Profile);
    }

    [Fact]
    public void ScrollbarsReachTheStoreEveryPhysicsTickAndDriveTheIcons()
    {
        var menu = MenuFixture.Launch(Played());
        var m = menu.Menu;

        m.soundScrollbar!.Value = 0f;
        m.musicScrollbar!.Value = 0.3f;
        m.senRotScrollbar!.Value = 0.8f;
        // Setting a scrollbar does not reach the store by itself; frames must pass for a physics
        // tick to copy it.
        menu.Frames(3);

        Assert.Equal((0f, 0.3f, 0.8f), (menu.Prefs.GetFloat(StoredKeys.Sound), menu.Prefs.GetFloat(StoredKeys.Music), menu.Prefs.GetFloat(StoredKeys.SenRot)));
        Assert.Equal(("speaker-muted", "note"), (m.soundImage!.Sprite, m.musicImage!.Sprite));
        Assert.Equal(0.8f, m.senRotCircleImage!.FillAmount);

        // A value written behind the menu's back is overwritten by the scrollbar at the next tick.
        menu.Prefs.SetFloat(StoredKeys.Music, 0f);
        menu.Frames(2);
        Assert.Equal(0.3f, menu.Prefs.GetFloat(StoredKeys.Music));
    }

    /// <summary>
    /// The first call moves 0.8 into musicLocal and sets the bar to 0, and the second moves it back
    /// and clears musicLocal. The icon is drawn from the bar only as frames pass.
    /// </summary>
    [Fact]
    public void MusicTwiceFromPointEightMutesAndComesBack()
    {
        var menu = MenuFixture.Launch(Played(p => p.SetFloat(StoredKeys.Music, 0.8f)));
        var m = menu.Menu;

        m.Music();
        Assert.Equal((0f, 0.8f), (m.musicScrollbar!.Value, m.musicLocal));
        menu.Frames(2);
        Assert.Equal("note-muted", m.musicImage!.Sprite);

        m.Music();
        Assert.Equal((0.8f, 0f), (m.musicScrollbar.Value, m.musicLocal));
    }

    /// <summary>
    /// With the bars at 0 and no earlier value kept there is nothing to restore, so 0.5 is used;
    /// otherwise the buttons would seem dead.
    /// </summary>
    [Fact]
    public void UnmutingWithNothingRememberedGivesAHalf()
    {
        var menu = MenuFixture.Launch(Played(p => { p.SetFloat(StoredKeys.Music, 0f); p.SetFloat(StoredKeys.Sound, 0f); }));

        menu.Menu.Music();
        menu.Menu.Sound();

        Assert.Equal((0.5f, 0.5f), (menu.Menu.musicScrollbar!.Value, menu.Menu.soundScrollbar!.Value));
    }

    /// <summary>
    /// 0.45 differs from the fallback of 0.5, so getting it back proves that it was remembered,
    /// even after the ticks between the calls stored the mute.
    /// </summary>
    [Fact]
    public void SoundToggleRemembersItsOwnValue()
    {
        var menu = MenuFixture.Launch(Played(p => p.SetFloat(StoredKeys.Sound, 0.45f)));

        menu.Menu.Sound();
        menu.Frames(2);
        menu.Menu.Sound();

        Assert.Equal(0.45f, menu.Menu.soundScrollbar!.Value);
    }

    /// <summary>
    /// From 0.3 the first call sets the default 0.6 and keeps 0.3, the second brings 0.3 back, and
    /// the third returns to 0.6.
    /// </summary>
    [Theory]
    [InlineData(0.3f, new[] { 0.6f, 0.3f, 0.6f })]
    // At the default the kept 0.6 comes back, then nothing is kept and the sensitivity drops to 0.
    [InlineData(0.6f, new[] { 0.6f, 0f, 0.6f })]
    public void SenRotSwapsWithTheDefault(float stored, float[] expected)
    {
        var menu = MenuFixture.Launch(Played(p => p.SetFloat(StoredKeys.SenRot, stored)));
        var seen = new List<float>();

        // The expected array serves only as a count here. The bar is read right after the call,
        // and the frames then let the store catch up before the next one.
        foreach (var _ in expected)
        {
            menu.Menu.SenRot();
            seen.Add(menu.Menu.senRotScrollbar!.Value);
            menu.Frames(2);
        }

        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData(3, "isLanguage", true)]
    [InlineData(7, "isAuthors", true)]
    [InlineData(10, "isDebug", true)]
    public void ButtonsOpenPanels(int id, string parameter, bool value)
    {
        var menu = MenuFixture.Launch(Played());

        menu.Menu.Buttons(id);

        Assert.Equal(value, menu.Panels.GetBool(parameter));
    }

    /// <summary>
    /// Id 2 both opens and closes the settings, so the panel parameter and isOpenSettings must
    /// change together. The others work in pairs, with 4 and 5 both closing the language panel.
    /// </summary>
    [Fact]
    public void ButtonsCloseWhatTheyOpenedAndSettingsToggles()
    {
        var menu = MenuFixture.Launch(Played());
        var m = menu.Menu;

        m.Buttons(2);
        Assert.True(menu.Panels.GetBool("isSettings") && m.isOpenSettings);
        m.Buttons(2);
        Assert.False(menu.Panels.GetBool("isSettings") || m.isOpenSettings);

        foreach (var (open, close, parameter) in new[] { (3, 4, "isLanguage"), (3, 5, "isLanguage"), (7, 8, "isAuthors"), (10, 11, "isDebug") })
        {
            m.Buttons(open);
            m.Buttons(close);
            Assert.False(menu.Panels.GetBool(parameter));
        }

        // Ids 0 and 12 must leave the stored values as they were.
        var before = MenuFixture.Snapshot(menu.Prefs);
        m.Buttons(0);
        m.Buttons(12);
        Assert.Equal(before, MenuFixture.Snapshot(menu.Prefs));
    }

    [Fact]
    public void ConfirmingTheFirstChoiceStoresThePreviewedLanguage()
    {
        var menu = MenuFixture.Launch();
        // Previews Japanese on the first-run screen; the confirmation with id 9 is what stores the
        // previewed code.
        menu.Language.Buttons(10);

        menu.Menu.Buttons(9);

        Assert.Equal(2, menu.Panels.GetInteger("isFirst"));
        Assert.Equal("japan", menu.Prefs.GetString(StoredKeys.Language));
    }

    /// <summary>
    /// The quality goes low, medium, high and round to low. A value outside these is neither
    /// changed nor relabelled.
    /// </summary>
    [Theory]
    [InlineData("low", "medium", "Graphics: Medium")]
    [InlineData("medium", "high", "Graphics: High")]
    [InlineData("high", "low", "Graphics: Low")]
    [InlineData("ultra", "ultra", MenuFixture.GraphicsLabelInScene)]
    [InlineData("", "", MenuFixture.GraphicsLabelInScene)]
    public void GraphicsButtonCyclesTheQualityAndRelabels(string stored, string expected, string label)
    {
        var menu = MenuFixture.Launch(Played(p => p.SetString(StoredKeys.GraphicsQuality, stored)));
        // Puts a known text in place after the launch, so that an untouched label can be told from
        // one that was rewritten.
        menu.Language.graphicsQuality!.Text = MenuFixture.GraphicsLabelInScene;

        menu.Menu.Buttons(6);

        Assert.Equal(expected, menu.Prefs.GetString(StoredKeys.GraphicsQuality));
        Assert.Equal(label, menu.Language.graphicsQuality.Text);
    }

    /// <summary>
    /// The screen starts to darken at once, but the load waits: after 0.95 seconds the menu is
    /// still there, and after 1.15 level 1 is.
    /// </summary>
    [Fact]
    public void StartLoadsTheStoredLevelAfterASecond()
    {
        var menu = MenuFixture.Launch(Played());

        menu.Menu.Buttons(1);
        Assert.True(menu.Black.GetBool("isActive"));
        menu.Seconds(0.95);
        Assert.Equal(0, menu.Scene.BuildIndex);
        menu.Seconds(0.2);

        Assert.Equal(1, menu.Scene.BuildIndex);
    }

    /// <summary>
    /// A number that names no scene is refused rather than replaced: the player stays in the menu,
    /// the blackout is lifted and the notice names the number.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    public void AStoredLevelThatIsNoSceneLeavesTheMenuUsable(int progress)
    {
        var log = new StringWriter();
        var prefs = Played(p => p.SetInt(StoredKeys.Progress, progress));
        var menu = MenuFixture.Launch(prefs, log: log);

        menu.Menu.Buttons(1);
        menu.Seconds(1.5);

        Assert.Equal(0, menu.Scene.BuildIndex);
        Assert.Equal($"Level {progress} does not exist", menu.Menu.notice!.Text);
        Assert.False(menu.Black.GetBool("isActive"));
        Assert.Contains($"stored level {progress}", log.ToString());

        // Fixing the level and pressing start again works.
        prefs.SetInt(StoredKeys.Progress, 1);
        menu.Menu.Buttons(1);
        menu.Seconds(1.2);
        Assert.Equal(1, menu.Scene.BuildIndex);
    }

    /// <summary>
    /// Unlike 99 or -1, these stored values give no level number to report, so level 1 is started,
    /// written back to the store and explained in the log.
    /// </summary>
    [Theory]
    [InlineData("missing", "is missing")]
    [InlineData("0", "is 0, the menu itself")]
    [InlineData("text", "is a text, not a whole number")]
    [InlineData("fraction", "is a fraction, not a whole number")]
    public void AStoredLevelThatNamesNoLevelStartsLevelOneAndSaysWhy(string stored, string why)
    {
        var log = new StringWriter();
        var prefs = Played(p =>
        {
            // Removes anything the first launch stored under the key. "missing" matches none of
            // the lines below, so the key stays absent.
            p.DeleteKey(StoredKeys.Progress);
            if (stored == "0") p.SetInt(StoredKeys.Progress, 0);
            if (stored == "text") p.SetString(StoredKeys.Progress, "three");
            if (stored == "fraction") p.SetFloat(StoredKeys.Progress, 2.5f);
        });
        var menu = MenuFixture.Launch(prefs, log: log);

        menu.Menu.Buttons(1);
        menu.Seconds(1.3);

        Assert.Equal(1, menu.Scene.BuildIndex);
        Assert.Equal(1, prefs.GetInt(StoredKeys.Progress));
        Assert.Contains($"gyre: the stored level {why}; starting level 1", log.ToString());
    }

    [Fact]
    public void AStoreThatSavesNothingIsSaidOnTheMenu()
    {
        var folder = Path.Combine(Path.GetTempPath(), "gyre-menu-" + Guid.NewGuid().ToString("N"));
        // A file already sits at the folder's path, so the store cannot create its folder and has
        // to tell the menu why.
        File.WriteAllText(folder, "a file where the data folder should be");
        try
        {
            using var prefs = new PreferenceStore(folder, TextWriter.Null);
            var menu = MenuFixture.Launch(prefs);

            Assert.Equal($"Progress will not be saved: the data folder '{folder}' is a file, not a folder", menu.Menu.notice!.Text);
        }
        finally
        {
            File.Delete(folder);
        }
    }
}
