using System.Diagnostics;
using System.Numerics;
using Gyre.Desktop.Play;
using Gyre.Desktop.Rendering;
using Gyre.Desktop.Text;
using Raylib_cs;

namespace Gyre.Desktop.Bench;

/// <summary>
/// The floor the renderer is measured against: the same primitives drawn by a plain raylib loop,
/// straight from a captured list, in the same window and with the same textures, font and effect.
/// </summary>
public static class RenderBaseline
{
    public static FrameStats Run(BaselineFrame frame, int frames, SpriteAtlas atlas, GlyphAtlas glyphs, PostEffects effects, int width, int height)
    {
        var stats = new FrameStats();
        var ticks = Stopwatch.Frequency / 1000.0;
        var white = atlas.White;
        for (var n = 0; n < frames && !Raylib.WindowShouldClose(); n++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            var effect = frame.Effect != null && effects.Begin(width, height);
            Raylib.ClearBackground(frame.Background);
            // The background pattern is one full-screen textured quad.
            Raylib.DrawTexturePro(white.Texture, white.Source, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, new Color(255, 255, 255, 10));
            foreach (var c in frame.WorldPanels) Raylib.DrawTextureNPatch(atlas.Texture, c.Patch, c.Dest, c.Origin, c.Rotation, c.Tint);
            foreach (var c in frame.World) Raylib.DrawTexturePro(c.Texture, c.Source, c.Dest, c.Origin, c.Rotation, c.Tint);
            foreach (var c in frame.Lines) Raylib.DrawLineEx(c.Start, c.End, c.Thickness, c.Color);
            foreach (var c in frame.Particles) Raylib.DrawTexturePro(c.Texture, c.Source, c.Dest, c.Origin, c.Rotation, c.Tint);
            if (effect) effects.End(frame.Effect!.Profile, frame.Effect.Weight, n / 60f);
            foreach (var c in frame.UiPanels) Raylib.DrawTextureNPatch(atlas.Texture, c.Patch, c.Dest, c.Origin, c.Rotation, c.Tint);
            foreach (var c in frame.UiImages) Raylib.DrawTexturePro(c.Texture, c.Source, c.Dest, c.Origin, c.Rotation, c.Tint);
            foreach (var c in frame.Texts) Raylib.DrawTextEx(glyphs.Font, c.Text, c.Position, c.Size, 0f, c.Color);
            Raylib.EndDrawing();
            var ms = (Stopwatch.GetTimestamp() - start) / ticks;
            stats.Add(0, ms, ms);
        }
        return stats;
    }
}
