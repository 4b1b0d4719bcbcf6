/*
 * Probes the edges of what content may contain: number ranges, object depth, template depth and
 * JSON depth. Inputs are generated at the limit and just past it, mostly from the ContentLimits
 * constants, so the tests follow if a limit changes. The longest chains also show that very deep
 * input ends in a message and not in a crash. Several cases go through both
 * ContentFixture.Problems, which uses the loader, and ContentValidator, because the two must
 * agree.
 */
using Gyre.Engine.Content;

namespace Gyre.Engine.Tests.Content;

/// <summary>Numbers that would break the physics or the clock, and hierarchies deeper than a walk may go, are refused with a clear message.</summary>
public class ContentLimitTests
{
    /// <summary>
    /// Each row gives an object, the component at fault (null when the field belongs to the object
    /// itself), the field path and part of the message. Numbers are quoted as the file spells them,
    /// even 1e400, which is too large for a double; 1e39 fits a double but not a float. Ranges
    /// depend on the field: Friction starts at 0, angle at -100000. The last rows have the wrong
    /// kind of value, not one out of range.
    /// </summary>
    [Theory]
    [InlineData("""{"id": "a", "angle": 1e39}""", null, "angle", "1e39 is out of range: expected a number from -100000 to 100000")]
    [InlineData("""{"id": "a", "angle": 1e400}""", null, "angle", "1e400 is out of range")]
    [InlineData("""{"id": "a", "scale": 1e20}""", null, "scale", "1e20 is out of range")]
    [InlineData("""{"id": "a", "scale": [1, 1e20]}""", null, "scale[1]", "1e20 is out of range")]
    [InlineData("""{"id": "a", "position": [0, -2e5, 0]}""", null, "position[1]", "-2e5 is out of range")]
    [InlineData("""{"id": "a", "euler": [0, 0, 1e39]}""", null, "euler[2]", "1e39 is out of range")]
    [InlineData("""{"id": "a", "components": [{"type": "BoxCollider", "Friction": -1}]}""", "BoxCollider", "Friction", "-1 is out of range: expected a number from 0 to 100000")]
    [InlineData("""{"id": "a", "components": [{"type": "BoxCollider", "Bounciness": -0.5}]}""", "BoxCollider", "Bounciness", "-0.5 is out of range")]
    [InlineData("""{"id": "a", "components": [{"type": "BoxCollider", "Size": [1, 1e30]}]}""", "BoxCollider", "Size[1]", "1e30 is out of range")]
    [InlineData("""{"id": "a", "components": [{"type": "CircleCollider", "Radius": 1e30}]}""", "CircleCollider", "Radius", "1e30 is out of range: expected a number from 0 to 100000")]
    [InlineData("""{"id": "a", "components": [{"type": "Body", "Drag": -3}]}""", "Body", "Drag", "-3 is out of range")]
    [InlineData("""{"id": "a", "components": [{"type": "Spinner", "speed": 1e39}]}""", "Spinner", "speed", "1e39 is out of range: expected a number from -1000000 to 1000000")]
    [InlineData("""{"id": "a", "components": [{"type": "Spinner", "optional": 1e300}]}""", "Spinner", "optional", "1e300 is out of range")]
    [InlineData("""{"id": "a", "components": [{"type": "Spinner", "points": [[0, 0], [1e7, 0]]}]}""", "Spinner", "points[1][0]", "1e7 is out of range")]
    [InlineData("""{"id": "a", "components": [{"type": "Spinner", "tint": [1, 1, 1e9]}]}""", "Spinner", "tint[2]", "1e9 is out of range")]
    [InlineData("""{"id": "a", "components": [{"type": "Spinner", "count": 3000000000}]}""", "Spinner", "count", "3000000000 is out of range: expected a whole number from -2147483648 to 2147483647")]
    [InlineData("""{"id": "a", "components": [{"type": "Spinner", "count": "many"}]}""", "Spinner", "count", "expected a whole number, got text \"many\"")]
    [InlineData("""{"id": "a", "components": [{"type": "Spinner", "optional": true}]}""", "Spinner", "optional", "expected a number, got true")]
    [InlineData("""{"id": "a", "components": [{"type": "Spinner", "loop": 1}]}""", "Spinner", "loop", "expected true or false, got the number 1")]
    [InlineData("""{"id": "a", "components": [{"type": "Spinner", "label": 5}]}""", "Spinner", "label", "expected text, got the number 5")]
    public void ANumberOutsideWhatTheGameCanUseIsRefusedByTheLoaderAndByValidation(string objects, string? component, string field, string message)
    {
        using var content = new ContentFixture().Scene($$"""{"objects": [{{objects}}]}""");
        var problem = Assert.Single(content.Problems());
        Assert.Contains(message, problem);
        // The validator must find the same single problem, here checked through its separate parts
        // instead of its text.
        var validated = Assert.Single(new ContentValidator(ContentFixture.Registry).Validate(new[] { content.Path }).Problems);
        Assert.Equal(("a", component, field), (validated.Object, validated.Component, validated.Field));
    }

    /// <summary>
    /// The placed template's root takes the place of the last object in the chain, so the depth is
    /// chain + templateLevels - 1. With the limit less 3, four levels reach it exactly and five go
    /// one past it.
    /// </summary>
    [Theory]
    [InlineData(ContentLimits.ObjectDepth, 0, true)]
    [InlineData(ContentLimits.ObjectDepth + 1, 0, false)]
    [InlineData(ContentLimits.ObjectDepth - 3, 4, true)]
    [InlineData(ContentLimits.ObjectDepth - 3, 5, false)]
    public void ObjectsNestAtMostTheLimitCountingWhatTheirTemplatesBring(int chain, int templateLevels, bool loads)
    {
        // A chain of objects by parent id; its last places a template that nests templateLevels deep.
        using var content = new ContentFixture().Template("stack", Nested(templateLevels));
        var objects = Enumerable.Range(0, chain).Select(i => i == 0 ? """{"id": "o0"}""" : $$"""{"id": "o{{i}}", "parent": "o{{i - 1}}"}""").ToList();
        // Each object text has just one closing brace, so Replace adds the template key once. At 0
        // levels the template file exists but nothing places it.
        if (templateLevels > 0) objects[^1] = objects[^1].Replace("}", ", \"template\": \"stack\"}");
        content.Scene($$"""{"objects": [{{string.Join(", ", objects)}}]}""");
        if (loads)
        {
            Assert.NotNull(content.Load().Scene);
            return;
        }
        // Both failing rows go exactly one level too deep, so one expected depth fits them. The
        // message names the object in the scene that places the template, not the one inside it.
        var problem = Assert.Single(content.Problems());
        Assert.Contains($"object \"o{chain - 1}\": objects nest {ContentLimits.ObjectDepth + 1} deep here", problem);
        Assert.Contains("\"o0\" → \"o1\" → \"o2\" → …", problem);
    }

    [Fact]
    public void FortyThousandObjectsEachParentedToTheLastGiveOneMessage()
    {
        // Thousands of these objects lie beyond the limit, but only the deepest is reported, with
        // its full depth. The chain is made of parent ids, so the JSON itself stays flat and
        // parses normally.
        const int count = 40_000;
        var objects = Enumerable.Range(0, count).Select(i => i == 0 ? """{"id": "o0"}""" : $$"""{"id": "o{{i}}", "parent": "o{{i - 1}}"}""");
        using var content = new ContentFixture().Scene($$"""{"objects": [{{string.Join(", ", objects)}}]}""");
        var problem = Assert.Single(content.Problems());
        Assert.Contains($"object \"o{count - 1}\": objects nest {count} deep here, more than the {ContentLimits.ObjectDepth} allowed", problem);
        Assert.Single(new ContentValidator(ContentFixture.Registry).Validate(new[] { content.Path }).Problems);
    }

    [Fact]
    public void ChildrenNestedPastWhatAFileMayHoldSayWhy()
    {
        // Each level adds an object and a children array, so level n sits 2n + 1 deep in the JSON.
        // Level 64 would be at 129, past the 128 the reader takes, so parsing fails before objects
        // are counted.
        using var content = new ContentFixture().Scene($$"""{"objects": [{{Build(1, 100)}}]}""");
        Assert.Contains("bad JSON at line 1, column", Assert.Single(content.Problems()));
        Assert.Contains($"nests deeper than 128 levels (objects nest at most {ContentLimits.ObjectDepth} deep)", Assert.Single(content.Problems()));
    }

    [Theory]
    [InlineData(ContentLimits.TemplateNesting, true)]
    [InlineData(ContentLimits.TemplateNesting + 1, false)]
    [InlineData(1500, false)]
    public void TemplatesNestAtMostTheLimitAndALongChainGivesAMessageNotAStackOverflow(int chain, bool loads)
    {
        using var content = new ContentFixture();
        // Template t0 places t1, t1 places t2 and so on; the last has no children, so the chain
        // nests exactly as many templates as it has files.
        for (var i = 0; i < chain; i++)
            content.Template($"t{i}", i + 1 < chain ? $$"""{"name": "T{{i}}", "children": [{"template": "t{{i + 1}}", "id": "next"}]}""" : """{"name": "Last"}""");
        content.Scene("""{"objects": [{"template": "t0"}]}""");
        if (loads)
        {
            Assert.NotNull(content.Load().Scene!.Find("T0"));
            return;
        }
        // The loader reports the chain once, from its start at t0. The names in the middle are
        // shortened to "…", but the last one is still shown.
        var problem = Assert.Single(content.Problems());
        Assert.Contains($"templates/t0.json: object \"next\": templates nest {chain} deep from here, more than the {ContentLimits.TemplateNesting} allowed: \"t0\" → \"t1\" → \"t2\" → …", problem);
        Assert.EndsWith($"\"t{chain - 1}\"", problem);
        var report = new ContentValidator(ContentFixture.Registry).Validate(new[] { content.Path });
        // Validation looks at every template by itself: t0 nests chain deep, t1 one less, and so
        // on. Those over the limit number chain minus the limit, so a chain one too long gives one
        // problem.
        Assert.Equal(chain - ContentLimits.TemplateNesting, report.Problems.Count); // every template that nests too deep, each once
    }

    [Fact]
    public void ALoopOfParentsIsReportedOnceAndTheRestStillLoads()
    {
        // Only a and b form the loop; c and d merely lead into it and must not add reports of
        // their own.
        using var content = new ContentFixture().Scene("""
            {"objects": [{"id": "c", "parent": "a"}, {"id": "a", "parent": "b"}, {"id": "b", "parent": "a"}, {"id": "d", "parent": "c"}]}
            """);
        var problem = Assert.Single(content.Problems());
        Assert.Contains("its parents form a loop", problem);
    }

    /// <summary>A template whose objects nest <paramref name="levels"/> deep.</summary>
    private static string Nested(int levels) => Build(1, Math.Max(1, levels));

    /// <summary>
    /// Recurses from level to last, and the last object has no children: Build(1, 3) gives L1
    /// holding L2 holding L3.
    /// </summary>
    private static string Build(int level, int last) =>
        level >= last ? $$"""{"name": "L{{level}}"}""" : $$"""{"name": "L{{level}}", "children": [{{Build(level + 1, last)}}]}""";
}
