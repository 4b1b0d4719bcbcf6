using System.Numerics;

namespace Gyre.Engine.Drawing;

/// <summary>
/// Draws a <see cref="LinePattern"/> between two points. The pattern repeats every
/// <c>period</c> world units and is shifted <c>phase</c> units from the start towards the end, so a
/// phase that grows with time runs the pattern along the line. Nothing here allocates.
/// </summary>
public static class PatternedLine
{
    // Wave samples per period: enough for a smooth curve at any zoom a level uses.
    private const int WaveSamples = 10;

    /// <summary>The most pieces one line draws; a longer line draws its pattern at a longer period.</summary>
    public const int MaxPieces = 400;

    public static void Draw(IWorldCanvas canvas, Vector2 start, Vector2 end, float width, Color startColor, Color endColor,
        LinePattern pattern, float period, float phase)
    {
        var along = end - start;
        var length = along.Length();
        if (pattern == LinePattern.Solid || length < 1e-4f || !(period > 0f))
        {
            canvas.Line(start, end, width, startColor, endColor);
            return;
        }
        period = MathF.Max(period, length / MaxPieces);
        var dir = along / length;
        var normal = new Vector2(-dir.Y, dir.X);
        // Where the first whole repeat begins: at or before the start.
        var first = Wrap(phase, period) - period;
        switch (pattern)
        {
            case LinePattern.Dashed:
                for (var s = first; s < length; s += period)
                {
                    var a = MathF.Max(s, 0f);
                    var b = MathF.Min(s + period * 0.6f, length);
                    if (b > a) canvas.Line(start + dir * a, start + dir * b, width, At(startColor, endColor, a / length), At(startColor, endColor, b / length));
                }
                break;
            case LinePattern.Dotted:
                for (var s = first; s < length; s += period * 0.5f)
                    if (s >= 0f) canvas.Dot(start + dir * s, width * 1.7f, At(startColor, endColor, s / length));
                break;
            case LinePattern.Wave:
            {
                var amplitude = width * 1.1f;
                var step = period / WaveSamples;
                canvas.BeginStrip(width * 0.7f);
                for (var s = 0f; ; s += step)
                {
                    var t = MathF.Min(s, length);
                    var offset = MathF.Sin((t - phase) / period * MathF.Tau) * amplitude;
                    canvas.StripPoint(start + dir * t + normal * offset, At(startColor, endColor, t / length));
                    if (t >= length) break;
                }
                canvas.EndStrip();
                break;
            }
            case LinePattern.Chevrons:
            {
                // A faint thread shows where the beam runs; the arrowheads point the way it goes.
                canvas.Line(start, end, width * 0.3f, startColor.WithAlpha(startColor.A * 0.5f), endColor.WithAlpha(endColor.A * 0.5f));
                var arm = width * 1.6f;
                for (var s = first; s < length; s += period * 0.5f)
                {
                    if (s - arm < 0f || s > length) continue;
                    var tip = start + dir * s;
                    var c = At(startColor, endColor, s / length);
                    canvas.Line(tip - dir * arm + normal * arm, tip, width * 0.55f, c, c);
                    canvas.Line(tip - dir * arm - normal * arm, tip, width * 0.55f, c, c);
                }
                break;
            }
            case LinePattern.Double:
            {
                var gap = normal * width * 1.3f;
                canvas.Line(start + gap, end + gap, width * 0.6f, startColor, endColor);
                canvas.Line(start - gap, end - gap, width * 0.6f, startColor, endColor);
                break;
            }
            default:
                canvas.Line(start, end, width, startColor, endColor);
                break;
        }
    }

    /// <summary>How far the pattern reaches to either side of the line, for bounds.</summary>
    public static float HalfWidth(LinePattern pattern, float width) => pattern switch
    {
        LinePattern.Dotted => width * 0.85f,
        LinePattern.Wave => width * 1.45f,
        LinePattern.Chevrons => width * 1.9f,
        LinePattern.Double => width * 1.6f,
        _ => width * 0.5f,
    };

    private static float Wrap(float x, float period)
    {
        var r = x % period;
        return r < 0f ? r + period : r;
    }

    private static Color At(Color a, Color b, float t) => Color.Lerp(a, b, Math.Clamp(t, 0f, 1f));
}
