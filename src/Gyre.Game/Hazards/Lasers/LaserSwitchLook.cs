using System.Numerics;
using Gyre.Engine.Audio;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;
using Gyre.Game.Audio;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// A laser switch as it looks and sounds: a round plate whose lamp is filled when it turns beams
/// on and hollow when it turns them off, dimmed once spent; faint dotted wires run to the lasers it
/// drives, and it clicks and flashes when the ball sets it off.
/// </summary>
[ContentComponent]
public class LaserSwitchLook : Component, IWorldDrawable
{
    public LaserTrigger? trigger;
    /// <summary>The plate's diameter, world units.</summary>
    public float size = 1.2f;
    public Color plateColor = new(0.08f, 0.09f, 0.12f, 0.92f);
    public Color lampColor = new(1f, 0.93f, 0.7f, 1f);
    public bool showWires = true;
    public Color wireColor = new(1f, 1f, 1f, 0.16f);
    public AudioClip? onClip;
    public AudioClip? offClip;
    /// <summary>The beam layer of the level's audio player.</summary>
    public int layerSound = 7;
    public float volume = 0.7f;
    public int sortingOrder = 9;
    public AudioBase? audioBase;

    private const float FlashTime = 0.45f;

    private int _seen;
    private double _flashAt = double.NegativeInfinity;

    public int SortingOrder => sortingOrder;

    public override void OnCreated()
    {
        trigger ??= GetComponent<LaserTrigger>();
        audioBase = Hub.AudioBase(Scene);
    }

    public override void OnFrame()
    {
        if (trigger == null || trigger.Switches == _seen) return;
        _seen = trigger.Switches;
        _flashAt = Clock.RealTime;
        audioBase?.PlayOnce(trigger.makeIsActive ? onClip : offClip, layerSound, volume);
    }

    public void AddBounds(ref WorldBounds bounds) => bounds.Add(Transform.Position2, size * 0.5f);

    public void Draw(IWorldCanvas canvas)
    {
        if (trigger == null) return;
        var at = Transform.Position2;
        var armed = trigger.active;
        var fade = armed ? 1f : 0.4f;
        if (showWires && armed && canvas.Detailed)
            foreach (var laser in trigger.outputs)
                if (laser != null && laser.IsAttached)
                    PatternedLine.Draw(canvas, at, laser.Transform.Position2, 0.06f, wireColor, wireColor.WithAlpha(wireColor.A * 0.4f), LinePattern.Dotted, 0.6f, 0f);
        var flash = (float)((Clock.RealTime - _flashAt) / FlashTime);
        if (flash is >= 0f and < 1f)
            canvas.Sprite(Sprites.Glow, at, new Vector2(size * (1.6f + flash)), 0f, false, false, lampColor.WithAlpha(0.7f * (1f - flash)));
        canvas.Sprite(Sprites.Circle, at, new Vector2(size), 0f, false, false, plateColor);
        canvas.Sprite(Sprites.Ring, at, new Vector2(size), 0f, false, false, lampColor.WithAlpha(0.85f * fade));
        // Filled: the beams come on; hollow: they go off.
        var lamp = new Vector2(size * 0.45f);
        canvas.Sprite(trigger.makeIsActive ? Sprites.Circle : Sprites.Ring, at, lamp, 0f, false, false, lampColor.WithAlpha(fade));
    }
}
