/*
 * Turns the text of an input script into events in frame order, gathering messages for bad lines
 * rather than stopping at the first. Parse walks the lines and hands each to ParseLine, which
 * draws words from it with NextToken, looks the action up in the Actions table and checks the
 * arguments that action takes. A problem travels back through a ref string: once it is set, the
 * helpers return at once and the line yields no event. Parse itself does not throw on a bad
 * script; InputScript.Parse does so when the error list is not empty.
 */
using System.Globalization;
using System.Numerics;

namespace Gyre.Engine.Input;

/// <summary>Reads input-script lines into events, collecting every problem with its file and line.</summary>
internal static class InputScriptParser
{
    /// <summary>
    /// Words are matched exactly, case included, and the usage text is what error messages show. An
    /// action added here without its own case in ParseLine is read as taking one object name.
    /// </summary>
    private static readonly (string Word, InputScriptAction Action, string Usage)[] Actions =
    {
        ("axis", InputScriptAction.Axis, "axis NAME VALUE"),
        ("key", InputScriptAction.Key, "key NAME down|up"),
        ("down", InputScriptAction.Down, "down OBJECT [x y]"),
        ("drag", InputScriptAction.Drag, "drag OBJECT x y"),
        ("up", InputScriptAction.Up, "up OBJECT"),
        ("click", InputScriptAction.Click, "click OBJECT [x y]"),
        ("type", InputScriptAction.Type, "type OBJECT TEXT"),
        ("submit", InputScriptAction.Submit, "submit OBJECT"),
    };

    /// <summary>A binary file would give a problem per line; past this many the rest are counted.</summary>
    public const int MaxReported = 20;

    public static List<InputScriptEvent> Parse(string text, string name, InputNames? names, out List<string> errors)
    {
        var events = new List<InputScriptEvent>();
        errors = new List<string>();
        // Frame numbers cannot be negative, so starting at 0 accepts any first frame.
        var lastFrame = 0;
        var lineNumber = 0;
        var problems = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            lineNumber++;
            // Strips the carriage return of a Windows line ending, which would otherwise end up in
            // the text of a "type" line.
            var line = rawLine.EndsWith('\r') ? rawLine[..^1] : rawLine;
            string? problem = null;
            var e = ParseLine(line, lineNumber, names, ref problem);
            // Equal frames pass, so several events can share one. The driver only moves forward
            // through the list, so an event out of order would be played late.
            if (problem == null && e != null && e.Frame < lastFrame)
                problem = $"frame {e.Frame} comes after frame {lastFrame}; lines must be in frame order";
            if (problem != null)
            {
                // Counting goes on past the limit while adding stops: 25 bad lines give 20
                // messages and a last one saying 5 more.
                if (++problems <= MaxReported) errors.Add($"{name}:{lineNumber}: {problem}");
                // Skipping here leaves lastFrame alone, so after frame 10 and a refused frame 5, a
                // line at frame 7 is still compared with 10 and refused too.
                continue;
            }
            if (e == null) continue;
            lastFrame = e.Frame;
            events.Add(e);
        }
        if (problems > MaxReported)
            errors.Add($"{name}: {problems - MaxReported} more lines have problems; is it an input script?");
        return events;
    }

    /// <summary>Null for a blank or comment line, or when <paramref name="problem"/> was set.</summary>
    private static InputScriptEvent? ParseLine(string line, int lineNumber, InputNames? names, ref string? problem)
    {
        var pos = 0;
        var frameToken = NextToken(line, ref pos, ref problem);
        if (problem != null || frameToken == null) return null;
        // NumberStyles.None takes digits only, so "-1", "+1" and "1.5" fail, as does a number too
        // large for an int.
        if (!int.TryParse(frameToken, NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
        {
            problem = $"{Q(frameToken)} is not a frame number (a whole number from 0)";
            return null;
        }
        var actionToken = NextToken(line, ref pos, ref problem);
        if (problem != null) return null;
        if (actionToken == null)
        {
            problem = $"frame {frame} has no action (one of {ActionList()})";
            return null;
        }
        var index = Array.FindIndex(Actions, a => a.Word == actionToken);
        if (index < 0)
        {
            problem = $"unknown action {Q(actionToken)}{Suggest(actionToken, ActionWords, $" (actions: {ActionList()})")}";
            return null;
        }
        var (_, action, usage) = Actions[index];

        // Handled before the arguments are split, because the text must keep its inner spaces,
        // quotes and "#". For "type Console echo #1" the target is Console and the text "echo #1";
        // only leading whitespace is trimmed.
        if (action == InputScriptAction.Type)
        {
            var target = NextToken(line, ref pos, ref problem);
            if (problem != null) return null;
            var typed = pos < line.Length ? line[pos..].TrimStart() : "";
            if (target == null || typed.Length == 0)
            {
                problem = $"\"type\" needs an object and a text: {usage}";
                return null;
            }
            return new InputScriptEvent(frame, action, target, lineNumber, Text: typed);
        }

        var args = new List<string>();
        while (true)
        {
            var token = NextToken(line, ref pos, ref problem);
            if (problem != null) return null;
            if (token == null) break;
            args.Add(token);
        }

        switch (action)
        {
            case InputScriptAction.Axis:
                if (!Expect(args, 2, usage, ref problem)) return null;
                // Without a set of names any axis is accepted; with one, the match is
                // case-sensitive.
                if (names != null && !names.Axes.Contains(args[0]))
                {
                    problem = $"unknown axis {Q(args[0])}{Suggest(args[0], names.Axes, $" (axes: {List(names.Axes)})")}";
                    return null;
                }
                if (!TryNumber(args[1], out var value) || value < -1f || value > 1f)
                {
                    problem = $"axis value {Q(args[1])} is not a number from -1 to 1";
                    return null;
                }
                return new InputScriptEvent(frame, action, args[0], lineNumber, Value: value);

            case InputScriptAction.Key:
                if (!Expect(args, 2, usage, ref problem)) return null;
                if (names != null && !names.Keys.Contains(args[0]))
                {
                    problem = $"unknown key {Q(args[0])}{Suggest(args[0], names.Keys, $" (keys: {List(names.Keys)})")}";
                    return null;
                }
                if (args[1] is not ("down" or "up"))
                {
                    problem = $"key state {Q(args[1])} is neither \"down\" nor \"up\"";
                    return null;
                }
                return new InputScriptEvent(frame, action, args[0], lineNumber, Down: args[1] == "down");

            case InputScriptAction.Down:
            case InputScriptAction.Click:
            case InputScriptAction.Drag:
            {
                var pointOptional = action != InputScriptAction.Drag;
                // "down" and "click" take one argument or three, "drag" only three; two would be
                // an x without its y.
                if (args.Count == 0 || args.Count == 2 || args.Count > 3 || (!pointOptional && args.Count != 3))
                {
                    problem = $"\"{Actions[index].Word}\" takes {usage}";
                    return null;
                }
                // Stays zero when no point is given, which is the centre of the object's
                // rectangle.
                var point = Vector2.Zero;
                if (args.Count == 3)
                {
                    if (!TryNumber(args[1], out var x) || !TryNumber(args[2], out var y))
                    {
                        problem = $"{Q(args[1] + " " + args[2])} is not a point (two numbers, -1..1 across the object's rectangle)";
                        return null;
                    }
                    point = new Vector2(x, y);
                }
                return new InputScriptEvent(frame, action, args[0], lineNumber, Point: point);
            }

            // "type" has already returned above, so only actions with a lone object name arrive
            // here.
            default: // up, submit
                if (!Expect(args, 1, usage, ref problem)) return null;
                return new InputScriptEvent(frame, action, args[0], lineNumber);
        }
    }

    private static bool Expect(List<string> args, int count, string usage, ref string? problem)
    {
        if (args.Count == count) return true;
        problem = args.Count < count ? $"too few arguments: {usage}" : $"too many arguments: {usage}";
        return false;
    }

    /// <summary>
    /// The invariant culture reads "0.5" alike on every machine. The finite check is needed because
    /// float parsing also accepts "NaN" and "Infinity".
    /// </summary>
    private static bool TryNumber(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>The next word, or a double-quoted one; null at the end of the line or at a comment.</summary>
    private static string? NextToken(string line, ref int pos, ref string? problem)
    {
        while (pos < line.Length && char.IsWhiteSpace(line[pos])) pos++;
        // A "#" counts only where a word would begin, so "a#b" stays one word.
        if (pos >= line.Length || line[pos] == '#') return null;
        if (line[pos] == '"')
        {
            // There is no escape for a quote inside a quoted name: the next quote ends it.
            var close = line.IndexOf('"', pos + 1);
            if (close < 0)
            {
                problem = "a quoted name has no closing quote";
                return null;
            }
            var quoted = line[(pos + 1)..close];
            pos = close + 1;
            return quoted;
        }
        var start = pos;
        while (pos < line.Length && !char.IsWhiteSpace(line[pos])) pos++;
        return line[start..pos];
    }

    /// <summary>
    /// Must stay below Actions, since static fields are initialised in the order they are written.
    /// </summary>
    private static readonly string[] ActionWords = Array.ConvertAll(Actions, a => a.Word);

    private static string ActionList() => string.Join(", ", ActionWords);

    /// <summary>
    /// Sorted so that messages do not depend on the order of the set.
    /// </summary>
    private static string List(IEnumerable<string> names) => string.Join(", ", names.Order(StringComparer.Ordinal));

    private static string Q(string token) => QuotedText.Quote(token);

    /// <summary>The closest of <paramref name="candidates"/> as a "did you mean", else <paramref name="otherwise"/>.</summary>
    private static string Suggest(string word, IEnumerable<string> candidates, string otherwise)
    {
        // Comparing costs time in proportion to the product of both lengths, so very long words
        // are not tried.
        if (word.Length > QuotedText.MaxLength) return otherwise;
        var lower = word.ToLowerInvariant();
        // Short words are all close to each other: allow two edits only for longer ones.
        var allowed = lower.Length >= 5 ? 2 : 1;
        string? best = null;
        // One above the limit, so the strict comparison below admits only candidates within it; on
        // a tie the first in ordinal order wins. "joyxx" finds "JoyXx" at distance 0, since both
        // sides are lowercased.
        var bestDistance = allowed + 1;
        foreach (var candidate in candidates.Order(StringComparer.Ordinal))
        {
            var d = Distance(lower, candidate.ToLowerInvariant());
            if (d < bestDistance) { bestDistance = d; best = candidate; }
        }
        return best != null ? $" (did you mean \"{best}\"?)" : otherwise;
    }

    /// <summary>Edit distance counting a swap of neighbours as one edit ("axsi" is one from "axis").</summary>
    private static int Distance(string a, string b)
    {
        // Cell [i, j] holds the distance between the first i characters of a and the first j of b;
        // the first row and column are pure insertions or deletions.
        var d = new int[a.Length + 1, b.Length + 1];
        for (var i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (var j = 0; j <= b.Length; j++) d[0, j] = j;
        for (var i = 1; i <= a.Length; i++)
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                // For "axsi" and "axis" at i = j = 4 the last two letters are crossed, so the
                // result is d[2, 2] + 1 = 1 instead of two substitutions.
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1])
                    d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
            }
        return d[a.Length, b.Length];
    }
}
