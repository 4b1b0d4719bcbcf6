/*
 * Declares the options that start the game in a window and turns a parse result into PlayOptions.
 * AddTo puts an instance's option objects on a command and sets the action, which passes what Read
 * returns to PlayCommand.Launch. Read looks values up by those same objects, so it must be called
 * on the instance whose options belong to the command that was parsed. That is why GyreCommandLine
 * keeps one instance for the root and another for play.
 */
using System.CommandLine;
using Gyre.Desktop.Play;

namespace Gyre.Desktop.Commands;

/// <summary>The options of <c>gyre play</c> (and of <c>gyre</c> alone), read into <see cref="PlayOptions"/>.</summary>
internal sealed class PlayCommandLine
{
    private readonly Option<int> _scene = CommandOptions.Scene("build index of the first scene (default 0, the menu)");
    private readonly Option<bool> _fullscreen = new("--fullscreen") { Description = "fill the screen" };
    private readonly Option<WindowSize> _window = CommandOptions.Window();
    private readonly Option<string?> _dataDir = CommandOptions.DataDir();
    private readonly Option<int?> _seed = CommandOptions.Seed();
    private readonly Option<string?> _replay = CommandOptions.Replay();
    private readonly Option<int?> _frames = CommandOptions.Frames("close after N frames");
    private readonly Option<string?> _screenshot = new("--screenshot") { Description = "save the last frame as a PNG", HelpName = "FILE.png" };
    private readonly Option<int> _fps = new("--fps") { Description = "frames per second to aim for (0: unlimited)", HelpName = "N", DefaultValueFactory = _ => 60 };
    private readonly Option<string?> _font = new("--font") { Description = "font file to draw text with", HelpName = "FILE" };
    private readonly Option<bool> _stats = new("--stats") { Description = "show frame timings on screen, and the levels' frames-per-second counter" };
    private readonly Option<bool> _overview = new("--overview") { Description = "show the whole scene at once (for level design)" };
    private readonly Option<string?> _content = CommandOptions.Content();

    public PlayCommandLine()
    {
        // The condition describes a bad value: -1 is reported as a usage error while parsing, 0
        // passes and means no cap.
        CommandOptions.Check<int>(_fps, v => v < 0, "--fps takes 0 (unlimited) or more");
    }

    /// <summary>Adds the play options and action to <paramref name="command"/> (the root and <c>play</c> each get their own).</summary>
    public void AddTo(Command command)
    {
        // An option missing from this list is not accepted on the command line, even though Read
        // asks for it, so a new field must be added here too.
        foreach (var option in new Option[] { _scene, _fullscreen, _window, _dataDir, _seed, _replay, _frames, _screenshot, _fps, _font, _stats, _overview, _content })
            command.Add(option);
        command.SetAction(result => PlayCommand.Launch(Read(result)));
    }

    public PlayOptions Read(ParseResult result)
    {
        var window = result.GetValue(_window);
        // WindowGiven tells a typed choice from a default. A result filled in from a default is
        // Implicit, and an option with no result at all gives null, so "gyre --fps 30" yields
        // false while "gyre --fullscreen" yields true.
        return new PlayOptions
        {
            Scene = result.GetValue(_scene),
            Fullscreen = result.GetValue(_fullscreen),
            WindowGiven = result.GetResult(_window) is { Implicit: false } || result.GetResult(_fullscreen) is { Implicit: false },
            Width = window.Width,
            Height = window.Height,
            DataDir = result.GetValue(_dataDir),
            Seed = result.GetValue(_seed),
            Replay = result.GetValue(_replay),
            Frames = result.GetValue(_frames),
            Screenshot = result.GetValue(_screenshot),
            Fps = result.GetValue(_fps),
            Font = result.GetValue(_font),
            Stats = result.GetValue(_stats),
            Overview = result.GetValue(_overview),
            Content = result.GetValue(_content),
        };
    }
}
