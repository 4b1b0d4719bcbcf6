using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;

namespace Gyre.Game.Frontend;

/// <summary>
/// One ending's picture, drawn by the program and alive: "good" a still dawn over a world that has
/// stopped turning, the ball and the last guardian side by side; "neutral" the woken mind alight
/// alone among its guardians' wreckage; "bad" the endless spiral turning on in the dark with the
/// ball falling further; "secret" the ball at rest under a sky of still stars; "egg" the ball asleep
/// beside a saw that has stopped. It fades in from black when it is shown.
/// </summary>
[ContentComponent]
public sealed class EndingPicture : Component, IWorldDrawable
{
    public string kind = Ended.Endings.Good;
    /// <summary>Real seconds it takes to come out of the black.</summary>
    public float fadeIn = 2.5f;
    public int sortingOrder;

    private double _shownAt = double.NaN;

    public int SortingOrder => sortingOrder;

    public override void OnEnabled() => _shownAt = Clock.RealTime;

    public override void OnStart()
    {
        if (double.IsNaN(_shownAt)) _shownAt = Clock.RealTime;
    }

    public void AddBounds(ref WorldBounds bounds) => bounds.Add(Transform.Position2, 10f);

    public void Draw(IWorldCanvas canvas)
    {
        var t = (float)(Clock.RealTime - _shownAt);
        var a = fadeIn <= 0f ? 1f : Math.Clamp(t / fadeIn, 0f, 1f);
        a *= a * (3f - 2f * a);
        var o = Transform.Position2;
        switch (kind)
        {
            case Ended.Endings.Good: Dawn(canvas, o, t, a); break;
            case Ended.Endings.Neutral: Mind(canvas, o, t, a); break;
            case Ended.Endings.Bad: Spiral(canvas, o, t, a); break;
            case Ended.Endings.Secret: Stars(canvas, o, t, a); break;
            default: Asleep(canvas, o, t, a); break;
        }
    }

    private static Color Mix(Color x, Color y, float k) =>
        new(x.R + (y.R - x.R) * k, x.G + (y.G - x.G) * k, x.B + (y.B - x.B) * k, x.A + (y.A - x.A) * k);

    private static Color Fade(Color c, float a) => c.WithAlpha(c.A * a);

    /// <summary>A sky of horizontal bands from <paramref name="top"/> down to <paramref name="bottom"/> between two heights.</summary>
    private static void Sky(IWorldCanvas canvas, Vector2 o, Color top, Color bottom, float yTop, float yBottom, float a, int bands = 18)
    {
        var h = (yTop - yBottom) / bands;
        for (var i = 0; i < bands; i++)
        {
            var k = i / (bands - 1f);
            canvas.Sprite(Sprites.Square, o + new Vector2(0f, yTop - h * (i + 0.5f)), new Vector2(60f, h * 1.4f), 0f, false, false, Fade(Mix(top, bottom, k), a));
        }
    }

    // A few numbers that look random and stay the same each frame.
    private static float Hash(int i, int salt) => (MathF.Sin(i * 12.9898f + salt * 78.233f) * 43758.547f) % 1f is var f && f < 0 ? f + 1f : f;

    private static void Ball(IWorldCanvas canvas, Vector2 at, float size, float a, float glow = 1f)
    {
        if (canvas.Detailed) canvas.Sprite(Sprites.Glow, at, new Vector2(size * 3f), 0f, false, false, new Color(0.2f, 0.75f, 1f, 0.35f * a * glow));
        canvas.Sprite(Sprites.Ball, at, new Vector2(size), 0f, false, false, new Color(0.3f, 0.62f, 1f, a));
    }

    private static void Dawn(IWorldCanvas canvas, Vector2 o, float t, float a)
    {
        Sky(canvas, o, new Color(0.1f, 0.14f, 0.32f, 1f), new Color(0.98f, 0.62f, 0.36f, 1f), 7f, -1.4f, a, 30);
        Sky(canvas, o, new Color(0.98f, 0.62f, 0.36f, 1f), new Color(0.85f, 0.45f, 0.3f, 1f), -1.4f, -4.5f, a, 6);
        var rise = Math.Clamp(t / 24f, 0f, 1f);
        var sun = o + new Vector2(2.4f, -2.3f + 1.7f * rise * (2f - rise));
        canvas.Sprite(Sprites.Glow, sun, new Vector2(11f), 0f, false, false, new Color(1f, 0.8f, 0.45f, 0.55f * a));
        canvas.Sprite(Sprites.Circle, sun, new Vector2(2.4f), 0f, false, false, new Color(1f, 0.93f, 0.7f, a));
        // The world's great rings, standing still at last.
        for (var i = 0; i < 4; i++)
            canvas.Sprite(Sprites.Ring, sun, new Vector2(4.5f + i * 3.2f), 0f, false, false, new Color(1f, 0.9f, 0.75f, (0.22f - i * 0.04f) * a));
        // Hills in front of the sun, and the dark land below them.
        var hill = new Color(0.12f, 0.1f, 0.2f, 1f);
        canvas.Sprite(Sprites.Circle, o + new Vector2(7f, -13f), new Vector2(24f), 0f, false, false, Fade(Mix(hill, new Color(0.05f, 0.05f, 0.1f, 1f), 0.4f), a));
        canvas.Sprite(Sprites.Circle, o + new Vector2(-6f, -12.2f), new Vector2(22f), 0f, false, false, Fade(hill, a));
        canvas.Sprite(Sprites.Square, o + new Vector2(0f, -8.5f), new Vector2(60f, 9f), 0f, false, false, Fade(new Color(0.07f, 0.06f, 0.12f, 1f), a));
        // The ball and the guardian it spared, side by side on the near hill, looking at the sun.
        Ball(canvas, o + new Vector2(-2.3f, -1.62f), 0.55f, a);
        var guard = o + new Vector2(-1.1f, -1.95f + 0.03f * MathF.Sin(t * 1.3f));
        canvas.Sprite(Sprites.Hexagon, guard, new Vector2(0.95f), 0f, false, false, new Color(0.16f, 0.14f, 0.22f, a));
        canvas.Dot(guard + new Vector2(0.14f, 0.06f), 0.2f, new Color(1f, 0.85f, 0.55f, 0.9f * a));
        // Warm motes rising.
        for (var i = 0; i < 36; i++)
        {
            var x = (Hash(i, 1) - 0.5f) * 22f;
            var y = -2.5f + (Hash(i, 2) * 9f + t * (0.15f + 0.2f * Hash(i, 3))) % 9f;
            canvas.Dot(o + new Vector2(x + 0.2f * MathF.Sin(t + i), y), 0.08f + 0.06f * Hash(i, 4), new Color(1f, 0.85f, 0.6f, 0.5f * a * (1f - y / 7f)));
        }
    }

    private static void Mind(IWorldCanvas canvas, Vector2 o, float t, float a)
    {
        Sky(canvas, o, new Color(0.03f, 0.02f, 0.07f, 1f), new Color(0.22f, 0.1f, 0.32f, 1f), 7f, -7f, a);
        var core = o + new Vector2(0f, 0.6f);
        var pulse = 0.5f + 0.5f * MathF.Sin(t * 1.6f);
        // Light reaching out from the mind, slowly turning.
        for (var i = 0; i < 14; i++)
        {
            var ang = i * MathF.Tau / 14f + t * 0.05f;
            var dir = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
            canvas.Line(core + dir * 1.4f, core + dir * (7f + 2f * Hash(i, 5)), 0.12f, new Color(0.4f, 0.95f, 1f, 0.3f * a), new Color(0.4f, 0.95f, 1f, 0f));
        }
        canvas.Sprite(Sprites.Glow, core, new Vector2(7f + pulse), 0f, false, false, new Color(0.35f, 0.9f, 1f, 0.5f * a));
        canvas.Sprite(Sprites.Hexagon, core, new Vector2(2.4f), t * 4f, false, false, new Color(0.06f, 0.1f, 0.14f, a));
        canvas.Sprite(Sprites.Ring, core, new Vector2(2.7f), 0f, false, false, new Color(0.5f, 0.95f, 1f, 0.8f * a));
        canvas.Dot(core, 0.7f + 0.15f * pulse, new Color(0.75f, 1f, 1f, a));
        // The ground, and the guardians' broken plates cooling on it.
        canvas.Sprite(Sprites.Square, o + new Vector2(0f, -6f), new Vector2(60f, 6.6f), 0f, false, false, Fade(new Color(0.05f, 0.04f, 0.08f, 1f), a));
        for (var i = 0; i < 16; i++)
        {
            var at = o + new Vector2((Hash(i, 6) - 0.5f) * 17f, -2.85f + Hash(i, 7) * 0.35f);
            var size = 0.4f + 0.7f * Hash(i, 8);
            var ember = 0.35f + 0.35f * MathF.Sin(t * (0.7f + Hash(i, 9)) + i);
            if (canvas.Detailed) canvas.Sprite(Sprites.Glow, at, new Vector2(size * 2f), 0f, false, false, new Color(1f, 0.45f, 0.2f, 0.25f * ember * a));
            canvas.Sprite(Sprites.Shard, at, new Vector2(size), Hash(i, 10) * 360f, false, false, new Color(0.2f, 0.19f, 0.24f, a));
        }
        Ball(canvas, o + new Vector2(-4.2f, -2.4f), 0.5f, a);
    }

    private static void Spiral(IWorldCanvas canvas, Vector2 o, float t, float a)
    {
        Sky(canvas, o, new Color(0.02f, 0.02f, 0.03f, 1f), new Color(0.08f, 0.08f, 0.1f, 1f), 7f, -7f, a);
        var turn = -t * 0.25f;
        // The spiral, each arm fading as it winds in.
        for (var arm = 0; arm < 3; arm++)
        {
            canvas.BeginStrip(0.16f);
            for (var i = 0; i <= 160; i++)
            {
                var k = i / 160f;
                var ang = turn + arm * MathF.Tau / 3f + k * 4f * MathF.PI;
                var r = 11f * (1f - k) + 0.2f;
                canvas.StripPoint(o + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * r, new Color(0.55f, 0.56f, 0.62f, (0.45f * (1f - k) + 0.05f) * a));
            }
            canvas.EndStrip();
        }
        canvas.Sprite(Sprites.Circle, o, new Vector2(1.4f), 0f, false, false, new Color(0f, 0f, 0f, a));
        // The ball, falling along the spiral and never arriving.
        var fall = (t * 0.04f) % 1f;
        var ballAng = turn + 0.6f + fall * 4f * MathF.PI;
        var ballR = 4.2f * (1f - fall) + 0.9f;
        var ballAt = o + new Vector2(MathF.Cos(ballAng), MathF.Sin(ballAng)) * ballR;
        // A short trail behind it along the spiral.
        for (var k = 1; k <= 6; k++)
        {
            var back = fall - k * 0.004f;
            var ang = turn + 0.6f + back * 4f * MathF.PI;
            var r = 4.2f * (1f - back) + 0.9f;
            canvas.Dot(o + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * r, 0.3f * (1f - k / 7f), new Color(0.3f, 0.62f, 1f, 0.3f * (1f - k / 7f) * a));
        }
        Ball(canvas, ballAt, 0.5f * (0.5f + 0.5f * (1f - fall)), a, 0.8f);
        // Ash drifting down.
        for (var i = 0; i < 40; i++)
        {
            var x = (Hash(i, 11) - 0.5f) * 22f;
            var y = 6f - (Hash(i, 12) * 13f + t * (0.3f + 0.3f * Hash(i, 13))) % 13f;
            canvas.Dot(o + new Vector2(x, y), 0.06f, new Color(0.7f, 0.7f, 0.75f, 0.35f * a));
        }
    }

    private static void Stars(IWorldCanvas canvas, Vector2 o, float t, float a)
    {
        Sky(canvas, o, new Color(0.01f, 0.01f, 0.05f, 1f), new Color(0.1f, 0.13f, 0.3f, 1f), 7f, -2.2f, a);
        if (canvas.Detailed) canvas.Sprite(Sprites.Glow, o + new Vector2(0f, -2.2f), new Vector2(26f, 5f), 0f, false, false, new Color(0.35f, 0.45f, 0.85f, 0.3f * a));
        for (var i = 0; i < 140; i++)
        {
            var at = o + new Vector2((Hash(i, 14) - 0.5f) * 24f, -1.8f + Hash(i, 15) * 8.5f);
            var twinkle = 0.55f + 0.45f * MathF.Sin(t * (0.5f + Hash(i, 16) * 1.5f) + i * 2.1f);
            canvas.Dot(at, 0.05f + 0.09f * Hash(i, 17), new Color(0.9f, 0.93f, 1f, twinkle * a));
        }
        canvas.Sprite(Sprites.Crescent, o + new Vector2(5.5f, 3.6f), new Vector2(1.3f), -20f, false, false, new Color(0.95f, 0.95f, 0.85f, 0.9f * a));
        // A flat, quiet plain and the horizon's thin light.
        canvas.Sprite(Sprites.Square, o + new Vector2(0f, -5.6f), new Vector2(60f, 7f), 0f, false, false, Fade(new Color(0.02f, 0.02f, 0.04f, 1f), a));
        canvas.Line(o + new Vector2(-30f, -2.12f), o + new Vector2(30f, -2.12f), 0.04f, new Color(0.5f, 0.6f, 0.9f, 0.5f * a), new Color(0.5f, 0.6f, 0.9f, 0.5f * a));
        // The ball at rest, its light slowly going out.
        var dim = Math.Clamp(1f - t / 14f, 0.15f, 1f);
        Ball(canvas, o + new Vector2(0f, -1.85f), 0.5f, a, dim);
    }

    private static void Asleep(IWorldCanvas canvas, Vector2 o, float t, float a)
    {
        var at = o + new Vector2(-0.6f, -0.4f);
        canvas.Sprite(Sprites.Saw, o + new Vector2(1.4f, -0.2f), new Vector2(1.3f), 12f, false, false, new Color(0.6f, 0.62f, 0.7f, a));
        Ball(canvas, at + new Vector2(0f, 0.03f * MathF.Sin(t * 1.2f)), 0.7f, a, 0.5f);
        for (var i = 0; i < 3; i++)
        {
            var k = (t * 0.35f + i / 3f) % 1f;
            canvas.Dot(at + new Vector2(0.5f + k * 0.9f, 0.5f + k * 1.6f), 0.12f + 0.14f * k, new Color(0.8f, 0.9f, 1f, (1f - k) * 0.8f * a));
        }
    }
}
