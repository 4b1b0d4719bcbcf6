using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;

namespace Gyre.Game.Core;

/// <summary>
/// The on-screen joystick of shot mode: a touch on the pad deflects the knob towards it, up to the
/// pad's edge; letting go puts it back in the centre.
/// </summary>
[ContentComponent]
public class JoyStick : Component, IPointerDownHandler, IPointerDragHandler, IPointerUpHandler
{
    /// <summary>The pad.</summary>
    public UiImage? bgImg;
    /// <summary>The knob.</summary>
    public UiImage? jsImg;
    /// <summary>The current deflection, length at most 1.</summary>
    public Vector2 inputVector;

    // Keys and a pad's right stick steer the knob too, while no finger holds it.
    private const string KeyAxisX = InputAxes.ShotX;
    private const string KeyAxisY = InputAxes.ShotY;
    private bool _touched;
    private bool _keyDriven;

    public void OnPointerDown(PointerEvent e)
    {
        _touched = true;
        Deflect(e.ScreenPosition);
    }

    public void OnPointerDrag(PointerEvent e) => Deflect(e.ScreenPosition);

    public void OnPointerUp(PointerEvent e)
    {
        _touched = false;
        ResetJoystick();
    }

    public override void OnFrame()
    {
        if (_touched) return;
        var input = Scene.Runtime.Input;
        var v = new Vector2(input.GetAxis(KeyAxisX), input.GetAxis(KeyAxisY));
        if (v == Vector2.Zero)
        {
            if (_keyDriven) ResetJoystick();
            _keyDriven = false;
            return;
        }
        _keyDriven = true;
        if (v.Length() > 1f) v = Vector2.Normalize(v);
        inputVector = v;
        var size = bgImg?.GetComponent<UiRect>()?.Size ?? Vector2.Zero;
        SetKnob(new Vector2(v.X * size.X * 0.5f, v.Y * size.Y * 0.5f));
    }

    private void Deflect(Vector2 screenPosition)
    {
        var pad = bgImg?.GetComponent<UiRect>();
        if (pad == null || !pad.ScreenPointToLocal(screenPosition, out var local)) return;
        var size = pad.Size;
        if (size.X == 0f || size.Y == 0f) return;
        // Measured from the pad's pivot: with a centred pivot the edges give ±1. No dead zone.
        var v = new Vector2(2f * local.X / size.X, 2f * local.Y / size.Y);
        if (v.Length() > 1f) v = Vector2.Normalize(v);
        inputVector = v;
        SetKnob(new Vector2(v.X * size.X * 0.5f, v.Y * size.Y * 0.5f));
    }

    public void ResetJoystick()
    {
        SetKnob(Vector2.Zero);
        inputVector = Vector2.Zero;
    }

    public Vector2 Joy() => inputVector;

    private void SetKnob(Vector2 anchoredPosition)
    {
        var knob = jsImg?.GetComponent<UiRect>();
        if (knob != null) knob.AnchoredPosition = anchoredPosition;
    }
}
