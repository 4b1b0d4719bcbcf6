using System.Numerics;
using Gyre.Desktop.Rendering.World;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Game.Flow;

namespace Gyre.Desktop.Tests.Rendering;

public sealed class WayLightsTests
{
    /// <summary>Scene 7 with a lift on to scene 8, the lift back to scene 6, and two checkpoints, one already behind the ball.</summary>
    private static Scene Level(out Saving ahead, out Saving behind)
    {
        Saving? a = null, b = null;
        var scenes = new CodeSceneSource().Add(7, "level", scene =>
        {
            Place<Elevator>(scene, "lift", new Vector3(40f, 12f, 0f)).nextScene = 8;
            Place<Elevator>(scene, "arrival", new Vector3(-5f, 0f, 0f)).nextScene = 6;
            a = Place<Saving>(scene, "cp1", new Vector3(10f, 1f, 0f));
            b = Place<Saving>(scene, "cp0", new Vector3(2f, 0f, 0f));
            a.isFirst = b.isFirst = false;
        });
        var runtime = new GameRuntime(scenes, seed: 1, log: TextWriter.Null);
        runtime.LoadFirstScene(7);
        b!.isActive = false;
        ahead = a!;
        behind = b!;
        return runtime.Scene!;
    }

    private static T Place<T>(Scene scene, string name, Vector3 at) where T : Component, new()
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = at;
        return obj.AddComponent<T>();
    }

    [Fact]
    public void The_lift_on_and_the_checkpoints_ahead_are_lit_and_a_taken_checkpoint_fades_out()
    {
        var scene = Level(out var ahead, out _);
        var lights = new WayLights();
        lights.Update(scene, 10.0, full: false, steady: false);

        // The lift on (standing upright) gets a wide pool and a small bright core down its shaft; the lift
        // back and the checkpoint behind get nothing.
        var atLift = lights.Lights.Where(l => Vector2.Distance(l.Centre, new Vector2(40f, 10.2f)) < 1e-4f).ToArray();
        Assert.Equal(2, atLift.Length);
        Assert.DoesNotContain(lights.Lights, l => Vector2.Distance(l.Centre, new Vector2(-5f, 0f)) < 3f || l.Centre == new Vector2(2f, 0f));
        var checkpoint = Assert.Single(lights.Lights, l => l.Centre == new Vector2(10f, 1f));
        Assert.True(checkpoint.Size < atLift.Max(l => l.Size) && checkpoint.Color.A < atLift.Max(l => l.Color.A), "a checkpoint is fainter than the way out");

        // Taken, it fades over a second and a half of frames.
        ahead.isActive = false;
        for (var t = 10.25; t <= 10.5; t += 0.25) lights.Update(scene, t, full: false, steady: false);
        var fading = Assert.Single(lights.Lights, l => l.Centre == new Vector2(10f, 1f));
        Assert.InRange(fading.Color.A, checkpoint.Color.A * 0.6f, checkpoint.Color.A * 0.75f);
        for (var t = 10.75; t <= 11.6; t += 0.25) lights.Update(scene, t, full: false, steady: false);
        Assert.DoesNotContain(lights.Lights, l => l.Centre == new Vector2(10f, 1f));

        // The lift's light swells slowly only when the picture may move.
        static float LiftAlpha(WayLights w) => w.Lights.Max(l => l.Color.A);
        lights.Update(scene, 12.0, full: true, steady: false);
        var a = LiftAlpha(lights);
        lights.Update(scene, 13.3, full: true, steady: false);
        Assert.NotEqual(a, LiftAlpha(lights));
        lights.Update(scene, 12.0, full: true, steady: true);
        a = LiftAlpha(lights);
        lights.Update(scene, 13.3, full: true, steady: true);
        Assert.Equal(a, LiftAlpha(lights));
    }
}
