using System.Numerics;

namespace Gyre.Engine.Benchmarks;

/// <summary>
/// The second benchmark's scene, as plain geometry both runs build from: a room 40 units wide of
/// static boxes with rows of pegs, trigger areas, kinematic bars that travel to and fro, and
/// dynamic circles and boxes that fall through all of it; and the rays cast every tick from the top.
/// </summary>
internal sealed class PlayfieldLayout
{
    public const float Width = 40f;
    public const float CircleRadius = 0.25f;
    public const float BoxSide = 0.45f;
    public const float RayLength = 30f;
    private const float Height = 24f;

    /// <summary>A kinematic bar: at <c>Centre + (Reach × sin(Speed × t + Phase), 0)</c> at time t.</summary>
    public readonly record struct Mover(Vector2 Centre, Vector2 Size, float Reach, float Speed, float Phase)
    {
        public Vector2 At(float time) => Centre + new Vector2(Reach * MathF.Sin(Speed * time + Phase), 0f);
    }

    public List<StaticBox> Walls { get; } = new();
    public List<StaticBox> Triggers { get; } = new();
    public List<Mover> Movers { get; } = new();

    /// <summary>Dynamic bodies: even ones circles, odd ones boxes.</summary>
    public List<Vector2> Bodies { get; } = new();

    public int RaysPerTick { get; private init; }

    public static PlayfieldLayout Create(int bodies, int raysPerTick)
    {
        var layout = new PlayfieldLayout { RaysPerTick = raysPerTick };
        const int floor = 20;
        const float w = Width / floor;
        for (var i = 0; i < floor; i++)
            layout.Walls.Add(new StaticBox(new Vector2(-Width / 2 + (i + 0.5f) * w, -0.25f), new Vector2(w, 0.5f), 0f));
        const int wall = 12;
        const float h = Height / wall;
        for (var side = -1; side <= 1; side += 2)
            for (var j = 0; j < wall; j++)
                layout.Walls.Add(new StaticBox(new Vector2(side * (Width / 2 + 0.25f), (j + 0.5f) * h), new Vector2(0.5f, h), 0f));
        for (var row = 0; row < 3; row++)
            for (var k = 0; k < 8; k++)
                layout.Walls.Add(new StaticBox(new Vector2(-17.5f + 5f * k + (row % 2) * 2.5f, 6f + 3f * row), new Vector2(0.6f, 0.6f), 30f));

        for (var row = 0; row < 2; row++)
            for (var k = 0; k < 10; k++)
                layout.Triggers.Add(new StaticBox(new Vector2(-18f + 4f * k + row * 2f, 3f + 12f * row), new Vector2(3f, 1.5f), 0f));

        for (var row = 0; row < 4; row++)
            for (var k = 0; k < 2; k++)
                layout.Movers.Add(new Mover(new Vector2(k == 0 ? -9f : 9f, 4.5f + 3f * row), new Vector2(4f, 0.4f), 5f, 0.6f + 0.15f * row, k * 1.7f + row));

        const int perRow = 50;
        const float gap = 0.7f;
        for (var n = 0; n < bodies; n++)
        {
            var row = n / perRow;
            layout.Bodies.Add(new Vector2(-17.2f + gap * (n % perRow) + (row % 2) * gap / 2, 19f + row * gap));
        }
        return layout;
    }

    /// <summary>Ray <paramref name="i"/> of tick <paramref name="tick"/>: from the top of the room, down and a little aslant.</summary>
    public (Vector2 Origin, Vector2 Direction) Ray(int tick, int i)
    {
        var x = -Width / 2 + (i + 0.5f) * Width / RaysPerTick;
        return (new Vector2(x, Height - 0.5f), new Vector2(0.4f * MathF.Sin(0.05f * tick + i), -1f));
    }
}
