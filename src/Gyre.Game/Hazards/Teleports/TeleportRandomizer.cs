using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// Deals out new destinations among a group of teleports, when the level is made and each time the
/// ball passes through its trigger area. A teleport may be dealt itself, and several may share one.
/// </summary>
[ContentComponent]
public class TeleportRandomizer : Component
{
    public List<Teleport> outputs = new();

    public override void OnCreated() => Randomizer();

    public override void OnTriggerEnter(Collider other)
    {
        if (other.IsBall()) Randomizer();
    }

    public void Randomizer()
    {
        var n = outputs.Count;
        if (n == 0) return;
        var working = new List<Teleport>(outputs);
        working.Reverse();
        for (var i = 0; i < n; i++)
        {
            var j = Scene.Random.Range(0, n - 1);
            (working[j], working[i]) = (working[i], working[j]);
            outputs[i].teleportDestination = working[i];
        }
    }
}
