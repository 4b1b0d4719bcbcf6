/*
 * Pins down the messages content authors see when scene or template JSON is wrong. Most tests
 * write a small faulty folder through ContentFixture, ask it for the problems that Prepare throws
 * as a ContentException, and compare the text. Others run ContentValidator, which checks a whole
 * folder and returns its problems in a report instead of throwing. Counts matter as much as
 * wording: a single mistake must give a single problem, and separate mistakes must all appear
 * together.
 */
using Gyre.Engine.Content;

namespace Gyre.Engine.Tests.Content;

public class ContentErrorTests
{
    /// <summary>
    /// The override rows below rely on this shape: the root has a Spinner but no Marker, and its
    /// child is called Blade, close enough to "Blad" for a suggestion.
    /// </summary>
    private const string SawTemplate = """
        {"name": "Saw", "components": [{"type": "Spinner", "speed": 2}],
         "children": [{"name": "Blade", "components": [{"type": "Spinner"}]}]}
        """;

    /// <summary>
    /// Takes the inside of the objects array, so a row may pass several objects separated by
    /// commas. With the $$ prefix only double braces interpolate, and the single braces stay JSON.
    /// </summary>
    private static ContentFixture WithObjects(string objects) =>
        new ContentFixture().Template("saw", SawTemplate).Scene($$"""{"objects": [{{objects}}]}""");

    /// <summary>
    /// Each row pairs a scene fragment with part of the message it must cause. Expected texts that
    /// end in a quoted word stop before its closing quote, because a raw string literal on one line
    /// cannot end in a quote. The rows for String, System.IO.File and Component show that a type
    /// name resolves only to a registered component, not to just any .NET class. Indexed fields
    /// such as "points[1]" count from zero, so that one is the second point.
    /// </summary>
    [Theory]
    [InlineData("""{"id": "saw-2", "components": [{"type": "Spinner", "sped": 6}]}""",
        """object "saw-2", component Spinner: no field "sped" (did you mean "speed"?)""")]
    [InlineData("""{"id": "a", "components": [{"type": "Spiner"}]}""",
        """object "a": unknown component type "Spiner" (did you mean "Spinner"?)""")]
    [InlineData("""{"id": "a", "components": [{"type": "Spinner", "speed": "fast"}]}""",
        """object "a", component Spinner: field "speed": expected a number, got text "fast""")]
    [InlineData("""{"id": "a", "components": [{"type": "Spinner", "count": 1.5}]}""",
        """object "a", component Spinner: field "count": expected a whole number, got the number 1.5""")]
    [InlineData("""{"id": "a", "template": "sawz"}""",
        """object "a": unknown template "sawz" (did you mean "saw"?)""")]
    [InlineData("""{"id": "ball"}, {"id": "a", "components": [{"type": "Spinner", "target": {"ref": "bal"}}]}""",
        """object "a", component Spinner: field "target": unknown object id "bal" (did you mean "ball"?)""")]
    [InlineData("""{"id": "a"}, {"id": "a"}""",
        """object "a": duplicate id "a""")]
    [InlineData("""{"id": "a", "components": [{"type": "Spinner", "direction": "Clockwize"}]}""",
        """field "direction": "Clockwize" is not a SpinDirection (did you mean "Clockwise"?)""")]
    [InlineData("""{"id": "a", "components": [{"type": "Spinner", "direction": 7}]}""",
        """field "direction": 7 is not a SpinDirection""")]
    [InlineData("""{"id": "ball"}, {"id": "a", "components": [{"type": "Spinner", "marker": {"ref": "ball"}}]}""",
        """field "marker": object "ball" has no Marker component""")]
    [InlineData("""{"id": "a", "components": [{"type": "Spinner", "marker": {"ref": "a", "component": "Spinner"}}]}""",
        """field "marker": component Spinner does not fit a field of type Marker""")]
    [InlineData("""{"id": "a", "components": [{"type": "Spinner", "texts": {"englsh": "Hi"}}]}""",
        """field "texts": LanguageTexts has no field "englsh" (did you mean "english"?)""")]
    [InlineData("""{"id": "a", "components": [{"type": "Spinner", "points": [[0, 1], [2]]}]}""",
        """field "points[1]": expected [x, y], got an array of 1""")]
    [InlineData("""{"id": "a", "components": [{"type": "Spinner", "tint": "#12345"}]}""",
        """field "tint": "#12345" is not a colour""")]
    [InlineData("""{"id": "a", "components": [{"type": "Spinner", "spawn": {"template": "sawblade"}}]}""",
        """field "spawn": unknown template "sawblade""")]
    [InlineData("""{"id": "a", "template": "saw", "overrides": {"components": {"Marker": {"value": 1}}}}""",
        """object "a": template "saw" object "Saw" has no component Marker (it has: Spinner)""")]
    [InlineData("""{"id": "a", "template": "saw", "overrides": {"children": {"Blad": {"active": false}}}}""",
        """object "a": template "saw" has no child "Blad" (did you mean "Blade"?)""")]
    [InlineData("""{"id": "a", "template": "saw", "overrides": {"components": {"Spinner": {"sped": 1}}}}""",
        """object "a", component Spinner: no field "sped" (did you mean "speed"?)""")]
    [InlineData("""{"id": "a", "positon": [1, 2]}""",
        """object "a": unknown key "positon" (did you mean "position"?)""")]
    [InlineData("""{"id": "a", "layer": "Playr"}""",
        """object "a": unknown layer "Playr" (did you mean "Player"?)""")]
    [InlineData("""{"id": "a", "layer": 32}""",
        """object "a": layer 32 is not a whole number in 0..31""")]
    [InlineData("""{"id": "a", "parent": "nowhere"}""",
        """object "a": unknown parent id "nowhere""")]
    [InlineData("""{"id": "a", "parent": "b"}, {"id": "b", "parent": "a"}""",
        """its parents form a loop""")]
    [InlineData("""{"id": "a", "components": [{"type": "String"}]}""",
        """object "a": unknown component type "String""")]
    [InlineData("""{"id": "a", "components": [{"type": "System.IO.File"}]}""",
        """object "a": unknown component type "System.IO.File""")]
    [InlineData("""{"id": "a", "components": [{"type": "Component"}]}""",
        """object "a": unknown component type "Component""")]
    [InlineData("""{"id": "a", "components": [{"type": "Spinner", "label": null}]}""",
        """field "label": expected text, got null""")]
    [InlineData("""{"id": "a", "components": [{"type": "Spinner", "pages": [{"english": "a"}, null]}]}""",
        """field "pages[1]": expected an object (LanguageTexts), got null""")]
    [InlineData("""{"id": "a", "components": [{"type": "Spinner", "targets": [null]}]}""",
        """field "targets[0]": expected {"ref": ID}, got null""")]
    [InlineData("""{"id": "a", "components": [{"type": "Spinner", "labels": ["x", null]}]}""",
        """field "labels[1]": expected text, got null""")]
    public void EachMistakeIsReportedWithFileObjectComponentAndField(string objects, string expected)
    {
        using var content = WithObjects(objects);
        // Single guards against follow-on errors: even the two objects that are each other's
        // parent give one problem between them.
        var problem = Assert.Single(content.Problems());
        // The path is formatted by the loader itself, so the check does not depend on where the
        // temporary folder lies.
        Assert.StartsWith(content.Source().Loader.DisplayPath(content.SceneFile(1)) + ": ", problem);
        Assert.Contains(expected, problem);
    }

    [Fact]
    public void BadJsonNamesLineAndColumn()
    {
        using var content = new ContentFixture().Scene("{\n  \"objects\": [\n    {\"name\": \"a\",, }\n  ]\n}");
        var problem = Assert.Single(content.Problems());
        Assert.Contains("bad JSON at line 3, column 18", problem);
    }

    [Fact]
    public void EveryProblemOfEveryFileIsReportedInOneGo()
    {
        using var content = new ContentFixture()
            .Template("broken", """{"name": "Broken", "components": [{"type": "Marker", "valeu": 1}]}""")
            .Scene("""
                {"objects": [
                  {"id": "a", "components": [{"type": "Spinner", "sped": 1, "count": "x"}]},
                  {"id": "b", "template": "broken"},
                  {"id": "c", "components": [{"type": "Nope"}]}
                ]}
                """);
        // The four are "sped" and the text in "count" on object a, "valeu" inside the template
        // that b places, and the unknown type on c. A mistake in one field, object or file must
        // not hide the next.
        var problems = content.Problems();
        Assert.Equal(4, problems.Count);
        Assert.Contains(problems, p => p.Contains("templates/broken.json: object \"Broken\", component Marker: no field \"valeu\" (did you mean \"value\"?)"));
    }

    [Fact]
    public void ATemplateCannotReachIntoTheSceneThatPlacesIt()
    {
        // The scene does have an object "ball", yet the reference fails: ids in a template resolve
        // among the template's own objects. The problem is therefore reported against the template
        // file and not the scene.
        using var content = new ContentFixture()
            .Template("seeker", """{"name": "Seeker", "components": [{"type": "Spinner", "target": {"ref": "ball"}}]}""")
            .Scene("""{"objects": [{"id": "ball"}, {"template": "seeker"}]}""");
        var problem = Assert.Single(content.Problems());
        Assert.Contains("templates/seeker.json: object \"Seeker\", component Spinner: field \"target\": unknown object id \"ball\"", problem);
    }

    [Fact]
    public void TemplatesThatContainThemselvesAreRefused()
    {
        using var content = new ContentFixture()
            .Template("a", """{"name": "A", "children": [{"template": "b"}]}""")
            .Template("b", """{"name": "B", "children": [{"template": "a"}]}""")
            .Scene("""{"objects": [{"template": "a"}]}""");
        // Only the chain is checked, and other problems may stand beside it. It ends with the name
        // it began with, so the author can see where the circle closes.
        Assert.Contains(content.Problems(), p => p.Contains("contains itself: \"a\" → \"b\" → \"a\""));
    }

    [Fact]
    public void AValueTheComponentRefusesIsReportedByValidationAndFailsAStrictLoad()
    {
        // -1 is a well-formed number that reading the JSON accepts; the refusal comes from the
        // component when the value is set. Validation therefore has to apply values as well as
        // parse them, and still name the object, component and field.
        using var content = new ContentFixture().Scene("""{"objects": [{"id": "a", "components": [{"type": "Spinner", "radius": -1}]}]}""");
        var report = new ContentValidator(ContentFixture.Registry).Validate(new[] { content.Path });
        var problem = Assert.Single(report.Problems);
        Assert.Equal(("a", "Spinner", "radius"), (problem.Object, problem.Component, problem.Field));
        Assert.Contains("radius cannot be negative", problem.Message);
        // The fixture's runtime has StrictErrors on, which turns the refused value into an
        // exception here.
        Assert.Throws<ContentException>(() => content.Load());
    }

    [Fact]
    public void ValidationChecksSceneNamesAndBuildIndices()
    {
        using var content = new ContentFixture()
            .Scene("""{"objects": []}""", index: 2);
        // The fixture names its files NN-test.json, so a second file with index 2 and one without
        // a number have to be written directly.
        File.WriteAllText(Path.Combine(content.Path, "scenes", "02-again.json"), """{"objects": []}""");
        File.WriteAllText(Path.Combine(content.Path, "scenes", "level.json"), """{"objects": []}""");
        var messages = new ContentValidator(ContentFixture.Registry).Validate(new[] { content.Path }).Problems.Select(p => p.ToString()).ToList();
        // Both files that share index 2 get a message of their own, and level.json gets the third.
        Assert.Equal(3, messages.Count);
        Assert.Equal(2, messages.Count(m => m.Contains("build index 2 is used by 2 scene files")));
        Assert.Contains(messages, m => m.Contains("level.json: scene files are named NN-name.json"));
    }
}
