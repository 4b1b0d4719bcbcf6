using System.Numerics;
using Gyre.Engine.Audio;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;

namespace Gyre.Game.Hazards;

/// <summary>
/// A velocity rotator as it looks and sounds: a track that comes in straight, bends by the
/// rotator's angle (to the left for positive angles) and leaves with an arrowhead, with lights
/// running along it, so it shows how it will turn the ball; dim once spent. A swish each time it
/// turns something. The track is drawn in the object's own axes: turn the object to aim it.
/// </summary>
[ContentComponent]
public class RotatorLook : ZoneLook
{
    public VelocityRotate? rotator;
    public Color trackColor = new(0.6f, 1f, 0.85f, 0.85f);
    /// <summary>Seconds a light takes along the whole track.</summary>
    public float period = 1.4f;
    public AudioClip? turnClip;

    private const int TrackPoints = 40;
    private const int Lights = 4;

    // The track in shares of the zone's inner radius, in its own axes, and the distance along it.
    private readonly Vector2[] _track = new Vector2[TrackPoints];
    private readonly float[] _along = new float[TrackPoints];
    private int _seen;

    public RotatorLook()
    {
        fillColor = new Color(0.35f, 1f, 0.75f, 0.08f);
        rimColor = new Color(0.45f, 1f, 0.8f, 0.35f);
    }

    public override void OnCreated()
    {
        base.OnCreated();
        rotator ??= GetComponent<VelocityRotate>();
    }

    public override void OnStart() => BuildTrack(rotator?.rotate ?? 0f);

    public override void OnFrame()
    {
        if (rotator == null || rotator.Turns == _seen) return;
        _seen = rotator.Turns;
        Play(turnClip);
    }

    private protected override void DrawInside(IWorldCanvas canvas, ZoneArea area, float time)
    {
        var armed = rotator is not { active: false };
        var color = trackColor.WithAlpha(trackColor.A * (armed ? 1f : 0.3f));
        var r = area.Inner;
        var width = MathF.Min(0.12f, r * 0.12f);
        canvas.BeginStrip(width);
        for (var i = 0; i < TrackPoints; i++) canvas.StripPoint(area.World(_track[i] * r), color.WithAlpha(color.A * 0.45f));
        canvas.EndStrip();

        // The arrowhead at the way out.
        var end = _track[TrackPoints - 1];
        var way = Vector2.Normalize(end - _track[TrackPoints - 2]);
        var side = new Vector2(-way.Y, way.X);
        var arm = 0.22f;
        var tip = area.World((end + way * 0.06f) * r);
        canvas.Line(area.World((end - way * arm + side * arm) * r), tip, width * 1.3f, color, color);
        canvas.Line(area.World((end - way * arm - side * arm) * r), tip, width * 1.3f, color, color);
        if (!armed || !canvas.Detailed || period <= 0f) return;

        var total = _along[TrackPoints - 1];
        for (var k = 0; k < Lights; k++)
        {
            var u = (time / period + (float)k / Lights) % 1f;
            canvas.Dot(area.World(PointAt(u * total) * r), width * 2.4f, color.WithAlpha(color.A * MathF.Sin(u * MathF.PI)));
        }
    }

    /// <summary>In straight from the left, round a bend of <paramref name="degrees"/>, then out: in units of the zone's inner radius.</summary>
    private void BuildTrack(float degrees)
    {
        var turn = Math.Clamp(degrees, -360f, 360f) * MathF.PI / 180f;
        var sign = turn < 0f ? -1f : 1f;
        const float bend = 0.35f;
        const int straightIn = 12, straightOut = 8;
        const int arcPoints = TrackPoints - straightIn - straightOut;
        // The bend's centre sits beside the way in, on the side it turns to; the whole track is shifted to stay centred.
        var shift = new Vector2(0f, -sign * bend * 0.5f * MathF.Min(MathF.Abs(turn) / (MathF.PI / 2f), 1f));
        var n = 0;
        for (var i = 0; i < straightIn; i++) _track[n++] = new Vector2(-0.85f + 0.85f * i / straightIn, 0f) + shift;
        var pivot = new Vector2(0f, sign * bend) + shift;
        for (var i = 0; i < arcPoints; i++)
        {
            var a = turn * i / (arcPoints - 1);
            _track[n++] = pivot + sign * bend * new Vector2(MathF.Sin(a), -MathF.Cos(a));
        }
        var heading = new Vector2(MathF.Cos(turn), MathF.Sin(turn));
        var last = _track[n - 1];
        for (var i = 1; i <= straightOut; i++) _track[n++] = last + heading * (0.45f * i / straightOut);
        _along[0] = 0f;
        for (var i = 1; i < TrackPoints; i++) _along[i] = _along[i - 1] + Vector2.Distance(_track[i - 1], _track[i]);
    }

    private Vector2 PointAt(float distance)
    {
        for (var i = 1; i < TrackPoints; i++)
        {
            if (_along[i] < distance) continue;
            var span = _along[i] - _along[i - 1];
            var t = span > 0f ? (distance - _along[i - 1]) / span : 0f;
            return Vector2.Lerp(_track[i - 1], _track[i], t);
        }
        return _track[TrackPoints - 1];
    }
}
