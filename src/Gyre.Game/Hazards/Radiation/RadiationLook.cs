using System.Numerics;
using Gyre.Engine.Audio;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Audio;
using Gyre.Game.Core;
using Gyre.Game.Flow;

namespace Gyre.Game.Hazards;

/// <summary>
/// How a radiation zone shows and sounds: a sickly glow filling the zone, its edge a bright dashed
/// ring that creeps round so the border reads at a glance, and a counter's crackle that starts just
/// outside the edge and quickens towards the core. The clicks fall at random, as a counter's do,
/// from a source of their own, so listening changes nothing else in the level.
/// </summary>
[ContentComponent]
public class RadiationLook : Component, IWorldDrawable
{
    private const int EdgeDashes = 36;
    private const int DashPoints = 4;

    public Radiation? radiation;
    /// <summary>The zone; without one given, the object's own trigger circle.</summary>
    public CircleCollider? zone;
    /// <summary>The core; without one given, the first solid circle of the object or its children.</summary>
    public CircleCollider? core;
    public Color glowColor = new(0.55f, 1f, 0.25f, 0.16f);
    public Color edgeColor = new(0.75f, 1f, 0.3f, 0.85f);
    /// <summary>Width of the edge ring, in world units.</summary>
    public float edgeWidth = 0.09f;
    /// <summary>Degrees a second the dashes of the edge creep round.</summary>
    public float edgeCreep = 9f;
    public int sortingOrder = 2;

    /// <summary>One click of the counter.</summary>
    public AudioClip? clickClip;
    /// <summary>The radiation layer of the level's audio player.</summary>
    public int layerSound = 10;
    public float volume = 0.55f;
    /// <summary>Clicks a second heard at the rim of hearing (the zone's radius times <see cref="hearing"/>).</summary>
    public float quietRate = 1.5f;
    /// <summary>Clicks a second heard touching the core.</summary>
    public float fullRate = 28f;
    /// <summary>How far out the crackle is heard, in zone radii.</summary>
    public float hearing = 1.5f;
    /// <summary>Heard when the ball touches the core and the source goes for good.</summary>
    public AudioClip? vanishClip;
    public AudioBase? audioBase;

    private Random _clicks = new(1);
    private Player? _ball;
    private bool _standing;

    public int SortingOrder => sortingOrder;

    /// <summary>Clicks a second heard with the ball this far from the zone's centre (0 beyond hearing).</summary>
    public float ClickRate(float distance)
    {
        var (_, radius) = Zone();
        var coreRadius = CoreRadius();
        var reach = radius * hearing;
        if (distance >= reach || reach <= coreRadius) return 0f;
        var t = Math.Clamp((reach - distance) / (reach - coreRadius), 0f, 1f);
        return quietRate + (fullRate - quietRate) * t * t;
    }

    public override void OnCreated()
    {
        radiation ??= GetComponent<Radiation>();
        foreach (var c in Object.GetComponentsInChildren<CircleCollider>(includeInactive: true))
        {
            if (c.IsTrigger) zone ??= c;
            else core ??= c;
        }
        audioBase = Hub.AudioBase(Scene);
        _clicks = new Random(CrackLook.PlaceSeed(Transform.Position2));
    }

    // Only a source that stood in this run can vanish: one already gone never starts.
    public override void OnStart() => _standing = true;

    public override void OnDisabled()
    {
        if (!_standing || Scene.Runtime.Prefs.GetString(StoredKeys.Ai) != StoredKeys.AiOn) return;
        _standing = false;
        audioBase?.PlayOnce(vanishClip, layerSound, 1f);
    }

    public override void OnFrame()
    {
        var dt = Clock.FrameDeltaTime;
        if (dt <= 0f || clickClip == null || audioBase == null) return;
        _ball ??= Hub.Ball(Scene);
        var ball = _ball;
        if (ball == null || !ball.IsAttached || !ball.Object.IsBall()) return;
        var (centre, _) = Zone();
        var rate = ClickRate(Vector2.Distance(ball.Transform.Position2, centre));
        if (rate <= 0f) return;
        // A counter's clicks come as a Poisson stream: the chance of one in this frame.
        if (_clicks.NextDouble() >= 1.0 - Math.Exp(-rate * dt)) return;
        var loud = 0.55f + 0.45f * Math.Clamp(rate / fullRate, 0f, 1f);
        audioBase.PlayOnce(clickClip, layerSound, volume * loud * (0.8f + 0.2f * (float)_clicks.NextDouble()));
    }

    public void Draw(IWorldCanvas canvas)
    {
        var (centre, radius) = Zone();
        if (radius <= 0f) return;
        var real = (float)Clock.RealTime;
        var breathe = 0.85f + 0.15f * MathF.Sin(real * 2.1f);
        canvas.Sprite(Sprites.Circle, centre, new Vector2(radius * 2f), 0f, false, false, glowColor.WithAlpha(glowColor.A * 0.55f));
        canvas.Sprite(Sprites.Glow, centre, new Vector2(radius * 2.1f), 0f, false, false, glowColor.WithAlpha(glowColor.A * 2.2f * breathe));

        // The edge: dashes round the rim, creeping, with a faint full ring under them.
        var inner = radius - edgeWidth * 0.5f;
        DrawArc(canvas, centre, inner, 0f, MathF.Tau, 48, edgeWidth * 0.45f, edgeColor.WithAlpha(edgeColor.A * 0.35f));
        var creep = real * edgeCreep * MathF.PI / 180f;
        var dash = MathF.Tau / EdgeDashes;
        for (var i = 0; i < EdgeDashes; i++)
        {
            var from = creep + i * dash;
            DrawArc(canvas, centre, inner, from, from + dash * 0.55f, DashPoints, edgeWidth, edgeColor);
        }
        if (!canvas.Detailed) return;
        // Motes drifting outwards from the core and fading at the edge.
        var coreRadius = CoreRadius();
        for (var i = 0; i < 10; i++)
        {
            var age = (real * 0.18f + i * 0.137f) % 1f;
            var heading = i * 2.399f + MathF.Floor(real * 0.18f + i * 0.137f) * 1.3f;
            var distance = coreRadius + (radius - coreRadius) * age;
            var at = centre + new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * distance;
            canvas.Dot(at, 0.12f + 0.05f * (1f - age), edgeColor.WithAlpha(0.5f * (1f - age)));
        }
    }

    public void AddBounds(ref WorldBounds bounds)
    {
        var (centre, radius) = Zone();
        if (radius > 0f) bounds.Add(centre, radius);
    }

    private (Vector2 Centre, float Radius) Zone()
    {
        if (zone == null || !zone.IsAttached) return (Transform.Position2, 0f);
        var b = zone.Bounds;
        return (b.Center, b.Extents.X);
    }

    private float CoreRadius() => core is { IsAttached: true } ? core.Bounds.Extents.X : 0f;

    private static void DrawArc(IWorldCanvas canvas, Vector2 centre, float radius, float from, float to, int points, float width, Color color)
    {
        canvas.BeginStrip(width);
        for (var i = 0; i <= points; i++)
        {
            var a = from + (to - from) * i / points;
            canvas.StripPoint(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, color);
        }
        canvas.EndStrip();
    }
}
