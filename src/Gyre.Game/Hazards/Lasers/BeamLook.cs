using System.Numerics;
using Gyre.Engine.Audio;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Audio;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// How a laser looks and sounds beyond its bare line: each kind of beam gets its own pattern along
/// the line (so it reads without colour), the same pattern on the emitter's plate, a soft glow
/// around the beam, a bright spot where it stops, the lens lit while it is on, and a sound when
/// the ball first meets it.
/// </summary>
[ContentComponent]
public class BeamLook : Component, IWorldDrawable
{
    public Laser? laser;
    /// <summary>The short line on the emitter's plate that shows the beam's pattern.</summary>
    public LineRenderer? badge;
    /// <summary>The emitter's lens, lit in the beam's colour while the laser is on.</summary>
    public SpriteRenderer? lens;
    /// <summary>The plate behind the badge: dark behind bright beams, pale behind dark ones, so the pattern always stands out.</summary>
    public SpriteRenderer? plate;
    public Color darkPlate = new(0.07f, 0.08f, 0.1f, 1f);
    public Color palePlate = new(0.82f, 0.84f, 0.88f, 1f);
    public float glowWidth = 0.55f;
    public float spotSize = 0.9f;
    /// <summary>Played when the ball meets a hurting beam.</summary>
    public AudioClip? burnClip;
    /// <summary>Played when the ball meets any other beam.</summary>
    public AudioClip? touchClip;
    /// <summary>The beam layer of the level's audio player.</summary>
    public int layerSound = 7;
    public float volume = 0.6f;
    public AudioBase? audioBase;

    // Beams too dark to glow in their own colour get a pale halo, so they read on a dark backdrop.
    private static readonly Color PaleHalo = new(0.78f, 0.82f, 1f, 0.3f);

    private Color _color;
    private Color _glow;
    private bool _hurts;

    public int SortingOrder => (laser?.lr1?.SortingOrder ?? 0) - 1;

    /// <summary>The pattern that tells a kind of beam apart without its colour.</summary>
    public static LinePattern PatternOf(typeIntecration ti) => ti switch
    {
        typeIntecration.Heal => LinePattern.Dotted,
        typeIntecration.SlowMo => LinePattern.Wave,
        typeIntecration.Immortality => LinePattern.Double,
        typeIntecration.Gravity => LinePattern.Chevrons,
        typeIntecration.Mass => LinePattern.Dashed,
        _ => LinePattern.Solid,
    };

    public override void OnCreated()
    {
        laser ??= GetComponent<Laser>();
        audioBase = Hub.AudioBase(Scene);
    }

    public override void OnStart()
    {
        if (laser == null) return;
        var ti = laser.dmg?.GetTypeLaser()?.ti ?? typeIntecration.Damage;
        var pattern = PatternOf(ti);
        _hurts = pattern == LinePattern.Solid;
        _color = laser.LaserColor();
        _glow = Luma(_color) < 0.2f ? PaleHalo : _color.WithAlpha(0.28f);
        if (laser.lr1 != null) laser.lr1.Pattern = pattern;
        if (plate != null) plate.Color = Luma(_color) > 0.4f ? darkPlate : palePlate;
        if (badge != null)
        {
            badge.Pattern = pattern;
            badge.StartColor = _color;
            badge.EndColor = _color;
        }
    }

    public override void OnFrame()
    {
        if (lens == null || laser == null) return;
        lens.Color = laser.active ? _color.WithAlpha(MathF.Max(_color.A, 0.6f)) : _color.WithAlpha(0.18f);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (laser is not { active: true } || !other.IsBall()) return;
        audioBase?.PlayOnce(_hurts ? burnClip : touchClip, layerSound, volume);
    }

    public void Draw(IWorldCanvas canvas)
    {
        var line = laser?.lr1;
        if (line == null || !line.IsActiveAndEnabled) return;
        var a = line.WorldStart;
        var b = line.WorldEnd;
        var from = new Vector2(a.X, a.Y);
        var to = new Vector2(b.X, b.Y);
        var t = (float)(Clock.RealTime % 1000.0);
        var flicker = 1f + 0.07f * MathF.Sin(t * 31f) * MathF.Sin(t * 17f);
        if (canvas.Detailed)
        {
            // Two soft layers: a wide faint haze and a brighter core.
            var haze = _glow.WithAlpha(_glow.A * 0.4f);
            canvas.Line(from, to, glowWidth * flicker, haze, haze);
            canvas.Line(from, to, glowWidth * 0.45f * flicker, _glow, _glow);
        }
        if (!laser!.Blocked) return;
        canvas.Sprite(Sprites.Glow, to, new Vector2(spotSize * flicker), 0f, false, false, _glow.WithAlpha(MathF.Min(_glow.A * 2.2f, 1f)));
        canvas.Dot(to, line.Width * 2.2f * flicker, Color.Lerp(_color, Color.White, 0.55f).WithAlpha(0.9f));
    }

    private static float Luma(Color c) => (0.3f * c.R + 0.59f * c.G + 0.11f * c.B) * c.A;
}
