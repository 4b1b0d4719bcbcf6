using Gyre.Desktop.Tests.Support;

namespace Gyre.Desktop.Tests.Window;

/// <summary>
/// Text in the ten languages draws with real glyphs. The fixture scene shows one line per
/// language and, large, one letter each of Russian, Chinese, Japanese and Korean beside a letter
/// no system font here has (Thai), which draws as the missing-glyph box: a script without a font
/// would draw that same box.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LanguageGlyphTests
{
    // Where the fixture puts things, in pixels of its 1280x720 canvas.
    private const int LineLeft = 40, LineTop = 16, LineStep = 46, LineWidth = 1200, LineHeight = 44;
    private const int CellLeft = 40, CellTop = 500, CellStep = 160, CellWidth = 140, CellHeight = 150;
    private static readonly string[] Cells = { "russian", "chinese", "japan", "korean" };

    [WindowFact]
    public void Every_language_draws_real_glyphs_and_not_the_missing_glyph_box()
    {
        using var temp = new TempFolder();
        var shot = temp.File("languages.png");
        var run = GyreProcess.RunWindowed(GyreProcess.FixtureRoot, "play", "--scene", "0", "--frames", "3", "--screenshot", shot, "--data-dir", temp.File("data"));
        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);

        for (var line = 0; line < 10; line++)
            Assert.True(Picture.Share(Picture.InkMask(image, LineLeft, LineTop + line * LineStep, LineWidth, LineHeight)) > 0.01, $"line {line} is empty");

        var missing = Picture.InkMask(image, CellLeft + Cells.Length * CellStep, CellTop, CellWidth, CellHeight);
        Assert.True(Picture.Share(missing) > 0.005, "the missing-glyph box was not drawn");
        for (var i = 0; i < Cells.Length; i++)
        {
            var glyph = Picture.InkMask(image, CellLeft + i * CellStep, CellTop, CellWidth, CellHeight);
            Assert.True(Picture.Share(glyph) > 0.02, $"the {Cells[i]} letter is empty");
            Assert.True(Picture.Overlap(glyph, missing) < 0.5, $"the {Cells[i]} letter looks like the missing-glyph box: {run.Error}");
        }
    }

    [WindowFact]
    public void A_letter_typed_at_run_time_joins_the_atlas_and_draws_as_itself()
    {
        // The script types a letter that no content file holds, so the atlas did not start with it.
        using var temp = new TempFolder();
        var shot = temp.File("console.png");
        var run = GyreProcess.RunWindowed(GyreProcess.FixtureRoot, "play", "--scene", "4", "--frames", "4", "--replay", "console-typing.txt", "--screenshot", shot, "--data-dir", temp.File("data"));
        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);

        // Field and reference box: 1280x720 canvas, both 150 high at y 40; the field's letter sits at its left.
        var typed = Picture.InkMask(image, 40, 40, 130, 150);
        var missing = Picture.InkMask(image, 400, 40, 130, 150);
        Assert.True(Picture.Share(typed) > 0.05, "the typed letter is not there");
        Assert.True(Picture.Overlap(typed, missing) < 0.5, "the typed letter drew as the missing-glyph box");
    }
}
