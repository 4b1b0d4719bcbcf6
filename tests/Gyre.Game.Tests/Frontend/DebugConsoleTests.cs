/*
 * Drives the menu's text console through MenuFixture, one typed line at a time, and checks the
 * reply label, the preference store and the access flag. Most tests begin with the local Launch,
 * which leaves a language in the store so that replies have texts to show. Commands that need
 * access follow GrantAccess, which types the default word; a test with another word has to type
 * its own echo line. The access flag belongs to the console in the current scene and ends with a
 * reload, while the store lives on.
 */
using System.Reflection;
using Gyre.Engine.Storage;
using Gyre.Game.Flow;
using Gyre.Game.Frontend;

namespace Gyre.Game.Tests.Frontend;

public class DebugConsoleTests
{
    /// <summary>
    /// Launches twice on one store. The first launch fills it with the first-run values, where the
    /// language is "nothing"; the language is set after that, so the second launch, the one
    /// returned, starts with it already chosen.
    /// </summary>
    private static MenuFixture Launch(string language = "english", string accessWord = "quixbelmy")
    {
        var prefs = new PreferenceStore();
        MenuFixture.Launch(prefs);
        prefs.SetString(StoredKeys.Language, language);
        return MenuFixture.Launch(prefs, accessWord: accessWord);
    }

    [Theory]
    [InlineData("next level", "ok level")]
    [InlineData("next   level", "ok level")]  // several blanks are one separator
    [InlineData("  NEXT LEVEL  ", "ok level")]
    public void NextLevelWithAccessAddsOne(string line, string reply)
    {
        var menu = Launch();
        menu.GrantAccess();
        // Moved away from the first-run value 1, so the expected 5 shows that the stored number
        // was raised: 4 + 1.
        menu.Prefs.SetInt(StoredKeys.Progress, 4);

        Assert.Equal(reply, menu.Type(line));
        Assert.Equal(5, menu.Prefs.GetInt(StoredKeys.Progress));
    }

    [Fact]
    public void NextLevelWithoutAccessIsDenied()
    {
        var menu = Launch();

        Assert.Equal("Access is denied", menu.Type("next level"));
        // Still the first-run value, so a refused command changes nothing.
        Assert.Equal(1, menu.Prefs.GetInt(StoredKeys.Progress));
    }

    [Fact]
    public void EchoTakesTheAccessWordInAnyCaseAndForgetsTheLine()
    {
        var menu = Launch();

        // One letter short of the word: a matching beginning is not enough.
        Assert.Equal("Wrong password", menu.Type("echo quixbelm"));
        Assert.False(menu.Console.access);
        Assert.Equal("Access accepted", menu.Type("echo QuixBelmy"));
        Assert.True(menu.Console.access);
        // The input is emptied once a line is handled, so the typed word does not stay on screen.
        Assert.Equal("", menu.Console.inputField!.Text);
        // Without a word after it, echo answers with its usage, even when access is already
        // granted.
        Assert.Equal("echo <password>", menu.Type("echo"));
    }

    [Fact]
    public void AConfiguredAccessWordReplacesTheDefault()
    {
        // GrantAccess would fail here because it types the default word, so the echo lines are
        // typed by hand. The configured word has capitals and the typed one has none, which shows
        // that case is ignored for it too.
        var menu = Launch(accessWord: "Open-Sesame");

        Assert.Equal("Wrong password", menu.Type("echo quixbelmy"));
        Assert.Equal("Access accepted", menu.Type("echo open-sesame"));
        Assert.Equal("Me, quixbelmy!", menu.Type("authors")); // a fixed text, not the setting
    }

    /// <summary>
    /// The last two rows show that "i" and "int" both mean an int, and that a negative progress is
    /// stored as typed.
    /// </summary>
    [Theory]
    [InlineData("next save", "ok save", StoredKeys.ElevatorSave, 3)]
    [InlineData("next start", "ok start", StoredKeys.ElevatorSave, 0)]
    [InlineData("next end", "ok end", StoredKeys.ElevatorSave, 1)]
    [InlineData("playerprefs i lives 3", "playerprefs <lives> has been created", "lives", 3)]
    [InlineData("playerprefs int progress -4", "playerprefs <progress> has been created", StoredKeys.Progress, -4)]
    public void CommandsWithAccessWriteInts(string line, string reply, string key, int value)
    {
        var menu = Launch();
        menu.GrantAccess();
        // From 2, "next save" counts up to 3, "next start" gives 0 and "next end" gives 1, so each
        // of the three results differs from the starting value.
        menu.Prefs.SetInt(StoredKeys.ElevatorSave, 2);

        Assert.Equal(reply, menu.Type(line));
        Assert.Equal(value, menu.Prefs.GetInt(key));
    }

    /// <summary>
    /// Both short and long type words work, an exponent is accepted (2e3 is 2000), and the name is
    /// lowered before it becomes a key: "Speed" is stored as "speed".
    /// </summary>
    [Theory]
    [InlineData("playerprefs f speed 1.5", "speed", 1.5f)]
    [InlineData("playerprefs float Speed 2e3", "speed", 2000f)]
    public void PlayerprefsStoresFloatsUnderLoweredNames(string line, string key, float value)
    {
        var menu = Launch();
        menu.GrantAccess();

        Assert.Equal($"playerprefs <{key}> has been created", menu.Type(line));
        // Reads the raw entry instead of calling GetFloat, so the kind of the stored value is
        // compared along with its number.
        Assert.True(menu.Prefs.TryGetValue(key, out var stored));
        Assert.Equal(PrefValue.FromFloat(value), stored);
    }

    [Fact]
    public void PlayerprefsStoresLoweredText()
    {
        var menu = Launch();
        menu.GrantAccess();

        Assert.Equal("playerprefs <boss1> has been created", menu.Type("playerprefs s boss1 DEATH"));
        // The whole line is lowered, value included: DEATH arrives as "death". The typed name
        // boss1 must reach the same entry as StoredKeys.Boss1.
        Assert.Equal("death", menu.Prefs.GetString(StoredKeys.Boss1));
    }

    /// <summary>
    /// The refused values fall into three groups: wrong form ("x", "1.5" for an int, a decimal
    /// comma), too large (99999999999 is above the int limit 2147483647, 1e39 above the float limit
    /// of about 3.4e38), and words for numbers that are not finite (nan, -infinity).
    /// </summary>
    [Theory]
    [InlineData("playerprefs i lives x", "Parameter (data) is not int")]
    [InlineData("playerprefs i lives 1.5", "Parameter (data) is not int")]
    [InlineData("playerprefs i lives 99999999999", "Parameter (data) is not int")]
    [InlineData("playerprefs f lives 1,5", "Parameter (data) is not float")]
    [InlineData("playerprefs f rotatenextlevel nan", "Parameter (data) is not float")]
    [InlineData("playerprefs f senrot 1e39", "Parameter (data) is not float")]
    [InlineData("playerprefs f sound -infinity", "Parameter (data) is not float")]
    public void AValueThatDoesNotParseIsReportedAndNothingStored(string line, string reply)
    {
        var menu = Launch();
        menu.GrantAccess();
        // The whole store is compared, so a key created by mistake, such as "lives", would show up
        // as well as a changed value.
        var before = MenuFixture.Snapshot(menu.Prefs);

        Assert.Equal(reply, menu.Type(line));
        Assert.Equal(before, MenuFixture.Snapshot(menu.Prefs));
    }

    /// <summary>
    /// The rows show the order of decisions: "playerprefs" and "restart" are refused without
    /// access, while "authors" and unknown words are answered either way. An unknown command is
    /// quoted by its first word only, lowered: "Jump High" gives &lt;jump&gt;.
    /// </summary>
    [Theory]
    [InlineData("info", false, "echo <password>")]
    [InlineData("info", true, "playerprefs <command> (name) (data)")]
    [InlineData("playerprefs", true, "playerprefs <command> (name) (data)")]
    [InlineData("playerprefs", false, "Access is denied")]
    [InlineData("playerprefs x y z", true, "Command <x> is unknown")]
    [InlineData("restart", false, "Access is denied")]
    [InlineData("authors", false, "Me, quixbelmy!")]
    [InlineData("jump", false, "Command <jump> is unknown")]
    [InlineData("Jump High", true, "Command <jump> is unknown")]
    [InlineData("next\tlevel", true, "Command <next\tlevel> is unknown")] // only the blank separates
    public void Replies(string line, bool withAccess, string reply)
    {
        var menu = Launch();
        if (withAccess) menu.GrantAccess();

        Assert.Equal(reply, menu.Type(line));
    }

    [Theory]
    [InlineData("")]
    [InlineData("     ")]
    [InlineData("next")]              // no sub-command: nothing, no reply
    [InlineData("next levels")]
    [InlineData("playerprefs s key")] // three words: nothing
    [InlineData("playerprefs f speed")]
    public void LinesThatDoNothingLeaveTheReplyAndTheStore(string line)
    {
        var menu = Launch();
        menu.GrantAccess();
        var before = MenuFixture.Snapshot(menu.Prefs);

        // This is the reply GrantAccess left behind. Finding it unchanged shows that the line
        // wrote no reply, not even an empty one.
        Assert.Equal("Access accepted", menu.Type(line));
        Assert.Equal(before, MenuFixture.Snapshot(menu.Prefs));
    }

    [Fact]
    public void ClearEmptiesTheLineAndTheReply()
    {
        var menu = Launch();
        // Puts a reply on the label first, so that the empty label afterwards is the work of
        // "clear". No access is needed for either line.
        menu.Type("jump");

        menu.Type("clear");

        Assert.Equal(("", ""), (menu.Console.inputField!.Text, menu.Reply));
    }

    [Fact]
    public void WithoutAStoredLanguageRepliesAreMissingButChangesStillHappen()
    {
        // A single launch on a fresh store leaves the language at "nothing", so the console has no
        // translated replies.
        var menu = MenuFixture.Launch();
        menu.Console.textDebug!.Text = "before";

        // GrantAccess cannot be used because it asserts the reply text, which stays "before" here.
        // "ok level" still appears below since it does not depend on the language.
        menu.Type("echo quixbelmy");
        Assert.Equal("before", menu.Reply);
        Assert.True(menu.Console.access);
        Assert.Equal("ok level", menu.Type("next level"));
        Assert.Equal(2, menu.Prefs.GetInt(StoredKeys.Progress));
    }

    [Fact]
    public void RestartReloadsTheMenuAtOnceAndAccessEndsWithIt()
    {
        var menu = Launch();
        menu.GrantAccess();
        var first = menu.Scene;

        menu.Type("restart");
        // One frame is enough for the reload, unlike "discharge", which waits about a second. The
        // Scene and Console properties then find the objects of the new scene, whose console
        // starts without access.
        menu.Frames(1);

        Assert.NotSame(first, menu.Scene);
        Assert.Equal(0, menu.Scene.BuildIndex);
        Assert.False(menu.Console.access);
    }

    [Fact]
    public void RepliesToAHugeWordStayOneShortLine()
    {
        var menu = Launch();
        var word = new string('w', 200_000);

        var reply = menu.Type(word);

        Assert.StartsWith("Command <www", reply);
        // The bound leaves room for one character beyond MaxReplyLength. The check above shows
        // that the reply keeps its beginning and loses its end.
        Assert.True(reply.Length <= DebugConsole.MaxReplyLength + 1);
    }

    [Fact]
    public void TheAccessWordIsInNoPublicMemberOfTheConsole()
    {
        const string secret = "hidden-word-42";
        var menu = Launch(accessWord: secret);
        // Sends the word through the input field and the reply path, the places where a copy could
        // stay visible.
        menu.Type("echo " + secret);
        var console = menu.Console;

        var values = new List<string?>();
        const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
        foreach (var f in typeof(DebugConsole).GetFields(Public)) values.Add(f.GetValue(console)?.ToString());
        // Indexed properties are skipped because GetValue would need arguments for them. The
        // values are compared as ToString gives them, so the texts of the two UI parts are added
        // separately below.
        foreach (var p in typeof(DebugConsole).GetProperties(Public))
            if (p.GetIndexParameters().Length == 0) values.Add(p.GetValue(console)?.ToString());
        values.Add(console.inputField!.Text);
        values.Add(console.textDebug!.Text);

        // Proves that the word was really accepted; otherwise the search below would pass without
        // having tested anything.
        Assert.True(console.access);
        Assert.DoesNotContain(values, v => v != null && v.Contains(secret, StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void AddReturnsANewLongerList()
    {
        string[] old = ["a", "b"];

        // The caller has to keep the result, since the array passed in still has its two entries.
        var added = DebugConsole.Add(old, "c");

        Assert.Equal(["a", "b", "c"], added);
        Assert.Equal(2, old.Length);
    }
}
