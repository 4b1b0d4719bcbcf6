/*
 * Checks how the controller changes gravity strength: at once below high quality, or by one step
 * per frame in high quality. The tests load a level through LevelFixture, call SetGravity and read
 * gravity, massEnd and activeAnimation, running frames where the change needs them. A loaded level
 * starts at strength 5, and the expected numbers build on that. Later tests follow the strength
 * into the physics gravity, the ball's drag and the pad.
 */
using System.Numerics;
using Gyre.Game.Core;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Core;

public class ManagementGravityTests
{
    [Theory]
    [InlineData(false, 0f, 200f, 100f)]
    [InlineData(false, 0f, -300f, -100f)]
    [InlineData(false, 0f, 2.5f, 7.5f)]
    [InlineData(true, 8f, 99f, 8f)]
    [InlineData(true, 250f, 0f, 250f)] // a set value is taken as given
    public void SetGravityChangesTheStrengthAtOnceBelowHighQuality(bool isSet, float set, float plus, float expected)
    {
        // From the starting 5, a plus of 2.5 gives 7.5, while 200 and −300 are cut to 100 and
        // −100. When isSet is true the plus is ignored.
        var level = LevelFixture.Load();
        level.M.SetGravity(isSet, set, plus, 0.5f);
        Assert.Equal(expected, level.M.gravity);
        Assert.False(level.M.activeAnimation);
    }

    [Fact]
    public void InHighQualitySetGravityGlidesThereInSixFramesAndStopsInTheSeventh()
    {
        var level = LevelFixture.Load("", new() { Quality = GraphicsQuality.High });
        level.M.SetGravity(true, 8f, 0f, 0.5f);
        // The call only sets the target; the strength stays at 5 until a frame runs.
        Assert.Equal(5f, level.M.gravity);

        var seen = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            level.RunFrames(1);
            seen.Add(level.M.gravity);
            Assert.True(level.M.activeAnimation);
        }
        // From 5 to 8 in steps of 0.5 takes six frames. The flag is still set on reaching 8 and
        // drops in the frame after.
        Assert.Equal(new[] { 5.5f, 6f, 6.5f, 7f, 7.5f, 8f }, seen);
        level.RunFrames(1);
        Assert.False(level.M.activeAnimation);
        Assert.Equal(8f, level.M.gravity);
    }

    [Fact]
    public void InHighQualityARelativeChangeAddsToTheTargetNotTheCurrentStrength()
    {
        var level = LevelFixture.Load("", new() { Quality = GraphicsQuality.High });
        level.M.SetGravity(false, 0f, 3f, 0.01f);
        level.M.SetGravity(false, 0f, 3f, 0.01f);
        // No frame runs between the calls, so the strength is still 5. The target is 5 + 3 + 3 =
        // 11; adding to the current strength would give 8.
        Assert.Equal(11f, level.M.massEnd);
        level.M.SetGravity(false, 0f, 500f, 0.01f);
        Assert.Equal(100f, level.M.massEnd);
    }

    [Fact]
    public void TheGravityAnimationRunsOnAfterDeathWhileGravityItselfStaysPut()
    {
        var level = LevelFixture.Load("", new() { Quality = GraphicsQuality.High });
        level.RunFrames(1);
        var before = level.Scene.Physics.Gravity;
        var angle = level.Camera.Angle;
        level.M.isDead = true;
        level.M.SetGravity(true, 6f, 0f, 0.5f);
        level.Axis(1f);
        level.RunFrames(2);
        // Two steps of 0.5 take the strength from 5 to 6 even when dead, while the held axis turns
        // nothing.
        Assert.Equal(6f, level.M.gravity);
        Assert.Equal(before, level.Scene.Physics.Gravity);
        Assert.Equal(angle, level.Camera.Angle);
    }

    [Fact]
    public void TheOneArgumentFormAddsWithoutLimit()
    {
        var level = LevelFixture.Load();
        level.M.SetGravity(200f);
        Assert.Equal(205f, level.M.gravity);
    }

    [Fact]
    public void GravityStrengthMultipliesTheOffsetToTheGravityPoint()
    {
        var level = LevelFixture.Load();
        level.M.SetGravity(true, 2f, 0f, 0f);
        level.RunFrames(1);
        // The offset (0, −2) times strength 2; at the starting strength of 5 it would be (0, −10).
        Assert.Equal(new Vector2(0f, -4f), level.Scene.Physics.Gravity);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, 3f, 0.05f, 0f)]
    [InlineData(true, 0f, 0f, 0f)]
    [InlineData(true, 3f, 1f, 1f)]
    public void TheNewStrengthSetsTheBallsDrag(bool shotMode, float strength, float drag, float angularDrag)
    {
        var level = LevelFixture.Load("", new() { ShotMode = shotMode });
        level.M.SetGravity(true, strength, 0f, 0f);
        Assert.Equal((drag, angularDrag), (level.BallBody.Drag, level.BallBody.AngularDrag));
    }

    [Fact]
    public void InShotModeZeroGravityHidesThePadAndResetsTheKnobAndANewStrengthShowsItAgain()
    {
        var level = LevelFixture.Load("", new() { ShotMode = true });
        Assert.True(level.Pad.ActiveSelf);
        // Deflected beforehand, so that the zero below proves a reset.
        level.Joy.inputVector = new Vector2(0.5f, 0f);

        level.M.SetGravity(true, 0f, 0f, 0f);
        Assert.False(level.Pad.ActiveSelf);
        Assert.Equal(Vector2.Zero, level.Joy.inputVector);

        level.M.SetGravity(false, 0f, 4f, 0f);
        Assert.True(level.Pad.ActiveSelf);
    }

    [Fact]
    public void InHighQualityThePadFollowsTheTargetNotTheCurrentStrength()
    {
        var level = LevelFixture.Load("", new() { ShotMode = true, Quality = GraphicsQuality.High });
        level.M.SetGravity(true, 0f, 0f, 1f);
        // No frame has run, so the strength is still 5; the target of 0 alone hides the pad.
        Assert.Equal(5f, level.M.gravity);
        Assert.False(level.Pad.ActiveSelf);
    }
}
