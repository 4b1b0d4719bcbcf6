/*
 * Runs the content validator over the game's own content, a fixture with five mistakes, a copy of
 * the content with misspellings put in, and single paths. ValidateCommand.Run gives the exit code
 * and the printed text, while a validator called directly gives problems as objects, whose file,
 * object, component and field can be compared without parsing lines. Each test makes its own
 * writers, and only the copy is edited. The expected messages and the texts to replace are quoted
 * word for word, so a change to the validator's wording or to the quoted content needs the same
 * change here.
 */
using Gyre.Desktop.Commands;
using Gyre.Desktop.Run;
using Gyre.Engine.Content;

namespace Gyre.Content.Tests;

public class ValidateTests
{
    [Fact]
    public void EverySceneAndTemplateOfTheGameValidates()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = ValidateCommand.Run(new[] { Repo.Content }, output, error);
        // Assert.True instead of Assert.Equal, so that a failure prints the problems found and not
        // just two exit codes.
        Assert.True(code == 0, $"gyre validate found problems:\n{output}{error}");
        Assert.Contains("no problems", output.ToString());
    }

    [Fact]
    public void FiveMistakesGiveFiveMessagesNamingFileObjectComponentAndField()
    {
        var fixture = Repo.Fixture("five-mistakes");
        var report = new ContentValidator(GameComponents.CreateRegistry()).Validate(new[] { fixture });
        // The count comes first: a sixth problem, such as a follow-on from one of the five, fails
        // here.
        Assert.Equal(5, report.Problems.Count);
        Assert.All(report.Problems, p =>
        {
            // The suffix has a forward slash, so the reported path must use one on every platform.
            Assert.EndsWith("scenes/01-mistakes.json", p.File);
            Assert.NotNull(p.Object);
            Assert.NotNull(p.Component);
            Assert.NotNull(p.Field);
        });
        // Compared as a sequence, so the order of the problems counts too. An unknown field is
        // reported under the name as misspelt in the file, here "fontSise".
        Assert.Equal(
            new[] { ("camera", "Camera", "orthographicSize"), ("title", "UiRect", "anchorMin"), ("title", "UiText", "fontSise"),
                    ("title", "UiText", "alignment"), ("start", "UiButton", "target") },
            report.Problems.Select(p => (p.Object!, p.Component!, p.Field!)));

        var output = new StringWriter();
        var code = ValidateCommand.Run(new[] { fixture }, output, new StringWriter());
        Assert.Equal(1, code);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Five problems must give exactly five non-empty lines, so a summary line on the same
        // writer would break this.
        Assert.Equal(5, lines.Length);
        Assert.Contains(lines, l => l.EndsWith("scenes/01-mistakes.json: object \"title\", component UiText: no field \"fontSise\" (did you mean \"FontSize\"?)"));
        Assert.Contains(lines, l => l.Contains("object \"title\", component UiText: field \"alignment\": \"Centre\" is not a TextAlignment (did you mean \"Center\"?)"));
        Assert.Contains(lines, l => l.Contains("object \"start\", component UiButton: field \"target\": unknown object id \"manager\""));
    }

    [Fact]
    public void MisspeltNamesInACopyOfTheGamesContentAreEachNamedWithFileObjectAndField()
    {
        // The mistakes are written into a copy, which leaves the game's content valid for the test
        // that expects no problems there.
        using var copy = new ContentCopy();
        // Each row holds an edit (file, text to find, replacement) and the problem it must cause.
        // Several rows edit the same file, so a row's text to find must still be there after the
        // rows above it have been applied.
        var mistakes = new (string File, string Find, string Replace, string Component, string Field, string Message)[]
        {
            ("scenes/00-menu.json", "\"component\": \"Menu\"}, \"Method\": \"Buttons\", \"Argument\": 2}", "\"component\": \"Menu\"}, \"Method\": \"Butons\", \"Argument\": 2}",
             "UiButton", "Method", "Menu has no public method \"Butons\" taking an int or nothing (did you mean \"Buttons\"?)"),
            ("scenes/00-menu.json", "\"Argument\": 9, \"Shortcut\": \"Confirm\"", "\"Argument\": 9, \"Shortcut\": \"Confrim\"",
             "UiButton", "Shortcut", "unknown key \"Confrim\" (did you mean \"Confirm\"?)"),
            ("templates/checkpoint.json", "\"property\": \"alpha\"", "\"property\": \"alpah\"",
             "Animator", "controller", "has no property \"alpah\" on its transform or components (did you mean \"alpha\"?)"),
            ("templates/checkpoint.json", "\"Sprite\": \"glow\"", "\"Sprite\": \"glwo\"",
             "SpriteRenderer", "Sprite", "unknown sprite \"glwo\" (did you mean \"glow\"?)"),
            ("templates/level-ui.json", "{\"from\": \"Hidden\", \"to\": \"Showing\", \"conditions\": [{\"parameter\": \"isVisible\"",
             "{\"from\": \"Hidden\", \"to\": \"Showing\", \"conditions\": [{\"parameter\": \"isVisibel\"",
             "Animator", "controller", "parameter \"isVisibel\" is not declared (did you mean \"isVisible\"?)"),
            ("templates/elevator.json", "\"setClip\": \"elevator-hum\"", "\"setClip\": \"elevator-hmu\"",
             "AudioSet", "setClip", "unknown sound \"elevator-hmu\" (did you mean \"elevator-hum\"?)"),
            ("scenes/05-hammer.json", "\"Backdrop\": \"Caves\"", "\"Backdrop\": \"Cave\"",
             "RenderSettings", "Backdrop", "\"Cave\" is not a BackdropWorld (did you mean \"Caves\"?)"),
            ("scenes/15-drift.json", "\"BackdropSeed\": 15", "\"BackdropSeed\": -15",
             "RenderSettings", "BackdropSeed", "a whole number from 0 to 1000000"),
            ("scenes/27-bellows.json", "\"BackdropSeed\": 27", "\"BackdropSeed\": 2.7",
             "RenderSettings", "BackdropSeed", "expected a whole number, got the number 2.7"),
            ("scenes/01-turning.json", "\"english\": \"Hold {turn-left} or", "\"english\": \"Hold {turn-lfet} or",
             "Data", "gameplay[0].stringLanguage.english", "unknown token \"{turn-lfet}\" in \"Hold {turn-lfet} or {turn-right} to turn"),
            ("scenes/01-turning.json", "\"Surface\": \"Rock\"", "\"Surface\": \"Rokc\"",
             "SpriteRenderer", "Surface", "\"Rokc\" is not a SurfaceKind (did you mean \"Rock\"?)"),
            ("scenes/13-red-line.json", "\"Style\": \"Crystal\"", "\"Style\": \"Cristal\"",
             "SurfaceDetail", "Style", "\"Cristal\" is not a SurfaceStyle (did you mean \"Crystal\"?)"),
        };
        // Every mistake is in place before the one validation, so this also shows that a mistake
        // does not hide another in the same file, as with the two in templates/checkpoint.json.
        foreach (var m in mistakes) copy.Replace(m.File, m.Find, m.Replace);

        var output = new StringWriter();
        Assert.Equal(1, ValidateCommand.Run(new[] { copy.Path }, output, new StringWriter()));
        // Validated a second time to get the problems as objects; the command's text only serves
        // the failure message below.
        var problems = GameContent.CreateValidator().Validate(new[] { copy.Path }).Problems;
        // One matching problem is enough for each row, so extra problems do not fail the test. The
        // message need only contain the expected text, which for some rows is just a part of it.
        foreach (var m in mistakes)
            Assert.True(problems.Any(p => p.File.EndsWith(m.File, StringComparison.Ordinal) && p.Object != null && p.Component == m.Component
                                          && p.Field == m.Field && p.Message.Contains(m.Message, StringComparison.Ordinal)),
                $"{m.File}: no problem for {m.Replace}; found:\n{output}");
    }

    [Fact]
    public void ASingleFileCanBeValidatedAndAMissingPathIsAProblem()
    {
        var file = Path.Combine(Repo.Fixture("five-mistakes"), "scenes", "01-mistakes.json");
        Assert.Equal(1, ValidateCommand.Run(new[] { file }, new StringWriter(), new StringWriter()));
        var output = new StringWriter();
        // A missing path gives exit code 1 and a line on the normal output, not an exception or a
        // message on the error writer.
        Assert.Equal(1, ValidateCommand.Run(new[] { "no/such/place.json" }, output, new StringWriter()));
        Assert.Contains("no/such/place.json: no such file or folder", output.ToString());
    }
}
