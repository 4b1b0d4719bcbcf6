/*
 * Drives a loaded level with a list of save points and checks which entry is stored and where the
 * ball starts. ThreeCheckpoints builds level data through SavePoints and can seed the stored entry
 * number before loading; each test then moves the ball or runs frames and reads back the store,
 * the checkpoints and the tip areas. Start-up work needs at least one frame, so tests run frames
 * before they look. The last test builds its own level, because it needs an arrival lift as entry
 * 0.
 */
using System.Numerics;
using Gyre.Engine.Physics;
using Gyre.Game.Flow;
using Gyre.Game.Frontend;
using Gyre.Game.Tests.Support;
using static Gyre.Game.Tests.Flow.SavePoints;

namespace Gyre.Game.Tests.Flow;

public class SavingTests
{
    /// <summary>
    /// The centres lie 10 apart and the areas are 2 wide, so areas never overlap and (0, 0) is
    /// outside all three. A ball moved between these points therefore leaves one area before it
    /// enters another.
    /// </summary>
    private static readonly Vector2 AAt = new(10f, 0f), BAt = new(20f, 0f), CAt = new(30f, 0f);

    /// <summary>
    /// Save points: 0 empty (the level's own start), 1 A, 2 B (retires A), 3 C; each checkpoint with
    /// its own tip area, and the start tip area "TipsInput" switched off by the level data.
    /// </summary>
    private static LevelFixture ThreeCheckpoints(int? elevatorSave = null) => Start(p =>
    {
        // With null nothing is written here, so the level starts from whatever the fixture's store
        // holds.
        if (elevatorSave is { } save) p.SetInt(StoredKeys.ElevatorSave, save);
    },
        TipArea(ElevatorBase.StartTipsName, 0, active: false),
        Checkpoint("A", AAt, new Vector2(10f, 1f), 30f, tip: "tip-A"),
        Checkpoint("B", BAt, new Vector2(20f, 1f), 190f, "tip-B", "A"),
        Checkpoint("C", CAt, new Vector2(30f, 1f), -45f, tip: "tip-C"),
        TipArea("tip-A"), TipArea("tip-B"), TipArea("tip-C"),
        Saves(null, "A", "B", "C"));

    [Fact]
    public void PassingBWhichRetiresAKeepsTheSavePointAtBWhenTheBallGoesBackThroughA()
    {
        var level = ThreeCheckpoints();
        level.RunFrames(2);

        // Entry numbers are list positions: the null entry takes 0, so A stores 1, B 2 and C 3.
        level.BallTo(AAt);
        Assert.Equal(1, level.ElevatorSave);
        level.BallTo(BAt);
        Assert.Equal(2, level.ElevatorSave);
        Assert.False(level.Get<Saving>("A").isActive);
        Assert.False(level.Get<TipsGamePlayInput>("tip-A").active);

        // The detour to (0, 0) makes the next move a fresh entry into A. The stored 2 then shows
        // that the retired A ignores it.
        level.BallTo(Vector2.Zero);
        level.BallTo(AAt);
        Assert.Equal(2, level.ElevatorSave);

        // B never listed itself: using it is what used it up.
        level.BallTo(CAt);
        // C has stored 3, so a B that still worked would put 2 back.
        level.BallTo(BAt);
        Assert.Equal(3, level.ElevatorSave);
    }

    [Fact]
    public void ALevelStartedAtBPutsTheBallAtBTurnedAsBSaysWithBsTipAreaAndTheOnesItRetiresOff()
    {
        var level = ThreeCheckpoints(elevatorSave: 2);
        level.RunFrames(1);

        Assert.Equal(new Vector2(20f, 1f), level.BallAt);
        // The start angle reaches both the level's frame and the camera. 190 must come back as 190
        // and not as -170; the camera is compared to three decimals.
        Assert.Equal(190f, level.M.mt1!.LocalAngle);
        Assert.Equal(190f, level.M.cam!.Angle, 3);
        Assert.False(level.Get<Saving>("B").isActive);
        Assert.False(level.Get<Saving>("A").isActive);
        Assert.True(level.Get<Saving>("C").isActive);
        Assert.Equal((false, false, true), (level.Get<TipsGamePlayInput>("tip-A").active,
            level.Get<TipsGamePlayInput>("tip-B").active, level.Get<TipsGamePlayInput>("tip-C").active));
        // The start tip area is off in the level data and stays off here, because a start at a
        // real save point does not switch it on.
        Assert.False(level.Get<TipsGamePlayInput>(ElevatorBase.StartTipsName).active);

        // Rolling through the start point stores nothing.
        level.Prefs.SetInt(StoredKeys.ElevatorSave, 7);
        level.BallTo(BAt);
        Assert.Equal(7, level.ElevatorSave);
    }

    [Theory]
    [InlineData(0)]  // the empty entry
    [InlineData(4)]  // past the end of the list
    [InlineData(-1)]
    public void ANumberWithNoSavePointStartsTheBallWhereTheLevelPutItAndSwitchesTheStartTipOn(int elevatorSave)
    {
        // The list has four entries, 0 to 3, so 4 is the first number past its end. Each of these
        // numbers must leave the stored value as it was.
        var level = ThreeCheckpoints(elevatorSave);
        level.RunFrames(1);

        Assert.Equal(Vector2.Zero, level.BallAt);
        Assert.Equal(0f, level.M.mt1!.LocalAngle);
        Assert.True(level.Get<TipsGamePlayInput>(ElevatorBase.StartTipsName).active);
        Assert.True(level.Get<Saving>("A").isActive && level.Get<Saving>("B").isActive);
        Assert.Equal(elevatorSave, level.ElevatorSave);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void TheInputBlockLiftsOneGameSecondAfterStartUpWhereverTheLevelStarts(int elevatorSave)
    {
        var level = ThreeCheckpoints(elevatorSave);
        // The block passed by Saves is 1 second. It must still hold after 58 frames and be gone
        // after 61, which leaves a little room around the exact frame for start-up and rounding.
        level.RunFrames(58);
        Assert.True(level.Blocked);
        level.RunFrames(3);
        Assert.False(level.Blocked);
    }

    [Fact]
    public void OnlyTheBallTakesACheckpoint()
    {
        var level = ThreeCheckpoints();
        // The crate has a body and a collider and sits in the middle of A's area, so it differs
        // from the ball in what it is, not in whether it touches. The ball stays at (0, 0)
        // meanwhile.
        var crate = level.Scene.CreateObject("crate");
        crate.Transform.Position = new Vector3(AAt, 0f);
        crate.AddComponent<Body>().GravityScale = 0f;
        crate.AddComponent<CircleCollider>();
        level.RunFrames(4);

        Assert.True(level.Get<Saving>("A").isActive);
        Assert.Equal(0, level.ElevatorSave);
    }

    [Fact]
    public void DyingBeforeAnyCheckpointRestartsTheLevelOnTheLiftTheBallArrivedBy()
    {
        // What the last level's departure stored: the arrival lift, entry 0.
        var level = Start(
            Lift("arrival", new Vector2(-6f, 0f), new Vector2(-2f, 0f), nextScene: 0, nextElevatorSave: 3),
            Checkpoint("A", AAt, new Vector2(10f, 1f)),
            Saves("arrival", "A"));
        // The ride must be over before the restart: isMake is set and the ball stands at the
        // lift's endPos, x = -2. Only then can a ball near -6 later be told apart as a new ride.
        level.RunFrames(120);
        Assert.True(level.Get<Elevator>("arrival").isMake);
        Assert.Equal(-2f, level.BallAt.X, 3);

        level.Ui.Buttons(8);
        var first = level.Scene;
        // The reload takes some frames, so this waits for a different Scene object, for 60 frames
        // at most. The loop also ends on a timeout, which the NotSame check below turns into a
        // failure.
        for (var i = 0; i < 60 && level.Scene == first; i++) level.RunFrames(1);
        Assert.NotSame(first, level.Scene);
        Assert.Equal(1, level.Scene.BuildIndex);

        // After one frame the lift is active again and has moved the ball at most 0.2 from x = -6.
        // Entry 0 is still stored, so the restart used the lift and not checkpoint A.
        level.RunFrames(1);
        Assert.True(level.Get<Elevator>("arrival").isActive);
        Assert.InRange(level.BallAt.X, -6f, -5.8f);
        Assert.Equal(0, level.ElevatorSave);
    }
}
