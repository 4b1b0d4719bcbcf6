/*
 * Checks text entry in a UiInputField: focus by pointer, typing, deletion, limits, change events
 * and submission. Some tests feed typed text and keys through the runtime's input and step frames,
 * so they depend on the field having been tapped first. Others call the field's own methods
 * directly and need no focus. Submissions are observed through the OnSubmit event and the calls
 * recorded by the bound receiver.
 */
using System.Numerics;
using Gyre.Engine.Input;
using Gyre.Engine.Runtime;
using Gyre.Engine.Ui;

namespace Gyre.Engine.Tests.Ui;

public class UiInputFieldTests
{
    private static readonly Vector2 OnField = new(960, 540);
    private static readonly Vector2 Elsewhere = new(100, 100);

    private static (GameRuntime, UiInputField, Receiver) Scene(string submitMethod = "Echo")
    {
        UiInputField? field = null;
        Receiver? receiver = null;
        var runtime = UiBuild.Runtime(s =>
        {
            receiver = s.CreateObject("Console").AddComponent<Receiver>();
            var c = UiBuild.Canvas(s);
            // Fills the screen and is created before the field, so it lies beneath it and catches
            // the presses that miss it.
            UiBuild.Element(c, "Backdrop", Vector2.Zero, new Vector2(1920, 1080));
            field = UiBuild.Element(c, "CommandLine", Vector2.Zero, new Vector2(800, 80)).Object.AddComponent<UiInputField>();
            field.SubmitTarget = receiver;
            field.SubmitMethod = submitMethod;
        });
        return (runtime, field!, receiver!);
    }

    /// <summary>
    /// Text and key arrive in the same frame. The key is let go after that frame, so the next call
    /// with the same key counts as a new press.
    /// </summary>
    private static void Keys(GameRuntime runtime, string typed = "", string? key = null)
    {
        runtime.Input.AddTypedText(typed);
        if (key != null) runtime.Input.SetKey(key, true);
        runtime.Frame(1 / 60.0);
        if (key != null) runtime.Input.SetKey(key, false);
    }

    [Fact]
    public void TypingBackspaceAndEnterReachTheFocusedFieldOnly()
    {
        var (runtime, field, receiver) = Scene();
        var submitted = new List<string>();
        field.OnSubmit += submitted.Add;

        Keys(runtime, "ignored"); // nothing has the focus yet
        runtime.Tap(OnField);
        Assert.True(field.IsFocused);
        Keys(runtime, "echo hi");
        Keys(runtime, "!", InputKeys.Backspace); // typed first, then deleted
        Keys(runtime, key: InputKeys.Backspace);
        Keys(runtime, key: InputKeys.Enter);
        // Backspace takes the "!" and then the "i". Enter submits the six characters left, hence
        // Echo(6), and leaves the text in place.
        Assert.Equal("echo h", field.Text);
        Assert.Equal(new[] { "echo h" }, submitted);
        Assert.Equal(new[] { "Echo(6)" }, receiver.Calls);

        runtime.Tap(Elsewhere); // a press on the backdrop takes the focus away
        Assert.False(field.IsFocused);
        Keys(runtime, "more", InputKeys.Enter);
        Assert.Equal("echo h", field.Text);
        Assert.Single(submitted);
    }

    [Fact]
    public void AHundredThousandCharacterLineIsTypedEditedAndSubmittedWhole()
    {
        var (runtime, field, receiver) = Scene();
        // The length is 100,000 + 1 + 2 = 100,003 UTF-16 units; deleting the emoji takes two of
        // them and leaves 100,001.
        var line = new string('w', 100_000) + "\u00e9\U0001F600"; // ends in an accented letter and a surrogate pair
        runtime.Tap(OnField);
        Keys(runtime, line);
        Assert.Equal(line, field.Text);

        Keys(runtime, key: InputKeys.Backspace); // the emoji goes as one character
        Assert.Equal(100_001, field.Text.Length);
        Assert.EndsWith("\u00e9", field.Text);
        Keys(runtime, key: InputKeys.Enter);
        Assert.Equal(new[] { "Echo(100001)" }, receiver.Calls);
    }

    /// <summary>
    /// A limit of 0 means no limit. In the last case the emoji needs two units but only one of the
    /// five is left, so it is dropped whole.
    /// </summary>
    [Theory]
    [InlineData(0, "ab\n\tc\u0000d", "abcd")] // control characters are dropped
    [InlineData(5, "abcdefgh", "abcde")]
    [InlineData(5, "abcd\U0001F600", "abcd")] // the limit never splits a surrogate pair
    public void TypedTextIsCleanedAndLimited(int limit, string typed, string expected)
    {
        var (_, field, _) = Scene();
        field.CharacterLimit = limit;
        field.Type(typed);
        Assert.Equal(expected, field.Text);
        field.Backspace();
        field.Backspace();
        // The two deletions take the last two characters, so "abcd" becomes "ab".
        Assert.Equal(expected[..^2], field.Text);
    }

    [Fact]
    public void ValueChangesAreAnnouncedAndASubmitWithoutArgumentWorks()
    {
        var (_, field, receiver) = Scene(submitMethod: "AnalyzeText");
        var values = new List<string>();
        field.OnValueChanged += values.Add;
        // Typing two characters in one call is announced once, as "ab".
        field.Type("ab");
        field.Backspace();
        field.Text = "a"; // unchanged: no announcement
        // Null is stored as the empty string, which is a change from "a" and so gives the last
        // announcement.
        field.Text = null!;
        field.Backspace(); // empty: nothing to delete
        field.Submit();
        Assert.Equal(new[] { "ab", "a", "" }, values);
        Assert.Equal(new[] { "AnalyzeText()" }, receiver.Calls);
    }
}
