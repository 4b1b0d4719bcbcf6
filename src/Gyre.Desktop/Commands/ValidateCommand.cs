/*
 * Checks content and reports through text and an exit code. Create wires the PATHS argument to
 * Run, which settles the targets, has the validator from GameContent read them and prints its
 * report. Problems and the clean summary go to the output stream, while the failure count and a
 * missing content folder go to the error stream.
 */
using System.CommandLine;
using Gyre.Desktop.Run;
using Gyre.Engine.Content;

namespace Gyre.Desktop.Commands;

/// <summary><c>gyre validate [PATHS]</c>: reads every scene and template, prints every problem, exits 1 on any.</summary>
public static class ValidateCommand
{
    public static Command Create(TextWriter output, TextWriter error)
    {
        var paths = new Argument<string[]>("PATHS")
        {
            Description = "content folders, folders of JSON files or single files (default: the content folder)",
            Arity = ArgumentArity.ZeroOrMore,
        };
        var command = new Command("validate", "load every scene and template, report every problem; exit 1 on any") { paths };
        command.SetAction(result => Run(result.GetValue(paths) ?? Array.Empty<string>(), output, error));
        return command;
    }

    /// <summary>Validates <paramref name="paths"/> (none: the content folder found from here). 0: clean, 1: problems.</summary>
    public static int Run(IReadOnlyList<string> paths, TextWriter output, TextWriter error)
    {
        // A copy, so that adding the default folder leaves the caller's list alone.
        var targets = paths.ToList();
        if (targets.Count == 0)
        {
            // The search happens only when no path was given; finding nothing also returns 1,
            // before any validation.
            var content = ContentLocator.Find();
            if (content == null)
            {
                error.WriteLine(ContentLocator.NotFoundMessage(null));
                return 1;
            }
            targets.Add(content);
        }
        var report = GameContent.CreateValidator().Validate(targets);
        foreach (var problem in report.Problems) output.WriteLine(problem);
        // Built once for both outcomes, so a failing run also tells how much was read.
        var read = $"{Count(report.Scenes, "scene")} and {Count(report.Templates, "template")}";
        if (report.IsClean)
        {
            output.WriteLine($"gyre: {read} checked, no problems");
            return 0;
        }
        error.WriteLine($"gyre: {Count(report.Problems.Count, "problem")} in {read}");
        return 1;
    }

    /// <summary>
    /// Adds a plain s for every count but 1: "1 scene", "0 scenes". Only words with a regular
    /// plural fit.
    /// </summary>
    private static string Count(int n, string what) => n == 1 ? $"1 {what}" : $"{n} {what}s";
}
