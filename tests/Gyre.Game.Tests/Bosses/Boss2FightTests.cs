/*
 * Plays the second boss's fight in a simulated level and checks health, stages, stops, lasers,
 * gates and music against it. Except for the table of Band, a test builds its own Boss2Level and
 * runs some frames before it looks at the boss, so no state passes between tests. Once awake the
 * boss alternates between travelling (isMove true) and standing, and RunToStop and RunToDeparture
 * step the level through that cycle. Order matters: the stage the boss has on arrival governs the
 * whole stop, so a test sets the stage or calls Hit before the stop it wants to see.
 */
using System.Numerics;
using Gyre.Engine.Scenes;
using Gyre.Game.Bosses;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Game.Hazards;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Bosses;

/// <summary>The second boss's fight, from its waking to its death, on the shipped boss.</summary>
public class Boss2FightTests
{
    /// <summary>
    /// A ram at 12 leaves about 88 health: stage 2, a disc scale of 88 / 50 = 1.76 and a bar 0.88
    /// full. The ball really flies into the hull here, so this covers the path from collision to
    /// damage that tests calling Hit directly skip.
    /// </summary>
    [Fact]
    public void ARamTakesTheBallsSpeedOffTheHealthAndShrinksTheHealthDisc()
    {
        var boss = Boss2Level.Build();
        boss.Level.RunFrames(2);
        boss.Wake();
        boss.RunToStop();

        var damage = boss.Ram(12f);

        // The speed the ball came in with, as its speed reading had it at the hit.
        Assert.Equal(12f, damage, 1);
        // Worked from the measured damage, not from 12, because the speed at the hit is only held
        // to one decimal while the subtraction must be exact to four.
        Assert.Equal(100f - damage, boss.Boss.hp, 4);
        Assert.Equal(2, boss.Boss.stage);
        Assert.Equal(new Vector3(boss.Boss.hp / 50f, boss.Boss.hp / 50f, 0f), boss.Boss.health!.LocalScale);
        // The bar drains to it.
        boss.Level.RunSeconds(1);
        Assert.Equal(boss.Boss.hp / 100f, boss.Bar.Filled, 3);
    }

    /// <summary>
    /// Hits are told apart by how long the ball has been off the hull: a gap of a few hundredths of
    /// a second continues the old collision, while 0.3 seconds away ends it.
    /// </summary>
    [Fact]
    public void ATouchThatBreaksOffForAMomentIsOneCollisionAndALaterOneIsAnother()
    {
        var boss = Boss2Level.Build();
        boss.Level.RunFrames(2);
        boss.Wake();
        boss.RunToStop();
        // The body carries trigger circles as well as its hull may need, so the solid one is
        // picked by IsTrigger; Single throws if there is not exactly one.
        var radius = boss.Level.Find("Body").GetComponents<Gyre.Engine.Physics.CircleCollider>().Single(c => !c.IsTrigger).Radius;
        var edge = boss.Body.Position2 - new Vector2(radius + 0.5f, 0f);

        boss.Throw(edge - new Vector2(0.6f, 0f), new Vector2(8f, 0f));
        boss.Level.RunUntil(() => boss.Boss.Hits == 1, "the first hit");
        // Off the hull by a hair and straight back, as a ball rolling round it does.
        boss.Throw(edge - new Vector2(0.15f, 0f), new Vector2(8f, 0f));
        // At speed 8 the ball covers 1.6 units in this time, far more than the 0.15 it was set
        // back, so a second contact has had time to be counted if it were going to be.
        boss.Level.RunSeconds(0.2);
        Assert.Equal(1, boss.Boss.Hits);

        // Parked at rest three units off, the ball cannot touch the hull, which lets the first
        // collision run out before the next throw.
        boss.Throw(edge - new Vector2(3f, 0f), new Vector2(0f, 0f));
        boss.Level.RunSeconds(0.3);
        boss.Throw(edge - new Vector2(0.6f, 0f), new Vector2(8f, 0f));
        boss.Level.RunUntil(() => boss.Boss.Hits == 2, "the second hit");
        Assert.Equal(8f, boss.Boss.LastDamage, 1);
    }

    /// <summary>
    /// Stage 1 holds only at full health; below that a quarter's lower bound still belongs to it,
    /// so 75 is stage 2, 50 is stage 3 and 25 is stage 4. The stage is worked out from the health
    /// that is left, not stepped up by one per hit, which is why 75.1 taken goes from 1 to 5 at
    /// once.
    /// </summary>
    [Theory]
    // health taken -> stage, whether the sweeping lasers are still stopped short
    [InlineData(0f, 1, true)]        // a touch at no speed
    [InlineData(0.1f, 2, true)]      // 99.9
    [InlineData(25f, 2, true)]       // 75
    [InlineData(25.1f, 3, true)]
    [InlineData(50f, 3, true)]       // exactly 50
    [InlineData(75f, 4, false)]      // exactly 25: the blocks go
    [InlineData(75.1f, 5, false)]    // 24.9, straight past stage 4: they go too
    public void TheStageFollowsTheHealthByQuarters(float taken, int stage, bool blocked)
    {
        var boss = Boss2Level.Build();
        boss.Level.RunFrames(2);

        // Hit is called on the sleeping boss, so the amount taken is exact and no collision speed
        // blurs the boundary rows.
        boss.Boss.Hit(taken);

        Assert.Equal(100f - taken, boss.Boss.hp, 4);
        Assert.Equal(stage, boss.Boss.stage);
        Assert.Equal(blocked, boss.Boss.laserDetected1!.Enabled);
        Assert.Equal(blocked, boss.Boss.laserDetected2!.Enabled);
        // The row with nothing taken expects this too: a touch at no speed counts as a hit though
        // the health stays at 100.
        Assert.Equal(1, boss.Boss.Hits);
    }

    /// <summary>
    /// The bands are not alike at their edges: -30 still lies in 1 and 30 in 4, the middle band 3
    /// includes both -5 and 5, and -45 and 45 already count as outside, which is 0. Changing a
    /// comparison from strict to inclusive breaks one of these rows.
    /// </summary>
    [Theory]
    [InlineData(-45f, 0)]
    [InlineData(-44.9f, 1)]
    [InlineData(-30f, 1)]
    [InlineData(-29.9f, 2)]
    [InlineData(-5f, 3)]
    [InlineData(5f, 3)]
    [InlineData(5.1f, 4)]
    [InlineData(30f, 4)]
    [InlineData(30.1f, 5)]
    [InlineData(45f, 0)]
    [InlineData(60f, 0)]
    public void ACoordinateLiesInItsBand(float c, int band) => Assert.Equal(band, BossManagement2.Band(c));

    /// <summary>
    /// The axes are drawn independently, by the ball's band on that axis. A ball at (-20, 0) lies
    /// in bands 2 and 3, so x comes from -29 to -5 and y from -5 to 5. The ranges are asserted
    /// rather than values, as the stop is random within them.
    /// </summary>
    [Theory]
    // the ball -> the ranges the stop's x and y are drawn from
    [InlineData(-40f, 10f, -45f, -32f, 5f, 29f)]
    [InlineData(40f, -40f, 32f, 45f, -45f, -32f)]
    [InlineData(-20f, 0f, -29f, -5f, -5f, 5f)]
    [InlineData(60f, -12f, 0f, 0f, -29f, -5f)]  // outside the hall across: x is 0
    [InlineData(60f, 70f, 0f, 0f, 0f, 0f)]      // outside on both axes: the middle
    public void TheBossSetsOffForThePartOfTheHallTheBallIsIn(float bx, float by, float x0, float x1, float y0, float y1)
    {
        var boss = Boss2Level.Build(ballAt: new Vector2(bx, by));
        boss.Level.RunFrames(2);

        boss.Wake();

        // The target is already chosen when Wake returns, so it is read before any further frame
        // can move the boss or pick another.
        var t = boss.Boss.target;
        Assert.InRange(t.X, x0, x1);
        Assert.InRange(t.Y, y0, y1);
        Assert.Equal(0f, t.Z);
        Assert.Equal(new Vector2(BossManagement2.Band(bx), BossManagement2.Band(by)), boss.Boss.region);
    }

    /// <summary>
    /// With the ball in the middle cell, the boss must choose among the eight cells of the
    /// surrounding ring.
    /// </summary>
    [Fact]
    public void ABallInTheMiddleSendsTheBossToACellAroundItNeverIntoIt()
    {
        var boss = Boss2Level.Build();
        boss.Level.RunFrames(2);
        var cells = new HashSet<Vector2>();
        for (var i = 0; i < 200; i++)
        {
            // Target() overwrites region with the cell it picks, so the centre has to be put back
            // before each draw; otherwise later draws would start from a ring cell.
            boss.Boss.region = BossManagement2.Centre;
            var t = boss.Boss.Target();
            var cell = new Vector2(BossManagement2.Band(t.X), BossManagement2.Band(t.Y));
            Assert.NotEqual(BossManagement2.Centre, cell);
            Assert.Contains(boss.Boss.region, boss.Boss.aroundCloser);
            cells.Add(boss.Boss.region);
        }
        // A three by three block without its middle has eight cells; two hundred draws leave ample
        // room to meet them all.
        Assert.Equal(8, cells.Count);
    }

    /// <summary>
    /// speed is a distance per frame, not per second: one frame moves the body by exactly that
    /// much, so a different frame rate would change how fast the boss crosses the hall.
    /// </summary>
    [Fact]
    public void TheBossTravelsStraightAtItsSpeedEachFrameAndStandsWhereItArrives()
    {
        var boss = Boss2Level.Build(ballAt: new Vector2(-40f, 10f));
        boss.Level.RunFrames(2);
        boss.Wake();
        var goal = new Vector2(boss.Boss.target.X, boss.Boss.target.Y);
        var before = boss.Body.Position2;

        boss.Level.RunFrames(1);

        Assert.Equal(boss.Boss.speed, Vector2.Distance(before, boss.Body.Position2), 4);
        var heading = Vector2.Normalize(goal - before);
        // A dot product of 1 between the unit vectors means the step points exactly at the goal,
        // which the distance check alone would not show.
        Assert.Equal(1f, Vector2.Dot(heading, Vector2.Normalize(boss.Body.Position2 - before)), 4);

        boss.RunToStop();

        Assert.True(GlobalFunctions.SamePosition(goal, boss.Body.Position2));
        // The time of departure is fixed on arrival, as the clock's time then plus timeRetarget.
        Assert.Equal(boss.Level.Runtime.Clock.Time + boss.Boss.timeRetarget, boss.Boss.StandsUntil, 2);
    }

    /// <summary>
    /// From stage 3 the stop swaps the rotor's four lasers for the two sweeping ones, and the
    /// departure swaps them back. Stages 3 and 4 behave alike here; stage 5 differs only in
    /// bringing the side saws out for the way. Hidden saws differ in kind: the side saws go
    /// inactive, the boss's own is scaled to zero.
    /// </summary>
    [Theory]
    // stage -> at the stop: side saws, sweeping lasers (rotor lasers the other way); on the way on: side saws, the boss's saw
    [InlineData(1, true, false, false, false)]
    [InlineData(2, true, false, false, true)]
    [InlineData(3, false, true, false, true)]
    [InlineData(4, false, true, false, true)]
    [InlineData(5, false, true, true, true)]
    public void WhatTheBossShowsAtAStopAndOnTheWayFollowsItsStage(int stage, bool sideSawsAtStop, bool sweepsAtStop, bool sideSawsAfter, bool sawAfter)
    {
        var boss = Boss2Level.Build();
        boss.Level.RunFrames(2);
        // Set directly, so the health stays at 100; this isolates the stage from the damage that
        // would normally lead to it.
        boss.Boss.stage = stage;
        boss.Wake();
        boss.RunToStop();

        Assert.Equal(sideSawsAtStop, boss.Boss.saw1!.ActiveSelf);
        Assert.Equal(sideSawsAtStop, boss.Boss.saw2!.ActiveSelf);
        Assert.Equal(Vector3.Zero, boss.Boss.saw!.LocalScale);
        Assert.Equal(sweepsAtStop ? "000011" : "111100", boss.LasersOn);
        Assert.Equal(sweepsAtStop ? BossManagement2.LasersOut : Vector3.Zero, boss.Boss.laser1!.LocalPosition);
        Assert.Equal(stage, boss.Boss.StopStage);

        boss.RunToDeparture();

        Assert.Equal(sideSawsAfter, boss.Boss.saw1.ActiveSelf);
        Assert.Equal(sawAfter ? BossManagement2.SawOut : Vector3.Zero, boss.Boss.saw.LocalScale);
        Assert.Equal("111100", boss.LasersOn);
        Assert.Equal(Vector3.Zero, boss.Boss.laser1.LocalPosition);
        // NaN marks that the boss is not standing, so a comparison with StandsUntil is false while
        // it travels.
        Assert.True(double.IsNaN(boss.Boss.StandsUntil));
    }

    /// <summary>
    /// The hit takes the health to 40, stage 4, in the middle of a stop begun at stage 1. Were the
    /// departure to read the current stage, the boss's saw would come out.
    /// </summary>
    [Fact]
    public void TheStageOfTheArrivalDecidesTheDepartureEvenIfTheBossIsHurtMeanwhile()
    {
        var boss = Boss2Level.Build();
        boss.Level.RunFrames(2);
        boss.Wake();
        boss.RunToStop();
        Assert.True(boss.Boss.saw1!.ActiveSelf);

        boss.Boss.Hit(60f);
        Assert.Equal(4, boss.Boss.stage);
        boss.RunToDeparture();

        // A stage 1 stop ends as stage 1 does: the side saws away, the saw not out, no lasers swapped.
        Assert.False(boss.Boss.saw1.ActiveSelf);
        Assert.Equal(Vector3.Zero, boss.Boss.saw!.LocalScale);
        Assert.Equal("111100", boss.LasersOn);
    }

    /// <summary>
    /// While travelling the rotor keeps its angle; at a stop it and the pivots gain speedRotate
    /// degrees per tick.
    /// </summary>
    [Fact]
    public void AtAStopThePivotsStartByTheBallsDirectionAndTurnWithTheRotorUntilTheBossMovesOn()
    {
        var boss = Boss2Level.Build(ballAt: new Vector2(-40f, 10f));
        boss.Level.RunFrames(2);
        boss.Wake();
        var rotor = boss.Boss.state!.LocalAngle;
        boss.Level.RunTicks(10);
        Assert.Equal(rotor, boss.Boss.state.LocalAngle);

        boss.RunToStop();
        var ball = boss.Level.BallAt;
        // The direction is measured from the level's origin. For a ball still at (-40, 10) it is
        // about 166 degrees, and the second pivot starts opposite, at about -14.
        var a = MathF.Atan2(ball.Y, ball.X) * (180f / MathF.PI);
        Assert.Equal(a, boss.Boss.laserOffset1!.LocalAngle, 3);
        Assert.Equal(a - 180f, boss.Boss.laserOffset2!.LocalAngle, 3);
        rotor = boss.Boss.state.LocalAngle;

        boss.Level.RunTicks(10);

        Assert.Equal(a + 10f * boss.Boss.speedRotate, boss.Boss.laserOffset1.LocalAngle, 3);
        Assert.Equal(rotor + 10f * boss.Boss.speedRotate, boss.Boss.state.LocalAngle, 3);
    }

    /// <summary>
    /// With 80 health a step adds 80 / 5000 = 0.016 to the scale, so a hundred steps would reach
    /// 1.6, the size of the health disc at 80 / 50.
    /// </summary>
    [Fact]
    public void TheStaminaDiscFillsToAlmostTheHealthDiscOverAStop()
    {
        var boss = Boss2Level.Build();
        boss.Level.RunFrames(2);
        boss.Boss.Hit(20f);
        boss.Wake();
        boss.RunToStop();
        Assert.Equal(Vector3.Zero, boss.Boss.stamina!.LocalScale);
        Assert.Equal(1f, boss.Boss.srStamina!.Color.A);

        boss.Level.RunSeconds(boss.Boss.timeRetarget / 2);
        var half = boss.Boss.stamina.LocalScale.X;
        // Halfway through about fifty steps are due; the range of 40 to 60 steps, 0.64 to 0.96,
        // allows for steps lost to frame timing.
        Assert.InRange(half, 80f * 40f / 5000f, 80f * 60f / 5000f);
        boss.Level.RunUntil(() => boss.Boss.isMove, "the end of the stop");

        // A hundred steps of a hundredth of the stop each; a step ends on a frame, so at 60 frames
        // a second the last few are still to come when the stop ends.
        var steps = boss.Boss.stamina.LocalScale.X * 5000f / 80f;
        Assert.Equal(MathF.Round(steps), steps, 3);
        Assert.InRange(steps, 90f, 99f);
        Assert.Equal(0f, boss.Boss.srStamina.Color.A);
    }

    /// <summary>
    /// Rotor lasers are numbered from 1, so breaking 2 clears the second digit. Breaking the last
    /// one clears isWorkingLaser, and from then on neither a stop nor a departure lights anything.
    /// </summary>
    [Fact]
    public void BrokenRotorLasersStayOffAndTheFourthLeavesTheBossWithoutLasers()
    {
        var boss = Boss2Level.Build();
        boss.Level.RunFrames(2);
        boss.Wake();

        boss.Boss.TriggerLaserDefect(2);

        Assert.Equal("101100", boss.LasersOn);
        Assert.False(boss.Boss.state2!.lr1!.Enabled);
        // A broken laser's line is collapsed to a single point as well as disabled.
        Assert.Equal(boss.Boss.state2.lr1.Start, boss.Boss.state2.lr1.End);
        boss.Boss.TriggerLaserDefect(1);
        boss.Boss.TriggerLaserDefect(4);
        Assert.True(boss.Boss.isWorkingLaser);
        Assert.Equal("001000", boss.LasersOn);

        boss.Boss.TriggerLaserDefect(3);

        Assert.False(boss.Boss.isWorkingLaser);
        Assert.Equal("000000", boss.LasersOn);
        Assert.Equal(4, boss.Boss.Breaks);
        // Later stops, at any stage, only move the holders; the rotor stands still.
        boss.Boss.stage = 3;
        // The new stage counts from the next arrival, so the boss must first be under way.
        boss.RunToDeparture();
        boss.RunToStop();
        Assert.Equal("000000", boss.LasersOn);
        Assert.Equal(BossManagement2.LasersOut, boss.Boss.laser1!.LocalPosition);
        var rotor = boss.Boss.state!.LocalAngle;
        boss.Level.RunTicks(5);
        Assert.Equal(rotor, boss.Boss.state.LocalAngle);
        boss.RunToDeparture();
        Assert.Equal("000000", boss.LasersOn);
    }

    /// <summary>
    /// The same pad has two effects: while rotor lasers are lit it breaks its own one, and while
    /// they are all off during a sweep it ends all six.
    /// </summary>
    [Fact]
    public void TheBallOnAPadBreaksItsRotorLaserAndOnAnyPadWhileTheLongBeamsSweepEndsEveryLaser()
    {
        var boss = Boss2Level.Build();
        boss.Level.RunFrames(2);
        boss.Wake();

        boss.Level.BallTo(Boss2Level.PadAt);

        Assert.Equal("101100", boss.LasersOn);
        Assert.True(boss.Boss.isWorkingLaser);
        Assert.False(boss.Level.Get<Boss2SwitchLook>("Pad2").Live);
        boss.Level.BallTo(Boss2Level.Aside);

        // The end of a stage 1 stop leaves the broken one off.
        boss.Boss.stage = 3;
        boss.RunToDeparture();
        Assert.Equal("101100", boss.LasersOn);
        // A stop of stage 3 on puts the sweeping lasers on and the rotor's all off; its end puts all
        // four on again, the broken one too.
        boss.RunToStop();
        Assert.Equal("000011", boss.LasersOn);
        boss.RunToDeparture();
        Assert.Equal("111100", boss.LasersOn);
        boss.RunToStop();

        // Its laser is off, but the pad is lit: coming in now ends every beam.
        Assert.True(boss.Level.Get<Boss2SwitchLook>("Pad2").Live);
        boss.Level.BallTo(Boss2Level.PadAt);

        Assert.False(boss.Boss.isWorkingLaser);
        Assert.False(boss.Level.Get<Boss2SwitchLook>("Pad2").Live);
        Assert.Equal("000000", boss.LasersOn);
        // Ending the lasers also draws the holder back in at once, without waiting for the
        // departure.
        Assert.Equal(Vector3.Zero, boss.Boss.laser1!.LocalPosition);
    }

    /// <summary>
    /// What ends the lasers is finding all four rotor lasers off, whatever number is passed. At a
    /// stage 3 stop they are off for the sweep, so even 0 is enough.
    /// </summary>
    [Fact]
    public void ANumberNoRotorLaserHasBreaksNothingButStillEndsLasersThatAreAllOff()
    {
        var boss = Boss2Level.Build();
        boss.Level.RunFrames(2);
        boss.Wake();

        boss.Boss.TriggerLaserDefect(7);
        Assert.True(boss.Boss.isWorkingLaser);
        Assert.Equal("111100", boss.LasersOn);

        boss.Boss.stage = 3;
        boss.RunToDeparture();
        boss.RunToStop();
        Assert.Equal("000011", boss.LasersOn);
        boss.Boss.TriggerLaserDefect(0);

        Assert.False(boss.Boss.isWorkingLaser);
        Assert.Equal("000000", boss.LasersOn);
    }

    [Fact]
    public void TheFightStartsWhenTheBallComesNearAndRelightsRotorLasersBrokenBefore()
    {
        var boss = Boss2Level.Build();
        boss.Level.RunFrames(2);
        Assert.False(boss.BlockWin.ActiveSelf);
        // Pads work on the sleeping boss too, which gives the wake something to relight.
        boss.Level.BallTo(Boss2Level.PadAt);
        Assert.Equal("101100", boss.LasersOn);

        boss.Level.BallTo(new Vector2(-8f, 0f));
        boss.Level.RunFrames(1);

        Assert.True(boss.BlockWin.ActiveSelf);
        Assert.False(boss.Boss.trigStart!.Enabled);
        Assert.True(boss.Boss.isActivated);
        Assert.True(boss.Boss.isMove);
        Assert.Equal("111100", boss.LasersOn);
        // The charge is built with 20 health; zero health and a running timer show that the wake
        // has set it off.
        Assert.Equal(0f, boss.WakeCharge.health);
        Assert.True(boss.WakeCharge.isTimerOn);
        Assert.True(boss.Level.Audio.layerSounds[0].Enabled);
        Assert.Equal(1f, boss.Bar.Filled);
    }

    [Fact]
    public void TheBeatenBossLeavesItsBombAtTheBallOpensBothGatesAndIsGoneForGood()
    {
        var boss = Boss2Level.Build();
        boss.Level.RunFrames(2);
        boss.Wake();
        boss.RunToStop();
        Assert.True(boss.GateStart.target.Y > 0f);
        Assert.True(boss.GateEnd.target.Y > 0f);
        // Leaves 5 health, so the ball can be placed first and the last blow falls with it at a
        // known spot.
        boss.Boss.Hit(95f);
        boss.Level.BallTo(new Vector2(-20f, -20f));

        boss.Boss.Hit(5f);

        Assert.True(boss.Boss.IsDead);
        Assert.False(boss.Boss.Object.ActiveSelf);
        Assert.False(boss.BlockWin.ActiveSelf);
        Assert.Equal(BossOutcome.Death, boss.Level.Prefs.GetString(StoredKeys.Boss2));
        Assert.Equal(Vector2.Zero, boss.GateStart.target);
        Assert.Equal(Vector2.Zero, boss.GateEnd.target);
        var bomb = boss.Level.Find("PartingBomb");
        Assert.Equal(new Vector2(-20f, -20f), bomb.Transform.Position2);
        Assert.Equal(new Vector3(2f, 2f, 0f), bomb.Transform.LocalScale);
        var blast = bomb.GetComponent<Explosion>()!;
        Assert.Equal((2f, 0f, 3f), (blast.radius, blast.health, blast.timeOffsetExplosion));
        Assert.True(bomb.GetComponent<Gyre.Engine.Physics.Body>()!.IsKinematic);
        Assert.True(blast.isTimerOn);

        // The bomb's timer is 3 seconds: after 2.8 it must still be whole, and after 3.2 its tag
        // must show the blast.
        boss.Level.RunSeconds(2.8);
        Assert.False(bomb.CompareTag(Tags.Explosion));
        boss.Level.RunSeconds(0.4);
        Assert.True(bomb.CompareTag(Tags.Explosion));
        // The boss's own blast went off where it stood, and the bar is gone.
        Assert.True(boss.Level.Find("DeathBlast").CompareTag(Tags.Explosion));
        Assert.Equal(0f, boss.Bar.Shown);
    }

    /// <summary>
    /// Both tunes play on layer 0, so a fade still running from the fight's music would drag the
    /// end music down with it; the last wait checks for that.
    /// </summary>
    [Fact]
    public void AfterTheDeathTheFightsMusicFadesAndTheEndMusicLoopsASecondLaterAtItsVolume()
    {
        var boss = Boss2Level.Build();
        boss.Level.RunFrames(2);
        boss.Wake();
        boss.Level.RunSeconds(1);
        var layer = boss.Level.Audio.layerSounds[0];

        var before = layer.Volume;

        boss.Boss.Hit(100f);
        boss.Level.RunSeconds(0.9);
        // Either outcome is accepted, since the fade may have finished and switched the layer off
        // by now.
        Assert.True(layer.Volume < before || !layer.Enabled);

        boss.Level.RunSeconds(0.3);
        Assert.True(layer.Enabled);
        Assert.True(layer.Loop);
        Assert.Equal(boss.Level.Audio.musicValue * 0.8f, layer.Volume, 3);
        // The fade-down of the fight's music does not carry on into it.
        boss.Level.RunSeconds(4);
        Assert.Equal(boss.Level.Audio.musicValue * 0.8f, layer.Volume, 3);
    }

    /// <summary>
    /// The ball starts where it wakes a living boss in the test of the fight's start, so thirty
    /// quiet frames show that the stored death, not distance, keeps the fight from beginning.
    /// </summary>
    [Fact]
    public void ABossBeatenBeforeLeavesTheHallOpenAndEmpty()
    {
        var boss = Boss2Level.Build(boss2: BossOutcome.Death, ballAt: new Vector2(-8f, 0f));
        boss.Level.RunFrames(30);

        Assert.True(boss.Boss.IsDead);
        Assert.False(boss.Boss.isAlive);
        Assert.False(boss.Boss.Object.ActiveSelf);
        Assert.False(boss.BlockWin.ActiveSelf);
        Assert.False(boss.Props.ActiveSelf);
        Assert.False(boss.Level.Find("WakeCharge").ActiveSelf);
        Assert.True(boss.GateStart.isReverse);
        Assert.True(boss.GateEnd.isReverse);
        Assert.Equal(0f, boss.GateStart.animSetGateScale.Y);
        Assert.False(boss.Boss.isActivated);
        Assert.Equal(0f, boss.Bar.Shown);
        // Inactive objects are searched too, so a bomb that was made but hidden would also fail
        // here.
        Assert.Null(boss.Level.Scene.FindIncludingInactive("PartingBomb"));
    }

    [Fact]
    public void TheWarningsComeInsideTheBossesOwnTimingBeforeItMovesOffAndBeforeItSweeps()
    {
        var boss = Boss2Level.Build(ballAt: new Vector2(-40f, 10f));
        boss.Level.RunFrames(2);
        // Leaves 70 health, stage 3, so the coming stop sweeps. The ball far to the left gives a
        // way of at least 32 units.
        boss.Boss.Hit(30f);
        boss.Wake();
        // On the way to a stop that will sweep: the lines show only in the last second of the way.
        var seen = 0f;
        var earliest = double.PositiveInfinity;
        boss.Level.RunUntil(() =>
        {
            // The condition doubles as a probe run along the way: it keeps the first moment a
            // warning shows, infinity meaning none yet, and the strongest value seen.
            if (boss.Look.SweepComing > 0f && double.IsInfinity(earliest)) earliest = boss.Level.Runtime.Clock.Time;
            seen = MathF.Max(seen, boss.Look.SweepComing);
            return !boss.Boss.isMove;
        }, "the stop");
        Assert.True(seen > 0.8f);
        // The 0.02 covers about one frame at 60 a second, as the warning can only be noticed on a
        // frame.
        Assert.InRange(boss.Level.Runtime.Clock.Time - earliest, 0.0, boss.Look.sweepLead + 0.02);
        Assert.Equal(0f, boss.Look.SweepComing);

        // At the stop: no warning until the last moments, then one that runs up to the move.
        var standsUntil = boss.Boss.StandsUntil;
        boss.Level.RunUntil(() => boss.Look.Warning > 0f, "the warning");
        Assert.InRange(standsUntil - boss.Level.Runtime.Clock.Time, boss.Look.telegraphTime - 0.05, boss.Look.telegraphTime);
        Assert.False(boss.Boss.isMove);
        boss.RunToDeparture();
        Assert.Equal(0f, boss.Look.Warning);
    }

    /// <summary>
    /// A sleeping boss lets the ball out through the end gate; an awake one does not, and waking
    /// shuts a gate already opened.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWayOutOpensForABallThatComesWhileTheGuardianSleepsAndShutsForTheFight(bool wokenFirst)
    {
        var boss = Boss2Level.Build();
        boss.Level.RunFrames(2);
        if (wokenFirst) boss.Wake();
        var shut = boss.GateEnd.gateScale;

        // Thrown with no velocity, the ball simply rests inside the gate's trigger, and two
        // seconds give the gate time to finish moving.
        boss.Throw(Boss2Level.BeforeTheWayOut, Vector2.Zero);
        boss.Level.RunSeconds(2);
        Assert.Equal(!wokenFirst, boss.Sleepers.HasOpened);
        Assert.Equal(wokenFirst ? shut : Vector2.Zero, boss.GateEnd.animSetGateScale);
        if (wokenFirst) return;

        // The ball leaves the trigger before the boss wakes, so the gate shuts with nothing in
        // front of it.
        boss.Throw(Boss2Level.Aside, Vector2.Zero);
        boss.Wake();
        boss.Level.RunSeconds(2);
        Assert.False(boss.Sleepers.HasOpened);
        Assert.Equal(shut, boss.GateEnd.animSetGateScale);
        // Opening the way out past a sleeping boss must not be stored as a victory.
        Assert.Equal(BossOutcome.Life, boss.Level.Prefs.GetString(StoredKeys.Boss2));
    }
}
