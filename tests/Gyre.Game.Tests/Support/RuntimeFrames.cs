using Gyre.Engine.Runtime;

namespace Gyre.Game.Tests.Support;

/// <summary>Frames for a runtime a test set up itself (a shipped scene, a fixture file).</summary>
internal static class RuntimeFrames
{
    public static void Frames(this GameRuntime runtime, int count, double dt = LevelFixture.Dt)
    {
        for (var i = 0; i < count; i++) runtime.Frame(dt);
    }
}
