using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Desktop.Bench;

/// <summary>
/// One of two probes around the physics step: the first component of the scene notes the end of
/// a step, the last one its start.
/// </summary>
[ContentComponent]
public sealed class PhysicsProbe : Component
{
    public PhysicsTimer? timer;
    public bool isFirst;

    public override void OnPhysicsTick()
    {
        if (isFirst) timer?.StepEnded();
        else timer?.StepBegins();
    }

    public override void OnFrame()
    {
        if (isFirst) timer?.StepEnded();
    }
}
