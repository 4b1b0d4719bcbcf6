using System.Numerics;
using Gyre.Desktop.Rendering;
using Gyre.Desktop.Rendering.World;
using Gyre.Engine.Drawing;

namespace Gyre.Desktop.Tests.Rendering;

public sealed class FarWorldTests
{
    private static readonly WorldView View = new(new Vector2(12f, -4f), 0f, 7f, 1280, 720);

    private static BackdropMoment Moment(BackdropWorld world, int seed, double time = 0, bool full = true, bool steady = false) =>
        new(world, seed, Color.White, time, full, steady);

    private static BackdropSprite[] Compose(in WorldView view, in BackdropMoment m)
    {
        var batch = new BackdropBatch();
        BackdropComposer.Compose(batch, view, m);
        return batch.Sprites.ToArray();
    }

    /// <summary>One silhouette layer alone, held still, so its pictures can be followed from view to view.</summary>
    private static BackdropSprite[] Layer(in WorldView view, BackdropWorld world, int seed, in Silhouettes.Depth depth)
    {
        var batch = new BackdropBatch();
        Silhouettes.Compose(batch, view, Moment(world, seed, full: false), BackdropPalette.Of(world)!, depth);
        return batch.Sprites.ToArray();
    }

    /// <summary>
    /// The same picture in another frame: the one of the same shape, size and colour (random sizes make
    /// most unique); none when that is not one picture in each frame (the forge's girders are all alike).
    /// </summary>
    private static BackdropSprite? Match(BackdropSprite[] from, BackdropSprite[] frame, BackdropSprite s)
    {
        static bool Same(BackdropSprite a, BackdropSprite b) => a.Shape == b.Shape && a.Tint == b.Tint && Vector2.Distance(a.Size, b.Size) < 1e-3f;
        if (from.Count(t => Same(t, s)) != 1) return null;
        var found = frame.Where(t => Same(t, s)).ToArray();
        return found.Length == 1 ? found[0] : null;
    }

    public static TheoryData<BackdropWorld, bool, float, float, float> Moves => new()
    {
        { BackdropWorld.Caves, true, 3f, 0f, 0f },
        { BackdropWorld.Caves, false, -2f, 1.5f, 30f },
        { BackdropWorld.Crystals, true, 0f, -4f, 90f },
        { BackdropWorld.Forge, false, 5f, 2f, -135f },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_layer_moves_by_its_factor_of_the_cameras_motion_and_turns_with_the_view(BackdropWorld world, bool far, float dx, float dy, float angle)
    {
        var depth = far ? Silhouettes.FarLayer : Silhouettes.NearLayer;
        var start = View with { Angle = angle, HalfHeight = 12f };
        var moved = start with { Centre = start.Centre + new Vector2(dx, dy) };
        var before = Layer(start, world, 7, depth);
        var after = Layer(moved, world, 7, depth);

        // On screen the layer shifts by the factor of the move, seen through the turned view (screen y down).
        var view = Gyre.Engine.Scenes.Transform.Rotate(new Vector2(dx, dy) * depth.Factor, -angle) * start.PixelsPerUnit;
        var shift = new Vector2(-view.X, view.Y);
        var followed = 0;
        foreach (var s in before)
        {
            if (Match(before, after, s) is not { } t) continue;
            followed++;
            Assert.True(Vector2.Distance(t.Centre - s.Centre, shift) < 0.05f, $"{s.Shape} moved {t.Centre - s.Centre}, expected {shift}");
            Assert.Equal(s.Rotation, t.Rotation, 3);
        }
        Assert.True(followed >= 5, $"only {followed} pictures were in both frames");

        // Turning the view turns every picture about the middle of the screen, and each picture with it.
        var turned = Layer(start with { Angle = angle + 40f }, world, 7, depth);
        var middle = new Vector2(640f, 360f);
        var rad = 40f * MathF.PI / 180f;
        followed = 0;
        foreach (var s in before)
        {
            if (Match(before, turned, s) is not { } t) continue;
            followed++;
            var r = s.Centre - middle;
            // A view turned counter-clockwise shows the world turned clockwise, which on a y-down screen is this.
            var expected = middle + new Vector2(r.X * MathF.Cos(rad) - r.Y * MathF.Sin(rad), r.X * MathF.Sin(rad) + r.Y * MathF.Cos(rad));
            Assert.True(Vector2.Distance(t.Centre, expected) < 0.05f, $"{s.Shape} at {t.Centre}, expected {expected}");
            Assert.Equal(s.Rotation + 40f, t.Rotation, 3);
        }
        Assert.True(followed >= 5, $"only {followed} pictures were in both turned frames");
    }

    [Fact]
    public void The_factors_put_the_far_layers_behind_the_near_ones_and_all_behind_the_world()
    {
        var factors = new[] { FarGlows.Factor, Silhouettes.FarLayer.Factor, LightShafts.Factor, Silhouettes.NearLayer.Factor, Motes.Factor };
        Assert.Equal(factors.Order(), factors);
        Assert.All(factors, f => Assert.InRange(f, 0.01f, 0.99f));
    }

    [Theory]
    [InlineData(BackdropWorld.Caves)]
    [InlineData(BackdropWorld.Crystals)]
    [InlineData(BackdropWorld.Forge)]
    public void A_seed_lays_its_world_out_the_same_every_time_and_no_two_levels_alike(BackdropWorld world)
    {
        Assert.Equal(Compose(View, Moment(world, 5, 12.5)), Compose(View, Moment(world, 5, 12.5)));

        var levels = Enumerable.Range(1, 34).Select(seed => Compose(View, Moment(world, seed, full: false))).ToList();
        Assert.All(levels, frame => Assert.True(frame.Length >= 5, $"{world}: only {frame.Length} pictures"));
        for (var a = 0; a < levels.Count; a++)
            for (var b = a + 1; b < levels.Count; b++)
                Assert.False(levels[a].SequenceEqual(levels[b]), $"{world}: levels {a + 1} and {b + 1} look the same");

        // Within a level, far-apart places do not show the same layout again.
        var here = Layer(View, world, 5, Silhouettes.FarLayer).Select(s => (s.Shape, s.Centre, s.Size)).ToArray();
        foreach (var step in new[] { new Vector2(62f, 0f), new Vector2(0f, 105f), new Vector2(-310f, 212.5f) })
        {
            var there = Layer(View with { Centre = View.Centre + step / Silhouettes.FarLayer.Factor }, world, 5, Silhouettes.FarLayer)
                .Select(s => (s.Shape, s.Centre, s.Size)).ToArray();
            Assert.False(here.SequenceEqual(there), $"{world}: the far layer repeats after {step}");
        }
    }

    public static TheoryData<BackdropWorld> Worlds => new() { BackdropWorld.Caves, BackdropWorld.Crystals, BackdropWorld.Forge };

    [Theory]
    [MemberData(nameof(Worlds))]
    public void The_lowest_quality_draws_a_thinner_still_picture_and_the_full_one_moves(BackdropWorld world)
    {
        var still = Compose(View, Moment(world, 9, time: 3, full: false));
        Assert.Equal(still, Compose(View, Moment(world, 9, time: 41.5, full: false)));
        Assert.DoesNotContain(still, s => s.Shape is BackdropShape.Shaft or BackdropShape.Sparkle);

        var full = Compose(View, Moment(world, 9, time: 3));
        Assert.True(full.Length > still.Length, $"{world}: full {full.Length} pictures, still {still.Length}");
        Assert.NotEqual(full, Compose(View, Moment(world, 9, time: 41.5)));
    }

    [Theory]
    [MemberData(nameof(Worlds))]
    public void With_flashes_reduced_the_light_holds_steady_while_things_still_drift(BackdropWorld world)
    {
        static Color[] Shafts(BackdropSprite[] frame) => frame.Where(s => s.Shape == BackdropShape.Shaft).Select(s => s.Tint).ToArray();

        // A wide view, so that some shafts are in it.
        var wide = View with { HalfHeight = 30f };
        var steadyA = Compose(wide, Moment(world, 4, time: 2, steady: true));
        var steadyB = Compose(wide, Moment(world, 4, time: 8, steady: true));
        Assert.NotEmpty(Shafts(steadyA));
        Assert.Equal(Shafts(steadyA), Shafts(steadyB));
        Assert.NotEqual(Shafts(Compose(wide, Moment(world, 4, time: 2))), Shafts(Compose(wide, Moment(world, 4, time: 8))));
        Assert.NotEqual(steadyA, steadyB);
    }

    [Fact]
    public void A_scene_without_a_far_world_draws_none_and_a_whole_level_view_stays_within_the_batch()
    {
        Assert.Empty(Compose(View, Moment(BackdropWorld.None, 3)));
        Assert.Empty(Compose(View, BackdropComposer.MomentOf(null, 1.0, full: true, steady: false)));

        // An overview of a whole level still shows its far world; one of a far larger area would need
        // more cells than a frame may draw and leaves those layers out rather than overflow.
        var batch = new BackdropBatch();
        BackdropComposer.Compose(batch, new WorldView(new Vector2(60f, 10f), 0f, 40f, 1280, 720), Moment(BackdropWorld.Forge, 30, full: false));
        Assert.InRange(batch.Count, 50, BackdropBatch.Capacity);
        BackdropComposer.Compose(batch, new WorldView(Vector2.Zero, 0f, 4000f, 1280, 720), Moment(BackdropWorld.Caves, 30, full: false));
        Assert.Equal(0, batch.Count);
    }
}
