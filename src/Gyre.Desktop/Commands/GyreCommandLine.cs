using System.CommandLine;

namespace Gyre.Desktop.Commands;

/// <summary>
/// The `gyre` command line: play (also the default), sim, validate, bench. A bad option or value
/// is reported on the error stream with exit code 2.
/// </summary>
public static class GyreCommandLine
{
    public const int UsageError = 2;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var root = Create(output, error);
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine($"gyre: {e.Message}");
            error.WriteLine("Try 'gyre --help'.");
            return UsageError;
        }
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    public static RootCommand Create(TextWriter output, TextWriter error)
    {
        var root = new RootCommand("Gyre: roll the ball through the levels by turning the whole world.");
        new PlayCommandLine().AddTo(root);

        var play = new Command("play", "the game in a window (the default)");
        new PlayCommandLine().AddTo(play);
        root.Add(play);

        root.Add(SimCommandLine.Create(output, error));
        root.Add(ValidateCommand.Create(output, error));
        root.Add(BenchCommandLine.Create(output, error));
        return root;
    }
}
