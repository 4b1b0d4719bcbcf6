using Gyre.Desktop.Window;
using Gyre.Engine.Storage;

namespace Gyre.Desktop.Tests.Window;

public sealed class WindowPlacementTests
{
    private static readonly WindowPlacement.Monitor[] TwoMonitors =
    {
        new(0, 0, 1920, 1080),
        new(1920, -200, 1280, 1024), // to the right, standing higher
    };

    [Theory]
    // x, y, width, height -> width, height, kept position?
    [InlineData(100, 100, 1280, 720, 1280, 720, true)]
    [InlineData(2000, -150, 1000, 700, 1000, 700, true)]    // on the second monitor, above the first one's top
    [InlineData(1900, 100, 1280, 720, 1280, 720, true)]     // straddling both
    [InlineData(3300, 100, 1280, 720, 1280, 720, false)]    // past the right edge: too little left to grab
    [InlineData(100, 1200, 1280, 720, 1280, 720, false)]    // below everything
    [InlineData(-1250, 10, 1280, 720, 1280, 720, false)]    // only 30 pixels on screen
    [InlineData(0, 0, 4000, 3000, 1920, 1080, true)]        // no larger than the largest monitor
    public void A_stored_place_is_kept_only_where_the_window_can_still_be_reached(int x, int y, int width, int height,
        int fittedWidth, int fittedHeight, bool kept)
    {
        var (w, h, position) = new WindowPlacement(x, y, width, height, false).FitTo(TwoMonitors);

        Assert.Equal((fittedWidth, fittedHeight), (w, h));
        Assert.Equal(kept ? (x, y) : null, position);
    }

    [Theory]
    [InlineData(null)]                                               // nothing stored: the first run
    [InlineData("windowwidth")]                                      // one part missing
    [InlineData("windowheight=100")]                                 // smaller than the window may be
    [InlineData("windowfullscreen=2")]
    [InlineData("windowx=text")]                                     // hand-edited into a text
    public void Only_a_whole_stored_placement_is_used(string? spoil)
    {
        var prefs = new PreferenceStore();
        if (spoil != null)
        {
            new WindowPlacement(10, 20, 800, 600, true).Write(prefs);
            var parts = spoil.Split('=');
            if (parts.Length == 1) prefs.DeleteKey(parts[0]);
            else if (int.TryParse(parts[1], out var n)) prefs.SetInt(parts[0], n);
            else prefs.SetString(parts[0], parts[1]);
        }

        Assert.Null(WindowPlacement.Read(prefs));
    }

    [Fact]
    public void A_placement_reads_back_as_written()
    {
        var prefs = new PreferenceStore();
        var placement = new WindowPlacement(-300, 40, 1024, 640, true);

        placement.Write(prefs);

        Assert.Equal(placement, WindowPlacement.Read(prefs));
    }
}
