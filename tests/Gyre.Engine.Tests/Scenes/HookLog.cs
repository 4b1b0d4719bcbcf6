/*
 * Test component that records lifecycle hooks as text and merely counts frame and physics calls,
 * so that repeated ticks do not swamp the log.
 */
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Tests.Scenes;

/// <summary>Writes every hook it receives into a shared log as "name:hook".</summary>
internal sealed class HookLog : Component
{
    public List<string> Log = new();
    public string Label = "";
    public Action<HookLog>? WhenCreated;
    public int Frames;
    public int Ticks;

    /// <summary>
    /// The entry is written before the callback runs, so anything the callback logs comes after it.
    /// </summary>
    public override void OnCreated() { Log.Add(Label + ":created"); WhenCreated?.Invoke(this); }
    public override void OnStart() => Log.Add(Label + ":start");
    public override void OnEnabled() => Log.Add(Label + ":enabled");
    public override void OnDisabled() => Log.Add(Label + ":disabled");
    public override void OnDestroyed() => Log.Add(Label + ":destroyed");
    public override void OnFrame() { Frames++; }
    public override void OnPhysicsTick() { Ticks++; }
}
