using System.Numerics;
using Gyre.Desktop.Rendering;

namespace Gyre.Desktop.Tests.Rendering;

/// <summary>The numbers the rock's shaders are given: the view's inverse, the still picture's layout and the seeds.</summary>
public sealed class SurfaceViewTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 5f, 1280, 720)]
    [InlineData(3f, -2f, 30f, 4f, 1280, 720)]
    [InlineData(-140f, 57f, -135f, 12f, 720, 1280)]
    [InlineData(8.5f, 3f, 271f, 7.5f, 1000, 1000)]
    public void The_shaders_sum_finds_the_world_point_under_every_screen_point(float x, float y, float angle, float half, int w, int h)
    {
        var view = new WorldView(new Vector2(x, y), angle, half, w, h);
        var surface = SurfaceView.Of(view);
        foreach (var s in new[] { Vector2.Zero, new Vector2(w, h), new Vector2(w * 0.5f, h * 0.5f), new Vector2(17, h - 3), new Vector2(w * 0.8f, 40) })
            Assert.True(Vector2.Distance(view.ScreenToWorld(s), surface.ToWorld(s)) < 1e-3f, $"{s}: view {view.ScreenToWorld(s)}, shader {surface.ToWorld(s)}");
        // The light comes from the top of the screen, wherever that is in the world.
        var up = view.ScreenToWorld(new Vector2(w * 0.5f, 0)) - view.ScreenToWorld(new Vector2(w * 0.5f, h * 0.5f));
        Assert.True(Vector2.Distance(Vector2.Normalize(up), surface.Up) < 1e-4f);
    }

    [Fact]
    public void The_painting_view_lays_the_picture_over_its_world_rectangle()
    {
        var min = new Vector2(-40, -12);
        var max = new Vector2(88, 52);
        var (w, h) = SurfaceShading.PaintedSize(max - min);
        Assert.Equal((128 * 20, 64 * 20), (w, h));
        var view = SurfaceView.Over(min, max, w, h);
        // Screen y runs down: the picture's top left is the rectangle's top left.
        Assert.True(Vector2.Distance(new Vector2(min.X, max.Y), view.ToWorld(Vector2.Zero)) < 1e-3f);
        Assert.True(Vector2.Distance(new Vector2(max.X, min.Y), view.ToWorld(new Vector2(w, h))) < 1e-3f);

        // A level too big for the full detail gets fewer texels a unit, within the limits either way.
        foreach (var size in new[] { new Vector2(600, 40), new Vector2(400, 300), new Vector2(0.5f, 0.5f) })
        {
            var (pw, ph) = SurfaceShading.PaintedSize(size);
            Assert.InRange(pw, 1, 4096);
            Assert.InRange(ph, 1, 4096);
            Assert.True((long)pw * ph <= (8L << 20) + pw + ph + 1, $"{size}: {pw}x{ph}");
            Assert.True(pw / size.X <= SurfaceShading.PaintedPixelsPerUnit + 1f);
        }
    }

    [Fact]
    public void A_seed_always_lays_the_rock_out_the_same_way_and_no_two_levels_share_a_layout()
    {
        var layouts = Enumerable.Range(0, 40).Select(SurfaceShading.SeedInfo).ToList();
        Assert.Equal(layouts, Enumerable.Range(0, 40).Select(SurfaceShading.SeedInfo));
        for (var i = 0; i < layouts.Count; i++)
        {
            var l = layouts[i];
            // The shift keeps world points small enough for the shaders' floats; the layers' way is a unit direction.
            Assert.InRange(l.X, 0f, 400f);
            Assert.InRange(l.Y, 0f, 400f);
            Assert.Equal(1f, new Vector2(l.Z, l.W).Length(), 3);
            for (var j = 0; j < i; j++)
                Assert.True(Vector2.Distance(new Vector2(l.X, l.Y), new Vector2(layouts[j].X, layouts[j].Y)) > 15f, $"seeds {j} and {i} lay their rock nearly alike");
        }
    }
}
