using System.CommandLine;
using System.CommandLine.Invocation;
using Gyre.Engine.Runtime;
using Gyre.Desktop.Play;

namespace Gyre.Desktop.Commands;

/// <summary>
/// The `gyre` command line: play (also the default), sim, chain, validate, schema, bench, icon; `--version`. A bad option or value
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

    public static RootCommand Create(TextWriter output, TextWriter error) => Create(output, error, out _, out _);

    /// <summary>
    /// What <c>gyre [play] ARGS</c> asks the window for; null, with the reasons, when the
    /// arguments do not parse or name another command.
    /// </summary>
    public static PlayOptions? ParsePlayOptions(IReadOnlyList<string> args, out IReadOnlyList<string> errors)
    {
        var root = Create(TextWriter.Null, TextWriter.Null, out var rootPlay, out var playPlay);
        var result = root.Parse(args);
        errors = result.Errors.Select(static e => e.Message).ToList();
        if (errors.Count > 0) return null;
        if (result.CommandResult.Command == root) return rootPlay.Read(result);
        if (result.CommandResult.Command.Name == "play") return playPlay.Read(result);
        errors = new[] { $"\"{result.CommandResult.Command.Name}\" is not the play command" };
        return null;
    }

    private static RootCommand Create(TextWriter output, TextWriter error, out PlayCommandLine rootPlay, out PlayCommandLine playPlay)
    {
        var root = new RootCommand("Gyre: roll the ball through the levels by turning the whole world.");
        rootPlay = new PlayCommandLine();
        rootPlay.AddTo(root);

        var play = new Command("play", "the game in a window (the default)");
        playPlay = new PlayCommandLine();
        playPlay.AddTo(play);
        root.Add(play);

        root.Add(SimCommandLine.Create(output, error));
        root.Add(ChainCommandLine.Create(output, error));
        root.Add(ValidateCommand.Create(output, error));
        root.Add(SchemaCommand.Create(output, error));
        root.Add(BenchCommandLine.Create(output, error));
        root.Add(IconCommand.Create(output, error));
        // --version prints the text the menu shows, without the commit the library would add.
        foreach (var option in root.Options)
            if (option is VersionOption version) version.Action = new PrintVersion(output);
        return root;
    }
}

/// <summary>What <c>gyre --version</c> does: the build's version on a line of its own.</summary>
internal sealed class PrintVersion(TextWriter output) : SynchronousCommandLineAction
{
    public override int Invoke(ParseResult parseResult)
    {
        output.WriteLine(GameRuntime.BuildVersion);
        return 0;
    }
}
