using System.Numerics;

namespace Gyre.Desktop.Rendering;

/// <summary>
/// The numbers the surface shaders take from a view to turn a screen position back into the world
/// point under it: the view's centre, its turn as a cosine and sine, world units per pixel and
/// half the screen's size. <see cref="ToWorld"/> is the shaders' own sum, in C#.
/// </summary>
public readonly record struct SurfaceView(Vector2 Centre, Vector2 Turn, float UnitsPerPixel, Vector2 ScreenHalf)
{
    public static SurfaceView Of(in WorldView view)
    {
        var (s, c) = MathF.SinCos(view.Angle * (MathF.PI / 180f));
        return new SurfaceView(view.Centre, new Vector2(c, s), 1f / view.PixelsPerUnit, new Vector2(view.Width * 0.5f, view.Height * 0.5f));
    }

    /// <summary>
    /// A view that lays <paramref name="width"/> by <paramref name="height"/> pixels over the world
    /// rectangle <paramref name="min"/>..<paramref name="max"/>, unturned: how the still picture is painted.
    /// </summary>
    public static SurfaceView Over(Vector2 min, Vector2 max, int width, int height) =>
        new((min + max) * 0.5f, Vector2.UnitX, (max.X - min.X) / width, new Vector2(width * 0.5f, height * 0.5f));

    public Vector2 ToWorld(Vector2 screen)
    {
        var v = new Vector2(screen.X - ScreenHalf.X, ScreenHalf.Y - screen.Y) * UnitsPerPixel;
        return Centre + new Vector2(v.X * Turn.X - v.Y * Turn.Y, v.X * Turn.Y + v.Y * Turn.X);
    }

    /// <summary>The world direction of the screen's top.</summary>
    public Vector2 Up => new(-Turn.Y, Turn.X);
}
