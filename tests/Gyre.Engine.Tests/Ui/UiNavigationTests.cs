/*
 * Checks moving around a menu with keys and gamepad: which element takes the focus, what a
 * confirming press does to it, and when the focus is shown. Make builds the runtime and fills a
 * Screen with the parts the tests need; Press then feeds one key and runs a frame, and Focused
 * names the result. The expected targets follow from the element positions, so moving an element
 * in Make can change what several tests should expect. Button clicks are read from the receiver as
 * Buttons(id).
 */
using System.Numerics;
using Gyre.Engine.Input;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;

namespace Gyre.Engine.Tests.Ui;

public class UiNavigationTests
{
    /// <summary>
    /// A settings-like screen, in canvas units (1920 × 1080, y up):
    ///   Toggle (-450, 300)   Slider (95, 300, 820 wide)
    ///   Quality (-300, -100) Language (0, -100) Authors (300, -100)
    ///                        Back (0, -300), answering Escape
    /// and a Start button (0, 400) that answers Confirm, hidden until shown.
    /// </summary>
    private sealed class Screen
    {
        public GameRuntime Runtime = null!;
        public Receiver Receiver = null!;
        public UiScrollbar Slider = null!;
        public UiInputField Field = null!;
        public SceneObject Start = null!;
        public SceneObject Cover = null!;
        public UiEventSystem Events => Runtime.GetSystem<UiEventSystem>()!;

        public string Focused => Events.NavigationFocus?.Name ?? "none";

        /// <summary>
        /// By default the key goes down and up before the frame runs, so the press has to be
        /// noticed although the key is no longer held. With false it is held through the frame, and
        /// the release is first seen by the next one.
        /// </summary>
        public void Press(string key, bool releaseInSameFrame = true)
        {
            Runtime.Input.SetKey(key, true);
            if (releaseInSameFrame) Runtime.Input.SetKey(key, false);
            Runtime.Frame(1 / 60.0);
            if (!releaseInSameFrame) Runtime.Input.SetKey(key, false);
        }
    }

    private static Screen Make(bool startShown = false)
    {
        var screen = new Screen();
        // Runtime is assigned when the build returns, so the callback must work with the scene it
        // is given and not with screen.Runtime or Events.
        screen.Runtime = UiBuild.Runtime(s =>
        {
            screen.Receiver = s.CreateObject("Menu").AddComponent<Receiver>();
            var canvas = UiBuild.Canvas(s);
            UiButton Button(string name, Vector2 at, int id, string shortcut = "")
            {
                var b = UiBuild.Element(canvas, name, at, new Vector2(260, 100)).Object.AddComponent<UiButton>();
                b.Target = screen.Receiver;
                b.Method = "Buttons";
                b.Argument = id;
                b.Shortcut = shortcut;
                return b;
            }
            Button("Toggle", new Vector2(-450, 300), 1);
            screen.Slider = UiBuild.Element(canvas, "Slider", new Vector2(95, 300), new Vector2(820, 30)).Object.AddComponent<UiScrollbar>();
            screen.Slider.Value = 0.5f;
            screen.Slider.Size = 0.1f;
            Button("Quality", new Vector2(-300, -100), 2);
            Button("Language", new Vector2(0, -100), 3);
            Button("Authors", new Vector2(300, -100), 4);
            Button("Back", new Vector2(0, -300), 5, "Back");
            screen.Field = UiBuild.Element(canvas, "Field", new Vector2(0, -450), new Vector2(800, 80)).Object.AddComponent<UiInputField>();
            screen.Start = Button("Start", new Vector2(0, 420), 6, "Confirm").Object;
            screen.Start.SetActive(startShown);
            // Covers the right half of the screen when shown: nothing under it can take the focus.
            screen.Cover = UiBuild.Element(canvas, "Cover", new Vector2(480, 0), new Vector2(960, 1080)).Object;
            screen.Cover.SetActive(false);
        });
        // Runs one frame before any key, so that the starting focus is already settled when a test
        // begins.
        screen.Runtime.Frame(1 / 60.0);
        return screen;
    }

    [Theory]
    [InlineData("", "Toggle")] // the first element in reading order, before any key
    [InlineData("Right", "Slider")]
    [InlineData("Down", "Quality")]
    [InlineData("Right Down", "Language")] // of the three below the wide slider, the one below its middle
    [InlineData("Down Right Right", "Authors")]
    [InlineData("Down Right Right Right", "Authors")] // nothing further: the focus stays
    [InlineData("Down Down", "Back")]
    [InlineData("Down Down Up", "Language")]
    [InlineData("Tab", "Slider")]
    [InlineData("Tab Tab Tab Tab Tab", "Back")]
    [InlineData("Tab Tab Tab Tab Tab Tab Tab", "Toggle")] // on past the field, round to the first
    [InlineData("Shift+Tab", "Field")]
    [InlineData("GamepadDpadDown GamepadStickRight", "Language")]
    public void ArrowsTabAndThePadMoveTheFocus(string keys, string focused)
    {
        var s = Make();
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (key == "Shift+Tab")
            {
                // Shift is held around the whole Tab press, including its frame, so the two are
                // seen together.
                s.Runtime.Input.SetKey(InputActions.Shift, true);
                s.Press(InputActions.Tab);
                s.Runtime.Input.SetKey(InputActions.Shift, false);
            }
            else s.Press(key);
        }
        Assert.Equal(focused, s.Focused);
    }

    [Fact]
    public void ConfirmClicksTheFocusedButtonOnceAndNoShortcutAnswersTheSamePress()
    {
        var s = Make(startShown: true);
        // A screen with a confirming button starts there.
        Assert.Equal("Start", s.Focused);
        s.Press("Enter");
        // Start also answers Confirm, yet Enter on it gives one Buttons(6). Tab then moves on to
        // Toggle, where the next two confirming presses must click Toggle and not set off Start's
        // shortcut.
        s.Press("Tab");
        s.Press("GamepadSouth");
        s.Press("Space", releaseInSameFrame: false);
        // Lets the release of Space be processed; neither the held key nor its release may add a
        // fourth call.
        s.Runtime.Frame(1 / 60.0);
        Assert.Equal(new[] { "Buttons(6)", "Buttons(1)", "Buttons(1)" }, s.Receiver.Calls);
    }

    [Fact]
    public void LeftAndRightMoveAFocusedSliderInWholeSteps()
    {
        var s = Make();
        s.Slider.Value = 0.5f;
        s.Press("Right"); // onto the slider
        for (var i = 0; i < 2; i++) s.Press("Right");
        // Two steps of 0.05 lead from 0.5 to 0.6. The comparison is exact, so rounding errors must
        // not build up from step to step.
        Assert.Equal(0.6f, s.Slider.Value);
        s.Press("GamepadDpadLeft");
        Assert.Equal(0.55f, s.Slider.Value);
        // Nine steps would reach 1 from 0.55; the remaining presses check that the value stops
        // there and the focus does not leave the slider.
        for (var i = 0; i < 30; i++) s.Press("Right");
        Assert.Equal(1f, s.Slider.Value);
        Assert.Equal("Slider", s.Focused);
    }

    [Fact]
    public void WhenTheFocusedElementGoesTheFocusReturnsToTheOneBeforeOrSkipsWhatIsCovered()
    {
        var s = Make();
        s.Press("Down");
        s.Press("Right");
        Assert.Equal("Language", s.Focused);
        s.Runtime.Scene!.Find("Language")!.SetActive(false);
        s.Runtime.Frame(1 / 60.0);
        Assert.Equal("Quality", s.Focused);

        // The cover spans canvas x from 0 to 960. The slider reaches left to -315, outside the
        // cover, but its middle at 95 is underneath, and that rules it out.
        s.Cover.SetActive(true);
        s.Press("Up");
        s.Press("Right"); // the slider's middle is under the cover
        Assert.Equal("Toggle", s.Focused);
        s.Press("Down");
        // Language is hidden and Authors, at x = 300, is covered, so nothing is left to the right
        // and the focus stays.
        s.Press("Right");
        Assert.Equal("Quality", s.Focused); // Authors lies under the cover too
    }

    [Fact]
    public void TheFieldTypesOnlyWhileTheFocusIsOnItAndEscapeStillGoesBack()
    {
        var s = Make();
        s.Runtime.Input.AddTypedText("lost");
        s.Press("Up"); // the focus starts on a button, never in the field by itself
        Assert.Equal("", s.Field.Text);

        // The path is Toggle, Quality, Back, Field.
        for (var i = 0; i < 3; i++) s.Press("Down");
        Assert.Equal("Field", s.Focused);
        Assert.True(s.Field.IsFocused);
        // Characters reach the field through AddTypedText alone; the Space key set below brings no
        // text with it, which is why the test ends with plain "echo".
        s.Runtime.Input.AddTypedText("echo");
        s.Press("Space"); // types a blank; does not click anything
        // Back's shortcut answers although the field has the focus, and this is the one click
        // recorded.
        s.Press("Escape");
        Assert.Equal(new[] { "Buttons(5)" }, s.Receiver.Calls);

        s.Press("Up");
        Assert.False(s.Field.IsFocused);
        s.Runtime.Input.AddTypedText("more");
        s.Runtime.Frame(1 / 60.0);
        Assert.Equal("echo", s.Field.Text);
    }

    [Fact]
    public void TheFocusShowsOnlyWhileThePlayerIsOnTheKeysOrThePad()
    {
        var s = Make();
        Assert.NotNull(s.Events.VisibleFocus);
        // Converts Quality's canvas position (-300, -100) to the screen: x is added to the centre,
        // while y flips sign because the screen counts downwards, giving (660, 640).
        s.Runtime.Tap(new Vector2(960 - 300, 540 + 100)); // a click on Quality
        Assert.Null(s.Events.VisibleFocus);
        Assert.Equal(new[] { "Buttons(2)" }, s.Receiver.Calls);

        s.Press("GamepadDpadRight");
        Assert.Equal("Language", s.Focused); // on from the clicked button
        Assert.Equal(InputDevice.Gamepad, s.Runtime.Input.LastDevice);
        // VisibleFocus is back after the pad press, and on the element that the navigation focus
        // names.
        Assert.Same(s.Runtime.Scene!.Find("Language")!.GetComponent<UiRect>(), s.Events.VisibleFocus);
    }
}
