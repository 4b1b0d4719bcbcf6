using System.Numerics;
using Gyre.Engine.Audio;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// A velocity field as it looks and sounds: a pale zone whose streaks shoot in and brake to a
/// stop, so it shows before the ball enters that things there slow down and float; a soft sound
/// when the ball enters.
/// </summary>
[ContentComponent]
public class FieldLook : ZoneLook
{
    public VelocityField? field;
    public Color streakColor = new(0.75f, 0.9f, 1f, 0.7f);
    /// <summary>Streaks per square unit of the zone.</summary>
    public float density = 0.5f;
    /// <summary>Seconds a streak takes to brake to a stop and fade.</summary>
    public float period = 2.4f;
    public AudioClip? enterClip;

    private const int MaxStreaks = 80;

    // Each streak's start and way in the zone's own axes (in shares of its half size), and its time offset.
    private Vector2[] _starts = [];
    private Vector2[] _ways = [];
    private float[] _offsets = [];

    public override void OnCreated()
    {
        base.OnCreated();
        field ??= GetComponent<VelocityField>();
    }

    public override void OnStart()
    {
        var area = ZoneArea.Of(Object);
        var count = Math.Clamp((int)(area.Half.X * area.Half.Y * 4f * density), 3, MaxStreaks);
        var random = new Random(CrackLook.PlaceSeed(area.Centre));
        _starts = new Vector2[count];
        _ways = new Vector2[count];
        _offsets = new float[count];
        for (var i = 0; i < count; i++)
        {
            var way = Direction((float)random.NextDouble() * MathF.Tau) * (0.25f + 0.2f * (float)random.NextDouble());
            // Started far enough from the edge that the whole run stays inside.
            var room = Vector2.One - new Vector2(MathF.Abs(way.X), MathF.Abs(way.Y)) - new Vector2(0.08f);
            _starts[i] = new Vector2(Span(random) * room.X, Span(random) * room.Y);
            if (area.Round) _starts[i] *= 0.7f;
            _ways[i] = way;
            _offsets[i] = (float)random.NextDouble();
        }
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.IsBall()) Play(enterClip);
    }

    private protected override void DrawInside(IWorldCanvas canvas, ZoneArea area, float time)
    {
        if (!canvas.Detailed || period <= 0f) return;
        var width = MathF.Min(0.09f, area.Inner * 0.1f);
        for (var i = 0; i < _starts.Length; i++)
        {
            var u = (time / period + _offsets[i]) % 1f;
            // Fast at first, braking to a stop: what the field does to whatever moves in it.
            var left = 1f - u;
            var travelled = 1f - left * left * left;
            var speed = left * left;
            var head = _starts[i] + _ways[i] * travelled;
            var tail = head - _ways[i] * (0.1f + 0.9f * speed);
            var fade = MathF.Min(u * 8f, 1f) * (1f - u * u);
            var color = streakColor.WithAlpha(streakColor.A * fade);
            canvas.Line(area.World(tail * area.Half), area.World(head * area.Half), width, color.WithAlpha(0f), color);
            canvas.Dot(area.World(head * area.Half), width * 2.2f, color);
        }
    }

    private static float Span(Random random) => (float)random.NextDouble() * 2f - 1f;
}
