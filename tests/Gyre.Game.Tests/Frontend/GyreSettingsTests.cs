/*
 * Checks how GyreSettings is read from and written to a JSON file in a folder, and how
 * ControlBindings accepts, refuses and resets keys. The file tests work in a temporary folder that
 * Write or a save brings into being and Dispose removes. xUnit builds a new instance for each test
 * case, so no case sees another's file. Tests of saving load twice, once to change and save and
 * once more to see what really reached the disk. Tests of the bindings alone leave the disk
 * untouched.
 */
using Gyre.Engine.Input;
using Gyre.Game.Frontend;

namespace Gyre.Game.Tests.Frontend;

public sealed class GyreSettingsTests : IDisposable
{
    /// <summary>
    /// The GUID gives each instance its own folder, so a file left behind by one case can't be
    /// loaded by another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gyre-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests never create the folder, and Directory.Delete throws when it is missing.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private string FilePath => Path.Combine(_folder, GyreSettings.FileName);

    private void Write(string json)
    {
        // WriteAllText doesn't create a missing folder; CreateDirectory does nothing when the
        // folder already exists.
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, json);
    }

    [Fact]
    public void AMissingFileGivesTheGameAsItWasMade()
    {
        var settings = GyreSettings.Load(_folder, TextWriter.Null);
        Assert.False(settings.KeepLevelStill || settings.SmoothCamera || settings.ReduceFlashes || settings.LargeText);
        Assert.Equal(["R"], settings.Controls.KeysOf(ControlBindings.Restart));
        Assert.Equal(["F11"], settings.Controls.KeysOf(ControlBindings.Fullscreen));
        Assert.Null(settings.Window);
        Assert.False(File.Exists(FilePath)); // reading writes nothing
    }

    [Fact]
    public void OptionsAndBindingsAreSavedAndReadBackWithKeysOfOtherBuildsKept()
    {
        // The unknown key is there before the first load, so it survives only if Load keeps it and
        // Save writes it out again.
        Write("""{"fromALaterBuild": [1, "two"]}""");
        var settings = GyreSettings.Load(_folder, TextWriter.Null);
        settings.KeepLevelStill = true;
        settings.LargeText = true;
        Assert.True(settings.Controls.TryBind(ControlBindings.Restart, "T", out _));
        Assert.True(settings.Controls.TryBind(ControlBindings.TurnLeft, "GamepadWest", out _));
        // A negative x must survive the round trip and not be taken for damage.
        settings.Window = new WindowSettings(-300, 40, 1024, 640, true);
        Assert.True(settings.Save());

        var read = GyreSettings.Load(_folder, TextWriter.Null);
        Assert.True(read.KeepLevelStill);
        Assert.True(read.LargeText);
        Assert.False(read.SmoothCamera);
        Assert.Equal(["T"], read.Controls.KeysOf(ControlBindings.Restart));
        // A new key replaces only the action's keys, and a new pad button only its pad buttons.
        // Restart now has T but keeps GamepadNorth; TurnLeft keeps A and Left while GamepadWest
        // becomes its only button.
        Assert.Equal(["GamepadNorth"], read.Controls.PadOf(ControlBindings.Restart));
        Assert.Equal(["A", "Left"], read.Controls.KeysOf(ControlBindings.TurnLeft));
        Assert.Equal(["GamepadWest"], read.Controls.PadOf(ControlBindings.TurnLeft));
        Assert.Equal(new WindowSettings(-300, 40, 1024, 640, true), read.Window);
        Assert.Equal("""[1,"two"]""", read.ToJson()["fromALaterBuild"]!.ToJsonString());
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void AReboundActionIsAnsweredByItsNewKeyAndNoLongerByTheOld()
    {
        var controls = new ControlBindings();
        Assert.True(controls.TryBind(ControlBindings.Restart, "T", out _));
        var input = new InputState();
        // ApplyTo must replace the input's keys for Restart, not add to them: R is pressed first
        // and has to go unanswered.
        controls.ApplyTo(input);

        input.SetKey("R", true);
        Assert.False(input.WasKeyPressed(InputActions.Restart));
        input.SetKey("T", true);
        Assert.True(input.WasKeyPressed(InputActions.Restart));
        Assert.True(input.IsKeyHeld(InputActions.Restart));
    }

    /// <summary>
    /// Each row makes one binding on fresh defaults. A null conflict means it must be accepted;
    /// otherwise it names the action that already holds the key, as TurnRight holds D.
    /// </summary>
    [Theory]
    // A key another action can want at the same time is refused and named.
    [InlineData(ControlBindings.Restart, "Escape", ControlBindings.Pause)]
    [InlineData(ControlBindings.TurnLeft, "D", ControlBindings.TurnRight)]
    [InlineData(ControlBindings.AimUp, "GamepadNorth", ControlBindings.Restart)]
    [InlineData(ControlBindings.Screenshot, "R", ControlBindings.Restart)]
    // Turning and aiming are never wanted at once: they may share keys.
    [InlineData(ControlBindings.AimUp, "GamepadRightShoulder", null)]
    [InlineData(ControlBindings.TurnLeft, "W", null)]
    // A key of the action itself is no conflict.
    [InlineData(ControlBindings.Confirm, "Space", null)]
    public void ARebindingThatClashesIsRefusedAndNamesTheOtherAction(string action, string key, string? conflict)
    {
        var controls = new ControlBindings();
        var before = controls.AllOf(action);

        var bound = controls.TryBind(action, key, out var found);

        Assert.Equal(conflict, found);
        Assert.Equal(conflict == null, bound);
        // A refused binding must leave the action's keys and buttons exactly as they were.
        if (conflict != null) Assert.Equal(before, controls.AllOf(action));
        else Assert.Contains(key, controls.AllOf(action));
    }

    [Fact]
    public void ResetToDefaultsUndoesEveryRebinding()
    {
        var controls = new ControlBindings();
        controls.TryBind(ControlBindings.Pause, "P", out _);
        controls.TryBind(ControlBindings.TurnRight, "GamepadEast", out _);
        controls.ResetToDefaults();
        // Comparing with a fresh ControlBindings covers the actions that were never rebound too,
        // and spares the test a list of defaults.
        Assert.All(ControlBindings.Actions, a => Assert.Equal(new ControlBindings().AllOf(a), controls.AllOf(a)));
    }

    [Fact]
    public void ARebindingMayTakeAKeyFreedByAnEarlierOneAndStillReadBack()
    {
        var settings = GyreSettings.Load(_folder, TextWriter.Null);
        // The order matters: R belongs to Restart until T replaces it, and only then can Pause
        // take it. Reading back must judge the saved bindings together, since Pause on R would
        // clash with Restart's default.
        Assert.True(settings.Controls.TryBind(ControlBindings.Restart, "T", out _));
        Assert.True(settings.Controls.TryBind(ControlBindings.Pause, "R", out _));
        settings.Save();
        var read = GyreSettings.Load(_folder, TextWriter.Null);
        Assert.Equal(["R"], read.Controls.KeysOf(ControlBindings.Pause));
        Assert.Equal(["T"], read.Controls.KeysOf(ControlBindings.Restart));
    }

    /// <summary>
    /// Each row pairs a file's content with a fragment of the warning it must cause. Pause on R
    /// clashes although Restart isn't mentioned, because Restart keeps its default R. The window
    /// rows fail on a missing "fullscreen", a fractional x, and an array in place of an object.
    /// </summary>
    [Theory]
    [InlineData("{not json", "is not valid JSON")]
    [InlineData("[1]", "does not hold an object")]
    [InlineData("""{"keepLevelStill": "yes"}""", "\"keepLevelStill\" that is not true or false")]
    [InlineData("""{"bindings": {"Pause": {"keys": ["R"], "pad": []}}}""", "give one key to two actions")]
    [InlineData("""{"bindings": {"Pause": {"keys": ["GamepadSouth"], "pad": []}}}""", "mix keys with pad buttons")]
    [InlineData("""{"bindings": {"Pause": ["P"]}}""", "binding of \"Pause\"")]
    [InlineData("""{"window": {"x": 1, "y": 2, "width": 800, "height": 600}}""", "a \"window\" that is not")]
    [InlineData("""{"window": {"x": 1.5, "y": 2, "width": 800, "height": 600, "fullscreen": false}}""", "a \"window\" that is not")]
    [InlineData("""{"window": [1, 2, 800, 600]}""", "a \"window\" that is not")]
    public void ADamagedFileIsSetAsideWithAWarningAndTheDefaultsHold(string content, string problem)
    {
        Write(content);
        var log = new StringWriter();

        var settings = GyreSettings.Load(_folder, log);

        Assert.Contains(problem, log.ToString());
        Assert.Contains(GyreSettings.FileName, log.ToString());
        Assert.False(settings.KeepLevelStill);
        // Pause stays on Escape even in the rows whose file binds it, so nothing of a damaged
        // binding is taken over.
        Assert.Equal(["Escape"], settings.Controls.KeysOf(ControlBindings.Pause));
        Assert.False(File.Exists(FilePath));
        // The damaged file is kept under a new name with its content unchanged, so the player's
        // text isn't lost.
        Assert.Equal(content, File.ReadAllText(FilePath + ".damaged"));
        // Saving again writes a sound file where the damaged one was.
        Assert.True(settings.Save());
        Assert.False(GyreSettings.Load(_folder, log).KeepLevelStill);
    }
}
