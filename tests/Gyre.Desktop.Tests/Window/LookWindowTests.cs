using Gyre.Desktop.Rendering;
using Gyre.Desktop.Tests.Support;

namespace Gyre.Desktop.Tests.Window;

/// <summary>
/// How things look in a real window: the menu's backgrounds (animated, dim enough for white text,
/// still at low quality) and soft-edged shapes lying over one another without a seam.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LookWindowTests
{
    // The camera's own colour: the backgrounds must paint over it.
    private static readonly (int R, int G, int B) Plain = (26, 26, 26);

    public static TheoryData<string> Backgrounds => new(MenuShaders.Names);

    [WindowTheory]
    [MemberData(nameof(Backgrounds))]
    public void A_menu_background_moves_stays_dark_enough_for_white_text_and_is_still_at_low_quality(string profile)
    {
        using var temp = new TempFolder();
        var content = BackdropScene(temp, profile);

        var early = Shoot(temp, content, "medium", 2, out var run);
        Assert.DoesNotContain("does not compile", run.Error);
        var later = Shoot(temp, content, "medium", 60, out _);
        var still = Shoot(temp, content, "low", 2, out _);

        Assert.True(MeanDifference(early, later) > 0.05, $"{profile} did not move in a second");
        Assert.True(Picture.CountNear(early, Plain, 3) < early.Width * early.Height / 10, $"{profile} left the camera's colour showing");
        // Light text (0.94 white) needs a dark ground: nearly all of it well under half brightness.
        Assert.True(LuminancePercentile(later, 0.99) < 0.42, $"{profile} is too bright behind the text");
        Assert.True(LuminancePercentile(later, 0.5) < 0.2, $"{profile} is too bright overall");
        // The still version is a gradient, not the flat camera colour.
        Assert.True(Picture.CountNear(still, Plain, 3) < still.Width * still.Height / 10, $"the still {profile} left the camera's colour showing");
        Assert.NotEqual(Rgb(still[still.Width / 2, 2]), Rgb(still[still.Width / 2, still.Height - 3]));
    }

    [WindowFact]
    public void Shapes_of_one_colour_lying_over_one_another_show_no_seam()
    {
        // A big rock with a rounded bar, a square bar and a turned square inside it, all the rock's colour:
        // their soft edges fall on the rock and must vanish into it. Below it two slabs meet edge to
        // edge, and two rounded blocks one turned a quarter: the joins must not show either.
        using var temp = new TempFolder();
        var content = temp.File("content");
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        const string rock = "[0.2, 0.23, 0.3, 1]";
        string Sprite(string name, string sprite, double x, double y, double w, double h, double angle) =>
            $$"""{"name": "{{name}}", "position": [{{x}}, {{y}}], "angle": {{angle}}, "components": [{"type": "SpriteRenderer", "Sprite": "{{sprite}}", "Color": {{rock}}, "Size": [{{w}}, {{h}}]}]}""";
        File.WriteAllText(Path.Combine(content, "scenes", "00-overlap.json"), $$"""
            {"objects": [
              {"name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10],
               "components": [{"type": "Camera", "OrthographicSize": 5, "BackgroundColor": [0.02, 0.02, 0.03, 1]}]},
              {{Sprite("rock", "rounded", 0, 0, 14, 8, 0)}},
              {{Sprite("bar", "rounded", 0.31, 1.53, 6.2, 1.1, 0)}},
              {{Sprite("slab", "square", -2.17, -1.41, 3.3, 1.7, 0)}},
              {{Sprite("turned", "square", 3.4, -1.2, 1.5, 1.5, 30)}},
              {{Sprite("left", "square", -1.493, -4.55, 3, 0.7, 0)}},
              {{Sprite("right", "square", 1.507, -4.55, 3, 0.7, 0)}},
              {{Sprite("west", "rounded", -5.25, -4.55, 1.5, 0.7, 0)}},
              {{Sprite("east", "rounded", -3.85, -4.55, 0.7, 1.3, 90)}}
            ]}
            """);
        var shot = Shoot(temp, content, "low", 2, out var run);
        Assert.True(run.ExitCode == 0, run.ToString());

        // The rock covers x -7..7, y -4..4 at 72 pixels a unit: look inside it, clear of its round corners.
        var expected = (51, 59, 76);
        var seams = 0;
        for (var y = 360 - 4 * 72 + 70; y < 360 + 4 * 72 - 70; y++)
            for (var x = 640 - 7 * 72 + 70; x < 640 + 7 * 72 - 70; x++)
            {
                var (r, g, b) = Rgb(shot[x, y]);
                if (Math.Abs(r - expected.Item1) > 2 || Math.Abs(g - expected.Item2) > 2 || Math.Abs(b - expected.Item3) > 2) seams++;
            }
        Assert.Equal(0, seams);

        // Along the middle of the slabs, across both joins (at x 0.007 and -4.5 units).
        const int row = 360 + (int)(4.55 * 72);
        foreach (var join in new[] { 640, 640 - (int)(4.5 * 72) })
            for (var x = join - 8; x <= join + 8; x++)
                Assert.Equal(expected, Rgb(shot[x, row]), RgbTolerance(2));
    }

    private static string BackdropScene(TempFolder temp, string profile)
    {
        var content = temp.File("content");
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        File.WriteAllText(Path.Combine(content, "scenes", "00-backdrop.json"), $$"""
            {"objects": [{"name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [
              {"type": "Camera", "OrthographicSize": 5, "BackgroundColor": [0.1, 0.1, 0.1, 1]},
              {"type": "PostProcessing", "Profile": "{{profile}}"}]}]}
            """);
        return content;
    }

    private static PngImage Shoot(TempFolder temp, string content, string quality, int frames, out GyreRun run)
    {
        var name = $"{quality}-{frames}";
        var data = temp.File("data-" + name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"format\": 1, \"keys\": {\"start\": {\"text\": \"key\"}, \"graphicsquality\": {\"text\": \"" + quality + "\"}}}");
        var shot = temp.File(name + ".png");
        run = GyreProcess.RunWindowed(GyreProcess.RepoRoot, "play", "--content", content, "--scene", "0", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", data);
        Assert.True(run.ExitCode == 0, run.ToString());
        return PngImage.Load(shot);
    }

    private static (int, int, int) Rgb((byte R, byte G, byte B, byte A) p) => (p.R, p.G, p.B);

    private static IEqualityComparer<(int, int, int)> RgbTolerance(int t) =>
        EqualityComparer<(int, int, int)>.Create((a, b) => Math.Abs(a.Item1 - b.Item1) <= t && Math.Abs(a.Item2 - b.Item2) <= t && Math.Abs(a.Item3 - b.Item3) <= t);

    private static double LuminancePercentile(PngImage image, double fraction)
    {
        var values = new double[image.Width * image.Height];
        for (var i = 0; i < values.Length; i++)
            values[i] = (0.2126 * image.Rgba[i * 4] + 0.7152 * image.Rgba[i * 4 + 1] + 0.0722 * image.Rgba[i * 4 + 2]) / 255.0;
        Array.Sort(values);
        return values[Math.Clamp((int)(fraction * values.Length), 0, values.Length - 1)];
    }

    private static double MeanDifference(PngImage a, PngImage b)
    {
        long sum = 0;
        for (var i = 0; i < a.Rgba.Length; i++) sum += Math.Abs(a.Rgba[i] - b.Rgba[i]);
        return sum / (double)a.Rgba.Length;
    }
}
