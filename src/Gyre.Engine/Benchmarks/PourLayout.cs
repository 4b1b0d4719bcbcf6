using System.Numerics;

namespace Gyre.Engine.Benchmarks;

/// <summary>
/// The benchmark's scene, as plain geometry both runs build from: a container 24 units wide and 20
/// high (floor and walls of boxes) with a field of pegs, and circles in rows above it that fall
/// through the pegs and pile up.
/// </summary>
internal sealed class PourLayout
{
    public const float Radius = 0.2f;
    private const float Width = 24f;
    private const float Height = 20f;

    public List<StaticBox> Boxes { get; } = new();
    public List<Vector2> Circles { get; } = new();

    public static PourLayout Create(int bodies, int staticBoxes)
    {
        var layout = new PourLayout();
        var floor = Math.Max(1, staticBoxes * 24 / 100);
        var wall = Math.Max(1, staticBoxes * 20 / 100);
        var pegs = Math.Max(0, staticBoxes - floor - 2 * wall);

        var w = Width / floor;
        for (var i = 0; i < floor; i++)
            layout.Boxes.Add(new StaticBox(new Vector2(-Width / 2 + (i + 0.5f) * w, -0.25f), new Vector2(w, 0.5f), 0f));
        var h = Height / wall;
        for (var side = -1; side <= 1; side += 2)
            for (var j = 0; j < wall; j++)
                layout.Boxes.Add(new StaticBox(new Vector2(side * (Width / 2 + 0.25f), (j + 0.5f) * h), new Vector2(0.5f, h), 0f));
        const int columns = 9;
        const float spacing = Width / (columns + 1);
        for (var k = 0; k < pegs; k++)
        {
            var row = k / columns;
            var x = -Width / 2 + spacing * (k % columns + 1) + (row % 2 == 1 ? spacing / 2 - 0.3f : 0f);
            layout.Boxes.Add(new StaticBox(new Vector2(x, 7f + row * 1.4f), new Vector2(0.5f, 0.5f), 45f));
        }

        const int perRow = 40;
        const float gap = 0.55f;
        for (var n = 0; n < bodies; n++)
        {
            var row = n / perRow;
            var x = -10.7f + gap * (n % perRow) + (row % 2 == 1 ? gap / 2 : 0f);
            layout.Circles.Add(new Vector2(x, 22f + row * gap));
        }
        return layout;
    }
}
