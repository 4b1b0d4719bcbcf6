using System.Numerics;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Core;

/// <summary>
/// What a level kept still shows instead of a rolling picture: an arrow at the ball along the pull
/// of gravity, and a small compass near the top-right corner of the view, under the pause button whose needle is the frame's
/// "up" (its notch at the top is the level's own up, where the needle points at 0°). Lines in the
/// world, drawn over the level; the camera does not turn, so the compass stays in its corner.
/// </summary>
public sealed class StillLevelLook
{
    /// <summary>Compass ticks round the ring.</summary>
    public const int Ticks = 12;

    private static readonly Color ArrowColor = new(1f, 0.86f, 0.3f, 0.95f);
    private static readonly Color RingColor = new(0.85f, 0.92f, 1f, 0.8f);
    // A dark band under the ring, so the compass reads over a light or busy wall.
    private static readonly Color BackingColor = new(0.06f, 0.075f, 0.11f, 1f);
    private static readonly Color NeedleColor = new(1f, 0.86f, 0.3f, 1f);
    private const int Order = 5000;

    private readonly LineRenderer _shaft, _headLeft, _headRight;
    private readonly LineRenderer[] _ring = new LineRenderer[Ticks];
    private readonly LineRenderer[] _backing = new LineRenderer[2 * Ticks];
    private readonly LineRenderer _needle, _needleTail, _notch;

    public StillLevelLook(Scene scene)
    {
        var root = scene.CreateObject("Still level look");
        _shaft = Line(scene, root, "Gravity arrow", ArrowColor, 0.12f);
        _headLeft = Line(scene, root, "Gravity arrow head left", ArrowColor, 0.12f);
        _headRight = Line(scene, root, "Gravity arrow head right", ArrowColor, 0.12f);
        for (var i = 0; i < _backing.Length; i++) _backing[i] = Line(scene, root, "Compass backing " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), BackingColor, 0.5f, Order - 1);
        for (var i = 0; i < Ticks; i++) _ring[i] = Line(scene, root, "Compass ring " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), RingColor, 0.07f);
        _needle = Line(scene, root, "Compass needle", NeedleColor, 0.1f);
        _needleTail = Line(scene, root, "Compass needle tail", RingColor, 0.06f);
        _notch = Line(scene, root, "Compass notch", RingColor, 0.1f);
    }

    /// <summary>The arrow's tip, from the ball's centre, for a gravity of any strength.</summary>
    public Vector2 ArrowTip { get; private set; }

    /// <summary>Where the compass needle points, a unit vector (up at a frame angle of 0).</summary>
    public Vector2 Needle { get; private set; }

    /// <summary>Puts the arrow at <paramref name="ball"/> along <paramref name="gravity"/> and the compass in the corner of <paramref name="camera"/>.</summary>
    public void Follow(Vector2 ball, Vector2 gravity, float frameAngle, Camera? camera)
    {
        var shown = gravity.LengthSquared() > 1e-8f;
        foreach (var line in new[] { _shaft, _headLeft, _headRight }) line.Enabled = shown;
        if (shown)
        {
            var d = Vector2.Normalize(gravity);
            var side = new Vector2(-d.Y, d.X);
            var from = ball + d * 0.7f;
            var tip = ball + d * 1.6f;
            ArrowTip = tip - ball;
            Set(_shaft, from, tip);
            Set(_headLeft, tip, tip - d * 0.35f + side * 0.25f);
            Set(_headRight, tip, tip - d * 0.35f - side * 0.25f);
        }

        Needle = Transform.Rotate(Vector2.UnitY, frameAngle);
        if (camera == null) return;
        const float radius = 0.75f;
        var centre = camera.Transform.Position2 + new Vector2(camera.HalfWidth - radius - 0.5f, camera.OrthographicSize - radius - 1.9f);
        for (var i = 0; i < Ticks; i++)
        {
            var a = Transform.Rotate(Vector2.UnitY, 360f * i / Ticks);
            var b = Transform.Rotate(Vector2.UnitY, 360f * (i + 1) / Ticks);
            Set(_ring[i], centre + a * radius, centre + b * radius);
            // Two opaque bands inside the ring fill the dial with its width.
            Set(_backing[i], centre + a * (radius * 0.68f), centre + b * (radius * 0.68f));
            Set(_backing[Ticks + i], centre + a * (radius * 0.3f), centre + b * (radius * 0.3f));
        }
        Set(_notch, centre + Vector2.UnitY * radius, centre + Vector2.UnitY * (radius + 0.25f));
        Set(_needle, centre, centre + Needle * (radius - 0.1f));
        Set(_needleTail, centre, centre - Needle * (radius * 0.45f));
    }

    private static LineRenderer Line(Scene scene, SceneObject root, string name, Color color, float width, int order = Order)
    {
        var o = scene.CreateObject(name, root.Transform);
        var line = o.AddComponent<LineRenderer>();
        line.Width = width;
        line.StartColor = color;
        line.EndColor = color;
        line.SortingOrder = order;
        return line;
    }

    private static void Set(LineRenderer line, Vector2 from, Vector2 to)
    {
        line.Start = new Vector3(from, 0f);
        line.End = new Vector3(to, 0f);
    }
}
