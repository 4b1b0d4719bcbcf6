using Gyre.Engine.Physics;

namespace Gyre.Engine.Content;

/// <summary>
/// Physics layer names content may use instead of numbers: those of the content folder's
/// <c>physics.json</c>, or the built-in table when there is none. Numbers 0..31 always work.
/// </summary>
public sealed class LayerNames
{
    private readonly PhysicsLayers _layers;

    private LayerNames(PhysicsLayers layers, IReadOnlyList<string> problems)
    {
        _layers = layers;
        Problems = problems;
        Names = Enumerable.Range(0, PhysicsLayers.Count).Select(layers.NameOf).OfType<string>().ToArray();
    }

    /// <summary>The whole table (names and collision matrix) that scenes of this content get.</summary>
    public PhysicsLayers Table => _layers;

    /// <summary>Problems reading the file; the built-in table stands in for it.</summary>
    public IReadOnlyList<string> Problems { get; }

    public IReadOnlyList<string> Names { get; }

    public static LayerNames Load(string physicsFile)
    {
        if (!File.Exists(physicsFile)) return new LayerNames(PhysicsLayers.Default, Array.Empty<string>());
        try
        {
            return new LayerNames(PhysicsLayers.Load(physicsFile), Array.Empty<string>());
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            // Messages name the file themselves; the validator puts its own name in front.
            var lines = e.Message.Split(Environment.NewLine).Select(l => l.StartsWith(physicsFile + ": ", StringComparison.Ordinal) ? l[(physicsFile.Length + 2)..] : l);
            return new LayerNames(PhysicsLayers.Default, lines.ToArray());
        }
    }

    public bool TryGet(string name, out int layer)
    {
        layer = _layers.IndexOf(name);
        return layer >= 0;
    }
}
