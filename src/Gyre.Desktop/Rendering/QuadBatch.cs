using System.Numerics;
using Raylib_cs;

namespace Gyre.Desktop.Rendering;

/// <summary>
/// Textured quads and triangles with a colour per corner, straight into raylib's batch: lines with
/// end colours, trails that fade along their length, pie-shaped fills.
/// </summary>
public static class QuadBatch
{
    public readonly record struct Vertex(Vector2 Position, Vector2 Uv, Color Color);

    public static void Quad(uint texture, in Vertex a, in Vertex b, in Vertex c, in Vertex d)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0f, 0f, 1f);
        Put(a); Put(b); Put(c); Put(d);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public static void Triangle(uint texture, in Vertex a, in Vertex b, in Vertex c)
    {
        // Quads mode with the last corner repeated keeps everything in one draw call with the sprites.
        Quad(texture, a, b, c, c);
    }

    private static void Put(in Vertex v)
    {
        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    /// <summary>Texture coordinates (0..1) of a point of a source rectangle given in texels.</summary>
    public static Vector2 Uv(Texture2D texture, float x, float y) => new(x / texture.Width, y / texture.Height);
}
