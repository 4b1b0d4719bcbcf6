/*
 * Checks how a label held in ten languages picks its text. GetString reads the language code from
 * the store and answers with the matching field, or with empty text when the code is absent or
 * unknown, while ForLanguage takes the code directly.
 */
using Gyre.Engine.Storage;
using Gyre.Game.Frontend;
using Gyre.Game.Flow;

namespace Gyre.Game.Tests.Frontend;

public class StringLanguageTests
{
    /// <summary>
    /// Each field has a different text, so a mix-up shows; German is left empty to prove that no
    /// other language fills in.
    /// </summary>
    private static StringLanguage Sample() => new()
    {
        english = "en", spanish = "es", italian = "it", german = "", russian = "ru",
        french = "fr", portuguese = "pt", korean = "ko", chinese = "zh", japan = "ja",
    };

    [Theory]
    [InlineData(null, "")]          // absent
    [InlineData("nothing", "")]     // first run, no language chosen
    [InlineData("", "")]
    [InlineData("English", "")]     // codes are exact, case included
    [InlineData("japanese", "")]    // not a code
    [InlineData("english", "en")]
    [InlineData("japan", "ja")]
    [InlineData("korean", "ko")]
    [InlineData("german", "")]      // an empty field stays empty: no fallback to English
    public void AnswersInTheStoredLanguageOnly(string? stored, string expected)
    {
        var prefs = new PreferenceStore();
        // A null case leaves the key unwritten, which differs from storing an empty text.
        if (stored != null) prefs.SetString(StoredKeys.Language, stored);

        Assert.Equal(expected, Sample().GetString(prefs));
    }

    /// <summary>
    /// One label object is asked before and after the language changes, so an answer kept from the
    /// first call would fail.
    /// </summary>
    [Fact]
    public void ReadsTheStoreOnEveryCall()
    {
        var prefs = new PreferenceStore();
        var label = new StringLanguageMinimize { english = "Gates", russian = "Ворота" };

        prefs.SetString(StoredKeys.Language, "english");
        var first = label.GetString(prefs);
        prefs.SetString(StoredKeys.Language, "russian");

        Assert.Equal(("Gates", "Ворота"), (first, label.GetString(prefs)));
    }

    [Fact]
    public void EveryCodeSelectsItsOwnField()
    {
        var text = Sample();
        // Listed in the order of Languages.Codes, because the comparison goes by position; a code
        // added or moved there needs the same change here.
        var fields = new[] { text.english, text.spanish, text.italian, text.german, text.russian, text.french, text.portuguese, text.korean, text.chinese, text.japan };

        Assert.Equal(fields, Languages.Codes.Select(text.ForLanguage));
    }
}
