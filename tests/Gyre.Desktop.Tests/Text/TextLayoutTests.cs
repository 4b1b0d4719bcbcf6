/*
 * Checks where TextLayout.Layout breaks text and how wide it says each line is. The fixed Advance
 * makes every expected width a simple count of letters times ten.
 */
using Gyre.Desktop.Text;

namespace Gyre.Desktop.Tests.Text;

public sealed class TextLayoutTests
{
    // Every character is 10 pixels wide, so widths read as character counts.
    private static float Advance(int codepoint) => 10f;

    [Theory]
    [InlineData("roll the ball home", 100, new[] { "roll the", "ball home" })]
    [InlineData("roll the ball home", 1000, new[] { "roll the ball home" })]
    [InlineData("first\nsecond", 1000, new[] { "first", "second" })]
    [InlineData("unbreakablewordhere", 50, new[] { "unbre", "akabl", "eword", "here" })]
    [InlineData("转动世界把球滚回家", 40, new[] { "转动世界", "把球滚回", "家" })]
    [InlineData("世界を回す。ボール", 50, new[] { "世界を回", "す。ボール" })] // the full stop stays with the letter before it
    [InlineData("세상을 돌려서 공을", 60, new[] { "세상을", "돌려서 공을" })] // Korean breaks at spaces only
    [InlineData("", 100, new[] { "" })]
    public void Lines_break_at_spaces_between_cjk_letters_and_inside_overlong_words(string text, float width, string[] expected)
    {
        var lines = new List<TextLine>();

        TextLayout.Layout(text, width, Advance, lines);

        // Lines are ranges into the original text, so cutting them out shows that the space at a
        // break belongs to neither line.
        Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length)));
        // The lower bound of 10 allows for a single letter, which cannot be split even when the
        // width is smaller.
        Assert.All(lines, l => Assert.True(l.Width <= Math.Max(width, 10f), $"a line is {l.Width} wide"));
    }

    [Fact]
    public void A_line_measures_its_letters_without_the_spaces_it_broke_at()
    {
        var lines = new List<TextLine>();

        TextLayout.Layout("ab cd  ", 1000, Advance, lines);

        // Five characters, the inner space included, make 50; the two trailing spaces would make
        // it 70.
        Assert.Equal(50f, lines.Single().Width);
    }

    [Fact]
    public void Letters_beyond_the_first_plane_count_once()
    {
        var lines = new List<TextLine>();

        // The middle letter is a surrogate pair, two chars in the string. Measuring by char would
        // give 40 instead of 30.
        TextLayout.Layout("a\U00020001b", 1000, Advance, lines);

        Assert.Equal(30f, lines.Single().Width);
    }
}
