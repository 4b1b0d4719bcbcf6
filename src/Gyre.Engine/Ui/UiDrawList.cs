using Gyre.Engine.Scenes;

namespace Gyre.Engine.Ui;

/// <summary>
/// Every rectangle of the scene's active canvases in draw order: canvases by sorting order (ties in
/// hierarchy order), then each canvas's tree depth first, later on top. A canvas inside another one
/// draws as part of it. The renderer draws it front to back reversed; the event system hit-tests it
/// from the end. Keeps its buffers, so collecting every frame allocates nothing once warm.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiRect> _items = new();

    public int Count => _items.Count;
    public UiRect this[int index] => _items[index];

    public void Collect(Scene scene)
    {
        _canvases.Clear();
        _items.Clear();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) FindCanvases(roots[i].Transform);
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
            if (canvas.Enabled) _canvases.Add(canvas);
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
