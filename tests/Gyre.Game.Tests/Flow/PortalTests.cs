/*
 * Follows the portal from the ball's entry to the load of the next level. Level builds a scene
 * with the portal and its glitch overlay, then each test throws the ball in, waits for activeAnim
 * and steps time in milliseconds to look at the stages. The breakdown runs on real time while the
 * game clock stands at zero: flicker and jerks until two seconds, stillness until three, then the
 * load. Variants cover reduced flashes, a replayed level, a pause midway and a grid with too few
 * tiles.
 */
using Gyre.Engine.Storage;
using System.Numerics;
using Gyre.Engine.Physics;
using Gyre.Game.Flow;
using Gyre.Game.Frontend;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Flow;

/// <summary>The shipped portal and its glitch over the screen, in a level whose next scene is 2.</summary>
public class PortalTests
{
    /// <summary>
    /// One millisecond in seconds, so a frame count passed along with it reads as milliseconds: 150
    /// frames are 0.15 s.
    /// </summary>
    private const double Ms = 0.001;

    /// <summary>
    /// A replacement glitch must keep the id "glitch" and hold Grid, Error and Error/Text, because
    /// the portal's overrides refer to them. The prefs action runs after ElevatorSave is set to 2,
    /// so it can override that value.
    /// </summary>
    private static LevelFixture Level(string glitch = """{"template": "portal-glitch", "id": "glitch"}""", int scene = 1, Action<PreferenceStore>? prefs = null, GyreSettings? settings = null)
    {
        var level = LevelFixture.Load("""
            {"template": "portal", "id": "portal", "name": "Portal", "position": [0, 0], "overrides": {"components": {"Portal": {
              "lagWindow": {"ref": "glitch/Grid"}, "error": {"ref": "glitch/Error"},
              "errorText": {"ref": "glitch/Error/Text", "component": "UiText"},
              "languageMinimize": {"english": "It broke."}}}}}
            """ + "," + glitch, new LevelFixture.Options
            {
                BallAt = new Vector2(-6f, 0f), BallFloats = true, Scene = scene,
                Prefs = p => { p.SetInt(StoredKeys.ElevatorSave, 2); prefs?.Invoke(p); },
                Settings = settings,
            });
        // Tests look at the portal only after these frames, when its tile list has been filled and
        // its error text set.
        level.RunFrames(10);
        return level;
    }

    private static Portal PortalOf(LevelFixture level) => level.Get<Portal>("Portal");

    private static int Shown(LevelFixture level) => PortalOf(level).lagWindowChilds.Count(t => t.ActiveSelf);

    [Fact]
    public void TheBallEnteringFreezesTheGameAndStagesTheBreakdownThenTheNextLevelLoadsAtItsStart()
    {
        var level = Level();
        var portal = PortalOf(level);
        Assert.Equal(Portal.TileCount, portal.lagWindowChilds.Count);
        Assert.Equal(0, Shown(level));
        Assert.False(level.Find("Error").ActiveSelf);
        Assert.Equal("It broke.", portal.errorText!.Text);
        var music = level.Audio.layerSounds[0];

        // The ball starts two units left of the portal, which stands at the origin, and moves
        // right into it.
        level.Throw(new Vector2(-2f, 0f), new Vector2(6f, 0f));
        level.RunUntil(() => portal.activeAnim, "the ball to enter the portal");
        // One short frame lets the freeze take hold before it is checked, while using up hardly
        // any of the two seconds timed below.
        level.RunFrames(1, Ms);
        Assert.Equal(0f, level.Runtime.Clock.TimeScale);
        Assert.Equal(Vector2.Zero, level.BallBody.Velocity);
        Assert.Equal(0f, level.BallBody.GravityScale);
        Assert.Equal(Portal.DistortGroup, music.MixerGroup);
        var frozenAt = level.BallAt;

        // The view jerks and the tiles flicker in real time, game time standing still.
        var angles = new HashSet<float>();
        var toggles = 0;
        var before = portal.lagWindowChilds.Select(t => t.ActiveSelf).ToArray();
        var clock = 0.0;
        // Stops at 1.9 s, short of the two-second mark where the flicker ends, so every sample
        // falls within the breakdown.
        while (clock < 1.9)
        {
            level.RunFrames(10, Ms);
            clock += 10 * Ms;
            angles.Add(level.Angle);
            var now = portal.lagWindowChilds.Select(t => t.ActiveSelf).ToArray();
            // Counts the tiles that differ from the sample 10 ms earlier. A tile that switched and
            // switched back in between is not seen, so the total is a lower bound.
            toggles += now.Zip(before, (a, b) => a != b).Count(x => x);
            before = now;
        }
        // 1.9 s at one jerk per 0.15 s gives about 12 new angles, just above the lower limit of
        // 11.
        Assert.InRange(angles.Count, 11, 40); // a jerk each 0.15 s (the two chains keep step)
        Assert.All(angles, a => Assert.InRange(a, -180f, 180f));
        Assert.True(toggles > 150, $"the grid flickers ({toggles} tiles changed in 1.9 s)");
        Assert.False(portal.lagWindowChilds[Portal.TileCount - 1].ActiveSelf);
        Assert.Equal(frozenAt, level.BallAt);

        // At two seconds the sound dies, the error shows and everything holds still.
        level.RunFrames(150, Ms);
        Assert.True(level.Find("Error").ActiveSelf);
        Assert.False(portal.activeAnim);
        Assert.False(music.IsPlaying);
        // This wait lasts one whole jerk interval, so the angle read next is the final one.
        level.RunFrames(150, Ms); // a jerk already waiting still comes
        var still = portal.lagWindowChilds.Select(t => t.ActiveSelf).ToArray();
        var angle = level.Angle;
        // Brings the time since entry to about 2.95 s, just before the load at three seconds,
        // which is why the scene must still be 1 below.
        level.RunFrames(750, Ms);
        Assert.Equal(still, portal.lagWindowChilds.Select(t => t.ActiveSelf).ToArray());
        Assert.Equal(angle, level.Angle);
        Assert.Equal("", portal.errorText.Text);
        Assert.Equal(1, level.Scene.BuildIndex);

        level.RunUntil(() => level.Scene.BuildIndex == 2, "the next level to load");
        Assert.Equal(2, level.Prefs.GetInt(StoredKeys.Progress));
        // Level stored a save point of 2. It has to be cleared, or the next level would begin at a
        // save point of the one just left.
        Assert.Equal(0, level.ElevatorSave);
    }

    [Fact]
    public void WithFlashesReducedTheGridFillsInWithoutFlickerAndTheViewOnlySways()
    {
        var level = Level(settings: new GyreSettings { ReduceFlashes = true });
        var portal = PortalOf(level);
        level.Throw(new Vector2(-2f, 0f), new Vector2(6f, 0f));
        level.RunUntil(() => portal.activeAnim, "the ball to enter the portal");

        var before = portal.lagWindowChilds.Select(t => t.ActiveSelf).ToArray();
        var angles = new HashSet<float>();
        for (var clock = 0.0; clock < 1.9; clock += 10 * Ms)
        {
            level.RunFrames(10, Ms);
            angles.Add(level.Angle);
            var now = portal.lagWindowChilds.Select(t => t.ActiveSelf).ToArray();
            // Looks for a tile lit in the last sample and dark in this one. Tiles may only be
            // added, which is what separates filling in from flickering.
            Assert.DoesNotContain(true, before.Zip(now, (was, isNow) => was && !isNow)); // no tile goes out again
            before = now;
        }
        Assert.True(Shown(level) > 50, $"the grid fills in ({Shown(level)} tiles lit)");
        Assert.True(angles.Count > 5, "the view still sways");
        // The sway stays within 45 degrees either way, against 180 for the full effect.
        Assert.All(angles, a => Assert.InRange(a, -45f, 45f));
        level.RunUntil(() => level.Scene.BuildIndex == 2, "the next level to load");
    }

    [Fact]
    public void InALevelReplayedBelowTheStoredProgressThePortalLeadsToTheLevelAfterItAndProgressStays()
    {
        // Level 3 replayed from the level select while the player has reached level 9.
        var level = Level(scene: 3, prefs: p =>
        {
            // Progress is set before the replay begins, so the level starts with 9 stored and 3 as
            // the level replayed.
            p.SetInt(StoredKeys.Progress, 9);
            LevelRecords.For(p).BeginReplay(p, 3);
        });
        var records = LevelRecords.For(level.Prefs);
        level.Throw(new Vector2(-2f, 0f), new Vector2(6f, 0f));
        level.RunUntil(() => PortalOf(level).activeAnim, "the ball to enter the portal");
        level.RunUntil(() => level.Scene.BuildIndex != 3, "the next level to load");

        // The next level is counted from the one being played, 3 + 1 = 4, and not from the stored
        // progress of 9.
        Assert.Equal(4, level.Scene.BuildIndex);
        Assert.Equal(9, level.Prefs.GetInt(StoredKeys.Progress));
        // The replay moves along with the player to level 4, and passing the portal also counts as
        // finishing level 3, which gives it a best time.
        Assert.Equal(4, records.ReplayLevel);
        Assert.NotNull(records.Of(3).Best);
    }

    [Fact]
    public void PausingDuringTheBreakdownStillMovesOnThreeSecondsAfterTheEntry()
    {
        var level = Level();
        level.Throw(new Vector2(-2f, 0f), new Vector2(6f, 0f));
        level.RunUntil(() => PortalOf(level).activeAnim, "the ball to enter the portal");
        // Opens the pause window in the middle of the breakdown, which must not hold up the
        // portal's own timing.
        level.Ui.Buttons(1);
        Assert.True(level.Ui.pauseWindow!.ActiveSelf);
        // The two waits bracket the load: still level 1 after 2.9 s, level 2 by 3.05 s.
        level.RunFrames(2900, Ms);
        Assert.Equal(1, level.Scene.BuildIndex);
        level.RunFrames(150, Ms);
        Assert.Equal(2, level.Scene.BuildIndex);
    }

    [Fact]
    public void AGridShortOfTilesIsReportedAndFlickersWhatItHas()
    {
        // Stands in for the shipped overlay with the same names but only two tiles, both inactive.
        var level = Level("""
            {"name": "Few", "id": "glitch", "components": [{"type": "Canvas"}], "children": [
              {"name": "Grid", "children": [{"name": "A", "active": false}, {"name": "B", "active": false}]},
              {"name": "Error", "children": [{"name": "Text", "components": [{"type": "UiText"}]}]}]}
            """);
        Assert.Contains("2 tiles, fewer than 231", level.Log);
        level.Throw(new Vector2(-2f, 0f), new Vector2(6f, 0f));
        level.RunUntil(() => PortalOf(level).activeAnim, "the ball to enter the portal");
        // Half a second of flicker has to run on the two tiles alone, and the list must come out
        // with the same length.
        level.RunFrames(500, Ms);
        Assert.Equal(2, PortalOf(level).lagWindowChilds.Count);
    }
}
