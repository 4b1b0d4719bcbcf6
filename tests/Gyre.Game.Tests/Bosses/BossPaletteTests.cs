/*
 * Draws each named boss part twice, once under the default palette and once under a colour-vision
 * palette, and compares the two colours. The Parts table pairs a reader for the part's live colour
 * with the hazard role it should follow. Cases crosses the table's keys with three palettes, and
 * the theory looks its key up again, builds both levels through Fight and reads the colour from
 * each. The default run supplies the expected value, so a new part needs only a row in the table.
 */
using Gyre.Engine.Drawing;
using Gyre.Game.Bosses;
using Gyre.Game.Hazards;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Bosses;

/// <summary>
/// Under a palette for colour vision the bosses' hazard signals (their beams, saws, warnings and
/// pads) are drawn in the palette's colour for what they mean, as the level's own hazards are,
/// while the colours that only tell one boss from another stay.
/// </summary>
public class BossPaletteTests
{
    /// <summary>A part of a boss: which boss, the colour it is drawn in, and the meaning it takes the palette's colour of (null: it keeps its own).</summary>
    private sealed record Part(int Boss, Func<LevelFixture, Color> Colour, HazardRole? Role);

    /// <summary>
    /// The key is also the name a test case carries, so it must be unique: with this initializer a
    /// repeated key silently replaces the earlier row and its cases vanish. Colour is a function
    /// because no level exists yet when the table is built.
    /// </summary>
    private static readonly Dictionary<string, Part> Parts = new()
    {
        ["first: warning before it moves off"] = new(1, l => l.Get<BossLook>("Body").warnColor, HazardRole.Caution),
        ["first: its saw's blade"] = new(1, l => l.Get<SpriteRenderer>("Blade").Color, HazardRole.Saw),
        ["first: a roaming saw"] = new(1, l => Blade(l, "Saw1"), HazardRole.Saw),
        ["first: plates"] = new(1, l => l.Get<BossLook>("Body").plateColor, null),
        ["first: core"] = new(1, l => l.Get<BossLook>("Body").coreColor, null),
        ["second: beams' marks and sweep lines"] = new(2, l => l.Get<Boss2Look>("Boss2").sweepColor, HazardRole.Hurt),
        ["second: warning before it moves"] = new(2, l => l.Get<Boss2Look>("Boss2").warnColor, HazardRole.Caution),
        ["second: sweeping beam"] = new(2, l => l.Get<Laser>("Sweep1").LaserColor(), HazardRole.Hurt),
        ["second: live switch pad"] = new(2, l => l.Get<Boss2SwitchLook>("Pad2").liveColor, HazardRole.Caution),
        ["second: dead switch pad"] = new(2, l => l.Get<Boss2SwitchLook>("Pad2").deadColor, null),
        ["second: plates"] = new(2, l => l.Get<Boss2Look>("Boss2").plateColor, null),
        ["third: burning rim of a dash"] = new(3, l => l.Get<Boss3Look>("Boss3").hotColor, HazardRole.Hurt),
        ["third: coming aims"] = new(3, l => l.Get<Boss3Look>("Boss3").aimColor, HazardRole.Hurt),
        ["third: warning before a dash"] = new(3, l => l.Get<Boss3Look>("Boss3").warnColor, HazardRole.Caution),
        ["third: lane of a coming dash"] = new(3, l => l.Get<Boss3Look>("Boss3").laneColor, HazardRole.Caution),
        ["third: trap's lens"] = new(3, l => l.Find("Trap1").Transform.Find("Lens")!.Object.GetComponent<SpriteRenderer>()!.Color, HazardRole.Hurt),
        ["third: trap's housing"] = new(3, l => l.Find("Trap3").Transform.Find("Housing")!.Object.GetComponent<SpriteRenderer>()!.Color, null),
        ["third: beam between traps"] = new(3, l => l.Get<LineRenderer>("TrapBeam2").StartColor, HazardRole.Hurt),
        ["third: roaming laser"] = new(3, l => l.Get<Laser>("Roam1").LaserColor(), HazardRole.Hurt),
        ["third: roaming saw"] = new(3, l => Blade(l, "Saw2"), HazardRole.Saw),
        ["third: shell"] = new(3, l => l.Get<Boss3Look>("Boss3").shellColor, null),
        ["third: eye"] = new(3, l => l.Get<Boss3Look>("Boss3").eyeColor, null),
    };

    /// <summary>
    /// Passes only the key, since a public theory method cannot take the private Part type as a
    /// parameter.
    /// </summary>
    public static TheoryData<ColourVision, string> Cases()
    {
        var data = new TheoryData<ColourVision, string>();
        // Default is left out because it is the baseline of each case; 3 palettes times 22 parts
        // gives 66 cases.
        foreach (var vision in new[] { ColourVision.Deuteranopia, ColourVision.Protanopia, ColourVision.Tritanopia })
            foreach (var part in Parts.Keys) data.Add(vision, part);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachBossPartIsDrawnInThePalettesColourForWhatItMeans(ColourVision vision, string name)
    {
        var part = Parts[name];
        var own = part.Colour(Fight(part.Boss, ColourVision.Default));
        var drawn = part.Colour(Fight(part.Boss, vision));
        // A part with a role takes the palette's hue but keeps its own opacity: one drawn at alpha
        // 0.4 must come out in the palette's colour at 0.4. Without a role the colour must match
        // in full, alpha included.
        Assert.Equal(part.Role is { } role ? HazardPalette.Of(role, vision).WithAlpha(own.A) : own, drawn);
    }

    /// <summary>
    /// Builds a fresh level on each call, so the two readings share no state; a number other than 1
    /// or 2 gives the third boss.
    /// </summary>
    private static LevelFixture Fight(int boss, ColourVision vision)
    {
        var level = boss switch
        {
            1 => BossLevel.Build(palette: vision).Level,
            2 => Boss2Level.Build(palette: vision).Level,
            _ => Boss3Level.Build(palette: vision).Level,
        };
        // Both levels run the same two frames, so their colours are read at the same moment.
        level.RunFrames(2);
        return level;
    }

    /// <summary>The colour of a roaming saw's blade.</summary>
    private static Color Blade(LevelFixture level, string saw) =>
        level.Find(saw).Transform.Find("Blade")!.Object.GetComponent<SpriteRenderer>()!.Color;
}
