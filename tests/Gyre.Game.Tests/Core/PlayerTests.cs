/*
 * Covers the ball's player component: sparks on hard hits, mass changes, gravity forwarding, death
 * and slow motion. The tests load a level at a chosen quality, because quality decides between
 * sparks and none, gliding and instant mass, and debris and a blackened ball. Some call a method
 * such as OnCollisionBegin or Dead directly, while others run frames and let physics or the clock
 * do the work. The second class sets real frames against scaled game time to see when slow motion
 * ends.
 */
using System.Numerics;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;
using Gyre.Game.Hazards;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Core;

public class PlayerTests
{
    /// <summary>A level with a floor under the ball, which starts 4.5 above it.</summary>
    private static LevelFixture OnAFloor(GraphicsQuality quality) => LevelFixture.Load(
        """{"name": "wall", "position": [3, -1], "components": [{"type": "BoxCollider", "Size": [20, 1]}]}""",
        new() { Quality = quality, BallAt = new(3f, 4f) });

    /// <summary>
    /// Puts the ball at the same start but with no floor, for tests in which it should hit nothing.
    /// </summary>
    private static LevelFixture At(GraphicsQuality quality) => LevelFixture.Load("", new() { Quality = quality, BallAt = new(3f, 4f) });

    /// <summary>
    /// Builds a contact by hand, so a test can choose the speed exactly instead of simulating a
    /// collision. It needs the object named wall, which OnAFloor supplies and At does not.
    /// </summary>
    private static Contact HitWall(LevelFixture level) => new()
    {
        Collider = level.Get<BoxCollider>("wall"),
        OwnCollider = level.Ball.GetComponent<CircleCollider>()!,
    };

    /// <summary>
    /// Looks only at the ball's direct children and leaves out destroyed ones. The list is fixed
    /// when it is made, so call this again after running frames.
    /// </summary>
    private static List<SceneObject> Sparks(LevelFixture level) =>
        level.Ball.Transform.Children.Select(t => t.Object).Where(o => o.Name == "Sparks" && o.IsAlive).ToList();

    [Theory]
    [InlineData(GraphicsQuality.High, 20f, true)]
    [InlineData(GraphicsQuality.High, 19.99f, false)]
    [InlineData(GraphicsQuality.Medium, 50f, false)]
    [InlineData(GraphicsQuality.Low, 50f, false)]
    public void AHitMakesSparksFromTwentyUpInHighQualityOnly(GraphicsQuality quality, float speed, bool sparks)
    {
        var level = OnAFloor(quality);
        var power = level.Player.power!;
        // No frame runs in this test, so velocity and speed are both written by hand before the
        // hit reads them.
        power.velocity = new Vector2(speed, 0f);
        power.power = speed;
        level.Player.OnCollisionBegin(HitWall(level));
        // The limit of 20 is inclusive: 20 makes sparks and 19.99 does not. Lower qualities make
        // none even at 50.
        Assert.Equal(sparks ? 1 : 0, Sparks(level).Count);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void SparksAreAsRedAsThePlayerIsHealthy(float health)
    {
        var level = OnAFloor(GraphicsQuality.High);
        level.Player.healthBar!.healthEnd = health;
        // Above the limit of 20, so the hit is sure to make sparks whose colour can be read.
        level.Player.power!.power = 25f;
        level.Player.OnCollisionBegin(HitWall(level));
        var emitter = Assert.Single(Sparks(level)).GetComponent<ParticleEmitter>()!;
        // The health value goes straight into the red channel: 0.25 gives (0.25, 0, 0, 0.75).
        Assert.Equal(new Color(health, 0f, 0f, 0.75f), emitter.StartColor);
    }

    [Fact]
    public void SparksSitBesideTheBallPointAlongItsPathAndGoAfterOneSecondOfGameTime()
    {
        var level = OnAFloor(GraphicsQuality.High);
        // Holds the ball still through the frames below, so the hit made by hand is the only one.
        level.BallBody.IsKinematic = true;
        var power = level.Player.power!;
        power.velocity = new Vector2(0f, -20f);
        power.power = 20f;
        var ball = level.Ball.Transform.Position;
        level.Player.OnCollisionBegin(HitWall(level));

        var spark = Assert.Single(Sparks(level)).Transform;
        // a = −90 + 180 = 90: the up vector turned by 90 is (−1, 0).
        Assert.Equal(ball.X - 0.4f, spark.Position.X, 4);
        Assert.Equal(ball.Y, spark.Position.Y, 4);
        Assert.Equal(-0.5f, spark.Position.Z, 4);
        Assert.Equal((90f, -90f), (spark.EulerAngles.X, spark.EulerAngles.Y));
        // The emitter sends its particles along its up axis: the way the ball was going.
        Assert.Equal(0f, spark.Up.X, 4);
        Assert.Equal(-1f, spark.Up.Y, 4);

        level.RunFrames(57); // 0.95 s
        Assert.Single(Sparks(level));
        level.Data.scaleSlowMo = 0.5f; // the clock runs at half speed from the next frame
        level.Data.UpdateClock();
        // At full speed five frames would add 0.083 s and pass one second, so sparks still alive
        // here show that their life follows game time.
        level.RunFrames(5);  // 0.0417 s of game time more
        Assert.Single(Sparks(level));
        level.Data.scaleSlowMo = 1f;
        level.Data.UpdateClock();
        // 0.95 + 0.0417 = 0.9917 s have passed; three frames at full speed add 0.05 s and cross
        // the one-second mark.
        level.RunFrames(3);
        Assert.Empty(Sparks(level));
    }

    [Theory]
    [InlineData(GraphicsQuality.High, true)]
    [InlineData(GraphicsQuality.Medium, false)]
    public void AFastFallOntoTheFloorThrowsSparks(GraphicsQuality quality, bool sparks)
    {
        var level = OnAFloor(quality);
        // At 30 units per second the 4.5 to the floor take about 0.15 s, or nine frames, so the 30
        // frames below are ample.
        level.BallBody.Velocity = new Vector2(0f, -30f);
        var seen = false;
        // Looks after each frame and stops at the first sparks. In medium quality it runs all 30
        // frames and must find none.
        for (var i = 0; i < 30 && !seen; i++)
        {
            level.RunFrames(1);
            seen = Sparks(level).Count > 0;
        }
        Assert.Equal(sparks, seen);
    }

    [Fact]
    public void InHighQualityMassGlidesToItsTargetInFourPhysicsTicks()
    {
        var level = At(GraphicsQuality.High);
        level.BallBody.Mass = 2f;
        // From 2 to 2.5 in steps of 0.125 is four ticks. These values are exact in binary, so the
        // list below can be compared without a tolerance.
        level.Player.Mass(true, 2.5f, 0f, 0.125f);

        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            Assert.True(level.Player.active);
            level.RunFrames(1, dt: 0.03); // one tick each
            seen.Add(level.BallBody.Mass);
        }
        Assert.Equal(new[] { 2.125f, 2.25f, 2.375f, 2.5f }, seen);
        // The flag drops in the same tick that reaches the target, unlike the controller's gravity
        // glide, which needs one more frame.
        Assert.False(level.Player.active);
    }

    [Theory]
    [InlineData(false, 0f, -5f, 0.01f)]
    [InlineData(false, 0f, 200f, 100f)]
    [InlineData(false, 0f, 0.5f, 2.5f)]
    [InlineData(true, 7f, 99f, 7f)]
    public void BelowHighQualityMassChangesAtOnce(bool isSet, float set, float plus, float expected)
    {
        var level = At(GraphicsQuality.Medium);
        level.BallBody.Mass = 2f;
        level.Player.Mass(isSet, set, plus, 0.1f);
        // 2 − 5 is raised to 0.01 and 2 + 200 is cut to 100, so this form keeps the mass above
        // zero. A set value of 7 ignores the plus of 99.
        Assert.Equal(expected, level.BallBody.Mass, 5);
        Assert.False(level.Player.active);
    }

    [Theory]
    [InlineData(150f, 152f)]
    [InlineData(-1.995f, 0.005f)]
    public void TheOneArgumentMassAddsWithoutLimit(float inp, float expected)
    {
        var level = At(GraphicsQuality.Medium);
        level.BallBody.Mass = 2f;
        level.Player.Mass(inp);
        // 2 − 1.995 = 0.005 lies below the 0.01 that the longer form keeps to, and 152 lies above
        // its 100, so neither limit acts here.
        Assert.Equal(expected, level.BallBody.Mass, 4);
    }

    [Fact]
    public void GravityForwardsToTheController()
    {
        var level = At(GraphicsQuality.Medium);
        level.Player.Gravity(false, 0f, 200f, 1f);
        // The starting 5 plus 200 is cut to 100, the same result as calling SetGravity on the
        // controller.
        Assert.Equal(100f, level.M.gravity);
    }

    [Theory]
    [InlineData(GraphicsQuality.High, true)]
    [InlineData(GraphicsQuality.Medium, false)]
    public void DeathTurnsTheBallIntoDebrisThatFliesOnWithItsVelocity(GraphicsQuality quality, bool trails)
    {
        var level = At(quality);
        level.RunFrames(2);
        level.BallBody.Velocity = new Vector2(4f, 1f);
        // Read before the call, because Dead moves the ball to the origin.
        var where = level.Ball.Transform.Position;

        var pieces = level.Player.Dead();

        Assert.True(level.Player.dead);
        Assert.Equal(Tags.Untagged, level.Ball.Tag);
        Assert.Equal(Vector3.Zero, level.Ball.Transform.Position);
        // The ball keeps its body after death, so without this gravity would pull it, and the
        // debris parented to it, away from the origin.
        Assert.Equal(0f, level.BallBody.GravityScale);
        var debris = level.Player.destroySpawning!;
        Assert.Same(level.Ball.Transform, debris.Transform.Parent);
        // The debris is a child of the ball, yet it stands where the ball died, at depth 0, and
        // not at the ball's new place.
        Assert.Equal(new Vector3(where.X, where.Y, 0f), debris.Transform.Position);
        // Dead hands out the very array the debris holds, not a copy, so a change made by a caller
        // shows in both.
        Assert.Same(debris.GetComponent<DeadPlayerManagement>()!.childs, pieces);
        Assert.Equal(7, pieces.Length); // the debris ball's pieces
        foreach (var piece in pieces)
        {
            Assert.Equal(new Vector2(4f, 1f), piece!.GetComponent<Body>()!.Velocity);
            Assert.Equal(trails, piece.GetComponent<TrailRenderer>()!.Enabled);
        }

        // The removed components are looked up only after a frame has run, when their removal has
        // taken effect.
        level.RunFrames(1);
        Assert.Null(level.Ball.GetComponent<CircleCollider>());
        Assert.Null(level.Ball.GetComponent<SpriteRenderer>());
        Assert.Null(level.Ball.GetComponent<Power>());
        Assert.Null(level.Ball.GetComponent<Damage>());
        Assert.NotNull(level.Ball.GetComponent<Body>());

        // A second death returns the same pieces and makes nothing new.
        Assert.Same(pieces, level.Player.Dead());
        Assert.Single(level.Scene.FindComponents<DeadPlayerManagement>());
    }

    [Fact]
    public void InLowQualityTheDeadBallTurnsBlackWhereItIs()
    {
        var level = At(GraphicsQuality.Low);
        // Without this the ball would go on falling and the comparison of its place before and
        // after would fail.
        level.BallBody.IsKinematic = true;
        level.RunFrames(1);
        var where = level.Ball.Transform.Position;

        var pieces = level.Player.Dead();
        level.RunFrames(1);

        // With no debris to return, the result is an empty array and not null, so callers can loop
        // over it unchecked. A second call returns the same instance.
        Assert.Empty(pieces);
        Assert.Equal(Tags.Untagged, level.Ball.Tag);
        Assert.Equal(where, level.Ball.Transform.Position);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), level.Ball.GetComponent<SpriteRenderer>()!.Color);
        Assert.NotNull(level.Ball.GetComponent<CircleCollider>());
        Assert.Empty(level.Scene.FindComponents<DeadPlayerManagement>());
        Assert.False(level.Ball.GetComponent<TrailRenderer>()!.Enabled);
        Assert.Same(pieces, level.Player.Dead());
    }
}

/// <summary>
/// The first of SlowMo's three arguments is a duration in game seconds, so at a time scale of 0.1
/// it lasts ten times as long in real time. The scale comes out as 0.1 in both the three-argument
/// and the one-argument form.
/// </summary>
public class PlayerSlowMoTests
{
    [Fact]
    public void SlowMoStartsAtOnceAndEndsAfterItsDurationOfGameTime()
    {
        var level = LevelFixture.Load();
        level.Player.SlowMo(0.5f, 0.3f, 9f);
        Assert.Equal(0.1f, level.Runtime.Clock.TimeScale, 5);
        level.RunFrames(240); // 4 s real, 0.4 s of game time
        Assert.Equal(0.1f, level.Runtime.Clock.TimeScale, 5);
        // Now 360 frames have run: 6 s real, 0.6 s of game time, past the duration of 0.5.
        level.RunFrames(120);
        Assert.Equal(1f, level.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void SlowMoOfNoDurationLeavesNoSlowMotion()
    {
        var level = LevelFixture.Load();
        level.Player.SlowMo(0f, 0.3f, 9f);
        level.RunFrames(1);
        Assert.Equal(1f, level.Runtime.Clock.TimeScale);
        // The stored scale has to return to 1 along with the clock, since UpdateClock sets the
        // clock from it.
        Assert.Equal(1f, level.M.data!.scaleSlowMo);
    }

    [Fact]
    public void TheOneArgumentSlowMoHasNoEndOfItsOwn()
    {
        var level = LevelFixture.Load();
        level.Player.SlowMo(0.2f);
        // 600 frames are 10 s real and 1 s of game time, five times the 0.2 passed in, so that
        // argument does not act as a duration.
        level.RunFrames(600);
        Assert.Equal(0.1f, level.Runtime.Clock.TimeScale, 5);
    }
}
