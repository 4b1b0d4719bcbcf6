/*
 * Turns command-line text into a width and height in pixels. Parse passes a lone token to TryParse
 * and records a refusal as an error on the result instead of throwing.
 */
using System.CommandLine.Parsing;
using System.Globalization;

namespace Gyre.Desktop.Commands;

/// <summary>A screen size given as <c>WxH</c> (<c>1280x720</c>).</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public static readonly WindowSize Default = new(1280, 720);

    public static bool TryParse(string text, out WindowSize size)
    {
        size = default;
        var parts = text.Split('x', 'X', '×');
        if (parts.Length != 2) return false;
        // Digits only: signs, inner spaces ("1280 x 720"), empty parts and overflow all fail,
        // leaving size at 0x0.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return false;
        if (w is < 1 or > 16384 || h is < 1 or > 16384) return false;
        size = new WindowSize(w, h);
        return true;
    }

    /// <summary>For <c>Option&lt;WindowSize&gt;.CustomParser</c>: a bad value becomes a parse error.</summary>
    public static WindowSize Parse(ArgumentResult result)
    {
        var token = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        if (TryParse(token, out var size)) return size;
        result.AddError($"--window takes WIDTHxHEIGHT in pixels, such as 1280x720 (got \"{token}\")");
        // A value must still be returned; the error added above marks the input as refused.
        return Default;
    }

    /// <summary>
    /// Replaces the record's generated text with a form TryParse reads back for sizes within its
    /// limits.
    /// </summary>
    public override string ToString() => $"{Width}x{Height}";
}
