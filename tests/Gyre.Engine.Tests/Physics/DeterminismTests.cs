/*
 * Runs one crowded scene twice from the same seed and demands the same result to the last bit.
 * Build fills the scene from its seeded random source, Run simulates 10,000 ticks and flattens the
 * final state into integers, and the test compares the two lists. Swing and Kicker add motion from
 * frame ticks and from collision handlers, so the order of those calls is tested too.
 */
using System.Numerics;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>Level geometry that swings back and forth in frame ticks, as scripted motion does.</summary>
    private sealed class Swing : Component
    {
        public override void OnFrame() => Transform.Angle = 40f * MathF.Sin((float)Clock.Time * 0.7f);
    }

    /// <summary>Kicks its ball up on every landing: handlers changing bodies mid-run.</summary>
    private sealed class Kicker : Component
    {
        public override void OnCollisionBegin(Contact contact)
        {
            // Draws from the same random source as Build, so handlers running in a different order
            // would hand the balls different kicks and change what follows.
            if (contact.Object.Name == "floor") GetComponent<Body>()!.AddImpulse(new Vector2(Scene.Random.Range(-1f, 1f), 4f));
        }
    }

    private static void Build(Scene s)
    {
        PhysicsScene.Floor(s, 30f);
        PhysicsScene.Box(s, "left", new Vector2(-15f, 10f), new Vector2(1f, 20f), log: false);
        PhysicsScene.Box(s, "right", new Vector2(15f, 10f), new Vector2(1f, 20f), log: false);
        PhysicsScene.Box(s, "paddle", new Vector2(0f, 4f), new Vector2(8f, 0.4f), log: false).AddComponent<Swing>();
        PhysicsScene.Box(s, "zone", new Vector2(-6f, 2f), new Vector2(3f, 3f), trigger: true);
        var pinned = PhysicsScene.Box(s, "pinned", new Vector2(6f, 6f), new Vector2(3f, 0.3f), body: true, log: false).GetComponent<Body>()!;
        pinned.FreezePositionX = pinned.FreezePositionY = true;
        for (var i = 0; i < 24; i++)
        {
            // The order of draws is part of the scene: x, y, then two sizes for a crate or one
            // radius for a ball, then mass. An added or moved draw shifts the values of all later
            // objects.
            var position = new Vector2(s.Random.Range(-12f, 12f), s.Random.Range(6f, 16f));
            var o = i % 3 == 0
                ? PhysicsScene.Box(s, $"crate-{i}", position, new Vector2(s.Random.Range(0.3f, 1.2f), s.Random.Range(0.3f, 1.2f)), body: true)
                : PhysicsScene.Ball(s, $"ball-{i}", position, s.Random.Range(0.2f, 0.6f));
            var body = o.GetComponent<Body>()!;
            body.Mass = s.Random.Range(0.5f, 3f);
            body.Interpolate = i % 4 == 0;
            if (i % 5 == 0) body.GravityScale = 0.5f;
            if (i % 2 == 0) o.AddComponent<Kicker>();
            if (i == 7) o.Layer = PhysicsLayers.Debris;
        }
    }

    private static List<int> Run()
    {
        var runtime = PhysicsScene.Run(Build, seed: 42);
        runtime.Until(() => runtime.Ticks() >= 10_000, 30_000, 1.0 / 60.0);
        // Both runs must be read at the same tick. This also fails if Until ended before reaching
        // the target.
        Assert.Equal(10_000, runtime.Ticks());
        var bits = new List<int>();
        foreach (var o in runtime.Scene!.Objects)
        {
            var p = o.Transform.Position;
            // Raw bits leave no tolerance and even tell 0 from -0. A logged ball adds six numbers:
            // three for its pose, two for velocity and one for its event count.
            bits.Add(BitConverter.SingleToInt32Bits(p.X));
            bits.Add(BitConverter.SingleToInt32Bits(p.Y));
            bits.Add(BitConverter.SingleToInt32Bits(o.Transform.Angle));
            if (o.GetComponent<Body>() is { } b)
            {
                bits.Add(BitConverter.SingleToInt32Bits(b.Velocity.X));
                bits.Add(BitConverter.SingleToInt32Bits(b.Velocity.Y));
            }
            if (o.GetComponent<ContactLog>() is { } log) bits.Add(log.Events.Count);
        }
        return bits;
    }

    [Fact]
    public void SameSceneTwiceGivesBitIdenticalPosesAfterTenThousandTicks()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
    }
}
