/*
 * Pins the order in which creation, enable and start hooks arrive by three routes: loading a
 * scene, instantiating a template, and adding a component to a live object. Components share one
 * list, so comparing it with an expected sequence checks order across objects as well as within
 * one.
 */
using System.Numerics;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Tests.Scenes;

public class CreationOrderTests
{
    [Fact]
    public void LoadCreatesEveryObjectBeforeAnyCreationHookThenStartsBeforeTheFirstFrame()
    {
        var log = new List<string>();
        // Stays -1 if the creation hook never runs; the hook sets 0 when b is missing and 1 when
        // it is found.
        var seenAtCreation = -1;
        var runtime = TestRuntime.With(s =>
        {
            var a = s.CreateObject("a").AddComponent<HookLog>();
            a.Log = log; a.Label = "a";
            // a looks for b when created: b must already exist.
            a.WhenCreated = self => seenAtCreation = self.Scene.Find("b") == null ? 0 : 1;
            var b = s.CreateObject("b").AddComponent<HookLog>();
            b.Log = log; b.Label = "b";
            var hidden = s.CreateObject("hidden");
            // Switched off before the component is added, so h receives no hook during the load,
            // not even creation.
            hidden.SetActive(false);
            var h = hidden.AddComponent<HookLog>();
            h.Log = log; h.Label = "h";
        });

        Assert.Equal(1, seenAtCreation);
        Assert.Equal(new[] { "a:created", "b:created", "a:enabled", "b:enabled", "a:start", "b:start" }, log);

        runtime.Frames(1);
        log.Clear();
        var hidden = runtime.Scene!.FindIncludingInactive("hidden")!;
        hidden.SetActive(true);
        // Activation delivers creation and enabling at once, while start waits for the next frame
        // and comes before that frame's own hook.
        Assert.Equal(new[] { "h:created", "h:enabled" }, log);
        runtime.Frames(1);
        Assert.Equal(new[] { "h:created", "h:enabled", "h:start" }, log);
        Assert.Equal(1, hidden.GetComponent<HookLog>()!.Frames);
    }

    [Fact]
    public void TemplateInstancesGetCreationAndStartUpBeforeInstantiateReturns()
    {
        var log = new List<string>();
        var template = new Template("pair", (scene, parent) =>
        {
            var root = scene.CreateObject("root", parent);
            var r = root.AddComponent<HookLog>(); r.Log = log; r.Label = "root";
            var child = scene.CreateObject("child", root.Transform);
            var c = child.AddComponent<HookLog>(); c.Log = log; c.Label = "child";
            return root;
        });
        var runtime = TestRuntime.With(_ => { });
        var made = runtime.Scene!.Instantiate(template, new Vector3(3, 4, 0), 90f);

        // Each phase covers the whole instance before the next begins. No frame is run here, so
        // start hooks must come from Instantiate itself.
        Assert.Equal(new[] { "root:created", "child:created", "root:enabled", "child:enabled", "root:start", "child:start" }, log);
        Assert.Equal(new Vector3(3, 4, 0), made.Transform.Position);
        Assert.Equal(90f, made.Transform.Angle);
        Assert.Equal("root/child", made.Transform.GetChild(0).Object.Path);
    }

    [Fact]
    public void ComponentAddedAtRunTimeIsCreatedAtOnceAndStartedBeforeItsFirstFrame()
    {
        var runtime = TestRuntime.With(s => s.CreateObject("host"));
        var log = new List<string>();
        var host = runtime.Scene!.Find("host")!;
        // Log and label are set before AddComponent, since the creation hook fires inside that
        // call.
        var c = new HookLog { Log = log, Label = "late" };
        host.AddComponent(c);
        Assert.Equal(new[] { "late:created", "late:enabled" }, log);
        runtime.Frames(1);
        Assert.Equal("late:start", log[^1]);
        Assert.Equal(1, c.Frames);
    }
}
