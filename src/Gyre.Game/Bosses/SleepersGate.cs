using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;
using Gyre.Game.Hazards;

namespace Gyre.Game.Bosses;

/// <summary>
/// The quiet way out of the second boss's hall, for a player who leaves the guardian asleep: a
/// ball that comes into this area while the boss has not woken opens <see cref="gate"/>. Once the
/// fight starts the gate goes back shut, and only the boss's end opens it again.
/// </summary>
[ContentComponent]
public class SleepersGate : Component
{
    public BossManagement2? boss;
    public Gate? gate;

    private bool _opened;

    /// <summary>The gate has been opened for a ball while the boss slept, and not shut again since.</summary>
    public bool HasOpened => _opened;

    public override void OnTriggerEnter(Collider other)
    {
        if (gate == null || boss == null || !(other.AttachedBody?.Object ?? other.Object).IsBall()) return;
        if (!boss.isAlive || boss.isActivated) return;
        gate.Work();
        _opened = true;
    }

    public override void OnFrame()
    {
        if (!_opened || boss is not { isActivated: true, isAlive: true }) return;
        _opened = false;
        gate?.Release();
    }
}
