/*
 * Checks that a parsed input script, played by a driver in a running scene, reaches axes, buttons,
 * pads and text fields in the right frame. Run builds one scene with a receiver, a pause button, a
 * joystick pad, a console field and a hidden block, and adds the driver last. Small probe
 * components write down what arrived, and the log writer collects the driver's complaints. The
 * tests step the runtime and compare both.
 */
using System.Numerics;
using Gyre.Engine.Input;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Engine.Tests.Ui;
using Gyre.Engine.Ui;

namespace Gyre.Engine.Tests.Input;

public class InputScriptDriverTests
{
    /// <summary>Notes, in each frame tick, the frame number and the value of the "JoyXx" axis.</summary>
    private sealed class AxisReader : Component
    {
        /// <summary>
        /// Holds just the axis value; the frame is the index, as one value is added each frame.
        /// </summary>
        public List<float> Seen = new();
        public override void OnFrame() => Seen.Add(Scene.Runtime.Input.GetAxis("JoyXx"));
    }

    /// <summary>Turns each pad event into the joystick's deflection: 2 × local / size.</summary>
    private sealed class PadProbe : Component, IPointerDownHandler, IPointerDragHandler, IPointerUpHandler
    {
        public List<string> Log = new();
        public void OnPointerDown(PointerEvent e) => Note("down", e);
        public void OnPointerDrag(PointerEvent e) => Note("drag", e);
        public void OnPointerUp(PointerEvent e) => Log.Add($"up@{Clock.FrameCount}");

        private void Note(string kind, PointerEvent e)
        {
            var rect = GetComponent<UiRect>()!;
            Assert.True(rect.ScreenPointToLocal(e.ScreenPosition, out var local));
            // Local coordinates are measured from the middle, so half the size gives 1: on a pad
            // 400 wide, 200 to the right is 2 × 200 / 400.
            var v = 2 * local / rect.Size;
            Log.Add($"{kind}@{Clock.FrameCount} ({v.X:0.##}, {v.Y:0.##})");
        }
    }

    private sealed class Level
    {
        public Receiver Ui = null!;
        public AxisReader Reader = null!;
        public PadProbe Pad = null!;
        public UiInputField Console = null!;
        public SceneObject Block = null!;
    }

    private static (GameRuntime, Level, StringWriter) Run(string script, int warmFrames = 0, int width = 1280, int height = 720)
    {
        var level = new Level();
        var log = new StringWriter();
        var runtime = UiBuild.Runtime(s =>
        {
            level.Ui = s.CreateObject("GameUI").AddComponent<Receiver>();
            level.Reader = s.CreateObject("Reader").AddComponent<AxisReader>();
            var canvas = UiBuild.Canvas(s);
            var pause = UiBuild.Element(canvas, "Pause", new Vector2(-100, -60), new Vector2(120, 120), anchor: Vector2.One).Object.AddComponent<UiButton>();
            pause.Target = level.Ui;
            pause.Method = "Buttons";
            pause.Argument = 1;
            level.Pad = UiBuild.Element(canvas, "Joystick", new Vector2(300, 300), new Vector2(400, 400), anchor: Vector2.Zero).Object.AddComponent<PadProbe>();
            level.Console = UiBuild.Element(canvas, "Console", Vector2.Zero, new Vector2(800, 80)).Object.AddComponent<UiInputField>();
            level.Console.SubmitTarget = level.Ui;
            level.Console.SubmitMethod = "Echo";
            // Made last, so it lies on top of the other elements once a test switches it on. Until
            // then it is inactive and does not stop the pointer.
            level.Block = UiBuild.Element(canvas, "Block", Vector2.Zero, new Vector2(1920, 1080)).Object;
            level.Block.SetActive(false);
        }, log: log, width: width, height: height);
        runtime.Frames(warmFrames);
        // Added after the warm frames, so frame 0 of the script is the next one to run, whatever
        // the runtime's own count. The name given to Parse prefixes the messages.
        runtime.AddSystem(new InputScriptDriver(InputScript.Parse(script, "test.replay")));
        return (runtime, level, log);
    }

    [Fact]
    public void AScriptTurnsAnAxisAndClicksAButtonInASmallScene()
    {
        var (runtime, level, log) = Run("0 axis JoyXx 1\n2 click Pause\n4 axis JoyXx 0\n", warmFrames: 10);
        var driver = runtime.GetSystem<InputScriptDriver>()!;
        runtime.Frames(3);
        Assert.Empty(level.Ui.Calls); // pressed in script frame 2, not yet released
        Assert.False(driver.IsFinished);
        // Script frames 3 to 5: the button is released and makes its call, and the axis goes back
        // to 0 in frame 4, which gives four ones and two zeros after the ten warm frames.
        runtime.Frames(3);

        // Frame 0 of the script is the first frame after the driver started; the axis holds until frame 4.
        Assert.Equal(Enumerable.Repeat(0f, 10).Concat(new[] { 1f, 1f, 1f, 1f, 0f, 0f }), level.Reader.Seen);
        Assert.Equal(new[] { "Buttons(1)" }, level.Ui.Calls);
        Assert.True(driver.IsFinished);
        Assert.Equal("", log.ToString());
    }

    [Fact]
    public void PadEventsLandAtTheirPlaceOnTheRectangleAndTheReleaseFollowsThePress()
    {
        // No warm frames here, so the FrameCount in the log equals the script's frame.
        var (runtime, level, _) = Run("0 down Joystick 1 0\n1 drag Joystick 1 1\n2 drag Joystick -2 0\n3 up Joystick\n");
        runtime.Frames(4);
        // Right edge, corner, then beyond the left edge (the game clamps the length itself).
        Assert.Equal(new[] { "down@0 (1, 0)", "drag@1 (1, 1)", "drag@2 (-2, 0)", "up@3" }, level.Pad.Log);
    }

    [Fact]
    public void TypingAndSubmittingGoToTheNamedField()
    {
        var line = new string('x', 100_000);
        var (runtime, level, _) = Run($"0 type Console echo {line}\n1 submit Console\n");
        runtime.Frames(2);
        Assert.Equal("echo " + line, level.Console.Text);
        Assert.True(level.Console.IsFocused);
        // The command word and its space are 5 characters and the rest 100,000, so nothing was cut
        // on the way to the receiver.
        Assert.Equal(new[] { "Echo(100005)" }, level.Ui.Calls);
    }

    [Fact]
    public void MissingInactiveOrCoveredTargetsAreReportedInOneLineEachAndTheScriptGoesOn()
    {
        var (runtime, level, log) = Run("0 click Nowhere\n1 submit Block\n2 type Pause hi\n3 down Joystick\n4 up Nowhere\n5 axis JoyXx 0.5\n");
        runtime.Frames(2);
        // Switched on after script frame 1, so the submit in that frame still meets an inactive
        // object, and the press in frame 3 finds the block in its way.
        level.Block.SetActive(true); // now covering the whole screen
        runtime.Frames(4);

        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(5, lines.Length);
        Assert.Contains("test.replay:1: frame 0 click \"Nowhere\": there is no object of that name", lines[0]);
        Assert.Contains("test.replay:2: frame 1 submit \"Block\": the object is inactive", lines[1]);
        Assert.Contains("test.replay:3: frame 2 type \"Pause\": the object has no input field", lines[2]);
        Assert.Contains("test.replay:4: frame 3 down \"Joystick\": the pointer landed on \"Canvas/Block\", which lies on top", lines[3]);
        Assert.Contains("test.replay:5: frame 4 up \"Nowhere\": there is no object of that name; releasing the pointer", lines[4]);
        Assert.Empty(level.Pad.Log);
        // The failed up still lets go of the pointer, so a misspelt name does not leave it held
        // for the rest of the script.
        Assert.False(runtime.Input.PointerHeld);
        Assert.Equal(0.5f, level.Reader.Seen[^1]);
    }
}
