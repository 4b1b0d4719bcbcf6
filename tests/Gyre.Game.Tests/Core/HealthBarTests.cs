/*
 * Checks what hits, heals, drains and immortality do to the ball's health bar. Each test loads its
 * own LevelFixture, so no level state passes from one to the next. Two values matter throughout:
 * healthEnd, the health the bar is heading for, and the fill that shows it. At high graphics
 * quality a hit moves healthEnd at once and the fill glides after it, so those tests run frames
 * before reading the fill; with the fixture's default settings both change within the call. Damage
 * costs half its amount and spares an immortal or dead ball's health, while StraightDamage takes
 * its full amount from either.
 */
using System.Numerics;
using Gyre.Engine.Drawing;
using Gyre.Engine.Ui;
using Gyre.Game.Core;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Core;

public class HealthBarTests
{
    /// <summary>
    /// The colour of the ball and the fill while the ball is not immortal, before lost health
    /// darkens the ball.
    /// </summary>
    private static readonly Color Blue = new(0f, 0.7843137f, 1f, 1f);
    /// <summary>
    /// The ball's colour while immortality lasts; it returns to Blue when that ends.
    /// </summary>
    private static readonly Color Yellow = new(1f, 0.8823529f, 0f, 1f);

    /// <summary>
    /// Health starts at 1 and loses damage / 2, floored at 0: 0.4 leaves 0.8, while 2 and 3 both
    /// leave 0. The push is added to the velocity whatever the damage. With zero damage tagDead
    /// keeps its starting value, Saw, although the call names Laser.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 1f, "Saw", false)]      // a push alone records nothing, not even the source
    [InlineData(0.4f, 0f, 0.8f, "Laser", false)]
    [InlineData(0.4f, -2f, 0.8f, "Laser", false)]
    [InlineData(2f, 0f, 0f, "Laser", true)]     // half of 2 is the whole bar
    [InlineData(3f, 1f, 0f, "Laser", true)]
    public void DamageCostsHalfOfItselfAndPushesWhateverIsLost(float damage, float push, float health, string source, bool dead)
    {
        var level = LevelFixture.Load();
        var body = level.BallBody;
        var before = body.Velocity;

        level.Bar.Damage(damage, "Laser", new Vector2(push, 0f));

        Assert.Equal(before.X + push, body.Velocity.X, 4);
        // No frame has run since the hit, so the target and the fill must both have moved inside
        // the call.
        Assert.Equal((health, health), (level.Bar.healthEnd, level.BarFill.FillAmount));
        Assert.Equal(source, level.Bar.tagDead);
        Assert.Equal(dead, level.M.isDead);
        Assert.Equal(dead, level.BarDead);
        // Losing health shows the bar, but a killing hit leaves it hidden, as does a push without
        // damage.
        Assert.Equal(damage > 0f && !dead, level.BarVisible);
    }

    [Fact]
    public void InHighQualityTheBarGlidesAfterEachHitAndTwoHitsOfPointFourLeavePointSix()
    {
        var level = LevelFixture.Load("", new() { Quality = GraphicsQuality.High });
        level.Bar.Damage(0.4f, "Saw", Vector2.Zero);
        // The target drops in the call itself; the fill is still full because the glide needs
        // frames.
        Assert.Equal((0.8f, 1f), (level.Bar.healthEnd, level.BarFill.FillAmount));

        // 0.2 × (0.03 / 0.03) × ((1/60) / 0.03) a frame: two frames to settle, the third stops the glide.
        level.RunFrames(1);
        // (1/60) / 0.03 is 1 / 1.8, so the first frame takes 0.2 / 1.8 = 0.111 off the fill and
        // leaves 0.889. A second full step would pass 0.8, so the glide has to stop at its target.
        Assert.Equal(1f - 0.2f / 1.8f, level.BarFill.FillAmount, 4);
        Assert.True(level.BarVisible);
        level.RunFrames(1);
        Assert.Equal(0.8f, level.BarFill.FillAmount, 5);
        level.RunFrames(1);
        Assert.Equal((false, 0f), (level.Bar.active, level.Bar.speed));

        // The second hit is taken from healthEnd, 0.8, and again costs 0.2. Three frames are
        // enough to settle at 0.6, as they were for the first.
        level.Bar.Damage(0.4f, "Saw", Vector2.Zero);
        level.RunFrames(3);
        Assert.Equal(0.6f, level.BarFill.FillAmount, 5);
        Assert.Equal(0.6f, level.Bar.healthEnd, 5);
        Assert.False(level.M.isDead);
    }

    /// <summary>
    /// The glide runs on game time. A hit of 1 during the pause sets a target of 0.5, yet ten
    /// frames leave the fill at 1; once time runs again, ten frames bring it down.
    /// </summary>
    [Fact]
    public void AGlideStandsStillWhileThePauseHoldsTime()
    {
        var level = LevelFixture.Load("", new() { Quality = GraphicsQuality.High });
        level.RunFrames(1);
        level.Data.PauseGameUI(0f);
        level.Bar.Damage(1f, "Saw", Vector2.Zero);
        level.RunFrames(10);
        Assert.Equal(1f, level.BarFill.FillAmount);
        level.Data.PauseGameUI(1f);
        level.RunFrames(10);
        Assert.Equal(0.5f, level.BarFill.FillAmount, 5);
    }

    /// <summary>
    /// Immortality blocks the health loss alone: the push of 2 and the new source still go through.
    /// Without it, a hit of 1.5 would leave 0.25.
    /// </summary>
    [Theory]
    [InlineData(GraphicsQuality.Medium)]
    [InlineData(GraphicsQuality.High)]
    public void AnImmortalBallIsStillPushedAndStillRecordsTheSourceButOnlyDirectDamageHurts(GraphicsQuality quality)
    {
        var level = LevelFixture.Load("", new() { Quality = quality });
        level.Player.Immortality(5f);
        var before = level.BallBody.Velocity;

        level.Bar.Damage(1.5f, "Laser", new Vector2(2f, 0f));
        Assert.Equal(before.X + 2f, level.BallBody.Velocity.X, 4);
        // Frames are run so that a glide, had the hit started one, would show in the fill at high
        // quality.
        level.RunFrames(3);
        Assert.Equal((1f, 1f), (level.Bar.healthEnd, level.BarFill.FillAmount));
        Assert.Equal("Laser", level.Bar.tagDead);
        Assert.Equal(Yellow, level.Ball.GetComponent<SpriteRenderer>()!.Color);

        // StraightDamage ignores immortality and is not halved: 1 - 0.3 = 0.7. The fill follows
        // within the call, even at high quality.
        level.Bar.StraightDamage(0.3f, "Radiation");
        Assert.Equal(0.7f, level.BarFill.FillAmount, 5);
    }

    /// <summary>
    /// Once isDead is set, Damage no longer touches health: after the direct heal to 0.5, a hit of
    /// 0.4 would otherwise leave 0.3. StraightDamage can still empty the bar a second time, but the
    /// death is counted once.
    /// </summary>
    [Fact]
    public void OnADeadBallDamageOnlyPushesAndAnotherDirectDeathCountsNoSecondDeath()
    {
        var level = LevelFixture.Load();
        level.Bar.Damage(2f, "Saw", Vector2.Zero);
        Assert.Equal(1, level.Deaths);

        level.Bar.StraightHeal(0.5f, "VelocityField"); // direct changes still act on the dead
        level.Bar.Damage(0.4f, "Laser", Vector2.Zero);
        Assert.Equal(0.5f, level.BarFill.FillAmount);
        level.Bar.StraightDamage(1f, "Radiation");
        Assert.Equal(0f, level.BarFill.FillAmount);
        Assert.Equal(1, level.Deaths);
    }

    /// <summary>
    /// tagDead names the cause of the death, so a drain on a ball already dead must not overwrite
    /// it. The phrase on screen still has to come from the Saw list, not the Radiation one.
    /// </summary>
    [Fact]
    public void ADrainAfterADeathLeavesTheCauseThatBrokeTheBall()
    {
        var level = LevelFixture.Load();
        level.Bar.Damage(2f, "Saw", Vector2.Zero);
        level.RunFrames(2);
        level.Bar.StraightDamage(0.0002f, "Radiation"); // the zone the ball died in drains on
        level.RunFrames(2);
        Assert.Equal("Saw", level.Bar.tagDead);
        Assert.Equal(1, level.Deaths);
        Assert.Contains(level.Ui.tap2NextText!.Text, level.PhrasesFor("Saw"));
    }

    [Theory]
    [InlineData(false, false)] // a hit hides the bar as it dies
    [InlineData(true, true)]   // radiation leaves it shown
    public void ADirectDeathLeavesTheBarAsItWasAndAHitDeathHidesIt(bool direct, bool visibleAfter)
    {
        var level = LevelFixture.Load();
        // The bar is made visible beforehand, so the two cases can differ: a direct death keeps
        // this state, while a killing hit turns it off.
        level.BarLook.SetBool("isVisible", true); // what a radiation zone does as the ball enters
        if (direct) level.Bar.StraightDamage(1f, "Radiation");
        else level.Bar.Damage(2f, "Saw", Vector2.Zero);

        Assert.Equal(visibleAfter, level.BarVisible);
        Assert.True(level.BarDead);
        Assert.Contains(level.Ui.tap2NextText!.Text, level.PhrasesFor(direct ? "Radiation" : "Saw"));
        // The trail's start colour becomes fully transparent in both kinds of death.
        Assert.Equal(new Color(0f, 0f, 0f, 0f), level.Ball.GetComponent<TrailRenderer>()!.StartColor);
    }

    /// <summary>
    /// The relative amount of -1 takes a full bar to 0. No hit has named a source yet, so the
    /// phrase comes from tagDead's starting value, Saw. At 0.05 per 0.03 s the glide needs 0.6 s,
    /// about 36 frames, so 60 are enough at high quality.
    /// </summary>
    [Theory]
    [InlineData(GraphicsQuality.Medium)]
    [InlineData(GraphicsQuality.High)]
    public void ARelativeHealThatKillsBeforeAnyDamageReportsSaw(GraphicsQuality quality)
    {
        var level = LevelFixture.Load("", new() { Quality = quality });
        level.Player.Heal(false, 0.5f, -1f);
        level.RunFrames(60);
        Assert.True(level.M.isDead);
        Assert.Contains(level.Ui.tap2NextText!.Text, level.PhrasesFor("Saw"));
        Assert.Equal(1, level.Deaths);
    }

    // The ball's Heal pickup: set, or a relative amount that only ever lowers the health.
    [Theory]
    [InlineData(GraphicsQuality.Medium, true, 0.9f, 0.9f)]
    [InlineData(GraphicsQuality.Medium, false, 0.3f, 0.6f)]
    [InlineData(GraphicsQuality.Medium, false, -0.2f, 0.4f)]
    [InlineData(GraphicsQuality.High, true, 0.9f, 0.9f)]
    [InlineData(GraphicsQuality.High, false, 0.3f, 0.6f)]
    [InlineData(GraphicsQuality.High, false, -0.2f, 0.4f)]
    public void AHealPickupSetsOrLowersButNeverRaisesByAnAmount(GraphicsQuality quality, bool isSet, float amount, float health)
    {
        var level = LevelFixture.Load("", new() { Quality = quality });
        // Costs 0.4, so the heal starts from 0.6: setting 0.9 gives 0.9, adding 0.3 changes
        // nothing, and adding -0.2 gives 0.4.
        level.Bar.Damage(0.8f, "Saw", Vector2.Zero);
        level.RunFrames(10);
        // The second argument is the value to set and the third the relative amount. The one that
        // isSet rules out gets 99, so reading the wrong one would spoil the result.
        level.Player.Heal(isSet, isSet ? amount : 99f, isSet ? 99f : amount);
        level.RunFrames(30); // a heal glides at 0.05 per 0.03 s
        Assert.Equal(health, level.BarFill.FillAmount, 5);
        Assert.Equal(health, level.Bar.healthEnd, 5);
    }

    /// <summary>
    /// Setting the health can also lower it, and immortality blocks that too. Had the glide towards
    /// 0.3 begun, five frames would have taken about 0.14 off the fill.
    /// </summary>
    [Fact]
    public void AnImmortalBallKeepsItsBarAgainstAnAbsoluteHealBelowIt()
    {
        var level = LevelFixture.Load("", new() { Quality = GraphicsQuality.High });
        level.Bar.Immortality(5f, false);
        level.Player.Heal(true, 0.3f, 0f);
        level.RunFrames(5);
        Assert.Equal(1f, level.BarFill.FillAmount);
    }

    /// <summary>
    /// Heal adds its full amount to the fill and the target without waiting for a frame: 0.8
    /// becomes 0.9. The next 0.5 would make 1.4, is capped at 1, and hides the bar in the same
    /// call.
    /// </summary>
    [Fact]
    public void AHealLaserRaisesBothAtOnceAndTheBarHidesWhenFull()
    {
        var level = LevelFixture.Load();
        level.Bar.Damage(0.4f, "Saw", Vector2.Zero);
        level.Bar.Heal(0.1f);
        Assert.Equal(0.9f, level.BarFill.FillAmount, 5);
        Assert.Equal(0.9f, level.Bar.healthEnd, 5);
        Assert.True(level.BarVisible);
        level.Bar.Heal(0.5f);
        Assert.Equal((1f, 1f), (level.BarFill.FillAmount, level.Bar.healthEnd));
        Assert.False(level.BarVisible);
    }

    [Fact]
    public void TheBallDarkensWithItsHealthAndTheBarKeepsItsOwnAlpha()
    {
        var level = LevelFixture.Load();
        level.BarFill.Color = Color.White.WithAlpha(0.25f); // the animator's fade
        level.Bar.Damage(1f, "Saw", Vector2.Zero);

        // Health is 0.5 after the hit, so the ball's red, green and blue are halved while its
        // alpha stays 1. The fill keeps the full Blue and takes over the alpha it already had, so
        // the fade is not undone.
        var dark = new Color(0f, 0.5f * Blue.G, 0.5f, 1f);
        Assert.Equal(dark, level.Ball.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(dark, level.Ball.GetComponent<TrailRenderer>()!.StartColor);
        Assert.Equal(Blue.WithAlpha(0.25f), level.BarFill.Color);
    }

    /// <summary>
    /// One hit keeps the bar up for about 2 s: shown at 1.8 s, hidden by 2.3 s. After two hits the
    /// shared timer runs down twice as fast, so the bar is gone after about 1 s, between the checks
    /// at 0.8 s and 1.3 s.
    /// </summary>
    [Fact]
    public void TheBarHidesTwoSecondsAfterAHitAndSoonerWhenChainsOverlap()
    {
        var single = LevelFixture.Load();
        single.Bar.Damage(0.2f, "Saw", Vector2.Zero);
        single.RunSeconds(1.8);
        Assert.True(single.BarVisible);
        single.RunSeconds(0.5);
        Assert.False(single.BarVisible);

        // Two chains count the same timer down together.
        var twice = LevelFixture.Load();
        twice.Bar.Damage(0.2f, "Saw", Vector2.Zero);
        twice.Bar.Damage(0.2f, "Saw", Vector2.Zero);
        twice.RunSeconds(0.8);
        Assert.True(twice.BarVisible);
        twice.RunSeconds(0.5);
        Assert.False(twice.BarVisible);
    }

    /// <summary>
    /// A beam hurts the ball every physics tick it stays in it, and every hit starts a countdown
    /// to hide the bar: a second stay as long as the first allocates nothing, and the bar still
    /// hides after each.
    /// </summary>
    [Fact]
    public void StayingInABeamAgainAllocatesNothingAndTheBarStillHides()
    {
        var level = LevelFixture.Load();
        void Stay()
        {
            for (var t = 0; t < 30; t++)
            {
                // Each hit costs 0.001, so a stay costs 0.03 and the four stays 0.12 together; the
                // ball survives them all.
                level.Bar.Damage(0.002f, "Laser", Vector2.Zero);
                level.RunFrames(2); // about a physics tick (RunTicks's own wait would allocate)
            }
            Assert.True(level.BarVisible);
            level.RunSeconds(2.5);
            Assert.False(level.BarVisible);
        }
        // The first stay is left unmeasured, so that one-time allocations and the growth of reused
        // storage are over before counting starts.
        Stay();
        // The lowest of three runs counts: a stray allocation in one run is forgiven, while one
        // made by every hit would show in all three.
        var quietest = long.MaxValue;
        for (var run = 0; run < 3; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Stay();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }

    /// <summary>
    /// A second pickup waits its turn instead of extending the first: 1 s, then 2 s, so immortality
    /// ends at about 3 s. The checks fall at 1.1 s (queue emptied, second spell running), 2.9 s
    /// (still immortal) and 3.2 s (over, ball blue again). The 9 s call with true must leave the
    /// queued 2 s unchanged.
    /// </summary>
    [Fact]
    public void PickupImmortalityTakenWhileImmortalWaitsInTheQueueButALasersDoesNot()
    {
        var level = LevelFixture.Load();
        level.Player.Immortality(1f);
        level.Player.Immortality(2f);
        level.Bar.Immortality(9f, true);
        Assert.Equal((true, 2f), (level.Bar.newImmortality, level.Bar.newImmortalityTimer));

        level.RunSeconds(1.1);
        Assert.True(level.Bar.immortality);
        Assert.Equal((false, 0f), (level.Bar.newImmortality, level.Bar.newImmortalityTimer));
        level.RunSeconds(1.8);
        Assert.True(level.Bar.immortality);
        level.RunSeconds(0.3);
        Assert.False(level.Bar.immortality);
        Assert.Equal(Blue, level.Ball.GetComponent<SpriteRenderer>()!.Color);
    }

    /// <summary>
    /// Immortality without arguments lasts here until End gives it a time. End(1) is replaced at
    /// 0.5 s by End(2), which moves the end to 2.5 s: the ball is still immortal at 1.7 s and no
    /// longer at 2.7 s. End(0) stops it inside the call and leaves no coroutine behind.
    /// </summary>
    [Fact]
    public void LaserImmortalityEndsAtItsLatestEndOrAtOnce()
    {
        var level = LevelFixture.Load();
        level.Bar.Immortality();
        level.Bar.End(1f);
        level.RunSeconds(0.5);
        level.Bar.End(2f); // leaving the laser again replaces the pending end
        level.RunSeconds(1.2);
        Assert.True(level.Bar.immortality);
        level.RunSeconds(1.0);
        Assert.False(level.Bar.immortality);

        level.Bar.Immortality();
        level.Bar.End(0f);
        Assert.False(level.Bar.immortality);
        Assert.Null(level.Bar.coroutine);
    }

    [Fact]
    public void OverlappingVelocityFieldsDrainUntilTheLastIsLeftThenEveryStepIsGivenBack()
    {
        var level = LevelFixture.Load();
        // Direct damage first, to tell the two losses apart: leaving the fields must give back the
        // drain but not this 0.3, so the fill ends at 0.7 and not at 1.
        level.Bar.StraightDamage(0.3f, "Saw");
        level.Bar.StartVFRad(0.01f);
        level.Bar.StartVFRad(0.01f);
        level.RunFrames(10);
        var drained = level.BarFill.FillAmount;
        Assert.InRange(drained, 0.55f, 0.65f);

        level.Bar.EndVFRad(0.01f); // still inside the other field
        level.RunFrames(5);
        Assert.True(level.BarFill.FillAmount < drained - 0.03f);
        Assert.True(level.Bar.radVF);

        // Leaving the last field clears radVF at once, but the drained health returns over the
        // following frames, until counterVF is back at 0 and the bar hides.
        level.Bar.EndVFRad(0.01f);
        Assert.False(level.Bar.radVF);
        level.RunFrames(40);
        Assert.Equal(0.7f, level.BarFill.FillAmount, 4);
        Assert.Equal(0, level.Bar.counterVF);
        Assert.False(level.BarVisible);
    }

    /// <summary>
    /// The drain itself kills here, naming VelocityField as the cause and clearing radVF without
    /// EndVFRad being called. The later EndVFRad must not give health back, or the dead ball's bar
    /// would fill again.
    /// </summary>
    [Fact]
    public void DyingInAFieldEndsTheDrainAndLeavingIsQuiet()
    {
        var level = LevelFixture.Load();
        level.Bar.StartVFRad(0.1f);
        level.RunFrames(15);
        Assert.True(level.M.isDead);
        Assert.Equal("VelocityField", level.Bar.tagDead);
        Assert.False(level.Bar.radVF);
        Assert.Equal(0f, level.BarFill.FillAmount);

        level.Bar.EndVFRad(0.1f);
        level.RunFrames(10);
        Assert.Equal(0f, level.BarFill.FillAmount);
        Assert.Equal(1, level.Deaths);
    }

    /// <summary>
    /// One frame is enough for start-up to colour the ball and find its body for playerRB.
    /// </summary>
    [Fact]
    public void AtStartUpTheBarIsHiddenAndTheBallTakesTheBarsBlue()
    {
        var level = LevelFixture.Load();
        level.RunFrames(1);
        Assert.False(level.BarVisible);
        Assert.Equal(Blue, level.Ball.GetComponent<SpriteRenderer>()!.Color);
        Assert.NotNull(level.Bar.playerRB);
    }
}
