using System.Numerics;
using Gyre.Engine.Drawing;

namespace Gyre.Desktop.Rendering.World;

/// <summary>
/// The far world's pictures for one frame, in drawing order, kept in an array made once: what is
/// transparent, under half a pixel or off screen is left out, and a frame that would need more
/// than <see cref="Capacity"/> pictures (a view of a whole level) stops there.
/// </summary>
public sealed class BackdropBatch
{
    public const int Capacity = 4096;

    private readonly BackdropSprite[] _sprites = new BackdropSprite[Capacity];

    public int Count { get; private set; }

    public ReadOnlySpan<BackdropSprite> Sprites => _sprites.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>
    /// A picture of a layer seen through <paramref name="layer"/> (see <see cref="Parallax.LayerView"/>):
    /// centred on <paramref name="centre"/>, <paramref name="size"/> across in layer units, turned
    /// counter-clockwise by <paramref name="angle"/> degrees.
    /// </summary>
    public void Add(in WorldView layer, BackdropShape shape, Vector2 centre, Vector2 size, float angle, bool flipY, Color tint)
    {
        if (Count >= Capacity || tint.A <= 0.002f) return;
        var pixels = size * layer.PixelsPerUnit;
        if (pixels.X < 0.5f && pixels.Y < 0.5f) return;
        var at = layer.WorldToScreen(centre);
        if (!Parallax.OnScreen(layer, at, pixels)) return;
        _sprites[Count++] = new BackdropSprite(shape, at, pixels, layer.Angle - angle, flipY, tint);
    }
}
