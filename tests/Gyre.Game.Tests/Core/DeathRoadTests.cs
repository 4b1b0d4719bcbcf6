/*
 * Kills the ball by hits, by direct damage and by rolling it into a kill zone, then checks the
 * state at chosen frames up to the scene that follows. Four tests use the fixture level; two build
 * a GameRuntime over the content folder and play the first level itself. Time moves only when a
 * test runs frames, at 1/60 s a frame, so the frame numbers in an input script and the sums of the
 * frame calls must be changed together. A restart puts a new scene in place, so objects fetched
 * before it belong to the old one.
 */
using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Input;
using Gyre.Engine.Physics;
using Gyre.Engine.Runtime;
using Gyre.Engine.Ui;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Core;

/// <summary>
/// The whole road of a death through the shipped hub, interface and ball templates, wired as a
/// level wires them: hit, bar to 0, death once, debris, the lose screen, tap, restart or menu.
/// </summary>
public sealed class DeathRoadTests
{
    /// <summary>The level's objects on a floor, in "high" quality, in <paramref name="language"/>, with an input script.</summary>
    private static LevelFixture Run(string language, string script) => LevelFixture.Load(
        """{"name": "floor", "position": [0, -1], "components": [{"type": "BoxCollider", "Size": [40, 1]}]}""",
        new()
        {
            Quality = GraphicsQuality.High,
            BallAt = new(0f, 0.5f),
            Prefs = p => p.SetString(StoredKeys.Language, language),
            Script = script,
        });

    /// <summary>
    /// First throws when no entry carries the cause, so a cause without phrases fails the test
    /// instead of comparing against an empty list.
    /// </summary>
    private static IEnumerable<string> Phrases(Data data, string cause, string language) =>
        data.deadPhrases.First(p => p.typeDead == cause).deadPhrases.Select(p => p.ForLanguage(language));

    [Theory]
    // Nothing but the keys has been used yet: the prompt names Enter.
    [InlineData("english", "Press Enter to continue", "Restart")]
    [InlineData("japan", "Enterキーで続ける", "リスタート")]
    public void AKillZoneHitEndsInTheLoseScreenAndRestartReloadsTheLevelWithOneDeathCounted(string language, string tapLine, string restart)
    {
        // The frame sums below fit these two clicks: 60 + 5 + 5 = 70 frames pass before the tap at
        // 90, 95 after the next run, 122 just past the restart click, and 153 once the new scene
        // must be there.
        var level = Run(language, """
            90 click Tap2Next
            120 click Canvas/LoseWindow/Card/Restart
            """);
        // Kept to compare by reference later: a restart loads the same build index, so only the
        // object's identity tells the old scene from the new one.
        var first = level.Scene;
        var m = level.M;
        var ui = m.gameUI!;
        level.RunFrames(60); // the black screen lifts after half a second

        // Half of 4 is 2, twice a full bar, so the hit kills whatever the health was.
        m.healthBar!.Damage(4f, "KillZone", Vector2.Zero); // what a kill zone does on contact
        level.RunFrames(5);  // the bar glides to 0 in "high" quality
        Assert.True(m.isDead);
        Assert.Equal(1, level.Deaths);
        Assert.True(m.healthBar.animator!.GetBool("isDead"));

        // The ball is debris now, thrown on with its last velocity.
        var ball = m.player!;
        Assert.Equal(Tags.Untagged, ball.Tag);
        Assert.Null(ball.GetComponent<CircleCollider>());
        Assert.Equal(7, m.leftovers.Length);
        Assert.All(m.leftovers, piece => Assert.NotNull(piece!.GetComponent<Body>()));

        // Later hits and a second death change nothing.
        m.healthBar.Damage(4f, "Saw", Vector2.Zero);
        // Both ways of losing health are tried, since a hit and direct damage take different paths
        // to the bar.
        m.healthBar.StraightDamage(1f, "Radiation");
        level.RunFrames(5);
        Assert.Equal(1, level.Deaths);

        // ActiveInHierarchy also needs the parents to be active, so this proves the prompt can be
        // seen and not just that its own switch is on.
        Assert.True(ui.tap2Next!.ActiveInHierarchy);
        Assert.False(ui.pauseButton!.ActiveSelf);
        // The phrase is one of several for the cause, so the test accepts any of them, but only in
        // the chosen language.
        Assert.Contains(ui.tap2NextText!.Text, Phrases(m.data!, "KillZone", language));
        Assert.Equal(tapLine, ui.tap2NextText2!.Text);

        level.RunFrames(25); // the tap at frame 90
        Assert.False(ui.tap2Next.ActiveSelf);
        Assert.True(ui.loseWindow!.ActiveSelf);
        Assert.Equal(restart, ui.repeat2!.Text);

        // At frame 122 the click is two frames old: input is already marked as taken by isTouch
        // while the old scene still stands.
        level.RunFrames(27); // restart at frame 120: the black screen falls, half a real second, then the load
        Assert.Same(first, level.Scene);
        Assert.True(ui.isTouch);
        // Half a second is 30 frames, so the load is due near frame 150 and this run ends at 153.
        level.RunFrames(31);
        Assert.NotSame(first, level.Scene);
        Assert.Equal(1, level.Scene.BuildIndex);

        // The hub in m belongs to the scene that was left and still says dead, so it has to be
        // fetched again here.
        var again = level.M;
        Assert.False(again.isDead);
        Assert.Equal(Tags.Player, again.player!.Tag);
        Assert.Equal(1f, again.healthBar!.healthBarImage!.FillAmount);
        Assert.Equal((1, 1), (level.Deaths, level.Prefs.GetInt(StoredKeys.Progress)));
        Assert.DoesNotContain("gyre:", level.Log);
    }

    [Fact]
    public void TheFirstLevelsDeathReplayRollsIntoTheKillZoneAndRestartsTheLevelWithOneDeath()
    {
        // The runtime is put together by hand because this test needs the real first level and its
        // recorded input, not the fixture's floor. The systems are added before the scene loads,
        // so the replay counts from the level's first frame.
        var content = ContentPaths.ContentFolder();
        var source = new ContentSceneSource(content, new ComponentRegistry(typeof(HealthBar).Assembly));
        var log = new StringWriter();
        var runtime = new GameRuntime(source, seed: 3, log: log) { StrictErrors = true };
        StoredKeys.EnsureFirstRunForLevel(runtime.Prefs, runtime.ScreenAspect, 1);
        runtime.AddSystem(new UiEventSystem());
        runtime.AddSystem(new InputScriptDriver(InputScript.Load(Path.Combine(content, "replays", "01-death.txt"))));
        runtime.LoadFirstScene(1);
        var first = runtime.Scene!;
        var m = Hub.Management(first)!;

        // The checks stand at frames 190, 210 and 320: dead with the prompt up, lose window open,
        // and level reloaded. A change to the level or the replay that delays the death by more
        // than its slack fails here first.
        runtime.Frames(190);
        Assert.True(m.isDead);
        Assert.Equal("KillZone", m.healthBar!.tagDead);
        Assert.Equal(1, runtime.Prefs.GetInt(StoredKeys.Deaths));
        Assert.True(m.gameUI!.tap2Next!.ActiveInHierarchy);
        Assert.Contains(m.gameUI.tap2NextText!.Text, Phrases(m.data!, "KillZone", "english"));
        Assert.Equal("Press Enter to continue", m.gameUI.tap2NextText2!.Text);

        runtime.Frames(20);
        Assert.True(m.gameUI.loseWindow!.ActiveSelf);
        runtime.Frames(110);
        Assert.NotSame(first, runtime.Scene);
        Assert.Equal(1, runtime.Scene!.BuildIndex);
        Assert.Equal(1, runtime.Prefs.GetInt(StoredKeys.Deaths));
        Assert.Equal(Tags.Player, Hub.Management(runtime.Scene)!.player!.Tag);
        Assert.DoesNotContain("gyre:", log.ToString());
    }

    /// <summary>
    /// Each word of the argument is one key press. The first passes the death prompt and the second
    /// works the lose window, so a case needs two.
    /// </summary>
    [Theory]
    [InlineData("Enter Enter")]         // the lose window's restart
    [InlineData("GamepadSouth GamepadSouth")]
    public void RestartingTheFirstLevelByKeysShowsUnderASecondOfBlackAndTheLevelStandsStillAfter(string keys)
    {
        var content = ContentPaths.ContentFolder();
        var source = new ContentSceneSource(content, new ComponentRegistry(typeof(HealthBar).Assembly));
        var runtime = new GameRuntime(source, seed: 3, log: TextWriter.Null) { StrictErrors = true };
        StoredKeys.EnsureFirstRunForLevel(runtime.Prefs, runtime.ScreenAspect, 1);
        // The stick is held at −1 from frame 100 to 140, which rolls the ball to its death before
        // the first key at frame 200.
        var script = new List<string> { "100 axis JoyXx -1", "140 axis JoyXx 0" };
        var frame = 200;
        foreach (var key in keys.Split(' '))
        {
            // Down and up fall on the same frame, in that order, so the key is not left held into
            // the next press.
            script.Add($"{frame} key {key} down\n{frame} key {key} up");
            frame += 20;
        }
        runtime.AddSystem(new UiEventSystem());
        runtime.AddSystem(new InputScriptDriver(InputScript.Parse(string.Join("\n", script))));
        runtime.LoadFirstScene(1);
        var first = runtime.Scene!;

        // With two keys the presses fall at 200 and 220 and frame ends at 240, so 240 − 19 = 221
        // frames run: one past the last press.
        runtime.Frames(frame - 19); // dead, and the last key pressed
        Assert.True(Hub.GameUI(first)!.isTouch);
        var black = 0;
        var frames = 0;
        // Counts frames at 0.9 alpha or more, in the old scene and the new, and stops at the first
        // clearer frame of the new one. Clearer frames of the old scene, while the black is still
        // falling, are passed over. If no reload comes, the loop gives up after 300 frames and the
        // check below it fails.
        while (frames++ < 300)
        {
            runtime.Frames(1);
            // Fetched on each pass, because the scene can be swapped during the frame just run.
            var ui = Hub.GameUI(runtime.Scene!)!;
            var alpha = ui.animatorBlackScreenGame!.Object.GetComponent<UiImage>()!.Color.A;
            if (alpha >= 0.9f) black++;
            else if (!ReferenceEquals(runtime.Scene, first)) break;
        }
        Assert.NotSame(first, runtime.Scene);
        // Both ends are allowed. The lower bound of 1 also proves that the black screen was shown
        // at all.
        Assert.InRange(black, 1, 59); // frames of 1/60 s: under a second
        // The level is seen standing still before it runs: the first level's 1.5 s start, paused.
        Assert.Equal(0f, runtime.Clock.TimeScale);
        // 90 frames are the full 1.5 s, and some of the pause has already passed under the black
        // screen.
        runtime.Frames(90);
        Assert.Equal(1f, runtime.Clock.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeathFreezesTheFrameGravityAndCameraAndHidesThePad(bool shotMode)
    {
        var level = LevelFixture.Load();
        level.M.IsShotMode(shotMode);
        level.Joy.inputVector = new Vector2(0.5f, 0f);
        level.RunFrames(5);
        var gravity = level.Scene.Physics.Gravity;

        // No frame runs between the hit and the two checks after it: at the fixture's default
        // settings the death is complete when Damage returns.
        level.Bar.Damage(2f, "Saw", Vector2.Zero);
        Assert.Equal(shotMode ? Vector2.Zero : gravity, level.Scene.Physics.Gravity);
        Assert.False(level.Pad.ActiveSelf);

        var angle = level.Camera.Angle;
        var camera = level.Camera.Position;
        // The stick is pushed fully after the death, so an angle, camera or gravity that still
        // followed input would move within the 30 frames.
        level.Axis(1f);
        level.RunFrames(30);
        Assert.Equal(angle, level.Camera.Angle);
        Assert.Equal(camera, level.Camera.Position);
        Assert.Equal(shotMode ? Vector2.Zero : gravity, level.Scene.Physics.Gravity);
    }

    [Fact]
    public void TheLoseWindowsMenuLoadsTheMenuAndKeepsProgress()
    {
        var level = Run("english", """
            70 click Tap2Next
            80 click Canvas/LoseWindow/Card/Menu
            """);
        var m = level.M;
        level.RunFrames(60);
        // Direct damage is not halved, so 1 empties a full bar. The clicks at 70 and 80 then fall
        // inside the next 60 frames, leaving 40 for the menu to load.
        m.healthBar!.StraightDamage(1f, "Radiation");
        level.RunFrames(60);
        Assert.Equal(0, level.Scene.BuildIndex);
        Assert.Equal((1, 1), (level.Deaths, level.Prefs.GetInt(StoredKeys.Progress)));
    }

    [Fact]
    public void TheBarShowsDuringTheGlideAndPlaysItsDeathLookAsItHides()
    {
        var level = Run("english", "");
        var m = level.M;
        var bar = m.healthBar!;
        var look = bar.animator!;
        level.RunFrames(60);
        Assert.Equal("Hidden", look.CurrentState);
        Assert.Equal(0f, bar.healthBarImage!.Color.A);

        // Half of 0.6 is lost, which leaves 0.7; the later hit of 2 costs 1 and so kills.
        bar.Damage(0.6f, "Saw", Vector2.Zero);
        level.RunFrames(20);
        Assert.Equal("Shown", look.CurrentState);
        Assert.Equal(1f, bar.healthBarImage.Color.A);
        Assert.Equal(0.7f, bar.healthBarImage.FillAmount, 5);

        bar.Damage(2f, "Saw", Vector2.Zero);
        level.RunFrames(10);
        Assert.Equal("DeadHiding", look.CurrentState);
        // The death look fades the bar out over time, so its alpha is checked only after another
        // second.
        level.RunFrames(60);
        Assert.Equal(0f, bar.healthBarImage.Color.A);
    }
}
