/*
 * Paints the on and off pictures of the speaker and note switches and compares them by opacity
 * alone. One pass over the pixels counts the symbol inside the rim, as holes in the on picture and
 * marks in the off one, and the filled part of a thin band between symbol and rim. The assertions
 * work on these counts, so small differences in drawing pass.
 */
using Gyre.Desktop.Rendering.Art;
using Gyre.Engine.Drawing;

namespace Gyre.Desktop.Tests.Rendering;

public sealed class IconPainterTests
{
    private const int Size = 128;

    [Theory]
    [InlineData(Sprites.Speaker, Sprites.SpeakerMuted)]
    [InlineData(Sprites.Note, Sprites.NoteMuted)]
    public void A_switch_is_a_disc_with_its_symbol_cut_out_when_on_and_a_ring_around_the_symbol_when_off(string on, string off)
    {
        var onArt = SpritePainter.Paint(on, Size);
        var offArt = SpritePainter.Paint(off, Size);

        int holes = 0, marks = 0, both = 0, band = 0, bandOn = 0, bandOff = 0;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                // Distance of the pixel's centre from the picture's centre, where 1 is the edge:
                // pixel (64, 3) gives about 60.5 / 64 = 0.95, which lies in the rim.
                var r = Math.Sqrt(Math.Pow(x + 0.5 - Size / 2.0, 2) + Math.Pow(y + 0.5 - Size / 2.0, 2)) / (Size / 2.0);
                if (r > 0.8) continue;
                var hole = onArt[x, y].A < 0.5f;
                var mark = offArt[x, y].A > 0.5f;
                if (hole) holes++;
                if (mark) marks++;
                if (hole && mark) both++;
                if (r <= 0.72) continue;
                band++;
                if (onArt[x, y].A > 0.5f) bandOn++;
                if (mark) bandOff++;
            }

        Assert.True(onArt[Size / 2, 3].A > 0.9f && offArt[Size / 2, 3].A > 0.9f, "both should have a solid rim");
        // 16384 / 40 is 409 in whole numbers, so a symbol needs at least 410 pixels.
        Assert.True(holes > Size * Size / 40, $"{on} has hardly any symbol cut out ({holes} pixels)");
        Assert.True(marks > Size * Size / 40, $"{off} has hardly any symbol inside its ring ({marks} pixels)");
        // The same symbol: what is cut out of the one is largely what is drawn in the other.
        Assert.True(both > Math.Min(holes, marks) / 2, $"{on} and {off} show different symbols");
        // Between the symbol and the rim the disc is filled and the ring is open.
        Assert.True(bandOn > band * 0.95 && bandOff < band * 0.05, $"{on} should be filled where {off} is an open ring ({bandOn}, {bandOff} of {band})");
    }
}
