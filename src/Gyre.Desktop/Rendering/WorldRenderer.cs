using Gyre.Engine.Drawing;
using Gyre.Engine.Scenes;

namespace Gyre.Desktop.Rendering;

/// <summary>
/// Draws the world: every active drawable of the scene in one sorted pass on the world canvas.
/// </summary>
public sealed class WorldRenderer
{
    private readonly List<WorldItem> _items = new();
    private readonly WorldCanvas _canvas;

    public WorldRenderer(SpriteAtlas atlas) => _canvas = new WorldCanvas(atlas);

    /// <summary>Drawables drawn in the last frame (for --stats and tests).</summary>
    public int LastItemCount { get; private set; }

    /// <param name="detailed">Off at the lowest quality: drawables leave their extras (trails) out.</param>
    /// <param name="underlay">Drawn first among the scene's drawables of its sorting order (the renderer's own way lights).</param>
    public void Draw(Scene scene, in WorldView view, bool detailed, IWorldDrawable? underlay = null)
    {
        Collect(scene);
        if (underlay != null) _items.Insert(FirstAtOrAfter(underlay.SortingOrder), new WorldItem(underlay.SortingOrder, float.MaxValue, -1, underlay));
        _canvas.Begin(view, detailed, _items.Count);
        for (var i = 0; i < _items.Count; i++)
            if (_items[i].Drawable is SpriteRenderer s) _canvas.AddJoinableBox(i, s);
        _canvas.SolveJoins();
        for (var i = 0; i < _items.Count; i++)
        {
            _canvas.SetItem(i);
            _items[i].Drawable.Draw(_canvas);
        }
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
        var all = scene.AllComponents;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c is not IWorldDrawable d || !c.IsAttached || !c.IsActiveAndEnabled) continue;
            _items.Add(new WorldItem(d.SortingOrder, c.Transform.Position.Z, i, d));
        }
        _items.Sort(WorldItemOrder.Instance);
    }
}
