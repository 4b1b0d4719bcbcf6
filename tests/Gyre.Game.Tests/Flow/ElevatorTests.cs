using System.Numerics;
using Gyre.Engine.Storage;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Game.Tests.Support;
using static Gyre.Game.Tests.Flow.SavePoints;

namespace Gyre.Game.Tests.Flow;

public class ElevatorTests
{
    // A slanted 10-unit ride: along a diagonal, float drift must not cost an extra tick.
    private static readonly Vector2 Top = new(-6.3f, 10.1f), Floor = new(-0.3f, 2.1f);

    /// <summary>Save point 0 is a lift from <see cref="Top"/> down to <see cref="Floor"/>; 1 is a waiting lift at (8, 0) off to scene 2.</summary>
    private static LevelFixture TwoLifts(int elevatorSave = 0, float speed = 0.1f, Action<PreferenceStore>? prefs = null) => Start(p =>
    {
        p.SetInt(StoredKeys.ElevatorSave, elevatorSave);
        p.SetFloat(StoredKeys.RotateNextLevel, 35f);
        prefs?.Invoke(p);
    },
        Lift("arrival", Top, Floor, nextScene: 0, nextElevatorSave: 5, speed: speed),
        Lift("departure", new Vector2(8f, 6f), new Vector2(8f, 0f), nextScene: 2, nextElevatorSave: 4),
        Saves("arrival", "departure"));

    [Theory]
    [InlineData(0.1f, 1f, 100)]   // 10 units at the default speed: 3 s of game time
    [InlineData(0.25f, 1f, 40)]
    [InlineData(0.1f, 0.1f, 1000)] // slow motion: a tenth of the step, the same 3 s of game time
    public void ARideInTakesTheDistanceOverSpeedTimesTheStepFactorInPhysicsTicks(float speed, float slowMo, int ticks)
    {
        var level = TwoLifts(speed: speed);
        level.Data.scaleSlowMo = slowMo;
        var lift = level.Get<Elevator>("arrival");

        var count = 0;
        var lastTime = level.Runtime.Clock.FixedTime;
        while (!lift.isMake && count < 5000)
        {
            level.RunFrames(1);
            var now = level.Runtime.Clock.FixedTime;
            count += (int)Math.Round((now - lastTime) / level.Runtime.Clock.FixedDeltaTime);
            lastTime = now;
            if (!lift.isMake)
            {
                Assert.True(level.Blocked);
                // The ball's drawn place is interpolated between ticks: equal as positions count equal.
                Assert.True(GlobalFunctions.SamePosition(lift.Transform.Position2, level.BallAt), $"ball at {level.BallAt}, lift at {lift.Transform.Position2}");
                Assert.Equal(0f, level.BallBody.GravityScale);
            }
        }

        Assert.Equal(ticks, count);
        Assert.Equal(Floor, lift.Transform.Position2);
        Assert.False(lift.isActive);
        Assert.Equal(1f, level.BallBody.GravityScale);
        Assert.False(level.Blocked);
    }

    [Fact]
    public void TheArrivalLiftStartsTheFrameAtTheStoredAngleAndTheOtherLiftWaitsAtItsEnd()
    {
        var level = TwoLifts();
        level.RunFrames(1);

        Assert.Equal(35f, level.M.mt1!.LocalAngle);
        var arrival = level.Get<Elevator>("arrival");
        var departure = level.Get<Elevator>("departure");
        Assert.Equal((true, false, Top), (arrival.isActive, arrival.isMake, arrival.startPos));
        Assert.Equal((false, true), (departure.isActive, departure.isMake));
        Assert.Equal(new Vector2(8f, 0f), departure.Transform.Position2);
        Assert.Equal(new Vector2(8f, 6f), departure.startPos);
    }

    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(-200f, 160f)]
    [InlineData(45f, 45f)]
    [InlineData(900f, 180f)]
    public void LeavingStoresTheNextArrivalPointTheCameraAngleWithinAHalfTurnAndLoadsTheNextScene(float angle, float stored)
    {
        var level = TwoLifts(elevatorSave: 9);
        level.RunFrames(70); // no save point 9: both lifts wait at their ends
        var lift = level.Get<Elevator>("departure");
        level.M.mt1!.LocalAngle = angle;
        var audio = level.Audio;

        level.BallTo(new Vector2(8f, 0f));
        Assert.Equal((true, true), (lift.isActive, lift.isReverse));
        Assert.True(level.Blocked);
        Assert.Equal(4, level.ElevatorSave);
        // The ride is seen: the camera stays, and the screen goes black only in time for the load.
        Assert.False(level.Ui.animatorBlackScreenGame!.GetBool("isActive"));
        Assert.True(level.M.isCameraHeld);
        Assert.InRange(audio.lowerSoundCoroutineCounter, 14, 16); // the 16-step fade down of the music has begun
        level.RunFrames(60); // a second: still riding in sight
        Assert.False(level.Ui.animatorBlackScreenGame.GetBool("isActive"));
        level.RunFrames(5);
        Assert.True(level.Ui.animatorBlackScreenGame.GetBool("isActive"));
        Assert.Equal(0f, level.BallBody.GravityScale);

        // Back up to where it stood: 6 units, 60 ticks (1.8 s) — the next scene comes first.
        var first = level.Scene;
        level.RunFrames(15);
        Assert.Same(first, level.Scene);
        Assert.True(GlobalFunctions.SamePosition(lift.Transform.Position2, level.BallAt), $"ball at {level.BallAt}, lift at {lift.Transform.Position2}");
        Assert.True(lift.Transform.Position.Y > 4f);
        Assert.Equal(35f, level.Prefs.GetFloat(StoredKeys.RotateNextLevel));

        level.RunFrames(20);
        Assert.Equal(2, level.Scene.BuildIndex);
        Assert.Equal(stored, level.Prefs.GetFloat(StoredKeys.RotateNextLevel), 3);
        Assert.Equal(2, level.Prefs.GetInt(StoredKeys.Progress));
    }

    [Theory]
    [InlineData(7f, false)] // the whole ride in sight: the fade waits for the load
    [InlineData(2f, true)]  // a close view: the lift is gone from it half way up, and the fade begins
    public void TheScreenGoesBlackOnceTheLiftHasLeftTheView(float viewHalfHeight, bool blackEarly)
    {
        var level = TwoLifts(elevatorSave: 9);
        level.Scene.FindComponent<Engine.Drawing.Camera>()!.OrthographicSize = viewHalfHeight;
        level.RunFrames(70);
        var lift = level.Get<Elevator>("departure");
        lift.speed = 0.3f;
        var camera = level.Scene.FindComponent<Engine.Drawing.Camera>()!.Transform.Position;

        level.BallTo(new Vector2(8f, 0f));
        level.RunFrames(30);

        Assert.Equal(blackEarly, level.Ui.animatorBlackScreenGame!.GetBool("isActive"));
        Assert.Equal(camera, level.Scene.FindComponent<Engine.Drawing.Camera>()!.Transform.Position); // the view stayed
    }

    [Fact]
    public void ADepartingRideThatReachesItsStartLetsTheBallFallAgain()
    {
        var level = TwoLifts(elevatorSave: 9, prefs: p => p.SetInt(StoredKeys.Progress, 1));
        var lift = level.Get<Elevator>("departure");
        lift.speed = 1f;
        level.RunFrames(2);
        level.BallTo(new Vector2(8f, 0f));
        level.RunFrames(20);

        Assert.False(lift.isActive);
        Assert.Equal(new Vector2(8f, 6f), lift.Transform.Position2);
        Assert.Equal(1f, level.BallBody.GravityScale);
    }

    [Fact]
    public void InSlowMotionTheNextLevelLoadsBeforeTheAngleIsKeptSoTheOldAngleStays()
    {
        var level = TwoLifts(elevatorSave: 9);
        level.RunFrames(70);
        level.M.mt1!.LocalAngle = 120f;
        level.Data.SlowMo(1f);

        level.BallTo(new Vector2(8f, 0f));
        level.RunFrames(100);

        Assert.Equal(2, level.Scene.BuildIndex);
        Assert.Equal(35f, level.Prefs.GetFloat(StoredKeys.RotateNextLevel));
    }

    [Fact]
    public void ALevelStartedAtAnEmptyEntryLiftsItsBlockAfterInputStartBlockGameSeconds()
    {
        var level = Start(Saves(2f, null, null));
        level.RunFrames(118);
        Assert.True(level.Blocked);
        level.RunFrames(3);
        Assert.False(level.Blocked);
    }

    [Fact]
    public void AnEmptySavePointListStartsTheLevelWithNoInputBlock()
    {
        var level = Start(Saves());
        level.RunFrames(1);

        Assert.False(level.Ui.isBlocked);
        Assert.False(level.Blocked);
    }

    [Fact]
    public void ALiftTheListDoesNotNameIsAStartPointOfItsOwn()
    {
        var level = Start(Lift("stray", Top, Vector2.Zero));
        level.RunFrames(1);

        var stray = level.Get<Elevator>("stray");
        Assert.True(stray.isFirst && stray.isActive);
        Assert.InRange(level.BallAt.Y, 9.9f, 10.1f);
    }
}
