/*
 * Loads the shipped boss level through BossLevel and checks the pointer's visibility, movement and
 * trail against the stored boss outcome and the graphics quality. Each case builds its own level,
 * so nothing carries over between them.
 */
using System.Numerics;
using Gyre.Game.Bosses;
using Gyre.Game.Core;

namespace Gyre.Game.Tests.Bosses;

/// <summary>The pointer by the ball that shows where the first boss is.</summary>
public class BossPointerTests
{
    [Theory]
    [InlineData("life", true)]
    [InlineData(null, false)] // no outcome stored at all: the boss fights, the pointer stays hidden
    [InlineData("death", false)]
    public void ThePointerShowsOnlyWhileTheBossIsStoredAlive(string? boss1, bool shown)
    {
        var boss = BossLevel.Build(boss1: boss1);
        boss.Level.RunFrames(2);

        Assert.Equal(shown, boss.Arrow.obj!.ActiveSelf);
        // Checked apart from the pointer because they differ for null: the boss is alive, yet the
        // pointer stays hidden.
        Assert.Equal(boss1 == "death", boss.Boss.IsDead);
    }

    [Theory]
    [InlineData(GraphicsQuality.Low, false, false)]
    [InlineData(GraphicsQuality.Medium, true, false)]
    [InlineData(GraphicsQuality.High, true, true)]
    public void ThePointerFollowsAndTurnsSmoothlyUnlessLowAndTrailsOnlyAtHigh(GraphicsQuality quality, bool smooth, bool trail)
    {
        var boss = BossLevel.Build(quality);
        var arrow = boss.Arrow;
        Assert.Equal(smooth, arrow.isAnimMove);
        Assert.Equal(trail, arrow.isHighLevel);
        Assert.Equal(trail, arrow.trRen!.Enabled);
        // A hit of zero damage starts the fight without costing the boss health; the first hunt is
        // then awaited.
        boss.Boss.Damage(0f);
        boss.RunToFirstHunt();
        boss.Level.Bar.Heal(true, 0.5f);
        // The ball far off, beyond the box the pointer keeps to.
        boss.Throw(new Vector2(45f, 0f), Vector2.Zero);
        // Read after the throw but before any tick, so the limits below measure only the pointer's
        // own movement.
        var from = arrow.tr!.Position2;
        var angleFrom = arrow.tr.LocalEulerAngles.Z;

        boss.Level.RunTicks(1);
        boss.Level.RunFrames(1);

        var at = arrow.tr.Position2;
        var d = boss.Body.Position2 - at;
        // With the boss straight to the left, Atan2 gives 180 degrees, from which the picture's
        // own angle is taken.
        var goal = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI) - Arrow.PictureAngle;
        if (smooth)
        {
            Assert.True(Vector2.Distance(from, at) <= 2 * arrow.speed + 1e-4f);
            Assert.True(MathF.Abs(arrow.tr.LocalEulerAngles.Z - angleFrom) <= 4 * arrow.speedAngle + 1e-3f);
            // Four seconds let the pointer catch up; the ball's x of 45 lies past the border, so
            // the pointer stops at border.X.
            boss.Level.RunSeconds(4);
            Assert.Equal(arrow.border.X, arrow.tr.Position2.X, 3);
            Assert.Equal(0.5f, arrow.sr!.Color.A, 3);
        }
        else
        {
            Assert.Equal(new Vector2(45f, 0f), at);
            Assert.Equal(goal, arrow.tr.LocalEulerAngles.Z, 2);
            boss.Level.RunSeconds(4);
            Assert.Equal(1f, arrow.sr!.Color.A);
        }
        if (trail) Assert.Equal(arrow.sr.Color, arrow.trRen.StartColor);
    }
}
