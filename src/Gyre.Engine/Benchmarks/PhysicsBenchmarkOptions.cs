namespace Gyre.Engine.Benchmarks;

/// <summary>What <see cref="PhysicsBenchmark.Run"/> measures.</summary>
public sealed record PhysicsBenchmarkOptions
{
    /// <summary>Dynamic circles poured in the main measurement.</summary>
    public int Bodies { get; init; } = 1000;

    /// <summary>Static boxes making the container: floor, walls and a field of pegs.</summary>
    public int StaticBoxes { get; init; } = 200;

    /// <summary>Physics ticks measured per run (the pour falls and settles in about 400).</summary>
    public int Ticks { get; init; } = 600;

    /// <summary>Runs of each kind per size; the fastest of each counts.</summary>
    public int Repeats { get; init; } = 3;

    /// <summary>Body counts for the growth table; empty for none.</summary>
    public IReadOnlyList<int> GrowthBodies { get; init; } = new[] { 250, 500, 1000, 2000 };

    public float FixedStep { get; init; } = 0.03f;

    /// <summary>Dynamic bodies of the playfield (trigger areas, listeners, kinematic bars, rays); 0 for none.</summary>
    public int PlayfieldBodies { get; init; } = 300;

    /// <summary>Rays cast in each tick of the playfield.</summary>
    public int RaysPerTick { get; init; } = 100;
}
