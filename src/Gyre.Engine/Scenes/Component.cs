using System.Collections;
using Gyre.Engine.Timing;

namespace Gyre.Engine.Scenes;

/// <summary>
/// A behaviour attached to a scene object. The scene calls the hooks at fixed moments: created,
/// start-up (once, before its first frame), every physics tick, every frame, and on contacts.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _object;

    public SceneObject Object => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => Object.Transform;
    public Scene Scene => Object.Scene;
    public GameClock Clock => Scene.Clock;
    public string Name => Object.Name;

    public bool IsAttached => _object != null;
    internal bool IsCreated { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsRemoved { get; set; }
    internal bool IsEnableNotified { get; set; }

    /// <summary>Whether the frame and physics hooks run. Contacts still arrive while disabled.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_object != null) Scene.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object that is active in the hierarchy, and not removed.</summary>
    public bool IsActiveAndEnabled => _enabled && _object != null && !IsRemoved && _object.ActiveInHierarchy;

    internal void Attach(SceneObject owner)
    {
        if (_object != null) throw new InvalidOperationException($"{GetType().Name} is already attached to \"{_object.Name}\"");
        _object = owner;
    }

    // Hooks. All empty by default.
    public virtual void OnCreated() { }
    public virtual void OnStart() { }
    public virtual void OnPhysicsTick() { }
    public virtual void OnFrame() { }
    public virtual void OnEnabled() { }
    public virtual void OnDisabled() { }
    public virtual void OnDestroyed() { }
    public virtual void OnTransformParentChanged() { }

    public virtual void OnCollisionBegin(Physics.Contact contact) { }
    public virtual void OnCollisionContinue(Physics.Contact contact) { }
    public virtual void OnCollisionEnd(Physics.Contact contact) { }
    public virtual void OnTriggerEnter(Physics.Collider other) { }
    public virtual void OnTriggerStay(Physics.Collider other) { }
    public virtual void OnTriggerLeave(Physics.Collider other) { }

    internal void OnTransformParentChangedInternal() => OnTransformParentChanged();

    /// <summary>Once the scene (or a template copied into it) is built and started: work done now is not done in play.</summary>
    internal virtual void PrepareForPlay() { }

    /// <summary>
    /// Starts a timed sequence owned by this component. It runs at once up to its first wait.
    /// On an object that is not active nothing runs and the handle is already finished.
    /// </summary>
    public SequenceHandle StartSequence(IEnumerator routine) => Scene.Sequences.Start(this, routine);

    /// <summary>Starts a sequence on <paramref name="spare"/> again when that ended handle can be used (see <see cref="SequenceScheduler.Start(Component?, IEnumerator, SequenceHandle?)"/>), else on a new one.</summary>
    public SequenceHandle StartSequence(IEnumerator routine, SequenceHandle? spare) => Scene.Sequences.Start(this, routine, spare);

    public void StopSequence(SequenceHandle? handle) => handle?.Stop();

    public void StopAllSequences() => Scene.Sequences.StopAll(this);

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);

    /// <summary>Destroys an object at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(SceneObject? target, float delay = 0f) { if (target != null) Scene.Destroy(target, delay); }

    /// <summary>Removes a component at the end of the frame.</summary>
    public void Destroy(Component? target) { if (target != null) Scene.RemoveComponent(target); }
}
