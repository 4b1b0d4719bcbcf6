/*
 * Forwards to an inner scene source, keeping how long its last Prepare and Populate took and
 * framing each scene with two probe objects that feed the shared timer. Each timing holds until
 * the next call overwrites it, so a caller has to read it after the load it wants.
 */
using System.Diagnostics;
using Gyre.Engine.Scenes;

namespace Gyre.Desktop.Bench;

/// <summary>
/// Wraps a scene source for the benchmark: puts the physics probes first and last in each scene
/// and times Prepare and Populate.
/// </summary>
public sealed class ProbedSceneSource(ISceneSource inner, PhysicsTimer timer) : ISceneSource
{
    public double LastPrepareMs { get; private set; }
    public double LastPopulateMs { get; private set; }

    public bool Contains(int buildIndex) => inner.Contains(buildIndex);
    public string? NameOf(int buildIndex) => inner.NameOf(buildIndex);

    public object Prepare(int buildIndex)
    {
        var start = Stopwatch.GetTimestamp();
        var prepared = inner.Prepare(buildIndex);
        LastPrepareMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return prepared;
    }

    public void Populate(Scene scene, object prepared)
    {
        // Made before the inner source adds anything, and outside the timed span, so that the
        // probe leads the scene's objects without counting as load time.
        Probe(scene, isFirst: true);
        var start = Stopwatch.GetTimestamp();
        inner.Populate(scene, prepared);
        LastPopulateMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Probe(scene, isFirst: false);
    }

    private void Probe(Scene scene, bool isFirst)
    {
        var probe = scene.CreateObject(isFirst ? "~bench-first" : "~bench-last").AddComponent<PhysicsProbe>();
        probe.timer = timer;
        probe.isFirst = isFirst;
    }
}
