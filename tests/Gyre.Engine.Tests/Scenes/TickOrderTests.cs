/*
 * Checks that frame and physics hooks run by creation order and are not grouped by component type.
 * A mix of types writes to one shared list while objects are added, switched off, switched on and
 * destroyed between frames, and each expected list gives the full sequence.
 */
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Tests.Scenes;

public class TickOrderTests
{
    private class Ticker : Component
    {
        public List<string> Log = new();
        public string Label = "";
        public override void OnPhysicsTick() => Log.Add(Label + ":tick");
        public override void OnFrame() => Log.Add(Label + ":frame");
    }

    // Inherits both hooks without overriding them itself.
    private sealed class InheritedTicker : Ticker { }

    private sealed class FrameOnly : Component
    {
        public List<string> Log = new();
        public string Label = "";
        public Action<FrameOnly>? Then;
        public override void OnFrame()
        {
            Log.Add(Label + ":frame");
            Then?.Invoke(this);
            // Cleared after one use; otherwise c would add another ticker in every frame.
            Then = null;
        }
    }

    /// <summary>
    /// Overrides no hook. Placed among the others, it shows that such components do not disturb the
    /// order.
    /// </summary>
    private sealed class Quiet : Component { }

    [Fact]
    public void FrameAndPhysicsHooksRunInCreationOrderAcrossTypesAndLateComponentsWaitForTheNextFrame()
    {
        var log = new List<string>();
        var runtime = TestRuntime.With(s =>
        {
            s.CreateObject("q").AddComponent<Quiet>();
            var a = s.CreateObject("a");
            a.AddComponent(new FrameOnly { Log = log, Label = "a" });
            a.AddComponent(new InheritedTicker { Log = log, Label = "b" });
            s.CreateObject("q2").AddComponent<Quiet>();
            var c = s.CreateObject("c").AddComponent(new FrameOnly { Log = log, Label = "c" });
            // c makes a ticker during its frame hook: it does not run in this frame, then runs last.
            ((FrameOnly)c).Then = self => self.Object.AddComponent(new Ticker { Log = log, Label = "late" });
            s.CreateObject("d").AddComponent(new Ticker { Log = log, Label = "d" });
        });

        runtime.Frame(0.03);
        // A step of 0.03 yields one physics tick, which precedes all frame hooks. The late ticker
        // is absent, having been added during this frame.
        Assert.Equal(new[] { "b:tick", "d:tick", "a:frame", "b:frame", "c:frame", "d:frame" }, log);

        log.Clear();
        runtime.Scene!.Find("a")!.SetActive(false);
        runtime.Frame(0.03);
        // Both a and b are silent because their components sit on the same inactive object.
        Assert.Equal(new[] { "d:tick", "late:tick", "c:frame", "d:frame", "late:frame" }, log);

        log.Clear();
        runtime.Scene.Destroy(runtime.Scene.Find("d")!);
        runtime.Scene.FindIncludingInactive("a")!.SetActive(true);
        runtime.Frame(0.03);
        runtime.Frame(0.03);
        // Once reactivated, a and b return to their old places and not to the end. The destroyed d
        // still runs in the first frame and is gone from the second.
        Assert.Equal(new[] { "b:tick", "d:tick", "late:tick", "a:frame", "b:frame", "c:frame", "d:frame", "late:frame",
                             "b:tick", "late:tick", "a:frame", "b:frame", "c:frame", "late:frame" }, log);
    }
}
