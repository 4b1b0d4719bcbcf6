using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Hazards;

/// <summary>The colour vision the hazard and pickup colours are chosen for.</summary>
public enum ColourVision
{
    /// <summary>The game's own colours.</summary>
    Default,
    /// <summary>No green-sensitive cones: reds, oranges, yellows and greens run together.</summary>
    Deuteranopia,
    /// <summary>No red-sensitive cones: as deuteranopia, and reds look dark.</summary>
    Protanopia,
    /// <summary>No blue-sensitive cones: blues and greens, yellows and violets run together.</summary>
    Tritanopia,
}

/// <summary>What a hazard or pickup colour tells the player; one colour per meaning in each palette.</summary>
public enum HazardRole
{
    /// <summary>Hurts: the harmful beam, a rammer about to strike, a shut gate.</summary>
    Hurt,
    /// <summary>Heals or lets through: the healing beam and pickup, an open gate, a still rammer, a pressed switch.</summary>
    Safe,
    Immortal,
    Gravity,
    Mass,
    Radiation,
    Saw,
    /// <summary>Wait and watch: a rammer winding up, a switch ready to be pressed.</summary>
    Caution,
    SlowTime,
    Teleport,
    /// <summary>Force fields and zones.</summary>
    Field,
    Attractor,
    Rotator,
    Star,
}

/// <summary>
/// A look that draws hazard signals from colour fields of its own (a boss's telegraphs, beams and
/// pads): <see cref="HazardPalette.Apply"/> hands it the palette when a level starts, and it
/// recolours those fields by their meaning with <see cref="HazardPalette.Remap"/>, keeping the
/// colours that are no hazard signal.
/// </summary>
public interface IHazardColours
{
    void UsePalette(ColourVision vision);
}

/// <summary>
/// The one place hazard and pickup colours come from when the player chose a palette for their
/// colour vision. Each palette gives every <see cref="HazardRole"/> its own colour, kept as close
/// to the game's own as the vision type allows while every two of them stay apart by at least
/// <see cref="MinimumDifference"/> (CIE 1976 ΔE in CIELAB) both as the player sees them (the cone
/// response simulated with Machado, Oliveira and Fernandes' 2009 full-severity matrices) and with
/// full colour vision. A ΔE of about 2.3 is the smallest difference one can see side by side; 20
/// is the gap between clearly different colour names, so two hazards never pass for one, even
/// small and glowing on a dark level. Shapes and patterns tell them apart as well; colour only helps.
/// <para>
/// Beams ask <see cref="TypeLaser.BeamColor(typeIntecration, ColourVision)"/>; everything drawn from
/// a look's colour fields or its pictures is recoloured once when a level starts, by <see cref="Apply"/>
/// (the looks with hazard colours of their own, <see cref="IHazardColours"/>, by themselves).
/// The default palette changes nothing.
/// </para>
/// </summary>
public static class HazardPalette
{
    /// <summary>The least colour difference between any two roles of a palette (ΔE, CIE 1976).</summary>
    public const float MinimumDifference = 20f;

    private static Color C(float r, float g, float b) => new(r, g, b, 1f);

    // By vision (Deuteranopia, Protanopia, Tritanopia), then by role in the order of HazardRole.
    private static readonly Color[][] Palettes =
    [
        // deuteranopia
        [C(1.0f, 0.0f, 0.0f), C(0.3f, 1.0f, 0.4f), C(1.0f, 0.9f, 0.0f), C(0.5f, 0.7f, 0.3f), C(0.9f, 0.2f, 0.4f), C(0.4f, 1.0f, 0.6f), C(0.9f, 0.7f, 0.7f), C(1.0f, 1.0f, 0.9f), C(0.3f, 0.7f, 1.0f), C(0.4f, 0.9f, 1.0f), C(0.5f, 0.6f, 0.8f), C(0.5f, 0.4f, 0.9f), C(0.0f, 0.6f, 0.5f), C(1.0f, 0.9f, 1.0f)],
        // protanopia
        [C(1.0f, 0.0f, 0.0f), C(0.3f, 1.0f, 0.4f), C(1.0f, 1.0f, 0.2f), C(0.4f, 0.7f, 0.0f), C(1.0f, 0.4f, 0.3f), C(0.4f, 0.9f, 0.5f), C(1.0f, 0.7f, 0.6f), C(1.0f, 1.0f, 0.8f), C(0.3f, 0.7f, 1.0f), C(0.4f, 0.9f, 1.0f), C(0.3f, 0.5f, 0.7f), C(0.6f, 0.5f, 1.0f), C(0.0f, 0.7f, 0.7f), C(1.0f, 1.0f, 1.0f)],
        // tritanopia
        [C(1.0f, 0.0f, 0.0f), C(0.3f, 1.0f, 0.4f), C(1.0f, 0.9f, 0.0f), C(0.6f, 0.9f, 0.1f), C(0.9f, 0.3f, 0.0f), C(0.3f, 0.8f, 0.1f), C(1.0f, 0.6f, 0.2f), C(0.7f, 0.5f, 0.0f), C(0.2f, 0.6f, 0.9f), C(0.5f, 0.6f, 0.7f), C(0.8f, 0.8f, 1.0f), C(0.8f, 0.6f, 1.0f), C(0.6f, 0.6f, 0.3f), C(1.0f, 0.7f, 0.7f)],
    ];

    /// <summary>The colour of <paramref name="role"/> in the palette for <paramref name="vision"/>, opaque.</summary>
    public static Color Of(HazardRole role, ColourVision vision) =>
        vision == ColourVision.Default ? default : Palettes[(int)vision - 1][(int)role];

    /// <summary>
    /// <paramref name="original"/> (the game's colour for <paramref name="role"/>) as this palette
    /// draws it: the palette's colour with the original's transparency, or the original itself
    /// for the default palette or a vision that is not one of the four.
    /// </summary>
    public static Color Remap(Color original, HazardRole role, ColourVision vision)
    {
        if (vision is <= ColourVision.Default or > ColourVision.Tritanopia) return original;
        return Of(role, vision).WithAlpha(original.A);
    }

    /// <summary>
    /// Recolours every hazard and pickup of <paramref name="scene"/> for <paramref name="vision"/>:
    /// the colour fields of the looks, and the pictures of pickups, saws and teleport pads (but not
    /// their dark backing discs, which are no hazard colour). Nothing for the default palette.
    /// </summary>
    public static void Apply(Scene scene, ColourVision vision)
    {
        if (vision is <= ColourVision.Default or > ColourVision.Tritanopia) return;
        foreach (var c in scene.AllComponents.ToArray())
        {
            var o = c.Object;
            {
                switch (c)
                {
                    case TrampLook t:
                        t.warningColor = Remap(t.warningColor, HazardRole.Hurt, vision);
                        t.cautionColor = Remap(t.cautionColor, HazardRole.Caution, vision);
                        t.stillColor = Remap(t.stillColor, HazardRole.Safe, vision);
                        break;
                    case GateLook g:
                        g.openColor = Remap(g.openColor, HazardRole.Safe, vision);
                        g.shutColor = Remap(g.shutColor, HazardRole.Hurt, vision);
                        break;
                    case SwitchLook s:
                        s.readyColor = Remap(s.readyColor, HazardRole.Caution, vision);
                        s.pressedColor = Remap(s.pressedColor, HazardRole.Safe, vision);
                        break;
                    case RadiationLook r:
                        r.glowColor = Remap(r.glowColor, HazardRole.Radiation, vision);
                        r.edgeColor = Remap(r.edgeColor, HazardRole.Radiation, vision);
                        break;
                    case AttractorLook a:
                        a.arrowColor = Remap(a.arrowColor, HazardRole.Attractor, vision);
                        a.coreColor = Remap(a.coreColor, HazardRole.Attractor, vision);
                        Zone(a, HazardRole.Attractor, vision);
                        break;
                    case RotatorLook r:
                        r.trackColor = Remap(r.trackColor, HazardRole.Rotator, vision);
                        Zone(r, HazardRole.Rotator, vision);
                        break;
                    case FieldLook f:
                        f.streakColor = Remap(f.streakColor, HazardRole.Field, vision);
                        Zone(f, HazardRole.Field, vision);
                        break;
                    case ZoneLook z:
                        Zone(z, HazardRole.Field, vision);
                        break;
                    case Heal: Pictures(o, HazardRole.Safe, vision); break;
                    case Immortality: Pictures(o, HazardRole.Immortal, vision); break;
                    case Gravity: Pictures(o, HazardRole.Gravity, vision); break;
                    case Mass: Pictures(o, HazardRole.Mass, vision); break;
                    case SlowMo: Pictures(o, HazardRole.SlowTime, vision); break;
                    case Star: Pictures(o, HazardRole.Star, vision); break;
                    case Saw: Pictures(o, HazardRole.Saw, vision); break;
                    case Teleport: Pictures(o, HazardRole.Teleport, vision); break;
                    case IHazardColours h: h.UsePalette(vision); break;
                }
            }
        }
    }

    private static void Zone(ZoneLook z, HazardRole role, ColourVision vision)
    {
        z.fillColor = Remap(z.fillColor, role, vision);
        z.rimColor = Remap(z.rimColor, role, vision);
    }

    /// <summary>
    /// Recolours the coloured pictures of <paramref name="o"/> and its children for
    /// <paramref name="role"/>; the near-black discs behind the symbols stay, so the symbol keeps
    /// its contrast.
    /// </summary>
    public static void Pictures(SceneObject o, HazardRole role, ColourVision vision)
    {
        foreach (var sprite in o.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            var c = sprite.Color;
            if (0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B < 0.25f) continue;
            sprite.Color = Remap(c, role, vision);
        }
    }
}
