/*
 * Checks what happens when the world is changed while contacts are live, either from inside a
 * collision handler or by loading another scene. In the first test Busy alters bodies, colliders
 * and objects on landing, and the test follows the effects over the next ticks. In the second, a
 * list held outside the scene outlives it and shows which events the switch sent.
 */
using System.Numerics;
using Gyre.Engine.Physics;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Tests.Physics;

public class HandlerChangeTests
{
    /// <summary>On landing: bounces itself, spawns a body, switches off the area it is in and removes a crate.</summary>
    private sealed class Busy : Component
    {
        public readonly List<string> Heard = new();

        public override void OnCollisionBegin(Contact contact)
        {
            if (contact.Object.Name != "floor") return;
            GetComponent<Body>()!.Velocity = new Vector2(0f, 6f);
            var spark = Scene.CreateObject("spark");
            spark.Transform.Position = new Vector3(5f, 5f, 0f);
            spark.AddComponent<Body>();
            spark.AddComponent<CircleCollider>().Radius = 0.1f;
            // The two markers bracket the disable, so the position of the leave entry shows
            // whether it was sent during the assignment or later.
            Heard.Add("before-disable");
            Scene.Find("area")!.GetComponent<BoxCollider>()!.Enabled = false;
            Heard.Add("after-disable");
            Scene.Find("crate")!.GetComponent<Body>()!.Enabled = false;
            Destroy(Scene.Find("crate"));
        }

        public override void OnTriggerLeave(Collider other) => Heard.Add("leave:" + other.Object.Name);
    }

    [Fact]
    public void ChangesMadeByHandlersApplyRightAfterTheStep()
    {
        var runtime = PhysicsScene.Run(s =>
        {
            PhysicsScene.Floor(s);
            PhysicsScene.Ball(s, "ball", new Vector2(0f, 2f)).AddComponent<Busy>();
            // The area spans heights -1 to 3 and the ball starts at 2, so the ball is already
            // inside when it lands and there is an overlap to leave.
            PhysicsScene.Box(s, "area", new Vector2(0f, 1f), new Vector2(4f, 4f), trigger: true);
            PhysicsScene.Box(s, "crate", new Vector2(8f, 0.5f), Vector2.One, body: true);
        });
        var busy = runtime.Scene!.Find("ball")!.GetComponent<Busy>()!;
        runtime.Until(() => busy.Heard.Count > 0);
        // The area's leave came at once, inside the handler that switched it off.
        Assert.Equal(new[] { "before-disable", "leave:area", "after-disable" }, busy.Heard);
        var ball = runtime.BodyOf("ball");
        // Exactly 6, because the handler runs after the step and nothing has acted on the new
        // velocity yet. The next tick takes off one step of gravity, hence the looser check below.
        Assert.Equal(6f, ball.Velocity.Y);
        runtime.Ticks(1);
        Assert.True(ball.Velocity.Y > 5f, "the bounce set in the handler holds through the next tick");
        Assert.Null(runtime.Scene.Find("crate"));
        var spark = runtime.BodyOf("spark");
        runtime.Ticks(10);
        Assert.True(spark.Position.Y < 4.5f, "the body made in the handler falls");
        // Still one landing: a launch at 6 units/s rises for about 0.6 s, longer than the 11 ticks
        // run since.
        Assert.Equal(1, runtime.LogOf("ball").Count("begin", "floor"));
    }

    [Fact]
    public void LeavingTheSceneSendsNoEndEvents()
    {
        var log = new List<string>();
        var source = new CodeSceneSource()
            .Add(0, "first", s =>
            {
                PhysicsScene.Floor(s);
                PhysicsScene.Ball(s, "ball", new Vector2(0f, 0.5f)).GetComponent<ContactLog>()!.OnEvent = (_, kind, _) => log.Add(kind);
                PhysicsScene.Box(s, "area", Vector2.Zero, new Vector2(3f, 3f), trigger: true);
            })
            .Add(1, "second", _ => { });
        var runtime = new GameRuntime(source, seed: 1) { StrictErrors = true };
        runtime.LoadFirstScene(0);
        runtime.Ticks(10);
        Assert.Contains("begin", log);
        Assert.Contains("enter", log);
        // The ball is still on the floor and in the area here, so both contacts are open when the
        // scene goes. Clearing leaves just what the switch itself produces.
        log.Clear();
        runtime.Scenes.LoadScene(1);
        runtime.Frame(PhysicsScene.Step);
        // Proves the switch took place within that frame; otherwise the missing end and leave
        // events would mean nothing.
        Assert.Equal("second", runtime.Scene!.Name);
        Assert.DoesNotContain("end", log);
        Assert.DoesNotContain("leave", log);
    }
}
