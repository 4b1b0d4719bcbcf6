/*
 * Loads small scenes from JSON and checks the object tree that results: parents, local transforms,
 * component order, activation and layer names. Most tests go through ContentFixture.Load, which
 * prepares and populates a scene in a strict runtime. The last one calls Prepare and Populate
 * separately, since Prepare may run on several threads while each result is then populated into
 * its own scene.
 */
using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Tests;

namespace Gyre.Engine.Tests.Content;

public class ContentHierarchyTests
{
    [Fact]
    public void ParentsByIdOrNestingAndTransformsAreLocal()
    {
        // "arm" comes before its parent "level" in the file, so parent ids must resolve whatever
        // the order.
        using var content = new ContentFixture().Scene("""
            {"objects": [
              {"id": "arm", "parent": "level", "position": [1, 0], "scale": 2},
              {"id": "level", "name": "Level", "position": [10, 0], "angle": 90,
               "children": [{"name": "Walls", "euler": [0, 180, 0], "scale": [1, 3],
                             "children": [{"name": "wall-1", "position": [0, 1, 2]}]}]}
            ]}
            """);
        var scene = content.Load().Scene!;
        var arm = scene.Find("arm")!;
        // Paths are built from names; "arm" has none, so its id serves as its name.
        Assert.Equal("Level/arm", arm.Path);
        // The local (1, 0), turned by the parent's 90 degrees, becomes (0, 1); adding the parent's
        // (10, 0) gives (10, 1).
        Assert.Equal(10f, arm.Transform.Position.X, 4);
        Assert.Equal(1f, arm.Transform.Position.Y, 4);
        Assert.Equal(new Vector3(2, 2, 2), arm.Transform.LocalScale);
        var walls = scene.Find("Level/Walls")!;
        Assert.Equal(new Vector3(0, 180, 0), walls.Transform.LocalEulerAngles);
        // A single scale number fills all three axes, while a pair leaves z at 1.
        Assert.Equal(new Vector3(1, 3, 1), walls.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 1, 2), scene.Find("Level/Walls/wall-1")!.Transform.LocalPosition);
    }

    [Fact]
    public void ComponentsAreCreatedInFileOrderAndInactiveOnesWait()
    {
        using var content = new ContentFixture().Scene("""
            {"objects": [
              {"name": "A", "components": [{"type": "Marker", "value": 1}],
               "children": [{"name": "A1", "components": [{"type": "Marker", "value": 2}]}]},
              {"name": "B", "active": false, "components": [{"type": "Marker", "value": 3}]},
              {"name": "C", "tag": "Player", "components": [{"type": "Marker", "value": 4}]}
            ]}
            """);
        var runtime = content.Load();
        var scene = runtime.Scene!;
        var markers = scene.FindComponents<Marker>(includeInactive: true);
        // File order is depth first: A, its child A1, then B and C.
        Assert.Equal(new[] { 1, 2, 3, 4 }, markers.Select(m => m.value));
        // B already holds its value 3, but its creation hook waits until the object becomes
        // active.
        Assert.Equal(new[] { 1, 1, 0, 1 }, markers.Select(m => m.created));
        Assert.Same(scene.Find("C"), scene.FindWithTag("Player"));

        scene.FindIncludingInactive("B")!.SetActive(true);
        runtime.Frames(1);
        Assert.Equal((1, 1), (markers[2].created, markers[2].started));
    }

    [Fact]
    public void LayerNamesComeFromThePhysicsFileAndNumbersStillWork()
    {
        // "player" finds layer 12 although the file spells it "Player", so names match regardless
        // of case.
        using var content = new ContentFixture().Physics("""{"layers": {"12": "Player", "3": "Walls"}}""").Scene("""
            {"objects": [{"name": "ball", "layer": "player"}, {"name": "wall", "layer": 3}, {"name": "x", "layer": "Walls"}]}
            """);
        var scene = content.Load().Scene!;
        Assert.Equal((12, 3, 3), (scene.Find("ball")!.Layer, scene.Find("wall")!.Layer, scene.Find("x")!.Layer));
        Assert.Equal("Walls", scene.Physics.Layers.NameOf(3)); // the scene's physics gets the same table
    }

    [Fact]
    public void PrepareIsSafeFromManyThreadsAtOnce()
    {
        // The Spinner's spawn names the template it sits in. That is a reference, not a nested
        // child, so it does not count as a template containing itself.
        using var content = new ContentFixture()
            .Template("dot", """{"name": "Dot", "components": [{"type": "Spinner", "points": [[1, 1]], "spawn": {"template": "dot"}}]}""")
            .Scene("""{"objects": [{"template": "dot"}, {"template": "dot", "name": "Two"}, {"components": [{"type": "Marker"}]}]}""");
        var source = content.Source();
        var prepared = new object[16];
        Parallel.For(0, prepared.Length, i => prepared[i] = source.Prepare(1));
        foreach (var p in prepared)
        {
            var runtime = new Gyre.Engine.Runtime.GameRuntime(source) { StrictErrors = true };
            var scene = new Gyre.Engine.Scenes.Scene(runtime, 1, "test", 0);
            // Every prepared result goes into a fresh scene, so a result damaged by the parallel
            // calls would show up as a wrong object count or spawn name.
            source.Populate(scene, p);
            Assert.Equal(3, scene.Objects.Count);
            Assert.Equal("dot", scene.Find("Two")!.GetComponent<Spinner>()!.spawn!.Name);
        }
        Assert.Equal(((PreparedScene)prepared[0]).ObjectCount, ((PreparedScene)prepared[15]).ObjectCount);
    }
}
