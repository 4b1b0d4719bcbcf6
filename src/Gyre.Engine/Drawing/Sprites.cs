namespace Gyre.Engine.Drawing;

/// <summary>
/// Names of the vector sprites the renderer draws itself. Content and the renderer both use these,
/// so a sprite name in a scene file always means the same picture. Any other name is looked up
/// among the PNGs in content/sprites.
/// </summary>
public static class Sprites
{
    public const string Circle = "circle";
    public const string Ball = "ball";
    public const string Square = "square";
    public const string Rounded = "rounded";
    public const string Saw = "saw";
    public const string Glow = "glow";
    public const string Triangle = "triangle";
    public const string Spark = "spark";
    public const string Ring = "ring";
    /// <summary>A bomb's round shell with the cap its fuse leaves from (the fuse is drawn by the bomb).</summary>
    public const string Bomb = "bomb";

    /// <summary>An irregular chip of stone: the pieces of a broken wall.</summary>
    public const string Shard = "shard";

    /// <summary>A crate's face: a frame of boards around a cross brace.</summary>
    public const string Crate = "crate";

    /// <summary>A short board with its grain: the pieces of a broken crate.</summary>
    public const string Plank = "plank";
    /// <summary>The three-bladed sign of radiation round a round hub.</summary>
    public const string Trefoil = "trefoil";

    /// <summary>A square stood on its corner: a teleport's symbol.</summary>
    public const string Diamond = "diamond";

    /// <summary>A thick plus sign: a teleport's symbol.</summary>
    public const string Cross = "cross";

    /// <summary>A crescent moon: a teleport's symbol.</summary>
    public const string Crescent = "crescent";

    /// <summary>A regular hexagon: a teleport's symbol.</summary>
    public const string Hexagon = "hexagon";

    /// <summary>One tooth of a rammer's jaw, pointing up: a triangle with a blunted tip and a shaded flank.</summary>
    public const string Tooth = "tooth";
    public const string Arrow = "arrow";
    public const string Star = "star";

    /// <summary>A round badge with a speaker cut out of it: sound on.</summary>
    public const string Speaker = "speaker";

    /// <summary>A ring around a speaker with a cross beside it: sound off.</summary>
    public const string SpeakerMuted = "speaker-muted";

    /// <summary>A round badge with a pair of beamed notes cut out of it: music on.</summary>
    public const string Note = "note";

    /// <summary>A ring around the notes struck through: music off.</summary>
    public const string NoteMuted = "note-muted";

    /// <summary>A cog wheel (settings), filling its square.</summary>
    public const string Gear = "gear";

    /// <summary>A rounded triangle pointing right (start, resume).</summary>
    public const string Play = "play";

    /// <summary>A lever on its base thrown to the left with an empty lamp: a switch ready to be used.</summary>
    public const string SwitchReady = "switch-ready";

    /// <summary>The lever thrown to the right with its lamp lit: a switch the ball is on.</summary>
    public const string SwitchPressed = "switch-pressed";

    /// <summary>The lever thrown right down and locked by a square catch: a switch used up.</summary>
    public const string SwitchSpent = "switch-spent";

    /// <summary>A raised slab with chevrons pointing down at it: a plate to press.</summary>
    public const string PlateUp = "plate-up";

    /// <summary>The slab pressed flat with a round mark on it: a plate the ball is on.</summary>
    public const string PlateDown = "plate-down";

    /// <summary>The slab flat with a bar locking it down: a plate used up.</summary>
    public const string PlateSpent = "plate-spent";

    /// <summary>A hollow ring round a small dot: a chain's light, dark.</summary>
    public const string LampOff = "lamp-off";

    /// <summary>A full disc with rays round it: a chain's light, lit.</summary>
    public const string LampOn = "lamp-on";

    /// <summary>A pad's knob inside a ring with four arrows out: a switch that turns shot mode on.</summary>
    public const string ShotOn = "shot-on";

    /// <summary>A ring of two turning arrows: a switch that turns shot mode off (turning the world again).</summary>
    public const string ShotOff = "shot-off";

    /// <summary>Every built-in name, for the renderer to prepare and the validator to check.</summary>
    public static IReadOnlyList<string> All { get; } = Array.AsReadOnly(new[]
    {
        Circle, Ball, Square, Rounded, Saw, Glow, Triangle, Spark, Ring, Bomb, Arrow, Star, Shard, Crate, Plank,
        Speaker, SpeakerMuted, Note, NoteMuted, Gear, Play,
        SwitchReady, SwitchPressed, SwitchSpent, PlateUp, PlateDown, PlateSpent, LampOff, LampOn, ShotOn, ShotOff,
        Trefoil, Diamond, Cross, Crescent, Hexagon, Tooth,
    });

    public static bool IsBuiltIn(string name)
    {
        foreach (var s in All)
            if (s == name) return true;
        return false;
    }
}
