using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;
using Gyre.Game.Hazards;

namespace Gyre.Game.Bosses;

/// <summary>
/// How a switch area of the second boss's arena looks: a round pad marked with as many pips as the
/// number of the rotor laser it breaks (the boss's rotor lasers carry the same pips), lit and
/// pulsing while coming in would put a beam out, dark with a cross while it would not, and a flash
/// when the ball comes in.
/// </summary>
[ContentComponent]
public class Boss2SwitchLook : Component, IWorldDrawable, IHazardColours
{
    public BossTrigger2? trigger;
    public float radius = 1.6f;
    public Color liveColor = new(1f, 0.25f, 0.35f, 1f);
    public Color deadColor = new(0.35f, 0.3f, 0.42f, 1f);
    public Color padColor = new(0.12f, 0.09f, 0.17f, 1f);
    public int sortingOrder = -2;

    private int _seenPresses;
    private double _pressedAt = double.NegativeInfinity;

    public int SortingOrder => sortingOrder;

    /// <summary>
    /// Coming in would put something out: the rotor laser the pad breaks burns now, or the boss's
    /// long beams sweep (its rotor's are all off then, so any pad ends every beam).
    /// </summary>
    public bool Live => trigger?.bossManagement is { IsDead: false, isWorkingLaser: true } b
        && (b.Rotor(trigger.id) is { active: true } || b.laserL1 is { active: true } || b.laserL2 is { active: true });

    public override void OnCreated() => trigger ??= GetComponent<BossTrigger2>();

    public override void OnFrame()
    {
        if (trigger == null || trigger.Presses == _seenPresses) return;
        _seenPresses = trigger.Presses;
        _pressedAt = Clock.Time;
    }

    public void Draw(IWorldCanvas canvas)
    {
        if (trigger == null) return;
        var c = Transform.Position2;
        var live = Live;
        var time = (float)Clock.Time;
        var pulse = 0.5f + 0.5f * MathF.Sin(time * 4f);
        var colour = live ? liveColor : deadColor;
        canvas.Sprite(Sprites.Circle, c, new Vector2(radius * 2f), 0f, false, false, padColor);
        if (live) canvas.Sprite(Sprites.Glow, c, new Vector2(radius * 3.2f), 0f, false, false, liveColor.WithAlpha(0.18f + 0.14f * pulse));
        canvas.Sprite(Sprites.Ring, c, new Vector2(radius * 2f), time * (live ? 30f : 0f), false, false, colour.WithAlpha(live ? 0.9f : 0.6f));
        Pips(canvas, c, Math.Clamp(trigger.id, 1, 4), radius * 0.45f, 0.42f, colour);
        if (!live)
        {
            var d = radius * 0.55f;
            var cross = deadColor.WithAlpha(0.8f);
            canvas.Line(c + new Vector2(-d, -d), c + new Vector2(d, d), 0.12f, cross, cross);
            canvas.Line(c + new Vector2(-d, d), c + new Vector2(d, -d), 0.12f, cross, cross);
        }
        var since = Clock.Time - _pressedAt;
        if (since < 0.5)
        {
            var t = (float)(since / 0.5);
            canvas.Sprite(Sprites.Ring, c, new Vector2(radius * 2f * (1f + 1.2f * t)), 0f, false, false, Color.White.WithAlpha(0.8f * (1f - t)));
        }
    }

    /// <summary><paramref name="count"/> dots round <paramref name="c"/>, one in the middle when alone: the mark of a rotor laser's number.</summary>
    public static void Pips(IWorldCanvas canvas, Vector2 c, int count, float spread, float size, Color colour, float turn = 0f)
    {
        if (count <= 1)
        {
            canvas.Dot(c, size, colour);
            return;
        }
        for (var i = 0; i < count; i++)
        {
            var a = turn * (MathF.PI / 180f) + MathF.PI / 2f + i * MathF.Tau / count;
            canvas.Dot(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * spread, size, colour);
        }
    }

    /// <summary>
    /// Under a palette for colour vision a live pad is lit in the palette's caution colour, as a
    /// switch ready to be pressed is; a dead pad keeps its grey and its cross.
    /// </summary>
    public void UsePalette(ColourVision vision) => liveColor = HazardPalette.Remap(liveColor, HazardRole.Caution, vision);

    public void AddBounds(ref WorldBounds bounds) => bounds.Add(Transform.Position2, radius * 1.6f);
}
