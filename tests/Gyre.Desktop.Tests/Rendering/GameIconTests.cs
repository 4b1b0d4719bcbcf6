/*
 * Checks the painted icon by sampling single pixels of its RGBA bytes, and the icon command by
 * loading back the PNG it writes.
 */
using Gyre.Desktop.Rendering.Art;
using Gyre.Desktop.Tests.Support;

namespace Gyre.Desktop.Tests.Rendering;

public sealed class GameIconTests
{
    [Theory]
    [InlineData(32)]
    [InlineData(256)]
    public void The_icon_is_the_blue_ball_on_a_clear_ground(int size)
    {
        var rgba = GameIcon.Paint(size);
        (int R, int G, int B, int A) At(int x, int y)
        {
            // Rows follow one another from the top, four bytes a pixel: at size 32 the rim sample
            // (16, 4) starts at byte (4 * 32 + 16) * 4 = 576.
            var i = (y * size + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }

        Assert.Equal(size * size * 4, rgba.Length);
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            Assert.Equal(0, At(x, y).A);
        var centre = At(size / 2, size / 2);
        Assert.Equal(255, centre.A);
        // The ball's blue: blue leads, red least, as the template tints it.
        Assert.True(centre.B > centre.G && centre.G > centre.R && centre.B > 150, $"centre {centre}");
        // Round and edge to edge: clear corners, yet covered just inside the rim at the top.
        Assert.True(At(size / 2, size / 8).A > 200);
    }

    [Fact]
    public void The_icon_command_writes_a_png_of_the_asked_size()
    {
        using var temp = new TempFolder();
        var path = temp.File("icons/gyre.png");
        var error = new StringWriter();

        var code = Gyre.Desktop.Commands.GyreCommandLine.Run(new[] { "icon", path, "--size", "64" }, new StringWriter(), error);

        // A failure shows what the command wrote to its error writer.
        Assert.True(code == 0, error.ToString());
        var png = PngImage.Load(path);
        Assert.Equal((64, 64), (png.Width, png.Height));
        // A clear corner shows that transparency survives the writing and reading of the PNG.
        Assert.Equal(0, png[0, 0].A);
    }
}
