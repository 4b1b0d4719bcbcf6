using System.Collections;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;
using Gyre.Engine.Timing;

namespace Gyre.Desktop.Bench;

/// <summary>Starts timed sequences that wait far longer than a benchmark runs, as pending effects do.</summary>
[ContentComponent]
public sealed class WaitingSequences : Component
{
    public int count = 500;

    public override void OnStart()
    {
        for (var i = 0; i < count; i++) StartSequence(WaitLong(3600f + i));
    }

    private static IEnumerator WaitLong(float seconds)
    {
        yield return Wait.Seconds(seconds);
    }
}
