using System.Numerics;
using Gyre.Desktop.Rendering.World;
using Gyre.Desktop.Text;
using Gyre.Engine.Drawing;
using Gyre.Engine.Runtime;
using Gyre.Engine.Ui;
using Gyre.Engine.Scenes;
using Gyre.Game.Frontend;
using Raylib_cs;

namespace Gyre.Desktop.Rendering;

/// <summary>
/// One frame's picture: background and world through the main camera (or, for the overview, a
/// view of the whole scene), the camera's post-processing where the run's drawing settings allow
/// it, then the interface on top, untouched by the effect so it stays sharp. A menu background
/// profile is no effect over the world but the backdrop under it: animated, or still where the
/// settings say so.
/// </summary>
public sealed class GameRenderer : IDisposable
{
    private static readonly Gyre.Engine.Drawing.Color DefaultBackground = new(0.07f, 0.08f, 0.1f);

    private readonly BackgroundLayer _background = new();
    private readonly WorldBackdrop _world = new();
    private readonly WayLights _wayLights = new();
    private readonly PostEffects _effects;
    private readonly MenuBackdrop _backdrop;

    private readonly TextPainter _text;

    public GameRenderer(SpriteAtlas atlas, TextPainter text, TextWriter log)
    {
        Atlas = atlas;
        _text = text;
        World = new WorldRenderer(atlas, log);
        Ui = new UiRenderer(atlas, text);
        _effects = new PostEffects(log);
        _backdrop = new MenuBackdrop(log);
    }

    public SpriteAtlas Atlas { get; }
    public WorldRenderer World { get; }
    public UiRenderer Ui { get; }

    /// <summary>Show the whole scene, unturned, without interface or effects.</summary>
    public bool Overview { get; set; }

    /// <summary>Whether the last frame went through a post-processing effect.</summary>
    public bool LastFrameHadEffect { get; private set; }

    /// <summary>The view the last frame was drawn with.</summary>
    public WorldView LastView { get; private set; }

    /// <summary>The far world behind the rock, and what decided its last frame.</summary>
    public WorldBackdrop FarWorld => _world;
    public BackdropMoment LastBackdropMoment { get; private set; }

    /// <summary>The lights at the way on, as the last frame drew them.</summary>
    public WayLights WayLights => _wayLights;

    /// <summary>Work that must happen outside the frame's drawing: new letters into the atlas.</summary>
    public void Prepare(Scene scene, DrawingSettings? drawing = null)
    {
        Ui.Prepare(scene);
        if (drawing != null) World.Prepare(scene, drawing.ShadedSurfaces);
    }

    /// <summary>Draws the frame; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(GameRuntime runtime, Scene scene)
    {
        int width = runtime.ScreenWidth, height = runtime.ScreenHeight;
        var camera = Camera.FindMain(scene) ?? scene.FindComponent<Camera>();
        var view = Overview
            ? WorldView.Framing(WorldRenderer.BoundsOf(scene), width, height)
            : camera != null ? WorldView.Of(camera, width, height) : new WorldView(Vector2.Zero, 0f, 5f, width, height);
        LastView = view;
        var drawing = runtime.Drawing;
        // With flashes reduced the special look holds still instead of breathing, and so do the far world's lights.
        var steady = GyreSettings.Of(runtime).ReduceFlashes;
        // The overview shows the far world still, as the lowest quality does.
        var full = drawing.FullBackdrops && !Overview;
        LastBackdropMoment = BackdropComposer.MomentOf(RenderSettings.Of(scene), runtime.Clock.RealTime, full, steady);
        var background = BackdropComposer.Background(LastBackdropMoment, camera?.BackgroundColor ?? DefaultBackground).ToRay();
        var post = camera?.Object.GetComponent<PostProcessing>();
        var backdrop = !Overview && post != null && post.IsApplied && MenuBackdrop.Handles(post.Profile);
        var effect = !Overview && drawing.PostProcessing && !backdrop && post != null && post.IsApplied && _effects.Begin(width, height);

        Raylib.ClearBackground(background);
        var animated = backdrop && _backdrop.Draw(post!.Profile, post.Weight, (float)runtime.Clock.RealTime, width, height, background, still: !drawing.AnimatedBackdrops, Atlas);
        _world.Draw(view, LastBackdropMoment);
        _background.Draw(RenderSettings.Of(scene), view);
        _wayLights.Update(scene, runtime.Clock.RealTime, full, steady);
        // With flashes reduced the special look and the rock's glints hold still instead of breathing.
        var effectTime = steady ? 0f : (float)runtime.Clock.RealTime;
        World.Draw(scene, view, detailed: drawing.Trails, _wayLights, shadedSurfaces: drawing.ShadedSurfaces, time: effectTime);
        if (effect) _effects.End(post!.Profile, post.Weight, effectTime);
        LastFrameHadEffect = effect || animated;

        if (!Overview) Ui.Draw(scene, runtime.Clock.RealTime, runtime.GetSystem<UiEventSystem>()?.VisibleFocus);
    }

    /// <summary>A small line of text in a panel at the top-right corner (the frame timings of --stats).</summary>
    public void DrawOverlay(string line, int screenWidth)
    {
        const float em = 15f;
        var width = _text.MeasureWidth(line, em) + 20f;
        var height = _text.LineBoxFor(em) + 10f;
        var box = new Rectangle(screenWidth - width - 8f, 8f, width, height);
        Atlas.DrawPanel(box, Vector2.Zero, 0f, 8f, new Raylib_cs.Color(0, 0, 0, 150));
        _text.Draw(line, new Gyre.Engine.Ui.Rect(box.X, box.Y, box.Width, box.Height), em, new Raylib_cs.Color(230, 235, 240, 255), Gyre.Engine.Ui.TextAlignment.Center, wrap: false);
    }

    public void Dispose()
    {
        _background.Dispose();
        _world.Dispose();
        _effects.Dispose();
        _backdrop.Dispose();
        World.Dispose();
    }
}
