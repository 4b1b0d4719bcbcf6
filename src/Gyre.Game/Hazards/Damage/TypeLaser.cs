using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Hazards;

/// <summary>
/// What a laser's beam does to the ball (<see cref="ti"/>), with its parameter, and the colour that
/// tells the player so.
/// </summary>
[ContentComponent]
public class TypeLaser : Component
{
    public typeIntecration ti = typeIntecration.Damage;

    /// <summary>
    /// For slow motion and immortality: seconds of game time after a body leaves the beam before the
    /// effect ends (0: at once). For gravity and mass: the step added at each physics tick in the beam.
    /// </summary>
    public float input = 3f;

    /// <summary>The interaction as a number: 2..6 as they are, anything else acts as damage (1).</summary>
    public int Type2int()
    {
        var n = (int)ti;
        return n is >= 2 and <= 6 ? n : 1;
    }

    /// <summary>This beam's colour, read from <see cref="ti"/> as it is now.</summary>
    public Color LaserColor() => BeamColor(ti, IsAttached ? Frontend.GyreSettings.Of(Scene.Runtime).Palette : ColourVision.Default);

    /// <summary>The beam colour of an interaction in the palette for <paramref name="vision"/>.</summary>
    public static Color BeamColor(typeIntecration ti, ColourVision vision) => HazardPalette.Remap(BeamColor(ti), ti switch
    {
        typeIntecration.Heal => HazardRole.Safe,
        typeIntecration.SlowMo => HazardRole.SlowTime,
        typeIntecration.Immortality => HazardRole.Immortal,
        typeIntecration.Gravity => HazardRole.Gravity,
        typeIntecration.Mass => HazardRole.Mass,
        _ => HazardRole.Hurt,
    }, vision);

    /// <summary>
    /// The beam colour of an interaction in the game's own palette: green heals, translucent black
    /// slows time, gold makes immortal, lime changes gravity, orange changes mass, and red (also
    /// for any other value) hurts. <see cref="BeamColor(typeIntecration, ColourVision)"/> gives it
    /// for the player's colour vision.
    /// </summary>
    public static Color BeamColor(typeIntecration ti) => ti switch
    {
        typeIntecration.Heal => new Color(0f, 1f, 0f, 1f),
        typeIntecration.SlowMo => new Color(0f, 0f, 0f, 0.4901961f),
        typeIntecration.Immortality => new Color(1f, 0.8823529f, 0f, 1f),
        typeIntecration.Gravity => new Color(0.6078432f, 0.8823529f, 0f, 1f),
        typeIntecration.Mass => new Color(1f, 0.2745098f, 0f, 1f),
        _ => new Color(1f, 0f, 0f, 1f),
    };
}
