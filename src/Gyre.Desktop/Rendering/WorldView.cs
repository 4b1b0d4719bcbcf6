using System.Numerics;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;

namespace Gyre.Desktop.Rendering;

/// <summary>
/// What part of the world is on screen: an orthographic view centred on <see cref="Centre"/>,
/// turned by <see cref="Angle"/> degrees, <see cref="HalfHeight"/> world units from the middle to
/// the top edge. The same mapping as the engine's camera, so a view made from a camera puts every
/// point where the camera's own WorldToScreen does.
/// </summary>
public readonly record struct WorldView(Vector2 Centre, float Angle, float HalfHeight, int Width, int Height)
{
    public float PixelsPerUnit => Height / (2f * HalfHeight);
    public float HalfWidth => HalfHeight * Width / Math.Max(1, Height);

    public static WorldView Of(Camera camera, int width, int height)
    {
        var p = camera.Transform.Position;
        var angle = camera.Transform.Angle;
        var shake = Transform.Rotate(camera.ShakeOffset, angle);
        return new WorldView(new Vector2(p.X + shake.X, p.Y + shake.Y), angle, camera.OrthographicSize, width, height);
    }

    /// <summary>A view of <paramref name="bounds"/> whole, with a margin, unturned.</summary>
    public static WorldView Framing(WorldBounds bounds, int width, int height, float margin = 0.05f)
    {
        var aspect = (float)width / Math.Max(1, height);
        var half = Math.Max(bounds.Size.Y * 0.5f, bounds.Size.X * 0.5f / aspect) * (1f + margin);
        return new WorldView(bounds.Centre, 0f, Math.Max(half, 0.5f), width, height);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var view = Transform.Rotate(world - Centre, -Angle);
        var ppu = PixelsPerUnit;
        return new Vector2(Width * 0.5f + view.X * ppu, Height * 0.5f - view.Y * ppu);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var ppu = PixelsPerUnit;
        var view = new Vector2((screen.X - Width * 0.5f) / ppu, (Height * 0.5f - screen.Y) / ppu);
        return Centre + Transform.Rotate(view, Angle);
    }

    /// <summary>Radius of the circle around the centre that holds the whole view, world units.</summary>
    public float Reach => MathF.Sqrt(HalfHeight * HalfHeight + HalfWidth * HalfWidth);
}
