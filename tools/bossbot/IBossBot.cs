using Gyre.Engine.Runtime;

namespace Gyre.BossBot;

/// <summary>What a run reads from a scripted player: how its fight went, and the input it gave.</summary>
public interface IBossBot : IFrameSystem
{
    double FightStartedAt { get; }
    double BossDiedAt { get; }
    bool Died { get; }
    int Hits { get; }
    string Script { get; }
}
