using System.Numerics;
using Gyre.Engine.Audio;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;
using Gyre.Game.Audio;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// A bomb's fuse: a cord from the shell's cap that, once lit, burns down towards the shell with a
/// sputtering spark and a hiss, and a white flash that swells over the bomb just before the blast.
/// </summary>
[ContentComponent]
public class FuseLook : Component, IWorldDrawable
{
    /// <summary>Seconds before the blast that the flash swells.</summary>
    public const float FlashTime = 0.3f;

    private const int CordPoints = 8;

    public Explosion? explosion;
    /// <summary>The shell's picture; the fuse's points are in units of its size.</summary>
    public SpriteRenderer? shell;
    public Vector2 fuseFrom = new(0.25f, 0.3f);
    public Vector2 fuseBend = new(0.3f, 0.66f);
    public Vector2 fuseTo = new(0.58f, 0.74f);
    public Color cordColor = new(0.86f, 0.78f, 0.6f, 1f);
    public Color sparkColor = new(1f, 0.82f, 0.38f, 1f);
    public Color flashColor = new(1f, 0.97f, 0.88f, 0.95f);
    public AudioClip? fuseClip;
    /// <summary>The fuse layer of the level's audio player.</summary>
    public int layerSound = 6;
    public float volume = 0.6f;
    public AudioBase? audioBase;

    private bool _lit;
    private double _litAt;

    public int SortingOrder => (shell?.SortingOrder ?? 0) + 1;

    /// <summary>The share of the fuse burnt, 0..1 (0 before it is lit).</summary>
    public float Burnt => !_lit || explosion == null || explosion.timeOffsetExplosion <= 0f
        ? (_lit ? 1f : 0f)
        : Math.Clamp((float)((Clock.Time - _litAt) / explosion.timeOffsetExplosion), 0f, 1f);

    public override void OnCreated()
    {
        explosion ??= GetComponent<Explosion>();
        shell ??= GetComponent<SpriteRenderer>();
        audioBase = Hub.AudioBase(Scene);
    }

    public override void OnFrame()
    {
        if (_lit || explosion is not { isTimerOn: true }) return;
        _lit = true;
        _litAt = Clock.Time;
        audioBase?.PlayOnce(fuseClip, layerSound, volume);
    }

    public void Draw(IWorldCanvas canvas)
    {
        if (explosion == null || shell is not { Showing: true }) return;
        if (explosion.Object.CompareTag(Tags.Explosion)) return;
        var size = shell.WorldSize;
        var burnt = Burnt;
        var left = 1f - burnt;
        var cordWidth = MathF.Abs(size.X) * 0.075f;
        canvas.BeginStrip(cordWidth);
        for (var i = 0; i <= CordPoints; i++) canvas.StripPoint(Along(left * i / CordPoints, size), cordColor);
        canvas.EndStrip();
        if (!_lit) return;

        var tip = Along(left, size);
        var real = Clock.RealTime;
        var flicker = 0.8f + 0.2f * MathF.Sin((float)(real * 47.0)) * MathF.Sin((float)(real * 29.0));
        var scale = MathF.Abs(size.X);
        canvas.Sprite(Sprites.Glow, tip, new Vector2(scale * 1.3f * flicker), 0f, false, false, sparkColor.WithAlpha(0.6f));
        canvas.Sprite(Sprites.Spark, tip, new Vector2(scale * 0.7f * flicker), (float)(real * 720.0 % 360.0), false, false, sparkColor);
        for (var i = 0; i < 3; i++)
        {
            // Embers rise from the spark and fade.
            var age = (float)((real * 2.5 + i / 3.0) % 1.0);
            var drift = new Vector2(MathF.Sin(i * 2.1f + age * 3f) * 0.12f, age * 0.45f) * scale;
            canvas.Dot(tip + drift, scale * 0.07f * (1f - age), sparkColor.WithAlpha(1f - age));
        }

        var remaining = (1f - burnt) * explosion.timeOffsetExplosion;
        if (remaining < FlashTime)
        {
            var swell = 1f - remaining / FlashTime;
            canvas.Sprite(Sprites.Glow, shell.Transform.Position2, new Vector2(scale * (1.3f + 1.4f * swell)), 0f, false, false,
                flashColor.WithAlpha(flashColor.A * swell));
        }
    }

    // A point on the cord, from the cap (0) to its end (1), in the world.
    private Vector2 Along(float share, Vector2 size)
    {
        var u = 1f - share;
        var local = u * u * fuseFrom + 2f * u * share * fuseBend + share * share * fuseTo;
        var t = shell!.Transform;
        return t.Position2 + Transform.Rotate(local * size, t.Angle);
    }
}
