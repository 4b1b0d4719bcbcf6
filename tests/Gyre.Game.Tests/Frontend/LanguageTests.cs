/*
 * Checks how labels, language marks and console replies follow the stored language and the one
 * being previewed. Language.Buttons(n) previews language n, changing labels and marks only;
 * Menu.Buttons(5) applies the preview, and Menu.Buttons(4) cancels it. The numbers follow the
 * order of the buttons in MenuFixture.Marks, so 1 is English, 2 Spanish, 4 German and 8 Korean. In
 * these tests, last and actv both end at the number in force after a launch, an apply or a cancel.
 */
using Gyre.Engine.Storage;
using Gyre.Game.Flow;
using Gyre.Game.Frontend;

namespace Gyre.Game.Tests.Frontend;

public class LanguageTests
{
    /// <summary>
    /// Stores the language and quality between two launches, so the returned menu starts with both
    /// in place and the first-run values do not replace them.
    /// </summary>
    private static MenuFixture Launch(string language, string quality = "medium")
    {
        var prefs = new PreferenceStore();
        MenuFixture.Launch(prefs);
        prefs.SetString(StoredKeys.Language, language);
        prefs.SetString(StoredKeys.GraphicsQuality, quality);
        return MenuFixture.Launch(prefs);
    }

    /// <summary>
    /// The order must match the expected list in the first test. The graphics label is left out
    /// because a preview does not change it, so it is checked on its own.
    /// </summary>
    private static string[] Labels(Language l) =>
    [
        l.back!.Text, l.back2!.Text, l.cancel!.Text, l.apply!.Text, l.apply2!.Text, l.authors!.Text, l.language!.Text,
        l.languageText!.Text, l.developby!.Text, l.levelTesters!.Text, l.music_sound!.Text, l.thanks!.Text, l.console!.Text,
    ];

    [Fact]
    public void BeforeAnyChoiceEnglishIsPreviewedAndNothingElseIsSet()
    {
        var menu = MenuFixture.Launch();
        var l = menu.Language;

        Assert.Equal("1|1", menu.Marks());
        Assert.Equal(["Back", "Back", "Cancel", "Apply", "Apply", "Authors", "Language", "English", "Developed by", "Libraries", "Music & sound", "Thanks for playing :-)", "Console"], Labels(l));
        Assert.Equal((1, 1), (l.last, l.actv));
        Assert.Equal(MenuFixture.GraphicsLabelInScene, l.graphicsQuality!.Text);
        // With no reply texts loaded, the console shows no translated reply until a language is
        // stored.
        Assert.Empty(l.consoleStringsActive);
        Assert.Equal("nothing", menu.Prefs.GetString(StoredKeys.Language));
    }

    [Fact]
    public void APreviewRelabelsAndMarksOnlyAndCancelBringsTheStoredLanguageBack()
    {
        var menu = Launch("english");
        var l = menu.Language;
        var english = Labels(l);

        menu.Menu.Buttons(3);
        l.Buttons(4);
        Assert.Equal("4|4", menu.Marks());
        Assert.Equal(("Zurück", "Übernehmen", "Abbrechen"), (l.back!.Text, l.apply!.Text, l.cancel!.Text));
        Assert.Equal("english", menu.Prefs.GetString(StoredKeys.Language));
        // The graphics label and the console replies stay English during the German preview; both
        // change only on apply.
        Assert.Equal("Graphics: Medium", l.graphicsQuality!.Text);
        Assert.Equal("Access is denied", l.ConsoleLanguage(8, ""));

        // Puts a wrong value in the store to show where cancel takes the language from: the one
        // the menu remembers, which it writes back, and not the one it finds in the store.
        menu.Prefs.SetString(StoredKeys.Language, "tampered");
        menu.Menu.Buttons(4);

        Assert.Equal("english", menu.Prefs.GetString(StoredKeys.Language)); // written again
        Assert.Equal("1|1", menu.Marks());
        Assert.Equal(english, Labels(l));
        Assert.Equal((1, 1), (l.last, l.actv));
    }

    [Fact]
    public void ApplyingKoreanStoresItAndSwitchesEverything()
    {
        var menu = Launch("english", "high");
        var l = menu.Language;

        l.Buttons(8);
        // Applies the preview: the language is stored, the replies and graphics label switch over,
        // and the language panel closes. The quality "high" is kept and only its wording changes.
        menu.Menu.Buttons(5);

        Assert.Equal("korean", menu.Prefs.GetString(StoredKeys.Language));
        Assert.Equal(("그래픽: 높음", "콘솔", "적용"), (l.graphicsQuality!.Text, l.console!.Text, l.apply2!.Text));
        Assert.Equal("접근이 거부되었습니다", l.ConsoleLanguage(8, ""));
        Assert.Equal((8, 8), (l.last, l.actv));
        Assert.Equal("8|8", menu.Marks());
        Assert.False(menu.Panels.GetBool("isLanguage"));
    }

    [Theory]
    [InlineData("french", "Console", "Graphismes : élevés")]
    [InlineData("portuguese", "Console", "Gráficos: altos")]
    [InlineData("spanish", "Consola", "Gráficos: altos")]
    [InlineData("russian", "Консоль", "Графика: высокая")]
    [InlineData("japan", "コンソール", "画質: 高")]
    [InlineData("chinese", "控制台", "画质：高")]
    public void StoredLanguageLabelsTheConsoleAndTheGraphicsButton(string language, string console, string graphics)
    {
        // No button is pressed, so both labels come from the launch reading the stored language.
        var l = Launch(language, "high").Language;

        Assert.Equal((console, graphics), (l.console!.Text, l.graphicsQuality!.Text));
    }

    [Fact]
    public void AQualityOutsideTheThreeLeavesTheLabelInEveryLanguage()
    {
        foreach (var code in Languages.Codes)
        {
            // "ultra" is none of low, medium and high, so no text is chosen and the label keeps
            // what the scene gave it.
            var l = Launch(code, "ultra").Language;
            Assert.Equal(MenuFixture.GraphicsLabelInScene, l.graphicsQuality!.Text);
        }
    }

    /// <summary>
    /// Numbers outside 1 to 16 give an empty text. Several numbers share one reply (1 and 15, 2 and
    /// 6, 7 and 16), and the input appears only in the replies that quote a name or command;
    /// elsewhere the "x" is ignored.
    /// </summary>
    [Theory]
    [InlineData(0, "x", "")]
    [InlineData(17, "x", "")]
    [InlineData(-3, "x", "")]
    [InlineData(1, "x", "playerprefs <command> (name) (data)")]
    [InlineData(15, "x", "playerprefs <command> (name) (data)")]
    [InlineData(2, "speed", "playerprefs <speed> has been created")]
    [InlineData(6, "name", "playerprefs <name> has been created")]
    [InlineData(3, "x", "Parameter (data) is not float")]
    [InlineData(5, "x", "Parameter (data) is not int")]
    [InlineData(16, "jump", "Command <jump> is unknown")]
    [InlineData(7, "q", "Command <q> is unknown")]
    [InlineData(12, "x", "Access is denied")]
    [InlineData(14, "x", "echo <password>")]
    [InlineData(10, "x", "Access accepted")]
    [InlineData(11, "x", "Wrong password")]
    [InlineData(13, "x", "Me, quixbelmy!")]
    public void ConsoleRepliesInEnglish(int id, string input, string expected)
    {
        Assert.Equal(expected, Launch("english").Language.ConsoleLanguage(id, input));
    }

    [Fact]
    public void ConsoleReplyTextsKeepTheirExactCharacters()
    {
        // Needs no scene, because the reply lists are filled when the object is created.
        var l = new Language();
        // English has to stay first: the last check skips the first list when it looks for
        // leftover English replies.
        List<string>[] all = [l.csaEnglish, l.csaSpanish, l.csaItalian, l.csaGerman, l.csaRussian, l.csaFrench, l.csaPortuguese, l.csaKorean, l.csaChinese, l.csaJapan];

        Assert.All(all, list => Assert.Equal(10, list.Count));
        // The third text ends with a blank in each language, which trimming or tidying the lists
        // would lose.
        Assert.All(all, list => Assert.EndsWith(" ", list[2]));
        // The Chinese and Japanese texts use full-width brackets, the Korean one plain ones, so
        // replacing one kind by the other fails here.
        Assert.Equal("<命令>（名称）（数据）", l.csaChinese[0]);
        Assert.Equal("<コマンド>（名前）（データ）", l.csaJapan[0]);
        Assert.Equal("<Passwort>", l.csaGerman[6]);
        Assert.Equal("<명령> (이름) (데이터)", l.csaKorean[0]);
        Assert.Equal("我", l.csaChinese[9]);
        // No language is left with an English reply where it has a word of its own.
        Assert.All(all[1..], list => Assert.DoesNotContain(list, t => t.StartsWith("Command <") || t.Contains("(name)")));
    }

    [Fact]
    public void RepliesFollowTheStoredLanguageNotThePreview()
    {
        var menu = Launch("german");
        var l = menu.Language;

        // Previews Spanish over the stored German: the label turns Spanish while the reply stays
        // German.
        l.Buttons(2);

        Assert.Equal("Zugriff verweigert", l.ConsoleLanguage(8, ""));
        Assert.Equal("Atrás", l.back!.Text);
    }
}
