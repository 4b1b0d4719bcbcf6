/*
 * Builds the sim command: Create declares the options, lists them on the command and sets an
 * action that captures them. When invoked, the action reads each value into SimOptions and passes
 * it to SimCommand.Run, whose return value becomes the exit code.
 */
using System.CommandLine;

namespace Gyre.Desktop.Commands;

/// <summary>The options of <c>gyre sim</c>.</summary>
internal static class SimCommandLine
{
    public static Command Create(TextWriter output, TextWriter error)
    {
        var scene = CommandOptions.Scene("build index of the scene to run", required: true);
        var frames = CommandOptions.Frames($"frames to run (default {SimCommand.DefaultFrames})");
        var dt = new Option<double>("--dt") { Description = "real seconds per frame (default 1/60)", HelpName = "S", DefaultValueFactory = _ => 1.0 / 60.0 };
        // NaN needs its own case because it compares false with both bounds; infinity is caught by
        // the upper one. Exactly 10 passes, 0 does not.
        CommandOptions.Check<double>(dt, v => v is <= 0 or > 10 or double.NaN, "--dt takes seconds per frame, more than 0 and at most 10");
        var window = CommandOptions.Window();
        var replay = CommandOptions.Replay();
        // Null when omitted, which makes SimCommand open a store without a folder.
        var dataDir = new Option<string?>("--data-dir") { Description = "folder of prefs.json (default: a store in memory only)", HelpName = "DIR" };
        var seed = CommandOptions.Seed("seed of the scenes' random sources (default 0, so runs repeat)");
        var dump = new Option<string?>("--dump") { Description = "write the dump (JSON) to FILE, or - for standard output", HelpName = "FILE|-" };
        var content = CommandOptions.Content();

        var command = new Command("sim", "run a scene headless at a fixed frame time; optionally dump its state as JSON")
        {
            scene, frames, dt, window, replay, dataDir, seed, dump, content,
        };
        // Frames and seed arrive as null when omitted and get their defaults here, 60 and 0. At
        // the default 1/60 s per frame, 60 frames cover one real second.
        command.SetAction(result => SimCommand.Run(new SimOptions
        {
            Scene = result.GetValue(scene),
            Frames = result.GetValue(frames) ?? SimCommand.DefaultFrames,
            Dt = result.GetValue(dt),
            Window = result.GetValue(window),
            Replay = result.GetValue(replay),
            DataDir = result.GetValue(dataDir),
            Seed = result.GetValue(seed) ?? 0,
            Dump = result.GetValue(dump),
            Content = result.GetValue(content),
        }, output, error));
        return command;
    }
}
