using Gyre.Engine.Content;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Game.Frontend;

namespace Gyre.Content.Tests;

/// <summary>
/// The levels' save points and tips hang together: every checkpoint and lift is in the level's
/// save-point list (one left out would place the ball itself), every lift arrives at a lift of the
/// scene it leads to, and every tip area names a tip the level has.
/// </summary>
public class SavePointContentTests
{
    private static readonly ContentSceneSource Source = new(Repo.Content, new ComponentRegistry(typeof(Saving).Assembly));

    public static TheoryData<int> Levels() => new(Source.BuildIndices.Where(Repo.IsLevel));

    private static Scene Load(int index)
    {
        var runtime = new GameRuntime(Source, seed: 1, log: TextWriter.Null) { StrictErrors = true };
        runtime.LoadFirstScene(index);
        return runtime.Scene!;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryCheckpointAndLiftIsASavePointAndEveryTipAreaNamesATip(int index)
    {
        var scene = Load(index);
        var savers = Assert.Single(scene.FindComponents<ElevatorBase>(includeInactive: true)).savers;
        foreach (var saving in scene.FindComponents<Saving>(includeInactive: true))
            Assert.Contains(saving.Object, savers);
        foreach (var lift in scene.FindComponents<Elevator>(includeInactive: true))
            Assert.Contains(lift.Object, savers);

        var tips = scene.FindComponent<Data>()!.gameplay.Count;
        foreach (var area in scene.FindComponents<TipsGamePlayInput>(includeInactive: true))
            Assert.InRange(area.idGamePlayTips, -1, tips - 1);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLiftArrivesAtALiftOfTheSceneItLeadsTo(int index)
    {
        foreach (var lift in Load(index).FindComponents<Elevator>(includeInactive: true))
        {
            // The menu has no save points; a scene not made yet is reported by the load itself.
            if (lift.nextScene == 0 || !Source.Contains(lift.nextScene)) continue;
            var next = Load(lift.nextScene).FindComponent<ElevatorBase>(includeInactive: true);
            Assert.NotNull(next);
            Assert.InRange(lift.nextElevatorSave, 0, next.savers.Count - 1);
            Assert.NotNull(next.savers[lift.nextElevatorSave]?.GetComponent<Elevator>());
        }
    }
}
