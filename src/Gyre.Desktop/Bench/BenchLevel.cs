using System.Globalization;
using Gyre.Desktop.Run;
using Gyre.Engine.Runtime;
using Gyre.Game.Core;
using Gyre.Game.Flow;

namespace Gyre.Desktop.Bench;

/// <summary>
/// What the benchmarks of generated levels share: the opening of the scene (the level's hub and a
/// weightless ball set apart) and a runtime playing it at "high" quality with the sounds silent.
/// </summary>
public static class BenchLevel
{
    private const string Opening = """
        {"template": "level-hub", "id": "hub", "overrides": {"children": {"camera": {"components": {
          "Management": {"player": {"ref": "ball"}, "ppl": {"ref": "ball", "component": "Power"}}}}}}},
        {"template": "ball", "id": "ball", "position": [X, Y], "overrides": {"components": {
          "Player": {"m": {"ref": "hub/Main Camera", "component": "Management"}}, "Body": {"GravityScale": 0}}}}
        """;

    /// <summary>The scene's first objects, the hub and the ball at (<paramref name="x"/>, <paramref name="y"/>), with no comma after them.</summary>
    public static string HubAndBall(float x, float y) =>
        Opening.Replace("[X, Y]", string.Create(CultureInfo.InvariantCulture, $"[{x}, {y}]"), StringComparison.Ordinal);

    /// <summary>A runtime with the level of <paramref name="folder"/> loaded at "high" quality, its physics steps timed by <paramref name="timer"/>.</summary>
    public static GameRuntime Start(string folder, PhysicsTimer timer, TextWriter error)
    {
        var runtime = new GameRuntime(new ProbedSceneSource(GameContent.OpenScenes(folder), timer), seed: 0, log: error) { Clips = GameContent.SilentClips(folder, error) };
        StoredKeys.EnsureFirstRunForLevel(runtime.Prefs, runtime.ScreenAspect, 1);
        GraphicsQualities.Write(runtime.Prefs, GraphicsQuality.High);
        runtime.LoadFirstScene(1);
        return runtime;
    }
}
