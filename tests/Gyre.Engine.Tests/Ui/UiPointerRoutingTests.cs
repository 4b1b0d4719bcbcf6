/*
 * Checks which element receives pointer events and what happens to a press after it has begun.
 * Probes write what they receive to a log, and a test steps the pointer through the runtime and
 * compares that log with the expected lines. Overlap arranges competing elements at the screen
 * centre for the test of topmost hits; the other tests build their own scenes to follow drags,
 * ancestors, quick taps, deactivation and failing handlers.
 */
using System.Numerics;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;

namespace Gyre.Engine.Tests.Ui;

public class UiPointerRoutingTests
{
    private static readonly Vector2 Centre = new(960, 540);

    /// <summary>Two 200×200 probes, "A" and "B", overlapping at the screen centre, arranged by case.</summary>
    private static (List<string> Log, Gyre.Engine.Runtime.GameRuntime Runtime) Overlap(string arrangement)
    {
        // Both probes write to this one list, so an event that reached the wrong probe, or both,
        // shows up in the comparison.
        var log = new List<string>();
        var runtime = UiBuild.Runtime(s =>
        {
            // Returns the probe so that it can serve as the parent of another, as the nested case
            // does.
            PointerProbe Probe(Component parent, string name)
            {
                var p = UiBuild.Element(parent, name, Vector2.Zero, new Vector2(200, 200)).Object.AddComponent<PointerProbe>();
                p.Log = log;
                return p;
            }
            switch (arrangement)
            {
                case "later sibling on top":
                { var c = UiBuild.Canvas(s); Probe(c, "A"); Probe(c, "B"); break; }
                case "child drawn over its parent":
                { var c = UiBuild.Canvas(s); var a = Probe(c, "A"); Probe(a, "B"); break; }
                // Top is created first, so by hierarchy alone Low's A would be hit; order 5 has to
                // outweigh that.
                case "higher sorting order wins over hierarchy":
                { var top = UiBuild.Canvas(s, "Top", sortingOrder: 5); var low = UiBuild.Canvas(s, "Low"); Probe(top, "B"); Probe(low, "A"); break; }
                // The hidden probe comes last and would be on top if it counted; the hit falls to
                // A, the next one down.
                case "inactive element is skipped":
                { var c = UiBuild.Canvas(s); Probe(c, "B"); Probe(c, "A"); Probe(c, "hidden").Object.SetActive(false); break; }
                // The label covers B completely but has no image, and its text is left with the
                // default raycast setting.
                case "plain text does not block":
                { var c = UiBuild.Canvas(s); Probe(c, "B"); UiBuild.Element(c, "label", Vector2.Zero, new Vector2(400, 400), image: false).Object.AddComponent<UiText>(); break; }
                // The block has no handler, and neither has anything above it in the tree, so the
                // press ends there and the log stays empty.
                case "raycast image blocks":
                { var c = UiBuild.Canvas(s); Probe(c, "A"); UiBuild.Element(c, "block", Vector2.Zero, new Vector2(1920, 1080)); break; }
                case "image with raycast off lets through":
                { var c = UiBuild.Canvas(s); Probe(c, "B"); UiBuild.Element(c, "glow", Vector2.Zero, new Vector2(400, 400)).Object.GetComponent<UiImage>()!.RaycastTarget = false; break; }
                // Order 9 would put A in front, so B can be hit only if the disabled canvas is
                // left out.
                case "disabled canvas takes nothing":
                { var c = UiBuild.Canvas(s); Probe(c, "B"); var off = UiBuild.Canvas(s, "Off", sortingOrder: 9); Probe(off, "A"); off.Enabled = false; break; }
            }
        });
        return (log, runtime);
    }

    [Theory]
    [InlineData("later sibling on top", "B")]
    [InlineData("child drawn over its parent", "B")]
    [InlineData("higher sorting order wins over hierarchy", "B")]
    [InlineData("inactive element is skipped", "A")]
    [InlineData("plain text does not block", "B")]
    [InlineData("raycast image blocks", null)]
    [InlineData("image with raycast off lets through", "B")]
    [InlineData("disabled canvas takes nothing", "B")]
    public void APressGoesToTheTopmostElementUnderThePointer(string arrangement, string? expected)
    {
        var (log, runtime) = Overlap(arrangement);
        runtime.Tap(Centre);
        // A null expectation means that no probe hears anything; otherwise the same probe must get
        // both the press and the release.
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { $"{expected}:down 960,540", $"{expected}:up 960,540" }, log);
    }

    [Fact]
    public void DragsAndTheReleaseGoToThePressedElementWhereverThePointerIs()
    {
        PointerProbe? a = null, b = null;
        var runtime = UiBuild.Runtime(s =>
        {
            var c = UiBuild.Canvas(s);
            // On the screen A spans x from 560 to 760 and B from 1160 to 1360, so the pointer
            // leaves A, crosses a gap and ends over B.
            a = UiBuild.Element(c, "A", new Vector2(-300, 0), new Vector2(200, 200)).Object.AddComponent<PointerProbe>();
            b = UiBuild.Element(c, "B", new Vector2(300, 0), new Vector2(200, 200)).Object.AddComponent<PointerProbe>();
        });

        runtime.PointerTo(new Vector2(660, 540), held: true); // on A
        runtime.PointerTo(new Vector2(660, 540), held: true); // still: no drag
        runtime.PointerTo(new Vector2(960, 540), held: true); // between the two
        runtime.PointerTo(new Vector2(1260, 540), held: true); // on B
        runtime.PointerTo(new Vector2(1260, 540), held: false);

        Assert.Equal(new[] { "A:down 660,540", "A:drag 960,540", "A:drag 1260,540", "A:up 1260,540" }, a!.Log);
        // Event 0 is the press, so event 1 is the first drag, from 660 to 960. Its delta is the
        // movement since the last position.
        Assert.Equal(new Vector2(300, 0), a.Events[1].Delta);
        Assert.Empty(b!.Log);
    }

    [Fact]
    public void APressOnAnElementWithoutHandlersReachesTheNearestAncestorWithOne()
    {
        PointerProbe? pad = null;
        var runtime = UiBuild.Runtime(s =>
        {
            var c = UiBuild.Canvas(s);
            var padRect = UiBuild.Element(c, "Pad", Vector2.Zero, new Vector2(300, 300));
            pad = padRect.Object.AddComponent<PointerProbe>();
            // Drawn over the middle of the pad, so the tap hits the knob and has to travel up to
            // the probe on its parent.
            UiBuild.Element(padRect, "Knob", Vector2.Zero, new Vector2(80, 80)); // an image on top, no handler
        });
        runtime.Tap(Centre);
        Assert.Equal(new[] { "Pad:down 960,540", "Pad:up 960,540" }, pad!.Log);
    }

    [Fact]
    public void ATapBetweenTwoFramesStillClicks()
    {
        Receiver? receiver = null;
        var runtime = UiBuild.Runtime(s =>
        {
            receiver = s.CreateObject("ui").AddComponent<Receiver>();
            var button = UiBuild.Element(UiBuild.Canvas(s), "Pause", Vector2.Zero, new Vector2(200, 100)).Object.AddComponent<UiButton>();
            button.Target = receiver;
            button.Method = nameof(Receiver.Buttons);
            button.Argument = 1;
        });
        runtime.Input.PointerPosition = Centre;
        // Pressed and released before any frame runs: by the time the frame looks, the pointer is
        // up, so the input must have remembered the press.
        runtime.Input.PointerHeld = true;
        runtime.Input.PointerHeld = false;
        runtime.Frame(1 / 60.0);
        Assert.Equal(new[] { "Buttons(1)" }, receiver!.Calls);
    }

    [Fact]
    public void AHandlerDeactivatedMeanwhileGetsNoRelease()
    {
        PointerProbe? probe = null;
        var runtime = UiBuild.Runtime(s => probe = UiBuild.Element(UiBuild.Canvas(s), "A", Vector2.Zero, new Vector2(200, 200)).Object.AddComponent<PointerProbe>());
        runtime.PointerTo(Centre, held: true);
        // The probe goes inactive between press and release, so the release is dropped and not
        // kept for later. After reactivation a new tap gives a full down and up, which makes three
        // lines.
        probe!.Object.SetActive(false);
        runtime.PointerTo(Centre, held: false);
        probe.Object.SetActive(true);
        runtime.Tap(Centre);
        Assert.Equal(new[] { "A:down 960,540", "A:down 960,540", "A:up 960,540" }, probe.Log);
    }

    [Fact]
    public void AFailingHandlerIsReportedAndRoutingGoesOnWhenNotStrict()
    {
        var log = new StringWriter();
        PointerProbe? other = null;
        var runtime = UiBuild.Runtime(s =>
        {
            var c = UiBuild.Canvas(s);
            UiBuild.Element(c, "Broken", new Vector2(-300, 0), new Vector2(200, 200)).Object.AddComponent<ThrowingHandler>();
            other = UiBuild.Element(c, "Fine", new Vector2(300, 0), new Vector2(200, 200)).Object.AddComponent<PointerProbe>();
        }, log: log);
        // Strict errors are turned off before the first tap, so that the handler's exception goes
        // to the log and does not end the test.
        runtime.StrictErrors = false;
        runtime.Tap(new Vector2(660, 540));
        runtime.Tap(new Vector2(1260, 540));
        Assert.Contains("ThrowingHandler on \"Canvas/Broken\" failed", log.ToString());
        // The press and the release both arrive, so the failure on the other element has not
        // stopped later routing.
        Assert.Equal(2, other!.Log.Count);
    }

    /// <summary>
    /// Handles the press alone, and fails on it, so the tap on Broken produces the exception when
    /// the pointer goes down.
    /// </summary>
    private sealed class ThrowingHandler : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEvent e) => throw new InvalidOperationException("no");
    }
}
