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
/// How the last guardian looks and sounds. Standing, it is a cold blue shell (its blue fading with
/// its health) with eight vents round it and an eye that follows the ball; in the last moments
/// before a dash the vents glow white, a ring closes in and a whine rises, and the main laser's
/// coming aim is shown as a dashed line. Once the dash's way is chosen, a second before it sets
/// off, the way itself is laid out: a lane as wide as the body from the body to where it will
/// stop, chevrons running along it and a ring at its end, while the eye turns to it and a
/// clack sounds. Dashing, its rim burns red: then it hurts. A travelling laser about to be
/// re-aimed shows its coming beam the same way as the main laser. A hit throws sparks and clangs;
/// at its death the blast goes off and embers glow on the wreck the saws gather on.
/// </summary>
[ContentComponent]
public class Boss3Look : Component, IWorldDrawable, IHazardColours
{
    private const int Vents = 8;
    private const int Sparks = 14;

    public BossManagement3? boss;
    /// <summary>Radius of the boss's body, world units.</summary>
    public float radius = 2.2f;
    public Color shellColor = new(0.12f, 0.16f, 0.24f, 1f);
    public Color ventColor = new(0.35f, 0.55f, 0.8f, 1f);
    public Color hotColor = new(1f, 0.28f, 0.2f, 1f);
    public Color warnColor = new(0.9f, 0.95f, 1f, 1f);
    public Color eyeColor = new(0.6f, 0.9f, 1f, 1f);
    public Color aimColor = new(1f, 0.3f, 0.3f, 0.55f);
    /// <summary>The coming dash's lane, chevrons and stop ring.</summary>
    public Color laneColor = new(1f, 0.95f, 0.8f, 1f);
    public Color emberColor = new(1f, 0.55f, 0.2f, 1f);
    /// <summary>Seconds before a dash that its warning starts.</summary>
    public float telegraphTime = 1.5f;
    /// <summary>How far the dashed line of a coming aim reaches.</summary>
    public float aimReach = 30f;
    public AudioClip? hitClip;
    public AudioClip? chargeClip;
    public AudioClip? dashClip;
    /// <summary>Played as the dash's way is chosen and shown.</summary>
    public AudioClip? aimClip;
    public int hitLayer = 5;
    public int chargeLayer = 6;
    public float volume = 0.9f;
    public AudioBase? audioBase;
    public int sortingOrder = 18;

    private readonly float[] _sparkAngle = new float[Sparks];
    private readonly float[] _sparkSpeed = new float[Sparks];
    private int _seenHits;
    private int _seenDashes;
    private bool _warned;
    private bool _laneShown;
    private double _hitAt = double.NegativeInfinity;
    private Vector2 _hitDir = Vector2.UnitX;
    private Vector2 _lastAt;
    private float _lookAngle;

    public int SortingOrder => sortingOrder;

    /// <summary>How far the warning before a dash has run, 0..1; 0 when none is running.</summary>
    public float Warning
    {
        get
        {
            if (boss == null || double.IsNaN(boss.DashesAt) || telegraphTime <= 0f) return 0f;
            var left = boss.DashesAt - Clock.Time;
            return left > telegraphTime || left < 0 ? 0f : (float)(1.0 - left / telegraphTime);
        }
    }

    /// <summary>
    /// The coming dash's way as it is drawn, from the body's middle to where it will stop; null
    /// while none is shown (no way chosen yet, dashing, dead, or the boss hidden).
    /// </summary>
    public (Vector2 From, Vector2 To)? DashWay =>
        boss is { DashChosen: true, isMove: false, IsDead: false } b && b.Object.ActiveInHierarchy ? (Centre, b.target) : null;

    /// <summary>Seconds since the last hit; infinite before any.</summary>
    public double SinceHit => Clock.Time - _hitAt;

    /// <summary>Seconds since the boss's health ran out; NaN while it lives.</summary>
    public double SinceDeath => boss is { IsDead: true } b ? Clock.Time - b.EndedAt : double.NaN;

    public override void OnCreated() => audioBase = Hub.AudioBase(Scene);

    public override void OnStart()
    {
        if (boss == null) return;
        _seenHits = boss.Hits;
        _seenDashes = boss.Dashes;
        _lastAt = Centre;
    }

    private Vector2 Centre => boss == null ? Vector2.Zero : (boss.trBoss ?? boss.Transform).Position2;

    public override void OnFrame()
    {
        if (boss == null) return;
        if (!boss.IsDead) _lastAt = Centre;
        if (boss.Hits != _seenHits)
        {
            _seenHits = boss.Hits;
            Blow(boss.LastDamage);
        }
        if (boss.Dashes != _seenDashes)
        {
            _seenDashes = boss.Dashes;
            audioBase?.PlayOnce(dashClip, chargeLayer, volume * 0.7f);
        }
        var warning = Warning;
        if (warning > 0f && !_warned)
        {
            _warned = true;
            audioBase?.PlayOnce(chargeClip, chargeLayer, volume * 0.8f);
        }
        else if (warning == 0f) _warned = false;
        var way = DashWay;
        if (way != null && !_laneShown) audioBase?.PlayOnce(aimClip, chargeLayer, volume);
        _laneShown = way != null;
        // The eye follows the ball, and turns to the way of a dash once it is chosen.
        var ball = boss.tr?.Position2 ?? _lastAt;
        var d = way is { } w ? w.To - w.From : ball - _lastAt;
        if (d.LengthSquared() > 1e-6f)
            _lookAngle = BossManagement1.LerpAngle(_lookAngle, MathF.Atan2(d.Y, d.X) * (180f / MathF.PI), 0.15f);
    }

    private void Blow(float damage)
    {
        _hitAt = Clock.Time;
        var towards = (boss!.tr?.Position2 ?? _lastAt + Vector2.UnitX) - _lastAt;
        _hitDir = towards.LengthSquared() > 1e-8f ? Vector2.Normalize(towards) : Vector2.UnitX;
        var random = new Random(_seenHits * 7919);
        for (var i = 0; i < Sparks; i++)
        {
            _sparkAngle[i] = ((float)random.NextDouble() - 0.5f) * 2.2f;
            _sparkSpeed[i] = 0.5f + 0.7f * (float)random.NextDouble();
        }
        var loud = Math.Clamp(damage / 15f, 0.4f, 1f);
        audioBase?.PlayOnce(hitClip, hitLayer, volume * loud);
        Hub.Camera(Scene)?.GetComponent<CameraShake>()?.Shake(0.06f + 0.1f * loud, 0.2f);
    }

    public void Draw(IWorldCanvas canvas)
    {
        if (boss == null) return;
        var time = (float)Clock.Time;
        if (boss.IsDead)
        {
            DrawWreck(canvas, time);
            return;
        }
        if (!boss.Object.ActiveInHierarchy) return;
        var c = Centre;
        var warning = Warning;
        var dashing = boss.isMove;
        var health = boss.maxHealth > 0f ? Math.Clamp(boss.health / boss.maxHealth, 0f, 1f) : 0f;

        // The coming aims: the main laser's before a dash, each travelling laser's before its re-aim.
        if (warning > 0f && boss.laser != null) DrawAim(canvas, boss.laser.Position2, boss.AimNow, warning, time);
        if (DashWay is { } way) DrawDashWay(canvas, way.From, way.To, warning, time);
        DrawPendingAim(canvas, boss.laser1, boss.Laser1AimsAt, time);
        DrawPendingAim(canvas, boss.laser2, boss.Laser2AimsAt, time);

        var rim = dashing ? hotColor : Color.Lerp(shellColor, warnColor, warning * 0.5f);
        canvas.Sprite(Sprites.Ring, c, new Vector2(radius * 2.25f), 0f, false, false, rim);
        if (dashing) canvas.Dot(c, radius * 4f, hotColor.WithAlpha(0.25f));
        // The eight vents round the body, glowing white as a dash nears, red while it dashes.
        for (var i = 0; i < Vents; i++)
        {
            var a = (i * 45f + 22.5f + (dashing ? time * 240f : 0f)) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var vent = dashing ? hotColor : Color.Lerp(ventColor.WithAlpha(0.4f + 0.6f * health), warnColor, warning);
            canvas.Sprite(Sprites.Rounded, c + dir * (radius * 1.02f), new Vector2(0.7f, 0.36f), a * 180f / MathF.PI, false, false, vent);
        }
        if (warning > 0f)
        {
            // A ring closing in on the body as the dash comes.
            var ringAt = radius * (1.2f + 2.2f * (1f - warning));
            canvas.Sprite(Sprites.Ring, c, new Vector2(ringAt * 2f), 0f, false, false, warnColor.WithAlpha(0.25f + 0.6f * warning));
        }
        // The eye, following the ball; wide and red while it dashes.
        var look = new Vector2(MathF.Cos(_lookAngle * MathF.PI / 180f), MathF.Sin(_lookAngle * MathF.PI / 180f));
        var eye = dashing ? hotColor : Color.Lerp(eyeColor, warnColor, warning);
        canvas.Dot(c + look * radius * 0.35f, radius * (dashing ? 0.9f : 0.6f), eye);
        canvas.Dot(c + look * radius * 0.42f, radius * 0.22f, new Color(0.02f, 0.03f, 0.05f, 1f));
        if (SinceHit < 0.45) DrawSparks(canvas, c, (float)(SinceHit / 0.45));
    }

    /// <summary>
    /// The way of the coming dash: a faint lane as wide as the body with its two edges, chevrons
    /// running along it towards its end, and a ring of the body's size with a bar across where the
    /// body will stop. It brightens as the dash nears.
    /// </summary>
    private void DrawDashWay(IWorldCanvas canvas, Vector2 from, Vector2 to, float strength, float time)
    {
        var way = to - from;
        var length = way.Length();
        if (length < 1e-3f) return;
        var dir = way / length;
        var side = new Vector2(-dir.Y, dir.X) * radius;
        var edge = laneColor.WithAlpha(laneColor.A * (0.45f + 0.5f * strength));
        canvas.Line(from, to, radius * 2f, laneColor.WithAlpha(0.07f + 0.08f * strength), laneColor.WithAlpha(0.07f + 0.08f * strength));
        canvas.Line(from + side, to + side, 0.08f, edge, edge);
        canvas.Line(from - side, to - side, 0.08f, edge, edge);
        const float spacing = 2.6f;
        const float depth = 1.1f;
        var shift = time * 7f % spacing;
        for (var s = radius + depth + shift; s < length - 0.3f; s += spacing)
        {
            var tip = from + dir * s;
            var back = tip - dir * depth;
            canvas.Line(back + side * 0.7f, tip, 0.16f, edge, edge);
            canvas.Line(back - side * 0.7f, tip, 0.16f, edge, edge);
        }
        canvas.Sprite(Sprites.Ring, to, new Vector2(radius * 2f), 0f, false, false, edge);
        canvas.Line(to + side * 1.3f, to - side * 1.3f, 0.16f, edge, edge);
    }

    private void DrawPendingAim(IWorldCanvas canvas, Transform? laser, double aimsAt, float time)
    {
        if (laser == null || double.IsNaN(aimsAt) || boss == null) return;
        var left = (float)(aimsAt - Clock.Time);
        if (left < 0f) return;
        DrawAim(canvas, laser.Position2, boss.AimNow, 1f - left / BossManagement3.AimDelay, time);
    }

    /// <summary>A dashed line where a beam whose holder turns to <paramref name="angle"/> will run.</summary>
    private void DrawAim(IWorldCanvas canvas, Vector2 from, float angle, float strength, float time)
    {
        var a = (angle - 90f) * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var colour = aimColor.WithAlpha(aimColor.A * (0.35f + 0.65f * strength));
        const float dash = 1.2f;
        var shift = time * 3f % (dash * 2f);
        for (var s = shift; s < aimReach; s += dash * 2f)
            canvas.Line(from + dir * s, from + dir * MathF.Min(s + dash, aimReach), 0.09f, colour, colour);
    }

    private void DrawSparks(IWorldCanvas canvas, Vector2 c, float t)
    {
        var baseAngle = MathF.Atan2(_hitDir.Y, _hitDir.X);
        var colour = new Color(0.8f, 0.95f, 1f, 1f - t);
        for (var i = 0; i < Sparks; i++)
        {
            var a = baseAngle + _sparkAngle[i];
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var from = c + dir * (radius + 4f * _sparkSpeed[i] * t);
            canvas.Line(from, from + dir * 0.6f, 0.08f, colour, colour.WithAlpha(0f));
        }
        canvas.Dot(c, radius * 3f, new Color(0.8f, 0.9f, 1f, 0.5f * (1f - t)));
    }

    /// <summary>Embers on the wreck where the boss blew apart, dimming over the seconds before the ending.</summary>
    private void DrawWreck(IWorldCanvas canvas, float time)
    {
        var since = (float)SinceDeath;
        if (float.IsNaN(since)) return;
        var glow = Math.Clamp(1f - since / 10f, 0.25f, 1f);
        canvas.Dot(_lastAt, radius * 3.2f, emberColor.WithAlpha(0.3f * glow));
        for (var i = 0; i < 9; i++)
        {
            var a = i * 0.698f + 0.3f;
            var r = radius * (0.4f + 0.15f * (i % 3));
            var flicker = 0.6f + 0.4f * MathF.Sin(time * (5f + i) + i);
            canvas.Dot(_lastAt + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, 0.5f, emberColor.WithAlpha(glow * flicker));
        }
    }

    /// <summary>
    /// Under a palette for colour vision: what hurts (the burning rim of a dash, the coming aims,
    /// the traps' lenses and glows) takes the palette's hurt colour, the warnings before a dash
    /// (the vents' glow, the closing ring, the lane of its way) its caution colour. The shell, the
    /// vents at rest, the eye and the embers keep the boss's own colours.
    /// </summary>
    public void UsePalette(ColourVision vision)
    {
        hotColor = HazardPalette.Remap(hotColor, HazardRole.Hurt, vision);
        aimColor = HazardPalette.Remap(aimColor, HazardRole.Hurt, vision);
        warnColor = HazardPalette.Remap(warnColor, HazardRole.Caution, vision);
        laneColor = HazardPalette.Remap(laneColor, HazardRole.Caution, vision);
        if (boss == null) return;
        foreach (var trap in new[] { boss.trap1, boss.trap2, boss.trap3, boss.trap4 })
            if (trap != null) HazardPalette.Pictures(trap.Object, HazardRole.Hurt, vision);
    }

    public void AddBounds(ref WorldBounds bounds) { }
}
