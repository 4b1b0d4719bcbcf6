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
/// How the second boss looks and sounds: a hull of plates round its health and stamina discs that
/// crack in five stages as it is hurt, and an eye that follows the ball once it wakes. Its warnings
/// keep to the boss's own timing: in the last moments of a stop the eye flashes, a whine rises and,
/// where the boss will set off with its saw out, teeth spin up round it; on the way to a stop at
/// which it will sweep, faint lines show where its two lasers will start, and while they sweep a
/// fading fan runs ahead of each. A broken rotor laser bursts in sparks. At its death the boss's
/// blast goes off where it was. It sits on the boss's parent, which stays when the boss is gone.
/// </summary>
[ContentComponent]
public class Boss2Look : Component, IWorldDrawable, IHazardColours
{
    private const int Sparks = 16;
    private const int Teeth = 16;
    private const int CracksPerPlate = 3;
    private const int CrackPoints = 4;

    /// <summary>A hit that takes less than this is a touch: no flash, no clang.</summary>
    public const float MinBlow = 1f;

    public BossManagement2? boss;
    /// <summary>The blast set off where the boss dies (hidden until then).</summary>
    public SceneObject? deathBlast;
    public int plates = 10;
    /// <summary>Distance of the plates' middles from the boss's centre, world units.</summary>
    public float plateRadius = 2.05f;
    public Vector2 plateSize = new(1.25f, 0.55f);
    public Color plateColor = new(0.46f, 0.42f, 0.58f, 1f);
    public Color rimColor = new(0.26f, 0.2f, 0.36f, 1f);
    public Color crackColor = new(0.06f, 0.03f, 0.08f, 0.95f);
    public Color emberColor = new(1f, 0.35f, 0.6f, 1f);
    public Color sleepColor = new(0.3f, 0.12f, 0.4f, 1f);
    public Color coreColor = new(0.85f, 0.35f, 1f, 1f);
    public Color warnColor = new(1f, 0.93f, 0.7f, 1f);
    public Color sweepColor = new(1f, 0.25f, 0.35f, 1f);
    public float coreSize = 0.8f;
    /// <summary>Where the saw's teeth reach when it is out.</summary>
    public float sawReach = 3f;
    /// <summary>Seconds before the boss sets off that its warning starts.</summary>
    public float telegraphTime = 1.5f;
    /// <summary>Seconds before a stop that the lines of the coming sweep show.</summary>
    public float sweepLead = 1f;
    /// <summary>Degrees of the fan drawn ahead of each sweeping laser.</summary>
    public float fanDegrees = 14f;
    /// <summary>How far from the ball its pointer to the boss sits, world units.</summary>
    public float pointerDistance = 2.2f;
    public AudioClip? hitClip;
    public AudioClip? chargeClip;
    public AudioClip? wakeClip;
    public AudioClip? sweepClip;
    public AudioClip? breakClip;
    /// <summary>The level's audio layer of the hits and breaks (cracks and breaks use it too).</summary>
    public int hitLayer = 5;
    /// <summary>The layer of the wake-up groan and the warning whine (the one fuses use).</summary>
    public int chargeLayer = 6;
    /// <summary>The beam layer: the sweep's start.</summary>
    public int beamLayer = 7;
    public float volume = 0.9f;
    public AudioBase? audioBase;
    public int sortingOrder = 18;

    private readonly Vector2[] _cracks = new Vector2[64 * CracksPerPlate * CrackPoints];
    private int[] _crackOrder = [];
    private readonly float[] _sparkAngle = new float[Sparks];
    private readonly float[] _sparkSpeed = new float[Sparks];
    private int _seenHits;
    private int _seenBreaks;
    private int _seenStops;
    private bool _wasActivated;
    private bool _lasersGone;
    private bool _burst;
    private double _hitAt = double.NegativeInfinity;
    private double _breakAt = double.NegativeInfinity;
    private double _wokeAt = double.NaN;
    private Vector2 _hitDir = Vector2.UnitX;
    private Vector2 _breakAt2;
    private bool _warned;
    private float _hurt;
    private Vector2 _lastAt;
    // Each laser's beam as last seen burning (the rotor's four, then the two that sweep), and when
    // it snapped back if it broke.
    private readonly Vector2[] _beamFrom = new Vector2[6];
    private readonly Vector2[] _beamTo = new Vector2[6];
    private readonly bool[] _beamOn = new bool[6];
    private readonly double[] _snappedAt = [double.NegativeInfinity, double.NegativeInfinity, double.NegativeInfinity, double.NegativeInfinity, double.NegativeInfinity, double.NegativeInfinity];

    public int SortingOrder => sortingOrder;

    /// <summary>How far the warning before the boss sets off has run, 0..1; 0 when none is running.</summary>
    public float Warning
    {
        get
        {
            if (boss == null || double.IsNaN(boss.StandsUntil) || telegraphTime <= 0f) return 0f;
            var left = boss.StandsUntil - Clock.Time;
            return left > telegraphTime || left < 0 ? 0f : (float)(1.0 - left / telegraphTime);
        }
    }

    /// <summary>How near the boss is to a stop at which it will sweep, 0..1; 0 when no sweep is coming.</summary>
    public float SweepComing
    {
        get
        {
            if (boss is not { isActivated: true, isMove: true, isWorkingLaser: true, IsDead: false } b || b.stage < 3 || b.stage > 5 || sweepLead <= 0f || b.tr == null) return 0f;
            var left = Vector2.Distance(b.tr.Position2, new Vector2(b.target.X, b.target.Y));
            var perSecond = b.speed / (float)Math.Max(Clock.FrameDeltaTime, 1e-4);
            var seconds = perSecond > 0f ? left / perSecond : float.PositiveInfinity;
            return seconds > sweepLead ? 0f : 1f - seconds / sweepLead;
        }
    }

    /// <summary>Seconds since the last hit's flash began; infinite before any.</summary>
    public double SinceHit => Clock.Time - _hitAt;

    /// <summary>Seconds since the last rotor laser broke; infinite before any.</summary>
    public double SinceBreak => Clock.Time - _breakAt;

    /// <summary>How much of the hull shows broken at a stage: nothing at stage 1, everything at stage 5.</summary>
    public static float Wear(int stage) => Math.Clamp((stage - 1) / 4f, 0f, 1f);

    public override void OnCreated()
    {
        audioBase = Hub.AudioBase(Scene);
    }

    public override void OnStart()
    {
        plates = Math.Clamp(plates, 0, 64);
        _crackOrder = new int[plates];
        var order = BossLook.CrackOrder(plates);
        for (var rank = 0; rank < order.Length; rank++) _crackOrder[order[rank]] = rank;
        // Each crack runs jagged from the plate's inner edge outwards; the same at every run.
        var random = new Random(23);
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
        if (boss != null)
        {
            _seenHits = boss.Hits;
            _seenBreaks = boss.Breaks;
            _seenStops = boss.Stops;
            _burst = boss.IsDead;
            _lastAt = (boss.tr ?? boss.Transform).Position2;
        }
    }

    public override void OnFrame()
    {
        if (boss == null) return;
        if (boss.IsDead)
        {
            if (!_burst) Burst();
            return;
        }
        _lastAt = (boss.tr ?? boss.Transform).Position2;
        if (boss.isActivated && !_wasActivated)
        {
            _wasActivated = true;
            _wokeAt = Clock.Time;
            audioBase?.PlayOnce(wakeClip, chargeLayer, volume);
        }
        if (boss.Hits != _seenHits)
        {
            _seenHits = boss.Hits;
            if (boss.LastDamage >= MinBlow) Blow(boss.LastDamage);
        }
        var broke = boss.Breaks != _seenBreaks;
        if (broke)
        {
            _seenBreaks = boss.Breaks;
            Broke(boss.Rotor(boss.LastBroken));
        }
        var gone = !boss.isWorkingLaser && !_lasersGone;
        if (gone)
        {
            _lasersGone = true;
            _breakAt = Clock.Time;
        }
        Snap(broke, gone);
        if (boss.Stops != _seenStops)
        {
            _seenStops = boss.Stops;
            if (boss.StopStage >= 3 && boss.isWorkingLaser) audioBase?.PlayOnce(sweepClip, beamLayer, volume * 0.8f);
        }
        var warning = Warning;
        if (warning > 0f && !_warned)
        {
            _warned = true;
            audioBase?.PlayOnce(chargeClip, chargeLayer, volume * 0.8f);
        }
        else if (warning == 0f) _warned = false;
        _hurt = SinceHit < 0.2 ? 1f - (float)(SinceHit / 0.2) : 0f;
    }

    private void Blow(float damage)
    {
        _hitAt = Clock.Time;
        var c = (boss!.tr ?? boss.Transform).Position2;
        var ball = boss.pl?.Position2 ?? c + Vector2.UnitX;
        var towards = ball - c;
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

    private Laser? Beam(int i) => i < 4 ? boss!.Rotor(i + 1) : i == 4 ? boss!.laserL1 : boss!.laserL2;

    /// <summary>Beams that went out this frame because they broke snap back into their emitters; the rest are kept as seen.</summary>
    private void Snap(bool broke, bool gone)
    {
        for (var i = 0; i < 6; i++)
        {
            if (Beam(i) is not { } laser) continue;
            if (_beamOn[i] && !laser.active && (gone || broke && i == boss!.LastBroken - 1)) _snappedAt[i] = Clock.Time;
            _beamOn[i] = laser.active && laser.lr1 is { Enabled: true };
            if (!_beamOn[i]) continue;
            var a = laser.lr1!.WorldStart;
            var b = laser.lr1.WorldEnd;
            _beamFrom[i] = new Vector2(a.X, a.Y);
            _beamTo[i] = new Vector2(b.X, b.Y);
        }
    }

    /// <summary>Seconds since beam <paramref name="index"/> (0..3 the rotor's, 4 and 5 the sweeping pair) snapped back; infinite if it never did.</summary>
    public double SinceSnap(int index) => Clock.Time - _snappedAt[index];

    private void Broke(Laser? laser)
    {
        _breakAt = Clock.Time;
        _breakAt2 = laser != null ? (laser.tr ?? laser.Transform).Position2 : _lastAt;
        audioBase?.PlayOnce(breakClip, hitLayer, volume);
    }

    /// <summary>The boss is gone: its blast goes off where it was last seen.</summary>
    private void Burst()
    {
        _burst = true;
        if (deathBlast == null) return;
        deathBlast.Transform.Position = new Vector3(_lastAt, 0f);
        deathBlast.SetActive(true);
        deathBlast.GetComponent<Explosion>()?.StartCoroutineTimerOffsetExplosion();
    }

    private bool Showing => boss is { IsDead: false } b && b.Object.ActiveInHierarchy;

    public void Draw(IWorldCanvas canvas)
    {
        if (!Showing || boss == null) return;
        var b = boss;
        var c = (b.tr ?? b.Transform).Position2;
        var turn = b.state?.Angle ?? 0f;
        var wear = Wear(b.stage);
        var warning = Warning;
        var time = (float)Clock.Time;

        if (b.isWorkingLaser) DrawSweepAhead(canvas, c);
        canvas.Sprite(Sprites.Ring, c, new Vector2((plateRadius + plateSize.Y) * 2.06f), 0f, false, false, rimColor);
        DrawPlates(canvas, c, turn, wear);
        DrawRotorMarks(canvas);
        DrawStaminaArc(canvas, c);
        DrawCore(canvas, c, turn, time, warning);
        if (warning > 0f) DrawWarning(canvas, c, time, warning);
        if (SinceHit < 0.45) DrawSparks(canvas, c, (float)(SinceHit / 0.45));
        if (SinceBreak < 0.7) DrawBreak(canvas, (float)(SinceBreak / 0.7));
        DrawSnaps(canvas);
        if (b.stage >= 4) DrawEmbers(canvas, c, time, b.stage);
        DrawPointer(canvas, c, warning);
    }

    /// <summary>Whether the boss is out of the camera's view (with a margin), so the ball's pointer to it shows.</summary>
    public bool OutOfView
    {
        get
        {
            if (boss?.tr is not { } t || Hub.Camera(Scene)?.GetComponent<Camera>() is not { } eye) return false;
            var view = eye.WorldToView(t.Position);
            return MathF.Abs(view.X) > eye.HalfWidth - 1f || MathF.Abs(view.Y) > eye.OrthographicSize - 1f;
        }
    }

    /// <summary>
    /// In the fight, with the boss out of view, a pointer beside the ball shows where it is: pale
    /// while it stands, hot while it flies, flashing as it is about to set off.
    /// </summary>
    private void DrawPointer(IWorldCanvas canvas, Vector2 c, float warning)
    {
        var b = boss!;
        if (!b.isActivated || b.pl == null || !OutOfView) return;
        var ball = b.pl.Position2;
        var towards = c - ball;
        if (towards.LengthSquared() < 1e-4f) return;
        var d = Vector2.Normalize(towards);
        var angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI) - Arrow.PictureAngle;
        var flash = warning > 0f ? 0.5f + 0.5f * MathF.Sin((float)Clock.Time * MathF.Tau * 6f) : 0f;
        var colour = b.isMove ? warnColor : Color.Lerp(coreColor, warnColor, flash);
        var at = ball + d * pointerDistance;
        canvas.Sprite(Sprites.Glow, at, new Vector2(1.8f), 0f, false, false, colour.WithAlpha(0.3f));
        canvas.Sprite(Sprites.Arrow, at, new Vector2(1.05f), angle, false, false, colour);
    }

    /// <summary>Lines where the sweep will start as the boss nears a stop, and a fan ahead of each sweeping laser while it turns.</summary>
    private void DrawSweepAhead(IWorldCanvas canvas, Vector2 c)
    {
        var b = boss!;
        var coming = SweepComing;
        if (coming > 0f)
        {
            // At the stop the pivots are aimed by the ball's direction from the arena's middle; the
            // beams start a quarter turn either side of it.
            var ball = b.pl?.Position2 ?? Vector2.UnitX;
            var a = MathF.Atan2(ball.Y, ball.X);
            var goal = new Vector2(b.target.X, b.target.Y);
            var flash = 0.5f + 0.5f * MathF.Sin((float)Clock.Time * MathF.Tau * 5f);
            var colour = sweepColor.WithAlpha((0.15f + 0.35f * coming) * (0.6f + 0.4f * flash));
            for (var side = -1f; side <= 1f; side += 2f)
            {
                var d = new Vector2(MathF.Cos(a + side * MathF.PI / 2f), MathF.Sin(a + side * MathF.PI / 2f));
                DashedLine(canvas, goal + d * 3f, goal + d * 40f, 0.12f, colour);
            }
            return;
        }
        for (var n = 4; n < 6; n++)
        {
            var laser = Beam(n);
            if (laser is not { active: true } || laser.lr1 == null) continue;
            var from = (laser.tr ?? laser.Transform).Position2;
            var end = laser.lr1.End;
            var length = Vector2.Distance(from, new Vector2(end.X, end.Y));
            if (length < 0.5f) continue;
            var dir = -(laser.tr ?? laser.Transform).Up;
            var baseAngle = MathF.Atan2(dir.Y, dir.X);
            const int rays = 6;
            for (var i = 1; i <= rays; i++)
            {
                // The pivots turn anticlockwise: the fan runs ahead that way, fading.
                var a = baseAngle + i / (float)rays * fanDegrees * (MathF.PI / 180f);
                var ray = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var fade = sweepColor.WithAlpha(0.16f * (1f - (i - 1) / (float)rays));
                canvas.Line(from, from + ray * length, 0.1f, fade, fade.WithAlpha(0f));
            }
        }
    }

    /// <summary>How far the stamina disc has grown towards the health disc, 0..1: how much of the stop has run.</summary>
    public float Stamina
    {
        get
        {
            if (boss is not { stamina: { } s, srStamina: { } sr } b || sr.Color.A <= 0f || b.hp <= 0f) return 0f;
            return Math.Clamp(s.LocalScale.X / (b.hp / 50f), 0f, 1f);
        }
    }

    /// <summary>
    /// The stamina disc shrinks with the health; a ring round the core keeps the stop's progress
    /// readable however hurt the boss is: it fills clockwise from the top as the disc grows.
    /// </summary>
    private void DrawStaminaArc(IWorldCanvas canvas, Vector2 c)
    {
        var fill = Stamina;
        if (fill <= 0f) return;
        var radius = plateRadius - plateSize.Y * 0.5f - 0.22f;
        var track = new Color(0f, 0.5f, 1f, 0.18f);
        var lit = new Color(0.35f, 0.75f, 1f, 0.95f);
        const int segments = 48;
        canvas.BeginStrip(0.16f);
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.PI / 2f - i * MathF.Tau / segments;
            canvas.StripPoint(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, track);
        }
        canvas.EndStrip();
        var shown = Math.Max(1, (int)MathF.Ceiling(segments * fill));
        canvas.BeginStrip(0.2f);
        for (var i = 0; i <= shown; i++)
        {
            var a = MathF.PI / 2f - Math.Min(i / (float)segments, fill) * MathF.Tau;
            canvas.StripPoint(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, lit);
        }
        canvas.EndStrip();
    }

    /// <summary>Each rotor laser's number in pips on its housing, as on its switch; dark once it is off.</summary>
    private void DrawRotorMarks(IWorldCanvas canvas)
    {
        var b = boss!;
        for (var id = 1; id <= 4; id++)
        {
            if (b.Rotor(id) is not { } laser || !laser.Object.ActiveInHierarchy) continue;
            var t = laser.tr ?? laser.Transform;
            var at = t.Position2 + t.Up * 0.45f;
            var colour = laser.active ? sweepColor : new Color(0.3f, 0.26f, 0.36f, 1f);
            canvas.Sprite(Sprites.Rounded, at, new Vector2(0.78f, 0.6f), t.Angle, false, false, new Color(0.1f, 0.08f, 0.13f, 1f));
            Boss2SwitchLook.Pips(canvas, at, id, 0.17f, 0.14f, colour, t.Angle);
        }
    }

    private static void DashedLine(IWorldCanvas canvas, Vector2 a, Vector2 b, float width, Color colour)
    {
        var d = b - a;
        var length = d.Length();
        if (length < 1e-3f) return;
        var u = d / length;
        for (var s = 0f; s < length; s += 1.2f)
        {
            var e = MathF.Min(s + 0.7f, length);
            canvas.Line(a + u * s, a + u * e, width, colour, colour);
        }
    }

    private void DrawPlates(IWorldCanvas canvas, Vector2 c, float turn, float wear)
    {
        for (var k = 0; k < plates; k++)
        {
            var a = (turn + k * 360f / plates) * (MathF.PI / 180f);
            var outward = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var along = new Vector2(-outward.Y, outward.X);
            var crack = BossLook.PlateCrack(_crackOrder[k], plates, wear);
            var broken = crack >= 1f;
            var mid = c + outward * (plateRadius + (broken ? 0.12f : 0f));
            var size = broken ? plateSize * 0.84f : plateSize;
            var angle = a * (180f / MathF.PI) + 90f;
            if (crack > 0.5f)
                canvas.Sprite(Sprites.Glow, c + outward * plateRadius, size * 1.7f, angle, false, false, emberColor.WithAlpha(0.5f * (crack - 0.5f) * 2f));
            var tone = Color.Lerp(plateColor, new Color(0.22f, 0.2f, 0.26f, 1f), crack * 0.6f);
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
                    var p0 = mid + along * (_cracks[at + i - 1].X * size.X) + outward * (_cracks[at + i - 1].Y * size.Y);
                    var p1 = mid + along * (_cracks[at + i].X * size.X) + outward * (_cracks[at + i].Y * size.Y);
                    canvas.Line(p0, p1, width, line, line);
                }
            }
        }
    }

    private void DrawCore(IWorldCanvas canvas, Vector2 c, float turn, float time, float warning)
    {
        var b = boss!;
        var open = double.IsNaN(_wokeAt) ? 0.12f : Math.Clamp((float)((Clock.Time - _wokeAt) / 0.5), 0.12f, 1f);
        var hot = Color.Lerp(coreColor, emberColor, Wear(b.stage));
        var colour = b.isActivated ? hot : Color.Lerp(sleepColor, coreColor, 0.15f + 0.15f * MathF.Sin(time * 1.4f));
        if (warning > 0f)
        {
            var flash = 0.5f + 0.5f * MathF.Sin(time * MathF.Tau * (4f + 8f * warning));
            colour = Color.Lerp(colour, warnColor, flash * (0.4f + 0.6f * warning));
        }
        colour = Color.Lerp(colour, Color.White, _hurt);
        canvas.Sprite(Sprites.Circle, c, new Vector2(coreSize * 1.2f), 0f, false, false, new Color(0.08f, 0.06f, 0.1f, 1f));
        canvas.Sprite(Sprites.Ring, c, new Vector2(coreSize * 1.25f), turn, false, false, rimColor);
        canvas.Sprite(Sprites.Glow, c, new Vector2(coreSize * 2.4f), 0f, false, false, colour.WithAlpha(0.55f * open));
        canvas.Sprite(Sprites.Circle, c, new Vector2(coreSize, coreSize * open), 0f, false, false, colour);
        if (open <= 0.2f) return;
        // The pupil follows the ball.
        var look = Vector2.Zero;
        if (b.pl != null)
        {
            var towards = b.pl.Position2 - c;
            if (towards.LengthSquared() > 1e-6f) look = Vector2.Normalize(towards) * (coreSize * 0.24f * open);
        }
        canvas.Sprite(Sprites.Circle, c + look, new Vector2(coreSize * 0.38f, coreSize * 0.38f * open), 0f, false, false, new Color(0.05f, 0.02f, 0.06f, 1f));
        canvas.Dot(c + look + new Vector2(-0.08f, 0.08f), 0.12f, new Color(1f, 0.9f, 1f, 0.7f));
    }

    private void DrawWarning(IWorldCanvas canvas, Vector2 c, float time, float warning)
    {
        var b = boss!;
        var ring = warnColor.WithAlpha(0.25f * warning);
        var reach = sawReach * (0.8f + 0.2f * warning);
        // The saw comes out as the boss sets off from stage 2 on: its teeth spin up first.
        if (b.StopStage >= 2)
        {
            var spin = warning * warning * 420f * time * (MathF.PI / 180f);
            var tooth = warnColor.WithAlpha(0.35f + 0.6f * warning);
            for (var i = 0; i < Teeth; i++)
            {
                var a = spin + i * MathF.Tau / Teeth;
                var outward = new Vector2(MathF.Cos(a), MathF.Sin(a));
                canvas.Sprite(Sprites.Triangle, c + outward * reach, new Vector2(0.5f, 0.6f) * (0.4f + 0.6f * warning), a * (180f / MathF.PI) - 90f, false, false, tooth);
            }
        }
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
        var edge = c + _hitDir * (plateRadius + plateSize.Y * 0.5f);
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

    /// <summary>A rotor laser breaking: sparks burst out of its emitter; the last one's end bursts round the whole rotor.</summary>
    private void DrawBreak(IWorldCanvas canvas, float t)
    {
        var fade = 1f - t;
        var all = _lasersGone && SinceBreak < 0.7;
        var centre = all ? _lastAt : _breakAt2;
        var spread = all ? 5f : 2.2f;
        var colour = Color.Lerp(new Color(1f, 0.95f, 0.8f, 1f), sweepColor, t).WithAlpha(fade);
        for (var i = 0; i < 14; i++)
        {
            var a = i * MathF.Tau / 14 + 0.3f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var at = centre + dir * (spread * (0.3f + 0.7f * t) * (0.7f + 0.3f * ((i * 5) % 3)));
            canvas.Line(at - dir * (0.5f * fade), at, 0.12f * fade + 0.03f, colour.WithAlpha(0f), colour);
        }
        canvas.Sprite(Sprites.Glow, centre, new Vector2((all ? 9f : 3.5f) * fade + 0.5f), 0f, false, false, sweepColor.WithAlpha(0.8f * fade));
    }

    /// <summary>A broken beam snapping back into its emitter, white-hot and flickering, sparks where it ends.</summary>
    private void DrawSnaps(IWorldCanvas canvas)
    {
        const double length = 0.5;
        for (var i = 0; i < 6; i++)
        {
            var since = SinceSnap(i);
            if (since >= length) continue;
            var t = (float)(since / length);
            var from = _beamFrom[i];
            var to = Vector2.Lerp(_beamTo[i], from, MathF.Sqrt(t));
            var flicker = 0.6f + 0.4f * MathF.Sin((float)Clock.Time * 90f + i);
            var hot = Color.Lerp(Color.White, sweepColor, t).WithAlpha((1f - t) * flicker);
            canvas.Line(from, to, 0.3f * (1f - t) + 0.08f, hot, hot.WithAlpha(0f));
            canvas.Sprite(Sprites.Glow, from, new Vector2(2.6f * (1f - t) + 0.4f), 0f, false, false, sweepColor.WithAlpha(0.9f * (1f - t)));
            for (var k = 0; k < 8; k++)
            {
                var a = k * MathF.Tau / 8 + i * 0.7f;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var at = from + dir * (0.4f + 1.8f * t);
                canvas.Dot(at, 0.14f * (1f - t) + 0.03f, hot);
            }
        }
    }

    /// <summary>Sparks spitting from the cracks of a badly hurt boss.</summary>
    private void DrawEmbers(IWorldCanvas canvas, Vector2 c, float time, int stage)
    {
        var count = stage >= 5 ? 6 : 3;
        for (var i = 0; i < count; i++)
        {
            var phase = (time * 0.9f + i * 0.37f) % 1f;
            var a = i * 2.4f + MathF.Floor(time * 0.9f + i * 0.37f) * 1.7f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var at = c + dir * (plateRadius + 0.3f + phase * 1.6f);
            canvas.Dot(at, 0.16f * (1f - phase) + 0.03f, emberColor.WithAlpha(1f - phase));
        }
    }

    /// <summary>
    /// Under a palette for colour vision the beams' own marks (the lines where a sweep will start,
    /// the fan ahead of a sweeping beam, a live rotor laser's pips, a beam breaking) take the
    /// palette's hurt colour and the warnings before it moves its caution colour; the plates, the
    /// core, the stamina ring and the embers keep the boss's colours.
    /// </summary>
    public void UsePalette(ColourVision vision)
    {
        sweepColor = HazardPalette.Remap(sweepColor, HazardRole.Hurt, vision);
        warnColor = HazardPalette.Remap(warnColor, HazardRole.Caution, vision);
    }

    public void AddBounds(ref WorldBounds bounds)
    {
        if (Showing) bounds.Add((boss!.tr ?? boss.Transform).Position2, sawReach);
    }
}
