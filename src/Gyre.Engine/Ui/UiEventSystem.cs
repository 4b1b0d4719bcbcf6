using System.Numerics;
using Gyre.Engine.Input;
using Gyre.Engine.Runtime;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Ui;

/// <summary>
/// Routes the pointer to the interface, like a touch screen: a press goes to the topmost raycast
/// image or text under it and from there to the nearest object (itself or an ancestor) with a
/// handler; drags and the release go to the objects that took the press, wherever the pointer is
/// then. A press and release on the same button click it. A press on an input field focuses it
/// (a press elsewhere takes the focus away) and typed text, Backspace and Enter go to it.
/// The keyboard and pad move a focus over the same elements (<see cref="UiNavigation"/>), and a
/// button's shortcut key clicks it. Add it with <c>runtime.AddSystem</c>; it works at the start of every frame, before any hook.
/// </summary>
public sealed class UiEventSystem : IFrameSystem
{
    private readonly UiDrawList _drawList = new();
    private Scene? _scene;
    private long _lastSequence;
    private bool _pressing;
    private SceneObject? _downTarget, _dragTarget, _upTarget;
    private UiButton? _pressedButton;
    private Vector2 _lastPosition;
    private long _keyboardFrame = -1;
    private int _typedTaken;
    private bool _backspaceTaken, _enterTaken;
    private readonly UiNavigation _navigation;
    private long _navigationFrame = -1;

    public UiEventSystem() => _navigation = new UiNavigation(this);

    /// <summary>The button, scrollbar or field the keyboard and pad focus rests on, or null.</summary>
    public Component? NavigationFocus => _navigation.Focused;

    /// <summary>The rectangle to mark as focused: only while the player is on the keyboard or pad.</summary>
    public UiRect? VisibleFocus =>
        _navigation.Visible && _navigation.Focused is { } f && f.IsActiveAndEnabled ? f.GetComponent<UiRect>() : null;

    /// <summary>The element the pointer went down on (the raycast hit), while it is held.</summary>
    public SceneObject? PressedObject { get; private set; }

    public UiInputField? FocusedField { get; private set; }

    public void BeforeFrame(GameRuntime runtime, Scene scene) => Process(runtime, scene);

    /// <summary>Takes the new scene at once and sizes the buffers for its interface before its first frame.</summary>
    public void SceneLoaded(GameRuntime runtime, Scene scene)
    {
        ResetFor(scene);
        _navigation.Reserve(_drawList.Reserve(scene));
    }

    /// <summary>
    /// Handles what has happened to the input since the last call. Calling it again in the same
    /// frame handles only what is new, so an input script can call it after each event it applies.
    /// </summary>
    public void Process(GameRuntime runtime, Scene scene)
    {
        if (!ReferenceEquals(scene, _scene)) ResetFor(scene);
        var input = runtime.Input;

        var transitions = input.PointerTransitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.Sequence <= _lastSequence) continue;
            _lastSequence = t.Sequence;
            if (t.Down) Press(t.Position);
            else Release(t.Position);
        }

        if (_pressing && input.PointerHeld && input.PointerPosition != _lastPosition) Drag(input.PointerPosition);

        var navigated = Navigate(runtime, scene, input);
        DeliverKeys(runtime, input);
        if (!navigated) DeliverShortcuts(runtime, scene, input);
    }

    // An input script calls Process after each of its events; once a press has moved the focus,
    // a second look in the same frame would move it again for the same press.
    private bool Navigate(GameRuntime runtime, Scene scene, InputState input)
    {
        var frame = runtime.Clock.FrameCount;
        if (frame == _navigationFrame) return true;
        _drawList.Collect(scene);
        if (!_navigation.Process(input, _drawList)) return false;
        _navigationFrame = frame;
        // The press was used; a shortcut must not answer it too.
        _shortcutFrame = frame;
        return true;
    }

    private long _shortcutFrame = -1;

    /// <summary>
    /// A key named by a button's shortcut clicks the topmost such button, as a tap on it would:
    /// only when something else does not cover it (an overlay, the input block) and nobody is typing.
    /// </summary>
    private void DeliverShortcuts(GameRuntime runtime, Scene scene, InputState input)
    {
        if (input.PressedKeyCount == 0 || runtime.Clock.FrameCount == _shortcutFrame) return;
        _shortcutFrame = runtime.Clock.FrameCount;
        _drawList.Collect(scene);
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var button = _drawList[i].Object.GetComponent<UiButton>();
            if (button == null || !button.Interactable || !button.IsActiveAndEnabled || !button.AnswersKey(input, FocusedField != null)) continue;
            var centre = _drawList[i].ScreenRect.Center;
            if (!ReferenceEquals(NearestButton(RaycastCollected(centre)?.Object), button)) continue;
            // The press is used: the focus must not answer it as well when this frame is looked at again.
            _navigationFrame = runtime.Clock.FrameCount;
            button.Click();
            return;
        }
    }

    /// <summary>The topmost raycast element under a screen point, or null.</summary>
    public UiRect? Raycast(Scene scene, Vector2 screenPoint)
    {
        _drawList.Collect(scene);
        return RaycastCollected(screenPoint);
    }

    // Against the draw list as last collected.
    internal UiRect? RaycastCollected(Vector2 screenPoint)
    {
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var rect = _drawList[i];
            if (IsRaycastTarget(rect.Object) && rect.ContainsScreenPoint(screenPoint)) return rect;
        }
        return null;
    }

    /// <summary>Gives the keyboard to a field (null: to nobody).</summary>
    public void Focus(UiInputField? field)
    {
        if (ReferenceEquals(field, FocusedField)) return;
        if (FocusedField != null) FocusedField.IsFocused = false;
        FocusedField = field;
        if (field != null) field.IsFocused = true;
    }

    private void ResetFor(Scene scene)
    {
        // Objects of the previous scene are gone; a press held across the change ends with it.
        _scene = scene;
        _pressing = false;
        _downTarget = _dragTarget = _upTarget = null;
        _pressedButton = null;
        PressedObject = null;
        Focus(null);
        _navigation.Reset();
    }

    private void Press(Vector2 position)
    {
        if (_pressing) Release(position);
        var hit = Raycast(_scene!, position)?.Object;
        PressedObject = hit;
        _pressing = true;
        _lastPosition = position;
        _downTarget = Nearest<IPointerDownHandler>(hit);
        _dragTarget = Nearest<IPointerDragHandler>(hit);
        _upTarget = Nearest<IPointerUpHandler>(hit);
        _pressedButton = NearestButton(hit);
        if (_pressedButton != null) _pressedButton.IsPressed = true;

        var fieldObject = Nearest<UiInputField>(hit);
        var field = fieldObject?.GetComponent<UiInputField>();
        Focus(field != null && field.Interactable ? field : null);

        if (_downTarget == null) return;
        var e = new PointerEvent(position, InputState.PointerId, Vector2.Zero);
        var components = _downTarget.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
            if (components[i] is IPointerDownHandler h && components[i].IsActiveAndEnabled)
                UiDispatch.PointerDown(h, components[i], e);
    }

    private void Drag(Vector2 position)
    {
        var e = new PointerEvent(position, InputState.PointerId, position - _lastPosition);
        _lastPosition = position;
        if (_dragTarget == null || !_dragTarget.IsAlive) return;
        var components = _dragTarget.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
            if (components[i] is IPointerDragHandler h && components[i].IsActiveAndEnabled)
                UiDispatch.PointerDrag(h, components[i], e);
    }

    private void Release(Vector2 position)
    {
        if (!_pressing) return;
        if (position != _lastPosition) Drag(position);
        _pressing = false;
        var up = _upTarget;
        var button = _pressedButton;
        _downTarget = _dragTarget = _upTarget = null;
        _pressedButton = null;
        PressedObject = null;

        if (up != null && up.IsAlive)
        {
            var e = new PointerEvent(position, InputState.PointerId, Vector2.Zero);
            var components = up.Components;
            var count = components.Count;
            for (var i = 0; i < count && i < components.Count; i++)
                if (components[i] is IPointerUpHandler h && components[i].IsActiveAndEnabled)
                    UiDispatch.PointerUp(h, components[i], e);
        }

        if (button == null) return;
        button.IsPressed = false;
        // A click needs the release over the same button that took the press.
        if (!ReferenceEquals(NearestButton(Raycast(_scene!, position)?.Object), button)) return;
        _navigation.Follow(button);
        button.Click();
    }

    private void DeliverKeys(GameRuntime runtime, InputState input)
    {
        var frame = runtime.Clock.FrameCount;
        if (frame != _keyboardFrame)
        {
            _keyboardFrame = frame;
            _typedTaken = 0;
            _backspaceTaken = _enterTaken = false;
        }
        var typed = input.TypedBuffer;
        var field = FocusedField;
        if (field != null && (!field.IsActiveAndEnabled || !field.Interactable || !field.Object.IsAlive))
        {
            Focus(null);
            field = null;
        }
        if (typed.Length > _typedTaken)
        {
            var text = typed.ToString(_typedTaken, typed.Length - _typedTaken);
            _typedTaken = typed.Length;
            field?.Type(text);
        }
        if (!_backspaceTaken && input.WasKeyPressed(InputKeys.Backspace))
        {
            _backspaceTaken = true;
            field?.Backspace();
        }
        if (!_enterTaken && input.WasKeyPressed(InputKeys.Enter))
        {
            _enterTaken = true;
            field?.Submit();
        }
    }

    private static bool IsRaycastTarget(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled) continue;
            if (c is UiImage { RaycastTarget: true } || c is UiText { RaycastTarget: true }) return true;
        }
        return false;
    }

    /// <summary>The hit object or its nearest ancestor with an active, enabled component of type T.</summary>
    private static SceneObject? Nearest<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return t.Object;
        }
        return null;
    }

    private static UiButton? NearestButton(SceneObject? start)
    {
        var obj = Nearest<UiButton>(start);
        return obj?.GetComponent<UiButton>();
    }
}
