using Gyre.Desktop.Tests.Support;
using Gyre.Desktop.Window;
using Gyre.Engine.Storage;
using Gyre.Game.Frontend;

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

    private static readonly WindowPlacement Old = new(10, 20, 800, 600, true);
    private const string Newer = """{"window": {"x": 500, "y": 400, "width": 1024, "height": 768, "fullscreen": false}, "largeText": true}""";

    [Theory]
    // what the store holds (an earlier build's place, one part of it, or nothing); the settings file;
    // -> the place opened with, the settings file's place afterwards, whether the old keys are still in the store
    [InlineData("whole", null, "old", "old", false)]
    [InlineData("whole", Newer, "old", "old", false)]                    // the old keys are newer: this build never writes them
    [InlineData("whole", "{not json", "old", "old", false)]              // the damaged file is set aside, the place carried over
    [InlineData("whole", "unwritable", "old", null, true)]               // cannot be written: the old place stays where it is
    [InlineData("part", Newer, "newer", "newer", true)]                  // a part of a place is no place, and is left alone
    [InlineData(null, Newer, "newer", "newer", false)]
    [InlineData(null, null, null, null, false)]
    public void A_place_an_earlier_build_stored_is_carried_into_the_settings_file_once_and_never_lost(string? old, string? file,
        string? opened, string? kept, bool oldKeysLeft)
    {
        using var temp = new TempFolder();
        var data = temp.Path;
        using (var seed = new PreferenceStore(data, TextWriter.Null))
        {
            seed.SetInt("showfps", 1);
            if (old != null) Old.Write(seed);
            if (old == "part") seed.DeleteKey(WindowPlacement.WidthKey);
        }
        var settingsFile = Path.Combine(data, GyreSettings.FileName);
        if (file == "unwritable") Directory.CreateDirectory(settingsFile + ".tmp"); // the temporary file cannot be made
        else if (file != null) File.WriteAllText(settingsFile, file);
        var log = new StringWriter();

        WindowPlacement? restored;
        using (var prefs = new PreferenceStore(data, log))
        {
            var settings = GyreSettings.Load(data, log);
            restored = WindowPlacement.Restore(settings, prefs, log);
        }

        var newer = new WindowPlacement(500, 400, 1024, 768, false);
        WindowPlacement? Named(string? name) => name switch { "old" => Old, "newer" => newer, _ => null };
        Assert.Equal(Named(opened), restored);
        var reread = GyreSettings.Load(data, TextWriter.Null);
        Assert.Equal(Named(kept), WindowPlacement.Read(reread));
        if (file == Newer) Assert.True(reread.LargeText, "the rest of the settings file is kept");
        using var after = new PreferenceStore(data, TextWriter.Null);
        Assert.Equal(oldKeysLeft, after.HasKey(WindowPlacement.XKey));
        Assert.Equal(1, after.GetInt("showfps"));
        if (file == "{not json")
        {
            Assert.Equal("{not json", File.ReadAllText(settingsFile + ".damaged"));
            Assert.Contains("is not valid JSON", log.ToString());
        }
        if (old == "whole" && !oldKeysLeft) Assert.Contains("the window's place moved", log.ToString());
    }

    [Fact]
    public void The_closing_place_goes_to_the_settings_file_or_where_the_next_start_carries_it_over()
    {
        using var temp = new TempFolder();
        var data = temp.Path;
        var closed = new WindowPlacement(-300, 40, 1024, 640, false);
        var settingsFile = Path.Combine(data, GyreSettings.FileName);

        // The settings file cannot be written: the place is kept in the store instead.
        Directory.CreateDirectory(settingsFile + ".tmp");
        using (var prefs = new PreferenceStore(data, TextWriter.Null))
            closed.Keep(GyreSettings.Load(data, TextWriter.Null), prefs, TextWriter.Null);
        using (var prefs = new PreferenceStore(data, TextWriter.Null))
            Assert.Equal(closed, WindowPlacement.Read(prefs));

        // Once it can be written, the next start carries the place over and the next close writes there.
        Directory.Delete(settingsFile + ".tmp");
        using (var prefs = new PreferenceStore(data, TextWriter.Null))
        {
            var settings = GyreSettings.Load(data, TextWriter.Null);
            Assert.Equal(closed, WindowPlacement.Restore(settings, prefs, TextWriter.Null));
            var moved = closed with { X = 60, Fullscreen = true };
            moved.Keep(settings, prefs, TextWriter.Null);
        }
        using (var prefs = new PreferenceStore(data, TextWriter.Null))
        {
            Assert.Null(WindowPlacement.Read(prefs));
            Assert.Equal(closed with { X = 60, Fullscreen = true }, WindowPlacement.Read(GyreSettings.Load(data, TextWriter.Null)));
        }
    }

    [Fact]
    public void While_another_game_holds_the_folder_the_closing_place_touches_nothing()
    {
        using var temp = new TempFolder();
        var data = temp.Path;
        using var holder = new PreferenceStore(data, TextWriter.Null);
        using var locked = new PreferenceStore(data, TextWriter.Null);
        Assert.False(locked.SavesToDisk);

        new WindowPlacement(1, 2, 800, 600, false).Keep(GyreSettings.Load(data, TextWriter.Null), locked, TextWriter.Null);

        Assert.False(File.Exists(Path.Combine(data, GyreSettings.FileName)));
    }
}
