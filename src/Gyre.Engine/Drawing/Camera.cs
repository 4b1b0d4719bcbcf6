using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Drawing;

/// <summary>
/// An orthographic view of the world centred on its object. The view turns with the object's
/// angle, so a camera at 90° shows the world turned a quarter clockwise on screen. Screen
/// coordinates are pixels of the runtime's virtual screen, origin top-left, y down.
/// </summary>
[ContentComponent]
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float _orthographicSize = 5f;

    /// <summary>Half the height of the view in world units. Values at or below zero are refused.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set { if (value > 0f && float.IsFinite(value)) _orthographicSize = value; }
    }

    public Color BackgroundColor { get; set; } = new(0.07f, 0.08f, 0.1f);

    /// <summary>
    /// A shake of the picture only, in world units along the view's own axes: the renderer moves
    /// the view by it, while everything the game computes from the camera stays where it is.
    /// </summary>
    public Vector2 ShakeOffset { get; set; }

    /// <summary>Width over height of the screen the view fills.</summary>
    public float Aspect => Scene.Runtime.ScreenAspect;

    public int PixelWidth => Scene.Runtime.ScreenWidth;
    public int PixelHeight => Scene.Runtime.ScreenHeight;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => PixelHeight / (2f * _orthographicSize);

    /// <summary>Half the width of the view in world units.</summary>
    public float HalfWidth => _orthographicSize * Aspect;

    /// <summary>The first camera on an active object tagged "MainCamera", or null.</summary>
    public static Camera? FindMain(Scene scene)
    {
        foreach (var obj in scene.Objects)
        {
            if (!obj.CompareTag(MainCameraTag) || !obj.ActiveInHierarchy || !obj.IsAlive) continue;
            var camera = obj.GetComponent<Camera>();
            if (camera != null) return camera;
        }
        return null;
    }

    /// <summary>A world point in the camera's own frame: x to the view's right, y up, world units.</summary>
    public Vector2 WorldToView(Vector3 world)
    {
        var eye = Transform.Position;
        return Transform.Rotate(new Vector2(world.X - eye.X, world.Y - eye.Y), -Transform.Angle);
    }

    public Vector3 ViewToWorld(Vector2 view)
    {
        var eye = Transform.Position;
        var offset = Transform.Rotate(view, Transform.Angle);
        return new Vector3(eye.X + offset.X, eye.Y + offset.Y, 0f);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var view = WorldToView(world);
        var ppu = PixelsPerUnit;
        return new Vector2(PixelWidth * 0.5f + view.X * ppu, PixelHeight * 0.5f - view.Y * ppu);
    }

    /// <summary>The world point (on the z = 0 plane) under a screen pixel.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var ppu = PixelsPerUnit;
        var view = new Vector2((screen.X - PixelWidth * 0.5f) / ppu, (PixelHeight * 0.5f - screen.Y) / ppu);
        return ViewToWorld(view);
    }
}
