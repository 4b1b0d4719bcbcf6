using System.Numerics;
using Gyre.Engine.Drawing;

namespace Gyre.Desktop.Rendering.World;

/// <summary>
/// Tiny drifting things just behind the rock: dust in the caves, glints in the crystal halls,
/// embers rising from the forge. Each fades in, drifts for its life and fades out, and the next
/// one of its cell starts somewhere else, so they never pop and never repeat. Embers rise towards
/// world up, as the heat of the forge's furnaces does, and so turn with the world like the
/// furnaces below them. They are small, faint and slow, never to be taken for the ball or a
/// hazard; drawn only at full quality.
/// </summary>
public static class Motes
{
    public const float Factor = 0.85f;
    private const int Layer = 40;
    private const float Cell = 6.5f;

    public static void Compose(BackdropBatch batch, in WorldView view, in BackdropMoment m, BackdropPalette palette)
    {
        if (!m.Full) return;
        var layer = Parallax.LayerView(view, Factor, Vector2.Zero);
        var (x0, y0, x1, y1) = Parallax.VisibleCells(layer, new Vector2(Cell), 10f);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > Silhouettes.MaxCells) return;
        var t = m.MotionTime;
        var count = m.World == BackdropWorld.Forge ? 3 : 2;
        for (var j = y0; j <= y1; j++)
            for (var i = x0; i <= x1; i++)
                for (var k = 0; k < count; k++)
                {
                    var life = new CellRandom(m.Seed, Layer + k, i, j);
                    var span = life.Range(8f, 14f);
                    var raw = t / span + life.Next();
                    var round = (int)MathF.Floor(raw);
                    var age = raw - round;
                    // Each round of a mote has numbers of its own.
                    var r = new CellRandom(m.Seed, Layer + 8 + k, i * 7919 + round, j);
                    var start = new Vector2((i + r.Next()) * Cell, (j + r.Next()) * Cell);
                    var fade = MathF.Sin(MathF.PI * age);
                    var phase = r.Range(0f, MathF.Tau);
                    switch (m.World)
                    {
                        case BackdropWorld.Caves:
                        {
                            var heading = r.Range(0f, MathF.Tau);
                            var travel = new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * (r.Range(0.05f, 0.14f) * age * span);
                            var sway = new Vector2(MathF.Sin(t * 0.45f + phase), MathF.Cos(t * 0.33f + phase)) * 0.25f;
                            var size = r.Range(0.06f, 0.12f);
                            batch.Add(layer, BackdropShape.Glow, start + travel + sway, new Vector2(size * 2.2f), 0f, false, palette.Mote.WithAlpha(0.3f * fade));
                            break;
                        }
                        case BackdropWorld.Crystals:
                        {
                            var drift = new Vector2(r.Range(-0.06f, 0.06f), r.Range(-0.06f, 0.06f)) * (age * span);
                            var twinkle = m.Steady ? 0.8f : 0.55f + 0.45f * MathF.Sin(t * r.Range(1.4f, 2.6f) + phase);
                            var size = r.Range(0.22f, 0.4f);
                            batch.Add(layer, BackdropShape.Sparkle, start + drift, new Vector2(size), r.Chance(0.5f) ? 0f : 45f, false, palette.Mote.WithAlpha(0.42f * fade * fade * twinkle));
                            break;
                        }
                        case BackdropWorld.Forge:
                        {
                            var rise = r.Range(0.35f, 0.75f) * age * span;
                            var sway = MathF.Sin(t * r.Range(0.5f, 1.1f) + phase) * 0.45f;
                            var size = r.Range(0.05f, 0.1f);
                            var hot = Color.Lerp(palette.Mote, new Color(1f, 0.85f, 0.55f), 1f - age);
                            batch.Add(layer, BackdropShape.Glow, start + new Vector2(sway, rise), new Vector2(size * 2.4f), 0f, false, hot.WithAlpha(0.55f * fade));
                            break;
                        }
                    }
                }
    }
}
