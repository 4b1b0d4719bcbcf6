/*
 * Checks the colour-vision palettes by measuring how far apart their colours look and by reading
 * them back from a running level, the settings and the palette button. Seen is the measuring path:
 * it turns a colour into linear RGB, applies the Simulation matrix for the chosen vision, and
 * hands the result to Lab, where plain distance stands for visible difference. The level test
 * loads the same layout twice, once with the default palette, so that the plain level supplies the
 * alpha and the unchanged colours to compare with. The remaining tests cover saving and loading,
 * labels, and the order in which the button steps through the palettes.
 */
using System.Numerics;
using Gyre.Engine.Drawing;
using Gyre.Engine.Storage;
using Gyre.Game.Frontend;
using Gyre.Game.Hazards;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Hazards;

/// <summary>The colour-vision palettes: their colours stay apart for the eyes they are made for, and a level takes them.</summary>
public class HazardPaletteTests
{
    /// <summary>
    /// Default is left out because Simulation has no matrix for it: passed to Seen as the viewer's
    /// vision, it would fail on the dictionary lookup.
    /// </summary>
    public static TheoryData<ColourVision> Visions => new() { ColourVision.Deuteranopia, ColourVision.Protanopia, ColourVision.Tritanopia };

    // Machado, Oliveira and Fernandes (2009), full severity, applied to linear RGB.
    private static readonly Dictionary<ColourVision, float[,]> Simulation = new()
    {
        [ColourVision.Protanopia] = new[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } },
        [ColourVision.Deuteranopia] = new[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } },
        [ColourVision.Tritanopia] = new[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } },
    };

    /// <summary>
    /// Undoes the sRGB transfer curve for one channel in 0 to 1, since the matrices and the Lab
    /// conversion both work on linear light. Values up to 0.04045 lie on the curve's straight part,
    /// the rest on its power part: 0.5 becomes about 0.214.
    /// </summary>
    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    /// <summary>
    /// Goes from linear RGB through XYZ to CIE Lab. The divisors 0.95047 and 1.08883 scale X and Z
    /// to the white point, so white (1, 1, 1) gives x, y and z of about 1 and comes out as L 100
    /// with a and b near 0.
    /// </summary>
    private static Vector3 Lab(Vector3 linear)
    {
        var x = (0.4124564f * linear.X + 0.3575761f * linear.Y + 0.1804375f * linear.Z) / 0.95047f;
        var y = 0.2126729f * linear.X + 0.7151522f * linear.Y + 0.0721750f * linear.Z;
        var z = (0.0193339f * linear.X + 0.1191920f * linear.Y + 0.9503041f * linear.Z) / 1.08883f;
        // The cube root is too steep near black, so small values use a straight line instead. The
        // two meet at 216/24389, where both give 24/116, so there is no jump between them.
        static float F(float t) => t > 216f / 24389f ? MathF.Cbrt(t) : (24389f / 27f * t + 16f) / 116f;
        return new Vector3(116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }

    /// <summary>
    /// Gives the Lab position of a colour as the given vision perceives it; null means full colour
    /// vision and skips the matrix. Alpha plays no part, so two colours that differ only in
    /// transparency measure as the same.
    /// </summary>
    private static Vector3 Seen(Color c, ColourVision? vision)
    {
        var l = new Vector3(Linear(c.R), Linear(c.G), Linear(c.B));
        if (vision is { } v)
        {
            var m = Simulation[v];
            // The matrices can push a channel outside 0 to 1. Pure green under protanopia gives
            // about (1.05, 0.79, -0.05), which is clamped to (1, 0.79, 0) before it goes on to
            // Lab.
            l = Vector3.Clamp(new Vector3(
                m[0, 0] * l.X + m[0, 1] * l.Y + m[0, 2] * l.Z,
                m[1, 0] * l.X + m[1, 1] * l.Y + m[1, 2] * l.Z,
                m[2, 0] * l.X + m[2, 1] * l.Y + m[2, 2] * l.Z), Vector3.Zero, Vector3.One);
        }
        return Lab(l);
    }

    /// <summary>
    /// Compares each pair of roles in the palette made for the vision. A new HazardRole joins the
    /// check by itself, because the roles are read from the enum.
    /// </summary>
    [Theory]
    [MemberData(nameof(Visions))]
    public void EveryTwoMeaningsOfAPaletteStayApartForItsVisionAndForFullColourVision(ColourVision vision)
    {
        var roles = Enum.GetValues<HazardRole>();
        // The palette stays the one for the tested vision in both rounds; only the eye looking at
        // it changes, with null standing for full colour vision.
        foreach (var seenBy in new ColourVision?[] { vision, null })
        {
            foreach (var a in roles)
            {
                // Taking only roles above a meets each pair once and never compares a role with
                // itself, which would give a distance of 0 and fail.
                foreach (var b in roles.Where(r => r > a))
                {
                    var difference = Vector3.Distance(Seen(HazardPalette.Of(a, vision), seenBy), Seen(HazardPalette.Of(b, vision), seenBy));
                    Assert.True(difference >= HazardPalette.MinimumDifference,
                        $"{vision}: {a} and {b} are only ΔE {difference:0.0} apart as seen {(seenBy == null ? "with full colour vision" : "with " + seenBy)}");
                }
            }
        }
    }

    [Fact]
    public void TheGamesOwnBeamColoursRunTogetherForRedGreenVisionWhichIsWhyThePalettesExist()
    {
        // The check above can fail: healing green and gravity lime are close for a deuteranope.
        var heal = Seen(TypeLaser.BeamColor(typeIntecration.Heal), ColourVision.Deuteranopia);
        var gravity = Seen(TypeLaser.BeamColor(typeIntecration.Gravity), ColourVision.Deuteranopia);
        Assert.True(Vector3.Distance(heal, gravity) < HazardPalette.MinimumDifference);
    }

    /// <summary>
    /// Remap hands the colour back untouched for Default and also for 17, a value with no palette
    /// of its own. For a real palette it takes the role's colour but keeps the alpha of the colour
    /// passed in, here 0.16.
    /// </summary>
    [Fact]
    public void TheDefaultPaletteChangesNothingAndTheOthersKeepTheOriginalsTransparency()
    {
        var glow = new Color(0.55f, 1f, 0.25f, 0.16f);
        Assert.Equal(glow, HazardPalette.Remap(glow, HazardRole.Radiation, ColourVision.Default));
        Assert.Equal(glow, HazardPalette.Remap(glow, HazardRole.Radiation, (ColourVision)17));
        var remapped = HazardPalette.Remap(glow, HazardRole.Radiation, ColourVision.Tritanopia);
        Assert.Equal(HazardPalette.Of(HazardRole.Radiation, ColourVision.Tritanopia).WithAlpha(0.16f), remapped);
        Assert.Equal(TypeLaser.BeamColor(typeIntecration.SlowMo), TypeLaser.BeamColor(typeIntecration.SlowMo, ColourVision.Default));
    }

    /// <summary>
    /// Loads one object for each look the palette is checked on. The ball floats at (0, -6), well
    /// away from the heal pickup at (0, 5), because touching the pickup would use it up before its
    /// sprites are read.
    /// </summary>
    private static LevelFixture Level(ColourVision palette) => LevelFixture.Load("""
        {"template": "gate", "id": "gate", "name": "Gate", "position": [6, 0]},
        {"template": "rammer", "id": "rammer", "name": "Rammer", "position": [-6, 4]},
        {"template": "heal", "id": "heal", "name": "HealPickup", "position": [0, 5]},
        {"template": "radiation", "id": "radiation", "name": "Radiation", "position": [12, 8]},
        {"template": "laser", "id": "laser", "name": "Laser", "position": [-10, -3], "overrides": {"components": {"TypeLaser": {"ti": "Gravity"}}}}
        """, new LevelFixture.Options { BallAt = new Vector2(0f, -6f), BallFloats = true, Settings = new GyreSettings { Palette = palette } });

    [Theory]
    [MemberData(nameof(Visions))]
    public void ALevelStartingUnderAPaletteDrawsItsHazardsPickupsAndBeamsInIt(ColourVision vision)
    {
        var plain = Level(ColourVision.Default);
        var level = Level(vision);
        plain.RunFrames(3);
        level.RunFrames(3);
        // The expected colour takes its red, green and blue from the palette and its alpha from
        // the same object in the plain level.
        Color Expect(HazardRole role, Color original) => HazardPalette.Of(role, vision).WithAlpha(original.A);

        var gate = level.Find("Gate").GetComponentInChildren<GateLook>(true)!;
        var plainGate = plain.Find("Gate").GetComponentInChildren<GateLook>(true)!;
        Assert.Equal(Expect(HazardRole.Safe, plainGate.openColor), gate.openColor);
        Assert.Equal(Expect(HazardRole.Hurt, plainGate.shutColor), gate.shutColor);
        // The frame carries no hazard meaning, so it must match the plain level exactly.
        Assert.Equal(plainGate.frameColor, gate.frameColor);

        var tramp = level.Find("Rammer").GetComponentInChildren<TrampLook>(true)!;
        var plainTramp = plain.Find("Rammer").GetComponentInChildren<TrampLook>(true)!;
        Assert.Equal(Expect(HazardRole.Hurt, plainTramp.warningColor), tramp.warningColor);
        Assert.Equal(Expect(HazardRole.Caution, plainTramp.cautionColor), tramp.cautionColor);

        var radiation = level.Find("Radiation").GetComponentInChildren<RadiationLook>(true)!;
        Assert.Equal(Expect(HazardRole.Radiation, plain.Find("Radiation").GetComponentInChildren<RadiationLook>(true)!.edgeColor), radiation.edgeColor);

        // The pickup's coloured pictures take the palette; its dark backing disc stays.
        var pictures = level.Find("HealPickup").GetComponentsInChildren<SpriteRenderer>(true);
        var plainPictures = plain.Find("HealPickup").GetComponentsInChildren<SpriteRenderer>(true);
        // The loop below pairs the sprites by index, so both levels must hold the same number of
        // them.
        Assert.Equal(plainPictures.Count, pictures.Count);
        var changed = 0;
        for (var i = 0; i < pictures.Count; i++)
        {
            var before = plainPictures[i].Color;
            // A sprite whose channels add up to less than 0.5 counts as dark backing and must be
            // unchanged; a brighter one must take the Safe colour.
            if (before.R + before.G + before.B < 0.5f) Assert.Equal(before, pictures[i].Color);
            else
            {
                Assert.Equal(Expect(HazardRole.Safe, before), pictures[i].Color);
                changed++;
            }
        }
        // Without this count the loop would also pass if each sprite were dark and nothing had
        // been recoloured.
        Assert.True(changed >= 2, "the heal pickup's ring and cross are recoloured");

        Assert.Equal(Expect(HazardRole.Gravity, TypeLaser.BeamColor(typeIntecration.Gravity)), level.Get<Laser>("Laser").LaserColor());
        Assert.Equal(TypeLaser.BeamColor(typeIntecration.Gravity), plain.Get<Laser>("Laser").LaserColor());
    }

    [Fact]
    public void ThePaletteIsWrittenToTheSettingsFileReadBackAndAnUnknownOneIsRefused()
    {
        // A fresh GUID in the name keeps runs apart, so the first Load finds no settings file and
        // must answer with Default.
        var folder = Path.Combine(Path.GetTempPath(), "gyre-palette-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var settings = GyreSettings.Load(folder);
            Assert.Equal(ColourVision.Default, settings.Palette);
            // Two steps from Default pass Deuteranopia and land on Protanopia, so a Load that
            // merely fell back to Default would be noticed.
            settings.Palette = PaletteSetting.Next(PaletteSetting.Next(settings.Palette));
            Assert.True(settings.Save());
            Assert.Equal(ColourVision.Protanopia, GyreSettings.Load(folder).Palette);

            // Overwrites the saved file with a palette name that is not known. Load must not
            // throw: it falls back to Default and names the setting in the log.
            File.WriteAllText(Path.Combine(folder, GyreSettings.FileName), """{"palette": "sepia"}""");
            var log = new StringWriter();
            Assert.Equal(ColourVision.Default, GyreSettings.Load(folder, log).Palette);
            Assert.Contains("palette", log.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The language goes in as a number: 0 gives the English text, 3 the German and 9 the Japanese,
    /// and both the word for colours and the palette's name are translated.
    /// </summary>
    [Theory]
    [InlineData(0, ColourVision.Default, "Colours: Default")]
    [InlineData(3, ColourVision.Tritanopia, "Farben: Tritanopie")]
    [InlineData(9, ColourVision.Deuteranopia, "色: 2型色覚")]
    public void TheButtonNamesThePaletteInTheLanguageShown(int language, ColourVision palette, string label) =>
        Assert.Equal(label, PaletteSetting.Label(language, palette));

    [Fact]
    public void PressingCyclesThroughTheFourPalettes()
    {
        var seen = new List<ColourVision>();
        var p = ColourVision.Default;
        // The assignment inside Add records each step and also feeds it to the next one. Four
        // steps must end on Default again, which shows that the cycle closes.
        for (var i = 0; i < 4; i++) seen.Add(p = PaletteSetting.Next(p));
        Assert.Equal([ColourVision.Deuteranopia, ColourVision.Protanopia, ColourVision.Tritanopia, ColourVision.Default], seen);
    }
}
