using Gyre.Engine.Scenes;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Gyre.Engine.Physics;

/// <summary>
/// The scene's physics world over Aether. The frame loop calls <see cref="BeginTicks"/> before a
/// frame's first physics tick, <see cref="Step"/> once per tick (after the components' physics
/// ticks) and <see cref="EndTicks"/> after the last. The work is split by concern: the tick
/// (<see cref="PhysicsStep"/>), transforms and scripted moves (<see cref="TransformSync"/>),
/// bodies (<see cref="WorldBodies"/>), colliders (<see cref="ColliderAttachment"/>), axis locks
/// (<see cref="AxisLocks"/>) and ray casts (<see cref="RayQuery"/>); what the world keeps about
/// each body and collider is in its <see cref="BodyState"/> and <see cref="ColliderState"/>.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly PhysicsStep _step;
    private readonly RayQuery _rays;
    private Vector2 _gravity = new(0f, -9.81f);
    private PhysicsLayers _layers = PhysicsLayers.Default;
    private int _serial;
    private bool _gravityRefused;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        Aether = new World(_gravity.ToAether());
        Contacts = new ContactTracker(scene, new ContactHooks());
        Aether.ContactManager.BeginContact = Contacts.BeginCallback;
        Aether.ContactManager.EndContact = Contacts.EndCallback;
        Bodies = new WorldBodies(this);
        Colliders = new ColliderAttachment(this);
        Locks = new AxisLocks(this);
        Sync = new TransformSync(this);
        Finite = new FiniteGuard(this);
        _step = new PhysicsStep(this);
        _rays = new RayQuery(this);
    }

    public Scene Scene { get; }

    internal World Aether { get; }
    internal ContactTracker Contacts { get; }
    internal WorldBodies Bodies { get; }
    internal ColliderAttachment Colliders { get; }
    internal AxisLocks Locks { get; }
    internal TransformSync Sync { get; }
    internal FiniteGuard Finite { get; }
    internal bool IsDisposed { get; private set; }

    /// <summary>
    /// While on, every world counts the bytes this thread allocates inside Aether's own code (its
    /// steps, and the bodies, fixtures and shapes it makes and drops for the adapter; the adapter's
    /// contact callbacks left out) into <see cref="AetherBytes"/>, so a benchmark can tell Aether's
    /// allocation from the game's. Off, nothing looks.
    /// </summary>
    public static bool CountAetherBytes { get; set; }

    /// <summary>Bytes allocated inside Aether's code in this world while <see cref="CountAetherBytes"/> was on.</summary>
    public long AetherBytes { get; internal set; }

    /// <summary>Where a call into Aether starts, for <see cref="AetherCallEnded"/> (0 while not counting).</summary>
    internal long AetherCallStarts() => CountAetherBytes ? GC.GetAllocatedBytesForCurrentThread() - Contacts.CallbackBytes : 0;

    /// <summary>Counts what the call into Aether allocated as Aether's own.</summary>
    internal void AetherCallEnded(long started)
    {
        if (CountAetherBytes) AetherBytes += GC.GetAllocatedBytesForCurrentThread() - Contacts.CallbackBytes - started;
    }

    /// <summary>
    /// The single global gravity vector. Changing it wakes every body, so sleepers feel the turn. A
    /// gravity that is not finite is refused (with one warning): it would take every body out.
    /// </summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            if (_gravity == value) return;
            if (!FiniteGuard.IsFinite(value))
            {
                if (!_gravityRefused) Scene.Runtime.Log.WriteLine($"gyre: gravity ({value.X}, {value.Y}) is not finite; it stays ({_gravity.X}, {_gravity.Y})");
                _gravityRefused = true;
                return;
            }
            _gravity = value;
            Aether.Gravity = value.ToAether();
            Bodies.WakeAll();
        }
    }

    /// <summary>Layer names and the collision matrix; setting it refilters every collider.</summary>
    public PhysicsLayers Layers
    {
        get => _layers;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _layers = value;
            Colliders.RefilterAll();
        }
    }

    /// <summary>
    /// Puts an Aether body at a pose at once, and lets Aether look for its new touches; what Aether
    /// allocates doing so is counted as its own.
    /// </summary>
    internal void SetAetherTransform(AetherBody ab, AVector2 position, float angle)
    {
        if (!CountAetherBytes)
        {
            ab.SetTransform(ref position, angle);
            return;
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        ab.SetTransform(ref position, angle);
        AetherBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    // ---- The tick ----------------------------------------------------------------------------

    /// <summary>Before the first tick of a frame: interpolated bodies go back to their physics poses.</summary>
    internal void BeginTicks()
    {
        if (!IsDisposed) Sync.RestorePhysicsPoses();
    }

    internal void Step(float dt)
    {
        if (!IsDisposed && dt > 0f) _step.Run(dt);
    }

    /// <summary>After the frame's ticks: interpolated bodies show the pose between the last two ticks.</summary>
    internal void EndTicks(float alpha, bool ticked)
    {
        _ = ticked;
        if (!IsDisposed) Sync.ShowInterpolatedPoses(alpha);
    }

    // ---- Components joining and leaving -------------------------------------------------------

    internal void AddBody(Body b)
    {
        if (IsDisposed || b.IsRemoved) return;
        b.State ??= new BodyState(this, b, ++_serial);
        if (b.State.Aether == null) Bodies.Add(b.State);
    }

    internal void RemoveBody(BodyState b)
    {
        if (b.Aether == null) return;
        if (IsDisposed)
        {
            b.Aether = null;
            return;
        }
        Bodies.Remove(b);
    }

    internal void AttachCollider(Collider c)
    {
        if (IsDisposed || c.IsRemoved) return;
        c.State ??= new ColliderState(this, c, ++_serial);
        if (c.State.Fixture == null) Colliders.Attach(c.State);
    }

    // ---- Queries -----------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider along the ray within <paramref name="distance"/>, trigger areas
    /// included, on a layer in <paramref name="layerMask"/>; a collider that contains the origin
    /// is hit there at distance 0. False when the ray meets nothing. Colliders are where the last
    /// physics tick left them.
    /// </summary>
    public bool TryRayCast(Vector2 origin, Vector2 direction, out RayHit hit, float distance = float.PositiveInfinity, int layerMask = ~0)
    {
        hit = default;
        return !IsDisposed && _rays.TryCast(origin, direction, distance, layerMask, out hit);
    }

    /// <summary>As <see cref="TryRayCast"/>, the hit or null.</summary>
    public RayHit? RayCast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = ~0) =>
        TryRayCast(origin, direction, out var hit, distance, layerMask) ? hit : null;

    // ---- Teardown ----------------------------------------------------------------------------

    /// <summary>Ends the world with the scene: no end events fire for a scene that is going away.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Contacts.Clear();
        Bodies.Clear();
        Colliders.Clear();
        Sync.Clear();
    }
}
