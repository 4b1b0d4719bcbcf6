using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Ui;

/// <summary>
/// A scrollbar on the object's rectangle (the track): <see cref="Value"/> 0..1 places a handle
/// that covers <see cref="Size"/> of the track. Pressing on the handle and dragging moves it with
/// the pointer; pressing elsewhere on the track first centres the handle on the pointer. When a
/// <see cref="Handle"/> rectangle is given its anchors are kept on the handle's span (give it a zero
/// size delta and anchored position).
/// </summary>
[ContentComponent]
public sealed class UiScrollbar : Component, IPointerDownHandler, IPointerDragHandler
{
    private float _value;
    private float _size = 0.2f;
    private ScrollbarDirection _direction;
    private UiRect? _handle;
    private float _grab;
    private bool _dragging;

    public float Value
    {
        get => _value;
        set
        {
            if (float.IsNaN(value)) return;
            var v = Math.Clamp(value, 0f, 1f);
            if (v == _value) return;
            _value = v;
            UpdateHandle();
            if (OnValueChanged is { } changed) UiDispatch.Run(this, changed, _value);
        }
    }

    /// <summary>Share of the track the handle covers, 0..1.</summary>
    public float Size
    {
        get => _size;
        set
        {
            if (float.IsNaN(value)) return;
            _size = Math.Clamp(value, 0f, 1f);
            UpdateHandle();
        }
    }

    public ScrollbarDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateHandle(); }
    }

    public UiRect? Handle
    {
        get => _handle;
        set { _handle = value; UpdateHandle(); }
    }

    public bool Interactable { get; set; } = true;

    /// <summary>How far one press of left or right moves the value while the scrollbar has the keyboard focus.</summary>
    public float KeyStep { get; set; } = 0.05f;

    public event Action<float>? OnValueChanged;

    /// <summary>Start and end of the handle along the track, as fractions measured from the value-0 end.</summary>
    public (float Start, float End) HandleSpan
    {
        get
        {
            var start = _value * (1f - _size);
            return (start, start + _size);
        }
    }

    public override void OnStart() => UpdateHandle();

    public void OnPointerDown(PointerEvent e)
    {
        _dragging = false;
        if (!Interactable || !TryTrackFraction(e.ScreenPosition, out var at)) return;
        var (start, end) = HandleSpan;
        _grab = at >= start && at <= end ? at - start : _size * 0.5f;
        _dragging = true;
        MoveHandleTo(at);
    }

    public void OnPointerDrag(PointerEvent e)
    {
        if (!_dragging || !Interactable || !TryTrackFraction(e.ScreenPosition, out var at)) return;
        MoveHandleTo(at);
    }

    private void MoveHandleTo(float pointerFraction)
    {
        var free = 1f - _size;
        // A handle that fills the track has nowhere to go.
        if (free <= 1e-6f) return;
        Value = (pointerFraction - _grab) / free;
    }

    private bool TryTrackFraction(Vector2 screen, out float fraction)
    {
        fraction = 0f;
        var track = GetComponent<UiRect>();
        if (track == null || !track.ScreenPointToLocal(screen, out var local)) return false;
        var r = track.LocalRect;
        var horizontal = _direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft;
        var length = horizontal ? r.Width : r.Height;
        if (!(length > 0f)) return false;
        fraction = horizontal ? (local.X - r.X) / length : (local.Y - r.Y) / length;
        if (_direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom) fraction = 1f - fraction;
        return true;
    }

    private void UpdateHandle()
    {
        if (_handle == null) return;
        var (start, end) = HandleSpan;
        switch (_direction)
        {
            case ScrollbarDirection.LeftToRight:
                _handle.AnchorMin = new Vector2(start, 0f); _handle.AnchorMax = new Vector2(end, 1f); break;
            case ScrollbarDirection.RightToLeft:
                _handle.AnchorMin = new Vector2(1f - end, 0f); _handle.AnchorMax = new Vector2(1f - start, 1f); break;
            case ScrollbarDirection.BottomToTop:
                _handle.AnchorMin = new Vector2(0f, start); _handle.AnchorMax = new Vector2(1f, end); break;
            case ScrollbarDirection.TopToBottom:
                _handle.AnchorMin = new Vector2(0f, 1f - end); _handle.AnchorMax = new Vector2(1f, 1f - start); break;
        }
    }
}
