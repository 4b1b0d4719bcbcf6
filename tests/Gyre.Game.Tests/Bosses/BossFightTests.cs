/*
 * Plays the first boss's fight in a running level and checks the boss, its saws, its bar, the way
 * out and the stored outcome. A test builds a BossLevel, starts the fight by ramming the boss with
 * the ball or by calling Damage, steps the level by frames, ticks, seconds or until a condition
 * holds, and then reads the state. Health has two values: targethp drops at the hit, while hp
 * drains towards it over the following frames, and death waits for hp. The fight goes through
 * waking, gathering (startActivated) and then hunts and rests (activated true and false), so the
 * tests call RunToFirstHunt after a first hit.
 */
using System.Numerics;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Bosses;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Game.Hazards;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Bosses;

/// <summary>The first boss's fight, from its first hit to its death, on the shipped boss.</summary>
public class BossFightTests
{
    /// <summary>
    /// Slack for float rounding when a position or target lies right on the arena's border.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>The health the bar drains in one frame at 60 frames a second and the normal step.</summary>
    private static float DrainPerFrame(float speed) => speed * (float)(LevelFixture.Dt / 0.03);

    /// <summary>
    /// Both ways a contact can reach the boss must give the same numbers, so the two cases share
    /// all the assertions.
    /// </summary>
    [Theory]
    [InlineData("hull")] // the boss's hull passes the hit on
    [InlineData("body")] // a collider on the boss's own object
    public void AHitTakesTheBallsSpeedAndSpeedsTheBossUp(string struck)
    {
        var boss = BossLevel.Build();
        if (struck == "body")
        {
            // The hull is switched off so that it cannot take the contact; the circle added to the
            // boss's own object gets the hull's radius, so the boss keeps its size.
            boss.Level.Get<CircleCollider>("Hull").Enabled = false;
            boss.Body.Object.AddComponent<CircleCollider>().Radius = boss.HullRadius;
        }
        boss.Level.RunFrames(2);

        boss.Ram(10f);

        Assert.Equal(1, boss.Boss.Hits);
        // A ram at 10 costs 10 health, 100 - 10 = 90, and targethp shows it at once. The speeds
        // expected in these tests fit 0.2 plus 0.02 per point of damage: 0.2 + 10 * 0.02 = 0.4
        // here.
        Assert.Equal(90f, boss.Boss.targethp, 3);
        Assert.Equal(0.4f, boss.Boss.speed, 4);
        var before = boss.Boss.hp;
        boss.Level.RunFrames(1);
        // The drain follows the boss's speed, so a faster boss also has a faster bar: 0.4 * (1/60)
        // / 0.03 is about 0.222 health in this frame.
        Assert.Equal(DrainPerFrame(0.4f), before - boss.Boss.hp, 3);
    }

    [Fact]
    public void TheBossRunningIntoTheBallAndCarryingItAlongIsNoHit()
    {
        var boss = BossLevel.Build();
        // A hit of zero starts the fight and leaves the health at 100, so a later loss could come
        // only from the contact under test.
        boss.Boss.Damage(0f);
        boss.Boss.speed = 1f;
        boss.Level.RunUntil(() => boss.Body.Position2.X < 0f, "the way to where it gathers");
        // The ball ahead of it on its way, drifting the same way, slower.
        boss.Throw(new Vector2(-6f, 0f), new Vector2(-3f, 0f));

        boss.Level.RunUntil(() => !boss.Boss.startActivated, "the gathering");

        // The ball was put at x = -6, so a place beyond -12 proves that the two did meet and
        // travel together; without this the checks below could pass with no contact at all.
        Assert.True(boss.Level.BallAt.X < -12f, "the boss pushed the ball along");
        // The one hit is the Damage(0f) call above. The contact must add none, and health and
        // speed must stay as they were set.
        Assert.Equal(1, boss.Boss.Hits);
        Assert.Equal(100f, boss.Boss.hp);
        Assert.Equal(1f, boss.Boss.speed);
    }

    [Fact]
    public void OnlyTheBallHurtsTheBoss()
    {
        var boss = BossLevel.Build();
        var crate = boss.Level.Scene.CreateObject("crate");
        crate.Tag = Tags.Dynamic;
        // Four units left of the boss and moving right at 12 a second without gravity, the crate
        // has ample time to strike within the second that is run.
        crate.Transform.Position = new Vector3(-4f, 0f, 0f);
        var body = crate.AddComponent<Body>();
        body.GravityScale = 0f;
        crate.AddComponent<CircleCollider>().Radius = 0.5f;
        crate.AddComponent<Power>();
        body.Velocity = new Vector2(12f, 0f);

        boss.Level.RunSeconds(1);

        Assert.Equal(0, boss.Boss.Hits);
        // oneTimeMusic is also true for a boss that has slept undisturbed, so here it shows that
        // the crate did not start the fight.
        Assert.True(boss.Boss.oneTimeMusic);
        Assert.Equal(100f, boss.Boss.hp);
    }

    [Fact]
    public void AHitWhileTheBarDrainsCountsFromTheHealthShown()
    {
        var boss = BossLevel.Build();
        boss.Boss.Damage(10f);
        boss.Level.RunUntil(() => boss.Boss.hp <= 95f, "the bar at 95");
        var shown = boss.Boss.hp;

        // This second hit lands while hp is still on its way from 100 to 90, which is the case
        // under test.
        boss.Boss.Damage(10f);

        Assert.Equal(shown - 10f, boss.Boss.targethp, 4);
        // Tells the two ways of counting apart. From the earlier target the result would be 90 -
        // 10 = 80; from the health shown, which is at most one frame's drain (about 0.22) below
        // 95, it is about 84.8 or more.
        Assert.True(boss.Boss.targethp > 84f);
        Assert.Equal(0.6f, boss.Boss.speed, 4);
    }

    [Fact]
    public void AHitPastTheHealthLeftKillsTheBossWhenTheBarIsEmptyNotAtTheHit()
    {
        var boss = BossLevel.Build();
        boss.Boss.Damage(150f);
        // Damage beyond the health left stops at zero: 100 - 150 gives 0, not -50.
        Assert.Equal(0f, boss.Boss.targethp);

        var frames = boss.Level.RunUntil(() => boss.Boss.IsDead, "the death");

        // A death at the hit itself would end the wait almost at once; more than ten frames shows
        // that the bar had to drain first.
        Assert.True(frames > 10);
        Assert.Equal(0f, boss.Boss.hp);
        Assert.Equal(BossOutcome.Death, boss.Level.Prefs.GetString(StoredKeys.Boss1));
        // A hit on an empty bar is nothing.
        var speed = boss.Boss.speed;
        boss.Boss.Damage(10f);
        Assert.Equal(speed, boss.Boss.speed);
    }

    [Fact]
    public void NothingHappensUntilTheFirstHitAndTheFightStartsOnlyOnce()
    {
        var boss = BossLevel.Build();
        boss.Level.RunSeconds(8);

        Assert.True(boss.Boss.oneTimeMusic);
        Assert.True(GlobalFunctions.SamePosition(boss.Body.Position2, Vector2.Zero));
        Assert.Equal(new Vector2(5f, 3.5f), boss.Saw1.Position2);
        Assert.False(boss.FightOnly.ActiveSelf);
        Assert.False(boss.FightMusicStarted);
        Assert.Equal(0f, boss.Level.Get<BossBarLook>("Bar").Shown);
        // The search covers inactive objects too, so the blast must not exist yet, not merely be
        // hidden.
        Assert.Null(boss.Level.Scene.FindIncludingInactive("WakeBlast"));

        boss.Ram(10f);

        Assert.True(boss.FightOnly.ActiveSelf);
        Assert.True(boss.FightMusicStarted);
        Assert.False(boss.AfterMusicStarted);
        var blast = boss.Level.Find("WakeBlast");
        Assert.Equal(DeadBoss1.OpeningBlastAt, blast.Transform.Position2);
        var explosion = blast.GetComponent<Explosion>()!;
        Assert.Equal((50f, 5f, 0f), (explosion.power, explosion.radius, explosion.health));
        Assert.Equal(0f, blast.GetComponent<SpriteRenderer>()!.Color.A);
        // The blast starts out transparent and gets the Explosion tag some time after it appears,
        // so the second ram waits until it has gone off.
        boss.Level.RunUntil(() => blast.CompareTag(Tags.Explosion), "the opening blast");

        boss.Ram(10f);

        // The second hit counts as damage but must not start the fight again, which would leave a
        // second WakeBlast in the scene.
        Assert.Single(boss.Level.Scene.Objects, o => o.Name == "WakeBlast");
        Assert.Equal(2, boss.Boss.Hits);
        Assert.True(boss.Boss.targethp < 90f);
    }

    [Fact]
    public void AfterTheFirstHitTheBossWakesGathersItsSawsAndSetsOffWithItsSawOut()
    {
        var boss = BossLevel.Build();
        boss.Ram(10f);
        var hitAt = boss.Level.Runtime.Clock.Time;

        // A second awake before it moves.
        boss.Level.RunUntil(() => boss.Body.Position2 != Vector2.Zero, "the boss moving");
        // Compared after rounding to one decimal, which leaves room for the frame and tick on
        // which the move is first seen.
        Assert.Equal(1.0, boss.Level.Runtime.Clock.Time - hitAt, 1);
        Assert.True(boss.Boss.activatedAngle);

        boss.Level.RunUntil(() => !boss.Boss.startActivated, "the gathering");
        var gatheredAt = boss.Level.Runtime.Clock.Time;
        Assert.True(GlobalFunctions.SamePosition(boss.Boss.startMove, boss.Body.Position2));
        // A scale of zero is how the main saw is put away; it comes out at SawShown when a hunt
        // begins.
        Assert.Equal(Vector3.Zero, boss.Saw.LocalScale);

        boss.RunToFirstHunt();

        Assert.Equal(3.0, boss.Level.Runtime.Clock.Time - gatheredAt, 1);
        Assert.Equal(BossManagement1.SawShown, boss.Saw.LocalScale);
        Assert.True(boss.Boss.activatedSaw);
        Assert.True(boss.Arrow.isActive);
    }

    /// <summary>
    /// The expected rest is 3 + 3 * hp / 100 seconds: 6 at full health, 4.5 at half and 3.03 at 1.
    /// </summary>
    [Theory]
    [InlineData(100f, 6.0)]
    [InlineData(50f, 4.5)]
    [InlineData(1f, 3.03)]
    public void TheRestAtAPointShortensFromSixSecondsToThreeAsHealthRunsOut(float hp, double seconds)
    {
        var boss = BossLevel.Build();
        boss.Boss.Damage(0f);
        boss.RunToFirstHunt();
        // Both values are set together so that the bar has nothing to drain; otherwise hp would
        // change during the rest being timed.
        boss.Boss.hp = boss.Boss.targethp = hp;

        boss.Level.RunUntil(() => !boss.Boss.activated, "the arrival");
        var restFrom = boss.Level.Runtime.Clock.Time;
        Assert.Equal(Vector3.Zero, boss.Saw.LocalScale);
        var restAt = boss.Body.Position2;
        boss.Level.RunUntil(() => boss.Boss.activated, "the next hunt");

        Assert.Equal(seconds, boss.Level.Runtime.Clock.Time - restFrom, 1);
        Assert.Equal(restAt, boss.Body.Position2);
        Assert.Equal(BossManagement1.SawShown, boss.Saw.LocalScale);
    }

    [Fact]
    public void EveryHitMakesTheBossAndItsSawsTravelFaster()
    {
        var boss = BossLevel.Build();
        // Speed is distance per physics tick: 10 damage gives 0.4, and 20 more gives 0.4 + 20 *
        // 0.02 = 0.8, for the boss and its small saw alike.
        boss.Boss.Damage(10f);
        boss.RunToFirstHunt();
        var step1 = TravelPerTick(boss);
        boss.Boss.Damage(20f);
        var step2 = TravelPerTick(boss);

        Assert.Equal(0.4f, step1.Boss, 3);
        Assert.Equal(0.4f, step1.Saw, 3);
        Assert.Equal(0.8f, step2.Boss, 3);
        Assert.Equal(0.8f, step2.Saw, 3);
    }

    /// <summary>How far the boss and its first small saw move in one physics tick, both on their way somewhere.</summary>
    private static (float Boss, float Saw) TravelPerTick(BossLevel boss)
    {
        var b = boss.Boss;
        // More than 3 units must be left for both, far more than a step of 0.4 or 0.8, so neither
        // arrives within the measured tick and cuts its step short.
        boss.Level.RunUntil(() => b.activated && Vector2.Distance(b.target, boss.Body.Position2) > 3f
                                  && Vector2.Distance(b.targetSaw1, boss.Saw1.Position2) > 3f, "both on their way");
        var (bossFrom, sawFrom) = (boss.Body.Position2, boss.Saw1.Position2);
        boss.Level.RunTicks(1);
        return (Vector2.Distance(bossFrom, boss.Body.Position2), Vector2.Distance(sawFrom, boss.Saw1.Position2));
    }

    [Fact]
    public void TheBossAndItsSmallSawsKeepToTheArenaBox()
    {
        var boss = BossLevel.Build();
        var b = boss.Boss;
        boss.Boss.Damage(0f);
        boss.RunToFirstHunt();
        // Fast, so a minute covers the box many times over; the ball well out of the way.
        b.speed = 2.5f;
        boss.Throw(new Vector2(0f, -60f), Vector2.Zero);
        var seen = new List<Vector2>();
        var ticks = boss.Level.Runtime.Clock.PhysicsTickCount;
        // The condition does the checking as well as the stopping: it tests the positions whenever
        // it is evaluated and ends the run once more than 2000 physics ticks have passed.
        boss.Level.RunUntil(() =>
        {
            foreach (var p in new[] { boss.Body.Position2, boss.Saw1.Position2, boss.Saw2.Position2, b.target, b.targetSaw1, b.targetSaw2 })
            {
                // Targets are held to the box along with positions, so a bad choice of point fails
                // when it is made and not only on arrival.
                Assert.InRange(p.X, b.minBorder.X - Tolerance, b.maxBorder.X + Tolerance);
                Assert.InRange(p.Y, b.minBorder.Y - Tolerance, b.maxBorder.Y + Tolerance);
            }
            seen.Add(boss.Saw1.Position2);
            return boss.Level.Runtime.Clock.PhysicsTickCount - ticks > 2000;
        }, "a minute of the fight");

        // They do roam: the saw has been near every side of the box.
        Assert.True(seen.Max(p => p.X) - seen.Min(p => p.X) > 0.8f * (b.maxBorder.X - b.minBorder.X));
        Assert.True(seen.Max(p => p.Y) - seen.Min(p => p.Y) > 0.8f * (b.maxBorder.Y - b.minBorder.Y));
    }

    [Fact]
    public void TheWarningRunsInTheLastMomentsOfEveryWaitAndOnlyThen()
    {
        var boss = BossLevel.Build();
        boss.Boss.Damage(0f);
        var departures = 0;
        var wasHunting = false;
        var lastWarning = 0f;
        boss.Level.RunUntil(() =>
        {
            var warning = boss.Look.Warning;
            var hunting = boss.Boss.activated;
            if (hunting) Assert.Equal(0f, warning);
            // A departure is the change from waiting to hunting. The warning is already back to 0
            // by then, so the value kept from the previous evaluation is the one that must have
            // been nearly full.
            if (hunting && !wasHunting)
            {
                departures++;
                Assert.True(lastWarning > 0.95f, $"departure {departures} warned only {lastWarning:0.00}");
            }
            // MovesAt is NaN while no departure is set, and such waits are skipped here. With a
            // departure further off than telegraphTime the warning must still be 0.
            if (!hunting && !double.IsNaN(boss.Boss.MovesAt) && boss.Boss.MovesAt - boss.Level.Runtime.Clock.Time > boss.Look.telegraphTime)
                Assert.Equal(0f, warning);
            (wasHunting, lastWarning) = (hunting, warning);
            return departures >= 4;
        }, "four departures");
    }

    [Fact]
    public void TheBarShowsTheHealthShownShrinkingToItsLeftAtTheBottomOfTheView()
    {
        var boss = BossLevel.Build();
        boss.Boss.Damage(50f);
        boss.Level.RunUntil(() => !boss.Boss.active, "the drain");
        boss.Level.RunFrames(1);

        var back = boss.Boss.bg!;
        var fill = boss.Boss.hb!;
        Assert.Equal(new Vector3(5f, 0.9f, 1f), back.LocalScale);
        // Half the health gives a fill 2.4 wide. Centred at -1.2 it spans -2.4 to 0, so its left
        // end stays put while the right end moves in.
        Assert.Equal(2.4f, fill.LocalScale.X, 3);
        Assert.Equal(0.7f, fill.LocalScale.Y, 3);
        Assert.Equal(-1.2f, fill.LocalPosition.X, 3);
        var bar = boss.Level.Get<BossBarLook>("Bar");
        Assert.Equal(1f, bar.Shown);
        var camera = boss.Level.Camera;
        // Measured in the camera's own space, so the bar's place in the view is checked wherever
        // the camera stands: centred and 6 units below the middle.
        var view = camera.InverseTransformPoint(bar.Transform.Position);
        Assert.Equal(0f, view.X, 3);
        Assert.Equal(-6f, view.Y, 3);
        Assert.Equal("The Saw Warden", bar.title!.Text);
    }

    [Fact]
    public void ABeatenBossIsStoredBlowsUpHarmlesslyAndIsAbsentAtTheNextLoad()
    {
        var boss = BossLevel.Build();
        boss.Ram(10f);
        // The ball is left close to the boss so that the full health bar checked after the death
        // blast means something.
        boss.Throw(new Vector2(-3.2f, 0f), Vector2.Zero);
        Assert.False(boss.Seal.IsOpen);
        boss.Boss.Damage(200f);
        boss.Level.RunUntil(() => boss.Boss.IsDead, "the death");

        Assert.Equal(BossOutcome.Death, boss.Level.Prefs.GetString(StoredKeys.Boss1));
        AssertGone(boss);
        Assert.True(boss.AfterMusicStarted);
        var blast = boss.Level.Find("Blast");
        Assert.True(blast.ActiveSelf);
        Assert.Equal(boss.Body.Position2, blast.Transform.Position2);
        boss.Level.RunUntil(() => blast.CompareTag(Tags.Explosion), "the death blast");
        var wreck = Assert.Single(boss.Level.Scene.FindComponents<DestroyChilds>());
        Assert.All(wreck.childs, p => Assert.Equal(GameLayers.Debris, p!.Object.Layer));
        boss.Level.RunFrames(5);
        Assert.Equal(1f, boss.Level.Bar.healthEnd);
        Assert.True(boss.Seal.IsOpen);
        Assert.False(boss.Seal.door!.Enabled);

        // Loads the scene again on the same runtime, so the boss starts from the outcome stored at
        // its death.
        boss.Level.Runtime.Scenes.LoadNow(1);
        var again = new BossLevel { Level = boss.Level };
        again.Level.RunFrames(2);

        Assert.True(again.Boss.IsDead);
        AssertGone(again);
        Assert.False(again.Level.Find("Blast").ActiveSelf);
        Assert.True(again.AfterMusicStarted);
        Assert.False(again.FightMusicStarted);
        Assert.True(again.Seal.IsOpen);
        // The door is already at its open place, 3.5 above the shut one, after two frames, without
        // a slide.
        Assert.Equal(new Vector3(30.5f, 3.5f, 0f), again.Seal.Transform.Position);
        // Sends the ball at the place where the boss was; with the hull's collider off it must
        // neither count as a hit nor start the fight.
        again.Throw(new Vector2(-3.5f, 0f), new Vector2(10f, 0f));
        again.Level.RunSeconds(1);
        Assert.Equal(0, again.Boss.Hits);
        Assert.True(again.Boss.oneTimeMusic);
    }

    /// <summary>
    /// The flag decides only how the way out stands before the first hit; from then on both cases
    /// must run the same.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWayOutThatStandsOpenWhileTheBossSleepsShutsForTheFightAndOpensForGoodAtItsEnd(bool openWhileAsleep)
    {
        var boss = BossLevel.Build(sealOpenWhileAsleep: openWhileAsleep);
        boss.Level.RunFrames(2);
        Assert.Equal(openWhileAsleep, boss.Seal.IsOpen);
        Assert.Equal(!openWhileAsleep, boss.Seal.door!.Enabled);
        // Open at once as the level starts: no door is seen sliding away from a player who has not met the boss.
        Assert.Equal(openWhileAsleep ? new Vector3(30.5f, 3.5f, 0f) : new Vector3(30.5f, 0f, 0f), boss.Seal.Transform.Position);

        boss.Ram(10f);
        // Gives the door time to slide the 3.5 units back to its shut place before its position is
        // compared exactly.
        boss.Level.RunSeconds(1.5f);
        Assert.False(boss.Seal.IsOpen);
        Assert.True(boss.Seal.door!.Enabled);
        Assert.Equal(new Vector3(30.5f, 0f, 0f), boss.Seal.Transform.Position);

        boss.Throw(BossLevel.Aside, Vector2.Zero);
        boss.Boss.Damage(200f);
        boss.Level.RunUntil(() => boss.Boss.IsDead, "the death");
        boss.Level.RunSeconds(1.5f);
        Assert.True(boss.Seal.IsOpen);
        Assert.False(boss.Seal.door!.Enabled);
        Assert.Equal(new Vector3(30.5f, 3.5f, 0f), boss.Seal.Transform.Position);
        Assert.Equal(BossOutcome.Death, boss.Level.Prefs.GetString(StoredKeys.Boss1));
    }

    /// <summary>
    /// Shared by the death and the next load, which must end in the same state. The hull is checked
    /// by its collider and sprite, the other parts by their objects being inactive; a failure names
    /// the part.
    /// </summary>
    private static void AssertGone(BossLevel boss)
    {
        Assert.False(boss.Level.Get<CircleCollider>("Hull").Enabled);
        Assert.False(boss.Level.Get<SpriteRenderer>("Hull").Visible);
        var b = boss.Boss;
        foreach (var gone in new[] { b.sawMain!.Object, b.saw1!.Object, b.saw2!.Object, b.backGround!, b.healthBar!, b.arrow!.obj!, boss.FightOnly })
            Assert.False(gone.ActiveSelf, gone.Name);
    }

    [Fact]
    public void ADeadBossStaysWhereItDied()
    {
        var boss = BossLevel.Build();
        boss.Boss.Damage(0f);
        boss.RunToFirstHunt();
        boss.Level.RunUntil(() => !boss.Boss.activated, "the rest");
        var at = boss.Body.Position2;
        // The killing hit falls during a rest, when the next hunt is already due.
        boss.Boss.Damage(500f);

        // Ten seconds outlast the longest rest of 6, so a boss that still kept its schedule would
        // have set off by now.
        boss.Level.RunSeconds(10);

        Assert.True(boss.Boss.IsDead);
        Assert.Equal(at, boss.Body.Position2);
        Assert.False(boss.Boss.activated);
    }
}
