/*
 * Makes the command-line options that commands have in common, so that name, help text and range
 * rule stay the same wherever they are used. Scene and Frames pass through Check, which attaches a
 * validator that runs during parsing; a value out of range thus becomes a parse error and the
 * command's action does not start.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Gyre.Desktop.Commands;

/// <summary>Options several commands share, each made fresh for the command that holds it.</summary>
internal static class CommandOptions
{
    public static Option<int> Scene(string description, bool required = false)
    {
        var option = new Option<int>("--scene") { Description = description, Required = required, HelpName = "N" };
        Check<int>(option, v => v < 0, "--scene takes a build index of 0 or more");
        return option;
    }

    public static Option<int?> Frames(string description)
    {
        var option = new Option<int?>("--frames") { Description = description, HelpName = "N" };
        // An option left out passes, because comparing null with 0 is false; 0 itself passes too.
        Check<int?>(option, v => v < 0, "--frames takes a count of 0 or more");
        return option;
    }

    public static Option<WindowSize> Window() => new("--window")
    {
        Description = "screen size in pixels, WIDTHxHEIGHT",
        HelpName = "WxH",
        CustomParser = WindowSize.Parse,
        DefaultValueFactory = _ => WindowSize.Default,
    };

    public static Option<string?> DataDir() => new("--data-dir")
    {
        Description = "folder of prefs.json (default: the user's data folder)",
        HelpName = "DIR",
    };

    public static Option<int?> Seed(string description = "seed of the scenes' random sources") => new("--seed") { Description = description, HelpName = "N" };

    public static Option<string?> Replay() => new("--replay")
    {
        Description = "input script to play (one event a line: FRAME ACTION ARGS)",
        HelpName = "FILE",
    };

    public static Option<string?> Content() => new("--content")
    {
        Description = "content folder (default: the content/ found above the working folder)",
        HelpName = "DIR",
    };

    /// <summary>Adds a range check; a value that is not even a number is already reported by the parser.</summary>
    public static void Check<T>(Option option, Func<T, bool> isBad, string message)
    {
        // The parameter is the untyped Option, so the compiler does not tie T to it: the caller
        // must name the option's own value type, such as int? for an optional number.
        option.Validators.Add(result =>
        {
            T value;
            // Returning here leaves the parser's error as the only one, instead of adding a range
            // message for a value that was not read.
            try { value = result.GetValueOrDefault<T>(); }
            catch (InvalidOperationException) { return; }
            if (isBad(value)) result.AddError(message);
        });
    }
}
