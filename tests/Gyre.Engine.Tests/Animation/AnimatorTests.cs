/*
 * Plays animator controllers in small scenes, frame by frame, and checks the states they reach,
 * the values their clips write and the events they call. Most tests go through Setup, which builds
 * a "door" object with a sprite, a probe and a "Panel" child; they then set a parameter, step the
 * runtime and read the result. A frame lasts 1/60 s, and a parameter takes effect when the
 * animator is next stepped, so each change is followed by at least one step. The allocation tests
 * step the animator directly, to keep the rest of the runtime out of the measurement. The last
 * tests change the object between load and a state's first entry, and check that the state still
 * drives what is there now.
 */
using System.Numerics;
using Gyre.Engine.Animation;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Engine.Tests.Storage;
using Gyre.Engine.Ui;

namespace Gyre.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Holds the parts of the animated object itself; a test that needs the child looks it up
    /// through the animator's transform.
    /// </summary>
    private sealed record Rig(GameRuntime Runtime, Animator Animator, SpriteRenderer Sprite, AnimationProbe Probe);

    /// <summary>
    /// The animator is created inside the scene callback and caught in a local, so the callback has
    /// to have run before RigOf reads it.
    /// </summary>
    private static Rig Setup(AnimatorController controller, Action<Animator>? configure = null)
    {
        Animator animator = null!;
        var runtime = TestRuntime.With(s => animator = Build(s, "door", controller, configure));
        return RigOf(runtime, animator);
    }

    /// <summary>
    /// Also used for an object loaded from a scene file; it must carry both a SpriteRenderer and an
    /// AnimationProbe, or the rig holds null.
    /// </summary>
    private static Rig RigOf(GameRuntime runtime, Animator animator) =>
        new(runtime, animator, animator.GetComponent<SpriteRenderer>()!, animator.GetComponent<AnimationProbe>()!);

    /// <summary>
    /// Everything a track may drive, the "Panel" child included, is in place before the Animator
    /// joins. The optional callback runs last, so it can change settings on an animator that
    /// already has its controller. The object's name matters too: tests look for "door" in error
    /// messages.
    /// </summary>
    private static Animator Build(Scene s, string name, AnimatorController controller, Action<Animator>? configure)
    {
        var obj = s.CreateObject(name);
        obj.AddComponent<SpriteRenderer>();
        obj.AddComponent<AnimationProbe>();
        var panel = s.CreateObject("Panel", obj.Transform);
        panel.AddComponent<SpriteRenderer>();
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        configure?.Invoke(animator);
        return animator;
    }

    /// <summary>
    /// An empty path means the animated object itself, and an empty component with "alpha" means
    /// its colours as a whole, not one named component. The fade is linear: from 0 to 1 over 1 s it
    /// stands at 0.5 after 30 frames.
    /// </summary>
    private static AnimationClip Fade(float from, float to, float duration) =>
        new AnimationClip { Duration = duration }.AddTrack("", "", "alpha", new Keyframe(0f, from), new Keyframe(duration, to));

    [Fact]
    public void ABoolParameterMovesBetweenStatesAndTheNewStatesPoseShowsAtOnce()
    {
        // "Hidden" has no clip and so writes nothing, which is why the sprite keeps its alpha of 1
        // while that state is current.
        var controller = new AnimatorController()
            .AddState("Hidden")
            .AddState("Shown", Fade(0f, 1f, 0.5f))
            .AddTransition("Hidden", "Shown", AnimatorCondition.If("open"))
            .AddTransition("Shown", "Hidden", AnimatorCondition.IfNot("open"));
        var rig = Setup(controller);
        rig.Runtime.Frames(5);
        Assert.Equal("Hidden", rig.Animator.CurrentState);
        Assert.Equal(1f, rig.Sprite.Color.A);

        rig.Animator.SetBool("open", true);
        // One frame both takes the transition and writes the new clip's first key, so the sprite
        // does not show its old alpha for a frame after the state has changed.
        rig.Runtime.Frames(1);
        Assert.Equal("Shown", rig.Animator.CurrentState);
        Assert.Equal(0f, rig.Sprite.Color.A);
        // 30 frames are 0.5 s, the whole length of the clip.
        rig.Runtime.Frames(30);
        Assert.Equal(1f, rig.Sprite.Color.A);

        rig.Animator.SetBool("open", false);
        rig.Runtime.Frames(1);
        Assert.Equal("Hidden", rig.Animator.CurrentState);
    }

    [Theory]
    // A clip moves until its end, a looping one for ever, a state with nothing to write never.
    [InlineData(false, true, 0.2f, true)]
    [InlineData(false, true, 0.6f, false)]
    [InlineData(true, true, 5f, true)]
    [InlineData(false, false, 0.2f, false)]
    public void IsMovingWhileTheStatesClipStillChangesWhatItWrites(bool loop, bool tracks, float seconds, bool moving)
    {
        // The clip without tracks has the same length as the fade, so the last row shows that
        // running time alone does not count as moving.
        var clip = tracks ? Fade(0f, 1f, 0.5f) : new AnimationClip { Duration = 0.5f };
        clip.Loop = loop;
        var rig = Setup(new AnimatorController().AddState("Only", clip));
        // No frame has run yet, so even the looping clip is not moving.
        Assert.False(rig.Animator.IsMoving);
        // The rows give 12, 36 and 300 frames: inside the 0.5 s clip, past its end, and ten
        // lengths of the looping one.
        rig.Runtime.Frames((int)(seconds * 60));
        Assert.Equal(moving, rig.Animator.IsMoving);
    }

    /// <summary>
    /// Each mode has one row that passes and one that does not. For Greater and Less the failing
    /// row is the threshold itself, so both comparisons are strict.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 2, 3, true)]
    [InlineData(AnimatorConditionMode.Greater, 2, 2, false)]
    [InlineData(AnimatorConditionMode.Less, 2, 1, true)]
    [InlineData(AnimatorConditionMode.Less, 2, 2, false)]
    [InlineData(AnimatorConditionMode.Equal, 3, 3, true)]
    [InlineData(AnimatorConditionMode.Equal, 3, 4, false)]
    [InlineData(AnimatorConditionMode.NotEqual, 3, 4, true)]
    [InlineData(AnimatorConditionMode.NotEqual, 3, 3, false)]
    public void IntConditionsCompareWithTheirThreshold(AnimatorConditionMode mode, int threshold, int value, bool moves)
    {
        var controller = new AnimatorController().AddState("A").AddState("B")
            .AddTransition("A", "B", AnimatorCondition.Compare("level", mode, threshold));
        var rig = Setup(controller);
        rig.Animator.SetInteger("level", value);
        rig.Runtime.Frames(2);
        Assert.Equal(moves ? "B" : "A", rig.Animator.CurrentState);
    }

    [Fact]
    public void AnEventIsCalledOnceWhenTheClipPassesItsTime()
    {
        // The argument is written as text and arrives as the int that Hit takes. An event at time
        // 0 counts as passed once the clip starts.
        var clip = new AnimationClip { Duration = 1f }.AddEvent(0f, "Hit", "7").AddEvent(0.5f, "Boom");
        var rig = Setup(new AnimatorController().AddState("Blast", clip));
        rig.Runtime.Frames(29); // 0.483 s
        Assert.Equal(new[] { "hit 7" }, rig.Probe.Calls);
        // 31 frames are 0.517 s, just past the event at 0.5.
        rig.Runtime.Frames(2);
        Assert.Equal(new[] { "hit 7", "boom" }, rig.Probe.Calls);
        // By now 151 frames, about 2.5 s, have run. The clip does not loop, so neither event may
        // come again.
        rig.Runtime.Frames(120);
        Assert.Equal(new[] { "hit 7", "boom" }, rig.Probe.Calls);
    }

    [Fact]
    public void ALoopingClipCallsItsEventOnEveryPass()
    {
        var clip = new AnimationClip { Duration = 0.5f, Loop = true }.AddEvent(0.25f, "Boom");
        var rig = Setup(new AnimatorController().AddState("Pulse", clip));
        // The end point lies between the third pass at 1.25 s and the fourth at 1.75 s, well clear
        // of both, so small rounding in the frame time cannot change the count.
        rig.Runtime.Frames(84); // 1.4 s: passes at 0.25, 0.75 and 1.25
        Assert.Equal(3, rig.Probe.Calls.Count);
    }

    [Fact]
    public void ADisabledAnimatorIsFrozenAndGoesOnWhenEnabledAgain()
    {
        var rig = Setup(new AnimatorController().AddState("Fade", Fade(0f, 1f, 1f)));
        rig.Runtime.Frames(30);
        var alpha = rig.Sprite.Color.A;
        Assert.Equal(0.5f, alpha, 3);

        rig.Animator.Enabled = false;
        rig.Runtime.Frames(30);
        // Compared without a tolerance: while the animator is disabled the colour must not shift
        // at all.
        Assert.Equal(alpha, rig.Sprite.Color.A);
        Assert.Equal(0.5f, rig.Animator.StateTime, 3);

        rig.Animator.Enabled = true;
        // Frames while disabled do not count: 30 before and 30 now make up the 1 s of the clip.
        rig.Runtime.Frames(30);
        Assert.Equal(1f, rig.Sprite.Color.A);
    }

    [Fact]
    public void AnUnscaledAnimatorRunsAtTimeScaleZeroAndAScaledOneDoesNot()
    {
        // Both animators live in one scene and play the same fade, so only the UnscaledTime
        // setting can account for a difference.
        Animator scaled = null!, unscaled = null!;
        var runtime = TestRuntime.With(s =>
        {
            scaled = Build(s, "world-fx", new AnimatorController().AddState("Fade", Fade(0f, 1f, 1f)), null);
            unscaled = Build(s, "pause-menu", new AnimatorController().AddState("Fade", Fade(0f, 1f, 1f)), a => a.UnscaledTime = true);
        });
        // Set before the first frame, so the scaled animator gets no time at all.
        runtime.Clock.TimeScale = 0f;
        runtime.Frames(30);
        Assert.Equal(0f, scaled.StateTime);
        // Time stands still, but the state's first pose is written all the same: alpha is 0 here
        // although a new sprite starts at 1.
        Assert.Equal(0f, scaled.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.Equal(0.5f, unscaled.StateTime, 3);
        Assert.Equal(0.5f, unscaled.GetComponent<SpriteRenderer>()!.Color.A, 3);
    }

    [Fact]
    public void TracksDriveChildComponentsTransformFieldsAndActiveFlagsToTheirValues()
    {
        // The easing of a key shapes the stretch that leads up to it, so Smooth on the second key
        // bends the whole fade. The "scale" track takes one number and drives x and y together,
        // leaving z at 1.
        var clip = new AnimationClip { Duration = 1f }
            .AddTrack("Panel", "SpriteRenderer", "color.a", new Keyframe(0f, 1f), new Keyframe(1f, 0.25f, Easing.Smooth))
            .AddTrack("", "", "localPosition.x", new Keyframe(0f, 0f), new Keyframe(1f, 4f))
            .AddTrack("", "", "scale", new Keyframe(0f, 1f), new Keyframe(1f, 3f))
            .AddTrack("", "AnimationProbe", "glow", new Keyframe(0f, 0f), new Keyframe(1f, 2f))
            .AddTrack("Panel", "", "active", new Keyframe(0f, 1f), new Keyframe(0.5f, 0f));
        var rig = Setup(new AnimatorController().AddState("Slide", clip));
        // Kept in a variable because the clip later switches the panel off and the test still has
        // to read it.
        var panel = rig.Animator.Transform.Find("Panel")!.Object;

        rig.Runtime.Frames(15); // t = 0.25: smoothstep(0.25) = 0.15625
        // smoothstep(0.25) is 3 * 0.0625 - 2 * 0.015625 = 0.15625, and the fade covers 0.75, so
        // alpha is about 0.883.
        Assert.Equal(1f - 0.75f * 0.15625f, panel.GetComponent<SpriteRenderer>()!.Color.A, 3);
        Assert.Equal(1f, rig.Animator.Transform.LocalPosition.X, 3);
        // 0.25 s is halfway to the key that switches the panel off, and it is still active.
        Assert.True(panel.ActiveSelf);

        // 75 frames in all are 1.25 s, past the end, so every track now holds the value of its
        // last key.
        rig.Runtime.Frames(60);
        Assert.Equal(0.25f, panel.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.Equal(4f, rig.Animator.Transform.LocalPosition.X);
        Assert.Equal(new Vector3(3f, 3f, 1f), rig.Animator.Transform.LocalScale);
        Assert.Equal(2f, rig.Probe.glow);
        Assert.False(panel.ActiveSelf);
        // The object's own alpha track was not asked for: it keeps its colour.
        Assert.Equal(1f, rig.Sprite.Color.A);
    }

    [Fact]
    public void AlphaFadesEveryColourTheObjectShows()
    {
        var rig = Setup(new AnimatorController().AddState("Out", Fade(1f, 0f, 0.5f)));
        rig.Runtime.Frames(40);
        Assert.Equal(0f, rig.Sprite.Color.A);
        // The probe has a Color of its own, so the unnamed alpha track must reach it as well as
        // the sprite.
        Assert.Equal(0f, rig.Probe.Color.A);
    }

    [Fact]
    public void InterfaceTracksFadeImagesAndTextsAndSlideRectangles()
    {
        // The alpha track names no component and so must reach the image and the text alike, while
        // the slide names UiRect.
        var clip = new AnimationClip { Duration = 0.5f }
            .AddTrack("", "", "alpha", new Keyframe(0f, 0f), new Keyframe(0.5f, 0.8f))
            .AddTrack("", "UiRect", "anchoredPosition.y", new Keyframe(0f, -200f), new Keyframe(0.5f, 0f, Easing.Smooth));
        Animator animator = null!;
        var runtime = TestRuntime.With(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = s.CreateObject("Pause", canvas.Transform);
            panel.AddComponent<UiRect>();
            panel.AddComponent<UiImage>();
            panel.AddComponent<UiText>();
            animator = panel.AddComponent<Animator>();
            animator.UnscaledTime = true;
            animator.Controller = new AnimatorController().AddState("In", clip);
        });
        // The animator uses unscaled time, so the 40 frames still carry it 0.667 s on, past the
        // end of the 0.5 s clip.
        runtime.Clock.TimeScale = 0f;
        runtime.Frames(40);
        Assert.Equal(0.8f, animator.GetComponent<UiImage>()!.Color.A);
        Assert.Equal(0.8f, animator.GetComponent<UiText>()!.Color.A);
        Assert.Equal(0f, animator.GetComponent<UiRect>()!.AnchoredPosition.Y);
    }

    [Fact]
    public void ATriggerFiresAnAnyStateTransitionOnceAndAnExitTimeLeavesAtTheClipsEnd()
    {
        // "Blast" is added first, so without the explicit default the animator would start there.
        var controller = new AnimatorController { DefaultState = "Idle" }
            .AddState("Blast", Fade(1f, 0f, 0.5f))
            .AddState("Idle")
            .AddTransition(AnimatorTransition.AnyState, "Blast", AnimatorCondition.If("blast"))
            .AddExitTransition("Blast", "Idle");
        var rig = Setup(controller);
        rig.Runtime.Frames(3);
        Assert.Equal("Idle", rig.Animator.CurrentState);

        rig.Animator.SetTrigger("blast");
        // This frame enters "Blast" at time 0. The 29 after it reach 0.483 s, and one more reaches
        // 0.5 s, where the exit transition is taken.
        rig.Runtime.Frames(1);
        Assert.Equal("Blast", rig.Animator.CurrentState);
        rig.Runtime.Frames(29); // 0.483 s of 0.5
        Assert.Equal("Blast", rig.Animator.CurrentState);
        rig.Runtime.Frames(1);
        Assert.Equal("Idle", rig.Animator.CurrentState);
        // A trigger that stayed set would start "Blast" again from any state; a further second in
        // "Idle" shows that it was used up.
        rig.Runtime.Frames(60);
        Assert.Equal("Idle", rig.Animator.CurrentState);
    }

    [Theory]
    [InlineData(false, "A")]
    [InlineData(true, "B")]
    public void ReactivatingTheObjectStartsOverFromTheDefaultStateUnlessAskedToKeepIt(bool keep, string expected)
    {
        // No transition leads from "B" back to "A", so finding "A" at the end can only come from
        // starting over.
        var controller = new AnimatorController().AddState("A").AddState("B")
            .AddTransition("A", "B", AnimatorCondition.If("go"));
        var rig = Setup(controller, a => a.KeepStateOnDeactivate = keep);
        rig.Animator.SetTrigger("go");
        rig.Runtime.Frames(2);
        Assert.Equal("B", rig.Animator.CurrentState);

        rig.Animator.Object.SetActive(false);
        // A frame runs while the object is inactive, so the runtime steps once between the two
        // changes.
        rig.Runtime.Frames(1);
        rig.Animator.Object.SetActive(true);
        rig.Runtime.Frames(1);
        Assert.Equal(expected, rig.Animator.CurrentState);
    }

    [Fact]
    public void AControllerWrittenInASceneFilePlays()
    {
        // "level" starts at 1 and the condition asks for more than 1, so the door stays closed
        // until the test sets 2. The event sits at 0.5, the very end of the clip, and must still
        // be called.
        const string scene = """
        {"objects": [{"id": "door", "components": [
            {"type": "SpriteRenderer"}, {"type": "AnimationProbe"},
            {"type": "Animator", "unscaledTime": true, "controller": {
              "defaultState": "Closed",
              "parameters": [{"name": "level", "value": 1}],
              "states": [
                {"name": "Closed"},
                {"name": "Open", "clip": {"duration": 0.5,
                  "tracks": [{"path": "Panel", "component": "SpriteRenderer", "property": "color.a",
                              "keys": [{"time": 0, "value": 0}, {"time": 0.5, "value": 1, "ease": "Smooth"}]}],
                  "events": [{"time": 0.5, "method": "Hit", "argument": "3"}]}}
              ],
              "transitions": [
                {"from": "Closed", "to": "Open", "conditions": [{"parameter": "level", "mode": "Greater", "threshold": 1}]}
              ]}}],
          "children": [{"name": "Panel", "components": [{"type": "SpriteRenderer"}]}]}]}
        """;
        using var folder = new TempFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "scenes"));
        // The file's number, 01, goes with the scene number passed to LoadFirstScene below.
        File.WriteAllText(Path.Combine(folder.Path, "scenes", "01-door.json"), scene);
        // The registry is given this test assembly so that the file can name AnimationProbe as a
        // component type.
        var source = new ContentSceneSource(folder.Path, new ComponentRegistry(typeof(AnimationProbe).Assembly));
        // With strict errors, a track or event that cannot be bound fails the test instead of
        // being written to a log.
        var runtime = new GameRuntime(source, seed: 1) { StrictErrors = true };
        runtime.LoadFirstScene(1);
        var rig = RigOf(runtime, runtime.Scene!.Find("door")!.GetComponent<Animator>()!);

        Assert.True(rig.Animator.UnscaledTime);
        Assert.Equal(1, rig.Animator.GetInteger("level"));
        rig.Runtime.Frames(2);
        Assert.Equal("Closed", rig.Animator.CurrentState);

        rig.Animator.SetInteger("level", 2);
        // 40 frames are 0.667 s, enough to take the transition, play the 0.5 s clip out and pass
        // its last event.
        rig.Runtime.Frames(40);
        Assert.Equal("Open", rig.Animator.CurrentState);
        Assert.Equal(1f, rig.Animator.Transform.Find("Panel")!.Object.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.Equal(new[] { "hit 3" }, rig.Probe.Calls);
    }

    /// <summary>
    /// The rows name, in turn: a child that does not exist, a component the child lacks, an unknown
    /// property, a colour without its channel, a vector part that does not exist, and a property
    /// that holds text. The last value is a piece of the message that must tell which it was.
    /// </summary>
    [Theory]
    [InlineData("Missing", "", "alpha", "Missing")]
    [InlineData("Panel", "UiImage", "color.a", "UiImage")]
    [InlineData("", "", "wobble", "wobble")]
    [InlineData("", "SpriteRenderer", "color", "channel")]
    [InlineData("", "", "localPosition.w", "part")]
    [InlineData("", "SpriteRenderer", "sprite", "String")]
    public void ATrackNamingWhatTheObjectLacksFailsAStrictRunWithTheReason(string path, string component, string property, string reason)
    {
        var clip = new AnimationClip { Duration = 1f }.AddTrack(path, component, property, new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        // Building the scene must not throw, as this line stands outside the assertion: the error
        // is due on the first frame.
        var rig = Setup(new AnimatorController().AddState("Broken", clip));
        var error = Assert.Throws<AnimationBindingException>(() => rig.Runtime.Frames(1));
        Assert.Contains(reason, error.Message);
        Assert.Contains("door", error.Message);
    }

    [Fact]
    public void OutsideStrictRunsABrokenTrackOrEventIsLoggedOnceAndTheRestPlays()
    {
        var clip = new AnimationClip { Duration = 0.5f }
            .AddTrack("Missing", "", "alpha", new Keyframe(0f, 0f))
            .AddTrack("", "", "alpha", new Keyframe(0f, 1f), new Keyframe(0.5f, 0f))
            .AddEvent(0.1f, "NoSuchMethod");
        var log = new StringWriter();
        Animator animator = null!;
        // Built by hand and not through Setup, because this run must leave strict errors off and
        // catch the log.
        var runtime = new GameRuntime(new CodeSceneSource().Add(0, "t", s => animator = Build(s, "door", new AnimatorController().AddState("Out", clip), null)), seed: 1, log: log);
        runtime.LoadFirstScene(0);
        // The clip is over after 30 of these 60 frames, so a missing target reported on each frame
        // would give far more than the two lines expected.
        runtime.Frames(60);

        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains(lines, l => l.Contains("\"Missing\""));
        Assert.Contains(lines, l => l.Contains("NoSuchMethod"));
        // The sound alpha track sits after the broken one in the same clip and must still have
        // played to its end.
        Assert.Equal(0f, animator.GetComponent<SpriteRenderer>()!.Color.A);
    }

    /// <summary>Four states in a row, each left at its clip's end, driving every kind of track and an event.</summary>
    private static AnimatorController EveryKindOfState() => new AnimatorController()
        .AddState("Fade", Fade(1f, 0f, 0.1f))
        .AddState("Slide", new AnimationClip { Duration = 0.1f }
            .AddTrack("Panel", "SpriteRenderer", "color.a", new Keyframe(0f, 1f), new Keyframe(0.1f, 0.5f))
            .AddTrack("", "", "localPosition.x", new Keyframe(0f, 0f), new Keyframe(0.1f, 2f))
            .AddTrack("", "AnimationProbe", "glow", new Keyframe(0f, 0f), new Keyframe(0.1f, 1f)))
        .AddState("Blink", new AnimationClip { Duration = 0.1f }
            .AddTrack("Panel", "", "active", new Keyframe(0f, 0f), new Keyframe(0.05f, 1f))
            .AddEvent(0.05f, "Beat"))
        .AddState("Rest")
        .AddExitTransition("Fade", "Slide")
        .AddExitTransition("Slide", "Blink")
        .AddExitTransition("Blink", "Rest");

    [Fact]
    public void EnteringEveryStateForTheFirstTimeAfterLoadAllocatesNothing()
    {
        // A first run warms up what the process does once. The animator is stepped on its own: a
        // scene's first physics tick is Aether's own business.
        var warm = Setup(EveryKindOfState());
        // 30 steps are 0.5 s, enough for the three clips of 0.1 s each and the moves between them.
        for (var i = 0; i < 30; i++) warm.Animator.Advance(1f / 60f);
        Assert.Equal("Rest", warm.Animator.CurrentState);

        // A new rig with a new controller, so its states have not been entered yet; only the
        // process is warm.
        var rig = Setup(EveryKindOfState());
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++) rig.Animator.Advance(1f / 60f);
        // Read before the assertions, which may allocate themselves. The counter covers this
        // thread alone.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal("Rest", rig.Animator.CurrentState);
        // The event count and the glow value show that the clips really played, so a zero cannot
        // come from an animator that did nothing.
        Assert.Equal(1, rig.Probe.Beats);
        Assert.Equal(1f, rig.Probe.glow);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(true)]  // the child a track drives is replaced by another of its name
    [InlineData(false)] // the child is moved away and another object is moved in under its name
    public void AStateBoundAtLoadFollowsWhatChangedBeforeItWasFirstEntered(bool replaceChild)
    {
        var controller = new AnimatorController()
            .AddState("Idle")
            .AddState("Out", new AnimationClip { Duration = 0.1f }
                .AddTrack("Panel", "SpriteRenderer", "color.a", new Keyframe(0f, 0.25f)))
            .AddTransition("Idle", "Out", AnimatorCondition.If("go"));
        var rig = Setup(controller);
        // The animator settles in "Idle", so "Out" is still not entered when the child changes.
        rig.Runtime.Frames(1);
        var owner = rig.Animator.Object;
        SpriteRenderer changed;
        if (replaceChild)
        {
            rig.Runtime.Scene!.Destroy(owner.Transform.Find("Panel")!.Object);
            // Lets the destruction run its course before another "Panel" is made, so the lookup by
            // name has one candidate.
            rig.Runtime.Frames(1);
            changed = rig.Runtime.Scene.CreateObject("Panel", owner.Transform).AddComponent<SpriteRenderer>();
        }
        else
        {
            changed = rig.Runtime.Scene!.CreateObject("Badge").AddComponent<SpriteRenderer>();
            // The old child leaves before the new one takes its name. The new one is renamed after
            // it has joined, so a change of name under the same parent has to be noticed too.
            owner.Transform.Find("Panel")!.Object.Transform.SetParent(null);
            changed.Object.Transform.SetParent(owner.Transform);
            changed.Object.Name = "Panel";
        }

        rig.Animator.SetTrigger("go");
        rig.Runtime.Frames(2);
        Assert.Equal("Out", rig.Animator.CurrentState);
        Assert.Equal(0.25f, changed.Color.A);
    }

    /// <summary>A part with nothing an animation drives.</summary>
    private sealed class Plain : Component { }

    [Theory]
    [InlineData(true)]  // a second colour joins the object: the fade takes it in
    [InlineData(false)] // a part without a colour joins (a blast's new collider): the state bound at load stands
    public void AFadeBoundAtLoadTakesInAColourThatJoinedAndNothingElse(bool coloured)
    {
        var controller = new AnimatorController()
            .AddState("Idle")
            .AddState("Out", new AnimationClip { Duration = 0.1f }.AddTrack("", "", "alpha", new Keyframe(0f, 0.5f)))
            .AddTransition("Idle", "Out", AnimatorCondition.If("go"));
        // Both results are overwritten by each run, so what is checked after the loop belongs to
        // the second.
        long allocated = 0;
        SpriteRenderer? joined = null;
        for (var run = 0; run < 2; run++)
        {
            // The first run warms up what the process does once.
            var rig = Setup(controller);
            // Enters "Idle" first, so the new part joins after load and before "Out" is entered.
            rig.Animator.Advance(1f / 60f);
            if (coloured) joined = rig.Animator.Object.AddComponent<SpriteRenderer>();
            else rig.Animator.Object.AddComponent<Plain>();
            rig.Animator.SetTrigger("go");
            // Taken after the component has joined and the trigger is set, so the count covers
            // only entering the state and playing it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            rig.Animator.Advance(1f / 60f);
            rig.Animator.Advance(1f / 60f);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal("Out", rig.Animator.CurrentState);
            Assert.Equal(0.5f, rig.Sprite.Color.A);
        }
        // No allocation is asked for only when the part has no colour; with a new colour, the test
        // asks that the fade reaches it and sets no limit on the cost.
        if (coloured) Assert.Equal(0.5f, joined!.Color.A);
        else Assert.Equal(0, allocated);
    }

    [Fact]
    public void AStateBoundAtLoadDrivesTheComponentThatReplacedTheOneItWasBoundTo()
    {
        var controller = new AnimatorController()
            .AddState("Idle")
            .AddState("Dim", new AnimationClip { Duration = 0.1f }.AddTrack("Panel", "SpriteRenderer", "color.a", new Keyframe(0f, 0.25f)))
            .AddTransition("Idle", "Dim", AnimatorCondition.If("go"));
        var rig = Setup(controller);
        rig.Runtime.Frames(1);
        var panel = rig.Animator.Transform.Find("Panel")!.Object;
        // Here the child itself stays and only its component is exchanged, so finding the same
        // object again is not enough: the track must look up the component anew.
        rig.Runtime.Scene!.RemoveComponent(panel.GetComponent<SpriteRenderer>()!);
        // Gives the removal a frame to take effect before the replacement joins.
        rig.Runtime.Frames(1);
        var replacement = panel.AddComponent<SpriteRenderer>();

        rig.Animator.SetTrigger("go");
        rig.Runtime.Frames(2);
        Assert.Equal(0.25f, replacement.Color.A);
    }
}
