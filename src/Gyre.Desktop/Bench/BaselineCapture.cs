/*
 * Walks a scene once and writes what it would draw into a BaselineFrame, already in screen pixels,
 * so replaying it needs no scene. Capture goes from back to front: far backdrop, way lights,
 * background and camera effect, then scene components, then the interface. Each drawable lands in
 * a list chosen by its kind, so scene order survives within a list but not between lists. OnScreen
 * and Inside drop sprites, lights and particles that would not show, which keeps the recorded
 * counts to what is really drawn.
 */
using System.Numerics;
using Gyre.Desktop.Rendering;
using Gyre.Desktop.Rendering.World;
using Gyre.Desktop.Text;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;
using Gyre.Engine.Ui;
using Raylib_cs;

namespace Gyre.Desktop.Bench;

/// <summary>
/// Turns a scene's drawing components, as they stand now, into the bare loop's raylib calls. What
/// the game leaves out is left out here too (transparent, under a pixel, off screen), and the
/// background, menu backdrop and effect are the ones the game's drawing settings give. The far
/// world behind the rock and the lights at the way on become plain calls too, as the game composed
/// them for <paramref name="moment"/>.
/// </summary>
public static class BaselineCapture
{
    /// <summary>
    /// Takes a snapshot: positions, sizes and colours are worked out here through the view, so
    /// later changes to the scene or camera do not move the recorded calls. A null far world or
    /// light list just leaves its calls out.
    /// </summary>
    public static BaselineFrame Capture(Scene scene, DrawingSettings drawing, WorldView view, SpriteAtlas atlas, TextPainter text,
        WorldBackdrop? far = null, BackdropMoment moment = default, IReadOnlyList<WayLight>? lights = null)
    {
        var frame = new BaselineFrame { View = view, Pattern = RenderSettings.Of(scene) };
        if (far != null)
        {
            var batch = new BackdropBatch();
            BackdropComposer.Compose(batch, view, moment);
            foreach (var s in batch.Sprites)
            {
                var (sheet, source) = far.Picture(s.Shape);
                // raylib mirrors a texture vertically when the source rectangle's height is
                // negative, so the flip needs no separate call.
                if (s.FlipY) source.Height = -source.Height;
                // raylib puts the origin point of the rectangle at its X and Y, so half the size
                // as origin centres the sprite there and turns it about its middle.
                frame.Far.Add(new TextureCall(sheet, source, new Rectangle(s.Centre.X, s.Centre.Y, s.Size.X, s.Size.Y), s.Size * 0.5f, s.Rotation, s.Tint.ToRay()));
            }
        }
        if (lights != null)
        {
            var glow = atlas.Get(Sprites.Glow);
            foreach (var l in lights)
            {
                var size = l.Size * view.PixelsPerUnit;
                var centre = view.WorldToScreen(l.Centre);
                // Lights join the world list ahead of the scene's plain sprites, which are added
                // further down, and pass the same visibility test as those.
                if (!OnScreen(view, centre, size, size, l.Color.A)) continue;
                frame.World.Add(new TextureCall(glow.Texture, glow.Source, new Rectangle(centre.X, centre.Y, size, size), new Vector2(size * 0.5f), 0f, l.Color.ToRay()));
            }
        }
        // The main camera supplies background and effect, or failing that whichever camera the
        // scene finds; with none, a dark default colour is used and no effect is recorded.
        var camera = Camera.FindMain(scene) ?? scene.FindComponent<Camera>();
        frame.Background = BackdropComposer.Background(moment, camera?.BackgroundColor ?? new Gyre.Engine.Drawing.Color(0.07f, 0.08f, 0.1f)).ToRay();
        var post = camera?.Object.GetComponent<PostProcessing>();
        if (post != null && post.IsApplied)
        {
            // A profile the menu backdrop handles is kept even when post-processing is switched
            // off; the settings only decide whether it moves. Other profiles need the
            // post-processing setting, so at most one of Backdrop and Effect is set.
            if (MenuBackdrop.Handles(post.Profile))
            {
                frame.Backdrop = post;
                frame.StillBackdrop = !drawing.AnimatedBackdrops;
            }
            else if (drawing.PostProcessing) frame.Effect = post;
        }
        frame.ShadedSurfaces = drawing.ShadedSurfaces;
        var ppu = view.PixelsPerUnit;

        foreach (var c in scene.AllComponents)
        {
            if (!c.IsAttached || !c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case SurfaceDetail detail:
                    // The first active detail met in the walk wins; later ones are ignored.
                    frame.Surface ??= detail;
                    break;
                case SpriteRenderer s when s.Visible:
                {
                    var size = s.WorldSize * ppu;
                    var centre = view.WorldToScreen(s.Transform.Position2);
                    // A mirrored sprite can have a negative size, which the minimum-size test
                    // would reject, hence the absolute values here and in the rectangle.
                    if (!OnScreen(view, centre, MathF.Abs(size.X), MathF.Abs(size.Y), s.Color.A)) break;
                    var dest = new Rectangle(centre.X, centre.Y, MathF.Abs(size.X), MathF.Abs(size.Y));
                    var origin = new Vector2(dest.Width * 0.5f, dest.Height * 0.5f);
                    // Rotation is relative to the view: a sprite at 30 degrees seen through a view
                    // at 30 degrees is drawn at 0.
                    var rotation = view.Angle - s.Transform.Angle;
                    if (s.Sprite is Sprites.Square or Sprites.Rounded)
                    {
                        // A square asks for a fixed corner value of 2, a rounded sprite for 0.3 of
                        // its shorter side: 40 by 100 pixels gives 12.
                        var panel = new PanelCall(Patch(atlas.PanelFor(s.Sprite == Sprites.Square ? 2f : 0.3f * MathF.Min(dest.Width, dest.Height))), dest, origin, rotation, s.Color.ToRay());
                        if (s.Surface == SurfaceKind.None) frame.WorldPanels.Add(panel);
                        else frame.SurfacePanels.Add((s.Surface, panel));
                    }
                    else
                    {
                        var region = atlas.Get(s.Sprite);
                        var call = new TextureCall(region.Texture, region.Source, dest, origin, rotation, s.Color.ToRay());
                        if (s.Surface == SurfaceKind.None) frame.World.Add(call);
                        else frame.SurfaceSprites.Add((s.Surface, call));
                    }
                    break;
                }
                case LineRenderer l:
                {
                    var a = view.WorldToScreen(new Vector2(l.WorldStart.X, l.WorldStart.Y));
                    var b = view.WorldToScreen(new Vector2(l.WorldEnd.X, l.WorldEnd.Y));
                    if (Vector2.Distance(a, b) < 0.01f) break;
                    frame.Lines.Add(new LineCall(a, b, l.Width * ppu, l.StartColor.ToRay()));
                    // Counted by hand because trail segments share the Lines list and have their
                    // own counter.
                    frame.LineCount++;
                    break;
                }
                case TrailRenderer t when drawing.Trails:
                    // Starts at 1 because each segment joins a point to the one before it: five
                    // points give four segments, and none or one gives nothing.
                    for (var i = 1; i < t.PointCount; i++)
                    {
                        var a = t.GetPoint(i - 1).Position;
                        var b = t.GetPoint(i).Position;
                        frame.Lines.Add(new LineCall(view.WorldToScreen(new Vector2(a.X, a.Y)), view.WorldToScreen(new Vector2(b.X, b.Y)), t.Width * ppu,
                            Gyre.Engine.Drawing.Color.Lerp(t.StartColor, t.EndColor, t.AgeFraction(i)).ToRay()));
                        frame.TrailSegmentCount++;
                    }
                    break;
                case ParticleEmitter e:
                    for (var i = 0; i < e.ParticleCount; i++)
                    {
                        ref readonly var p = ref e.GetParticle(i);
                        var size = e.SizeOf(p) * ppu;
                        var at = view.WorldToScreen(p.Position);
                        var color = e.ColorOf(p);
                        // The reach is the particle's full size, not half, so one of 4 pixels is
                        // kept until its centre is more than 4 pixels outside the view.
                        if (color.A <= 0f || size < 0.2f || !Inside(view, at, size)) continue;
                        frame.Particles.Add(new TextureCall(atlas.Dot.Texture, atlas.Dot.Source, new Rectangle(at.X, at.Y, size, size), new Vector2(size * 0.5f), 0f, color.ToRay()));
                    }
                    break;
            }
        }

        var list = new UiDrawList();
        list.Collect(scene);
        for (var i = 0; i < list.Count; i++)
        {
            var rect = list[i];
            if (!rect.Object.ActiveInHierarchy) continue;
            var r = rect.ScreenRect;
            var dest = new Rectangle(r.X, r.Y, r.Width, r.Height);
            var image = rect.Object.GetComponent<UiImage>();
            if (image != null && image.Enabled)
            {
                // An image without a sprite name is a plain panel with rounded corners. One object
                // may add both an image and a text.
                if (string.IsNullOrEmpty(image.Sprite))
                    frame.UiPanels.Add(new PanelCall(Patch(atlas.PanelFor(image.CornerRadius * rect.PixelsPerUnit)), dest, Vector2.Zero, 0f, image.Color.ToRay()));
                else
                {
                    var region = atlas.Get(image.Sprite);
                    frame.UiImages.Add(new TextureCall(region.Texture, region.Source, dest, Vector2.Zero, 0f, image.Color.ToRay()));
                }
            }
            var label = rect.Object.GetComponent<UiText>();
            if (label != null && label.Enabled && label.Text.Length > 0)
                frame.Texts.Add(new TextCall(label.Text, new Vector2(r.X, r.Y), text.LineBoxFor(label.FontSize * rect.PixelsPerUnit), label.Color.ToRay()));
        }
        return frame;
    }

    /// <summary>The game's test for a sprite: not transparent, at least a tenth of a pixel each way, and its turning circle on screen.</summary>
    private static bool OnScreen(in WorldView view, Vector2 centre, float w, float h, float alpha) =>
        alpha > 0f && w >= 0.1f && h >= 0.1f && Inside(view, centre, 0.5f * MathF.Sqrt(w * w + h * h));

    /// <summary>
    /// Tests the box around the circle, edges included: a centre at X = -10 passes with reach 10
    /// and fails with reach 9.
    /// </summary>
    private static bool Inside(in WorldView view, Vector2 centre, float reach) =>
        centre.X + reach >= 0 && centre.X - reach <= view.Width && centre.Y + reach >= 0 && centre.Y - reach <= view.Height;

    private static NPatchInfo Patch(PanelSlice panel) => SpriteAtlas.NinePatch(panel);
}
