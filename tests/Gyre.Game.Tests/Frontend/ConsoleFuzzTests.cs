/*
 * Feeds the menu's console thousands of generated lines and checks the stored preferences against
 * a model. Line builds each input from Word and the command lists; FirstWord and AfterDischarge
 * predict what it may do to the store. One test runs without access and compares the store after
 * each line. The other keeps access, lets reloads happen, and then checks that whatever ended up
 * stored survives a trip through disk. Both use fixed seeds, so a failure comes back with the same
 * lines.
 */
using System.Text;
using Gyre.Engine.Storage;
using Gyre.Game.Flow;

namespace Gyre.Game.Tests.Frontend;

/// <summary>Random console lines: commands from the console's own words, junk characters and huge lines.</summary>
public sealed class ConsoleFuzzTests : IDisposable
{
    private const int Lines = 10_000;

    /// <summary>
    /// Real commands, key names and values are mixed with numbers that sit at the edges: 2147483648
    /// is one more than an int can hold, 1e40 is too large for a float, and the last entry is made
    /// of full-width digits.
    /// </summary>
    private static readonly string[] Vocabulary =
    [
        "info", "authors", "clear", "echo", "next", "playerprefs", "discharge", "restart",
        "level", "save", "start", "end", "s", "string", "i", "int", "f", "float",
        "quixbelmy", "QUIXBELMY", "progress", "deaths", "sound", "senrot", "language", "lastmenueffect",
        "1", "-3", "1.5", "x", "nan", "-infinity", "1e40", "2147483648", "0x10", "１２",
    ];

    /// <summary>
    /// "PlayerPrefs" appears in mixed case as well, so lines also test that case does not matter.
    /// </summary>
    private static readonly string[] Commands = ["playerprefs", "PlayerPrefs", "next", "echo", "info", "discharge", "restart"];
    private static readonly string[] SubCommands = ["s", "string", "i", "int", "f", "float", "level", "save", "start", "end", "clear"];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gyre-fuzz-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private static string Word(Random r)
    {
        // Two words in three come from the vocabulary; the rest are junk of 1 to 11 pieces. An
        // emoji piece takes two chars, so a junk word can reach 22.
        if (r.Next(3) > 0) return Vocabulary[r.Next(Vocabulary.Length)];
        var sb = new StringBuilder();
        var length = r.Next(1, 12);
        for (var i = 0; i < length; i++)
        {
            switch (r.Next(6))
            {
                case 0: sb.Append((char)r.Next(0x21, 0x7f)); break;
                case 1: sb.Append((char)r.Next(0, 0x20)); break;                // control characters, tabs, newlines
                case 2: sb.Append((char)r.Next(0xD800, 0xE000)); break;         // lone surrogates
                case 3: sb.Append((char)r.Next(0x4E00, 0x9FFF)); break;
                case 4: sb.Append(char.ConvertFromUtf32(r.Next(0x1F300, 0x1F600))); break;
                default: sb.Append((char)r.Next(0x80, 0xFFFF)); break;
            }
        }
        return sb.ToString();
    }

    private static string Line(Random r)
    {
        var kind = r.Next(100);
        // About one line in a hundred is a single character repeated at least 50,000 times, and
        // about one more has at least 10,000 words. These press on length limits and splitting.
        if (kind == 0) return new string((char)r.Next(0x21, 0x7f), r.Next(50_000, 200_000));
        if (kind == 1)
        {
            var many = new StringBuilder();
            var words = r.Next(10_000, 40_000);
            for (var i = 0; i < words; i++) many.Append(Word(r)).Append(' ');
            return many.ToString();
        }
        var sb = new StringBuilder();
        if (r.Next(4) == 0) sb.Append(' ', r.Next(1, 4));
        // Half the lines are shaped like commands, so sub-commands get junk names and values.
        var shaped = r.Next(2) == 0;
        // The upper limit is exclusive: a shaped line has 2 to 5 words, so it always has a command
        // and a sub-command, while other lines have 0 to 5 and may be empty or only blanks.
        var count = r.Next(shaped ? 2 : 0, 6);
        for (var i = 0; i < count; i++)
        {
            if (i > 0) sb.Append(' ', r.Next(1, 4));
            // In a shaped line, word 0 is a command and word 1 a sub-command; from word 2 on Word
            // fills in, which gives lines such as "playerprefs int deaths 1e40".
            sb.Append(shaped && i == 0 ? Commands[r.Next(Commands.Length)]
                : shaped && i == 1 ? SubCommands[r.Next(SubCommands.Length)]
                : Word(r));
        }
        if (r.Next(4) == 0) sb.Append(' ', r.Next(1, 4));
        return sb.ToString();
    }

    /// <summary>
    /// Only the space separates words, so "discharge" followed by a tab and more text is a
    /// different word. An empty or blank line gives null, which equals no command.
    /// </summary>
    private static string? FirstWord(string line) =>
        line.ToLowerInvariant().Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();

    /// <summary>What the console's reset leaves: the fixed values over what was there, "discharge" one higher.</summary>
    private static Dictionary<string, PrefValue> AfterDischarge(Dictionary<string, PrefValue> before)
    {
        // The copy keeps keys not listed here, such as SenRot, at their earlier values. The
        // indexer form replaces a key that exists and adds one that does not, where Add would
        // throw.
        var after = new Dictionary<string, PrefValue>(before)
        {
            [StoredKeys.Start] = PrefValue.FromText("key"),
            [StoredKeys.Language] = PrefValue.FromText("nothing"),
            [StoredKeys.GraphicsQuality] = PrefValue.FromText("medium"),
            [StoredKeys.Sound] = PrefValue.FromFloat(0.5f),
            [StoredKeys.Music] = PrefValue.FromFloat(0.5f),
            [StoredKeys.RotateNextLevel] = PrefValue.FromFloat(0f),
            [StoredKeys.ElevatorSave] = PrefValue.FromInt(0),
            [StoredKeys.Progress] = PrefValue.FromInt(1),
            [StoredKeys.Deaths] = PrefValue.FromInt(0),
            [StoredKeys.LastMenuEffect] = PrefValue.FromInt(-1),
            [StoredKeys.IsShotMode] = PrefValue.FromText("false"),
            [StoredKeys.Boss1] = PrefValue.FromText("life"),
            [StoredKeys.Boss2] = PrefValue.FromText("life"),
            [StoredKeys.Ai] = PrefValue.FromText("off"),
            [StoredKeys.Boss3] = PrefValue.FromText("life"),
            [StoredKeys.End] = PrefValue.FromText("none"),
        };
        // A missing count, or one stored as another kind, counts as 0 and so becomes 1; a stored 4
        // becomes 5.
        var count = before.TryGetValue(StoredKeys.Discharge, out var d) && d.Kind == PrefKind.Int ? d.IntValue : 0;
        after[StoredKeys.Discharge] = PrefValue.FromInt(count + 1);
        return after;
    }

    [Theory]
    [InlineData("english")]
    [InlineData("nothing")] // no reply texts yet
    public void WithoutAccessOnlyDischargeChangesTheStore(string language)
    {
        var prefs = new PreferenceStore();
        // This launch comes before the language and SenRot are set, so the menu launched below
        // starts with the test's values in the store. 0.33 differs from the first value 0.6 and
        // would reveal an unwanted reset.
        MenuFixture.Launch(prefs);
        prefs.SetString(StoredKeys.Language, language);
        prefs.SetFloat(StoredKeys.SenRot, 0.33f);
        // A word no generated line can hold, so access is never granted.
        var menu = MenuFixture.Launch(prefs, accessWord: "access-word-not-in-any-line");
        var r = new Random(20240611);
        var discharges = 0;

        for (var n = 0; n < Lines; n++)
        {
            var line = Line(r);
            // The snapshot is taken anew for each line, so a difference belongs to the line just
            // typed and the model never has to add up earlier ones.
            var before = MenuFixture.Snapshot(prefs);

            menu.Type(line);

            var expected = FirstWord(line) == "discharge" ? AfterDischarge(before) : before;
            if (FirstWord(line) == "discharge") discharges++;
            // Lines of 200 characters or more are left out of the failure message, since some run
            // to hundreds of thousands.
            Assert.False(menu.Console.access, line.Length < 200 ? line : "a long line");
            Assert.Equal(expected, MenuFixture.Snapshot(prefs));
        }
        // Without a single discharge the reset model would never have been tested, so the run must
        // contain one.
        Assert.True(discharges > 0);
        Assert.True(menu.Reply.Length <= Gyre.Game.Frontend.DebugConsole.MaxReplyLength + 1);
    }

    [Fact]
    public void WithAccessAnyLineRunsAndEverythingStoredCanBeSavedAndReadBack()
    {
        // This store has a folder, because the test ends by reading the data back from disk.
        var prefs = new PreferenceStore(_folder, TextWriter.Null);
        var menu = MenuFixture.Launch(prefs);
        prefs.SetString(StoredKeys.Language, "english");
        var r = new Random(77);

        for (var n = 0; n < Lines; n++)
        {
            // Access can be lost along the way, so it is asked for again before each line that
            // needs it. Launch gets no access word here, and "quixbelmy" is what opens the
            // console.
            if (!menu.Console.access) menu.Type("echo quixbelmy");
            Assert.True(menu.Console.access);
            menu.Type(Line(r));
            // Now and then let time pass, so reloads ("restart", "discharge", "playerprefs clear") happen.
            if (n % 50 == 0) menu.Frames(r.Next(1, 80));
        }
        // Leaves time for a reload still under way to finish before the scene and the store are
        // examined. Whatever was typed, the menu, scene 0, must be the one showing.
        menu.Frames(90);
        Assert.Equal(0, menu.Scene.BuildIndex);

        var expected = MenuFixture.Snapshot(prefs);
        // The second store reads the same folder, so the write must be complete before it opens.
        // The comparison covers odd key names and texts, lone surrogates included, if any were
        // stored.
        prefs.FlushAndWait();
        var reread = new PreferenceStore(_folder, TextWriter.Null);
        Assert.Equal(expected, MenuFixture.Snapshot(reread));
    }
}
