using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// A bomb's blast as it looks: a flash, a shock ring that runs out to the blast radius, sparks
/// that fly out and cool, and a short shake of the view. It starts when the bomb goes off and
/// runs in real time, as the blast object does.
/// </summary>
[ContentComponent]
public class BlastLook : Component, IWorldDrawable
{
    public Explosion? explosion;
    public float duration = 0.8f;
    public int sparks = 26;
    public Color flashColor = new(1f, 0.86f, 0.55f, 0.95f);
    public Color ringColor = new(1f, 0.62f, 0.28f, 0.9f);
    public Color sparkColor = new(1f, 0.8f, 0.35f, 1f);
    public Color emberColor = new(0.85f, 0.18f, 0.05f, 1f);
    /// <summary>How far the view shakes, world units, and for how long.</summary>
    public float shake = 0.25f;
    public float shakeTime = 0.4f;
    public int sortingOrder = 30;

    private const int RingPoints = 48;

    private double _start = -1;
    private float[] _angles = [];
    private float[] _speeds = [];

    public int SortingOrder => sortingOrder;

    /// <summary>Whether the blast is showing.</summary>
    public bool Showing => _start >= 0 && Clock.RealTime - _start < duration;

    public override void OnCreated()
    {
        explosion ??= GetComponent<Explosion>();
        // The sparks' directions come from the bomb's place: the same blast at every run.
        var p = Transform.Position2;
        var random = new Random(CrackLook.PlaceSeed(p));
        _angles = new float[Math.Max(sparks, 0)];
        _speeds = new float[_angles.Length];
        for (var i = 0; i < _angles.Length; i++)
        {
            _angles[i] = (i + (float)random.NextDouble() * 0.8f) / _angles.Length * MathF.Tau;
            _speeds[i] = 0.55f + 0.5f * (float)random.NextDouble();
        }
    }

    public override void OnFrame()
    {
        if (_start >= 0 || explosion == null || !explosion.Object.CompareTag(Tags.Explosion)) return;
        _start = Clock.RealTime;
        Hub.Camera(Scene)?.GetComponent<CameraShake>()?.Shake(shake, shakeTime);
    }

    public void Draw(IWorldCanvas canvas)
    {
        if (!Showing || explosion == null) return;
        var t = (float)((Clock.RealTime - _start) / duration);
        var fade = 1f - t;
        var out1 = 1f - fade * fade * fade; // fast out, slow in
        var centre = Transform.Position2;
        var r = explosion.radius;

        canvas.Sprite(Sprites.Glow, centre, new Vector2(r * 2f * (0.55f + 0.6f * out1)), 0f, false, false, flashColor.WithAlpha(flashColor.A * fade * fade));
        canvas.Sprite(Sprites.Circle, centre, new Vector2(r * 0.7f * fade), 0f, false, false, new Color(1f, 0.97f, 0.9f, fade * fade * fade));
        // The shock ring: a thin band that runs out to the radius and thins as it goes.
        var ring = ringColor.WithAlpha(ringColor.A * fade);
        canvas.BeginStrip(r * (0.02f + 0.09f * fade));
        for (var i = 0; i <= RingPoints; i++)
        {
            var a = MathF.Tau * i / RingPoints;
            canvas.StripPoint(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (r * out1), ring);
        }
        canvas.EndStrip();

        var colour = Color.Lerp(sparkColor, emberColor, t).WithAlpha(fade);
        for (var i = 0; i < _angles.Length; i++)
        {
            var dir = new Vector2(MathF.Cos(_angles[i]), MathF.Sin(_angles[i]));
            var at = centre + dir * (r * _speeds[i] * out1);
            var tail = at - dir * (r * 0.18f * fade);
            canvas.Line(tail, at, 0.1f * fade + 0.03f, colour.WithAlpha(0f), colour);
            canvas.Dot(at, 0.24f * fade + 0.06f, colour);
        }
    }

    public void AddBounds(ref WorldBounds bounds)
    {
        if (Showing && explosion != null) bounds.Add(Transform.Position2, explosion.radius);
    }
}
