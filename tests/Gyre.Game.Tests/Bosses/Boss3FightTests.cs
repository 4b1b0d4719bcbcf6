using System.Numerics;
using Gyre.Game.Bosses;
using Gyre.Game.Flow;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Bosses;

/// <summary>The third boss's fight on the shipped boss: armed or waiting, its weapons, its dash, its death and the hand-over to the ending.</summary>
public class Boss3FightTests
{
    [Theory]
    // boss1, boss2 -> armed at the start
    [InlineData("life", "life", false)]
    [InlineData("death", "life", true)]
    [InlineData("life", "death", true)]
    [InlineData("death", "death", true)]
    public void TheFightIsArmedOnlyAgainstAPlayerWhoBeatAnEarlierBoss(string boss1, string boss2, bool armed)
    {
        var b = Boss3Level.Build(boss1, boss2);
        var sawAt = b.Boss.saw1!.Position2;
        var bossAt = b.Body.Position2;
        b.Level.RunSeconds(9);

        Assert.Equal(armed, b.Boss.isActive);
        Assert.Equal(!armed, b.Level.Find("Terminal1").ActiveSelf);
        Assert.Equal(armed, b.Level.Find("Terminal2").ActiveSelf);
        // Armed, the saws roam and the boss has dashed once; waiting, nothing has moved.
        Assert.Equal(armed, b.Boss.saw1.Position2 != sawAt);
        Assert.Equal(armed, b.Boss.Dashes == 1);
        if (!armed) Assert.Equal(bossAt, b.Body.Position2);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EachWeaponSetsOffForTheBoxItsTableGivesForTheBallsBox(int box)
    {
        var b = Boss3Level.Build(ballAt: Boss3Level.Middle(box));
        var targets = b.Targets;
        for (var w = 0; w < targets.Length; w++)
            Assert.True(Boss3Level.InBox(targets[w], Boss3Level.Tables[w][box]), $"weapon {w} heads for {targets[w]}, not into box {Boss3Level.Tables[w][box]}");
        Assert.Equal(box, b.Boss.fieldPlayer);
    }

    [Fact]
    public void ABallInNoBoxSendsEachWeaponToSomeBox()
    {
        var b = Boss3Level.Build();
        Assert.Equal(-1, b.Boss.fieldPlayer);
        foreach (var t in b.Targets) Assert.Contains(Enumerable.Range(0, 4), i => Boss3Level.InBox(t, i));
    }

    [Fact]
    public void AWeaponThatArrivesSetsOffByTheBoxTheBallIsInThen()
    {
        var b = Boss3Level.Build(ballAt: Boss3Level.Middle(0));
        b.Level.BallTo(Boss3Level.Middle(3));
        // Saw 1 and laser 1 put where they were going: they arrive on the next frame.
        b.Boss.saw1!.Position = new Vector3(b.Boss.saw1target, 0f);
        b.Boss.laser1!.Position = new Vector3(b.Boss.laser1target, 0f);
        b.Level.RunFrames(1);

        Assert.True(Boss3Level.InBox(b.Boss.saw1target, Boss3Level.Tables[0][3]));
        Assert.True(Boss3Level.InBox(b.Boss.laser1target, Boss3Level.Tables[3][3]));
        Assert.True(b.Boss.isMoveSaw1);
        Assert.False(double.IsNaN(b.Boss.Laser1AimsAt));
        // Half a second into its move the laser's beam runs along the ball's direction from the middle.
        b.Level.RunSeconds(0.55);
        Assert.Equal(45f + 90f, b.Boss.laser1.Angle, 2);
        Assert.True(double.IsNaN(b.Boss.Laser1AimsAt));
    }

    /// <summary>
    /// The lasers glide a share of what is left each frame: their last steps fall below what a
    /// float can tell apart, and a laser that waited for them would never arrive nor move again.
    /// </summary>
    [Fact]
    public void TheGlidingLasersArriveAndSetOffAgainAndAgain()
    {
        var b = Boss3Level.Build(ballAt: Boss3Level.Middle(3));
        var seen = new HashSet<Vector2>();
        for (var i = 0; i < 40; i++)
        {
            b.Level.RunSeconds(0.5);
            seen.Add(b.Boss.laser1target);
            seen.Add(b.Boss.laser2target);
        }
        Assert.True(seen.Count >= 8, $"the lasers set off for {seen.Count} points in 20 s");
    }

    /// <summary>
    /// All fight long the lasers come to rest and aim again every second or two and the boss
    /// stands, shows its way and dashes every 7.5 s: none of it allocates. Each of three windows
    /// of ten seconds holds aims and a dash.
    /// </summary>
    [Fact]
    public void TheFightsAimsAndDashesRunWithoutAllocating()
    {
        // The ball out of the arena: it takes no hits (a hit shows its bar) and sleeps.
        var b = Boss3Level.Build(ballAt: Boss3Level.Aside);
        b.Level.RunSeconds(10);
        var quietest = long.MaxValue;
        for (var run = 0; run < 3; run++)
        {
            var aims = 0;
            var dashes = b.Boss.Dashes;
            var pending = !double.IsNaN(b.Boss.Laser1AimsAt) || !double.IsNaN(b.Boss.Laser2AimsAt);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var f = 0; f < 600; f++)
            {
                b.Level.RunFrames(1);
                var now = !double.IsNaN(b.Boss.Laser1AimsAt) || !double.IsNaN(b.Boss.Laser2AimsAt);
                if (now && !pending) aims++;
                pending = now;
            }
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(aims > 0, $"no aim in window {run}");
            Assert.True(b.Boss.Dashes > dashes, $"no dash in window {run}");
        }
        Assert.Equal(0, quietest);
    }

    [Fact]
    public void TheTrapsGoToMirrorImagesWithTheirBeamsStrungBetweenThemAndTheBeamsBurn()
    {
        var b = Boss3Level.Build();
        var q = b.Boss.traptarget1;
        Assert.Equal(-q, b.Boss.traptarget2);
        Assert.Equal(new Vector2(-q.X, q.Y), b.Boss.traptarget3);
        Assert.Equal(new Vector2(q.X, -q.Y), b.Boss.traptarget4);
        Assert.InRange(MathF.Abs(q.X), 0f, 18f);
        Assert.InRange(MathF.Abs(q.Y), 0f, 18f);

        b.Level.RunFrames(30);
        var lr1 = b.Boss.lr1!;
        Assert.Equal(b.Boss.trap1!.Position2, new Vector2(lr1.Start.X, lr1.Start.Y));
        Assert.Equal(b.Boss.trap2!.Position2, new Vector2(lr1.End.X, lr1.End.Y));

        // Three quarters of the way along the beam, clear of the boss in the middle: it burns.
        b.Boss.isMoveTraps = false;
        var on = Vector2.Lerp(b.Boss.trap1.Position2, b.Boss.trap2.Position2, 0.8f);
        var beam = b.Level.Get<TrapBeam>("TrapBeam1");
        var along = Vector2.Normalize(b.Boss.trap2.Position2 - b.Boss.trap1.Position2);
        b.Throw(on + new Vector2(-along.Y, along.X) * 3f, Vector2.Zero);
        b.Level.RunTicks(5);
        Assert.Equal(0, beam.Burns);
        b.Throw(on, Vector2.Zero);
        b.Level.RunTicks(5);
        Assert.InRange(beam.Burns, 4, 5);
        Assert.True(b.Level.Bar.healthEnd < 1f);
    }

    [Fact]
    public void TheDashGoesToTheGridsFarthestHitAndHurtsTheBallNotTheBoss()
    {
        var b = Boss3Level.Build();
        b.Level.RunSeconds(7.4);
        Assert.False(b.Boss.isMove);
        b.Level.RunUntil(() => b.Boss.isMove, "the dash");
        var target = b.Boss.target;
        // On a wall's face: the farthest of the eight rays ends there.
        Assert.True(MathF.Abs(MathF.Abs(target.X) - 20f) < 1e-3f || MathF.Abs(MathF.Abs(target.Y) - 20f) < 1e-3f, $"the dash ends at {target}");
        var from = b.Body.Position2;
        b.Level.RunFrames(1);
        Assert.Equal(BossManagement3.BossStep, Vector2.Distance(from, b.Body.Position2), 3);

        // The ball in its way: the touch costs it 10, which kills it, and the boss nothing.
        var ahead = b.Body.Position2 + Vector2.Normalize(target - b.Body.Position2) * 4f;
        b.Throw(ahead, Vector2.Zero);
        b.Level.RunUntil(() => b.Level.M.isDead, "the ball's death");
        Assert.Equal(BossManagement3.DamageSource, b.Level.Bar.tagDead);
        Assert.Equal(100f, b.Boss.health);
        Assert.Equal(0, b.Boss.Hits);
    }

    [Fact]
    public void ARamOnTheStandingBossTakesTheBallsSpeedAndDimsItsBlue()
    {
        var b = Boss3Level.Build();
        b.Level.RunFrames(2);
        b.Ram(12f);
        Assert.Equal(12f, b.Boss.LastDamage, 1);
        Assert.Equal(100f - b.Boss.LastDamage, b.Boss.health, 4);
        Assert.Equal(b.Boss.health / 100f, b.Boss.srBoss!.Color.B, 4);
        Assert.False(b.Level.M.isDead);
    }

    [Fact]
    public void TouchingAWaitingBossArmsItAndTakesTheBallsSpeedInTheSameContact()
    {
        var b = Boss3Level.Build("life", "life");
        b.Level.RunFrames(2);
        b.Ram(10f);

        Assert.True(b.Boss.isActive);
        Assert.Equal(100f - b.Boss.LastDamage, b.Boss.health, 4);
        Assert.True(b.Boss.LastDamage > 9f);
        Assert.True(b.Boss.isMoveSaw1 && b.Boss.isMoveTraps);
        // The terminals keep what they showed when the level was made.
        Assert.True(b.Level.Find("Terminal1").ActiveSelf);
        Assert.False(b.Level.Find("Terminal2").ActiveSelf);
        b.Level.RunSeconds(7.6);
        Assert.Equal(1, b.Boss.Dashes);
    }

    [Fact]
    public void AtNoHealthItBlowsApartTheSawsGatherOnItAndBoss3IsStored()
    {
        var b = Boss3Level.Build();
        b.Level.RunFrames(2);
        b.Boss.health = 5f;
        b.Ram(10f);

        var at = b.Body.Position2;
        Assert.True(b.Boss.IsDead);
        Assert.False(b.Boss.isMove);
        Assert.False(b.Boss.cc!.Enabled);
        Assert.False(b.Boss.sr!.Enabled);
        Assert.True(b.Level.Find("DeathBlast").ActiveSelf);
        Assert.Equal(BossOutcome.Death, b.Level.Prefs.GetString(StoredKeys.Boss3));
        Assert.Equal([at, at, at], new[] { b.Boss.saw1target, b.Boss.saw2target, b.Boss.saw3target });
        Assert.True(b.Boss.isMoveSaw1 && b.Boss.isMoveSaw2 && b.Boss.isMoveSaw3);
        // The travelling lasers get new points by the boss's box, but are not sent.
        foreach (var t in new[] { b.Boss.laser1target, b.Boss.laser2target })
            Assert.Contains(Enumerable.Range(0, 4), i => Boss3Level.InBox(t, i));

        // The saws reach the wreck, and the boss dashes no more.
        b.Level.RunSeconds(7);
        Assert.Equal(0, b.Boss.Dashes);
        Assert.Equal(at, b.Boss.saw1!.Position2, NearVector.Thousandth);
        Assert.False(b.Boss.isMoveSaw1);
    }

    /// <summary>
    /// The ending 8 s after the boss's health is gone, in two steps (6.5 s, then 1.5 s), only while
    /// the ball lives: a ball killed between the two steps, or before the first, stays in the arena.
    /// </summary>
    [Theory]
    // the ball dies this many seconds after the boss (-1: it lives) -> end animation, scene 35
    [InlineData(-1.0, true, true)]
    [InlineData(3.0, false, false)]
    [InlineData(7.0, true, false)]
    public void SceneThirtyFiveLoadsEightSecondsAfterTheDeathOnlyIfTheBallLives(double killAt, bool animation, bool ending)
    {
        var b = Boss3Level.Build();
        b.Level.RunFrames(2);
        b.Boss.health = 1f;
        b.Ram(10f);
        var diedAt = b.Boss.EndedAt;
        var black = b.Boss.animatorEnd!;
        Assert.False(double.IsNaN(diedAt));
        var clock = b.Level.Runtime.Clock;
        var killed = false;
        while (clock.Time - diedAt < 7.9)
        {
            if (!killed && killAt >= 0 && clock.Time - diedAt >= killAt)
            {
                killed = true;
                b.Level.Bar.StraightDamage(10f, "Saw");
            }
            b.Level.RunFrames(1);
        }
        Assert.Equal(34, b.Level.Scene.BuildIndex);
        Assert.Equal(animation, black.GetBool("isActive"));
        b.Level.RunSeconds(0.4);

        Assert.Equal(ending ? 35 : 34, b.Level.Scene.BuildIndex);
        Assert.Equal(ending ? 35 : 34, b.Level.Prefs.GetInt(StoredKeys.Progress));
        // The run that reached the ending is the level's finished run, shown in the level select.
        Assert.Equal(ending, LevelRecords.For(b.Level.Prefs).Of(34).Best != null);
    }

    [Theory]
    // boss1, boss2 -> the way out ends the level
    [InlineData("life", "life", true)]
    [InlineData("death", "life", false)]
    public void TheWayOutEndsAWaitingFightWithoutOneAndNothingElse(string boss1, string boss2, bool ends)
    {
        var b = Boss3Level.Build(boss1, boss2);
        b.Level.RunFrames(2);
        var armed = b.Boss.isActive;
        b.Throw(Boss3Level.WayOut, Vector2.Zero);
        b.Level.RunFrames(2);
        Assert.Equal(ends, !double.IsNaN(b.Boss.EndedAt));
        b.Level.RunSeconds(7.9);
        Assert.Equal(34, b.Level.Scene.BuildIndex);
        // No fight ran on the way out: the weapons never moved, the boss never dashed.
        if (ends) Assert.Equal((false, 0, false), (armed, b.Boss.Dashes, b.Boss.isMoveSaw1));
        b.Level.RunSeconds(0.4);

        Assert.Equal(ends ? 35 : 34, b.Level.Scene.BuildIndex);
        Assert.Equal(ends ? 35 : 34, b.Level.Prefs.GetInt(StoredKeys.Progress));
        Assert.Equal(BossOutcome.Life, b.Level.Prefs.GetString(StoredKeys.Boss3));
    }

    [Fact]
    public void TheAreaOfAGroupSwitchShowsAndHidesTheGroupsByItsFlags()
    {
        var b = Boss3Level.Build();
        b.Throw(new Vector2(-60f, 60f), Vector2.Zero);
        b.Level.RunFrames(2);
        var shown = new[] { "MainLaser", "RoamingLasers", "Traps", "Saws", "Around" }.Select(n => b.Level.Find(n).ActiveSelf);
        Assert.Equal([true, false, true, true, false], shown);
    }

    [Fact]
    public void TheBarShowsAnArmedFightAndDrainsToTheHealthWithTheBossesName()
    {
        var b = Boss3Level.Build();
        var bar = b.Level.Get<BossBarLook>("Bar");
        b.Level.RunSeconds(1);
        Assert.Equal(1f, bar.Shown);
        Assert.Equal("The Last Keeper", b.Level.Get<Gyre.Engine.Ui.UiText>("Name").Text);
        b.Ram(20f);
        b.Level.RunSeconds(2);
        Assert.Equal(b.Boss.health / 100f, bar.Filled, 3);

        var waiting = Boss3Level.Build("life", "life");
        waiting.Level.RunSeconds(1);
        Assert.Equal(0f, waiting.Level.Get<BossBarLook>("Bar").Shown);
    }
}
