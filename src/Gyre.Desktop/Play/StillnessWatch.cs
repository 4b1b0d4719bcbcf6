using System.Numerics;
using Gyre.Engine.Animation;
using Gyre.Engine.Drawing;
using Gyre.Engine.Input;
using Gyre.Engine.Scenes;

namespace Gyre.Desktop.Play;

/// <summary>
/// Tells when the picture has come to rest: for half a second no input, no transform moved, no
/// object made or destroyed, no animator playing, no particles alive and no timed sequence about to
/// step. While at rest the window draws every other frame (30 a second for 60); the first frame
/// that moves again is drawn at once. The game itself still runs every frame, so input is read
/// and answered at the full rate. Slow ambient effects that run on the clock alone (the menu's
/// backdrop, a caret's blink) do not count as movement, and a change that is no movement (a new
/// text, a colour) shows on the next frame drawn, at most a thirtieth of a second later.
/// </summary>
public sealed class StillnessWatch
{
    /// <summary>Frames without movement before the rate halves.</summary>
    public const int FramesToSettle = 30;

    // A sequence stepping this soon is treated as animating (fades step every frame or every few hundredths).
    private const double SoonSeconds = 0.05;

    private Scene? _scene;
    private int _poses;
    private int _objects;
    private Vector2 _pointer;
    private int _stillFrames;
    private bool _drewLast;
    private bool _inputSeen;

    /// <summary>Whether the last frames observed were all at rest.</summary>
    public bool IsStill => _stillFrames >= FramesToSettle;

    /// <summary>
    /// Looks at the input as the devices left it, before the frame runs (the frame's end forgets
    /// what was pressed, released and typed).
    /// </summary>
    public void NoteInput(InputState input)
    {
        if (!input.IsIdle || input.PointerPosition != _pointer) _inputSeen = true;
        _pointer = input.PointerPosition;
    }

    /// <summary>
    /// Call once a frame after the game's frame has run: whether this frame is to be drawn.
    /// <paramref name="mustDraw"/> draws it whatever the answer (a screenshot, the last frame).
    /// </summary>
    public bool ShouldDraw(Scene scene, InputState input, bool mustDraw = false)
    {
        _stillFrames = Moved(scene, input) ? 0 : _stillFrames + 1;
        var draw = mustDraw || !IsStill || !_drewLast;
        _drewLast = draw;
        return draw;
    }

    private bool Moved(Scene scene, InputState input)
    {
        var moved = false;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            moved = true;
        }
        NoteInput(input);
        if (_inputSeen) moved = true;
        _inputSeen = false;

        // The local poses, hashed: animators and layouts write the same values again every frame,
        // so what counts is whether a value changed, not whether it was written.
        var poses = new HashCode();
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var t = objects[i].Transform;
            poses.Add(t.LocalPosition);
            poses.Add(t.LocalEulerAngles);
            poses.Add(t.LocalScale);
        }
        var hash = poses.ToHashCode();
        if (hash != _poses || objects.Count != _objects) moved = true;
        _poses = hash;
        _objects = objects.Count;
        if (moved) return true;

        if (scene.Sequences.AnyDueWithin(SoonSeconds)) return true;
        var components = scene.AllComponents;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Animator { IsMoving: true } or ParticleEmitter { IsAlive: true } && c.IsActiveAndEnabled) return true;
        }
        return false;
    }
}
