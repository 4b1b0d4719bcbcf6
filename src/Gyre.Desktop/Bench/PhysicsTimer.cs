using System.Diagnostics;

namespace Gyre.Desktop.Bench;

/// <summary>
/// Times each physics step from outside the engine: the step runs after the last component's
/// physics tick and before the first component's next hook, which is where the probes sit.
/// </summary>
public sealed class PhysicsTimer
{
    private long _stepStart = -1;

    public List<long> StepTicks { get; } = new(capacity: 1 << 16);
    public bool Recording { get; set; }

    internal void StepBegins() => _stepStart = Stopwatch.GetTimestamp();

    internal void StepEnded()
    {
        if (_stepStart < 0) return;
        var elapsed = Stopwatch.GetTimestamp() - _stepStart;
        _stepStart = -1;
        if (Recording && StepTicks.Count < StepTicks.Capacity) StepTicks.Add(elapsed);
    }
}
