/*
 * Checks the reader of input scripts and the quoting of text for messages. InputScript.Parse
 * either returns the events or throws one InputScriptException whose Errors give the problems, up
 * to a limit, each starting with the file name and line number. Describe prints events so that a
 * whole script can be compared at once. Passing Names as a third argument also checks axis and key
 * names against a known set. QuotedText is tested by itself at the end.
 */
using System.Numerics;
using Gyre.Engine.Input;

namespace Gyre.Engine.Tests.Input;

public class InputScriptParseTests
{
    [Fact]
    public void ReadsEveryActionWithCommentsQuotesAndBlankLines()
    {
        var script = InputScript.Parse("""
            # a level's replay
            0 axis JoyXx 1   # hold right

            5 key Space down
            6 key Space up
            10 down "Turn Left"
            11 drag Joystick 1 -0.5
            12 up Joystick
            13 click Canvas/Pause 0.5 0.5
            14 type Console echo  two # words, kept
            15 submit Console
            """, "level.replay");

        Assert.Equal(
            new[]
            {
                "0 Axis JoyXx v=1", "5 Key Space down", "6 Key Space up", "10 Down Turn Left <0, 0>",
                "11 Drag Joystick <1, -0.5>", "12 Up Joystick", "13 Click Canvas/Pause <0.5, 0.5>",
                "14 Type Console \"echo  two # words, kept\"", "15 Submit Console",
            },
            script.Events.Select(Describe));
        Assert.Equal(2, script.Events[0].Line);
    }

    /// <summary>
    /// Each action shows the fields it uses. A down without x y prints &lt;0, 0&gt;; up and submit
    /// have nothing but a name to show.
    /// </summary>
    private static string Describe(InputScriptEvent e) => e.Action switch
    {
        InputScriptAction.Axis => $"{e.Frame} Axis {e.Name} v={e.Value}",
        InputScriptAction.Key => $"{e.Frame} Key {e.Name} {(e.Down ? "down" : "up")}",
        InputScriptAction.Down or InputScriptAction.Drag or InputScriptAction.Click => $"{e.Frame} {e.Action} {e.Name} {e.Point}",
        InputScriptAction.Type => $"{e.Frame} Type {e.Name} \"{e.Text}\"",
        _ => $"{e.Frame} {e.Action} {e.Name}",
    };

    [Theory]
    [InlineData("x axis JoyXx 1", "\"x\" is not a frame number")]
    [InlineData("-3 axis JoyXx 1", "\"-3\" is not a frame number")]
    [InlineData("4", "frame 4 has no action")]
    [InlineData("4 klick Pause", "unknown action \"klick\" (did you mean \"click\"?)")]
    [InlineData("4 jump", "unknown action \"jump\" (actions: axis, key, down")]
    [InlineData("4 axsi JoyXx 1", "unknown action \"axsi\" (did you mean \"axis\"?)")]
    [InlineData("4 axis JoyXx", "too few arguments: axis NAME VALUE")]
    [InlineData("4 axis JoyXx 2", "axis value \"2\" is not a number from -1 to 1")]
    [InlineData("4 axis JoyXx NaN", "axis value \"NaN\"")]
    [InlineData("4 key Space pressed", "key state \"pressed\" is neither")]
    [InlineData("4 down Pad 1", "\"down\" takes down OBJECT [x y]")]
    [InlineData("4 drag Pad", "\"drag\" takes drag OBJECT x y")]
    [InlineData("4 drag Pad a b", "\"a b\" is not a point")]
    [InlineData("4 up Pad 0 0", "too many arguments: up OBJECT")]
    [InlineData("4 type Console", "\"type\" needs an object and a text")]
    [InlineData("4 click \"Turn Left", "no closing quote")]
    public void ABadLineIsReportedWithFileAndLine(string line, string expected)
    {
        // A good line goes first, so the :2: expected below shows that lines really are counted.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse("0 axis JoyXx 0\n" + line, "bad.replay"));
        var error = Assert.Single(e.Errors);
        Assert.StartsWith("bad.replay:2: ", error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void EveryBadLineIsReportedAtOnceInOrder()
    {
        var text = "0 axis JoyXx 1\n1 axsi JoyXx 0\n\n20 click Pause\n10 click Pause\n# fine\n30 key A sideways\r\n31 submit";
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "run.replay"));
        Assert.Equal(new[] { "run.replay:2:", "run.replay:5:", "run.replay:7:", "run.replay:8:" },
            e.Errors.Select(x => x[..x.IndexOf(' ')]));
        Assert.Contains("frame 10 comes after frame 20", e.Errors[1]);
        Assert.Equal(string.Join(Environment.NewLine, e.Errors), e.Message);
    }

    [Fact]
    public void EventsOfOneFrameKeepTheirOrder()
    {
        var script = InputScript.Parse("3 axis A 1\n3 axis B -1\n3 axis A 0");
        Assert.Equal(new[] { ("A", 1f), ("B", -1f), ("A", 0f) }, script.Events.Select(e => (e.Name, e.Value)));
        Assert.Equal(Vector2.Zero, script.Events[0].Point);
    }

    /// <summary>
    /// Matching is by exact case, so joyxx is refused with JoyXx suggested. Where no name is close,
    /// the message lists the known ones, sorted: Space is given first here but comes last there.
    /// </summary>
    private static readonly InputNames Names = new(["JoyXx", "JoyYy"], ["Space", "Escape", "Pause"]);

    [Theory]
    [InlineData("4 axis joyxx 1", "unknown axis \"joyxx\" (did you mean \"JoyXx\"?)")]
    [InlineData("4 axis Tilt 1", "unknown axis \"Tilt\" (axes: JoyXx, JoyYy)")]
    [InlineData("4 key Spcae down", "unknown key \"Spcae\" (did you mean \"Space\"?)")]
    [InlineData("4 key F13 down", "unknown key \"F13\" (keys: Escape, Pause, Space)")]
    public void AnAxisOrKeyTheFrontEndNeverWritesIsRefusedWithItsLine(string line, string expected)
    {
        var good = InputScript.Parse("0 axis JoyYy 1\n1 key Pause down", "run.replay", Names);
        Assert.Equal(2, good.Events.Count);

        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse("0 axis JoyXx 0\n" + line, "run.replay", Names));
        Assert.Equal("run.replay:2: " + expected, Assert.Single(e.Errors));
    }

    [Fact]
    public void ABinaryFileGetsAFewShortLinesWithoutItsControlBytes()
    {
        var random = new Random(14);
        var bytes = new byte[20_000];
        random.NextBytes(bytes);
        // Decoding replaces invalid bytes but lets control characters through. The added last line
        // makes sure the text holds an escape character and a word over 500 characters long, the
        // two things the checks below must not find in a message.
        var text = System.Text.Encoding.UTF8.GetString(bytes) + "\n9 \u001b[31mred" + new string('x', 500) + " up\n";

        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "binary.bin", Names));

        // One more than the limit, as the last entry counts the problems left out.
        Assert.Equal(InputScriptParser.MaxReported + 1, e.Errors.Count);
        Assert.Matches(@"^binary\.bin: \d+ more lines have problems", e.Errors[^1]);
        foreach (var error in e.Errors)
        {
            Assert.DoesNotContain(error, c => char.IsControl(c));
            Assert.True(error.Length < 300, error);
        }
    }

    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("\u001b[2J", "\"\\x1B[2J\"")]
    [InlineData("a\nb\tc\r", "\"a\\nb\\tc\\r\"")]
    [InlineData("say \"hi\" \\", "\"say \\\"hi\\\" \\\\\"")]
    [InlineData("\u0085\u2028", "\"\\x85\\u2028\"")]
    [InlineData("日本 😀", "\"日本 😀\"")]
    public void QuotedTextEscapesWhatATerminalWouldObey(string text, string expected) =>
        Assert.Equal(expected, QuotedText.Quote(text));

    [Fact]
    public void QuotedTextShowsAtMostEightyCharactersAndSaysHowLongTheTextWas()
    {
        // Length counts UTF-16 units: 79 + 2 for the emoji + 1000 = 1081. The cut at 80 would fall
        // inside the pair.
        var quoted = QuotedText.Quote(new string('a', 79) + "😀" + new string('b', 1000));
        // The pair that would straddle the cut is left out whole, never split.
        Assert.Equal("\"" + new string('a', 79) + "\"… (1081 characters)", quoted);
        // Exactly 80 still fits, with no note of its length.
        Assert.Equal("\"" + new string('c', 80) + "\"", QuotedText.Quote(new string('c', 80)));
        // Half a pair alone is not a valid character, so it is written as an escape.
        Assert.Equal("\"half \\uD800\"", QuotedText.Quote("half \ud800"));
    }
}
