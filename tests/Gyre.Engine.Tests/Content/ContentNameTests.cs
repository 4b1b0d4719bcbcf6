/*
 * Checks what ContentValidator reports when scenes and templates name things that do not exist.
 * Most tests write one spoiled scene into a temporary ContentFixture folder, pass it to Validate
 * and expect exactly one problem, then compare its place and a part of its message. Validate
 * judges names against the short lists in Names, and the controller tests spoil the valid Door
 * object by replacing text in it. The last two tests cover which file is blamed when a template is
 * involved, and where loading is more lenient than validation.
 */
using Gyre.Engine.Content;

namespace Gyre.Engine.Tests.Content;

/// <summary>Names content gives as text: each mistake is found by validation and placed at its file, object, component and field.</summary>
public class ContentNameTests
{
    /// <summary>
    /// These lists are all the sprites, keys, sounds and tokens the tests accept, so a suggestion
    /// such as "glow" for "glwo" has to have its word here.
    /// </summary>
    private static readonly ContentNames Names = new ContentNames()
        .Add(NameKind.Sprite, new[] { "circle", "glow" })
        .Add(NameKind.Key, new[] { "Pause", "Confirm" })
        .Add(NameKind.Sound, new[] { "chime" })
        .Add(NameKind.Token, new[] { "left", "right" });

    /// <summary>
    /// Valid as it stands, which the cases expecting no problem rely on. Other tests search it for
    /// exact text, spaces included, and each searched text occurs once; reformatting it or
    /// repeating such a text changes what those tests spoil.
    /// </summary>
    private const string Door = """
        {"id": "door", "components": [{"type": "Animator", "controller": {"name": "door",
           "parameters": [{"name": "open"}],
           "states": [{"name": "Shut"}, {"name": "Swing", "clip": {"tracks": [{"path": "Leaf", "property": "alpha", "keys": [{"time": 1, "value": 1}]}]}}],
           "transitions": [{"from": "Shut", "to": "Swing", "conditions": [{"parameter": "open"}]}]}}],
         "children": [{"name": "Leaf", "components": [{"type": "SpriteRenderer"}]}]}
        """;

    /// <summary>
    /// Each case gives one or more scene objects, then the expected object label, component, field
    /// and part of the message; a null message means no problem at all. Twin names belong to an
    /// object as a whole, so component and field are null there. "Pull" is refused for the input
    /// field but accepted for a button elsewhere in this class, because a method must also take the
    /// right kind of argument.
    /// </summary>
    [Theory]
    [InlineData("""{"id": "b", "components": [{"type": "UiButton", "target": {"ref": "lever", "component": "Lever"}, "method": "Pul"}]}""",
        "b", "UiButton", "method", """Lever has no public method "Pul" taking an int or nothing (did you mean "Pull"?)""")]
    [InlineData("""{"id": "b", "components": [{"type": "UiButton", "method": "Pull"}]}""",
        "b", "UiButton", "method", """method "Pull" has no component to call it on""")]
    [InlineData("""{"id": "f", "components": [{"type": "UiInputField", "SubmitTarget": {"ref": "lever", "component": "Lever"}, "SubmitMethod": "Pull"}]}""",
        "f", "UiInputField", "SubmitMethod", """Lever has no public method "Pull" taking a string or nothing""")]
    [InlineData("""{"id": "t", "components": [{"type": "UiPointerTrigger", "target": {"ref": "lever", "component": "Lever"}, "downMethod": "Pull", "upMethod": "Rest"}]}""",
        "t", "UiPointerTrigger", "upMethod", """no public method "Rest" taking an int or nothing (did you mean "Reset"?)""")]
    [InlineData("""{"id": "s", "components": [{"type": "SpriteRenderer", "sprite": "glwo"}]}""",
        "s", "SpriteRenderer", "sprite", """unknown sprite "glwo" (did you mean "glow"?)""")]
    [InlineData("""{"id": "b", "components": [{"type": "UiButton", "shortcut": "Pause Confrim"}]}""",
        "b", "UiButton", "shortcut", """unknown key "Confrim" (did you mean "Confirm"?)""")]
    [InlineData("""{"id": "a", "components": [{"type": "AudioSource", "clip": "chme"}]}""",
        "a", "AudioSource", "clip", """unknown sound "chme" (did you mean "chime"?)""")]
    [InlineData("""{"id": "t", "components": [{"type": "Sign", "text": "Hold {left} or {rihgt} to turn"}]}""",
        "t", "Sign", "text", """unknown token "{rihgt}" in "Hold {left} or {rihgt} to turn" (did you mean "{right}"?)""")]
    [InlineData("""{"id": "t", "components": [{"type": "Sign", "text": "Hold {left or {right}"}]}""",
        "t", "Sign", "text", "a \"{\" with no \"}\" after it in \"Hold {left or {right}\"")]
    [InlineData("""{"id": "t", "components": [{"type": "Sign", "text": "Hold {left} or right}"}]}""",
        "t", "Sign", "text", "a \"}\" that closes no \"{\" in \"Hold {left} or right}\"")]
    [InlineData("""{"id": "t", "components": [{"type": "Sign", "text": "Hold {}"}]}""",
        "t", "Sign", "text", "unknown token \"{}\" in \"Hold {}\"")]
    [InlineData("""{"id": "t", "components": [{"type": "Sign", "text": "Hold {left} or {right}: no braces left over"}]}""",
        null, null, null, null)]
    [InlineData("""{"id": "lever2", "components": [{"type": "Lever", "door": {"ref": "door", "component": "Animator"}}]}""",
        null, null, null, null)]
    [InlineData("""{"id": "lever2", "components": [{"type": "Lever", "door": {"ref": "plain", "component": "Animator"}}]}""",
        "lever2", "Lever", "door", """Lever sets parameter "open" on the animator of "plain", but its controller "plain" does not declare it (did you mean "opem"?)""")]
    [InlineData("""{"id": "x"}, {"name": "x"}""",
        "x", null, null, """another object at the top of the file is also named "x"; a path must name one object""")]
    [InlineData("""{"id": "p", "children": [{"name": "Leaf"}, {"name": "Leaf"}]}""",
        "p/Leaf", null, null, "another child of \"p\" is also named \"Leaf\"")]
    public void ANameThatResolvesToNothingIsReportedWhereItWasWritten(string objects, string? label, string? component, string? field, string? message)
    {
        // The lever, the door and "plain" are in every scene so that the cases have something to
        // refer to; "plain" misspells its parameter on purpose, which is no mistake until a Lever
        // points at it. Three dollar signs let the JSON keep its double braces as text.
        using var content = new ContentFixture().Scene($$$"""
            {"objects": [{"id": "lever", "components": [{"type": "Lever"}]}, {{{Door}}},
              {"id": "plain", "components": [{"type": "Animator", "controller": {"name": "plain", "parameters": [{"name": "opem"}], "states": [{"name": "Idle"}]}}]},
              {{{objects}}}]}
            """);
        var problems = Validate(content);
        if (message == null)
        {
            Assert.Empty(problems);
            return;
        }
        // One mistake must give one report: a second problem that merely follows from the first
        // fails here too.
        var problem = Assert.Single(problems);
        Assert.Equal((content.Source().Loader.DisplayPath(content.SceneFile(1)), label, component, field), (problem.File, problem.Object, problem.Component, problem.Field));
        Assert.Contains(message, problem.Message);
    }

    /// <summary>
    /// Each case swaps the path and property of Door's only track. Without a component the property
    /// is looked for on the transform and all components of the child; with one, only that
    /// component counts, so "alpha" fails once UiImage is named.
    /// </summary>
    [Theory]
    [InlineData("\"path\": \"Leaf\", \"property\": \"alpah\"", """state "Swing", track "alpah": "Leaf" has no property "alpah" on its transform or components (did you mean "alpha"?)""")]
    [InlineData("\"path\": \"Lef\", \"property\": \"alpha\"", """no child "Lef" under "door" (did you mean "Leaf"?)""")]
    [InlineData("\"path\": \"Leaf\", \"component\": \"UiImage\", \"property\": \"alpha\"", "\"Leaf\" has no UiImage component")]
    [InlineData("\"path\": \"Leaf\", \"component\": \"SpriteRenderer\", \"property\": \"colr.a\"", """SpriteRenderer on "Leaf" has no settable property "colr.a" (did you mean "Color"?)""")]
    public void AnAnimatedTrackMustReachAPropertyOfTheObject(string track, string message)
    {
        // Replace returns the text unchanged when it finds nothing, but the test cannot pass by
        // that: an unspoiled Door has no problem, and Single fails on an empty list.
        using var content = new ContentFixture().Scene(Scene(Door.Replace("\"path\": \"Leaf\", \"property\": \"alpha\"", track)));
        var problem = Assert.Single(Validate(content));
        Assert.Equal(("door", "Animator", "controller"), (problem.Object, problem.Component, problem.Field));
        Assert.Contains(message, problem.Message);
    }

    /// <summary>
    /// Each case replaces one piece of Door. The fourth adds a default state in front of the
    /// parameters, and the last misspells a field of the format itself rather than a name, so only
    /// the object is compared exactly and the message is searched for in the problem's full text.
    /// </summary>
    [Theory]
    [InlineData("\"to\": \"Swing\"", "\"to\": \"Swnig\"", """transition "Shut" → "Swnig": no state "Swnig" (did you mean "Swing"?)""")]
    [InlineData("\"from\": \"Shut\"", "\"from\": \"Shot\"", """transition "Shot" → "Swing": no state "Shot" (did you mean "Shut"?)""")]
    [InlineData("{\"parameter\": \"open\"}", "{\"parameter\": \"opne\"}", """parameter "opne" is not declared (did you mean "open"?)""")]
    [InlineData("\"parameters\"", "\"defaultState\": \"Shot\", \"parameters\"", """no default state "Shot" (did you mean "Shut"?)""")]
    [InlineData("\"keys\"", "\"kyes\"", "AnimationTrack has no field \"kyes\" (did you mean \"Keys\"?)")]
    public void StatesTransitionsAndParametersOfAControllerMustMatch(string find, string replace, string message)
    {
        using var content = new ContentFixture().Scene(Scene(Door.Replace(find, replace)));
        var problem = Assert.Single(Validate(content));
        Assert.Equal("door", problem.Object);
        Assert.Contains(message, problem.ToString());
    }

    [Fact]
    public void AnEventMustNameAMethodOfTheAnimatorsObject()
    {
        // The second event is correct, since the Lever beside the Animator has a Reset method;
        // only "Pul" may be reported.
        using var content = new ContentFixture().Scene("""
            {"objects": [{"id": "d", "components": [{"type": "Lever"}, {"type": "Animator", "controller": {"states": [
              {"name": "Go", "clip": {"events": [{"time": 0.5, "method": "Pul", "argument": "2"}, {"time": 1, "method": "Reset"}]}}]}}]}]}
            """);
        var problem = Assert.Single(Validate(content));
        Assert.Equal(("d", "Animator", "controller"), (problem.Object, problem.Component, problem.Field));
        // The space before the closing quotes separates them from the quoted name and is part of
        // the searched text, so the message must go on after "Pul".
        Assert.Contains("""state "Go", event "Pul": no component of "d" has a public method "Pul" """, problem.Message);
        Assert.Contains("""(did you mean "Pull"?)""", problem.Message);
    }

    [Fact]
    public void AnOverrideIsBlamedOnTheFileThatWroteItAndATemplatesOwnMistakeOnTheTemplate()
    {
        // The template holds one mistake of its own, "Blink" on the Lamp. Its "Pull" is correct
        // until s1 overrides it with "Yank", and s2 adds a second child named Lamp, so those two
        // belong to the scene.
        using var content = new ContentFixture()
            .Template("switch", """
                {"name": "Switch", "components": [{"type": "Lever"}, {"type": "UiButton", "target": {"ref": "switch", "component": "Lever"}, "method": "Pull"}],
                 "id": "switch", "children": [{"name": "Lamp", "components": [{"type": "UiButton", "target": {"ref": "switch", "component": "Lever"}, "method": "Blink"}]}]}
                """)
            .Scene("""
                {"objects": [
                  {"template": "switch", "id": "s1", "name": "One", "overrides": {"components": {"UiButton": {"method": "Yank"}}}},
                  {"template": "switch", "id": "s2", "name": "Two", "children": [{"name": "Lamp"}]}
                ]}
                """);
        var problems = Validate(content).Select(p => p.ToString()).ToList();
        // Three, although the template is placed twice: "Blink" is reported once against the
        // template, not again for s1 and s2. Its object path starts with the template's own name,
        // Switch, while the twin child is found under the placed name, Two.
        Assert.True(problems.Count == 3, string.Join("\n", problems));
        Assert.Contains(problems, p => p.Contains("templates/switch.json: object \"Switch/Lamp\", component UiButton: field \"method\": Lever has no public method \"Blink\""));
        Assert.Contains(problems, p => p.Contains("scenes/01-test.json: object \"s1\", component UiButton: field \"method\": Lever has no public method \"Yank\""));
        Assert.True(problems.Any(p => p.Contains("scenes/01-test.json: object \"Two/Lamp\": the template \"Switch\" placed at \"s2\" already has a child named \"Lamp\"")), string.Join("\n", problems));
    }

    [Fact]
    public void OnlyMarkedComponentsCanBeNamedAndTheLoaderStillToleratesWhatOnlyValidationRefuses()
    {
        using var content = new ContentFixture().Scene("""
            {"objects": [{"id": "a", "components": [{"type": "Unlisted"}]}]}
            """);
        // Problems prepares the scene without the validator, so this type already stops a load.
        Assert.Contains("component type \"Unlisted\" is not one content may name", Assert.Single(content.Problems()));

        // A sprite the renderer lacks still draws (as a square) and a twin name still loads: a run does not stop for them.
        using var tolerated = new ContentFixture().Scene("""
            {"objects": [{"name": "x", "components": [{"type": "SpriteRenderer", "sprite": "nothing"}]}, {"name": "x"}]}
            """);
        // Load uses a strict runtime, so this also shows that neither mistake makes a hook or
        // setter fail.
        Assert.NotNull(tolerated.Load().Scene!.Find("x"));
        // One problem is the unknown sprite, the other the repeated name "x".
        Assert.True(Validate(tolerated).Count == 2, string.Join("\n", Validate(tolerated)));
    }

    private static string Scene(string objects) => "{\"objects\": [" + objects + "]}";

    /// <summary>
    /// Uses the same registry as the fixture's loader, so both know the same component types. The
    /// names are handed over as a function whose argument is ignored: every call gets the same
    /// lists.
    /// </summary>
    private static IReadOnlyList<ContentProblem> Validate(ContentFixture content) =>
        new ContentValidator(ContentFixture.Registry, _ => Names).Validate(new[] { content.Path }).Problems;
}
