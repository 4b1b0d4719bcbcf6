using Gyre.Engine.Scenes;

namespace Gyre.Engine.Ui;

/// <summary>
/// Every rectangle of the scene's active canvases in draw order: canvases by sorting order (ties in
/// hierarchy order), then each canvas's tree depth first, later on top. A canvas inside another one
/// draws as part of it. The renderer draws it front to back reversed; the event system hit-tests it
/// from the end. Keeps its buffers, so collecting every frame allocates nothing once warm; the
/// walk of the whole tree for canvases is done again only when the scene's hierarchy changed.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<Canvas> _canvases = new();
    // The outermost canvases on objects whose own flags are on, in hierarchy order, enabled or not.
    private readonly List<Canvas> _hosts = new();
    private readonly List<UiRect> _items = new();
    private Scene? _scene;
    private long _hierarchyVersion;

    public int Count => _items.Count;
    public UiRect this[int index] => _items[index];

    /// <summary>
    /// Makes room for every rectangle and canvas the scene has, shown or not, so a window opened in
    /// play adds to the buffers without growing them. Returns the number of rectangles.
    /// </summary>
    public int Reserve(Scene scene)
    {
        int rects = 0, canvases = 0;
        var all = scene.AllComponents;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i] is UiRect) rects++;
            else if (all[i] is Canvas) canvases++;
        }
        _items.EnsureCapacity(rects);
        _canvases.EnsureCapacity(canvases);
        _hosts.EnsureCapacity(canvases);
        return rects;
    }

    public void Collect(Scene scene)
    {
        _canvases.Clear();
        _items.Clear();
        if (!ReferenceEquals(scene, _scene) || scene.HierarchyVersion != _hierarchyVersion)
        {
            _scene = scene;
            _hierarchyVersion = scene.HierarchyVersion;
            _hosts.Clear();
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++) FindCanvases(roots[i].Transform);
        }
        for (var i = 0; i < _hosts.Count; i++)
            if (_hosts[i].Enabled) _canvases.Add(_hosts[i]);
        SortCanvasesStably();
        for (var i = 0; i < _canvases.Count; i++) AddTree(_canvases[i].Transform);
    }

    private void FindCanvases(Transform t)
    {
        var obj = t.Object;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var canvas = obj.GetComponent<Canvas>();
        if (canvas != null)
        {
            _hosts.Add(canvas);
            return;
        }
        for (var i = 0; i < t.ChildCount; i++) FindCanvases(t.GetChild(i));
    }

    private void SortCanvasesStably()
    {
        // Insertion sort: few canvases, and equal orders must keep hierarchy order.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortingOrder > c.SortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private void AddTree(Transform t)
    {
        var obj = t.Object;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var rect = obj.GetComponent<UiRect>();
        if (rect != null) _items.Add(rect);
        for (var i = 0; i < t.ChildCount; i++) AddTree(t.GetChild(i));
    }
}
