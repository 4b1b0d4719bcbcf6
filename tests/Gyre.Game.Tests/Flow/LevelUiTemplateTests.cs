using Gyre.Engine.Content;
using Gyre.Engine.Input;
using Gyre.Engine.Runtime;
using Gyre.Engine.Ui;
using Gyre.Game.Core;
using Gyre.Game.Flow;

namespace Gyre.Game.Tests.Flow;

/// <summary>The shipped in-level interface, loaded from content into a level as every level uses it.</summary>
public sealed class LevelUiTemplateTests : IDisposable
{
    private const double Dt = 1.0 / 60.0;

    // How a level wires the interface: the camera's Data takes the overlay and the counter from the
    // template; the template's GameUI takes the camera's Data.
    private const string Level = """
    {"objects": [
      {"id": "camera", "name": "Camera", "tag": "MainCamera", "components": [
        {"type": "Data",
         "slowmobonus": {"ref": "ui/SlowMo", "component": "UiImage"},
         "fpsText": {"ref": "ui/Fps", "component": "UiText"},
         "deadPhrases": [{"typeDead": "Saw", "deadPhrases": [{"english": "Sliced.", "japan": "切られた。"}]}]}]},
      {"template": "level-ui", "id": "ui", "overrides": {"components": {"GameUI": {
        "data": {"ref": "camera", "component": "Data"},
        "nameScene": {"english": "Gates", "japan": "門"}}}}}
    ]}
    """;

    private readonly ContentFixture _content = new();
    private readonly StringWriter _log = new();

    public LevelUiTemplateTests()
    {
        _content.AddScene(0, "menu", """{"objects": [{"name": "Menu"}]}""");
        _content.AddScene(1, "gates", Level);
    }

    public void Dispose() => _content.Dispose();

    private GameRuntime Run(string language, string? script = null)
    {
        var source = new ContentSceneSource(_content.Folder, new ComponentRegistry(typeof(GameUI).Assembly));
        var runtime = new GameRuntime(source, seed: 5, log: _log) { StrictErrors = true };
        runtime.Prefs.SetString(StoredKeys.Language, language);
        runtime.Prefs.SetInt(StoredKeys.Progress, 1);
        runtime.AddSystem(new UiEventSystem());
        if (script != null) runtime.AddSystem(new InputScriptDriver(InputScript.Parse(script)));
        runtime.LoadFirstScene(1);
        return runtime;
    }

    private static void Frames(GameRuntime runtime, int n) { for (var i = 0; i < n; i++) runtime.Frame(Dt); }

    [Fact]
    public void TheTemplateLoadsAndWiresEveryPartOfTheInterface()
    {
        Assert.Empty(new ContentLoader(_content.Folder, new ComponentRegistry(typeof(GameUI).Assembly)).Templates.Check("level-ui"));
        var runtime = Run("english");
        var ui = runtime.Scene!.FindComponent<GameUI>()!;
        var data = runtime.Scene.FindComponent<Data>()!;

        Assert.Equal("Canvas", ui.Object.Tag);
        Assert.Same(data, ui.data);
        // The level controller is the scene's to give; the read prompt comes with the dialogue tips.
        var unset = typeof(GameUI).GetFields()
            .Where(f => !f.FieldType.IsValueType && f.Name is not (nameof(GameUI.m) or nameof(GameUI.read)) && f.GetValue(ui) == null)
            .Select(f => f.Name);
        Assert.Empty(unset);
        Assert.NotNull(data.slowmobonus);
        Assert.NotNull(data.fpsText);
        Assert.Equal("Gates", ui.name!.Text);
    }

    [Fact]
    public void TheBlackScreenFadesInRealTimeAndThePauseWindowOpensOverAStoppedClock()
    {
        var runtime = Run("english");
        var ui = runtime.Scene!.FindComponent<GameUI>()!;
        var black = ui.animatorBlackScreenGame!.Object.GetComponent<UiImage>()!;
        Assert.Equal(1f, black.Color.A);

        Frames(runtime, 90); // the level is not the first: black lifts after 0.5 s
        Assert.Equal(0f, black.Color.A);

        ui.Buttons(1);
        Frames(runtime, 30);
        var card = ui.pauseWindow!.Transform.Find("Card")!;
        Assert.Equal(0f, runtime.Clock.TimeScale);
        Assert.Equal(1f, card.LocalScale.X, 3); // its opening look ran on real time
        Assert.True(card.Object.GetComponent<UiImage>()!.Color.A > 0.5f);
    }

    [Fact]
    public void TheBlockTakesPressesUntilItIsLifted()
    {
        var runtime = Run("english", """
            5 click PauseButton
            20 click PauseButton
            """);
        var ui = runtime.Scene!.FindComponent<GameUI>()!;

        Frames(runtime, 10);
        Assert.False(ui.pauseWindow!.ActiveSelf);
        Assert.Contains("lies on top", _log.ToString());

        ui.block!.Enabled = false; // what a save point does a second into the level
        Frames(runtime, 20);
        Assert.True(ui.pauseWindow.ActiveSelf);
    }

    [Theory]
    // The death comes before the first click: the prompt still names the keyboard's Enter.
    [InlineData("english", "Sliced.", "Press Enter to continue", "Restart")]
    [InlineData("japan", "切られた。", "Enterキーで続ける", "リスタート")]
    public void ADeathShowsTheLoseScreenAndATapThenRestartReloadsTheLevel(string language, string phrase, string tapLine, string restart)
    {
        var runtime = Run(language, """
            60 click Tap2Next
            70 click Canvas/LoseWindow/Card/Restart
            """);
        var ui = runtime.Scene!.FindComponent<GameUI>()!;
        var data = runtime.Scene.FindComponent<Data>()!;
        ui.block!.Enabled = false;
        Frames(runtime, 50);

        ui.Dead(data.GetDeadPhrase("Saw"), data.GetDeadPhrase2());
        Frames(runtime, 1);
        Assert.Equal((phrase, tapLine), (ui.tap2NextText!.Text, ui.tap2NextText2!.Text));
        Assert.False(ui.pauseButton!.ActiveSelf);

        Frames(runtime, 15);
        Assert.True(ui.loseWindow!.ActiveSelf);
        Assert.False(ui.tap2Next!.ActiveSelf);
        Assert.Equal(restart, ui.repeat2!.Text);

        var before = runtime.Scene;
        Frames(runtime, 10);
        Assert.True(ui.isTouch);
        Assert.Same(before, runtime.Scene);
        Frames(runtime, 30); // half a real second, then the background load
        Assert.NotSame(before, runtime.Scene);
        Assert.Equal(1, runtime.Scene!.BuildIndex);
        Assert.Equal(1, runtime.Prefs.GetInt(StoredKeys.Progress));
        Assert.DoesNotContain("gyre:", _log.ToString());
    }

    /// <summary>
    /// Keys pressed and let go within the same frame, one press a line ("Escape", "Down"...), from
    /// frame 60 on, ten frames apart; "death" in place of a key is a saw's kill.
    /// </summary>
    private (GameRuntime Runtime, GameUI Ui) PlayKeys(string presses)
    {
        var lines = new List<string>();
        var frame = 60;
        foreach (var key in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (key != "death") lines.Add($"{frame} key {key} down\n{frame} key {key} up");
            else lines.Add($"# {frame}: death");
            frame += 10;
        }
        var runtime = Run("english", string.Join("\n", lines));
        var ui = runtime.Scene!.FindComponent<GameUI>()!;
        var data = runtime.Scene.FindComponent<Data>()!;
        ui.block!.Enabled = false;
        var f = 0;
        foreach (var key in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries).Prepend("start"))
        {
            Frames(runtime, f == 0 ? 60 : 10);
            if (key == "death") ui.Dead(data.GetDeadPhrase("Saw"), data.GetDeadPhrase2());
            f++;
        }
        Frames(runtime, 60);
        return (runtime, ui);
    }

    [Theory]
    // Pause and the pause window.
    [InlineData("Escape", "paused")]
    [InlineData("Escape Escape", "playing")]
    [InlineData("Escape Enter", "playing")]
    [InlineData("Escape Down Enter", "restarted")]
    [InlineData("Escape R", "restarted")]
    [InlineData("Escape Down Down Enter", "menu")]
    [InlineData("Escape Down Down Up Up Space", "playing")]
    // The lose screen: Enter goes on to the lose window, which starts on Restart.
    [InlineData("death Escape", "dead")]
    [InlineData("death Enter", "lose window")]
    [InlineData("death Enter Enter", "restarted")]
    [InlineData("death Enter Down Enter", "menu")]
    [InlineData("death Enter R", "restarted")]
    // The restart key while playing, or on the lose screen, does what the lose window's Restart does.
    [InlineData("R", "restarted")]
    [InlineData("death R", "restarted")]
    [InlineData("GamepadNorth", "restarted")]
    // The pad: Start pauses, East goes back, South chooses, the d-pad and the stick move.
    [InlineData("GamepadStart", "paused")]
    [InlineData("GamepadStart GamepadEast", "playing")]
    [InlineData("GamepadStart GamepadDpadDown GamepadStickDown GamepadSouth", "menu")]
    [InlineData("death GamepadSouth GamepadSouth", "restarted")]
    public void ThePauseAndLoseWindowsAnswerKeysAndThePadAlone(string presses, string outcome)
    {
        var (runtime, ui) = PlayKeys(presses);
        var scene = runtime.Scene!;
        var state = scene.BuildIndex == 0 ? "menu"
            : !ReferenceEquals(scene, ui.Scene) ? "restarted"
            : ui.pauseWindow!.ActiveSelf ? "paused"
            : ui.loseWindow!.ActiveSelf ? "lose window"
            : ui.tap2Next!.ActiveSelf ? "dead"
            : "playing";
        Assert.Equal(outcome, state);
        if (state == "playing") Assert.Equal(1f, runtime.Clock.TimeScale);
        Assert.DoesNotContain("gyre:", _log.ToString());
    }

    [Fact]
    public void AnEscapeTappedBetweenTwoFramesStillPausesAndTheFocusShowsOnContinue()
    {
        var runtime = Run("english");
        var ui = runtime.Scene!.FindComponent<GameUI>()!;
        ui.block!.Enabled = false;
        Frames(runtime, 60);
        var events = runtime.GetSystem<UiEventSystem>()!;
        Assert.Null(events.VisibleFocus); // while playing nothing on screen takes the focus

        // Down and up again before the frame looks: only the press itself is left to see.
        runtime.Input.SetKey("Escape", true);
        runtime.Input.SetKey("Escape", false);
        Frames(runtime, 1);

        Assert.True(ui.pauseWindow!.ActiveSelf);
        Assert.Equal(0f, runtime.Clock.TimeScale);
        Frames(runtime, 1);
        Assert.Equal("Continue", events.VisibleFocus?.Object.Name);
    }
}
