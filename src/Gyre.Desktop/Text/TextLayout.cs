namespace Gyre.Desktop.Text;

/// <summary>
/// Breaks a text into lines that fit a width: at spaces, and between any two Chinese or Japanese
/// characters (those scripts use no spaces); a word longer than the line is cut where it overflows.
/// Line breaks in the text always break. Widths come from a measuring function, so the layout can
/// be tested without a font texture.
/// </summary>
public static class TextLayout
{
    /// <param name="advance">Pixel advance of one codepoint.</param>
    public static void Layout(string text, float maxWidth, Func<int, float> advance, List<TextLine> lines)
    {
        lines.Clear();
        var wrap = maxWidth > 0f && float.IsFinite(maxWidth);
        var lineStart = 0;
        var width = 0f;
        var breakAt = -1;          // index just after the last break opportunity in this line
        var widthAtBreak = 0f;     // line width up to that opportunity
        var i = 0;
        while (i < text.Length)
        {
            var (cp, units) = CodepointAt(text, i);
            if (cp == '\n')
            {
                lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, i), width));
                i += units;
                lineStart = i; width = 0f; breakAt = -1;
                continue;
            }
            if (cp == '\r') { i += units; continue; }
            var w = advance(cp);
            if (wrap && width + w > maxWidth && i > lineStart && cp != ' ')
            {
                if (breakAt > lineStart)
                {
                    lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, breakAt), widthAtBreak));
                    lineStart = SkipSpaces(text, breakAt);
                    width = Measure(text, lineStart, i, advance);
                }
                else
                {
                    lines.Add(new TextLine(lineStart, i - lineStart, width));
                    lineStart = i;
                    width = 0f;
                }
                breakAt = -1;
            }
            width += w;
            i += units;
            if (cp == ' ') { breakAt = i; widthAtBreak = width - w; }
            else if (IsBreakAnywhere(cp) && (i >= text.Length || !IsClosingPunctuation(CodepointAt(text, i).Codepoint)))
            {
                breakAt = i;
                widthAtBreak = width;
            }
        }
        lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, text.Length), width - TrailingSpaceWidth(text, lineStart, text.Length, advance)));
    }

    public static (int Codepoint, int Units) CodepointAt(string text, int i)
    {
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return (char.ConvertToUtf32(text[i], text[i + 1]), 2);
        return (text[i], 1);
    }

    /// <summary>Kana, CJK ideographs and their punctuation: a line may break after any of them.</summary>
    public static bool IsBreakAnywhere(int cp) =>
        cp is >= 0x3000 and <= 0x30FF     // CJK punctuation, hiragana, katakana
            or >= 0x3400 and <= 0x4DBF    // ideographs, extension A
            or >= 0x4E00 and <= 0x9FFF    // ideographs
            or >= 0xF900 and <= 0xFAFF    // compatibility ideographs
            or >= 0xFF00 and <= 0xFFEF    // full-width forms
            or >= 0x20000 and <= 0x2FFFF; // ideographs, further planes

    // Never start a line with these: they belong to the character before.
    private static bool IsClosingPunctuation(int cp) =>
        cp is '、' or '。' or '，' or '．' or '！' or '？' or '）' or '」' or '』' or '】' or 'ー' or '・' or '：' or '；' or ',' or '.' or '!' or '?' or ')';

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        return end - start;
    }

    private static float TrailingSpaceWidth(string text, int start, int end, Func<int, float> advance)
    {
        var w = 0f;
        while (end > start && text[end - 1] == ' ') { w += advance(' '); end--; }
        return w;
    }

    private static int SkipSpaces(string text, int i)
    {
        while (i < text.Length && text[i] == ' ') i++;
        return i;
    }

    private static float Measure(string text, int start, int end, Func<int, float> advance)
    {
        var w = 0f;
        for (var i = start; i < end;)
        {
            var (cp, units) = CodepointAt(text, i);
            w += advance(cp);
            i += units;
        }
        return w;
    }
}
