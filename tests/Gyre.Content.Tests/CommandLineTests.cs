/*
 * Drives the command line through two entry points: GyreCommandLine.Run, judged by its exit code
 * and what it writes, and ParsePlayOptions, judged by the options and errors it hands back. String
 * writers stand in for the console. Commands are written as one string and split at spaces, so no
 * argument in these cases can itself hold a space.
 */
using Gyre.Desktop.Commands;

namespace Gyre.Content.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The cases cover a missing required option, values that do not parse or are out of range, an
    /// unknown option, an unknown command and options that do not go together.
    /// </summary>
    [Theory]
    [InlineData("sim")]                                  // --scene is required
    [InlineData("sim --scene x")]
    [InlineData("sim --scene -1")]
    [InlineData("sim --scene 0 --frames -5")]
    [InlineData("sim --scene 0 --dt 0")]
    [InlineData("sim --scene 0 --window 1280")]
    [InlineData("sim --scene 0 --window 0x720")]
    [InlineData("sim --scene 0 --bogus")]
    [InlineData("play --fps -1")]
    [InlineData("--window big")]
    [InlineData("bench --generated 0")]
    [InlineData("bench --replay r.txt")]                 // a replay needs the scene it starts in
    [InlineData("bench --render-baseline --quality ultra")]
    [InlineData("bench --scene 5 --quality low")]         // the quality is for the window of --render-baseline
    [InlineData("validatee")]
    public void BadOptionsExitWithTwoAndSayWhy(string args)
    {
        var error = new StringWriter();
        // Normal output goes to a writer nobody reads; the reason must arrive on the error writer.
        var code = GyreCommandLine.Run(args.Split(' '), new StringWriter(), error);
        Assert.Equal(2, code);
        Assert.StartsWith("gyre: ", error.ToString());
    }

    [Fact]
    public void VersionPrintsTheOneVersionOfTheBuildAsTheMenuShowsIt()
    {
        // The one place the version is written: the archives are named with it too.
        var root = typeof(CommandLineTests).Assembly.Location;
        while (!File.Exists(Path.Combine(root, "Directory.Build.props"))) root = Path.GetDirectoryName(root)!;
        var props = System.Xml.Linq.XDocument.Load(Path.Combine(root, "Directory.Build.props"));
        // Single makes a second Version element in the file fail the test, as would none.
        var declared = props.Descendants("Version").Single().Value;

        var output = new StringWriter();
        var code = GyreCommandLine.Run(new[] { "--version" }, output, new StringWriter());

        Assert.Equal(0, code);
        Assert.Equal(declared + Environment.NewLine, output.ToString());
        Assert.Equal(declared, new Gyre.Engine.Runtime.GameRuntime(new Gyre.Engine.Scenes.CodeSceneSource()).Version);
    }

    [Theory]
    [InlineData("play", false)]                            // the stored window placement is used
    [InlineData("play --window 800x600", true)]
    [InlineData("play --fullscreen", true)]
    [InlineData("--window 1280x720", true)]                // even the default size, when named
    public void NamingTheWindowSizeOrFullScreenSetsTheStoredPlacementAside(string command, bool given)
    {
        // The size alone cannot tell whether it was named: "--window 1280x720" gives the default
        // width and height, yet WindowGiven must be true.
        var options = GyreCommandLine.ParsePlayOptions(command.Split(' '), out var errors);
        Assert.Empty(errors);
        Assert.Equal(given, options!.WindowGiven);
    }

    [Theory]
    [InlineData("play ")]
    [InlineData("")]
    public void PlayOptionsAreReadIntoPlayOptions(string command)
    {
        // The prefix ends in a space so that "play" splits off as its own argument; with the empty
        // prefix the first argument is "--scene". Both must give the same options.
        var args = (command + "--scene 3 --fullscreen --window 800x600 --data-dir d --seed 7 --replay r.txt --frames 9 --screenshot s.png --fps 0 --font f.ttf --stats --overview --content c").Split(' ');
        var options = GyreCommandLine.ParsePlayOptions(args, out var errors);
        Assert.Empty(errors);
        // The whole object is compared, so an option that is parsed but not stored shows up as a
        // difference. An fps of 0 is accepted here, while -1 is refused above.
        Assert.Equal(new Gyre.Desktop.Play.PlayOptions
        {
            Scene = 3, Fullscreen = true, WindowGiven = true, Width = 800, Height = 600, DataDir = "d", Seed = 7, Replay = "r.txt",
            Frames = 9, Screenshot = "s.png", Fps = 0, Font = "f.ttf", Stats = true, Overview = true, Content = "c",
        }, options);
    }

    [Fact]
    public void PlayDefaultsAreTheMenuInA1280By720Window()
    {
        var options = GyreCommandLine.ParsePlayOptions(Array.Empty<string>(), out _);
        Assert.Equal(new Gyre.Desktop.Play.PlayOptions(), options);
        // The comparison above follows the type's own defaults wherever they move; this one pins
        // the numbers, so changing a default fails here.
        Assert.Equal((0, 1280, 720, 60, null), (options!.Scene, options.Width, options.Height, options.Fps, options.Frames));
    }
}
