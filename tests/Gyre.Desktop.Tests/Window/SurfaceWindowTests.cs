/*
 * Runs the game in a window on a small scene, one 40 by 40 square of rock, and measures the
 * pictures it saves. The test takes six of them through Shoot, each from a separate process with
 * its own content and data folders. MeanDifference and Spread look up world points through At, so
 * pictures from different cameras can be compared, while Changed goes pixel by pixel and suits
 * only pictures of one view.
 */
using System.Globalization;
using System.Numerics;
using Gyre.Desktop.Rendering;
using Gyre.Desktop.Tests.Support;

namespace Gyre.Desktop.Tests.Window;

/// <summary>
/// The rock's detail in a real window: a picture of the world, not of the screen (a point of rock
/// looks the same however the view is turned and moved), laid out by the scene's seed, and still
/// at low quality where it is read from the picture painted once.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SurfaceWindowTests
{
    /// <summary>
    /// At maps world points through these views, so their 1280 by 720 must be the size of the saved
    /// picture; Shoot writes the same centre, angle and half height into the scene's camera.
    /// </summary>
    private static readonly WorldView Straight = new(Vector2.Zero, 0f, 5f, 1280, 720);
    private static readonly WorldView Turned = new(new Vector2(1.3f, -0.7f), 30f, 5f, 1280, 720);

    [WindowFact]
    public void Rock_keeps_its_detail_where_it_is_in_the_world_follows_its_seed_and_holds_still_at_low_quality()
    {
        using var temp = new TempFolder();
        var straight = Shoot(temp, Straight, seed: 5, "high", 2);
        var turned = Shoot(temp, Turned, seed: 5, "high", 2);
        var otherSeed = Shoot(temp, Straight, seed: 6, "high", 2);
        var still = Shoot(temp, Straight, seed: 5, "low", 2);
        var later = Shoot(temp, Straight, seed: 5, "high", 90);
        var stillLater = Shoot(temp, Straight, seed: 5, "low", 90);

        var points = SamplePoints();
        // The rock is not flat: its detail spreads its colour well beyond the tint.
        Assert.True(Spread(straight, Straight, points) > 3.0, $"the rock is nearly flat (spread {Spread(straight, Straight, points):0.0})");

        // A turned view samples the rock at other pixels, so some difference is allowed, measured
        // against a new seed: if that gives 10.0, the turned view must stay below 3.5. Two zeros
        // fail as well, since 0 is not below 0.
        var sameSeed = MeanDifference(straight, Straight, turned, Turned, points);
        var newSeed = MeanDifference(straight, Straight, otherSeed, Straight, points);
        Assert.True(sameSeed < 0.35 * newSeed, $"the turned view moved the detail: {sameSeed:0.0} against {newSeed:0.0} for another seed");

        // The still picture is the same rock, only softer; and it does not move, while the seams do.
        var stillAgainst = MeanDifference(straight, Straight, still, Straight, points);
        Assert.True(stillAgainst < 0.6 * newSeed, $"the still rock is not the shaded one: {stillAgainst:0.0} against {newSeed:0.0}");
        // Zero means that no pixel changed by more than four levels in a colour channel, not that
        // the bytes are equal.
        Assert.Equal(0, Changed(still, stillLater));
        Assert.True(Changed(straight, later) > 200, "the shaded seams did not breathe");
    }

    /// <summary>World points inside the rock that both views hold.</summary>
    private static List<Vector2> SamplePoints()
    {
        // A disc of radius 4 stays in both views at any angle: its middle lies 0.67 from the first
        // view's centre and 0.81 from the second's, so no point is farther out than 4.81, under
        // the half height of 5. At has no range check to catch a point outside.
        var points = new List<Vector2>();
        var middle = new Vector2(0.6f, -0.3f);
        for (var y = -4f; y <= 4f; y += 0.1f)
            for (var x = -4f; x <= 4f; x += 0.1f)
                if (x * x + y * y <= 16f) points.Add(middle + new Vector2(x, y));
        return points;
    }

    private static (int R, int G, int B) At(PngImage image, in WorldView view, Vector2 world)
    {
        var s = view.WorldToScreen(world);
        var (r, g, b, _) = image[(int)MathF.Round(s.X), (int)MathF.Round(s.Y)];
        return (r, g, b);
    }

    /// <summary>
    /// Each picture is read through its own view, and channel differences of 3, 6 and 0 count as
    /// 3.0. An empty list gives NaN, which fails the test's comparisons.
    /// </summary>
    private static double MeanDifference(PngImage a, in WorldView va, PngImage b, in WorldView vb, List<Vector2> points)
    {
        double sum = 0;
        foreach (var p in points)
        {
            var (r1, g1, b1) = At(a, va, p);
            var (r2, g2, b2) = At(b, vb, p);
            sum += (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2)) / 3.0;
        }
        return sum / points.Count;
    }

    /// <summary>Pixels that differ by more than a few levels in some channel.</summary>
    private static int Changed(PngImage a, PngImage b)
    {
        var n = 0;
        // Four bytes make a pixel, and alpha is not compared. The loop follows the first picture's
        // length, so both need the same size.
        for (var i = 0; i < a.Rgba.Length; i += 4)
            if (Math.Abs(a.Rgba[i] - b.Rgba[i]) > 4 || Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) > 4 || Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]) > 4) n++;
        return n;
    }

    /// <summary>
    /// Standard deviation of the channel mean: half the points at 40 and half at 50 give 5.0.
    /// </summary>
    private static double Spread(PngImage image, in WorldView view, List<Vector2> points)
    {
        var values = new List<double>();
        foreach (var p in points)
        {
            var (r, g, b) = At(image, view, p);
            values.Add((r + g + b) / 3.0);
        }
        var mean = values.Average();
        return Math.Sqrt(values.Sum(v => (v - mean) * (v - mean)) / values.Count);
    }

    private static PngImage Shoot(TempFolder temp, in WorldView view, int seed, string quality, int frames)
    {
        // The view's centre is not part of the name, so two views with the same angle and
        // otherwise equal arguments would share folders and picture.
        var name = $"{view.Angle:0}-{seed}-{quality}-{frames}";
        var content = temp.File("content-" + name);
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        // A culture with a decimal comma would turn 1.3 into 1,3, which JSON reads as two numbers.
        string N(float v) => v.ToString(CultureInfo.InvariantCulture);
        File.WriteAllText(Path.Combine(content, "scenes", "00-rock.json"), $$"""
            {"objects": [
              {"name": "Main Camera", "tag": "MainCamera", "position": [{{N(view.Centre.X)}}, {{N(view.Centre.Y)}}, -10], "angle": {{N(view.Angle)}},
               "components": [{"type": "Camera", "OrthographicSize": {{N(view.HalfHeight)}}, "BackgroundColor": [0.02, 0.02, 0.03, 1]}]},
              {"name": "Level", "components": [{"type": "SurfaceDetail", "Style": "Ember", "Seed": {{seed}}, "Accent": [0.95, 0.56, 0.32, 1]}],
               "children": [{"name": "rock", "components": [{"type": "SpriteRenderer", "Sprite": "square", "Color": [0.3, 0.16, 0.12, 1], "Size": [40, 40], "Surface": "Rock"}]}]}
            ]}
            """);
        var data = temp.File("data-" + name);
        Directory.CreateDirectory(data);
        // The quality reaches the game as a stored preference, not as an argument.
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"format\": 1, \"keys\": {\"start\": {\"text\": \"key\"}, \"graphicsquality\": {\"text\": \"" + quality + "\"}}}");
        var shot = temp.File(name + ".png");
        var run = GyreProcess.RunWindowed(GyreProcess.RepoRoot, "play", "--content", content, "--scene", "0", "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--screenshot", shot, "--data-dir", data);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("does not compile", run.Error);
        return PngImage.Load(shot);
    }
}
