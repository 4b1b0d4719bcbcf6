using System.Diagnostics;
using System.Numerics;
using Gyre.Desktop.Play;
using Gyre.Desktop.Rendering;
using Gyre.Desktop.Text;
using Gyre.Engine.Drawing;
using Raylib_cs;

namespace Gyre.Desktop.Bench;

/// <summary>
/// The floor the renderer is measured against: the same primitives drawn by a plain raylib loop,
/// straight from a captured list, in the same window and with the same textures, font and effect.
/// </summary>
public static class RenderBaseline
{
    private static readonly SurfaceKind[] Kinds = Enum.GetValues<SurfaceKind>();

    /// <param name="surfaces">The game's surface shaders (and its still picture of the rock, painted once like the atlas).</param>
    public static FrameStats Run(BaselineFrame frame, int frames, SpriteAtlas atlas, GlyphAtlas glyphs, SurfaceShading surfaces, TextWriter log, int width, int height)
    {
        using var effects = new PostEffects(log);
        using var backdrop = new MenuBackdrop(log);
        using var pattern = new BackgroundLayer();
        var stats = new FrameStats();
        var ticks = Stopwatch.Frequency / 1000.0;
        for (var n = 0; n < frames && !Raylib.WindowShouldClose(); n++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            var effect = frame.Effect != null && effects.Begin(width, height);
            Raylib.ClearBackground(frame.Background);
            // The same backgrounds as the game: they are pictures of their own (a shader, a tiled pattern), not scene primitives.
            if (frame.Backdrop != null) backdrop.Draw(frame.Backdrop.Profile, frame.Backdrop.Weight, n / 60f, width, height, frame.Background, frame.StillBackdrop, atlas);
            foreach (var c in frame.Far) Raylib.DrawTexturePro(c.Texture, c.Source, c.Dest, c.Origin, c.Rotation, c.Tint);
            pattern.Draw(frame.Pattern, frame.View);
            // The rock, rims and floors with their detail, one shader switch a kind.
            surfaces.BeginFrame(frame.Surface, frame.View, frame.ShadedSurfaces, n / 60f);
            foreach (var kind in Kinds)
            {
                surfaces.Use(kind);
                foreach (var (k, c) in frame.SurfacePanels)
                    if (k == kind) Raylib.DrawTextureNPatch(atlas.Texture, c.Patch, c.Dest, c.Origin, c.Rotation, c.Tint);
                foreach (var (k, c) in frame.SurfaceSprites)
                    if (k == kind) Raylib.DrawTexturePro(c.Texture, c.Source, c.Dest, c.Origin, c.Rotation, c.Tint);
            }
            surfaces.EndFrame();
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
