using System.Numerics;
using Gyre.Engine.Scenes;

namespace Gyre.Desktop.Bench;

/// <summary>A scene made in code: N objects under ten groups, each with a working component, and waiting sequences.</summary>
public static class GeneratedScene
{
    public static void Build(Scene scene, int objects, int sequences)
    {
        var groups = new Transform[10];
        for (var g = 0; g < groups.Length; g++) groups[g] = scene.CreateObject($"group-{g}").Transform;
        for (var i = 0; i < objects; i++)
        {
            var obj = scene.CreateObject($"worker-{i}", groups[i % groups.Length]);
            obj.Transform.LocalPosition = new Vector3(i % 100, i / 100, 0);
            var worker = obj.AddComponent<BenchWorker>();
            worker.speed = 1f + i % 7;
        }
        var holder = scene.CreateObject("sequences").AddComponent<WaitingSequences>();
        holder.count = sequences;
    }
}
