using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;

namespace Gyre.Engine.Input;

/// <summary>
/// Plays an input script into the runtime's input at the start of each frame, before any hook:
/// frame N of the script is the N-th frame since the driver started (from 0). Pointer events put
/// the pointer on the named object's rectangle and let the <see cref="UiEventSystem"/> route it,
/// so whatever lies on top there takes the press, as it would under a finger. <c>click</c> presses
/// this frame and releases at the same place the next. Axes and keys keep their state until the
/// script changes it. An event whose object is missing or inactive when its frame comes is reported
/// in one line on the runtime's log and skipped (a release still releases).
/// </summary>
public sealed class InputScriptDriver : IFrameSystem
{
    private readonly InputScriptEvent[] _events;
    private int _next;
    private int _frame;
    private int _releaseAtFrame = -1;

    public InputScriptDriver(InputScript script)
    {
        Script = script;
        _events = new InputScriptEvent[script.Events.Count];
        for (var i = 0; i < _events.Length; i++) _events[i] = script.Events[i];
    }

    public InputScript Script { get; }

    /// <summary>The script frame the next frame will be.</summary>
    public int Frame => _frame;

    /// <summary>Every event has been applied (including the release of a final click).</summary>
    public bool IsFinished => _next >= _events.Length && _releaseAtFrame < 0;

    public void BeforeFrame(GameRuntime runtime, Scene scene)
    {
        var frame = _frame++;
        if (_releaseAtFrame >= 0 && _releaseAtFrame <= frame)
        {
            _releaseAtFrame = -1;
            Release(runtime, scene);
        }
        while (_next < _events.Length && _events[_next].Frame <= frame)
            Apply(runtime, scene, _events[_next++]);
    }

    private void Apply(GameRuntime runtime, Scene scene, InputScriptEvent e)
    {
        var input = runtime.Input;
        switch (e.Action)
        {
            case InputScriptAction.Axis:
                input.SetAxis(e.Name, e.Value);
                break;
            case InputScriptAction.Key:
                input.SetKey(e.Name, e.Down);
                // Shortcuts and the focus answer at once, as they do to a key read before the frame.
                runtime.GetSystem<UiEventSystem>()?.Process(runtime, scene);
                break;
            case InputScriptAction.Down:
            case InputScriptAction.Click:
            {
                var rect = FindRect(runtime, scene, e);
                if (rect == null) return;
                if (input.PointerHeld) Release(runtime, scene);
                input.PointerPosition = rect.ScreenPointAt(e.Point.X, e.Point.Y);
                input.PointerHeld = true;
                var router = runtime.GetSystem<UiEventSystem>();
                router?.Process(runtime, scene);
                if (router != null && !Reached(router.PressedObject, rect.Object))
                    Report(runtime, e, router.PressedObject == null
                        ? "the pointer landed on no element that takes presses"
                        : $"the pointer landed on \"{router.PressedObject.Path}\", which lies on top");
                if (e.Action == InputScriptAction.Click) _releaseAtFrame = _frame;
                break;
            }
            case InputScriptAction.Drag:
            {
                var rect = FindRect(runtime, scene, e);
                if (rect == null) return;
                input.PointerPosition = rect.ScreenPointAt(e.Point.X, e.Point.Y);
                runtime.GetSystem<UiEventSystem>()?.Process(runtime, scene);
                break;
            }
            case InputScriptAction.Up:
                // The release happens even when the object has gone, or the pointer would stay down for good.
                FindObject(runtime, scene, e, "; releasing the pointer where it is");
                _releaseAtFrame = -1;
                Release(runtime, scene);
                break;
            case InputScriptAction.Type:
            {
                var field = FindField(runtime, scene, e);
                if (field == null) return;
                runtime.GetSystem<UiEventSystem>()?.Focus(field);
                field.Type(e.Text);
                break;
            }
            case InputScriptAction.Submit:
                FindField(runtime, scene, e)?.Submit();
                break;
        }
    }

    private static void Release(GameRuntime runtime, Scene scene)
    {
        if (!runtime.Input.PointerHeld) return;
        runtime.Input.PointerHeld = false;
        runtime.GetSystem<UiEventSystem>()?.Process(runtime, scene);
    }

    /// <summary>The press reached the named object when it hit it, something inside it, or something it sits inside.</summary>
    private static bool Reached(SceneObject? hit, SceneObject target)
    {
        if (hit == null) return false;
        for (var t = hit.Transform; t != null; t = t.Parent) if (t.Object == target) return true;
        for (var t = target.Transform.Parent; t != null; t = t.Parent) if (t.Object == hit) return true;
        return false;
    }

    private SceneObject? FindObject(GameRuntime runtime, Scene scene, InputScriptEvent e, string onMissing = "")
    {
        var obj = scene.Find(e.Name);
        if (obj != null) return obj;
        var inactive = e.Name.Contains('/') ? null : scene.FindIncludingInactive(e.Name);
        Report(runtime, e, (inactive != null ? "the object is inactive" : "there is no object of that name") + onMissing);
        return null;
    }

    private UiRect? FindRect(GameRuntime runtime, Scene scene, InputScriptEvent e)
    {
        var obj = FindObject(runtime, scene, e);
        if (obj == null) return null;
        var rect = obj.GetComponent<UiRect>();
        if (rect == null) { Report(runtime, e, "the object has no interface rectangle (UiRect)"); return null; }
        if (rect.Canvas == null) { Report(runtime, e, "the object is not on a canvas"); return null; }
        return rect;
    }

    private UiInputField? FindField(GameRuntime runtime, Scene scene, InputScriptEvent e)
    {
        var obj = FindObject(runtime, scene, e);
        if (obj == null) return null;
        var field = obj.GetComponent<UiInputField>();
        if (field == null) Report(runtime, e, "the object has no input field (UiInputField)");
        return field;
    }

    private void Report(GameRuntime runtime, InputScriptEvent e, string problem) =>
        runtime.Log.WriteLine($"gyre: {Script.Name}:{e.Line}: frame {e.Frame} {e.Action.ToString().ToLowerInvariant()} {QuotedText.Quote(e.Name)}: {problem}");
}
