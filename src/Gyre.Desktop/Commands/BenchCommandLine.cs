/*
 * Declares the options of the bench command, checks them and turns the parsed values into a run.
 * Single values are checked option by option, and rules that span two options sit in a validator
 * on the command. The action then takes one of two ways: the render baseline, which opens a
 * window, or BenchCommand with a filled BenchOptions. Either way the result is the exit code.
 */
using System.CommandLine;
using Gyre.Desktop.Bench;

namespace Gyre.Desktop.Commands;

/// <summary>The options of <c>gyre bench</c>.</summary>
internal static class BenchCommandLine
{
    /// <summary>
    /// Both writers are captured by the action, so they must stay usable until the command has been
    /// invoked, not just until this method returns.
    /// </summary>
    public static Command Create(TextWriter output, TextWriter error)
    {
        // Nullable so that a scene left out can be told from scene 0: the validator, the
        // baseline's default and BenchCommand all depend on that.
        var scene = new Option<int?>("--scene") { Description = "time this content scene", HelpName = "N" };
        // The predicate describes the bad values. A missing scene passes, since comparing null
        // with 0 gives false.
        CommandOptions.Check<int?>(scene, v => v < 0, "--scene takes a build index of 0 or more");
        var frames = CommandOptions.Frames($"frames to measure (default {BenchCommand.DefaultFrames}, after at least {BenchCommand.WarmupFrames} and a second to warm up)");
        // Several sizes may follow one --generated, as in "--generated 500 2000", and they are
        // timed in the order given.
        var generated = new Option<int[]>("--generated")
        {
            Description = "time generated scenes of these many objects, each with a working component, plus 500 waiting sequences",
            HelpName = "N",
            AllowMultipleArgumentsPerToken = true,
        };
        // One bad size rejects the whole list: 1 and 1000000 pass, 0 and 1000001 do not. The lower
        // bound also keeps the growth figures from dividing by zero.
        CommandOptions.Check<int[]?>(generated, sizes => sizes != null && sizes.Any(n => n is < 1 or > 1_000_000), "--generated takes object counts from 1 to 1000000");
        var loader = new Option<bool>("--loader") { Description = $"time loading a content scene of {LoaderBench.ObjectCount} objects" };
        var store = new Option<bool>("--store") { Description = "time 3 writes and 3 reads of the store per physics tick for 10,000 ticks" };
        var physics = new Option<bool>("--physics") { Description = "time the physics adapter against bare Aether on a pour of circles" };
        var debris = new Option<bool>("--debris") { Description = $"time {DebrisBench.Bombs} bombs breaking {DebrisBench.Bombs * DebrisBench.WallsPerBomb} walls into debris: the frames after the blast against those before, the debris in play, the bytes once it is cleared" };
        var beams = new Option<bool>("--beams") { Description = $"time {BeamFieldBench.Beams} beams traced every frame and {BeamFieldBench.Fields} velocity fields holding {BeamFieldBench.Fields * BeamFieldBench.CratesPerField} crates: frame cost and bytes per frame" };
        var machines = new Option<bool>("--machines") { Description = $"time {MachinesBench.Movers} moving parts and {MachinesBench.Switches} switches pressed and let go by the ball all the time: frame cost, bytes per frame, presses" };
        var replay = CommandOptions.Replay();
        replay.Description = "with --scene: play this input script on the scene (once to warm up, once measured): frame cost, allocation (the game's and Aether's), the scene-change frames";
        var content = CommandOptions.Content();
        var renderBaseline = RenderBaselineCommand.CreateOption();
        var quality = RenderBaselineCommand.CreateQualityOption();

        var command = new Command("bench", "headless timings: frame and physics cost, bytes allocated per frame, loader, store (all of them when no part is named)")
        {
            scene, frames, replay, generated, loader, store, physics, debris, beams, machines, content, renderBaseline, quality,
        };
        // Runs on the parsed result, so these errors are reported in place of running the action.
        command.Validators.Add(result =>
        {
            // BenchCommand.Run throws on a replay without a scene; catching it here gives the user
            // a readable message instead.
            if (result.GetValue(replay) != null && result.GetValue(scene) == null) result.AddError("--replay needs --scene N, the scene the script starts in");
            if (result.GetValue(quality) != null && !result.GetValue(renderBaseline)) result.AddError("--quality is for --render-baseline, whose window draws at that graphics quality");
        });
        // The render baseline is looked at first, so bench parts named beside it are not run. It
        // falls back to scene 1, whereas the headless run receives null for a missing scene and
        // decides for itself.
        command.SetAction(result => result.GetValue(renderBaseline)
            // The window's drawing against a bare raylib loop: needs a display, unlike the rest.
            ? RenderBaselineCommand.Run(result.GetValue(scene) ?? 1, result.GetValue(frames), result.GetValue(content), output, error, result.GetValue(quality))
            : BenchCommand.Run(new BenchOptions
        {
            Scene = result.GetValue(scene),
            Frames = result.GetValue(frames),
            Replay = result.GetValue(replay),
            Generated = result.GetValue(generated) ?? Array.Empty<int>(),
            Loader = result.GetValue(loader),
            Store = result.GetValue(store),
            Physics = result.GetValue(physics),
            Debris = result.GetValue(debris),
            Beams = result.GetValue(beams),
            Machines = result.GetValue(machines),
            Content = result.GetValue(content),
        }, output, error));
        return command;
    }
}
