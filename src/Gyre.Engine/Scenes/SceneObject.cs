namespace Gyre.Engine.Scenes;

/// <summary>A named thing in a scene: a transform, a tag, a layer, an active flag and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    // Kept up to date on every activation, deactivation, re-parenting and destruction, so reading
    // it is free; the frame loop asks it of every ticking component.
    private bool _activeInHierarchy = true;
    private bool _destroyed;
    private string _tag = "Untagged";
    private int _layer;
    private string _name;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        _name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }
    public string Name
    {
        get => _name;
        set
        {
            if (_name == value) return;
            _name = value;
            StructureVersion++;
        }
    }

    /// <summary>
    /// Bumped when this object's name, parent or children change, or it is destroyed: something
    /// worked out from its shape at load (an animator's bindings) is still good while it holds.
    /// </summary>
    internal int StructureVersion { get; set; }

    /// <summary>Bumped when a component joins or leaves this object.</summary>
    internal int ComponentsVersion { get; private set; }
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
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Marked for destruction; gone at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool IsDestroyed
    {
        get => _destroyed;
        internal set
        {
            _destroyed = value;
            StructureVersion++;
            RefreshActiveInHierarchy();
        }
    }

    /// <summary>False once destroyed (or queued for it): the object should no longer be used.</summary>
    public bool IsAlive => !IsDestroyed && !IsDestroyPending;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>"Parent/Child/Name" from the scene root.</summary>
    public string Path
    {
        get
        {
            if (Transform.Parent == null) return Name;
            var names = new List<string>();
            for (var t = Transform; t != null; t = t.Parent) names.Add(t.Object.Name);
            names.Reverse();
            return string.Join('/', names);
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed \"{Name}\"");
        component.Attach(this);
        _components.Add(component);
        ComponentsVersion++;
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
        if (own != null || Transform.ChildCount == 0) return own;
        var pending = Scene.WalkStack;
        pending.Clear();
        PushChildren(pending, this);
        while (pending.TryPop(out var obj))
        {
            if (!includeInactive && !obj.ActiveInHierarchy) continue;
            var found = obj.GetComponent<T>();
            if (found != null)
            {
                pending.Clear();
                return found;
            }
            PushChildren(pending, obj);
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (!includeInactive && !ActiveInHierarchy) return list;
        var pending = Scene.WalkStack;
        pending.Clear();
        pending.Push(this);
        while (pending.TryPop(out var obj))
        {
            if (!includeInactive && !obj.ActiveInHierarchy) continue;
            foreach (var c in obj._components)
                if (c is T match && !c.IsRemoved) list.Add(match);
            PushChildren(pending, obj);
        }
        return list;
    }

    // Last child first, so the first child comes off the stack next: depth first, in child order.
    private static void PushChildren(Stack<SceneObject> pending, SceneObject obj)
    {
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--) pending.Push(children[i].Object);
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
        _activeSelf = active;
        Scene.HierarchyChanged();
        if (RefreshActiveInHierarchy()) Scene.PropagateActive(this, active);
    }

    public bool CompareTag(string tag) => _tag == tag;

    public override string ToString() => Path;

    private bool ComputeActiveInHierarchy() =>
        _activeSelf && !_destroyed && (Transform.Parent == null || Transform.Parent.Object._activeInHierarchy);

    /// <summary>
    /// Brings the active-in-hierarchy flag of this object and of everything below it up to date
    /// after its own flag, its parent or its destruction changed. True when this object's changed.
    /// Runs no hooks; the walk stops below objects whose flag stays as it was.
    /// </summary>
    internal bool RefreshActiveInHierarchy()
    {
        var now = ComputeActiveInHierarchy();
        if (now == _activeInHierarchy) return false;
        _activeInHierarchy = now;
        if (Transform.ChildCount == 0) return true;
        var pending = Scene.WalkStack;
        pending.Clear();
        pending.Push(this);
        while (pending.TryPop(out var obj))
        {
            var children = obj.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i].Object;
                var childNow = child.ComputeActiveInHierarchy();
                if (childNow == child._activeInHierarchy) continue;
                child._activeInHierarchy = childNow;
                pending.Push(child);
            }
        }
        return true;
    }

    internal void OnParentChanged()
    {
        foreach (var c in _components) c.OnTransformParentChangedInternal();
    }

    internal void RemoveComponentNow(Component component)
    {
        _components.Remove(component);
        ComponentsVersion++;
    }
}
