using Gyre.Desktop.Input;
using Gyre.Engine.Input;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;

namespace Gyre.Desktop.Tests.Input;

public class KeyFeedTests
{
    [Theory]
    // pressed, released, down (as the device tells since the last frame) → pressed this frame, held after
    [InlineData(true, true, false, true, false)]  // a tap between two frames: seen, not held
    [InlineData(true, false, true, true, true)]   // went down and stays down
    [InlineData(false, false, true, false, true)] // held from before: no new press
    [InlineData(false, true, false, false, false)] // let go
    public void ATapShorterThanAFrameIsAPressOfTheKeyAndOfItsActions(bool pressed, bool released, bool down, bool seen, bool heldAfter)
    {
        var runtime = new GameRuntime(new CodeSceneSource().Add(0, "empty", _ => { }));
        runtime.LoadFirstScene(0);
        var input = runtime.Input;
        if (!pressed && (down || released)) input.SetKey("Escape", true); // it was down before this frame
        runtime.Frame(1 / 60.0);

        KeyFeed.Apply(input, "Escape", pressed, released, down);

        Assert.Equal(seen, input.WasKeyPressed("Escape"));
        Assert.Equal(seen, input.WasKeyPressed(InputActions.Pause));
        Assert.Equal(seen, input.WasKeyPressed(InputActions.Back));
        Assert.Equal(heldAfter, input.IsKeyHeld(InputActions.Pause));
    }

    [Fact]
    public void AHeldPadDirectionRepeatsAfterADelayThenSteadily()
    {
        var repeat = new PressRepeat();
        var times = new[] { 0.0, 0.1, 0.39, 0.41, 0.5, 0.54, 0.66, 2.0, 2.05, 2.2 };
        var fired = times.Where(t => repeat.Update(held: true, t)).ToArray();
        Assert.Equal(new[] { 0.0, 0.41, 0.54, 0.66, 2.0, 2.2 }, fired);
        Assert.False(repeat.Update(held: false, 2.3));
        Assert.True(repeat.Update(held: true, 2.31)); // a new push presses at once
    }
}
