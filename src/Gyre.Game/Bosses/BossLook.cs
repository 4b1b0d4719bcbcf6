using System.Numerics;
using Gyre.Engine.Audio;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;
using Gyre.Game.Audio;
using Gyre.Game.Core;
using Gyre.Game.Hazards;

namespace Gyre.Game.Bosses;

/// <summary>
/// How the first boss looks and sounds: an armoured hull ringed by plates that crack, one after
/// another, as its health falls; an eye that sleeps until the first hit and then follows the ball;
/// sparks, a flash and a clang at every hit; and, in the last moments of a rest, teeth that spin up
/// where its saw will come out, a flashing eye and a rising whine, so the player knows it is about
/// to move off. It draws only while the hull's own picture shows.
/// </summary>
[ContentComponent]
public class BossLook : Component, IWorldDrawable, IHazardColours
{
    private const int Sparks = 16;
    private const int Teeth = 14;
    private const int CracksPerPlate = 3;
    private const int CrackPoints = 4;

    /// <summary>A hit that takes less than this is a touch: no flash, no clang.</summary>
    public const float MinBlow = 1f;

    public BossManagement1? boss;
    /// <summary>The hull's picture; the boss is drawn over it and only while it shows.</summary>
    public SpriteRenderer? hull;
    /// <summary>The glow around the boss, tinted by its mood.</summary>
    public SpriteRenderer? glow;
    public int plates = 8;
    /// <summary>Distance of the plates' middles from the centre, world units.</summary>
    public float plateRadius = 1.95f;
    public Vector2 plateSize = new(1.3f, 0.6f);
    public Color plateColor = new(0.5f, 0.54f, 0.6f, 1f);
    public Color rimColor = new(0.3f, 0.33f, 0.38f, 1f);
    public Color crackColor = new(0.07f, 0.05f, 0.05f, 0.95f);
    public Color emberColor = new(1f, 0.45f, 0.12f, 1f);
    public Color sleepColor = new(0.38f, 0.1f, 0.08f, 1f);
    public Color coreColor = new(1f, 0.3f, 0.1f, 1f);
    public Color warnColor = new(1f, 0.93f, 0.6f, 1f);
    public float coreSize = 1.5f;
    /// <summary>Where the saw's teeth reach when it is out: the warning shows them there.</summary>
    public float sawReach = 3.3f;
    /// <summary>Seconds before the boss moves off that the warning starts.</summary>
    public float telegraphTime = 1.2f;
    public AudioClip? hitClip;
    public AudioClip? chargeClip;
    public AudioClip? wakeClip;
    /// <summary>The level's audio layer of the hits (the one cracks and breaks use).</summary>
    public int hitLayer = 5;
    /// <summary>The layer of the wake-up groan and the warning whine (the one fuses use).</summary>
    public int chargeLayer = 6;
    public float volume = 0.9f;
    public AudioBase? audioBase;
    public int sortingOrder = 15;

    private readonly Vector2[] _cracks = new Vector2[64 * CracksPerPlate * CrackPoints];
    private int[] _crackOrder = [];
    private readonly float[] _sparkAngle = new float[Sparks];
    private readonly float[] _sparkSpeed = new float[Sparks];
    private int _seenHits;
    private double _hitAt = double.NegativeInfinity;
    private double _wokeAt = double.NaN;
    private Vector2 _hitDir = Vector2.UnitX;
    private bool _warned;
    private float _hurt;

    public int SortingOrder => sortingOrder;

    /// <summary>How much of the boss's health is gone, 0..1, as its bar shows it.</summary>
    public float Lost => boss is { maxhp: > 0f } b ? Math.Clamp(1f - b.hp / b.maxhp, 0f, 1f) : 0f;

    /// <summary>How far the warning before the boss moves off has run, 0..1; 0 when none is running.</summary>
    public float Warning
    {
        get
        {
            if (boss == null || double.IsNaN(boss.MovesAt) || telegraphTime <= 0f) return 0f;
            var left = boss.MovesAt - Clock.Time;
            return left > telegraphTime || left < 0 ? 0f : (float)(1.0 - left / telegraphTime);
        }
    }

    /// <summary>Seconds since the last hit's flash began; infinite before any.</summary>
    public double SinceHit => Clock.Time - _hitAt;

    /// <summary>The plates, in the order they crack (spread round the hull rather than side by side).</summary>
    public static int[] CrackOrder(int count)
    {
        var order = new int[Math.Max(count, 0)];
        var step = count > 2 ? count / 2 + (count % 2 == 0 ? 1 : 0) : 1;
        while (count > 1 && Gcd(step, count) != 1) step++;
        for (var i = 0; i < order.Length; i++) order[i] = i * step % count;
        return order;
    }

    private static int Gcd(int a, int b) => b == 0 ? a : Gcd(b, a % b);

    /// <summary>How cracked the plate that cracks <paramref name="rank"/>-th is, 0..1 (1: broken), once <paramref name="lost"/> of the health is gone.</summary>
    public static float PlateCrack(int rank, int count, float lost)
    {
        if (count <= 0) return 0f;
        // The first plate cracks at the first hit; the last breaks just as the boss dies.
        var start = rank / (float)count * 0.8f;
        return Math.Clamp((lost - start) / 0.22f, 0f, 1f);
    }

    public override void OnCreated()
    {
        boss ??= GetComponent<BossManagement1>();
        audioBase = Hub.AudioBase(Scene);
    }

    public override void OnStart()
    {
        plates = Math.Clamp(plates, 0, 64);
        _crackOrder = new int[plates];
        var order = CrackOrder(plates);
        for (var rank = 0; rank < order.Length; rank++) _crackOrder[order[rank]] = rank;
        // Each crack runs from the plate's edge against the hull outwards, jagged; the same at every run.
        var random = new Random(17);
        for (var p = 0; p < plates; p++)
            for (var c = 0; c < CracksPerPlate; c++)
            {
                var at = (p * CracksPerPlate + c) * CrackPoints;
                var u = (c - 1) * 0.32f;
                for (var k = 0; k < CrackPoints; k++)
                {
                    u = Math.Clamp(u + ((float)random.NextDouble() - 0.5f) * 0.3f, -0.46f, 0.46f);
                    _cracks[at + k] = new Vector2(u, -0.5f + k / (float)(CrackPoints - 1));
                }
            }
        if (boss != null) _seenHits = boss.Hits;
    }

    private void Blow(float damage)
    {
        _hitAt = Clock.Time;
        var ball = boss!.player?.Position2 ?? Transform.Position2 + Vector2.UnitX;
        var towards = ball - Transform.Position2;
        _hitDir = towards.LengthSquared() > 1e-8f ? Vector2.Normalize(towards) : Vector2.UnitX;
        var random = new Random(_seenHits * 7919);
        for (var i = 0; i < Sparks; i++)
        {
            _sparkAngle[i] = ((float)random.NextDouble() - 0.5f) * 2.2f;
            _sparkSpeed[i] = 0.5f + 0.7f * (float)random.NextDouble();
        }
        // Harder blows ring louder.
        var loud = Math.Clamp(damage / 15f, 0.4f, 1f);
        audioBase?.PlayOnce(hitClip, hitLayer, volume * loud);
        Hub.Camera(Scene)?.GetComponent<CameraShake>()?.Shake(0.06f + 0.1f * loud, 0.2f);
    }

    public override void OnFrame()
    {
        if (boss == null) return;
        if (double.IsNaN(_wokeAt) && !boss.oneTimeMusic && !boss.IsDead)
        {
            _wokeAt = Clock.Time;
            audioBase?.PlayOnce(wakeClip, chargeLayer, volume);
        }
        if (boss.Hits != _seenHits)
        {
            _seenHits = boss.Hits;
            // A touch is no blow: only a hit that takes something shows and sounds.
            if (boss.LastDamage >= MinBlow) Blow(boss.LastDamage);
        }
        var warning = Warning;
        if (warning > 0f && !_warned)
        {
            _warned = true;
            audioBase?.PlayOnce(chargeClip, chargeLayer, volume * 0.8f);
        }
        else if (warning == 0f) _warned = false;
        _hurt = SinceHit < 0.2 ? 1f - (float)(SinceHit / 0.2) : 0f;
        if (glow != null)
        {
            glow.Visible = Showing;
            var pulse = 0.5f + 0.5f * MathF.Sin((float)Clock.Time * (boss.oneTimeMusic ? 1.4f : 4f));
            var mood = boss.oneTimeMusic ? sleepColor.WithAlpha(0.25f + 0.15f * pulse) : coreColor.WithAlpha(0.22f + 0.12f * pulse + 0.3f * Lost);
            glow.Color = Color.Lerp(mood, warnColor.WithAlpha(0.7f), Math.Max(warning * warning, _hurt));
        }
    }

    private bool Showing => hull is { Showing: true } && boss is { IsDead: false };

    public void Draw(IWorldCanvas canvas)
    {
        if (!Showing || boss == null) return;
        var c = Transform.Position2;
        var turn = Transform.Angle;
        var lost = Lost;
        var warning = Warning;
        var time = (float)Clock.Time;

        canvas.Sprite(Sprites.Ring, c, new Vector2(hull!.WorldSize.X * 1.03f), 0f, false, false, rimColor);
        DrawPlates(canvas, c, turn, lost);
        DrawCore(canvas, c, turn, time, warning);
        if (warning > 0f) DrawWarning(canvas, c, time, warning);
        if (SinceHit < 0.45) DrawSparks(canvas, c, (float)(SinceHit / 0.45));
    }

    private void DrawPlates(IWorldCanvas canvas, Vector2 c, float turn, float lost)
    {
        for (var k = 0; k < plates; k++)
        {
            var a = (turn + k * 360f / plates) * (MathF.PI / 180f);
            var outward = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var along = new Vector2(-outward.Y, outward.X);
            var crack = PlateCrack(_crackOrder[k], plates, lost);
            var broken = crack >= 1f;
            // A broken plate sits loose, a little out from the hull, with fire showing behind it.
            var mid = c + outward * (plateRadius + (broken ? 0.12f : 0f));
            var size = broken ? plateSize * 0.86f : plateSize;
            var angle = a * (180f / MathF.PI) + 90f;
            if (crack > 0.5f)
                canvas.Sprite(Sprites.Glow, c + outward * plateRadius, size * 1.7f, angle, false, false, emberColor.WithAlpha(0.5f * (crack - 0.5f) * 2f));
            var tone = Color.Lerp(plateColor, new Color(0.25f, 0.24f, 0.25f, 1f), crack * 0.6f);
            canvas.Sprite(Sprites.Rounded, mid, size, angle, false, false, Color.Lerp(tone, Color.White, _hurt * 0.6f));
            if (crack <= 0f) continue;
            var shown = (int)MathF.Ceiling(crack * CracksPerPlate);
            for (var j = 0; j < shown; j++)
            {
                var at = (k * CracksPerPlate + j) * CrackPoints;
                var line = broken ? emberColor : crackColor;
                var width = broken ? 0.07f : 0.05f;
                for (var i = 1; i < CrackPoints; i++)
                {
                    var p0 = PlatePoint(mid, along, outward, size, _cracks[at + i - 1]);
                    var p1 = PlatePoint(mid, along, outward, size, _cracks[at + i]);
                    canvas.Line(p0, p1, width, line, line);
                }
            }
        }
    }

    private static Vector2 PlatePoint(Vector2 mid, Vector2 along, Vector2 outward, Vector2 size, Vector2 local) =>
        mid + along * (local.X * size.X) + outward * (local.Y * size.Y);

    private void DrawCore(IWorldCanvas canvas, Vector2 c, float turn, float time, float warning)
    {
        var b = boss!;
        // The eye opens over half a second at the first hit.
        var open = double.IsNaN(_wokeAt) ? 0.12f : Math.Clamp((float)((Clock.Time - _wokeAt) / 0.5), 0.12f, 1f);
        var colour = b.oneTimeMusic ? Color.Lerp(sleepColor, coreColor, 0.15f + 0.15f * MathF.Sin(time * 1.4f)) : coreColor;
        if (warning > 0f)
        {
            var flash = 0.5f + 0.5f * MathF.Sin(time * MathF.Tau * (4f + 8f * warning));
            colour = Color.Lerp(colour, warnColor, flash * (0.4f + 0.6f * warning));
        }
        colour = Color.Lerp(colour, Color.White, _hurt);
        canvas.Sprite(Sprites.Circle, c, new Vector2(coreSize * 1.5f), 0f, false, false, new Color(0.1f, 0.1f, 0.12f, 1f));
        canvas.Sprite(Sprites.Ring, c, new Vector2(coreSize * 1.45f), turn, false, false, rimColor);
        canvas.Sprite(Sprites.Glow, c, new Vector2(coreSize * 2.2f), 0f, false, false, colour.WithAlpha(0.55f * open));
        canvas.Sprite(Sprites.Circle, c, new Vector2(coreSize, coreSize * open), turn, false, false, colour);
        if (open <= 0.2f) return;
        // The pupil follows the ball.
        var look = Vector2.Zero;
        if (b.player != null)
        {
            var towards = b.player.Position2 - c;
            if (towards.LengthSquared() > 1e-6f) look = Vector2.Normalize(towards) * (coreSize * 0.24f * open);
        }
        canvas.Sprite(Sprites.Circle, c + look, new Vector2(coreSize * 0.36f, coreSize * 0.36f * open), turn, false, false, new Color(0.08f, 0.02f, 0.02f, 1f));
        canvas.Dot(c + look + new Vector2(-0.1f, 0.1f), 0.14f, new Color(1f, 0.9f, 0.8f, 0.7f));
    }

    private void DrawWarning(IWorldCanvas canvas, Vector2 c, float time, float warning)
    {
        // The saw's teeth spin up, faster and closer to their full reach as the moment comes.
        var spin = warning * warning * 420f * time * (MathF.PI / 180f);
        var reach = sawReach * (0.8f + 0.2f * warning);
        var tooth = warnColor.WithAlpha(0.35f + 0.6f * warning);
        for (var i = 0; i < Teeth; i++)
        {
            var a = spin + i * MathF.Tau / Teeth;
            var outward = new Vector2(MathF.Cos(a), MathF.Sin(a));
            canvas.Sprite(Sprites.Triangle, c + outward * reach, new Vector2(0.5f, 0.6f) * (0.4f + 0.6f * warning), a * (180f / MathF.PI) - 90f, false, false, tooth);
        }
        var ring = warnColor.WithAlpha(0.25f * warning);
        canvas.BeginStrip(0.08f + 0.1f * warning);
        for (var i = 0; i <= 40; i++)
        {
            var a = i * MathF.Tau / 40;
            canvas.StripPoint(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * reach, ring);
        }
        canvas.EndStrip();
    }

    private void DrawSparks(IWorldCanvas canvas, Vector2 c, float t)
    {
        var fade = 1f - t;
        var edge = c + _hitDir * (hull!.WorldSize.X * 0.5f);
        var baseAngle = MathF.Atan2(_hitDir.Y, _hitDir.X);
        var colour = Color.Lerp(warnColor, emberColor, t).WithAlpha(fade);
        for (var i = 0; i < Sparks; i++)
        {
            var a = baseAngle + _sparkAngle[i];
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var at = edge + dir * (3.2f * _sparkSpeed[i] * (1f - fade * fade));
            canvas.Line(at - dir * (0.6f * fade + 0.1f), at, 0.14f * fade + 0.04f, colour.WithAlpha(0f), colour);
            canvas.Dot(at, 0.18f * fade + 0.05f, colour);
        }
        canvas.Sprite(Sprites.Glow, edge, new Vector2(3f * fade + 0.5f), 0f, false, false, warnColor.WithAlpha(0.85f * fade));
    }

    /// <summary>
    /// Under a palette for colour vision the warning before it moves off (the spinning teeth, the
    /// ring, the flashing eye) takes the palette's caution colour; the hull, the plates, the cracks
    /// and the core's own glow keep the boss's colours. Its saw is a saw and takes the saw colour
    /// with the level's own.
    /// </summary>
    public void UsePalette(ColourVision vision) => warnColor = HazardPalette.Remap(warnColor, HazardRole.Caution, vision);

    public void AddBounds(ref WorldBounds bounds)
    {
        if (Showing) bounds.Add(Transform.Position2, sawReach);
    }
}
