/*
 * Checks when a requested scene replaces the current one, and what happens when requests compete
 * or fail. Make builds a runtime over two scenes defined in code, "menu" at index 0 and "level" at
 * index 1, and loads the first. Tests then request a scene and step frames by hand, reading the
 * build index, the returned operation and the events written by Marker components. The last test
 * stands apart and covers the seeded random generator.
 */
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Tests.Scenes;

public class SceneManagerTests
{
    private static (GameRuntime Runtime, StringWriter Log, List<string> Events) Make()
    {
        var events = new List<string>();
        var log = new StringWriter();
        var source = new CodeSceneSource()
            .Add(0, "menu", s => s.CreateObject("menu-root").AddComponent(new Marker(events, "menu")))
            .Add(1, "level", s => s.CreateObject("level-root").AddComponent(new Marker(events, "level")));
        var runtime = new GameRuntime(source, seed: 3, log: log) { StrictErrors = true };
        runtime.LoadFirstScene(0);
        return (runtime, log, events);
    }

    private sealed class Marker(List<string> events, string name) : Component
    {
        public override void OnStart() => events.Add(name + ":start");
        public override void OnDestroyed() => events.Add(name + ":destroyed");
    }

    [Fact]
    public void APlainLoadSwapsAtTheEndOfTheFrameThatAskedForIt()
    {
        var (rt, _, events) = Make();
        var op = rt.Scenes.LoadScene(1);
        Assert.Equal(0, rt.Scene!.BuildIndex);
        rt.Frame(1 / 60.0);
        Assert.Equal(1, rt.Scene!.BuildIndex);
        Assert.True(op.IsDone);
        // The old scene is torn down before the new one's components start, all within the one
        // frame.
        Assert.Equal(new[] { "menu:start", "menu:destroyed", "level:start" }, events);
        Assert.Null(rt.Scene.Find("menu-root"));
    }

    [Fact]
    public void ABackgroundLoadSwapsAtTheNextFrameBoundary()
    {
        var (rt, _, _) = Make();
        var op = rt.Scenes.LoadSceneAsync(1);
        rt.Frame(1 / 60.0);
        // The first frame leaves the request pending, and the old scene stays current until the
        // second.
        Assert.False(op.IsDone);
        Assert.Equal(0, rt.Scene!.BuildIndex);
        rt.Frame(1 / 60.0);
        Assert.True(op.IsDone);
        Assert.Equal(1, rt.Scene!.BuildIndex);
    }

    [Fact]
    public void TheFirstRequestOfAFrameWins()
    {
        var (rt, _, _) = Make();
        rt.Scenes.LoadScene(1);
        var second = rt.Scenes.LoadScene(0);
        rt.Frame(1 / 60.0);
        Assert.True(second.Superseded);
        Assert.Equal(1, rt.Scene!.BuildIndex);
    }

    [Fact]
    public void AMissingSceneIsReportedAndTheMenuLoadsInstead()
    {
        var (rt, log, _) = Make();
        // Moves to the level first, so that ending at index 0 proves the menu was loaded and not
        // merely left in place.
        rt.Scenes.LoadScene(1);
        rt.Frame(1 / 60.0);
        string? reported = null;
        rt.SceneLoadFailed += (i, m) => reported = $"{i}: {m}";
        var op = rt.Scenes.LoadScene(4);
        rt.Frame(1 / 60.0);
        Assert.True(op.Failed);
        Assert.Equal("4: scene 4 does not exist", reported);
        Assert.Contains("cannot load scene 4", log.ToString());
        // The failure is reported in the frame above; the menu is checked after one more.
        rt.Frame(1 / 60.0);
        Assert.Equal(0, rt.Scene!.BuildIndex);
    }

    [Fact]
    public void TheSameSeedGivesTheSameRandomNumbersInclusiveAndExclusiveRanges()
    {
        var a = new SceneRandom(42);
        var b = new SceneRandom(42);
        for (var i = 0; i < 1000; i++)
        {
            // Both generators must draw in the same sequence, so each call on a is matched by one
            // on b. The float range may return either end, while the integer range leaves out its
            // upper bound: Range(0, 3) gives 0, 1 or 2.
            var f = a.Range(-1f, 1f);
            Assert.Equal(f, b.Range(-1f, 1f));
            Assert.InRange(f, -1f, 1f);
            var n = a.Range(0, 3);
            Assert.Equal(n, b.Range(0, 3));
            Assert.InRange(n, 0, 2);
        }
        // Equal bounds return that bound, even for integers, where an excluded upper end would
        // leave nothing to pick.
        Assert.Equal(5, a.Range(5, 5));
        Assert.Equal(2f, a.Range(2f, 2f));
    }
}
