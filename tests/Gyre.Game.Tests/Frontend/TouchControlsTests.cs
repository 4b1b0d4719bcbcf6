/*
 * Loads the first level from the content folder, plays a short script of clicks, keys and pad
 * presses into the input, and checks whether both turn buttons are active at the end. The last
 * kind of input decides, so the scripts vary the order as well as the kind.
 */
using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Runtime;
using Gyre.Engine.Ui;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Game.Tests.Core;

namespace Gyre.Game.Tests.Frontend;

/// <summary>The first level's turn buttons, as shipped: there for a finger or a mouse, gone for the keys and the pad.</summary>
public class TouchControlsTests
{
    [Theory]
    [InlineData("", false)]                     // a desktop starts on the keyboard
    [InlineData("click", true)]
    [InlineData("click key", false)]
    [InlineData("click pad", false)]
    [InlineData("click pad click", true)]
    public void TheTurnButtonsShowOnlyAfterThePointer(string inputs, bool shown)
    {
        var source = new ContentSceneSource(ContentPaths.ContentFolder(), new ComponentRegistry(typeof(Data).Assembly));
        var runtime = new GameRuntime(source, seed: 1, log: TextWriter.Null) { StrictErrors = true };
        StoredKeys.EnsureFirstRunForLevel(runtime.Prefs, runtime.ScreenAspect, 1);
        // Added before the scene loads, so that pointer input reaches the UI from the first frame.
        runtime.AddSystem(new UiEventSystem());
        var scene = runtime.LoadFirstScene(1);
        runtime.Frame(1 / 60.0);
        var input = runtime.Input;
        input.PointerPosition = new Vector2(640, 100); // where the mouse sat when the window opened
        foreach (var step in inputs.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // A step is one frame with the input down and one with it released, so a repeated step
            // counts as a new press. The second click of "click pad click" lands where the first
            // did: the press alone, without movement, has to bring the buttons back.
            switch (step)
            {
                case "click": input.PointerPosition = new Vector2(700, 120); input.PointerHeld = true; break;
                case "key": input.SetKey("Right", true); break;
                case "pad": input.SetKey("GamepadDpadRight", true); break;
            }
            runtime.Frame(1 / 60.0);
            input.PointerHeld = false;
            input.SetKey("Right", false);
            input.SetKey("GamepadDpadRight", false);
            runtime.Frame(1 / 60.0);
        }

        // A hidden button is inactive, so the lookup has to include inactive objects.
        Assert.Equal(shown, scene.FindIncludingInactive("TurnLeft")!.ActiveSelf);
        Assert.Equal(shown, scene.FindIncludingInactive("TurnRight")!.ActiveSelf);
    }
}
