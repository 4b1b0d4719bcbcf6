using System.Numerics;
using Gyre.Desktop.Rendering.Art;
using Gyre.Engine.Drawing;
using Raylib_cs;

namespace Gyre.Desktop.Rendering;

/// <summary>
/// The scene's background: the camera's colour, and over it the scene's pattern tiled in world
/// space, so it turns and moves with the world. Pattern textures are painted the first time a
/// scene asks for them.
/// </summary>
public sealed class BackgroundLayer : IDisposable
{
    private const int TileSize = 256;
    private readonly Dictionary<string, Texture2D> _patterns = new(StringComparer.Ordinal);

    public void Draw(RenderSettings? settings, in WorldView view)
    {
        if (settings == null || !settings.IsActiveAndEnabled || string.IsNullOrEmpty(settings.Background)) return;
        var texture = PatternFor(settings.Background);
        var scale = settings.BackgroundScale > 0.01f ? settings.BackgroundScale : 8f;
        var tint = settings.BackgroundTint.ToRay();
        if (tint.A == 0) return;
        QuadBatch.Vertex Corner(float x, float y, in WorldView v)
        {
            var screen = new Vector2(x, y);
            var world = v.ScreenToWorld(screen);
            // Rows of the picture run downwards, world y upwards.
            return new QuadBatch.Vertex(screen, new Vector2(world.X / scale, -world.Y / scale), tint);
        }
        QuadBatch.Quad(texture.Id, Corner(0, 0, view), Corner(0, view.Height, view), Corner(view.Width, view.Height, view), Corner(view.Width, 0, view));
    }

    private Texture2D PatternFor(string name)
    {
        if (_patterns.TryGetValue(name, out var texture)) return texture;
        var art = BackgroundPainter.Paint(name, TileSize);
        var pixels = new byte[TileSize * TileSize * 4];
        art.CopyTo(pixels, TileSize, 0, 0);
        texture = PixelTexture.Upload(pixels, TileSize, TileSize, TextureWrap.Repeat);
        _patterns[name] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _patterns.Values) Raylib.UnloadTexture(t);
        _patterns.Clear();
    }
}
