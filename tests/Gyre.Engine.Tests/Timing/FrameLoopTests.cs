/*
 * Pins down how the engine's clock, sequence scheduler and deferred destruction behave, by
 * stepping a runtime frame by frame and checking what probe components recorded. A test typically
 * builds a one-scene runtime through TestRuntime, keeps a component from the build action, sets
 * the time scale or starts sequences, then runs a known number of frames. The test hands each
 * frame its length, so a frame count stands for a known time: 60 frames of 1/60 s are one second.
 * The allocation tests warm up first, then measure the bytes allocated on their own thread.
 */
using System.Collections;
using Gyre.Engine.Scenes;
using Gyre.Engine.Tests.Scenes;
using Gyre.Engine.Timing;

namespace Gyre.Engine.Tests.Timing;

public class FrameLoopTests
{
    [Theory]
    // 60 frames of 1/60 s at the base step of 0.03 s: one second of game time owes 33 whole ticks.
    [InlineData(1.0f, 33)]
    [InlineData(0.1f, 3)]
    [InlineData(0.0f, 0)]
    public void PhysicsTicksFollowTheScaledClock(float timeScale, int expectedTicks)
    {
        HookLog? probe = null;
        // The scene is loaded before With returns, so the build action has already set the probe
        // when the frames run.
        var runtime = TestRuntime.With(s => probe = s.CreateObject("p").AddComponent<HookLog>());
        runtime.Clock.TimeScale = timeScale;
        runtime.Frames(60);
        Assert.Equal(expectedTicks, probe!.Ticks);
        Assert.Equal(60, probe.Frames);
        // Fixed time moves in whole steps only: 33 ticks give 0.99 s, and the 0.01 s left over is
        // not counted yet.
        Assert.Equal(expectedTicks * 0.03, runtime.Clock.FixedTime, 6);
    }

    [Fact]
    public void FrameTimeIsCappedAtAThirdOfASecondThenScaled()
    {
        var runtime = TestRuntime.With(_ => { });
        runtime.Clock.TimeScale = 0.5f;
        // One frame of 2 s: the cap cuts it to 1/3 s, the scale of 0.5 makes that 1/6 s, and real
        // time still moves by the full 2 s.
        runtime.Frame(2.0);
        Assert.Equal(1f / 3f, runtime.Clock.UnscaledDeltaTime, 5);
        Assert.Equal(1f / 6f, runtime.Clock.FrameDeltaTime, 5);
        Assert.Equal(2.0, runtime.Clock.RealTime, 6);
    }

    [Fact]
    public void TicksRunBeforeFrameHooksAndSeeTheFixedStepAsDeltaTime()
    {
        var order = new List<string>();
        var runtime = TestRuntime.With(s => s.CreateObject("o").AddComponent(new OrderProbe(order)));
        runtime.Frame(0.03);
        Assert.Equal(new[] { "tick dt=0.03", "frame dt=0.03" }, order);
        order.Clear();
        // The step can change between frames: at 0.01 s, a frame of 0.02 s owes two ticks, both
        // run before the one frame hook.
        runtime.Clock.FixedDeltaTime = 0.01f;
        runtime.Frame(0.02);
        Assert.Equal(new[] { "tick dt=0.01", "tick dt=0.01", "frame dt=0.02" }, order);
    }

    /// <summary>
    /// Writes both hooks into one shared list, so their order shows, and reads the same
    /// Clock.DeltaTime in each to show that its value depends on which hook is running.
    /// </summary>
    private sealed class OrderProbe(List<string> order) : Component
    {
        public override void OnPhysicsTick() => order.Add($"tick dt={Clock.DeltaTime:0.00}");
        public override void OnFrame() => order.Add($"frame dt={Clock.DeltaTime:0.00}");
    }
}

public class SequenceTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> Steps = new();

        public IEnumerator Scaled(float seconds)
        {
            // Recorded before the first wait, so it shows that the sequence has begun even when no
            // frame has run.
            Steps.Add("begin");
            yield return Wait.Seconds(seconds);
            Steps.Add($"scaled done at real {Clock.RealTime:0.00}");
        }

        public IEnumerator Real(float seconds)
        {
            yield return Wait.RealSeconds(seconds);
            Steps.Add($"real done at real {Clock.RealTime:0.00}");
        }

        /// <summary>After a wait, as its last act, stops every sequence of its owner or switches the owner off.</summary>
        public IEnumerator EndsItsOwner(bool deactivate)
        {
            yield return null;
            Steps.Add("last");
            // Either way the sequence is ended from inside its own step, while the scheduler is
            // still running it.
            if (deactivate) Object.SetActive(false);
            else StopAllSequences();
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Steps.Add("step");
                yield return null;
            }
        }
    }

    /// <summary>
    /// Builds a scene with one active Runner; its sequences advance only as the test runs frames.
    /// </summary>
    private static (Gyre.Engine.Runtime.GameRuntime, Runner) Make()
    {
        Runner? r = null;
        var rt = TestRuntime.With(s => r = s.CreateObject("r").AddComponent<Runner>());
        return (rt, r!);
    }

    [Fact]
    public void OneScaledSecondAtTimeScaleATenthTakesTenRealSeconds()
    {
        var (rt, r) = Make();
        rt.Clock.TimeScale = 0.1f;
        r.StartSequence(r.Scaled(1f));
        // At a tenth of the speed 1 s of game time takes 600 frames of 1/60 s, so after 599 the
        // wait must still hold.
        rt.Frames(599, 1.0 / 60.0);
        Assert.Equal(new[] { "begin" }, r.Steps);
        rt.Frames(2, 1.0 / 60.0);
        // The text pins the very frame: 600 frames read 10.00, while waking on the 601st would
        // read 10.02.
        Assert.Equal("scaled done at real 10.00", r.Steps[^1]);
    }

    [Fact]
    public void RealWaitIgnoresTheTimeScaleEvenAtZero()
    {
        var (rt, r) = Make();
        rt.Clock.TimeScale = 0f;
        r.StartSequence(r.Real(1.5f));
        // 1.5 s is 90 frames; 89 are too few, and the two that follow go one past the limit, so
        // rounding in the summed time cannot decide the result.
        rt.Frames(89, 1.0 / 60.0);
        Assert.Empty(r.Steps);
        rt.Frames(2, 1.0 / 60.0);
        Assert.Single(r.Steps);
    }

    [Fact]
    public void ASequenceRunsAtOnceToItsFirstWaitThenOncePerFrame()
    {
        var (rt, r) = Make();
        var handle = r.StartSequence(r.Forever());
        // No frame has run yet, so this first step came from StartSequence itself; three frames
        // then bring the count to four.
        Assert.Single(r.Steps);
        rt.Frames(3);
        Assert.Equal(4, r.Steps.Count);
        handle.Stop();
        rt.Frames(3);
        Assert.Equal(4, r.Steps.Count);
        Assert.False(handle.IsRunning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASequenceWhoseLastStepStopsItselfEndsCleanly(bool deactivate)
    {
        var (rt, r) = Make();
        var handle = r.StartSequence(r.EndsItsOwner(deactivate));
        // Started second on purpose: the other sequence resumes first and stops this one before
        // its second step, which is why the list holds a single "step".
        var other = r.StartSequence(r.Forever());
        rt.Frames(2);
        Assert.Equal(new[] { "step", "last" }, r.Steps);
        Assert.False(handle.IsRunning);
        Assert.False(other.IsRunning);
    }

    [Fact]
    public void SequencesStopWhenTheirObjectIsDeactivatedAndDoNotStartOnAnInactiveOne()
    {
        var (rt, r) = Make();
        var handle = r.StartSequence(r.Forever());
        r.Object.SetActive(false);
        rt.Frames(3);
        Assert.Single(r.Steps);
        Assert.False(handle.IsRunning);

        // Starting on an inactive object still returns a handle, but runs no step, not even the
        // one before the first wait.
        var second = r.StartSequence(r.Forever());
        Assert.False(second.IsRunning);
        // Switching the object back on revives neither sequence, so the count stays at the one
        // step from before.
        r.Object.SetActive(true);
        rt.Frames(3);
        Assert.Single(r.Steps);
    }

    /// <summary>A sequence made once and run again and again: one frame's wait, then a count.</summary>
    private sealed class Again : IEnumerator
    {
        private int _step;
        public int Done;
        /// <summary>
        /// Must be called before each run: without it _step stays past zero, and the next start
        /// would end at once without its frame of waiting.
        /// </summary>
        public void Begin() => _step = 0;
        public object? Current => null;
        public bool MoveNext()
        {
            // The first call after Begin waits; the second counts a finished run and ends.
            // Starting makes the first call, the next frame the second.
            if (_step++ == 0) return true;
            Done++;
            return false;
        }
        public void Reset() => _step = 0;
    }

    /// <summary>
    /// A handle kept to run a sequence again is taken again only once its sequence has ended and
    /// the scheduler has let it go; one still running, one stopped in this very frame (still among
    /// the running until the next sweep) or one of another component gives way to a new handle.
    /// Run so, a sequence played over and over allocates nothing.
    /// </summary>
    [Fact]
    public void AnEndedHandleIsRunAgainOnlyOnceTheSchedulerHasLetItGoAndThenAllocatesNothing()
    {
        Runner? r = null, other = null;
        var rt = TestRuntime.With(s =>
        {
            r = s.CreateObject("r").AddComponent<Runner>();
            other = s.CreateObject("other").AddComponent<Runner>();
        });
        var again = new Again();
        again.Begin();
        var kept = r!.StartSequence(again, null);
        var meanwhile = r.StartSequence(r.Forever(), kept);
        Assert.NotSame(kept, meanwhile); // still running
        meanwhile.Stop();
        // Enough for the sequence to end and for the scheduler to drop both handles, which the
        // reuse below depends on.
        rt.Frames(2);
        Assert.Equal(1, again.Done);
        Assert.False(kept.IsRunning);

        again.Begin();
        Assert.Same(kept, r.StartSequence(again, kept));
        Assert.True(kept.IsRunning);
        rt.Frames(2);
        Assert.Equal(2, again.Done);
        Assert.Equal(0, rt.Scene!.Sequences.Count);

        Assert.NotSame(kept, other!.StartSequence(other.Forever(), kept)); // another component's
        other.StopAllSequences();
        again.Begin();
        kept = r.StartSequence(again, kept);
        kept.Stop();
        // The stopped run never reached its end, so it adds nothing to Done; the enumerator is
        // rewound for the new handle.
        again.Begin();
        Assert.NotSame(kept, r.StartSequence(again, kept)); // stopped, not yet let go
        rt.Frames(2);

        // Two frames a run let the sequence end and its handle go before the next start, so the
        // same handle can be taken each time.
        void Play(int times)
        {
            for (var i = 0; i < times; i++)
            {
                again.Begin();
                kept = r.StartSequence(again, kept);
                rt.Frames(2);
            }
        }
        // Warm-up, so that one-time allocations fall outside the measurement.
        Play(10);
        var quietest = long.MaxValue;
        // Keeps the smallest of three measurements: a stray allocation in one run does not fail
        // the test, but one made on every run shows in all three.
        for (var run = 0; run < 3; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Play(50);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
        // Three runs finished above (the stopped one not among them), ten in the warm-up and 3 ×
        // 50 while measuring.
        Assert.Equal(3 + 10 + 150, again.Done);
    }

    private sealed class Ticking : Component
    {
        public int Scaled, Real;

        public IEnumerator EverySecond()
        {
            while (true)
            {
                yield return Wait.Seconds(1f);
                Scaled++;
            }
        }

        public IEnumerator EveryRealHalfSecond()
        {
            while (true)
            {
                yield return Wait.RealSeconds(0.5f);
                Real++;
            }
        }

        public IEnumerator Every(float seconds)
        {
            while (true)
            {
                yield return Wait.Seconds(seconds);
                Scaled++;
            }
        }
    }

    [Fact]
    public void WaitingTheSameLengthOverAndOverAllocatesNothing()
    {
        Ticking? t = null;
        var rt = TestRuntime.With(s => t = s.CreateObject("t").AddComponent<Ticking>());
        t!.StartSequence(t.EverySecond());
        t.StartSequence(t.EveryRealHalfSecond());
        // Two seconds of warm-up: each loop has been through its wait before counting starts.
        rt.Frames(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        rt.Frames(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 720 frames in all are 12 s, so 12 and 24 waits. A loop that lost one frame per wait
        // would reach only 11 and 23.
        Assert.Equal(12, t.Scaled);
        Assert.Equal(24, t.Real);
    }

    [Fact]
    public void AnotherThreadsWaitsDoNotPushOutThisThreadsOwn()
    {
        // Games run side by side on their own threads (the tests, the benches); one that waits many
        // different lengths must not make another's steady waits allocate again.
        var second = Wait.Seconds(1f);
        var realHalf = Wait.RealSeconds(0.5f);
        var flood = new Thread(() =>
        {
            for (var i = 1; i <= 2000; i++)
            {
                Wait.Seconds(i * 0.01f);
                Wait.RealSeconds(i * 0.01f);
            }
        });
        flood.Start();
        // Waits until all 4000 calls are done, so the checks below see their full effect. They
        // compare instances, as an equal but new wait would mean an allocation.
        flood.Join();
        Assert.Same(second, Wait.Seconds(1f));
        Assert.Same(realHalf, Wait.RealSeconds(0.5f));
    }

    [Theory]
    // Round lengths that differ only in their top bits, waited on at once.
    [InlineData(0.1f, 0.05f)]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)]
    public void TwoSequencesWaitingDifferentLengthsAtOnceAllocateNothing(float a, float b)
    {
        Ticking? t = null;
        var rt = TestRuntime.With(s => t = s.CreateObject("t").AddComponent<Ticking>());
        t!.StartSequence(t.Every(a));
        t.StartSequence(t.Every(b));
        // Both loops share one thread and take turns asking for their lengths; if one pushed the
        // other's wait out, the measured frames would allocate.
        rt.Frames(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        rt.Frames(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void DeactivatingAParentStopsTheChildsSequences()
    {
        Runner? child = null;
        var rt = TestRuntime.With(s =>
        {
            var p = s.CreateObject("p");
            child = s.CreateObject("c", p.Transform).AddComponent<Runner>();
        });
        child!.StartSequence(child.Forever());
        // Only the parent is switched off, yet the child keeps just the step it made when started.
        rt.Scene!.Find("p")!.SetActive(false);
        rt.Frames(2);
        Assert.Single(child.Steps);
    }
}

public class DestructionTests
{
    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        var log = new List<string>();
        var rt = TestRuntime.With(s =>
        {
            var a = s.CreateObject("a").AddComponent<HookLog>(); a.Log = log; a.Label = "a";
            var kid = s.CreateObject("kid", a.Transform).AddComponent<HookLog>(); kid.Log = log; kid.Label = "kid";
            s.CreateObject("killer").AddComponent<Killer>();
        });
        // Drops whatever was logged while the scene loaded, leaving only the hooks of the
        // destruction.
        log.Clear();
        rt.Frames(1);
        // The killer destroyed "a" during its frame tick; a still got its own frame tick afterwards.
        Assert.Equal(1, rt.Scene!.FindIncludingInactive("killer")!.GetComponent<Killer>()!.SawTargetAfterDestroy);
        Assert.Null(rt.Scene.Find("a"));
        Assert.Null(rt.Scene.Find("kid"));
        // Children go before their parent, and each is disabled before it is destroyed.
        Assert.Equal(new[] { "kid:disabled", "kid:destroyed", "a:disabled", "a:destroyed" }, log);
    }

    private sealed class Killer : Component
    {
        public int SawTargetAfterDestroy = -1;
        public override void OnFrame()
        {
            // Starts at -1, meaning not yet run; once set, later frames must not look for the
            // target again, since Find then gives null.
            if (SawTargetAfterDestroy >= 0) return;
            var a = Scene.Find("a")!;
            Destroy(a);
            SawTargetAfterDestroy = Scene.Objects.Contains(a) ? 1 : 0;
        }
    }

    [Fact]
    public void DelayedDestroyCountsGameTime()
    {
        var rt = TestRuntime.With(s => s.CreateObject("a"));
        var a = rt.Scene!.Find("a")!;
        rt.Scene.Destroy(a, 1f);
        rt.Clock.TimeScale = 0.5f;
        // At half speed 1 s of game time is 120 frames: 110 give about 0.92 s, and 122 about 1.02
        // s.
        rt.Frames(110);
        Assert.True(a.IsAlive);
        rt.Frames(12);
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void ComponentRemovalWaitsForTheFrameEnd()
    {
        var rt = TestRuntime.With(s => s.CreateObject("a").AddComponent<HookLog>());
        var a = rt.Scene!.Find("a")!;
        var c = a.GetComponent<HookLog>()!;
        rt.Scene.RemoveComponent(c);
        Assert.Same(c, a.GetComponent<HookLog>());
        rt.Frames(1);
        Assert.Null(a.GetComponent<HookLog>());
        // The component removed before the frame still got that frame's hook, because removal
        // comes after the hooks.
        Assert.Equal(1, c.Frames);
    }
}
