/*
 * Checks how a UiButton turns a tap or its shortcut key into a call on a target component, found
 * by method name. Scene builds a receiver and a labelled button; a test then steps the runtime
 * with pointer input and reads back the receiver's recorded calls or the text log. Bindings that
 * fail are checked through that log. The last test builds its own window, because it measures the
 * bytes allocated while opening and clicking it.
 */
using System.Numerics;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;

namespace Gyre.Engine.Tests.Ui;

public class UiButtonTests
{
    /// <summary>
    /// Centre of the 1920×1080 screen. The 300×120 button spans 810 to 1110 across and 480 to 600
    /// down, so (100, 100) misses it.
    /// </summary>
    private static readonly Vector2 OnButton = new(960, 540);
    private static readonly Vector2 OffButton = new(100, 100);

    /// <summary>
    /// The build callback fills receiver and button, so it must have run by the time
    /// UiBuild.Runtime returns; the null-forgiving operators in the return rely on that.
    /// </summary>
    private static (GameRuntime, Receiver, UiButton, StringWriter) Scene(string method, int argument = 0)
    {
        Receiver? receiver = null;
        UiButton? button = null;
        var log = new StringWriter();
        var runtime = UiBuild.Runtime(s =>
        {
            receiver = s.CreateObject("GameUI").AddComponent<Receiver>();
            var rect = UiBuild.Element(UiBuild.Canvas(s), "Restart", Vector2.Zero, new Vector2(300, 120));
            // The label is as large as the button and takes raycasts, so a tap at the centre hits
            // the label first.
            UiBuild.Element(rect, "Label", Vector2.Zero, new Vector2(300, 120), image: false).Object.AddComponent<UiText>().RaycastTarget = true;
            button = rect.Object.AddComponent<UiButton>();
            button.Target = receiver;
            button.Method = method;
            button.Argument = argument;
        }, log: log);
        return (runtime, receiver!, button!, log);
    }

    [Theory]
    [InlineData("Buttons", 3, "Buttons(3)")]
    [InlineData("Ping", 7, "Ping()")]
    public void PressAndReleaseOnTheButtonCallsTheBoundMethod(string method, int argument, string expected)
    {
        var (runtime, receiver, _, _) = Scene(method, argument);
        runtime.Tap(OnButton); // lands on the label, which passes the press to its button
        Assert.Equal(new[] { expected }, receiver.Calls);
    }

    [Fact]
    public void ReleasingOffTheButtonOrWhileNotInteractableDoesNotClick()
    {
        var (runtime, receiver, button, _) = Scene("Buttons", 1);
        // Press on the button, slide off while still holding, then release outside: the press must
        // end without a click.
        runtime.PointerTo(OnButton, held: true);
        Assert.True(button.IsPressed);
        runtime.PointerTo(OffButton, held: true);
        runtime.PointerTo(OffButton, held: false);
        Assert.False(button.IsPressed);

        runtime.PointerTo(OffButton, held: true); // pressed elsewhere, released on the button
        runtime.PointerTo(OnButton, held: false);

        button.Interactable = false;
        runtime.Tap(OnButton);
        Assert.Empty(receiver.Calls);
    }

    [Theory]
    [InlineData("Buttnos", "Receiver has no public method \"Buttnos\" taking an int or nothing")]
    [InlineData("buttons", "(did you mean \"Buttons\"?)")]
    [InlineData("StopAllSequences", "no public method \"StopAllSequences\"")] // the engine's own operations are not bindable
    public void AMissingMethodIsReportedOnceNamingObjectAndMethodAndNothingThrows(string method, string expected)
    {
        var (runtime, receiver, _, log) = Scene(method);
        runtime.Tap(OnButton); // strict runtime: a throw would fail the test
        runtime.Tap(OnButton);
        // Dropping empty entries removes the piece after the final line break, which would
        // otherwise count as a second line.
        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.Contains("UiButton on \"Canvas/Restart\"", line);
        Assert.Contains(expected, line);
        Assert.Empty(receiver.Calls);
    }

    [Fact]
    public void AFailingBoundMethodIsReportedWhenNotStrict()
    {
        // The 2 comes back in the exception's message, which shows that the bound method received
        // its argument before it failed.
        var (runtime, _, _, log) = Scene("Fail", 2);
        runtime.StrictErrors = false;
        runtime.Tap(OnButton);
        Assert.Contains("Receiver on \"GameUI\" failed: InvalidOperationException: broken on purpose 2", log.ToString());
    }

    [Fact]
    public void RebindingAtRunTimeTakesTheNewMethod()
    {
        // The first tap matters: it makes the button use its Ping binding, so a lookup kept from
        // then would show up as a second Ping().
        var (runtime, receiver, button, _) = Scene("Ping");
        runtime.Tap(OnButton);
        button.Method = "Buttons";
        button.Argument = 8;
        runtime.Tap(OnButton);
        Assert.Equal(new[] { "Ping()", "Buttons(8)" }, receiver.Calls);
    }

    [Theory]
    [InlineData(false)] // tapped
    [InlineData(true)]  // its shortcut key pressed
    public void AButtonOnAWindowOpenedInPlayIsClickedWithoutAllocating(bool byKey)
    {
        static (GameRuntime, Receiver, SceneObject) Window()
        {
            Receiver? receiver = null;
            SceneObject? window = null;
            var runtime = UiBuild.Runtime(s =>
            {
                receiver = s.CreateObject("GameUI").AddComponent<Receiver>();
                var rect = UiBuild.Element(UiBuild.Canvas(s), "LoseWindow", Vector2.Zero, new Vector2(300, 120));
                var button = rect.Object.AddComponent<UiButton>();
                button.Target = receiver;
                button.Method = "Press";
                button.Argument = 2;
                button.Shortcut = "Confirm Enter";
                // A listener on Clicked makes the measured click go through the event as well as
                // the bound method.
                var heard = 0;
                button.Clicked += _ => heard++;
                window = rect.Object;
                window.SetActive(false);
            });
            return (runtime, receiver!, window!);
        }

        static void OpenAndClick(GameRuntime runtime, SceneObject window, bool byKey)
        {
            runtime.Frame(1 / 60.0);
            window.SetActive(true);
            runtime.Frame(1 / 60.0);
            if (!byKey) runtime.Tap(OnButton);
            else
            {
                runtime.Input.SetKey("Enter", true);
                runtime.Frame(1 / 60.0);
                runtime.Input.SetKey("Enter", false);
                runtime.Frame(1 / 60.0);
            }
        }

        // A first run warms up what the process does once.
        var (warm, _, warmWindow) = Window();
        OpenAndClick(warm, warmWindow, byKey);

        var (runtime, receiver, window) = Window();
        for (var i = 0; i < 3; i++) runtime.Frame(1 / 60.0); // the scene's first physics tick is Aether's own
        // Counts this thread's allocations alone; the difference is taken before the asserts so
        // that their own allocations stay out of it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        OpenAndClick(runtime, window, byKey);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Proves the click arrived; without this, a click that missed would also pass as
        // allocation-free.
        Assert.Equal(2, receiver.Pressed);
        Assert.Equal(0, allocated);
    }
}
