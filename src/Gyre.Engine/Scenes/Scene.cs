using System.Numerics;
using Gyre.Engine.Physics;
using Gyre.Engine.Runtime;
using Gyre.Engine.Timing;

namespace Gyre.Engine.Scenes;

/// <summary>
/// One loaded scene: its objects, its components in creation order, its physics world, its timed
/// sequences and its random source. <see cref="RunFrame"/> is the frame loop.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _components = new();
    // The components whose type overrides each per-tick hook, in creation order like _components.
    private readonly List<Component> _physicsTicking = new();
    private readonly List<Component> _frameTicking = new();
    private readonly List<Component> _pendingStart = new();
    private bool _pendingQueued;
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<(double At, SceneObject Target)> _timedDestroys = new();
    private readonly List<Component> _removeQueue = new();
    // Explicit stacks for walking the tree: hierarchies may be far deeper than the call stack allows.
    private readonly List<SceneObject> _propagating = new(16);
    private readonly List<(SceneObject Obj, bool ChildrenDone)> _destroying = new();
    private List<Component>? _batch;
    private int _batchDepth;
    private bool _instantiating;
    private bool _unloading;

    public Scene(GameRuntime runtime, int buildIndex, string name, int seed)
    {
        Runtime = runtime;
        BuildIndex = buildIndex;
        Name = name;
        Random = new SceneRandom(seed);
        Sequences = new SequenceScheduler(runtime.Clock);
        Physics = new PhysicsWorld(this);
    }

    public GameRuntime Runtime { get; }
    public int BuildIndex { get; }
    public string Name { get; }
    public GameClock Clock => Runtime.Clock;
    public SceneRandom Random { get; }
    public SequenceScheduler Sequences { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;
    public IReadOnlyList<SceneObject> Roots => _roots;
    public IReadOnlyList<Component> AllComponents => _components;

    /// <summary>
    /// Bumped whenever an object comes or goes, changes parent or its own active flag, or gains or
    /// loses a component, so a walk of the tree done every frame can keep what it found until then.
    /// </summary>
    public long HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>Set once the scene's start-up has run; hooks of later objects run as they come.</summary>
    public bool IsLive { get; private set; }

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name);
        HierarchyChanged();
        _objects.Add(obj);
        _roots.Add(obj);
        if (parent != null)
        {
            _roots.Remove(obj);
            obj.Transform.SetParent(parent, keepWorldPose: false);
        }
        return obj;
    }

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void OnRootChanged(SceneObject obj, bool isRoot)
    {
        if (isRoot) { if (!_roots.Contains(obj)) _roots.Add(obj); }
        else _roots.Remove(obj);
    }

    /// <summary>
    /// Defers creation hooks until the batch ends, so a whole tree (a scene file, a template) exists
    /// before any of its components hears about it.
    /// </summary>
    public IDisposable BeginBatch()
    {
        _batchDepth++;
        _batch ??= new List<Component>();
        return new BatchScope(this);
    }

    private void EndBatch()
    {
        if (--_batchDepth > 0) return;
        var batch = _batch!;
        _batch = null;
        foreach (var c in batch)
            if (!c.IsRemoved && c.Object.ActiveInHierarchy) Create(c);
        foreach (var c in batch)
            if (!c.IsRemoved && c.IsCreated && c.Enabled && c.Object.ActiveInHierarchy) NotifyEnabled(c);
        if (!_instantiating) return;
        foreach (var c in batch) TryStart(c);
        foreach (var c in batch)
            if (!c.IsRemoved) c.PrepareForPlay();
    }

    private sealed class BatchScope(Scene scene) : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            scene.EndBatch();
        }
    }

    /// <summary>Scratch stack for walks of the tree that run no hooks, so never nest: flags, versions, lookups.</summary>
    internal Stack<SceneObject> WalkStack { get; } = new(16);

    internal void Register(Component c)
    {
        HierarchyChanged();
        _components.Add(c);
        var hooks = ComponentHooks.Of(c.GetType());
        if (hooks.PhysicsTick) _physicsTicking.Add(c);
        if (hooks.Frame) _frameTicking.Add(c);
        if (_batch != null) { _batch.Add(c); return; }
        if (!c.Object.ActiveInHierarchy) return;
        Create(c);
        if (c.Enabled) NotifyEnabled(c);
        QueueStart(c);
    }

    private void Create(Component c)
    {
        if (c.IsCreated) return;
        c.IsCreated = true;
        Guard(c, static x => x.OnCreated());
    }

    private void NotifyEnabled(Component c)
    {
        if (c.IsEnableNotified) return;
        c.IsEnableNotified = true;
        Guard(c, static x => x.OnEnabled());
    }

    private void NotifyDisabled(Component c)
    {
        if (!c.IsEnableNotified) return;
        c.IsEnableNotified = false;
        Guard(c, static x => x.OnDisabled());
    }

    private void TryStart(Component c)
    {
        if (c.IsStarted || c.IsRemoved || !c.IsCreated || !c.Enabled || !c.Object.ActiveInHierarchy) return;
        c.IsStarted = true;
        Guard(c, static x => x.OnStart());
    }

    /// <summary>Runs the start-up hooks owed, in order; called before physics ticks and frame ticks.</summary>
    internal void RunPendingStarts()
    {
        // What waits only for its object to become active, or for itself to be enabled, is queued
        // again when that happens: with nothing queued since the last pass there is nothing to
        // start, and a level's hundreds of inactive parts are not looked through every frame.
        if (_pendingStart.Count == 0 || !_pendingQueued) return;
        _pendingQueued = false;
        // Start hooks may create more objects; those join the queue and run in the same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsStarted || c.IsRemoved) continue;
            if (!c.Enabled || !c.Object.ActiveInHierarchy) continue; // started when it becomes active
            TryStart(c);
        }
        _pendingStart.RemoveAll(static c => c.IsStarted || c.IsRemoved);
    }

    private void QueueStart(Component c)
    {
        _pendingStart.Add(c);
        _pendingQueued = true;
    }

    /// <summary>The load is over: queue every component's start-up for before the first frame.</summary>
    internal void FinishLoad()
    {
        foreach (var c in _components) QueueStart(c);
        IsLive = true;
        RunPendingStarts();
        for (var i = 0; i < _components.Count; i++)
            if (!_components[i].IsRemoved) _components[i].PrepareForPlay();
    }

    /// <summary>
    /// Tells the components of <paramref name="root"/> and of its descendants that they became active
    /// or inactive: parents before children, children in order. Descendants whose own flag is off keep
    /// their state. Hooks may change the tree meanwhile; an object whose state no longer matches by the
    /// time the walk reaches it is passed over (its own change told it already). A deactivation also
    /// looks below children whose own flag is off: a hook may have switched one off after its parent
    /// went, when that change no longer told its still enabled components (telling them twice is a
    /// no-op).
    /// </summary>
    internal void PropagateActive(SceneObject root, bool nowActive)
    {
        // Nested walks (a hook activating something) share the stack above this walk's bottom.
        var bottom = _propagating.Count;
        _propagating.Add(root);
        while (_propagating.Count > bottom)
        {
            var obj = _propagating[^1];
            _propagating.RemoveAt(_propagating.Count - 1);
            if (obj.ActiveInHierarchy != nowActive) continue;
            if (nowActive) OnObjectActivated(obj);
            else OnObjectDeactivated(obj);
            var children = obj.Transform.Children;
            for (var i = children.Count - 1; i >= 0; i--)
                if (!nowActive || children[i].Object.ActiveSelf) _propagating.Add(children[i].Object);
        }
    }

    private void OnObjectActivated(SceneObject obj)
    {
        if (_batch != null) return;
        // Hooks may add components to the object (those are told as they join), but none leaves
        // before the end of the frame: the ones there now are the first this many.
        var components = obj.Components;
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.IsRemoved) continue;
            Create(c);
            if (c.Enabled) NotifyEnabled(c);
            if (!c.IsStarted && IsLive) QueueStart(c);
        }
    }

    private void OnObjectDeactivated(SceneObject obj)
    {
        Sequences.StopAllOf(obj);
        var components = obj.Components;
        var count = components.Count;
        for (var i = 0; i < count; i++)
            if (components[i].IsCreated) NotifyDisabled(components[i]);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.IsRemoved || !c.IsCreated || !c.Object.ActiveInHierarchy) return;
        if (c.Enabled)
        {
            NotifyEnabled(c);
            if (!c.IsStarted && IsLive) QueueStart(c);
        }
        else NotifyDisabled(c);
    }

    // ---- Templates ----------------------------------------------------------------------------

    /// <summary>
    /// Copies a template into the scene. Its components get the creation and the start-up hooks
    /// before this returns.
    /// </summary>
    public SceneObject Instantiate(Template template, Vector3 position, float angle = 0f, Transform? parent = null)
    {
        SceneObject root;
        var outer = _instantiating;
        _instantiating = IsLive;
        try
        {
            using (BeginBatch())
            {
                root = template.Build(this, null);
                if (parent != null) root.Transform.SetParent(parent, keepWorldPose: false);
                root.Transform.Position = position;
                root.Transform.Angle = angle;
            }
        }
        finally { _instantiating = outer; }
        return root;
    }

    public SceneObject Instantiate(Template template, Transform? parent = null) =>
        Instantiate(template, parent?.Position ?? Vector3.Zero, parent?.Angle ?? 0f, parent);

    // ---- Lookup ---------------------------------------------------------------------------------

    /// <summary>First active object with the tag, in creation order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
            if (o.Tag == tag && o.ActiveInHierarchy && o.IsAlive) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in _objects)
            if (o.Tag == tag && o.ActiveInHierarchy && o.IsAlive) list.Add(o);
        return list;
    }

    /// <summary>An active object by name, or by a path from a root ("Canvas/Pause/Text").</summary>
    public SceneObject? Find(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        if (slash >= 0)
        {
            var rootName = nameOrPath.AsSpan(0, slash);
            var rest = nameOrPath.AsSpan(slash + 1);
            foreach (var r in _roots)
                if (rootName.SequenceEqual(r.Name) && r.ActiveInHierarchy)
                {
                    var t = r.Transform.Find(rest);
                    if (t != null && t.Object.ActiveInHierarchy) return t.Object;
                }
            return null;
        }
        foreach (var o in _objects)
            if (o.Name == nameOrPath && o.ActiveInHierarchy && o.IsAlive) return o;
        return null;
    }

    /// <summary>Like <see cref="Find"/>, but inactive objects count too.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var o in _objects)
            if (o.Name == name && o.IsAlive) return o;
        return null;
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsRemoved && (includeInactive || c.Object.ActiveInHierarchy)) return t;
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsRemoved && (includeInactive || c.Object.ActiveInHierarchy)) list.Add(t);
        return list;
    }

    // ---- Destruction ----------------------------------------------------------------------------

    /// <summary>Destroys the object and its children at the end of this frame, or after a delay of game time.</summary>
    public void Destroy(SceneObject obj, float delay = 0f)
    {
        if (obj.IsDestroyed || obj.Scene != this) return;
        if (delay > 0f)
        {
            _timedDestroys.Add((Clock.Time + delay, obj));
            return;
        }
        if (obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        _destroyQueue.Add(obj);
    }

    public void RemoveComponent(Component c)
    {
        if (c.IsRemoved || !c.IsAttached) return;
        _removeQueue.Add(c);
    }

    /// <summary>End of frame: due delayed destroys, then queued removals and destructions.</summary>
    internal void ProcessEndOfFrame()
    {
        if (_timedDestroys.Count > 0)
        {
            for (var i = _timedDestroys.Count - 1; i >= 0; i--)
            {
                var (at, target) = _timedDestroys[i];
                if (Clock.Time + 1e-9 < at) continue;
                _timedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
        if (_removeQueue.Count == 0 && _destroyQueue.Count == 0) return;

        for (var i = 0; i < _removeQueue.Count; i++)
        {
            var c = _removeQueue[i];
            if (c.IsRemoved) continue;
            Sequences.StopAll(c);
            if (c.IsCreated) NotifyDisabled(c);
            if (c.IsCreated) Guard(c, static x => x.OnDestroyed());
            c.IsRemoved = true;
            c.Object.RemoveComponentNow(c);
            HierarchyChanged();
        }
        _removeQueue.Clear();

        // Destroy hooks may queue more destructions; keep going until the queue is empty.
        for (var i = 0; i < _destroyQueue.Count; i++)
            DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();

        _components.RemoveAll(static c => c.IsRemoved);
        _physicsTicking.RemoveAll(static c => c.IsRemoved);
        _frameTicking.RemoveAll(static c => c.IsRemoved);
        _objects.RemoveAll(static o => o.IsDestroyed);
    }

    /// <summary>Destroys an object and everything below it, children first and in order.</summary>
    private void DestroyNow(SceneObject top)
    {
        if (top.IsDestroyed) return;
        var bottom = _destroying.Count;
        _destroying.Add((top, false));
        while (_destroying.Count > bottom)
        {
            var (obj, childrenDone) = _destroying[^1];
            if (!childrenDone)
            {
                // The children as they are now; ones added by destroy hooks meanwhile are not taken along.
                _destroying[^1] = (obj, true);
                var children = obj.Transform.Children;
                for (var i = children.Count - 1; i >= 0; i--) _destroying.Add((children[i].Object, false));
                continue;
            }
            _destroying.RemoveAt(_destroying.Count - 1);
            DestroyOne(obj);
        }
    }

    private void DestroyOne(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        Sequences.StopAllOf(obj);
        var wasActive = obj.ActiveInHierarchy;
        var components = obj.Components;
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.IsRemoved) continue;
            if (wasActive && c.IsCreated) NotifyDisabled(c);
            if (c.IsCreated) Guard(c, static x => x.OnDestroyed());
            c.IsRemoved = true;
        }
        obj.IsDestroyed = true;
        HierarchyChanged();
        var wasRoot = obj.Transform.Parent == null;
        obj.Transform.DetachForDestroy();
        if (wasRoot && !_unloading) _roots.Remove(obj);
    }

    /// <summary>Tears the whole scene down (a scene change): every object's destroy hooks run.</summary>
    internal void Unload()
    {
        Sequences.StopEverything();
        // Physics goes first, so tearing objects down sends no contact end events into the dying scene.
        Physics.Dispose();
        _unloading = true;
        foreach (var root in _roots.ToArray()) DestroyNow(root);
        _roots.Clear();
        _components.Clear();
        _physicsTicking.Clear();
        _frameTicking.Clear();
        _objects.Clear();
        _pendingStart.Clear();
        _timedDestroys.Clear();
    }

    // ---- The frame -----------------------------------------------------------------------------

    /// <summary>
    /// One frame: start-ups owed, the physics ticks the scaled clock owes (each: physics hooks,
    /// physics step, contact events), frame hooks, timed sequences, then end-of-frame destruction.
    /// </summary>
    internal void RunFrame()
    {
        RunPendingStarts();
        var ticked = false;
        while (Clock.TryTakePhysicsTick())
        {
            if (!ticked) { Physics.BeginTicks(); ticked = true; }
            Clock.InPhysicsTick = true;
            try
            {
                // Components made during the ticks join the lists at the end and wait for the next tick.
                var count = _physicsTicking.Count;
                for (var i = 0; i < count; i++)
                {
                    var c = _physicsTicking[i];
                    if (c.IsStarted && c.IsActiveAndEnabled) Guard(c, static x => x.OnPhysicsTick());
                }
                Physics.Step(Clock.FixedDeltaTime);
            }
            finally { Clock.InPhysicsTick = false; }
            RunPendingStarts();
        }
        Physics.EndTicks(Clock.InterpolationAlpha, ticked);

        var n = _frameTicking.Count;
        for (var i = 0; i < n; i++)
        {
            var c = _frameTicking[i];
            if (c.IsStarted && c.IsActiveAndEnabled) Guard(c, static x => x.OnFrame());
        }
        Sequences.Resume();
        ProcessEndOfFrame();
    }

    /// <summary>Runs a hook; a failing component is reported and the frame goes on (or the error is rethrown in strict mode).</summary>
    internal void Guard(Component c, Action<Component> hook)
    {
        if (Runtime.StrictErrors) { hook(c); return; }
        try { hook(c); }
        catch (Exception e) { Runtime.ReportComponentError(c, e); }
    }
}
