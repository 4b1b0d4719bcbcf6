using Gyre.Desktop.Tests.Support;
using Gyre.Desktop.Window;
using Gyre.Engine.Storage;
using Gyre.Game.Frontend;

namespace Gyre.Desktop.Tests.Window;

/// <summary>The window opens where, as large and as full as it last closed.</summary>
[Collection(WindowCollection.Name)]
public sealed class PlacementWindowTests
{
    // The virtual screen the window tests run on.
    private const int ScreenWidth = 2560, ScreenHeight = 1440;

    [WindowTheory]
    // stored x, y, width, height, full; extra arguments; picture size; stored after (x, y: -1 where the window system chose)
    [InlineData(100, 80, 640, 400, 0, "", 640, 400, "100,80,640,400,0")]
    [InlineData(100, 80, 640, 400, 0, "as an earlier build did", 640, 400, "100,80,640,400,0")]
    [InlineData(100, 80, 640, 400, 0, "--window 900x500", 900, 500, "-1,-1,900,500,0")]     // the command line wins, and is kept
    [InlineData(100, 80, 640, 400, 1, "", ScreenWidth, ScreenHeight, "100,80,640,400,1")]  // full screen keeps the window's place
    [InlineData(20000, 20000, 640, 400, 0, "", 640, 400, "-1,-1,640,400,0")]             // off every monitor: placed anew
    [InlineData(10, 10, 5000, 3000, 0, "", ScreenWidth, ScreenHeight, "10,10,2560,1440,0")]  // no larger than the monitor
    public void The_window_opens_as_it_last_closed(int x, int y, int width, int height, int full, string extra,
        int shotWidth, int shotHeight, string after)
    {
        using var temp = new TempFolder();
        var data = Directory.CreateDirectory(temp.File("data")).FullName;
        var earlier = extra == "as an earlier build did";
        var seeded = new WindowPlacement(x, y, width, height, full == 1);
        using (var seed = new PreferenceStore(data, TextWriter.Null))
        {
            seed.SetInt("showfps", 1);
            if (earlier) seeded.Write(seed);
        }
        if (!earlier)
        {
            var settings = GyreSettings.Load(data, TextWriter.Null);
            seeded.Write(settings);
            Assert.True(settings.Save());
        }
        var shot = temp.File("shot.png");
        var args = new List<string> { "play", "--scene", "2", "--frames", "3", "--screenshot", shot, "--data-dir", data };
        if (extra.Length > 0 && !earlier) args.AddRange(extra.Split(' '));

        var run = GyreProcess.RunWindowed(GyreProcess.FixtureRoot, args.ToArray());

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);
        Assert.Equal((shotWidth, shotHeight), (image.Width, image.Height));
        using (var store = new PreferenceStore(data, TextWriter.Null))
        {
            // The place lives in the settings file only; the store keeps the rest.
            Assert.Null(WindowPlacement.Read(store));
            Assert.False(store.HasKey(WindowPlacement.XKey));
            Assert.Equal(1, store.GetInt("showfps"));
        }
        var stored = WindowPlacement.Read(GyreSettings.Load(data, TextWriter.Null));
        Assert.NotNull(stored);
        var expected = after.Split(',').Select(int.Parse).ToArray();
        var p = stored.Value;
        Assert.Equal((expected[2], expected[3], expected[4] == 1), (p.Width, p.Height, p.Fullscreen));
        if (expected[0] >= 0) Assert.Equal((expected[0], expected[1]), (p.X, p.Y));
        else Assert.True(p.X is >= 0 and < ScreenWidth && p.Y is >= 0 and < ScreenHeight, $"placed at {p.X},{p.Y}");
    }
}
