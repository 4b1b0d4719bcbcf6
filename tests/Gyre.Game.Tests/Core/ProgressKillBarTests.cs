/*
 * Checks how a kill bar stretches and moves as the frame turns, along x, along y or along both.
 * Build loads a level with one such bar; each test then sets the angle with Set, runs two frames
 * and reads the bar's size and local position.
 */
using System.Numerics;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Core;

public class ProgressKillBarTests
{
    /// <summary>
    /// The child bar has both a sprite and a collider, so a test can check that what is seen and
    /// what is hit keep the same size.
    /// </summary>
    private static (LevelFixture Level, Transform Bar) Build(bool x, bool y)
    {
        // Away from the ball, which would rest on the bar's collider.
        var level = LevelFixture.Load($$"""
            {"name": "killbar", "position": [20, 20], "components": [
              {"type": "ProgressKillBar", "bar": {"ref": "killbar-bar"}, "x": {{Json(x)}}, "y": {{Json(y)}}}],
             "children": [{"name": "bar", "id": "killbar-bar", "components": [
              {"type": "SpriteRenderer", "Size": [0.3, 0.2]}, {"type": "BoxCollider", "Size": [0.3, 0.2]}]}]}
            """);
        return (level, level.Find("bar").Transform);
    }

    /// <summary>
    /// Written out by hand because C# formats a bool as True or False, which JSON does not accept.
    /// </summary>
    private static string Json(bool b) => b ? "true" : "false";

    // The bar runs from −0.5 to a − 0.5 of its parent, a = |frame angle| / 180.
    [Theory]
    [InlineData(0f, 0f, -0.5f)]
    [InlineData(90f, 0.5f, -0.25f)]
    [InlineData(-90f, 0.5f, -0.25f)]
    [InlineData(180f, 1f, 0f)]
    [InlineData(-135f, 0.75f, -0.125f)]
    public void AlongXTheBarGrowsWithTheTurnInEitherDirection(float angle, float length, float centre)
    {
        var (level, bar) = Build(x: true, y: false);
        level.M.Set(angle);
        level.RunFrames(2);

        var sprite = bar.Object.GetComponent<SpriteRenderer>()!;
        var box = bar.Object.GetComponent<BoxCollider>()!;
        // At −135, a = 0.75: the bar spans −0.5 to 0.25, so its length is 0.75 and its centre
        // −0.125.
        Assert.Equal(length, sprite.Size.X, 4);
        Assert.Equal(length, box.Size.X, 4);
        Assert.Equal((0.2f, 0.2f), (sprite.Size.Y, box.Size.Y));
        Assert.Equal(new Vector3(centre, 0f, 0f), bar.LocalPosition);
    }

    [Fact]
    public void AlongYTheWidthStaysAndWithBothAxesBothRulesApply()
    {
        var (level, bar) = Build(x: false, y: true);
        // Start values unlike any result show which coordinates are written: x keeps 0.7, y goes
        // from 3 to −0.25 and z from 2 to 0.
        bar.LocalPosition = new Vector3(0.7f, 3f, 2f);
        level.M.Set(90f);
        level.RunFrames(2);
        Assert.Equal(new Vector2(0.3f, 0.5f), bar.Object.GetComponent<SpriteRenderer>()!.Size);
        Assert.Equal(new Vector3(0.7f, -0.25f, 0f), bar.LocalPosition);

        var (both, square) = Build(x: true, y: true);
        both.M.Set(180f);
        both.RunFrames(2);
        Assert.Equal(new Vector2(1f, 1f), square.Object.GetComponent<BoxCollider>()!.Size);
        Assert.Equal(new Vector3(0f, 0f, 0f), square.LocalPosition);
    }
}
