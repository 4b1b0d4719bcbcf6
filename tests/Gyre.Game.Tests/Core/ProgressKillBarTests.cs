using System.Numerics;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Tests.Core;

public class ProgressKillBarTests
{
    private static (CoreLevel Level, Transform Bar) Build(bool x, bool y)
    {
        var level = CoreLevel.Build(extra: s =>
        {
            var holder = s.CreateObject("killbar");
            var bar = s.CreateObject("bar", holder.Transform);
            bar.AddComponent<SpriteRenderer>().Size = new Vector2(0.3f, 0.2f);
            bar.AddComponent<BoxCollider>().Size = new Vector2(0.3f, 0.2f);
            var progress = holder.AddComponent<ProgressKillBar>();
            progress.bar = bar;
            progress.x = x;
            progress.y = y;
        });
        return (level, level.Scene.Find("killbar/bar")!.Transform);
    }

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
        level.Runtime.Frames(2);

        var sprite = bar.Object.GetComponent<SpriteRenderer>()!;
        var box = bar.Object.GetComponent<BoxCollider>()!;
        Assert.Equal(length, sprite.Size.X, 4);
        Assert.Equal(length, box.Size.X, 4);
        Assert.Equal((0.2f, 0.2f), (sprite.Size.Y, box.Size.Y));
        Assert.Equal(new Vector3(centre, 0f, 0f), bar.LocalPosition);
    }

    [Fact]
    public void AlongYTheWidthStaysAndWithBothAxesBothRulesApply()
    {
        var (level, bar) = Build(x: false, y: true);
        bar.LocalPosition = new Vector3(0.7f, 3f, 2f);
        level.M.Set(90f);
        level.Runtime.Frames(2);
        Assert.Equal(new Vector2(0.3f, 0.5f), bar.Object.GetComponent<SpriteRenderer>()!.Size);
        Assert.Equal(new Vector3(0.7f, -0.25f, 0f), bar.LocalPosition);

        var (both, square) = Build(x: true, y: true);
        both.M.Set(180f);
        both.Runtime.Frames(2);
        Assert.Equal(new Vector2(1f, 1f), square.Object.GetComponent<BoxCollider>()!.Size);
        Assert.Equal(new Vector3(0f, 0f, 0f), square.LocalPosition);
    }
}
