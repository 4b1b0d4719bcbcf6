using System.Runtime.InteropServices;
using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;

namespace Gyre.Desktop.Rendering;

/// <summary>
/// Draws the world: every active drawable of the scene in one sorted pass on the world canvas.
/// Sprites marked as rock, rim or floor get the scene's surface detail on the way.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private static readonly Comparison<WorldItem> ByOrder = WorldItemOrder.Instance.Compare;
    private readonly List<WorldItem> _items = new();
    private readonly WorldCanvas _canvas;
    private SurfaceDetail? _detail;
    private Scene? _preparedScene;
    private bool _preparedShaded;

    public WorldRenderer(SpriteAtlas atlas, TextWriter? log = null)
    {
        _canvas = new WorldCanvas(atlas);
        Surfaces = new SurfaceShading(log ?? TextWriter.Null);
    }

    public SurfaceShading Surfaces { get; }

    /// <summary>
    /// Outside the frame's drawing, once a scene (and again when the quality changes): the surface
    /// shaders the scene's rock needs, or its still picture, so neither holds up a frame.
    /// </summary>
    public void Prepare(Scene scene, bool shadedSurfaces)
    {
        if (ReferenceEquals(scene, _preparedScene) && shadedSurfaces == _preparedShaded) return;
        _preparedScene = scene;
        _preparedShaded = shadedSurfaces;
        var detail = scene.FindComponent<SurfaceDetail>();
        if (detail == null) return;
        var bounds = WorldBounds.Empty;
        var all = scene.AllComponents;
        for (var i = 0; i < all.Count; i++)
            if (all[i] is SpriteRenderer { Surface: SurfaceKind.Rock } rock && rock.IsAttached && rock.IsActiveAndEnabled) rock.AddBounds(ref bounds);
        Surfaces.Prepare(detail, bounds, shadedSurfaces);
    }

    /// <summary>Drawables drawn in the last frame (for --stats and tests).</summary>
    public int LastItemCount { get; private set; }

    /// <param name="detailed">Off at the lowest quality: drawables leave their extras (trails) out.</param>
    /// <param name="underlay">Drawn first among the scene's drawables of its sorting order (the renderer's own way lights).</param>
    /// <param name="shadedSurfaces">Rock and walls worked out per pixel; off, the still picture.</param>
    /// <param name="time">Seconds the surfaces' glints move by.</param>
    public void Draw(Scene scene, in WorldView view, bool detailed, IWorldDrawable? underlay = null, bool shadedSurfaces = true, float time = 0f)
    {
        Collect(scene);
        if (underlay != null) _items.Insert(FirstAtOrAfter(underlay.SortingOrder), new WorldItem(underlay.SortingOrder, float.MaxValue, -1, underlay));
        Surfaces.BeginFrame(_detail, view, shadedSurfaces, time);
        _canvas.Begin(view, detailed, _items.Count);
        for (var i = 0; i < _items.Count; i++)
            if (_items[i].Drawable is SpriteRenderer s) _canvas.AddJoinableBox(i, s);
        _canvas.SolveJoins();
        for (var i = 0; i < _items.Count; i++)
        {
            _canvas.SetItem(i);
            var drawable = _items[i].Drawable;
            Surfaces.Use(drawable is SpriteRenderer s ? s.Surface : SurfaceKind.None);
            drawable.Draw(_canvas);
        }
        Surfaces.EndFrame();
        LastItemCount = _items.Count;
    }

    /// <summary>What the scene draws, for the overview.</summary>
    public static WorldBounds BoundsOf(Scene scene)
    {
        var bounds = WorldBounds.Empty;
        foreach (var c in scene.AllComponents)
            if (c is IWorldDrawable d && c.IsAttached && c.IsActiveAndEnabled) d.AddBounds(ref bounds);
        return bounds;
    }

    private int FirstAtOrAfter(int order)
    {
        var i = 0;
        while (i < _items.Count && _items[i].SortingOrder < order) i++;
        return i;
    }

    private void Collect(Scene scene)
    {
        _items.Clear();
        _detail = null;
        var all = scene.AllComponents;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c is SurfaceDetail detail && c.IsAttached && c.IsActiveAndEnabled) _detail ??= detail;
            if (c is not IWorldDrawable d || !c.IsAttached || !c.IsActiveAndEnabled) continue;
            _items.Add(new WorldItem(d.SortingOrder, c.Transform.Position.Z, i, d));
        }
        // A span's sort with a comparison made once: the list's own sort makes a new delegate every call.
        CollectionsMarshal.AsSpan(_items).Sort(ByOrder);
    }

    public void Dispose() => Surfaces.Dispose();
}
