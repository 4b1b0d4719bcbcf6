using System.Numerics;
using Gyre.Engine.Animation;
using Gyre.Engine.Content;
using Gyre.Engine.Input;
using Gyre.Engine.Physics;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Game.Tests.Flow;

namespace Gyre.Game.Tests.Core;

/// <summary>
/// The whole road of a death through the shipped hub, interface and ball templates, wired as a
/// level wires them: hit, bar to 0, death once, debris, the lose screen, tap, restart or menu.
/// </summary>
public sealed class DeathRoadTests : IDisposable
{
    private const double Dt = 1.0 / 60.0;

    // A floor to rest on and the three templates with their cross references.
    private const string Level = """
    {"objects": [
      {"template": "level-hub", "id": "hub", "overrides": {"children": {"camera": {"components": {
        "Management": {"player": {"ref": "ball"}, "ppl": {"ref": "ball", "component": "Power"},
                       "gameUI": {"ref": "ui", "component": "GameUI"},
                       "healthBar": {"ref": "ui/HealthBar", "component": "HealthBar"}},
        "Data": {"slowmobonus": {"ref": "ui/SlowMo", "component": "UiImage"},
                 "fpsText": {"ref": "ui/Fps", "component": "UiText"}}}}}}},
      {"template": "ball", "id": "ball", "position": [0, 0.5], "overrides": {"components": {"Player": {
        "m": {"ref": "hub/Main Camera", "component": "Management"},
        "healthBar": {"ref": "ui/HealthBar", "component": "HealthBar"}}}}},
      {"name": "floor", "position": [0, -1], "components": [{"type": "BoxCollider", "Size": [40, 1]}]},
      {"template": "level-ui", "id": "ui", "overrides": {
        "components": {"GameUI": {"data": {"ref": "hub/Main Camera", "component": "Data"},
                                  "m": {"ref": "hub/Main Camera", "component": "Management"},
                                  "isBlocked": false}},
        "children": {"healthBar": {"components": {"HealthBar": {
          "player": {"ref": "ball"}, "m": {"ref": "hub/Main Camera", "component": "Management"}}}}}}}
    ]}
    """;

    private readonly ContentFixture _content = new();
    private readonly StringWriter _log = new();

    public DeathRoadTests()
    {
        _content.AddScene(0, "menu", """{"objects": [{"name": "Menu"}]}""");
        _content.AddScene(1, "road", Level);
    }

    public void Dispose() => _content.Dispose();

    private GameRuntime Run(string language, string script)
    {
        var source = new ContentSceneSource(_content.Folder, new ComponentRegistry(typeof(HealthBar).Assembly));
        var runtime = new GameRuntime(source, seed: 3, log: _log) { StrictErrors = true };
        // What the menu's first run leaves in the store.
        runtime.Prefs.SetString("language", language);
        runtime.Prefs.SetString("graphicsquality", "high");
        runtime.Prefs.SetFloat("senrot", 0.6f);
        runtime.Prefs.SetInt("progress", 1);
        runtime.Prefs.SetInt("deaths", 0);
        runtime.AddSystem(new UiEventSystem());
        runtime.AddSystem(new InputScriptDriver(InputScript.Parse(script)));
        runtime.LoadFirstScene(1);
        return runtime;
    }

    private static void Frames(GameRuntime runtime, int n) { for (var i = 0; i < n; i++) runtime.Frame(Dt); }

    private static Management M(GameRuntime runtime) => runtime.Scene!.FindWithTag("MainCamera")!.GetComponent<Management>()!;

    private static IEnumerable<string> Phrases(Data data, string cause, string language) =>
        data.deadPhrases.First(p => p.typeDead == cause).deadPhrases.Select(p => p.ForLanguage(language));

    [Theory]
    // Nothing but the keys has been used yet: the prompt names Enter.
    [InlineData("english", "Press Enter to continue", "Restart")]
    [InlineData("japan", "Enterキーで続ける", "リスタート")]
    public void AKillZoneHitEndsInTheLoseScreenAndRestartReloadsTheLevelWithOneDeathCounted(string language, string tapLine, string restart)
    {
        var runtime = Run(language, """
            90 click Tap2Next
            120 click Canvas/LoseWindow/Card/Restart
            """);
        var first = runtime.Scene!;
        var m = M(runtime);
        var ui = m.gameUI!;
        Frames(runtime, 60); // the black screen lifts after half a second

        m.healthBar!.Damage(4f, "KillZone", Vector2.Zero); // what a kill zone does on contact
        Frames(runtime, 5);  // the bar glides to 0 in "high" quality
        Assert.True(m.isDead);
        Assert.Equal(1, runtime.Prefs.GetInt("deaths"));
        Assert.True(m.healthBar.animator!.GetBool("isDead"));

        // The ball is debris now, thrown on with its last velocity.
        var ball = m.player!;
        Assert.Equal("Untagged", ball.Tag);
        Assert.Null(ball.GetComponent<CircleCollider>());
        Assert.Equal(7, m.leftovers.Length);
        Assert.All(m.leftovers, piece => Assert.NotNull(piece!.GetComponent<Body>()));

        // Later hits and a second death change nothing.
        m.healthBar.Damage(4f, "Saw", Vector2.Zero);
        m.healthBar.StraightDamage(1f, "Radiation");
        Frames(runtime, 5);
        Assert.Equal(1, runtime.Prefs.GetInt("deaths"));

        Assert.True(ui.tap2Next!.ActiveInHierarchy);
        Assert.False(ui.pauseButton!.ActiveSelf);
        Assert.Contains(ui.tap2NextText!.Text, Phrases(m.data!, "KillZone", language));
        Assert.Equal(tapLine, ui.tap2NextText2!.Text);

        Frames(runtime, 25); // the tap at frame 90
        Assert.False(ui.tap2Next.ActiveSelf);
        Assert.True(ui.loseWindow!.ActiveSelf);
        Assert.Equal(restart, ui.repeat2!.Text);

        Frames(runtime, 27); // restart at frame 120: the black screen falls, half a real second, then the load
        Assert.Same(first, runtime.Scene);
        Assert.True(ui.isTouch);
        Frames(runtime, 31);
        Assert.NotSame(first, runtime.Scene);
        Assert.Equal(1, runtime.Scene!.BuildIndex);

        var again = M(runtime);
        Assert.False(again.isDead);
        Assert.Equal("Player", again.player!.Tag);
        Assert.Equal(1f, again.healthBar!.healthBarImage!.FillAmount);
        Assert.Equal((1, 1), (runtime.Prefs.GetInt("deaths"), runtime.Prefs.GetInt("progress")));
        Assert.DoesNotContain("gyre:", _log.ToString());
    }

    [Fact]
    public void TheFirstLevelsDeathReplayRollsIntoTheKillZoneAndRestartsTheLevelWithOneDeath()
    {
        var content = ContentPaths.ContentFolder();
        var source = new ContentSceneSource(content, new ComponentRegistry(typeof(HealthBar).Assembly));
        var runtime = new GameRuntime(source, seed: 3, log: _log) { StrictErrors = true };
        StoredKeys.EnsureFirstRunForLevel(runtime.Prefs, runtime.ScreenAspect, 1);
        runtime.Prefs.SetString("language", "english");
        runtime.AddSystem(new UiEventSystem());
        runtime.AddSystem(new InputScriptDriver(InputScript.Load(Path.Combine(content, "replays", "01-death.txt"))));
        runtime.LoadFirstScene(1);
        var first = runtime.Scene!;
        var m = M(runtime);

        Frames(runtime, 190);
        Assert.True(m.isDead);
        Assert.Equal("KillZone", m.healthBar!.tagDead);
        Assert.Equal(1, runtime.Prefs.GetInt("deaths"));
        Assert.True(m.gameUI!.tap2Next!.ActiveInHierarchy);
        Assert.Contains(m.gameUI.tap2NextText!.Text, Phrases(m.data!, "KillZone", "english"));
        Assert.Equal("Press Enter to continue", m.gameUI.tap2NextText2!.Text);

        Frames(runtime, 20);
        Assert.True(m.gameUI.loseWindow!.ActiveSelf);
        Frames(runtime, 110);
        Assert.NotSame(first, runtime.Scene);
        Assert.Equal(1, runtime.Scene!.BuildIndex);
        Assert.Equal(1, runtime.Prefs.GetInt("deaths"));
        Assert.Equal("Player", M(runtime).player!.Tag);
        Assert.DoesNotContain("gyre:", _log.ToString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeathFreezesTheFrameGravityAndCameraAndHidesThePad(bool shotMode)
    {
        var level = HealthLevel.Build();
        level.M.IsShotMode(shotMode);
        level.Core.Joy.inputVector = new Vector2(0.5f, 0f);
        level.Frames(5);
        var gravity = level.Scene.Physics.Gravity;

        level.Bar.Damage(2f, "Saw", Vector2.Zero);
        Assert.Equal(shotMode ? Vector2.Zero : gravity, level.Scene.Physics.Gravity);
        Assert.False(level.Core.Pad.ActiveSelf);

        var angle = level.Core.Camera.Angle;
        var camera = level.Core.Camera.Position;
        level.Core.Axis(1f);
        level.Frames(30);
        Assert.Equal(angle, level.Core.Camera.Angle);
        Assert.Equal(camera, level.Core.Camera.Position);
        Assert.Equal(shotMode ? Vector2.Zero : gravity, level.Scene.Physics.Gravity);
    }

    [Fact]
    public void TheLoseWindowsMenuLoadsTheMenuAndKeepsProgress()
    {
        var runtime = Run("english", """
            70 click Tap2Next
            80 click Canvas/LoseWindow/Card/Menu
            """);
        var m = M(runtime);
        Frames(runtime, 60);
        m.healthBar!.StraightDamage(1f, "Radiation");
        Frames(runtime, 60);
        Assert.Equal(0, runtime.Scene!.BuildIndex);
        Assert.Equal((1, 1), (runtime.Prefs.GetInt("deaths"), runtime.Prefs.GetInt("progress")));
    }

    [Fact]
    public void TheBarShowsDuringTheGlideAndPlaysItsDeathLookAsItHides()
    {
        var runtime = Run("english", "");
        var m = M(runtime);
        var bar = m.healthBar!;
        var look = bar.animator!;
        Frames(runtime, 60);
        Assert.Equal("Hidden", look.CurrentState);
        Assert.Equal(0f, bar.healthBarImage!.Color.A);

        bar.Damage(0.6f, "Saw", Vector2.Zero);
        Frames(runtime, 20);
        Assert.Equal("Shown", look.CurrentState);
        Assert.Equal(1f, bar.healthBarImage.Color.A);
        Assert.Equal(0.7f, bar.healthBarImage.FillAmount, 5);

        bar.Damage(2f, "Saw", Vector2.Zero);
        Frames(runtime, 10);
        Assert.Equal("DeadHiding", look.CurrentState);
        Frames(runtime, 60);
        Assert.Equal(0f, bar.healthBarImage.Color.A);
    }
}
