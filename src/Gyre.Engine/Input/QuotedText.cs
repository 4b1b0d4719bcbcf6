using System.Globalization;
using System.Text;

namespace Gyre.Engine.Input;

/// <summary>
/// A piece of outside text made fit to quote in a one-line message: in double quotes, control
/// characters written as escapes (\n, \t, \x1B), and no more than <see cref="MaxLength"/> characters of
/// it, so a binary file or a megabyte-long word cannot take over a terminal or a log.
/// </summary>
public static class QuotedText
{
    public const int MaxLength = 80;

    public static string Quote(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var quoted = new StringBuilder(Math.Min(text.Length, MaxLength) + 8);
        quoted.Append('"');
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var pair = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            // A character made of two halves is shown whole or not at all.
            if (i + (pair ? 1 : 0) >= MaxLength)
            {
                quoted.Append("\"… (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
                return quoted.ToString();
            }
            if (pair)
            {
                quoted.Append(c).Append(text[++i]);
                continue;
            }
            switch (c)
            {
                case '\n': quoted.Append("\\n"); break;
                case '\r': quoted.Append("\\r"); break;
                case '\t': quoted.Append("\\t"); break;
                case '"': quoted.Append("\\\""); break;
                case '\\': quoted.Append("\\\\"); break;
                default:
                    // C0 and C1 controls, the Unicode line breaks, and half a character.
                    if (char.IsControl(c) || c is '\u2028' or '\u2029' || char.IsSurrogate(c))
                        quoted.Append(c <= 0xFF ? $"\\x{(int)c:X2}" : $"\\u{(int)c:X4}");
                    else quoted.Append(c);
                    break;
            }
        }
        return quoted.Append('"').ToString();
    }
}
