/*
 * Checks that a key named in a button's shortcut string clicks the button, and that a covered,
 * non-interactable or inactive button ignores it. Make builds a scene whose button reports clicks
 * to a Receiver, and Press sends one key down and up through the runtime. One runtime serves the
 * whole test, so each phase puts back what it changed before the next begins.
 */
using System.Numerics;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;

namespace Gyre.Engine.Tests.Ui;

public class UiShortcutTests
{
    private sealed class Receiver : Component
    {
        public readonly List<int> Calls = new();
        public void Buttons(int id) => Calls.Add(id);
    }

    private static (GameRuntime, Receiver, UiButton Pause, UiImage Cover) Make()
    {
        Receiver? receiver = null;
        UiButton? pause = null;
        UiImage? cover = null;
        var runtime = UiBuild.Runtime(s =>
        {
            receiver = s.CreateObject("GameUI").AddComponent<Receiver>();
            var canvas = UiBuild.Canvas(s);
            pause = UiBuild.Element(canvas, "Pause", new Vector2(-800, 400), new Vector2(100, 100)).Object.AddComponent<UiButton>();
            pause.Target = receiver;
            // The click finds its method through this string, so renaming Buttons on Receiver
            // breaks the test without a compile error.
            pause.Method = "Buttons";
            pause.Argument = 1;
            pause.Shortcut = "Pause Escape";
            // As the level's pause button: the key reaches it, the focus never rests on it.
            pause.Focusable = false;
            // A later sibling covering the whole screen, like the input block.
            cover = UiBuild.Element(canvas, "Block", Vector2.Zero, new Vector2(1920, 1080)).Object.GetComponent<UiImage>()!;
            cover.Enabled = false;
        });
        return (runtime, receiver!, pause!, cover!);
    }

    private static void Press(GameRuntime runtime, string key)
    {
        runtime.Input.SetKey(key, true);
        runtime.Frame(1 / 60.0);
        // The release gets its own frame, so the next call starts from a key that is up, not one
        // still held.
        runtime.Input.SetKey(key, false);
        runtime.Frame(1 / 60.0);
    }

    [Fact]
    public void AShortcutKeyClicksTheButtonOnceUnlessItIsCoveredHiddenOrOff()
    {
        var (runtime, receiver, pause, cover) = Make();
        Press(runtime, "Escape");
        Press(runtime, "Pause");
        Press(runtime, "Enter");
        // Escape and Pause both stand in the shortcut string and give one call each; Enter does
        // not and adds nothing.
        Assert.Equal(new[] { 1, 1 }, receiver.Calls);

        cover.Enabled = true;
        Press(runtime, "Pause");
        cover.Enabled = false;
        pause.Interactable = false;
        Press(runtime, "Pause");
        pause.Interactable = true;
        pause.Object.SetActive(false);
        Press(runtime, "Pause");
        Assert.Equal(2, receiver.Calls.Count);
    }
}
