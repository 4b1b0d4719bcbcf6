using Gyre.Desktop.Play;

namespace Gyre.Desktop.Tests.Play;

public class FramePacerTests
{
    // A clock in milliseconds that only moves when a frame works or the pacer sleeps.
    private sealed class FakeClock
    {
        public long Now;
        public readonly List<long> Wakes = new();

        public FramePacer Pacer(double periodMs, bool vsync) =>
            new(periodMs / 1000.0, vsync, () => Now, until => { Assert.True(until > Now, "slept towards a moment already past"); Wakes.Add(until); Now = until; }, frequency: 1000);

        public void Frame(FramePacer pacer, long workMs, bool drew = true)
        {
            Now += workMs;
            pacer.EndFrame(drew);
        }
    }

    [Theory]
    // Work shorter than the slot: every frame starts on the schedule, with no drift.
    [InlineData(new long[] { 5, 9, 2, 15 }, new long[] { 20, 40, 60, 80 })]
    // A little late: no sleep, and the schedule holds, so the next frame's slot is shorter.
    [InlineData(new long[] { 25, 5 }, new long[] { 40 })]
    // More than a slot late: the schedule starts again from the late frame instead of hurrying.
    [InlineData(new long[] { 45, 5 }, new long[] { 65 })]
    public void WithoutVsyncEachFrameSleepsUntilItsSlot(long[] work, long[] wakes)
    {
        var clock = new FakeClock();
        var pacer = clock.Pacer(20, vsync: false);
        foreach (var w in work) clock.Frame(pacer, w);
        Assert.Equal(wakes, clock.Wakes);
        Assert.False(pacer.IsProbing);
        Assert.False(pacer.TrustsVsync);
    }

    [Fact]
    public void ASwapThatWaitsForTheDisplayIsTrustedAndNotSleptAfterButFramesNotDrawnStillSleep()
    {
        var clock = new FakeClock();
        var pacer = clock.Pacer(20, vsync: true);
        for (var i = 0; i <= FramePacer.ProbeFrames; i++) clock.Frame(pacer, 20);
        Assert.False(pacer.IsProbing);
        Assert.True(pacer.TrustsVsync);
        Assert.Empty(clock.Wakes);

        // A frame that is not drawn has no swap to wait in: it sleeps one period from the last swap.
        var swapped = clock.Now;
        clock.Frame(pacer, 1, drew: false);
        Assert.Equal(new[] { swapped + 20 }, clock.Wakes);
    }

    [Fact]
    public void ASwapThatDoesNotWaitIsNotTrustedAndTheTimerTakesOverAndLaterSoWhenTheDriverStopsWaiting()
    {
        var clock = new FakeClock();
        var fast = clock.Pacer(20, vsync: true);
        for (var i = 0; i <= FramePacer.ProbeFrames; i++) clock.Frame(fast, 4);
        Assert.False(fast.TrustsVsync);
        var slept = clock.Wakes.Count;
        clock.Frame(fast, 4);
        Assert.Equal(slept + 1, clock.Wakes.Count);

        clock.Wakes.Clear();
        var changing = clock.Pacer(20, vsync: true);
        for (var i = 0; i <= FramePacer.ProbeFrames; i++) clock.Frame(changing, 20);
        Assert.True(changing.TrustsVsync);
        for (var i = 0; i < FramePacer.ProbeFrames; i++) clock.Frame(changing, 5);
        Assert.False(changing.TrustsVsync);
        Assert.NotEmpty(clock.Wakes);
    }
}
