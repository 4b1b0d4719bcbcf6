using Gyre.Engine.Input;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Game.Frontend;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Frontend;

/// <summary>Texts that name a key by its action show the keys the player has bound, at the moment they are shown.</summary>
public sealed class KeyTokenTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gyre-keys-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private static LevelFixture Level(GyreSettings settings, string language = Languages.English)
    {
        // The level's tip panel, as every level places it.
        var level = LevelFixture.Load("""{"template": "tips-gameplay", "id": "tips"}""", new LevelFixture.Options { Settings = settings, Prefs = p => p.SetString(StoredKeys.Language, language) });
        level.RunFrames(2);
        return level;
    }

    /// <summary>Shows <paramref name="english"/> (and <paramref name="german"/>) as a gameplay tip and reads the panel.</summary>
    private static string Tip(LevelFixture level, string english, string german = "")
    {
        var panel = level.Get<TipsGamePlay>("GamePlayTips");
        panel.SetActiveTrue(new GamePlay { stringLanguage = new StringLanguage { english = english, german = german } });
        return panel.txt!.Text;
    }

    /// <summary>Settings read from a file holding <paramref name="bindings"/>, as the game reads them at start.</summary>
    private GyreSettings FromFile(string bindings)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, GyreSettings.FileName), "{\"bindings\": " + bindings + "}");
        var log = new StringWriter();
        var settings = GyreSettings.Load(_folder, log);
        Assert.Equal("", log.ToString());
        return settings;
    }

    [Theory]
    [InlineData("{turn-left}", ControlBindings.TurnLeft, "A/←", "J", "J")]
    [InlineData("{turn-right}", ControlBindings.TurnRight, "D/→", "L", "L")]
    [InlineData("{pause}", ControlBindings.Pause, "Esc", "P", "P")]
    [InlineData("{confirm}", ControlBindings.Confirm, "Enter/Space", "T", "T")]
    [InlineData("{restart}", ControlBindings.Restart, "R", "Backquote", "`")]
    [InlineData("{aim-up}", ControlBindings.AimUp, "W/↑", "I", "I")]
    [InlineData("{aim-down}", ControlBindings.AimDown, "S/↓", "K", "K")]
    [InlineData("{aim-left}", ControlBindings.AimLeft, "A/←", "Left", "←")]
    [InlineData("{aim-right}", ControlBindings.AimRight, "D/→", "L", "L")]
    [InlineData("{aim}", ControlBindings.AimDown, "W/↑ A/← S/↓ D/→", "K", "W/↑ A/← K D/→")]
    [InlineData("{fullscreen}", ControlBindings.Fullscreen, "F11", "F9", "F9")]
    [InlineData("{screenshot}", ControlBindings.Screenshot, "F12", "Home", "Home")]
    public void ATipShowsTheKeyAnActionIsBoundToWhenItIsShown(string token, string action, string before, string key, string after)
    {
        var settings = new GyreSettings();
        var level = Level(settings);
        Assert.Equal($"Press {before} now.", Tip(level, $"Press {token} now."));

        // Rebound while the level runs, as from the pause window's settings: the next showing follows.
        Assert.True(settings.Controls.TryBind(action, key, out var conflict), conflict);
        Assert.Equal($"Press {after} now.", Tip(level, $"Press {token} now."));
    }

    [Theory]
    // Two keys for one action: both are named.
    [InlineData("""{"TurnLeft": {"keys": ["J", "K"], "pad": ["GamepadLeftShoulder"]}}""", false, "Hold J/K or D/→")]
    // Only pad buttons: the text names them even to a keyboard player, never an empty gap.
    [InlineData("""{"TurnLeft": {"keys": [], "pad": ["GamepadWest", "GamepadDpadLeft"]}}""", false, "Hold X/D-pad ← or D/→")]
    [InlineData("""{"TurnLeft": {"keys": [], "pad": ["GamepadWest"]}}""", true, "Hold X or RB/D-pad →")]
    // On the pad the pad's buttons are named, and keys only where the action has no button.
    [InlineData("{}", true, "Hold LB/D-pad ← or RB/D-pad →")]
    [InlineData("""{"TurnRight": {"keys": ["L"], "pad": []}}""", true, "Hold LB/D-pad ← or L")]
    [InlineData("""{"TurnLeft": {"keys": [], "pad": []}}""", false, "Hold — or D/→")]
    public void BindingsReadFromTheSettingsFileAreNamedForTheDeviceInUse(string bindings, bool onPad, string shown)
    {
        var level = Level(FromFile(bindings));
        if (onPad) level.Input.NoteDevice(InputDevice.Gamepad);
        Assert.Equal(shown, Tip(level, "Hold {turn-left} or {turn-right}"));
    }

    [Fact]
    public void ShotModeOnThePadIsNamedAsTheRightStickOnce()
    {
        var level = Level(new GyreSettings(), Languages.German);
        level.Input.NoteDevice(InputDevice.Gamepad);
        Assert.Equal("Zielen: Rechter Stick", Tip(level, "", "Zielen: {aim}"));
    }

    [Theory]
    [InlineData(Languages.English, "Enter/Space")]
    [InlineData(Languages.German, "Eingabetaste/Leertaste")]
    [InlineData(Languages.French, "Entrée/Espace")]
    [InlineData(Languages.Japan, "Enter/スペース")]
    public void KeyNamesAreInTheShownLanguage(string language, string confirm)
    {
        var level = Level(new GyreSettings(), language);
        var text = new StringLanguage { english = "{confirm}", german = "{confirm}", french = "{confirm}", japan = "{confirm}" };
        Assert.Equal(confirm, text.Shown(level.Runtime));
    }

    [Theory]
    // Not tokens: shown exactly as written.
    [InlineData("Press {jump} or {turn-left")]
    [InlineData("a } and a { alone")]
    [InlineData("no braces at all")]
    public void WhatIsNoTokenIsShownAsWritten(string text)
    {
        var level = Level(new GyreSettings());
        Assert.Equal(text, Tip(level, text));
    }

    [Fact]
    public void ADialogueLineAndTheContinueLineNameTheReboundConfirmKey()
    {
        var settings = new GyreSettings();
        Assert.True(settings.Controls.TryBind(ControlBindings.Confirm, "T", out _));
        var level = Level(settings);
        level.Data.dialoges.Add(new Dialoge
        {
            name = new StringLanguageMinimize { english = "Ada" },
            dialogeStrings = [new DialogeString { dialogeString = new StringLanguage { english = "Press {confirm} to read." } }],
        });
        level.Data.SetDialoge(0);
        level.Data.tips!.SetActiveFalse(); // the line shown whole at once
        Assert.Equal("Press T to read.", level.Data.tips.txt!.Text);

        Assert.Equal("Press T to continue", level.Data.GetDeadPhrase2());
        level.Input.NoteDevice(InputDevice.Gamepad);
        Assert.Equal("Press A to continue", level.Data.GetDeadPhrase2());
        Assert.True(settings.Controls.TryBind(ControlBindings.Confirm, "GamepadEast", out _));
        Assert.Equal("Press B to continue", level.Data.GetDeadPhrase2());
    }

    [Theory]
    // The continue line names one way to go on: the first key bound to confirm on the device in use.
    [InlineData("""{"Confirm": {"keys": ["Space", "Enter"], "pad": ["GamepadWest", "GamepadSouth"]}}""", false, "Press Space to continue")]
    [InlineData("""{"Confirm": {"keys": ["Space", "Enter"], "pad": ["GamepadWest", "GamepadSouth"]}}""", true, "Press X to continue")]
    [InlineData("""{"Confirm": {"keys": [], "pad": ["GamepadWest"]}}""", false, "Press X to continue")]
    [InlineData("{}", false, "Press Enter to continue")]
    public void TheContinueLineNamesTheFirstConfirmKeyOfTheDeviceInUse(string bindings, bool onPad, string shown)
    {
        var level = Level(FromFile(bindings));
        if (onPad) level.Input.NoteDevice(InputDevice.Gamepad);
        Assert.Equal(shown, level.Data.GetDeadPhrase2());
    }

    [Fact]
    public void ALineBeingTypedKeepsTheKeysItStartedWithWhenThePlayerPicksUpThePad()
    {
        var level = Level(new GyreSettings());
        level.Data.dialoges.Add(new Dialoge
        {
            name = new StringLanguageMinimize { english = "Ada" },
            dialogeStrings = [new DialogeString { dialogeString = new StringLanguage { english = "Press {confirm} to read on." } }],
        });
        level.Data.SetDialoge(0);
        level.RunFrames(180, 0.001); // typed into the key's name, in real milliseconds
        Assert.StartsWith("Press En", level.Data.tips!.txt!.Text);
        level.Input.NoteDevice(InputDevice.Gamepad);
        level.RunFrames(3000, 0.001);
        Assert.Equal("Press Enter/Space to read on.", level.Data.tips.txt.Text);

        // The next showing names the pad's button.
        level.Data.tips.SetActiveFalse();
        level.Data.SetDialoge(0);
        level.Data.tips.SetActiveFalse();
        Assert.Equal("Press A to read on.", level.Data.tips.txt.Text);
    }
}
