using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Runtime;
using Gyre.Game.Flow;

namespace Gyre.Content.Tests;

/// <summary>
/// A body held in place (pinned until something frees it) that rests on the rock keeps a touch
/// going every physics step and never sleeps, so every step also tests it against each trigger
/// area it lies in. The levels' held bodies stand clear of the rock and fall asleep while the
/// ball waits at the start.
/// </summary>
public class HeldBodyTests
{
    private static readonly ContentSceneSource Source = new(Repo.Content, new ComponentRegistry(typeof(Saving).Assembly));

    [Theory]
    [InlineData(7, "rock-1")]   // a bomb set into the rock, pinned in its socket
    [InlineData(16, "timber")]
    [InlineData(19, "crate")]
    [InlineData(20, "crate")]
    public void AHeldBodyLeftAloneFallsAsleep(int level, string name)
    {
        var runtime = new GameRuntime(Source, seed: 1, log: TextWriter.Null) { StrictErrors = true };
        runtime.LoadFirstScene(level);
        var body = runtime.Scene!.Find(name)!.GetComponent<Body>()!;
        Assert.True(body.FreezePositionX && body.FreezePositionY, $"{name} in level {level} is not held");
        for (var i = 0; i < 300; i++) runtime.Frame(1.0 / 60.0);
        Assert.False(body.IsAwake, $"{name} in level {level} is still awake after five seconds");
    }
}
