/*
 * Runs the `play` command as a process of its own and judges it from outside: by its exit code,
 * its printed text and the PNG it saves. Tests that take a picture give the run a screenshot path
 * and a data directory inside a temporary folder, check the exit code, and only then load the
 * file. Picture counts and shares are compared with loose limits, so the checks tell a drawn scene
 * from a missing one without fixing exact pixels. The helpers at the end compare single colours
 * and whole pictures within a tolerance.
 */
using Gyre.Desktop.Platform;
using Gyre.Desktop.Tests.Support;

namespace Gyre.Desktop.Tests.Window;

/// <summary>`gyre play` in a real window: the frame count, the screenshot, the window size, no display.</summary>
[Collection(WindowCollection.Name)]
public sealed class PlayWindowTests
{
    [WindowTheory]
    [InlineData(null, 1280, 720)]
    [InlineData("1920x1080", 1920, 1080)]
    public void A_counted_run_saves_its_last_frame_at_the_window_size(string? window, int width, int height)
    {
        using var temp = new TempFolder();
        var shot = temp.File("out.png");
        var args = new List<string> { "play", "--scene", "0", "--frames", "120", "--screenshot", shot, "--data-dir", temp.File("data") };
        // The null row leaves the option out, so it pins the default size of 1280x720; the other
        // row pins the size asked for.
        if (window != null) args.AddRange(new[] { "--window", window });

        var run = GyreProcess.RunWindowed(GyreProcess.RepoRoot, args.ToArray());

        // This comes before the picture is loaded, so a failed run is reported with its own text
        // and not as a missing file.
        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        // The bar is low: 0.002 of 1280x720 is about 1,843 of 921,600 pixels.
        Assert.True(Picture.ShareUnlikeBackground(image) > 0.002, "the screenshot is blank");
    }

    [LinuxFact]
    public void Without_a_display_it_says_so_and_exits_2()
    {
        // Both variables have to go, since either X11 or Wayland alone could still offer a
        // display.
        var run = GyreProcess.RunWithout(new[] { "DISPLAY", "WAYLAND_DISPLAY" }, GyreProcess.RepoRoot, "play", "--scene", "0", "--frames", "1");

        Assert.Equal(DisplayCheck.NoDisplayExitCode, run.ExitCode);
        Assert.Contains(DisplayCheck.NoDisplayMessage, run.Error);
    }

    [WindowFact]
    public void The_overview_frames_the_whole_scene()
    {
        // Two squares 120 units apart: the scene's camera shows neither, the overview both.
        using var temp = new TempFolder();
        var normal = temp.File("normal.png");
        var overview = temp.File("overview.png");

        var plain = GyreProcess.RunWindowed(GyreProcess.FixtureRoot, "play", "--scene", "2", "--frames", "2", "--screenshot", normal, "--data-dir", temp.File("data"));
        // This run gives no frame count. It shares the data directory with the run before it,
        // which works because the two run one after the other.
        var whole = GyreProcess.RunWindowed(GyreProcess.FixtureRoot, "play", "--scene", "2", "--overview", "--screenshot", overview, "--data-dir", temp.File("data"));

        Assert.True(plain.ExitCode == 0, plain.ToString());
        Assert.True(whole.ExitCode == 0, whole.ToString());
        var red = (255, 0, 0);
        var green = (0, 255, 0);
        var near = PngImage.Load(normal);
        // Counts cannot be negative, so a sum of zero means that neither colour is there.
        Assert.Equal(0, Picture.CountNear(near, red, 40) + Picture.CountNear(near, green, 40));
        var far = PngImage.Load(overview);
        Assert.True(Picture.CountNear(far, red, 40) > 100, "the west square is missing from the overview");
        Assert.True(Picture.CountNear(far, green, 40) > 100, "the east square is missing from the overview");
    }

    [WindowFact]
    public void The_special_look_changes_the_picture_unless_graphics_quality_is_low()
    {
        using var temp = new TempFolder();
        var shots = new Dictionary<string, PngImage>();
        foreach (var quality in new[] { "medium", "low" })
        {
            var data = temp.File("data-" + quality);
            Directory.CreateDirectory(data);
            // The quality reaches the game through its saved preferences, so the file must be in
            // the data directory before the run starts. Each quality has a directory of its own,
            // and the two runs differ in nothing else.
            File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"format\": 1, \"keys\": {\"start\": {\"text\": \"key\"}, \"graphicsquality\": {\"text\": \"" + quality + "\"}}}");
            var shot = temp.File(quality + ".png");
            var run = GyreProcess.RunWindowed(GyreProcess.FixtureRoot, "play", "--scene", "3", "--frames", "3", "--screenshot", shot, "--data-dir", data);
            Assert.True(run.ExitCode == 0, run.ToString());
            shots[quality] = PngImage.Load(shot);
        }

        // The camera's background is (0.2, 0.2, 0.25): plain at "low", darkened by the vignette under the effect.
        var background = (51, 51, 64);
        // Pixel (4, 4) lies in the corner, where a vignette is strong. The expected colour is the
        // background times 255: 0.2 gives 51 and 0.25 gives 63.75, rounded to 64.
        Assert.Equal(background, Rgb(shots["low"][4, 4]), RgbTolerance(2));
        // With this comparer "not equal" means that at least one channel differs by more than 8.
        Assert.NotEqual(background, Rgb(shots["medium"][4, 4]), RgbTolerance(8));
        Assert.True(MeanDifference(shots["low"], shots["medium"]) > 4, "the effect left the picture as it was");
    }

    [WindowFact]
    public void The_busy_scene_runs_and_reports_frame_times_split_into_logic_and_drawing()
    {
        using var temp = new TempFolder();
        var shot = temp.File("busy.png");

        var run = GyreProcess.RunWindowed(GyreProcess.FixtureRoot, "play", "--scene", "1", "--frames", "60", "--fps", "0", "--stats", "--screenshot", shot, "--data-dir", temp.File("data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("60 frames", run.Output);
        // Only the form of each line is checked, not the times, so a slow machine does not fail
        // the test.
        foreach (var part in new[] { "frame", "logic", "drawing" })
            Assert.Matches($@"{part}\s+median [0-9.]+ ms, p99 [0-9.]+ ms, max [0-9.]+ ms", run.Output);
        Assert.True(Picture.ShareUnlikeBackground(PngImage.Load(shot)) > 0.2, "the busy scene drew little");
    }

    [WindowFact]
    public void Pictures_in_content_sprites_draw_by_name_and_an_unknown_name_is_reported_once()
    {
        using var temp = new TempFolder();
        var shot = temp.File("sprites.png");

        var run = GyreProcess.RunWindowed(GyreProcess.FixtureRoot, "play", "--scene", "5", "--frames", "3", "--screenshot", shot, "--data-dir", temp.File("data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);
        // marker.png is magenta inside a transparent border, drawn 4 units across at 72 pixels a unit.
        Assert.True(Picture.CountNear(image, (255, 0, 255), 10) > 150 * 150, "the PNG sprite is missing");
        // 4 units at 72 pixels make a square of 288, so both limits, 150 and 100 squared, leave
        // ample room for borders.
        Assert.True(Picture.CountNear(image, (0, 255, 255), 10) > 100 * 100, "the unknown sprite should still draw, as a square");
        // Three frames are drawn, so a report made on each frame would give three lines and fail
        // here.
        Assert.Single(run.Error.Split('\n'), l => l.Contains("no sprite named \"no-such-picture\""));
    }

    private static (int, int, int) Rgb((byte R, byte G, byte B, byte A) p) => (p.R, p.G, p.B);

    /// <summary>
    /// The comparer has no hash function, so it serves for direct comparison and not as the key
    /// comparer of a set or dictionary.
    /// </summary>
    private static IEqualityComparer<(int, int, int)> RgbTolerance(int t) =>
        EqualityComparer<(int, int, int)>.Create((a, b) => Math.Abs(a.Item1 - b.Item1) <= t && Math.Abs(a.Item2 - b.Item2) <= t && Math.Abs(a.Item3 - b.Item3) <= t);

    /// <summary>
    /// The mean runs over all four channels, alpha included: a change of 6 in red, green and blue
    /// alone gives 18 / 4 = 4.5. The loop follows the first picture's length, so both must have the
    /// same size.
    /// </summary>
    private static double MeanDifference(PngImage a, PngImage b)
    {
        long sum = 0;
        for (var i = 0; i < a.Rgba.Length; i++) sum += Math.Abs(a.Rgba[i] - b.Rgba[i]);
        return sum / (double)a.Rgba.Length;
    }
}
