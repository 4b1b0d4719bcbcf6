/*
 * Checks a trail renderer by moving its object and reading back the points it recorded.
 * MoveAndFrame steps x by 1 and then runs a frame, so a point's x is the number of the frame that
 * recorded it and the expected values can be counted by hand. The tests cover the two limits on a
 * trail, age and capacity, and also allocation, pausing and clearing.
 */
using System.Numerics;
using Gyre.Engine.Drawing;

namespace Gyre.Engine.Tests.Drawing;

public class TrailRendererTests
{
    private const double Dt = 1.0 / 60.0;

    private static (Runtime.GameRuntime Runtime, TrailRenderer Trail) Setup(Action<TrailRenderer> configure)
    {
        TrailRenderer trail = null!;
        var runtime = TestRuntime.With(s =>
        {
            trail = s.CreateObject("ball").AddComponent<TrailRenderer>();
            configure(trail);
        });
        return (runtime, trail);
    }

    /// <summary>
    /// The object moves before the frame runs, so that frame records the new place. x is passed by
    /// reference so that a later call carries on from where the last one ended.
    /// </summary>
    private static void MoveAndFrame(Runtime.GameRuntime runtime, TrailRenderer trail, int frames, ref float x)
    {
        for (var i = 0; i < frames; i++)
        {
            x += 1f;
            trail.Transform.Position = new Vector3(x, 0f, 0f);
            runtime.Frame(Dt);
        }
    }

    [Fact]
    public void PointsOlderThanTheTrailTimeExpireAndTheRestRunOldestToNewest()
    {
        // 0.26 s lies between 15/60 and 16/60, away from a frame boundary, so rounding cannot
        // change the count.
        var (runtime, trail) = Setup(t => t.Time = 0.26f);
        var x = 0f;
        MoveAndFrame(runtime, trail, 60, ref x);

        // Ages 0, 1/60 … 15/60 are within 0.26 s; the 16th frame back is not.
        Assert.Equal(16, trail.PointCount);
        for (var i = 0; i < trail.PointCount; i++)
            Assert.Equal(x - (trail.PointCount - 1 - i), trail.GetPoint(i).Position.X, 4);
        Assert.InRange(trail.AgeFraction(0), 0.9f, 1f);
        Assert.Equal(0f, trail.AgeFraction(trail.PointCount - 1));

        // Without new points the rest just age. After 15 frames the newest is 0.25 s old and still
        // inside 0.26 s; two frames later it is 0.283 s old and gone.
        trail.Emitting = false;
        runtime.Frames(15);
        Assert.InRange(trail.PointCount, 1, 2);
        runtime.Frames(2);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void AFullBufferDropsTheOldestPoints()
    {
        var (runtime, trail) = Setup(t => { t.Time = 10f; t.Capacity = 8; });
        var x = 0f;
        MoveAndFrame(runtime, trail, 20, ref x);

        Assert.Equal(8, trail.PointCount);
        Assert.Equal(13f, trail.GetPoint(0).Position.X);
        Assert.Equal(20f, trail.GetPoint(7).Position.X);
    }

    /// <summary>
    /// All rows run more frames than the capacity holds, so the oldest x is frames − capacity + 1:
    /// 120 − 100 + 1 = 21, and 600 − 512 + 1 = 89.
    /// </summary>
    [Theory]
    // The time is lengthened after the trail was made, so its buffer has to grow to keep up.
    [InlineData(100, 120, 21f)]
    [InlineData(512, 600, 89f)]
    [InlineData(40, 60, 21f)]
    public void ATrailWhoseTimeGrowsKeepsItsNewestPointsUpToItsCapacity(int capacity, int frames, float oldest)
    {
        var (runtime, trail) = Setup(t => t.Capacity = capacity);
        trail.Time = 100f;
        var x = 0f;
        MoveAndFrame(runtime, trail, frames, ref x);

        Assert.Equal(Math.Min(capacity, frames), trail.PointCount);
        Assert.Equal(oldest, trail.GetPoint(0).Position.X);
        Assert.Equal(x, trail.GetPoint(trail.PointCount - 1).Position.X);
    }

    [Fact]
    public void AShortTrailIsMadeWithRoomForItsTimeAndThenRecordsWithoutAllocating()
    {
        for (var run = 0; run < 2; run++)
        {
            // The first run warms up what the process does once; the second is measured.
            var runtime = TestRuntime.With(s => s.CreateObject("piece"));
            runtime.Frames(3); // past the scene's first physics tick, Aether's own
            var piece = runtime.Scene!.Find("piece")!;
            var making = GC.GetAllocatedBytesForCurrentThread();
            // Time is set before the component is added, so the buffer can be sized for 0.3 s. The
            // bytes counted include the renderer object itself.
            var trail = piece.AddComponent(new TrailRenderer { Time = 0.3f });
            var made = GC.GetAllocatedBytesForCurrentThread() - making;
            var x = 0f;
            var recording = GC.GetAllocatedBytesForCurrentThread();
            MoveAndFrame(runtime, (TrailRenderer)trail, 120, ref x);
            var recorded = GC.GetAllocatedBytesForCurrentThread() - recording;
            Assert.Equal(18, ((TrailRenderer)trail).PointCount); // 0.3 s of points a frame apart
            if (run == 0) continue;
            // Room for 0.3 s at a high frame rate, not the 12 KB of its full capacity.
            Assert.InRange(made, 1, 4096);
            // The zero covers the whole frame, not just the trail: anything else in it that
            // allocates on this thread fails here too.
            Assert.Equal(0, recorded);
        }
    }

    [Fact]
    public void WhilePausedTheHeadFollowsWithoutPushingTheTrailOut()
    {
        var (runtime, trail) = Setup(t => { t.Time = 1f; t.Capacity = 64; });
        var x = 0f;
        MoveAndFrame(runtime, trail, 30, ref x);
        var before = trail.PointCount;
        var oldest = trail.GetPoint(0);

        runtime.Clock.TimeScale = 0f;
        // 200 paused frames are far more than the 64 points of room, so adding a point in each
        // would have pushed the oldest out.
        MoveAndFrame(runtime, trail, 200, ref x);

        Assert.Equal(before, trail.PointCount);
        Assert.Equal(oldest, trail.GetPoint(0));
        Assert.Equal(x, trail.GetPoint(trail.PointCount - 1).Position.X);
    }

    [Fact]
    public void ClearForgetsEveryPoint()
    {
        var (runtime, trail) = Setup(t => t.Time = 1f);
        var x = 0f;
        MoveAndFrame(runtime, trail, 10, ref x);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
        MoveAndFrame(runtime, trail, 1, ref x);
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(x, trail.GetPoint(0).Position.X);
    }
}
