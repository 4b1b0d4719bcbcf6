using System.Numerics;
using Gyre.Engine.Animation;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;
using Gyre.Game.Core;
using Gyre.Game.Flow;

namespace Gyre.Game.Tests.Core;

/// <summary>
/// The level core with the health wired as a level wires it: the bar on a canvas with its
/// animator, the camera's Data, and the interface's phrase text for the lose screen.
/// </summary>
internal sealed class HealthLevel
{
    public required CoreLevel Core { get; init; }
    public Scene Scene => Core.Scene;
    public HealthBar Bar => Scene.FindComponent<HealthBar>()!;
    public Animator Look => Bar.animator!;
    public UiImage Fill => Bar.healthBarImage!;
    public GameUI Ui => Scene.FindComponent<GameUI>()!;
    public Management M => Core.M;

    public bool Visible => Look.GetBool("isVisible");
    public bool DeadLook => Look.GetBool("isDead");
    public int Deaths => Core.Runtime.Prefs.GetInt("deaths");

    public static HealthLevel Build(string quality = "medium") => new()
    {
        Core = CoreLevel.Build(p => p.SetString("graphicsquality", quality), extra: s =>
        {
            var ball = s.Find("ball")!;
            var camera = s.Find("camera")!;
            var m = camera.GetComponent<Management>()!;
            var data = camera.AddComponent<Data>();

            var canvas = s.CreateObject("ui");
            canvas.Tag = "Canvas";
            canvas.AddComponent<Canvas>();
            var barObject = s.CreateObject("bar", canvas.Transform);
            barObject.AddComponent<UiRect>();
            var fill = s.CreateObject("fill", barObject.Transform);
            fill.AddComponent<UiRect>();
            var bar = barObject.AddComponent<HealthBar>();
            bar.player = ball;
            bar.m = m;
            bar.animator = barObject.AddComponent<Animator>();
            bar.healthBarImage = fill.AddComponent<UiImage>();

            var tap = s.CreateObject("tap", canvas.Transform);
            var ui = new GameUI
            {
                data = data,
                m = m,
                tap2Next = tap,
                tap2NextText = s.CreateObject("phrase", tap.Transform).AddComponent<UiText>(),
                tap2NextText2 = s.CreateObject("line", tap.Transform).AddComponent<UiText>(),
            };
            canvas.AddComponent(ui);

            m.data = data;
            m.gameUI = ui;
            m.healthBar = bar;
            ball.GetComponent<Player>()!.healthBar = bar;
        }),
    };

    public void Frames(int n) => Core.Runtime.Frames(n);

    /// <summary>Game seconds at the default clock (60 frames a second, time scale 1).</summary>
    public void Seconds(double seconds) => Frames((int)Math.Round(seconds * 60));
}

public class HealthBarTests
{
    private static readonly Color Blue = new(0f, 0.7843137f, 1f, 1f);
    private static readonly Color Yellow = new(1f, 0.8823529f, 0f, 1f);

    [Theory]
    [InlineData(0f, 3f, 1f, "Saw", false)]      // a push alone records nothing, not even the source
    [InlineData(0.4f, 0f, 0.8f, "Laser", false)]
    [InlineData(0.4f, -2f, 0.8f, "Laser", false)]
    [InlineData(2f, 0f, 0f, "Laser", true)]     // half of 2 is the whole bar
    [InlineData(3f, 1f, 0f, "Laser", true)]
    public void DamageCostsHalfOfItselfAndPushesWhateverIsLost(float damage, float push, float health, string source, bool dead)
    {
        var level = HealthLevel.Build();
        var body = level.Core.BallBody;
        var before = body.Velocity;

        level.Bar.Damage(damage, "Laser", new Vector2(push, 0f));

        Assert.Equal(before.X + push, body.Velocity.X, 4);
        Assert.Equal((health, health), (level.Bar.healthEnd, level.Fill.FillAmount));
        Assert.Equal(source, level.Bar.tagDead);
        Assert.Equal(dead, level.M.isDead);
        Assert.Equal(dead, level.DeadLook);
        Assert.Equal(damage > 0f && !dead, level.Visible);
    }

    [Fact]
    public void InHighQualityTheBarGlidesAfterEachHitAndTwoHitsOfPointFourLeavePointSix()
    {
        var level = HealthLevel.Build("high");
        level.Bar.Damage(0.4f, "Saw", Vector2.Zero);
        Assert.Equal((0.8f, 1f), (level.Bar.healthEnd, level.Fill.FillAmount));

        // 0.2 × (0.03 / 0.03) × ((1/60) / 0.03) a frame: two frames to settle, the third stops the glide.
        level.Frames(1);
        Assert.Equal(1f - 0.2f / 1.8f, level.Fill.FillAmount, 4);
        Assert.True(level.Visible);
        level.Frames(1);
        Assert.Equal(0.8f, level.Fill.FillAmount, 5);
        level.Frames(1);
        Assert.Equal((false, 0f), (level.Bar.active, level.Bar.speed));

        level.Bar.Damage(0.4f, "Saw", Vector2.Zero);
        level.Frames(3);
        Assert.Equal(0.6f, level.Fill.FillAmount, 5);
        Assert.Equal(0.6f, level.Bar.healthEnd, 5);
        Assert.False(level.M.isDead);
    }

    [Fact]
    public void AGlideStandsStillWhileThePauseHoldsTime()
    {
        var level = HealthLevel.Build("high");
        level.Frames(1);
        level.Core.M.data!.PauseGameUI(0f);
        level.Bar.Damage(1f, "Saw", Vector2.Zero);
        level.Frames(10);
        Assert.Equal(1f, level.Fill.FillAmount);
        level.Core.M.data.PauseGameUI(1f);
        level.Frames(10);
        Assert.Equal(0.5f, level.Fill.FillAmount, 5);
    }

    [Theory]
    [InlineData("medium")]
    [InlineData("high")]
    public void AnImmortalBallIsStillPushedAndStillRecordsTheSourceButOnlyDirectDamageHurts(string quality)
    {
        var level = HealthLevel.Build(quality);
        level.Core.Player.Immortality(5f);
        var before = level.Core.BallBody.Velocity;

        level.Bar.Damage(1.5f, "Laser", new Vector2(2f, 0f));
        Assert.Equal(before.X + 2f, level.Core.BallBody.Velocity.X, 4);
        level.Frames(3);
        Assert.Equal((1f, 1f), (level.Bar.healthEnd, level.Fill.FillAmount));
        Assert.Equal("Laser", level.Bar.tagDead);
        Assert.Equal(Yellow, level.Core.Ball.GetComponent<SpriteRenderer>()!.Color);

        level.Bar.StraightDamage(0.3f, "Radiation");
        Assert.Equal(0.7f, level.Fill.FillAmount, 5);
    }

    [Fact]
    public void OnADeadBallDamageOnlyPushesAndAnotherDirectDeathCountsNoSecondDeath()
    {
        var level = HealthLevel.Build();
        level.Bar.Damage(2f, "Saw", Vector2.Zero);
        Assert.Equal(1, level.Deaths);

        level.Bar.StraightHeal(0.5f, "VelocityField"); // direct changes still act on the dead
        level.Bar.Damage(0.4f, "Laser", Vector2.Zero);
        Assert.Equal(0.5f, level.Fill.FillAmount);
        level.Bar.StraightDamage(1f, "Radiation");
        Assert.Equal(0f, level.Fill.FillAmount);
        Assert.Equal(1, level.Deaths);
    }

    [Theory]
    [InlineData(false, false)] // a hit hides the bar as it dies
    [InlineData(true, true)]   // radiation leaves it shown
    public void ADirectDeathLeavesTheBarAsItWasAndAHitDeathHidesIt(bool direct, bool visibleAfter)
    {
        var level = HealthLevel.Build();
        level.Look.SetBool("isVisible", true); // what a radiation zone does as the ball enters
        if (direct) level.Bar.StraightDamage(1f, "Radiation");
        else level.Bar.Damage(2f, "Saw", Vector2.Zero);

        Assert.Equal(visibleAfter, level.Visible);
        Assert.True(level.DeadLook);
        Assert.Equal(direct ? "Radiation" : "Saw", level.Ui.tap2NextText!.Text); // no phrases: the cause itself
        Assert.Equal(new Color(0f, 0f, 0f, 0f), level.Core.Ball.GetComponent<TrailRenderer>()!.StartColor);
    }

    [Theory]
    [InlineData("medium")]
    [InlineData("high")]
    public void ARelativeHealThatKillsBeforeAnyDamageReportsSaw(string quality)
    {
        var level = HealthLevel.Build(quality);
        level.Core.Player.Heal(false, 0.5f, -1f);
        level.Frames(60);
        Assert.True(level.M.isDead);
        Assert.Equal("Saw", level.Ui.tap2NextText!.Text);
        Assert.Equal(1, level.Deaths);
    }

    // The ball's Heal pickup: set, or a relative amount that only ever lowers the health.
    [Theory]
    [InlineData("medium", true, 0.9f, 0.9f)]
    [InlineData("medium", false, 0.3f, 0.6f)]
    [InlineData("medium", false, -0.2f, 0.4f)]
    [InlineData("high", true, 0.9f, 0.9f)]
    [InlineData("high", false, 0.3f, 0.6f)]
    [InlineData("high", false, -0.2f, 0.4f)]
    public void AHealPickupSetsOrLowersButNeverRaisesByAnAmount(string quality, bool isSet, float amount, float health)
    {
        var level = HealthLevel.Build(quality);
        level.Bar.Damage(0.8f, "Saw", Vector2.Zero);
        level.Frames(10);
        level.Core.Player.Heal(isSet, isSet ? amount : 99f, isSet ? 99f : amount);
        level.Frames(30); // a heal glides at 0.05 per 0.03 s
        Assert.Equal(health, level.Fill.FillAmount, 5);
        Assert.Equal(health, level.Bar.healthEnd, 5);
    }

    [Fact]
    public void AnImmortalBallKeepsItsBarAgainstAnAbsoluteHealBelowIt()
    {
        var level = HealthLevel.Build("high");
        level.Bar.Immortality(5f, false);
        level.Core.Player.Heal(true, 0.3f, 0f);
        level.Frames(5);
        Assert.Equal(1f, level.Fill.FillAmount);
    }

    [Fact]
    public void AHealLaserRaisesBothAtOnceAndTheBarHidesWhenFull()
    {
        var level = HealthLevel.Build();
        level.Bar.Damage(0.4f, "Saw", Vector2.Zero);
        level.Bar.Heal(0.1f);
        Assert.Equal(0.9f, level.Fill.FillAmount, 5);
        Assert.Equal(0.9f, level.Bar.healthEnd, 5);
        Assert.True(level.Visible);
        level.Bar.Heal(0.5f);
        Assert.Equal((1f, 1f), (level.Fill.FillAmount, level.Bar.healthEnd));
        Assert.False(level.Visible);
    }

    [Fact]
    public void TheBallDarkensWithItsHealthAndTheBarKeepsItsOwnAlpha()
    {
        var level = HealthLevel.Build();
        level.Fill.Color = Color.White.WithAlpha(0.25f); // the animator's fade
        level.Bar.Damage(1f, "Saw", Vector2.Zero);

        var dark = new Color(0f, 0.5f * Blue.G, 0.5f, 1f);
        Assert.Equal(dark, level.Core.Ball.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(dark, level.Core.Ball.GetComponent<TrailRenderer>()!.StartColor);
        Assert.Equal(Blue.WithAlpha(0.25f), level.Fill.Color);
    }

    [Fact]
    public void TheBarHidesTwoSecondsAfterAHitAndSoonerWhenChainsOverlap()
    {
        var single = HealthLevel.Build();
        single.Bar.Damage(0.2f, "Saw", Vector2.Zero);
        single.Seconds(1.8);
        Assert.True(single.Visible);
        single.Seconds(0.5);
        Assert.False(single.Visible);

        // Two chains count the same timer down together.
        var twice = HealthLevel.Build();
        twice.Bar.Damage(0.2f, "Saw", Vector2.Zero);
        twice.Bar.Damage(0.2f, "Saw", Vector2.Zero);
        twice.Seconds(0.8);
        Assert.True(twice.Visible);
        twice.Seconds(0.5);
        Assert.False(twice.Visible);
    }

    [Fact]
    public void PickupImmortalityTakenWhileImmortalWaitsInTheQueueButALasersDoesNot()
    {
        var level = HealthLevel.Build();
        level.Core.Player.Immortality(1f);
        level.Core.Player.Immortality(2f);
        level.Bar.Immortality(9f, true);
        Assert.Equal((true, 2f), (level.Bar.newImmortality, level.Bar.newImmortalityTimer));

        level.Seconds(1.1);
        Assert.True(level.Bar.immortality);
        Assert.Equal((false, 0f), (level.Bar.newImmortality, level.Bar.newImmortalityTimer));
        level.Seconds(1.8);
        Assert.True(level.Bar.immortality);
        level.Seconds(0.3);
        Assert.False(level.Bar.immortality);
        Assert.Equal(Blue, level.Core.Ball.GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void LaserImmortalityEndsAtItsLatestEndOrAtOnce()
    {
        var level = HealthLevel.Build();
        level.Bar.Immortality();
        level.Bar.End(1f);
        level.Seconds(0.5);
        level.Bar.End(2f); // leaving the laser again replaces the pending end
        level.Seconds(1.2);
        Assert.True(level.Bar.immortality);
        level.Seconds(1.0);
        Assert.False(level.Bar.immortality);

        level.Bar.Immortality();
        level.Bar.End(0f);
        Assert.False(level.Bar.immortality);
        Assert.Null(level.Bar.coroutine);
    }

    [Fact]
    public void OverlappingVelocityFieldsDrainUntilTheLastIsLeftThenEveryStepIsGivenBack()
    {
        var level = HealthLevel.Build();
        level.Bar.StraightDamage(0.3f, "Saw");
        level.Bar.StartVFRad(0.01f);
        level.Bar.StartVFRad(0.01f);
        level.Frames(10);
        var drained = level.Fill.FillAmount;
        Assert.InRange(drained, 0.55f, 0.65f);

        level.Bar.EndVFRad(0.01f); // still inside the other field
        level.Frames(5);
        Assert.True(level.Fill.FillAmount < drained - 0.03f);
        Assert.True(level.Bar.radVF);

        level.Bar.EndVFRad(0.01f);
        Assert.False(level.Bar.radVF);
        level.Frames(40);
        Assert.Equal(0.7f, level.Fill.FillAmount, 4);
        Assert.Equal(0, level.Bar.counterVF);
        Assert.False(level.Visible);
    }

    [Fact]
    public void DyingInAFieldEndsTheDrainAndLeavingIsQuiet()
    {
        var level = HealthLevel.Build();
        level.Bar.StartVFRad(0.1f);
        level.Frames(15);
        Assert.True(level.M.isDead);
        Assert.Equal("VelocityField", level.Bar.tagDead);
        Assert.False(level.Bar.radVF);
        Assert.Equal(0f, level.Fill.FillAmount);

        level.Bar.EndVFRad(0.1f);
        level.Frames(10);
        Assert.Equal(0f, level.Fill.FillAmount);
        Assert.Equal(1, level.Deaths);
    }

    [Fact]
    public void AtStartUpTheBarIsHiddenAndTheBallTakesTheBarsBlue()
    {
        var level = HealthLevel.Build();
        level.Frames(1);
        Assert.False(level.Visible);
        Assert.Equal(Blue, level.Core.Ball.GetComponent<SpriteRenderer>()!.Color);
        Assert.NotNull(level.Bar.playerRB);
    }
}
