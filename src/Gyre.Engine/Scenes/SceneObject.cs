namespace Gyre.Engine.Scenes;

/// <summary>A named thing in a scene: a transform, a tag, a layer, an active flag and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private string _tag = "Untagged";
    private int _layer;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public Transform Transform { get; }

    /// <summary>The id a scene file gave this object, if any (references in content use it).</summary>
    public string? ContentId { get; internal set; }

    public string Tag
    {
        get => _tag;
        set => _tag = value ?? "Untagged";
    }

    /// <summary>Physics layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), $"layer {value} is outside 0..31");
            if (_layer == value) return;
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer changes, so physics can refilter this object's colliders.</summary>
    public event Action<SceneObject>? LayerChanged;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent?.Object.ActiveInHierarchy ?? true) && !IsDestroyed;

    /// <summary>Marked for destruction; gone at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>False once destroyed (or queued for it): the object should no longer be used.</summary>
    public bool IsAlive => !IsDestroyed && !IsDestroyPending;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>"Parent/Child/Name" from the scene root.</summary>
    public string Path => Transform.Parent == null ? Name : Transform.Parent.Object.Path + "/" + Name;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed \"{Name}\"");
        component.Attach(this);
        _components.Add(component);
        Scene.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsRemoved) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsRemoved) list.Add(t);
        return list;
    }

    /// <summary>First match on this object or any descendant, depth first; inactive ones too when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsRemoved) list.Add(t);
        foreach (var child in Transform.Children)
            child.Object.CollectInChildren(list, includeInactive);
    }

    /// <summary>Nearest match on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.Object.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        var parentActive = Transform.Parent?.Object.ActiveInHierarchy ?? true;
        _activeSelf = active;
        if (parentActive) PropagateActive(active);
    }

    public bool CompareTag(string tag) => _tag == tag;

    public override string ToString() => Path;

    internal void PropagateActive(bool nowActive)
    {
        // Children with their own flag off do not change state.
        if (nowActive) Scene.OnObjectActivated(this);
        else Scene.OnObjectDeactivated(this);
        foreach (var child in Transform.Children.ToArray())
            if (child.Object._activeSelf) child.Object.PropagateActive(nowActive);
    }

    internal void SetActiveSilently(bool active) => _activeSelf = active;

    internal void OnParentChanged()
    {
        foreach (var c in _components) c.OnTransformParentChangedInternal();
    }

    internal void RemoveComponentNow(Component component) => _components.Remove(component);
}
