/*
 * Checks what a launch writes to the preference store when it is empty, when it was used before,
 * and after the console commands "discharge" and "playerprefs clear". First-run values are written
 * only when the store lacks them; a language of "nothing" merely makes the panels ask again, which
 * shows as isFirst 0. The tests hand one store to successive launches or reloads and compare its
 * content before and after. The screen size given to the fixture matters because the first
 * graphics quality is derived from it.
 */
using Gyre.Engine.Storage;
using Gyre.Game.Flow;

namespace Gyre.Game.Tests.Frontend;

public class FirstRunTests
{
    [Fact]
    public void AFreshStoreGetsEveryKeyItsFirstValueAndTheFirstBackground()
    {
        var menu = MenuFixture.Launch();
        var prefs = menu.Prefs;

        foreach (var key in StoredKeys.All)
        {
            Assert.True(prefs.TryGetValue(key.Name, out var value), $"{key.Name} missing");
            Assert.Equal(key.Kind, value.Kind);
            if (key.Name == StoredKeys.LastMenuEffect) continue; // the first background is stored over −1 at once
            // A key without a fixed first value falls back to "medium" here, which is the quality
            // derived from the fixture's default 1280 x 720 screen.
            Assert.Equal(key.FirstRun ?? PrefValue.FromText("medium"), value);
        }
        // Equal counts mean that the launch stored no key beyond the known ones.
        Assert.Equal(StoredKeys.All.Count, prefs.Count);
        Assert.Equal(0, menu.Panels.GetInteger("isFirst"));
        // The background is picked with the fixture's seed 1. Index 3 in MenuFixture.Effects is
        // "menu-nebula", so this number and the profile below must change together with the seed
        // or that list.
        Assert.Equal(3, prefs.GetInt(StoredKeys.LastMenuEffect));
        Assert.Equal("menu-nebula", menu.Menu.backGround!.Profile);
        // The fixture builds the scene with rpa off and the black screen active, so both checks
        // see a change made by the launch.
        Assert.True(menu.Menu.rpa!.Enabled);
        Assert.False(menu.Black.GetBool("isActive"));
    }

    /// <summary>
    /// Width divided by height is compared with 16:9, about 1.778. Up to 0.1 away gives medium, so
    /// the limits are about 1.678 and 1.878: 1.87 and 1.68 are medium, 1.88 is high and 1.67 is
    /// low.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "medium")]
    [InlineData(1920, 1080, "medium")]
    [InlineData(2000, 1000, "high")]   // 2.0
    [InlineData(2340, 1080, "high")]   // 19.5:9
    [InlineData(1880, 1000, "high")]
    [InlineData(1870, 1000, "medium")] // within 0.1 of 16:9
    [InlineData(1680, 1000, "medium")]
    [InlineData(1670, 1000, "low")]
    [InlineData(1024, 768, "low")]     // 4:3
    [InlineData(1280, 800, "low")]     // 16:10
    public void TheFirstGraphicsQualityFollowsTheScreenShape(int width, int height, string expected)
    {
        var menu = MenuFixture.Launch(width: width, height: height);

        Assert.Equal(expected, menu.Prefs.GetString(StoredKeys.GraphicsQuality));
    }

    [Fact]
    public void ASecondLaunchResetsNothing()
    {
        var prefs = new PreferenceStore();
        MenuFixture.Launch(prefs);
        prefs.SetString(StoredKeys.Language, "german");
        prefs.SetInt(StoredKeys.Progress, 7);
        prefs.SetInt(StoredKeys.Deaths, 12);
        prefs.SetFloat(StoredKeys.SenRot, 0.25f);
        prefs.SetString(StoredKeys.GraphicsQuality, "high");
        prefs.SetString(StoredKeys.Boss1, "death");
        var before = MenuFixture.Snapshot(prefs);

        // A 4:3 screen would give "low" if the quality were derived again; the stored "high" has
        // to survive.
        var menu = MenuFixture.Launch(prefs, width: 1024, height: 768);
        var after = MenuFixture.Snapshot(prefs);

        Assert.Equal(1, menu.Panels.GetInteger("isFirst"));
        // The background is the one entry a launch is expected to change, so it is checked here
        // and then taken out of both snapshots.
        Assert.NotEqual(before[StoredKeys.LastMenuEffect], after[StoredKeys.LastMenuEffect]);
        before.Remove(StoredKeys.LastMenuEffect);
        after.Remove(StoredKeys.LastMenuEffect);
        Assert.Equal(before, after);
    }

    [Fact]
    public void ALaunchWithNoLanguageChosenYetAsksAgainWithoutResetting()
    {
        // The language is left at "nothing" on purpose, while the changed progress would reveal a
        // second first run.
        var prefs = new PreferenceStore();
        MenuFixture.Launch(prefs);
        prefs.SetInt(StoredKeys.Progress, 5);

        var menu = MenuFixture.Launch(prefs);

        Assert.Equal(0, menu.Panels.GetInteger("isFirst"));
        Assert.Equal(5, prefs.GetInt(StoredKeys.Progress));
    }

    [Fact]
    public void DischargeResetsProgressButKeepsTheSensitivityAndCountsItself()
    {
        var prefs = new PreferenceStore();
        var menu = MenuFixture.Launch(prefs, width: 1024, height: 768);
        menu.Menu.senRotScrollbar!.Value = 0.9f;
        menu.Menu.soundScrollbar!.Value = 0.1f;
        // Frames have to run before the scrollbar values reach the store, and the checks below
        // rely on 0.9 being there.
        menu.Frames(2);
        prefs.SetInt(StoredKeys.Progress, 9);
        prefs.SetInt(StoredKeys.Deaths, 30);
        prefs.SetString(StoredKeys.Language, "japan");
        prefs.SetString(StoredKeys.End, "good");
        prefs.SetString("custom", "kept");

        menu.Type("discharge");
        Assert.True(menu.Black.GetBool("isActive"));
        var firstMenu = menu.Scene;
        // Typed again while the first reload is still pending. Both lines count, which is why
        // Discharge is 2.
        menu.Type("  DISCHARGE ");

        Assert.Equal(2, prefs.GetInt(StoredKeys.Discharge));
        Assert.Equal(0.9f, prefs.GetFloat(StoredKeys.SenRot));
        Assert.Equal(0.5f, prefs.GetFloat(StoredKeys.Sound));
        Assert.Equal("medium", prefs.GetString(StoredKeys.GraphicsQuality)); // whatever the 4:3 screen says
        Assert.Equal("nothing", prefs.GetString(StoredKeys.Language));
        // The key "custom" is kept, so only known keys are reset. The background is back at -1
        // until the next launch picks one.
        Assert.Equal((1, 0, -1, "none", "kept"),
            (prefs.GetInt(StoredKeys.Progress), prefs.GetInt(StoredKeys.Deaths), prefs.GetInt(StoredKeys.LastMenuEffect),
             prefs.GetString(StoredKeys.End), prefs.GetString("custom")));

        // The reload falls between 0.9 and 1.2 seconds after the command, so the old scene must
        // still be there at the first check.
        menu.Seconds(0.9);
        Assert.Same(firstMenu, menu.Scene);
        menu.Seconds(0.3);
        Assert.NotSame(firstMenu, menu.Scene);
        Assert.Equal(0, menu.Scene.BuildIndex);
        // "start" is there, so no first run: the language choice shows again with the sensitivity kept.
        Assert.Equal(0, menu.Panels.GetInteger("isFirst"));
        Assert.Equal(0.9f, prefs.GetFloat(StoredKeys.SenRot), 5);
        Assert.Equal(3, prefs.GetInt(StoredKeys.LastMenuEffect));
        Assert.False(menu.Console.access);
    }

    [Fact]
    public void PlayerprefsClearBehavesLikeAFreshInstall()
    {
        var prefs = new PreferenceStore();
        var menu = MenuFixture.Launch(prefs, width: 2000, height: 1000);
        prefs.SetString(StoredKeys.Language, "english");
        menu.Frames(1);
        menu.Language.Apply();
        menu.GrantAccess();
        prefs.SetInt(StoredKeys.Progress, 20);
        prefs.SetString("speed", "x");

        menu.Type("playerprefs clear");
        // Has to be checked before the next frame, because the reload fills the store again.
        // Unlike "discharge", this command removes unknown keys such as "speed" too.
        Assert.Equal(0, prefs.Count);
        menu.Frames(1);

        // The reference launch uses the same 2.0 wide screen; with another shape the derived
        // quality would differ and the snapshots could not match.
        var fresh = MenuFixture.Snapshot(MenuFixture.Launch(width: 2000, height: 1000).Prefs);
        Assert.Equal(fresh, MenuFixture.Snapshot(prefs));
        Assert.Equal(0, menu.Panels.GetInteger("isFirst"));
        Assert.Equal("high", prefs.GetString(StoredKeys.GraphicsQuality));
        Assert.Equal("menu-nebula", menu.Menu.backGround!.Profile);
    }
}
