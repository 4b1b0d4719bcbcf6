using System.Numerics;
using Gyre.Engine.Physics;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Tests.Physics;

public class NonFiniteBodyTests
{
#if DEBUG
    // Debug builds stop at the adapter's assertion, which is what they are for.
    private const string? DebugStops = "debug builds stop at the assertion";
#else
    private const string? DebugStops = null;
#endif

    public enum Spoil { Velocity, AngularVelocity, Force, Position, TransformPosition, GravityScale }

    /// <summary>A floor, a ball resting on it beside the one to spoil, and a ball falling onto that one.</summary>
    private static (GameRuntime Runtime, StringWriter Log) World()
    {
        var log = new StringWriter();
        var runtime = new GameRuntime(new CodeSceneSource().Add(0, "nan", s =>
        {
            PhysicsScene.Floor(s);
            PhysicsScene.Ball(s, "spoilt", new Vector2(0f, 0.5f));
            PhysicsScene.Ball(s, "beside", new Vector2(1.1f, 0.5f));
            PhysicsScene.Ball(s, "falling", new Vector2(0f, 4f));
            PhysicsScene.Ball(s, "away", new Vector2(10f, 6f));
        }), seed: 1, log: log) { StrictErrors = true };
        runtime.LoadFirstScene(0);
        runtime.Ticks(20);
        return (runtime, log);
    }

    private static void Apply(Body body, Spoil spoil)
    {
        switch (spoil)
        {
            case Spoil.Velocity: body.Velocity = new Vector2(float.NaN, 0f); break;
            case Spoil.AngularVelocity: body.AngularVelocity = float.PositiveInfinity; break;
            case Spoil.Force: body.AddForce(new Vector2(0f, float.NegativeInfinity)); break;
            case Spoil.Position: body.Position = new Vector2(float.NaN, 1f); break;
            case Spoil.TransformPosition: body.Transform.Position = new Vector3(0f, float.NaN, 0f); break;
            case Spoil.GravityScale: body.GravityScale = float.PositiveInfinity; break;
        }
    }

    [Theory(Skip = DebugStops)]
    [InlineData(Spoil.Velocity)]
    [InlineData(Spoil.AngularVelocity)]
    [InlineData(Spoil.Force)]
    [InlineData(Spoil.Position)]
    [InlineData(Spoil.TransformPosition)]
    [InlineData(Spoil.GravityScale)]
    public void BodyThatTurnsNonFiniteLeavesWithOneWarningAndTheRestPlayOn(Spoil spoil)
    {
        var (runtime, log) = World();
        var spoilt = runtime.BodyOf("spoilt");
        var before = spoilt.Transform.Position;
        Apply(spoilt, spoil);
        var awayY = runtime.BodyOf("away").Position.Y;
        runtime.Ticks(60);

        // Out of the broad phase, where it would make every step crawl, and still where it stood.
        Assert.False(spoilt.Aether!.Enabled);
        Assert.Equal(before.X, spoilt.Transform.Position.X);
        Assert.Equal(before.Y, spoilt.Transform.Position.Y);
        var warnings = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(warnings);
        Assert.Contains("\"spoilt\"", warnings[0]);

        // Nothing it touched caught it; the falling ball fell through where it was, the others moved on.
        foreach (var name in new[] { "beside", "falling", "away" })
        {
            var body = runtime.BodyOf(name);
            Assert.True(float.IsFinite(body.Position.X) && float.IsFinite(body.Position.Y) && float.IsFinite(body.Velocity.X) && float.IsFinite(body.Velocity.Y), name);
        }
        Assert.InRange(runtime.BodyOf("falling").Position.Y, 0.45f, 0.55f);
        Assert.True(runtime.BodyOf("away").Position.Y < awayY - 1f);
    }

    [Fact(Skip = DebugStops)]
    public void StalledBodyPutAtAFinitePoseComesBackStill()
    {
        var (runtime, log) = World();
        var spoilt = runtime.BodyOf("spoilt");
        spoilt.Velocity = new Vector2(float.NaN, float.NaN);
        runtime.Ticks(5);
        spoilt.Transform.Position = new Vector3(-5f, 3f, 0f);
        runtime.Ticks(60);
        Assert.True(spoilt.Aether!.Enabled);
        Assert.Equal(-5f, spoilt.Position.X, 3);
        Assert.InRange(spoilt.Position.Y, 0.45f, 0.55f); // it fell to the floor again
        Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void GravityThatIsNotFiniteIsRefusedOnce()
    {
        var (runtime, log) = World();
        var world = runtime.Scene!.Physics;
        for (var i = 0; i < 3; i++) world.Gravity = new Vector2(float.NaN, -9.81f);
        Assert.Equal(new Vector2(0f, -9.81f), world.Gravity);
        Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        world.Gravity = new Vector2(0f, -4f);
        Assert.Equal(new Vector2(0f, -4f), world.Gravity);
    }
}
