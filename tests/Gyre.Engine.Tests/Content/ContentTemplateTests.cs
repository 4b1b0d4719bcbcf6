/*
 * Loads scenes that place a template and checks what each instance ends up with: overridden
 * values, added parts, and references to its own copies. Tests register template text in a
 * ContentFixture under a name, refer to it from the scene JSON, then call Load and look the
 * objects up in the resulting scene. The last test instantiates templates from a component while
 * the scene is running.
 */
using System.Numerics;
using Gyre.Engine.Tests;

namespace Gyre.Engine.Tests.Content;

public class ContentTemplateTests
{
    // A root that points at its own child: each instance must point at its own copy.
    private const string Pair = """
        {"name": "Pair", "tag": "Hazard", "components": [{"type": "Spinner", "speed": 2, "target": {"ref": "tip"}}],
         "children": [{"id": "tip", "name": "Tip", "position": [0, 1],
                       "components": [{"type": "Marker", "value": 1}]}]}
        """;

    /// <summary>
    /// p1 gives no name and so is found under the template's "Pair", keeping its tag and speed,
    /// while p2 replaces them. The child override is keyed by the template's name "Tip" even though
    /// it renames the child to "Point", and its "marker" key matches Marker without regard to case.
    /// </summary>
    [Fact]
    public void InstancesTakeOverridesOnTheRootAndChildren()
    {
        using var content = new ContentFixture().Template("pair", Pair).Scene("""
            {"objects": [
              {"id": "ball", "position": [9, 9]},
              {"id": "p1", "template": "pair", "position": [10, 0], "angle": 90},
              {"id": "p2", "template": "pair", "name": "Big", "tag": "Boss",
               "overrides": {"layer": 4, "components": {"Spinner": {"speed": 8, "other": {"ref": "ball"}}},
                             "children": {"Tip": {"name": "Point", "active": false, "components": {"marker": {"value": 5}}}}}}
            ]}
            """);
        var scene = content.Load().Scene!;
        var p1 = scene.Find("Pair")!;
        var p2 = scene.Find("Big")!;

        Assert.Equal(("Hazard", 2f), (p1.Tag, p1.GetComponent<Spinner>()!.speed));
        Assert.Equal(new Vector3(10, 0, 0), p1.Transform.Position);
        var tip = p1.Transform.Find("Tip")!;
        // A quarter turn takes (0, 1) to (-1, 0), and the parent stands at x = 10, hence 9. The
        // comparison is to four decimals because the rotation is floating-point work.
        Assert.Equal(9f, tip.Position.X, 4); // (0, 1) turned by 90°
        Assert.Equal(1, tip.Object.GetComponent<Marker>()!.value);

        var spinner = p2.GetComponent<Spinner>()!;
        Assert.Equal(("Boss", 4, 8f), (p2.Tag, p2.Layer, spinner.speed));
        // A reference written in an override reaches objects of the scene, unlike those inside the
        // template, which stay within the instance.
        Assert.Same(scene.Find("ball"), spinner.other);
        var point = p2.Transform.Find("Point")!.Object;
        Assert.False(point.ActiveSelf);
        Assert.Equal(5, point.GetComponent<Marker>()!.value);
        Assert.Equal("p2", p2.ContentId);
    }

    [Fact]
    public void ReferencesInsideATemplateStayInsideEachInstance()
    {
        using var content = new ContentFixture().Template("pair", Pair).Scene("""
            {"objects": [{"id": "p1", "template": "pair"}, {"id": "p2", "template": "pair", "name": "Other"}]}
            """);
        var scene = content.Load().Scene!;
        foreach (var name in new[] { "Pair", "Other" })
        {
            var root = scene.Find(name)!;
            // Both instances hold a child with the id "tip"; if they shared one target, this would
            // fail for at least one of them.
            Assert.Same(root.Transform.Find("Tip"), root.GetComponent<Spinner>()!.target);
        }
    }

    [Fact]
    public void InstancesMayAddComponentsAndChildren()
    {
        using var content = new ContentFixture().Template("pair", Pair).Scene("""
            {"objects": [{"id": "p", "template": "pair", "components": [{"type": "Marker", "value": 9}],
                          "children": [{"name": "Extra"}]}]}
            """);
        var p = content.Load().Scene!.Find("Pair")!;
        Assert.Equal(9, p.GetComponent<Marker>()!.value);
        // The template's children come first and those added by the instance follow.
        Assert.Equal(new[] { "Tip", "Extra" }, p.Transform.Children.Select(c => c.Object.Name));
    }

    [Fact]
    public void TemplateFieldsInstantiateFreshCopiesAtRunTime()
    {
        using var content = new ContentFixture().Template("pair", Pair)
            // A template whose component makes more of itself: allowed, it is only built on demand.
            .Template("debris", """{"name": "Debris", "components": [{"type": "Spawner", "prefab": {"template": "debris"}}]}""")
            .Scene("""
                {"objects": [{"id": "spawner", "components": [{"type": "Spawner", "prefab": {"template": "pair"}}]},
                             {"id": "d", "template": "debris"}]}
                """);
        var runtime = content.Load();
        var scene = runtime.Scene!;
        var spawner = scene.Find("spawner")!.GetComponent<Spawner>()!;
        var first = spawner.Spawn(new Vector3(1, 2, 0));
        var second = spawner.Spawn(new Vector3(3, 4, 0));
        // The started count below is read only after a frame has run.
        runtime.Frames(1);

        Assert.NotSame(first, second);
        Assert.Equal(new Vector3(3, 4, 0), second.Transform.Position);
        Assert.Same(second.Transform.Find("Tip"), second.GetComponent<Spinner>()!.target);
        var marker = second.Transform.Find("Tip")!.Object.GetComponent<Marker>()!;
        // Each hook must have run exactly once on the spawned child, not only on its root.
        Assert.Equal((1, 1), (marker.created, marker.started));

        // Looked up before spawning, since the copy is also named "Debris".
        var debris = scene.Find("Debris")!.GetComponent<Spawner>()!;
        Assert.Equal("Debris", debris.Spawn(Vector3.Zero).Name);
    }
}
