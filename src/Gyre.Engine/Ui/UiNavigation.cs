using System.Numerics;
using Gyre.Engine.Input;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Ui;

/// <summary>
/// The keyboard and pad focus of the interface: one button, scrollbar or input field on screen
/// has it. The arrows (d-pad, stick) move it to the nearest element that way, Tab and Shift+Tab
/// walk the elements in reading order, Confirm clicks the focused button, and left and right move
/// a focused horizontal scrollbar. When the focused element goes (its panel closed), the focus
/// returns to the element that had it before, if that is back on screen, or else goes to the
/// screen's confirming button (the one answering "Confirm") or its first element. Only elements
/// that a press at their centre would reach count, so nothing under an overlay takes the focus.
/// </summary>
internal sealed class UiNavigation
{
    private const int HistorySize = 32;
    /// <summary>Pixels two neighbours may overlap and still be side by side.</summary>
    private const float EdgeSlack = 2f;
    private readonly UiEventSystem _events;
    private readonly List<Component> _candidates = new();
    private readonly List<Rect> _rects = new();
    private readonly List<int> _order = new();
    private readonly Component?[] _history = new Component?[HistorySize];
    private int _historyNext;
    private Comparison<int>? _readingOrder;

    public UiNavigation(UiEventSystem events) => _events = events;

    /// <summary>Room for this many elements to walk between, so the first key presses of a scene allocate nothing.</summary>
    public void Reserve(int elements)
    {
        _candidates.EnsureCapacity(elements);
        _rects.EnsureCapacity(elements);
        _order.EnsureCapacity(elements);
    }

    public Component? Focused { get; private set; }

    /// <summary>Whether the focus is to be shown: the player is on the keyboard or the pad.</summary>
    public bool Visible { get; private set; }

    public void Reset()
    {
        Focused = null;
        Array.Clear(_history);
    }

    /// <summary>A pointer click on a button moves the focus there, so the keys go on from it.</summary>
    public void Follow(Component clicked)
    {
        if (IsFocusable(clicked)) SetFocus(clicked);
    }

    /// <summary>
    /// Handles this frame's navigation keys against the interface as <paramref name="drawList"/>
    /// holds it. True when a press was used, so no shortcut answers it as well.
    /// </summary>
    public bool Process(InputState input, UiDrawList drawList)
    {
        var field = _events.FocusedField;
        if (field != null && !ReferenceEquals(field, Focused)) SetFocus(field);

        Visible = input.LastDevice != InputDevice.Pointer;
        var direction = PressedDirection(input);
        var tab = input.WasKeyPressed(InputActions.Tab);
        var confirm = input.WasKeyPressed(InputActions.Confirm);
        if (!Visible && direction == Vector2.Zero && !tab && !confirm) return false;

        var focusHolds = Focused != null && IsFocusable(Focused);
        if (focusHolds && direction == Vector2.Zero && !tab && !confirm) return false;
        if (!CollectCandidates(drawList))
        {
            if (Focused != null && !focusHolds) SetFocus(null);
            return false;
        }
        var at = Focused == null ? -1 : _candidates.IndexOf(Focused);
        if (at < 0)
        {
            at = DefaultIndex();
            if (at < 0) return false;
            SetFocus(_candidates[at]);
            // The first key only shows where the focus is; Confirm goes on to press it.
            if (!confirm) return direction != Vector2.Zero || tab;
        }

        var typing = Focused is UiInputField;
        if (direction.X != 0f && Focused is UiScrollbar bar && IsHorizontal(bar))
        {
            Step(bar, direction.X);
            return true;
        }
        if (direction != Vector2.Zero && !(typing && direction.X != 0f))
        {
            var next = Nearest(at, direction);
            if (next >= 0) SetFocus(_candidates[next]);
            return true;
        }
        if (tab)
        {
            SetFocus(_candidates[Walk(at, input.IsKeyHeld(InputActions.Shift) ? -1 : 1)]);
            return true;
        }
        if (confirm && !typing && Focused is UiButton button)
        {
            button.Click();
            return true;
        }
        return false;
    }

    private static Vector2 PressedDirection(InputState input)
    {
        if (input.PressedKeyCount == 0) return Vector2.Zero;
        // Screen directions, y down.
        if (input.WasKeyPressed(InputActions.NavigateUp)) return new Vector2(0f, -1f);
        if (input.WasKeyPressed(InputActions.NavigateDown)) return new Vector2(0f, 1f);
        if (input.WasKeyPressed(InputActions.NavigateLeft)) return new Vector2(-1f, 0f);
        if (input.WasKeyPressed(InputActions.NavigateRight)) return new Vector2(1f, 0f);
        return Vector2.Zero;
    }

    private static bool IsHorizontal(UiScrollbar bar) =>
        bar.Direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft;

    private static void Step(UiScrollbar bar, float towards)
    {
        var sign = bar.Direction == ScrollbarDirection.RightToLeft ? -towards : towards;
        var step = (double)bar.KeyStep;
        if (!(step > 0)) return;
        // Whole steps, so the keys reach 0.5 or 0.6 exactly rather than a float's neighbour of it.
        bar.Value = (float)(Math.Round(bar.Value / step + sign) * step);
    }

    private void SetFocus(Component? component)
    {
        if (ReferenceEquals(component, Focused)) return;
        if (Focused != null)
        {
            _history[_historyNext] = Focused;
            _historyNext = (_historyNext + 1) % HistorySize;
        }
        Focused = component;
        // The keyboard types into a field while it has the focus, and into nothing once it moves on.
        if (component is UiInputField field) _events.Focus(field);
        else if (_events.FocusedField != null) _events.Focus(null);
    }

    private static bool IsFocusable(Component c)
    {
        if (!c.IsActiveAndEnabled || c.Object.IsDestroyed) return false;
        return c switch
        {
            UiButton b => b.Interactable && b.Focusable,
            UiScrollbar s => s.Interactable,
            UiInputField f => f.Interactable,
            _ => false,
        };
    }

    private static Component? FocusableOn(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UiButton or UiScrollbar or UiInputField && IsFocusable(components[i])) return components[i];
        return null;
    }

    /// <summary>The control a press at a point reaches: the hit element or its nearest ancestor with one.</summary>
    private static Component? ControlAt(SceneObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is UiButton or UiScrollbar or UiInputField && components[i].IsActiveAndEnabled) return components[i];
        }
        return null;
    }

    private bool CollectCandidates(UiDrawList drawList)
    {
        _candidates.Clear();
        _rects.Clear();
        for (var i = 0; i < drawList.Count; i++)
        {
            var rect = drawList[i];
            if (!rect.Object.ActiveInHierarchy) continue;
            var control = FocusableOn(rect.Object);
            if (control == null) continue;
            var screen = rect.ScreenRect;
            if (!(screen.Width > 0f) || !(screen.Height > 0f)) continue;
            if (!ReferenceEquals(ControlAt(_events.RaycastCollected(screen.Center)?.Object), control)) continue;
            _candidates.Add(control);
            _rects.Add(screen);
        }
        return _candidates.Count > 0;
    }

    /// <summary>
    /// Where the focus goes by itself, or −1. Never into an input field: the keyboard would start
    /// typing into it unasked; the player moves there.
    /// </summary>
    private int DefaultIndex()
    {
        for (var k = 1; k <= HistorySize; k++)
        {
            var past = _history[(_historyNext - k + HistorySize) % HistorySize];
            var i = past == null || past is UiInputField ? -1 : _candidates.IndexOf(past);
            if (i >= 0) return i;
        }
        for (var i = 0; i < _candidates.Count; i++)
            if (_candidates[i] is UiButton b && b.Answers(InputActions.Confirm)) return i;
        SortReadingOrder();
        foreach (var i in _order)
            if (_candidates[i] is not UiInputField) return i;
        return -1;
    }

    /// <summary>The candidate nearest from <paramref name="from"/> in a screen direction, or −1.</summary>
    private int Nearest(int from, Vector2 direction)
    {
        var origin = _rects[from];
        var c = origin.Center;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (i == from) continue;
            var r = _rects[i];
            // How far past the focused element's edge it starts: only what lies beyond that edge
            // is "that way", so Right never lands on a wide button that reaches back over the focus.
            var along = direction.X > 0f ? r.X - origin.XMax
                : direction.X < 0f ? origin.X - r.XMax
                : direction.Y > 0f ? r.Y - origin.YMax
                : origin.Y - r.YMax;
            if (along < -EdgeSlack) continue;
            // Sideways distance counts from the edges, so a wide slider right below is "below".
            var across = direction.X != 0f
                ? Gap(origin.Y, origin.YMax, r.Y, r.YMax)
                : Gap(origin.X, origin.XMax, r.X, r.XMax);
            var v = r.Center - c;
            var offset = MathF.Abs(direction.X != 0f ? v.Y : v.X);
            var score = MathF.Max(along, 0f) + 3f * across + 0.1f * offset;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    private static float Gap(float aMin, float aMax, float bMin, float bMax) =>
        MathF.Max(0f, MathF.Max(bMin - aMax, aMin - bMax));

    private int Walk(int from, int step)
    {
        SortReadingOrder();
        var pos = _order.IndexOf(from);
        var count = _order.Count;
        return _order[((pos + step) % count + count) % count];
    }

    /// <summary>Rows from the top, each from the left; elements whose middles share a row read as one row.</summary>
    private void SortReadingOrder()
    {
        _order.Clear();
        for (var i = 0; i < _candidates.Count; i++) _order.Add(i);
        _readingOrder ??= (a, b) =>
        {
            var ra = _rects[a];
            var rb = _rects[b];
            var rowSlack = MathF.Min(ra.Height, rb.Height) * 0.5f;
            var dy = ra.Center.Y - rb.Center.Y;
            if (MathF.Abs(dy) > rowSlack) return dy < 0 ? -1 : 1;
            var dx = ra.Center.X - rb.Center.X;
            return dx < 0 ? -1 : dx > 0 ? 1 : a.CompareTo(b);
        };
        _order.Sort(_readingOrder);
    }
}
