/*
 * Checks how JSON values are turned into the fields of a component, with Spinner as the target
 * because it has a field of each kind. Most tests pass a fragment of fields to LoadOne, which puts
 * it on a Spinner beside a "ball" object and loads the scene; they then read the fields back. The
 * last two write their own scenes, one for choosing a component by type and one for showing that
 * instances share no lists or records.
 */
using System.Numerics;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Tests.Content;

public class ContentValueTests
{
    /// <summary>
    /// spinnerFields is the inside of a JSON object, without its braces. The markers hold 7 on the
    /// ball and 8 on its child, so a test can tell which one a reference found. The caller owns the
    /// fixture and disposes it.
    /// </summary>
    private static Scene LoadOne(ContentFixture content, string spinnerFields) =>
        content.Scene($$"""
            {"objects": [
              {"id": "ball", "components": [{"type": "Marker", "value": 7}],
               "children": [{"name": "Eye", "components": [{"type": "Marker", "value": 8}]}]},
              {"id": "s", "components": [{"type": "Spinner", {{spinnerFields}} }]}
            ]}
            """).Load().Scene!;

    [Fact]
    public void SimpleValuesArriveInTheirFields()
    {
        using var content = new ContentFixture();
        var scene = LoadOne(content, """
            "speed": 6, "Count": 3, "big": 9000000000, "loop": true, "label": "hi",
            "direction": "counterclockwise", "offset": [1, 2], "axis": [3, 4], "optional": null, "slots": [null], "marker": null,
            "tint": "#ff800080", "steps": [1, 2, 3], "radius": 2.5, "enabled": false
            """);
        // The fields set enabled to false, so the search has to include inactive components.
        var s = scene.FindComponent<Spinner>(includeInactive: true)!;
        Assert.Equal(6f, s.speed);
        // Written as "Count" in the JSON: field names match without regard to case, as "radius"
        // does for the Radius property.
        Assert.Equal(3, s.count);
        Assert.Equal(9_000_000_000L, s.big);
        Assert.True(s.loop);
        Assert.Equal("hi", s.label);
        Assert.Equal(SpinDirection.CounterClockwise, s.direction);
        Assert.Equal(new Vector2(1, 2), s.offset);
        Assert.Equal(new Vector3(3, 4, 0), s.axis);
        // The field starts at 5, so null here proves that the JSON null was written.
        Assert.Null(s.optional);
        Assert.Equal(new SceneObject?[] { null }, s.slots); // fields the code declares nullable take null
        // The digits are red, green, blue, alpha: ff is 255, 80 is 128 and 00 is 0, each divided
        // by 255.
        Assert.Equal(new Color(1f, 128 / 255f, 0f, 128 / 255f), s.tint);
        Assert.Equal(new[] { 1, 2, 3 }, s.steps);
        Assert.Equal(2.5f, s.Radius);
        Assert.False(s.Enabled);
    }

    /// <summary>
    /// Alpha is 1 when it is left out, both in an array of three numbers and in a hex colour of six
    /// digits.
    /// </summary>
    [Theory]
    [InlineData("\"direction\": 1, \"tint\": [0.5, 0.25, 1]", SpinDirection.CounterClockwise, 0.5f, 0.25f, 1f, 1f)]
    [InlineData("\"direction\": \"Clockwise\", \"tint\": [0, 0, 0, 0.5]", SpinDirection.Clockwise, 0f, 0f, 0f, 0.5f)]
    [InlineData("\"direction\": 0, \"tint\": \"#000000\"", SpinDirection.Clockwise, 0f, 0f, 0f, 1f)]
    public void EnumsByNameOrNumberAndColoursByArrayOrHex(string fields, SpinDirection direction, float r, float g, float b, float a)
    {
        using var content = new ContentFixture();
        var s = LoadOne(content, fields).FindComponent<Spinner>()!;
        Assert.Equal(direction, s.direction);
        Assert.Equal(new Color(r, g, b, a), s.tint);
    }

    [Fact]
    public void NestedRecordsListsAndDictionaries()
    {
        using var content = new ContentFixture();
        var s = LoadOne(content, """
            "texts": {"english": "Start", "French": "Jouer", "korean": "시작"},
            "pages": [{"english": "one"}, {"english": "two", "french": "deux"}],
            "points": [[0, 0], [1, 2.5]],
            "weights": {"low": 0.25, "high": 4},
            "step": {"delay": 1.5},
            "range": {"min": 2, "max": 9}
            """).FindComponent<Spinner>()!;
        Assert.Equal(("Start", "Jouer", "시작"), (s.texts.english, s.texts.french, s.texts.korean));
        Assert.Equal(new[] { "one", "two" }, s.pages.Select(p => p.english));
        Assert.Equal("deux", s.pages[1].french);
        Assert.Equal(new[] { Vector2.Zero, new Vector2(1, 2.5f) }, s.points);
        Assert.Equal(4f, s.weights["high"]);
        // Only the delay is given, so the count comes from the constructor's default of 3.
        Assert.Equal(new WaveStep(1.5f, 3), s.step);
        Assert.Equal((2f, 9f), (s.range.min, s.range.max));
    }

    /// <summary>
    /// The same form of reference yields a transform, an object or a component according to the
    /// type of the field. "ball/Eye" starts at an object of the scene and steps down to a child by
    /// name.
    /// </summary>
    [Fact]
    public void ReferencesResolveToObjectsTransformsAndComponents()
    {
        using var content = new ContentFixture();
        var scene = LoadOne(content, """
            "target": {"ref": "ball"}, "other": {"ref": "ball/Eye"},
            "marker": {"ref": "ball"}, "targets": [{"ref": "ball/Eye"}, {"ref": "s"}]
            """);
        var s = scene.FindComponent<Spinner>()!;
        var ball = scene.Find("ball")!;
        Assert.Same(ball.Transform, s.target);
        Assert.Same(ball.Transform.Find("Eye")!.Object, s.other);
        // 7 is the ball's own marker; its child's would give 8.
        Assert.Equal(7, s.marker!.value);
        Assert.Equal(new[] { "ball/Eye", "s" }, s.targets.Select(t => t.Object.Path));
    }

    [Fact]
    public void AComponentRefNamingItsTypePicksThatComponent()
    {
        // "both" carries a Spinner ahead of its Marker, so taking simply the first component would
        // give the wrong type.
        using var content = new ContentFixture().Scene("""
            {"objects": [
              {"id": "both", "components": [{"type": "Spinner", "label": "first"}, {"type": "Marker", "value": 3}]},
              {"id": "s", "components": [{"type": "Spinner", "marker": {"ref": "both", "component": "Marker"}}]}
            ]}
            """);
        var scene = content.Load().Scene!;
        Assert.Equal(3, scene.Find("s")!.GetComponent<Spinner>()!.marker!.value);
    }

    [Fact]
    public void EveryObjectGetsItsOwnListsAndRecords()
    {
        using var content = new ContentFixture()
            .Template("dot", """{"name": "Dot", "components": [{"type": "Spinner", "points": [[1, 1]], "texts": {"english": "a"}}]}""")
            .Scene("""{"objects": [{"id": "a", "template": "dot"}, {"id": "b", "template": "dot"}]}""");
        var scene = content.Load().Scene!;
        // Both instances are named "Dot", so they are told apart by content id.
        var a = scene.Objects.Single(o => o.ContentId == "a").GetComponent<Spinner>()!;
        var b = scene.Objects.Single(o => o.ContentId == "b").GetComponent<Spinner>()!;
        // Changes a's list and record in place; had the instances shared them, b would show two
        // points and the text "changed".
        a.points.Add(Vector2.One);
        a.texts.english = "changed";
        Assert.Single(b.points);
        Assert.Equal("a", b.texts.english);
    }
}
