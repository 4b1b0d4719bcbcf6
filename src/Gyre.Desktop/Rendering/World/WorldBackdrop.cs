using System.Numerics;
using Gyre.Desktop.Rendering.Art;
using Gyre.Engine.Drawing;
using Raylib_cs;

namespace Gyre.Desktop.Rendering.World;

/// <summary>
/// Draws a scene's far world behind everything else: composes the frame's pictures (see
/// <see cref="BackdropComposer"/>) and draws them from one sheet painted the first time a scene
/// has a far world, so the backdrop is one batch.
/// </summary>
public sealed class WorldBackdrop : IDisposable
{
    private const int CellSize = 256;
    private const int Gutter = 16;
    private const int Columns = 4;

    private static readonly BackdropShape[] Shapes = Enum.GetValues<BackdropShape>();

    private readonly BackdropBatch _batch = new();
    private readonly Rectangle[] _sources = new Rectangle[Shapes.Length];
    private Texture2D _sheet;

    /// <summary>The pictures of the last frame composed (for the bench's bare loop and tests).</summary>
    public BackdropBatch Batch => _batch;

    /// <summary>Composes and draws the frame; nothing for a scene without a far world.</summary>
    public void Draw(in WorldView view, in BackdropMoment moment)
    {
        BackdropComposer.Compose(_batch, view, moment);
        if (_batch.Count == 0) return;
        DrawBatch(_batch.Sprites);
    }

    /// <summary>Draws pictures already composed.</summary>
    public void DrawBatch(ReadOnlySpan<BackdropSprite> sprites)
    {
        EnsureSheet();
        foreach (ref readonly var s in sprites)
        {
            var source = _sources[(int)s.Shape];
            if (s.FlipY) source.Height = -source.Height;
            var dest = new Rectangle(s.Centre.X, s.Centre.Y, s.Size.X, s.Size.Y);
            Raylib.DrawTexturePro(_sheet, source, dest, s.Size * 0.5f, s.Rotation, s.Tint.ToRay());
        }
    }

    /// <summary>The sheet and where a shape's picture is on it.</summary>
    public (Texture2D Sheet, Rectangle Source) Picture(BackdropShape shape)
    {
        EnsureSheet();
        return (_sheet, _sources[(int)shape]);
    }

    private void EnsureSheet()
    {
        if (_sheet.Id != 0) return;
        var rows = (Shapes.Length + Columns - 1) / Columns;
        var width = Columns * (CellSize + Gutter);
        var height = rows * (CellSize + Gutter);
        var pixels = new byte[width * height * 4];
        // Transparent white between the pictures, so filtering at their edges keeps the tint's colour.
        for (var i = 0; i < pixels.Length; i += 4) pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
        for (var n = 0; n < Shapes.Length; n++)
        {
            var x = n % Columns * (CellSize + Gutter) + Gutter / 2;
            var y = n / Columns * (CellSize + Gutter) + Gutter / 2;
            BackdropPainter.Paint(Shapes[n], CellSize).CopyTo(pixels, width, x, y);
            _sources[(int)Shapes[n]] = new Rectangle(x, y, CellSize, CellSize);
        }
        _sheet = PixelTexture.Upload(pixels, width, height, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        if (_sheet.Id != 0) Raylib.UnloadTexture(_sheet);
        _sheet = default;
    }
}
