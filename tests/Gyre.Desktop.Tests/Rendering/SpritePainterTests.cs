/*
 * Paints sprites at a small size and samples their pixels for coverage, greyness and shape. One
 * theory runs over the names in Sprites.All, and another probes the middle and one corner of
 * chosen shapes. The last test checks the panel picture together with the border width returned
 * beside it.
 */
using Gyre.Desktop.Rendering.Art;
using Gyre.Engine.Drawing;

namespace Gyre.Desktop.Tests.Rendering;

public sealed class SpritePainterTests
{
    private const int Size = 64;

    /// <summary>
    /// Built from Sprites.All, so a sprite added to that list is tested with no change here.
    /// </summary>
    public static TheoryData<string> BuiltIn => new(Sprites.All);

    [Theory]
    [MemberData(nameof(BuiltIn))]
    public void Every_built_in_sprite_paints_a_visible_picture_in_white_and_grey(string name)
    {
        var art = SpritePainter.Paint(name, Size);

        var covered = 0;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var (r, g, b, a) = art[x, y];
                if (a > 0.5f) covered++;
                // Colour comes from the sprite's tint.
                Assert.True(Math.Abs(r - g) < 1e-3f && Math.Abs(g - b) < 1e-3f, $"{name} is coloured at {x},{y}");
            }
        // 4096 / 50 is 81, so at least 82 pixels must be more than half opaque.
        Assert.True(covered > Size * Size / 50, $"{name} covers only {covered} pixels");
    }

    [Theory]
    [InlineData(Sprites.Circle, true, false)]
    [InlineData(Sprites.Ball, true, false)]
    [InlineData(Sprites.Square, true, true)]
    [InlineData(Sprites.Ring, false, false)]
    [InlineData(Sprites.Saw, false, false)] // the axle hole
    public void Shapes_fill_their_middle_and_corners_as_drawn(string name, bool middleFilled, bool cornerFilled)
    {
        var art = SpritePainter.Paint(name, Size);

        Assert.Equal(middleFilled, art[Size / 2, Size / 2].A > 0.5f);
        Assert.Equal(cornerFilled, art[1, 1].A > 0.5f);
    }

    [Fact]
    public void A_panel_has_round_corners_of_its_radius_and_a_solid_middle()
    {
        var panel = SpritePainter.Panel(8, out var border);

        // Radius 8 gives a border of 9, and so a width of 2 * 9 + 4 = 22, with four pixels between
        // the borders.
        Assert.Equal(9, border);
        Assert.Equal(2 * border + 4, panel.Width);
        Assert.True(panel[0, 0].A < 0.05f, "the corner should be cut away");
        Assert.True(panel[panel.Width / 2, 0].A > 0.4f, "the top edge should be there");
        Assert.Equal(1f, panel[panel.Width / 2, panel.Height / 2].A, 3);
    }
}
