/*
 * Checks when the radiation source stands, how its zone drains the ball, what touching the core
 * does, and how fast the counter clicks. Level stores the given AI setting before the level runs
 * and floats the ball at a chosen distance from the origin, which decides whether it starts inside
 * the zone. Tests then run frames and compare health, the bar and the stored setting. The drain is
 * measured in steps of Radiation.Drain.
 */
using System.Numerics;
using Gyre.Engine.Audio;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Game.Hazards;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Hazards;

/// <summary>The shipped radiation source: a zone of radius 4 round a core of radius 0.55 at the origin.</summary>
public class RadiationTests
{
    private const string Source = """{"template": "radiation", "id": "radiation", "position": [0, 0]}""";

    private static LevelFixture Level(Vector2 ballAt, string ai = StoredKeys.AiOff) => LevelFixture.Load(Source, new LevelFixture.Options
    {
        BallAt = ballAt,
        BallFloats = true,
        Prefs = p => p.SetString(StoredKeys.Ai, ai),
    });

    [Theory]
    [InlineData(StoredKeys.AiOff, true)]
    [InlineData(StoredKeys.AiOn, false)]
    [InlineData("", false)] // anything but "off" takes the source away
    public void TheSourceStandsOnlyWhileAiIsStoredOff(string ai, bool stands)
    {
        var level = Level(new Vector2(2f, 0f), ai);
        level.RunSeconds(1);

        Assert.Equal(stands, level.Find("Radiation").ActiveInHierarchy);
        // The ball floats 2 units from the centre, inside the radius of 4, so a source that stands
        // must have drained it within the second.
        Assert.Equal(stands, level.Bar.healthEnd < 1f);
        Assert.Equal(stands, level.BarVisible);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    public void InsideTheZoneEveryFrameDrainsOneStepAndOutsideNone(int framesPerSecond)
    {
        var level = Level(new Vector2(2.5f, 0f));
        var dt = 1.0 / framesPerSecond;
        // Two frames let the entry register, so that the drain is already running when the count
        // starts.
        level.RunFrames(2, dt);
        var before = level.Bar.healthEnd;

        level.RunFrames(framesPerSecond, dt);

        // The drain goes by frames, not by time: one second costs 60 steps at 60 frames a second
        // and 30 steps at 30. Rounding takes out the float error of the repeated steps.
        Assert.Equal(framesPerSecond, (int)MathF.Round((before - level.Bar.healthEnd) / Radiation.Drain));
        Assert.Equal(level.Bar.healthEnd, level.BarFill.FillAmount);
        Assert.True(level.Get<Radiation>("Radiation").isActiveRadiation);

        // At 7 units the ball is well beyond the zone's radius of 4.
        level.BallTo(new Vector2(7f, 0f));
        var outside = level.Bar.healthEnd;
        level.RunFrames(framesPerSecond, dt);
        Assert.Equal(outside, level.Bar.healthEnd);
        Assert.False(level.BarVisible);
    }

    [Fact]
    public void TouchingTheCoreInsideTheZoneStopsTheDrainAtOnceAndStoresAiOn()
    {
        var level = Level(new Vector2(2.5f, 0f));
        var look = level.Get<RadiationLook>("Radiation");
        // A clip made here lets the last check tell by reference that this very clip reached the
        // sound layer.
        look.vanishClip = new AudioClip("radiation-vanish", new float[100], 1000);
        level.RunFrames(10);
        Assert.True(level.BarVisible);

        level.BallBody.Velocity = new Vector2(-4f, 0f);
        level.RunUntil(() => !level.Find("Radiation").ActiveInHierarchy, "the touch");
        var touched = level.Bar.healthEnd;
        level.RunSeconds(1);

        Assert.Equal(touched, level.Bar.healthEnd);
        Assert.False(level.BarVisible);
        // With this value stored, a level loaded later would have no standing source.
        Assert.Equal(StoredKeys.AiOn, level.Prefs.GetString(StoredKeys.Ai));
        var layer = level.Audio.layerSounds[look.layerSound];
        Assert.Same(look.vanishClip, layer.Clip);
    }

    [Fact]
    public void AZoneThatKillsNamesRadiationAndLeavesTheBarShown()
    {
        var level = Level(new Vector2(2.5f, 0f));
        level.RunFrames(2);
        // Leaves health for three and a half steps: three frames bring it to half a step and the
        // fourth goes past zero, so five frames are enough to kill. The fill is set along with it
        // so that bar and health agree.
        level.Bar.healthEnd = level.BarFill.FillAmount = 3.5f * Radiation.Drain;

        level.RunFrames(5);

        Assert.True(level.M.isDead);
        Assert.Equal(Radiation.Cause, level.Bar.tagDead);
        Assert.Contains(level.Ui.tap2NextText!.Text, level.PhrasesFor(Radiation.Cause));
        // Dying in the zone leaves the bar up, while moving out of it hides the bar.
        Assert.True(level.BarVisible);
    }

    [Fact]
    public void TheCounterClicksFasterNearerTheCoreAndFallsSilentBeyondHearing()
    {
        var level = Level(new Vector2(20f, 0f));
        var look = level.Get<RadiationLook>("Radiation");
        // Distances grow from close to the core to near the limit of hearing. The last two lie
        // outside the zone, so the clicks are heard before the drain begins.
        var rates = new[] { 0.6f, 2f, 3.9f, 5.5f, 5.9f }.Select(look.ClickRate).ToArray();

        // At the core's own radius the rate is at its full value.
        Assert.Equal(look.fullRate, look.ClickRate(0.55f), 3);
        for (var i = 1; i < rates.Length; i++) Assert.True(rates[i] < rates[i - 1], $"rate {rates[i]} at step {i} is not below {rates[i - 1]}");
        Assert.True(rates[^1] > 0f);
        // Together with the rate above zero at 5.9, this puts the limit of hearing between 5.9 and
        // 6.5.
        Assert.Equal(0f, look.ClickRate(6.5f));
    }
}
