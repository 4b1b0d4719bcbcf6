/*
 * Drives the menu scene from the content folder with scripted clicks and key presses, then checks
 * that key bindings and comfort options change on screen, in memory and in the settings file. Play
 * builds the runtime on settings loaded from a folder of the test's own, opens the settings screen
 * and runs a fixed number of frames. Script lines are timed by frame, so a test's own clicks come
 * after frame 40 and must fall before its frame count runs out. The language test plays nothing
 * and checks the label tables directly.
 */
using Gyre.Engine.Content;
using Gyre.Engine.Input;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;
using Gyre.Game.Frontend;

namespace Gyre.Game.Tests.Frontend;

public sealed class ComfortMenuTests : IDisposable
{
    private const double Dt = 1.0 / 60.0;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the Guid gives each case its
    /// own folder and one case's saved bindings can't reach another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gyre-comfort-menu-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that saves nothing never creates the folder, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private static string ContentFolder()
    {
        // Tests run from a build output folder whose depth may differ, so the search climbs from
        // there to the folder holding the solution and takes its content folder.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gyre.sln"))) return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException("no Gyre.sln above " + AppContext.BaseDirectory);
    }

    // The menu scene in English, on the settings screen from frame 40; the script's lines follow.
    private (GameRuntime Runtime, ComfortMenu Menu) Play(string script, int frames)
    {
        var source = new ContentSceneSource(ContentFolder(), new ComponentRegistry(typeof(Menu).Assembly));
        var runtime = new GameRuntime(source, seed: 3, log: TextWriter.Null) { StrictErrors = true };
        GyreSettings.Load(_folder).AttachTo(runtime);
        runtime.AddSystem(new UiEventSystem());
        // The blank line at the end of the literal leaves a line break after the frame 40 click,
        // so the first line of the test's script doesn't run into it.
        runtime.AddSystem(new InputScriptDriver(InputScript.Parse("""
            10 click Canvas/Panels/FirstPanel/english2
            20 click Canvas/Panels/FirstPanel/ConfirmButton
            40 click Canvas/Panels/StartPanel/SettingsButton

            """ + script, "comfort menu")));
        runtime.LoadFirstScene(0);
        for (var i = 0; i < frames; i++) runtime.Frame(Dt);
        return (runtime, runtime.Scene!.FindComponent<ComfortMenu>()!);
    }

    /// <summary>
    /// Loads from disk at each use, so an assertion on it checks what was written and not the
    /// settings object the runtime holds.
    /// </summary>
    private GyreSettings Saved => GyreSettings.Load(_folder, TextWriter.Null);

    /// <summary>
    /// A press needs a release too: Key(110, "T") gives "110 key T down" and "111 key T up", so the
    /// run must last beyond frame 111.
    /// </summary>
    private static string Key(int frame, string key) => $"{frame} key {key} down\n{frame + 1} key {key} up\n";

    [Fact]
    public void PressingANewKeyRebindsTheActionShowsItAndWritesTheFile()
    {
        var (runtime, menu) = Play("80 click Canvas/Panels/SettingsPanel/ControlsButton\n100 click Canvas/ControlsPanel/RestartKeys\n" + Key(110, "T"), 130);

        Assert.True(menu.ControlsOpen);
        Assert.Null(menu.Waiting);
        Assert.Equal(["T"], GyreSettings.Of(runtime).Controls.KeysOf(ControlBindings.Restart));
        Assert.Equal(["T"], Saved.Controls.KeysOf(ControlBindings.Restart));
        Assert.Equal("T", Label(runtime, "RestartKeys"));
    }

    [Fact]
    public void AKeyAnotherActionUsesIsRefusedAndTheClashIsShown()
    {
        var (runtime, menu) = Play("80 click Canvas/Panels/SettingsPanel/ControlsButton\n100 click Canvas/ControlsPanel/TurnLeftKeys\n" + Key(110, "D"), 130);

        Assert.Null(menu.Waiting);
        Assert.Equal("D is already used by \"Turn right\"", menu.Status);
        Assert.Equal(["A", "Left"], GyreSettings.Of(runtime).Controls.KeysOf(ControlBindings.TurnLeft));
        // Neither loading the settings nor the refused key may write, so the file must still be
        // missing.
        Assert.False(File.Exists(Path.Combine(_folder, GyreSettings.FileName)));
    }

    [Fact]
    public void EscapeKeepsTheOldKeyThenClosesThePanelAndTheSettingsScreenAnswersAgain()
    {
        var script = "80 click Canvas/Panels/SettingsPanel/ControlsButton\n100 click Canvas/ControlsPanel/PauseKeys\n" + Key(110, "Escape");
        var (runtime, menu) = Play(script, 120);
        Assert.True(menu.ControlsOpen);
        Assert.Null(menu.Waiting);
        Assert.Equal(["Escape"], GyreSettings.Of(runtime).Controls.KeysOf(ControlBindings.Pause));
        var settingsBack = runtime.Scene!.FindIncludingInactive("SettingsBackButton")!.GetComponent<UiButton>()!;
        Assert.False(settingsBack.Interactable); // covered by the panel

        (runtime, menu) = Play(script + Key(130, "Escape"), 140);
        // The second Play starts a new runtime from frame 0 and repeats the first Escape; only its
        // longer run reaches the second one at frame 130, which finds no action waiting and closes
        // the panel.
        Assert.False(menu.ControlsOpen);
        Assert.True(runtime.Scene!.FindIncludingInactive("SettingsPanel")!.ActiveInHierarchy);
        Assert.True(runtime.Scene!.FindIncludingInactive("SettingsBackButton")!.GetComponent<UiButton>()!.Interactable);
    }

    [Fact]
    public void ResetPutsEveryBindingBack()
    {
        var (runtime, _) = Play("80 click Canvas/Panels/SettingsPanel/ControlsButton\n100 click Canvas/ControlsPanel/RestartKeys\n"
            + Key(110, "T") + "120 click Canvas/ControlsPanel/ResetButton\n", 130);
        Assert.Equal(["R"], GyreSettings.Of(runtime).Controls.KeysOf(ControlBindings.Restart));
        // The T pressed at frame 110 was already saved, so reading R here means the reset wrote
        // the file again.
        Assert.Equal(["R"], Saved.Controls.KeysOf(ControlBindings.Restart));
    }

    [Theory]
    [InlineData(0, "Keep the level still: On")]
    [InlineData(1, "Smooth camera turns: On")]
    [InlineData(2, "Reduce screen shake and flashes: On")]
    [InlineData(3, "Larger text: On")]
    public void EachComfortToggleSwitchesItsOptionAloneAndIsSaved(int toggle, string label)
    {
        var (runtime, menu) = Play($"80 click Canvas/Panels/SettingsPanel/ComfortButton\n100 click Canvas/ComfortPanel/Toggle{toggle}\n", 110);
        Assert.True(menu.ComfortOpen);
        Assert.Equal(label, Label(runtime, "Toggle" + toggle));
        var saved = Saved;
        bool[] options = [saved.KeepLevelStill, saved.SmoothCamera, saved.ReduceFlashes, saved.LargeText];
        // The expected row is true only at the toggle's own index, so toggle 2 gives false, false,
        // true, false. The options array must therefore keep the order of the Toggle0 to Toggle3
        // buttons.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == toggle), options);
    }

    [Fact]
    public void EveryLanguageNamesEveryActionAndOption()
    {
        Assert.Equal(Languages.Count, ComfortTexts.Labels.Count);
        Assert.All(ComfortTexts.Labels, l =>
        {
            Assert.Equal(ControlBindings.Actions.Count, l.Actions.Length);
            Assert.All(l.Actions, a => Assert.False(string.IsNullOrWhiteSpace(a)));
            // The clash message names both the key and the action holding it, as in the refusal
            // test, so a translation without one of the placeholders would lose half of it.
            Assert.Contains("{0}", l.Conflict);
            Assert.Contains("{1}", l.Conflict);
        });
        // Each language its own words, not a copy of the English.
        Assert.Equal(ComfortTexts.Labels.Count, ComfortTexts.Labels.Select(l => l.KeepStill).Distinct().Count());
    }

    private static string Label(GameRuntime runtime, string button) =>
        runtime.Scene!.FindIncludingInactive(button)!.GetComponentInChildren<UiText>(includeInactive: true)!.Text;
}
