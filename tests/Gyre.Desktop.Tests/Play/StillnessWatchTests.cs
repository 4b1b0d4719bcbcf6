/*
 * Checks when StillnessWatch lets a frame go undrawn, by running a small scene without a window
 * and writing each answer as a letter, D for drawn and - for skipped. Rig owns the runtime and the
 * watch, and its Step keeps the order the watch needs: change something, note the input, run the
 * frame, ask. The tests first let the picture settle, then compare the letters that follow.
 */
using System.Collections;
using System.Numerics;
using Gyre.Desktop.Play;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;

namespace Gyre.Desktop.Tests.Play;

public class StillnessWatchTests
{
    private sealed class Host : Component
    {
        /// <summary>
        /// Resumes once per frame and moves nothing, so in the sequence case the running sequence
        /// itself is what has to count as movement.
        /// </summary>
        public IEnumerator EveryFrame()
        {
            while (true) yield return null;
        }
    }

    private sealed class Rig
    {
        public readonly GameRuntime Runtime;
        public readonly StillnessWatch Watch = new();

        public Rig()
        {
            Runtime = new GameRuntime(new CodeSceneSource().Add(0, "still", s =>
            {
                s.CreateObject("panel").AddComponent<Host>();
                s.CreateObject("child", s.CreateObject("parent").Transform);
            }), seed: 1) { StrictErrors = true };
            Runtime.LoadFirstScene(0);
        }

        public Scene Scene => Runtime.Scene!;

        /// <summary>One frame as the window runs it: input read, the game's frame, then the question. D drawn, - not.</summary>
        public char Step(Action? before = null, bool mustDraw = false)
        {
            before?.Invoke();
            // Noted after the change and before the frame: a tapped key is already up again here,
            // yet its press still has to count.
            Watch.NoteInput(Runtime.Input);
            Runtime.Frame(1.0 / 60.0);
            return Watch.ShouldDraw(Scene, Runtime.Input, mustDraw) ? 'D' : '-';
        }

        public string Steps(int count) => string.Concat(Enumerable.Range(0, count).Select(_ => Step()));
    }

    [Fact]
    public void AStillPictureIsDrawnEveryOtherFrameOnceSettled()
    {
        var rig = new Rig();
        Assert.Equal(new string('D', StillnessWatch.FramesToSettle), rig.Steps(StillnessWatch.FramesToSettle));
        // The first frame after settling is a skipped one, and six frames make three pairs of skip
        // and draw, so two skips never come together.
        Assert.Equal("-D-D-D", rig.Steps(6));
        Assert.True(rig.Watch.IsStill);
    }

    [Theory]
    [InlineData("move", true)]
    [InlineData("move the parent", true)]
    [InlineData("write the same pose", false)]
    [InlineData("tap a key", true)]
    [InlineData("hold a key", true)]
    [InlineData("move the pointer", true)]
    [InlineData("press the pointer where it is", true)]
    [InlineData("make an object", true)]
    [InlineData("step a sequence every frame", true)]
    [InlineData("must draw", true)]
    [InlineData("nothing", false)]
    public void TheFirstFrameThatMovesIsDrawnAtOnce(string change, bool drawn)
    {
        var rig = new Rig();
        rig.Steps(StillnessWatch.FramesToSettle + 2); // ends on a drawn frame: the next would be skipped
        var scene = rig.Scene;
        var input = rig.Runtime.Input;
        var panel = scene.Find("panel")!;
        Action act = change switch
        {
            "move" => () => panel.Transform.LocalPosition = new Vector3(0.01f, 0, 0),
            "move the parent" => () => scene.Find("parent")!.Transform.LocalAngle = 3f,
            "write the same pose" => () =>
            {
                // The setters run but the values stay equal, which must not count as a move.
                panel.Transform.LocalPosition = panel.Transform.LocalPosition;
                panel.Transform.LocalScale = panel.Transform.LocalScale;
            },
            "tap a key" => () => { input.SetKey("A", true); input.SetKey("A", false); },
            "hold a key" => () => input.SetKey("A", true),
            "move the pointer" => () => input.PointerPosition += new Vector2(1, 0),
            "press the pointer where it is" => () => input.PointerHeld = true,
            "make an object" => () => scene.CreateObject("new"),
            "step a sequence every frame" => () => panel.GetComponent<Host>()!.StartSequence(panel.GetComponent<Host>()!.EveryFrame()),
            _ => () => { },
        };
        Assert.Equal(drawn ? 'D' : '-', rig.Step(act, mustDraw: change == "must draw"));
        // Movement keeps the full rate for a while after; a frame drawn only because it had to be does not.
        var after = rig.Steps(4);
        // A real change starts the settling again, hence DDDD. A forced draw only shifts the
        // alternation: it takes the place of a skip, so the next frame is skipped instead. With no
        // change the skip has just happened, so D comes first.
        Assert.Equal(change == "must draw" ? "-D-D" : drawn ? "DDDD" : "D-D-", after);
    }
}
