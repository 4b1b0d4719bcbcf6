using Gyre.Engine.Content;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Animation;

/// <summary>
/// Plays a controller's states on its object: each frame it advances the current state's clip,
/// writes the tracks' values, calls the events the clip passed, then takes the first transition
/// whose conditions hold. Disabled, it is frozen where it was. When its object is deactivated it
/// starts over from the default state on reactivation (parameters are kept), unless
/// <see cref="KeepStateOnDeactivate"/>.
/// </summary>
[ContentComponent]
public sealed class Animator : Component
{
    // Events exactly at a state's start time fire on its first evaluation.
    private const double StartSlack = 1e-6;

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimatorState, StateBinding> _bindings = new(ReferenceEqualityComparer.Instance);
    private AnimatorController? _controller;
    private (AnimatorTransition Transition, AnimatorState Target)[]? _anyState;
    private StateBinding? _current;
    private double _time;
    private bool _fresh;
    private int _stateVersion;
    private bool _ready;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _ready = false;
            _bindings.Clear();
            _anyState = null;
            _current = null;
        }
    }

    /// <summary>Runs on real frame time, so menus and pause screens animate at time scale 0.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Multiplies every state's playback speed.</summary>
    public float Speed { get; set; } = 1f;

    public bool KeepStateOnDeactivate { get; set; }

    /// <summary>The state playing, or "" before the first frame.</summary>
    public string CurrentState => _current?.State.Name ?? "";

    /// <summary>Seconds since the current state was entered (keeps growing past the end of a clip).</summary>
    public float StateTime => (float)_time;

    /// <summary>Passes of the current clip played so far (1 = once through).</summary>
    public float NormalizedTime => _current == null ? 0f : _current.Duration <= 0f ? 1f : (float)(_time / _current.Duration);

    public bool IsInState(string name) => _current != null && _current.State.Name == name;

    /// <summary>
    /// Whether playing on still changes what it writes: a clip not yet at its end, or a looping one.
    /// False before the first frame and once a clip has come to rest.
    /// </summary>
    public bool IsMoving =>
        _current != null && _current.Channels.Length > 0 && Speed * _current.State.Speed > 0f
        && (_current.Loop ? _current.Duration > 0f : _time < _current.Duration);

    // ---- Parameters ------------------------------------------------------------------------------

    public void SetBool(string name, bool value) => _values[name] = value ? 1 : 0;
    public bool GetBool(string name) => Value(name) != 0;
    public void SetInteger(string name, int value) => _values[name] = value;
    public int GetInteger(string name) => Value(name);

    /// <summary>A one-shot flag: holds for True conditions until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);

    private int Value(string name)
    {
        if (_values.TryGetValue(name, out var v)) return v;
        var declared = _controller?.Parameters;
        if (declared != null)
            foreach (var p in declared)
                if (p.Name == name) return p.Value;
        return 0;
    }

    // ---- Playback ------------------------------------------------------------------------------

    /// <summary>Jumps to a state at once, at a fraction of its clip, and writes that pose.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        if (!EnsureReady()) return;
        var target = _controller!.FindState(state);
        if (target == null)
        {
            Report($"no state \"{state}\" to play");
            return;
        }
        var binding = BindingFor(target);
        Enter(binding, Math.Max(0f, normalizedTime) * binding.Duration);
    }

    public override void OnFrame() => Advance(UnscaledTime ? Clock.UnscaledDeltaTime : Clock.FrameDeltaTime);

    public override void OnDisabled()
    {
        // Still enabled here means the object went inactive rather than this component being switched off.
        if (Enabled && !KeepStateOnDeactivate) _current = null;
    }

    /// <summary>Advances the state machine by <paramref name="deltaTime"/> seconds (frames do this themselves).</summary>
    public void Advance(float deltaTime)
    {
        if (!EnsureReady()) return;
        if (_current == null)
        {
            var first = DefaultState();
            if (first == null) return;
            Enter(BindingFor(first), 0);
        }
        var state = _current!;
        var from = _fresh ? _time - StartSlack : _time;
        _fresh = false;
        var rate = Math.Max(0f, Speed * state.State.Speed);
        _time += Math.Max(0f, deltaTime) * rate;
        ApplyPose(state);

        var version = _stateVersion;
        FireEvents(state, from, _time, version);
        if (version != _stateVersion || !IsAttached || Object.IsDestroyed) return;
        TryTransition(state);
    }

    private void Enter(StateBinding state, double time)
    {
        _current = state;
        _time = time;
        _fresh = true;
        _stateVersion++;
        ApplyPose(state);
    }

    private void ApplyPose(StateBinding state)
    {
        var t = state.Loop
            ? (state.Duration > 0f ? _time % state.Duration : 0)
            : Math.Min(_time, state.Duration);
        for (var i = 0; i < state.Channels.Length; i++)
        {
            var channel = state.Channels[i];
            var keys = state.Keys[i];
            if (channel == null || keys.Length == 0) continue;
            channel.Apply(Sample(keys, (float)t, channel.IsDiscrete));
        }
    }

    private static float Sample(Keyframe[] keys, float t, bool discrete)
    {
        if (t <= keys[0].Time) return keys[0].Value;
        for (var i = 0; i < keys.Length - 1; i++)
        {
            var b = keys[i + 1];
            if (t >= b.Time) continue;
            var a = keys[i];
            if (discrete || b.Ease == Easing.Step) return a.Value;
            var span = b.Time - a.Time;
            var u = span <= 0f ? 1f : (t - a.Time) / span;
            if (b.Ease == Easing.Smooth) u = u * u * (3f - 2f * u);
            return a.Value + (b.Value - a.Value) * u;
        }
        return keys[^1].Value;
    }

    /// <summary>Calls each event whose moment lies in (from, to], every pass for a looping clip.</summary>
    private void FireEvents(StateBinding state, double from, double to, int version)
    {
        if (state.Events.Length == 0 || to <= from) return;
        var duration = (double)state.Duration;
        if (!state.Loop || duration <= 0)
        {
            for (var i = 0; i < state.Events.Length; i++)
            {
                var at = state.EventTimes[i];
                if (at > from && at <= to && !Fire(state.Events[i], version)) return;
            }
            return;
        }
        var firstPass = Math.Max(0L, (long)Math.Floor(from / duration));
        var lastPass = (long)Math.Floor(to / duration);
        for (var pass = firstPass; pass <= lastPass; pass++)
            for (var i = 0; i < state.Events.Length; i++)
            {
                var at = pass * duration + state.EventTimes[i];
                if (at > from && at <= to && !Fire(state.Events[i], version)) return;
            }
    }

    /// <summary>False once the event moved the animator to another state or destroyed it: the rest of the pass is void.</summary>
    private bool Fire(EventBinding? binding, int version)
    {
        binding?.Invoke();
        return version == _stateVersion && IsAttached && !Object.IsDestroyed && Enabled;
    }

    private void TryTransition(StateBinding state)
    {
        foreach (var (transition, target) in _anyState!)
            if (!ReferenceEquals(target, state.State) && Holds(transition, state))
            {
                Take(transition, target);
                return;
            }
        foreach (var (transition, target) in state.Transitions)
            if (Holds(transition, state))
            {
                Take(transition, target);
                return;
            }
    }

    private bool Holds(AnimatorTransition transition, StateBinding state)
    {
        if (transition.HasExitTime && NormalizedTime + 1e-6f < transition.ExitTime) return false;
        foreach (var c in transition.Conditions)
        {
            var ok = c.Mode switch
            {
                AnimatorConditionMode.True => _triggers.Contains(c.Parameter) || Value(c.Parameter) != 0,
                AnimatorConditionMode.False => Value(c.Parameter) == 0,
                AnimatorConditionMode.Equal => Value(c.Parameter) == c.Threshold,
                AnimatorConditionMode.NotEqual => Value(c.Parameter) != c.Threshold,
                AnimatorConditionMode.Greater => Value(c.Parameter) > c.Threshold,
                AnimatorConditionMode.Less => Value(c.Parameter) < c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition transition, AnimatorState target)
    {
        foreach (var c in transition.Conditions)
            if (c.Mode == AnimatorConditionMode.True) _triggers.Remove(c.Parameter);
        Enter(BindingFor(target), 0);
    }

    // ---- Binding ---------------------------------------------------------------------------------

    /// <summary>
    /// Binds every state and resolves the transitions now, while the scene loads, so entering a
    /// state for the first time in play allocates nothing. What cannot be bound quietly is left to
    /// the first entry, which reports it as before; a state whose objects changed shape since is
    /// bound again on entry.
    /// </summary>
    internal override void PrepareForPlay()
    {
        var controller = _controller;
        if (controller == null || controller.States.Count == 0 || !IsAttached) return;
        if (!_ready && ResolveAnyState(quiet: true) is { } any)
        {
            _anyState = any;
            _ready = true;
        }
        foreach (var state in controller.States)
            if (!_bindings.ContainsKey(state) && Bind(state, quiet: true) is { } binding)
                _bindings[state] = binding;
        _values.EnsureCapacity(controller.Parameters.Count);
        _triggers.EnsureCapacity(controller.Parameters.Count);
    }

    private bool EnsureReady()
    {
        if (_ready) return true;
        if (_controller == null || _controller.States.Count == 0 || !IsAttached) return false;
        _anyState = ResolveAnyState(quiet: false);
        _ready = true;
        return true;
    }

    /// <summary>The transitions from any state with their targets; quietly, null at the first that goes nowhere.</summary>
    private (AnimatorTransition, AnimatorState)[]? ResolveAnyState(bool quiet)
    {
        var any = new List<(AnimatorTransition, AnimatorState)>();
        foreach (var t in _controller!.Transitions)
        {
            if (t.From != AnimatorTransition.AnyState) continue;
            var target = ResolveTarget(t, quiet);
            if (target != null) any.Add((t, target));
            else if (quiet) return null;
        }
        return any.ToArray();
    }

    private AnimatorState? DefaultState()
    {
        var controller = _controller!;
        if (string.IsNullOrEmpty(controller.DefaultState)) return controller.States[0];
        var state = controller.FindState(controller.DefaultState);
        if (state != null) return state;
        Report($"no default state \"{controller.DefaultState}\"; starting in \"{controller.States[0].Name}\"");
        return controller.States[0];
    }

    private AnimatorState? ResolveTarget(AnimatorTransition t, bool quiet)
    {
        var target = _controller!.FindState(t.To);
        if (target == null && !quiet) Report($"transition from \"{t.From}\" goes to missing state \"{t.To}\"");
        return target;
    }

    private StateBinding BindingFor(AnimatorState state)
    {
        if (_bindings.TryGetValue(state, out var ready) && ready.StillFits()) return ready;
        var binding = Bind(state, quiet: false)!;
        _bindings[state] = binding;
        return binding;
    }

    /// <summary>
    /// Binds a state's tracks and events and resolves its transitions. Quietly (at load) it gives
    /// null at the first problem instead of reporting it, and notes the objects the binding was
    /// worked out from, so the first entry can tell whether it still holds.
    /// </summary>
    private StateBinding? Bind(AnimatorState state, bool quiet)
    {
        var clip = state.Clip;
        var tracks = clip?.Tracks ?? new List<AnimationTrack>();
        var events = clip?.Events ?? new List<AnimationEvent>();
        var shapes = quiet ? new List<SceneObject> { Object } : null;
        var used = quiet ? new List<Component>() : null;
        var all = quiet ? new List<StateBinding.TakenAll>() : null;

        var channels = new TrackChannel?[tracks.Count];
        var keys = new Keyframe[tracks.Count][];
        for (var i = 0; i < tracks.Count; i++)
        {
            keys[i] = tracks[i].Keys.OrderBy(static k => k.Time).ToArray();
            try
            {
                channels[i] = TrackBinder.Bind(Object, tracks[i], used);
                if (shapes != null)
                {
                    TrackBinder.AddPathObjects(Object, tracks[i].Path, shapes);
                    if (TrackBinder.FadesEveryColour(tracks[i]))
                    {
                        var target = TrackBinder.ResolveObject(Object, tracks[i].Path);
                        all!.Add(new StateBinding.TakenAll(target, target.ComponentsVersion, null, false));
                    }
                }
            }
            catch (AnimationBindingException e)
            {
                if (quiet) return null;
                Report($"state \"{state.Name}\": {e.Message}");
            }
        }

        var eventTimes = new float[events.Count];
        var eventBindings = new EventBinding?[events.Count];
        for (var i = 0; i < events.Count; i++)
        {
            eventTimes[i] = events[i].Time;
            try
            {
                eventBindings[i] = EventBinding.Bind(Object, events[i]);
                if (used != null)
                {
                    eventBindings[i]!.AddTargets(used);
                    all!.Add(new StateBinding.TakenAll(Object, Object.ComponentsVersion, events[i].Method, events[i].Argument != null));
                }
            }
            catch (AnimationBindingException e)
            {
                if (quiet) return null;
                Report($"state \"{state.Name}\": {e.Message}");
            }
        }

        var outgoing = new List<(AnimatorTransition, AnimatorState)>();
        foreach (var t in _controller!.Transitions)
        {
            if (t.From != state.Name) continue;
            var target = ResolveTarget(t, quiet);
            if (target != null) outgoing.Add((t, target));
            else if (quiet) return null;
        }

        return new StateBinding
        {
            State = state,
            Duration = clip?.Length ?? 0f,
            Loop = clip?.Loop ?? false,
            Channels = channels,
            Keys = keys,
            EventTimes = eventTimes,
            Events = eventBindings,
            Transitions = outgoing.ToArray(),
            From = shapes == null ? null : StateBinding.Note(shapes, used!, all!),
        };
    }

    /// <summary>Content mistakes found while binding: fatal in strict runs, one log line otherwise.</summary>
    private void Report(string message)
    {
        var text = $"animator on \"{Object.Path}\": {message}";
        if (Scene.Runtime.StrictErrors) throw new AnimationBindingException(text);
        Scene.Runtime.Log.WriteLine("gyre: " + text);
    }
}
