using System.Numerics;
using Gyre.Engine.Audio;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;
using Gyre.Game.Audio;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// The look and sound of a breakable object wearing down: cracks spread across it as it loses
/// health (each new one from the same broken spot), with a crack at each blow and a crash when it
/// breaks. Walls can also show their courses of blocks, which keep their size however the wall is
/// stretched. The pattern comes from the object's place, so it is the same at every run.
/// </summary>
[ContentComponent]
public class CrackLook : Component, IWorldDrawable
{
    /// <summary>Blows closer together than this make one crack sound.</summary>
    public const float CrackSoundGap = 0.12f;

    private const int Segments = 5;

    public PhysicsEmulation? emulation;
    /// <summary>The object's picture: the cracks are drawn over it and only while it shows.</summary>
    public SpriteRenderer? sprite;
    public int cracks = 4;
    public Color crackColor = new(0.1f, 0.07f, 0.06f, 0.9f);
    /// <summary>Courses of blocks, in world units (0: none).</summary>
    public float courseHeight;
    public Color seamColor = new(0f, 0f, 0f, 0.2f);
    public AudioClip? crackClip;
    public AudioClip? breakClip;
    /// <summary>The breaking layer of the level's audio player.</summary>
    public int layerSound = 5;
    public float volume = 0.7f;
    public AudioBase? audioBase;

    private Vector2[][] _paths = [];
    private float _startHealth = 1f;
    private float _lastHealth;
    private double _lastSound = double.NegativeInfinity;
    private bool _broken;
    private Vector2 _size;

    public int SortingOrder => (sprite?.SortingOrder ?? 0) + 1;

    /// <summary>How much of its health the object has lost, 0..1.</summary>
    public float Lost => emulation == null ? 0f : Math.Clamp(1f - emulation.health / _startHealth, 0f, 1f);

    public override void OnCreated()
    {
        emulation ??= GetComponent<PhysicsEmulation>();
        sprite ??= GetComponent<SpriteRenderer>();
        audioBase = Hub.AudioBase(Scene);
    }

    public override void OnStart()
    {
        if (emulation == null) return;
        _startHealth = emulation.health > 0f ? emulation.health : 1f;
        _lastHealth = emulation.health;
        _size = sprite?.WorldSize ?? Vector2.One;
        var p = Transform.Position2;
        MakePaths(new Random(PlaceSeed(p)));
    }

    private void MakePaths(Random random)
    {
        var half = new Vector2(MathF.Abs(_size.X), MathF.Abs(_size.Y)) * 0.5f;
        var reach = MathF.Min(half.X, half.Y) * 2f;
        var start = new Vector2(Span(random, half.X * 0.6f), Span(random, half.Y * 0.6f));
        var turn = (float)random.NextDouble() * MathF.Tau;
        _paths = new Vector2[Math.Max(cracks, 0)][];
        for (var k = 0; k < _paths.Length; k++)
        {
            var path = new Vector2[Segments + 1];
            path[0] = start;
            var heading = turn + k * MathF.Tau / _paths.Length + Span(random, 0.4f);
            for (var i = 1; i <= Segments; i++)
            {
                heading += Span(random, 0.6f);
                var step = reach * (0.16f + 0.1f * (float)random.NextDouble());
                var next = path[i - 1] + new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * step;
                path[i] = Vector2.Clamp(next, -half * 0.94f, half * 0.94f);
            }
            _paths[k] = path;
        }
    }

    /// <summary>A seed from a place in the level, the same at every run.</summary>
    internal static int PlaceSeed(Vector2 p) => unchecked((int)MathF.Round(p.X * 100f) * 73856093 ^ (int)MathF.Round(p.Y * 100f) * 19349663);

    private static float Span(Random random, float half) => ((float)random.NextDouble() * 2f - 1f) * half;

    public override void OnFrame()
    {
        if (emulation == null) return;
        var health = emulation.health;
        if (health < _lastHealth)
        {
            if (health <= 0f && !_broken)
            {
                _broken = true;
                audioBase?.PlayOnce(breakClip, layerSound, volume);
            }
            else if (health > 0f && Clock.Time - _lastSound >= CrackSoundGap)
            {
                _lastSound = Clock.Time;
                // Harder blows crack louder.
                var blow = Math.Clamp((_lastHealth - health) / _startHealth * 2f, 0.35f, 1f);
                audioBase?.PlayOnce(crackClip, layerSound, volume * blow);
            }
        }
        _lastHealth = health;
    }

    public void Draw(IWorldCanvas canvas)
    {
        if (sprite is not { Showing: true }) return;
        var t = Transform;
        var centre = t.Position2;
        var angle = t.Angle;
        var unit = MathF.Min(MathF.Abs(_size.X), MathF.Abs(_size.Y));
        if (courseHeight > 0f) DrawCourses(canvas, centre, angle);
        var lost = Lost;
        if (lost <= 0f) return;
        for (var k = 0; k < _paths.Length; k++)
        {
            // Each crack starts a little later and grows over a third of the health.
            var from = 0.7f * k / _paths.Length;
            var shown = Math.Clamp((lost - from) / 0.33f, 0f, 1f) * Segments;
            var path = _paths[k];
            for (var i = 0; i < Segments && shown > 0f; i++, shown -= 1f)
            {
                var a = path[i];
                var b = Vector2.Lerp(a, path[i + 1], Math.Min(shown, 1f));
                var width = unit * 0.085f * (1f - 0.12f * i);
                canvas.Line(centre + Transform.Rotate(a, angle), centre + Transform.Rotate(b, angle), width, crackColor, crackColor);
            }
        }
    }

    // Staggered courses of blocks across the object's face.
    private void DrawCourses(IWorldCanvas canvas, Vector2 centre, float angle)
    {
        var half = new Vector2(MathF.Abs(_size.X), MathF.Abs(_size.Y)) * 0.5f;
        var block = courseHeight * 2f;
        var width = courseHeight * 0.09f;
        var row = 0;
        for (var y = -half.Y; y < half.Y - 1e-3f; y += courseHeight, row++)
        {
            var top = Math.Min(y + courseHeight, half.Y);
            if (top < half.Y - 1e-3f) Seam(canvas, centre, angle, new Vector2(-half.X, top), new Vector2(half.X, top), width);
            for (var x = -half.X + (row % 2 == 0 ? block : block * 0.5f); x < half.X - 1e-3f; x += block)
                Seam(canvas, centre, angle, new Vector2(x, y), new Vector2(x, top), width);
        }
    }

    private void Seam(IWorldCanvas canvas, Vector2 centre, float angle, Vector2 a, Vector2 b, float width) =>
        canvas.Line(centre + Transform.Rotate(a, angle), centre + Transform.Rotate(b, angle), width, seamColor, seamColor);
}
