using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Tests;

/// <summary>A runtime over one scene built in code, failing loudly on any hook error.</summary>
internal static class TestRuntime
{
    public static GameRuntime With(Action<Scene> build, int seed = 1)
    {
        var runtime = new GameRuntime(new CodeSceneSource().Add(0, "test", build), seed: seed) { StrictErrors = true };
        runtime.LoadFirstScene(0);
        return runtime;
    }

    public static void Frames(this GameRuntime runtime, int count, double dt = 1.0 / 60.0)
    {
        for (var i = 0; i < count; i++) runtime.Frame(dt);
    }
}
