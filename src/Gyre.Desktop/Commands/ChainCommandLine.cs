/*
 * Declares the options of `gyre chain` and, once the line is parsed, copies their values into a
 * ChainOptions for ChainCommand.Run, which makes the checks on how they combine.
 */
using System.CommandLine;

namespace Gyre.Desktop.Commands;

/// <summary>The options of <c>gyre chain</c>.</summary>
internal static class ChainCommandLine
{
    public static Command Create(TextWriter output, TextWriter error)
    {
        var route = new Option<string?>("--route") { Description = "the route to play, as content/replays/chain.json names it (default: every route)", HelpName = "NAME" };
        // Run refuses this, like --dump, when more than one route would play, so a plan with
        // several routes needs --route too. The folder must be empty only when --from is 0.
        var dataDir = new Option<string?>("--data-dir") { Description = "an empty folder to keep the route's store in (default: a temporary folder, deleted after)", HelpName = "DIR" };
        var seed = CommandOptions.Seed("seed of the scenes' random sources (default 0, so runs repeat)");
        var content = CommandOptions.Content();
        var dump = new Option<string?>("--dump") { Description = "write the dump (JSON) of the game as the route ended or went wrong to FILE", HelpName = "FILE" };
        // Left out, this and --until read as 0, which means no limit. For example, --until 5 stops
        // with "progress" at 6 in the store, and --from 6 on the same --data-dir accepts only that
        // value.
        var from = new Option<int>("--from") { Description = "play from this level's arrival, with the store --data-dir holds (left there by --until one level before)", HelpName = "N" };
        var until = new Option<int>("--until") { Description = "stop once this level has handed over to the next, leaving its arrival's store in --data-dir", HelpName = "N" };
        var plan = new Option<string?>("--plan") { Description = "another chain plan than content/replays/chain.json (its scripts are found in content/replays)", HelpName = "FILE" };

        var command = new Command("chain", "play the whole game headless from a fresh store, the menu to the ending, by the replays chain.json names, checking the store after every level")
        {
            route, dataDir, seed, content, plan, dump, from, until,
        };
        // The lambda returns Run's 0 or 1, which becomes the exit code of the invoked command.
        // EndingFrames has no option here, so it keeps its default of 60.
        command.SetAction(result => ChainCommand.Run(new ChainOptions
        {
            Route = result.GetValue(route),
            DataDir = result.GetValue(dataDir),
            Seed = result.GetValue(seed) ?? 0,
            Content = result.GetValue(content),
            Plan = result.GetValue(plan),
            Dump = result.GetValue(dump),
            From = result.GetValue(from),
            Until = result.GetValue(until),
        }, output, error));
        return command;
    }
}
