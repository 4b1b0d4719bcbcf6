using System.Numerics;
using Gyre.Engine.Scenes;
using nkast.Aether.Physics2D.Common;
using AetherContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using NVector2 = System.Numerics.Vector2;

namespace Gyre.Engine.Physics;

/// <summary>
/// Turns Aether's per-sub-step begin / end callbacks into one tick's events per pair of colliders:
/// a begin once, a continue at every later tick while touching, an end once; a touch that begins
/// and ends inside a tick still reports both. Callbacks only record (the world is locked then);
/// events go out after the tick's sub-steps, when handlers may change anything.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Scene _scene;
    private readonly ContactHooks _hooks;
    // Room for the touches of a level in play, made with the scene so touching allocates nothing
    // (a level of breaking walls has a hundred going at once).
    private const int Prepared = 128;

    private readonly Dictionary<ulong, ContactPair> _byKey = new(Prepared);
    private readonly List<ContactPair> _reported = new(Prepared);

    // The reported touches someone hears a continue or stay for: the only ones visited every tick.
    private readonly List<ContactPair> _heard = new(Prepared);
    private int _heardEpoch = int.MinValue;
    private readonly Stack<ContactPair> _pool = new(Prepared);
    private readonly List<PairRef> _snapshot = new(Prepared);
    private List<PairRef> _dirty = new(Prepared);
    private List<PairRef> _processing = new(Prepared);
    private long _tick;

    // Changes whenever a component anywhere in the scene is added or removed (see ListenMask).
    private int _epoch;
    private int _stampCount = -1;
    private Component? _stampLast;

    // What the guarded hook calls read; set before each call so nested dispatch cannot confuse them.
    private Contact? _contact;
    private Collider? _other;
    private readonly Action<Component> _collisionBegin;
    private readonly Action<Component> _collisionContinue;
    private readonly Action<Component> _collisionEnd;
    private readonly Action<Component> _triggerEnter;
    private readonly Action<Component> _triggerStay;
    private readonly Action<Component> _triggerLeave;

    public ContactTracker(Scene scene, ContactHooks hooks)
    {
        _scene = scene;
        _hooks = hooks;
        _collisionBegin = c => c.OnCollisionBegin(_contact!);
        _collisionContinue = c => c.OnCollisionContinue(_contact!);
        _collisionEnd = c => c.OnCollisionEnd(_contact!);
        _triggerEnter = c => c.OnTriggerEnter(_other!);
        _triggerStay = c => c.OnTriggerStay(_other!);
        _triggerLeave = c => c.OnTriggerLeave(_other!);
        BeginCallback = OnBegin;
        EndCallback = OnEnd;
        for (var i = 0; i < Prepared; i++) _pool.Push(new ContactPair());
    }

    public nkast.Aether.Physics2D.Dynamics.BeginContactDelegate BeginCallback { get; }
    public nkast.Aether.Physics2D.Dynamics.EndContactDelegate EndCallback { get; }

    /// <summary>
    /// Set around the adapter's own changes that make Aether drop and rebuild contacts (a body
    /// changing kind): an end recorded then is not a parting if the pair touches again within the tick.
    /// </summary>
    public bool InternalEnds { get; set; }

    /// <summary>Bytes the callbacks allocated since last cleared, counted while <see cref="PhysicsWorld.CountAetherBytes"/> is on.</summary>
    public long CallbackBytes { get; set; }

    public void BeginTick()
    {
        _tick++;
        RefreshEpoch();
    }

    /// <summary>
    /// The scene's component list only grows at its end and shrinks at the end of a frame, so its
    /// count and last element change whenever any component comes or goes.
    /// </summary>
    private void RefreshEpoch()
    {
        var all = _scene.AllComponents;
        var n = all.Count;
        var last = n > 0 ? all[n - 1] : null;
        if (n == _stampCount && ReferenceEquals(last, _stampLast)) return;
        _stampCount = n;
        _stampLast = last;
        _epoch++;
    }

    private HookMask MaskOf(ColliderState c) => c.ListenMask(_hooks, _epoch);

    // ---- Recording (inside Aether's step) ----------------------------------------------------

    private bool OnBegin(AetherContact c)
    {
        if (!PhysicsWorld.CountAetherBytes) return Begin(c);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var enabled = Begin(c);
        CallbackBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        return enabled;
    }

    private void OnEnd(AetherContact c)
    {
        if (!PhysicsWorld.CountAetherBytes)
        {
            End(c);
            return;
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        End(c);
        CallbackBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private bool Begin(AetherContact c)
    {
        if (c.FixtureA.Tag is not ColliderState a || c.FixtureB.Tag is not ColliderState b) return true;
        var pair = GetOrCreate(a, b);
        pair.TouchCount++;
        pair.Live = c;
        pair.Begins++;
        MarkDirty(pair);
        // The touch as it began is only gathered when someone will hear of it.
        pair.Captured = false;
        if (!pair.IsTrigger && ((MaskOf(a) | MaskOf(b)) & HookMask.CollisionBegin) != 0) Capture(pair, c);
        return true;
    }

    private void End(AetherContact c)
    {
        if (c.FixtureA.Tag is not ColliderState a || c.FixtureB.Tag is not ColliderState b) return;
        if (!_byKey.TryGetValue(KeyOf(a, b), out var pair)) return; // already ended by the adapter
        if (pair.TouchCount > 0) pair.TouchCount--;
        if (ReferenceEquals(pair.Live, c)) pair.Live = null;
        pair.Ends++;
        if (InternalEnds) pair.InternalEnds++;
        MarkDirty(pair);
    }

    /// <summary>A solid shape crossed a trigger area within one sub-step without ever overlapping it at a sub-step's end.</summary>
    public void RecordSweptTouch(ColliderState solid, ColliderState trigger)
    {
        var pair = GetOrCreate(solid, trigger);
        if (pair.TouchCount > 0 || pair.Reported) return;
        pair.Begins++;
        pair.Ends++;
        MarkDirty(pair);
    }

    public ContactPair? Find(ColliderState a, ColliderState b) => _byKey.TryGetValue(KeyOf(a, b), out var p) ? p : null;

    private static void Capture(ContactPair pair, AetherContact c)
    {
        pair.Captured = true;
        c.GetWorldManifold(out var normal, out FixedArray2<AVector2> points);
        var flipped = !ReferenceEquals(c.FixtureA.Tag, pair.A);
        pair.NormalAB = flipped ? -normal.ToNumerics() : normal.ToNumerics();
        pair.PointCount = c.Manifold.PointCount;
        pair.Point0 = points[0].ToNumerics();
        pair.Point1 = points[1].ToNumerics();
        pair.VelocityA = VelocityOf(pair.A);
        pair.VelocityB = VelocityOf(pair.B);
    }

    private static NVector2 VelocityOf(ColliderState c) => c.Fixture?.Body?.LinearVelocity.ToNumerics() ?? NVector2.Zero;

    private static ulong KeyOf(ColliderState a, ColliderState b)
    {
        var lo = (uint)Math.Min(a.Serial, b.Serial);
        var hi = (uint)Math.Max(a.Serial, b.Serial);
        return ((ulong)lo << 32) | hi;
    }

    private ContactPair GetOrCreate(ColliderState a, ColliderState b)
    {
        var key = KeyOf(a, b);
        if (_byKey.TryGetValue(key, out var pair)) return pair;
        pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
        if (a.Serial > b.Serial) (a, b) = (b, a);
        pair.Bind(a, b, key);
        _byKey.Add(key, pair);
        a.Pairs.Add(pair);
        b.Pairs.Add(pair);
        return pair;
    }

    private void MarkDirty(ContactPair pair)
    {
        if (pair.Dirty) return;
        pair.Dirty = true;
        _dirty.Add(new PairRef(pair, pair.Generation));
    }

    private void Release(ContactPair pair)
    {
        _byKey.Remove(pair.Key);
        pair.A.Pairs.Remove(pair);
        pair.B.Pairs.Remove(pair);
        if (pair.ReportedIndex >= 0) RemoveReported(pair);
        pair.Generation++;
        pair.Reset();
        _pool.Push(pair);
    }

    private void AddReported(ContactPair pair)
    {
        pair.ReportedIndex = _reported.Count;
        _reported.Add(pair);
        if (_heardEpoch == _epoch && Hears(pair)) AddHeard(pair);
    }

    private HookMask PairMask(ContactPair p)
    {
        if (p.MaskEpoch != _epoch)
        {
            p.Mask = MaskOf(p.A) | MaskOf(p.B);
            p.MaskEpoch = _epoch;
        }
        return p.Mask;
    }

    private bool Hears(ContactPair p) => (PairMask(p) & (p.IsTrigger ? HookMask.TriggerStay : HookMask.CollisionContinue)) != 0;

    private void AddHeard(ContactPair p)
    {
        p.HeardIndex = _heard.Count;
        _heard.Add(p);
    }

    private void RemoveHeard(ContactPair p)
    {
        var i = p.HeardIndex;
        var last = _heard.Count - 1;
        if (i != last)
        {
            var moved = _heard[last];
            _heard[i] = moved;
            moved.HeardIndex = i;
        }
        _heard.RemoveAt(last);
        p.HeardIndex = -1;
    }

    /// <summary>Listeners came or went somewhere in the scene: look at every reported touch again.</summary>
    private void RebuildHeard()
    {
        foreach (var p in _heard) p.HeardIndex = -1;
        _heard.Clear();
        foreach (var p in _reported)
            if (Hears(p)) AddHeard(p);
        _heardEpoch = _epoch;
    }

    private void RemoveReported(ContactPair pair)
    {
        var i = pair.ReportedIndex;
        var last = _reported.Count - 1;
        if (i != last)
        {
            var moved = _reported[last];
            _reported[i] = moved;
            moved.ReportedIndex = i;
        }
        _reported.RemoveAt(last);
        pair.ReportedIndex = -1;
        if (pair.HeardIndex >= 0) RemoveHeard(pair);
    }

    // ---- Dispatch (after the tick's sub-steps) ------------------------------------------------

    /// <summary>Sends the tick's begins and ends, then a continue for every touch that was already going on.</summary>
    public void Dispatch()
    {
        RefreshEpoch();
        // Ends recorded while handlers run (a body changing kind) belong to the next tick.
        (_processing, _dirty) = (_dirty, _processing);
        for (var i = 0; i < _processing.Count; i++) Process(_processing[i]);
        _processing.Clear();

        if (_heardEpoch != _epoch) RebuildHeard();
        _snapshot.Clear();
        for (var i = 0; i < _heard.Count; i++)
        {
            var p = _heard[i];
            if (p.BeganTick != _tick && p.TouchCount > 0) _snapshot.Add(new PairRef(p, p.Generation));
        }
        for (var i = 0; i < _snapshot.Count; i++)
        {
            var (p, gen) = _snapshot[i];
            if (p.Generation == gen && p.Reported && p.TouchCount > 0) Fire(p, Phase.Continue);
        }
        _snapshot.Clear();
    }

    private void Process(PairRef r)
    {
        var p = r.Pair;
        if (p.Generation != r.Generation) return;
        p.Dirty = false;
        var gen = p.Generation;
        var touching = p.TouchCount > 0;
        var begins = p.Begins;
        var ends = p.Ends;
        var internals = p.InternalEnds;
        p.Begins = p.Ends = p.InternalEnds = 0;

        // A reported touch that parted; unless the adapter itself rebuilt the contact and it touches again.
        if (p.Reported && ends > 0 && !(touching && ends == internals))
        {
            EndReported(p);
            if (p.Generation != gen) return;
        }
        if (!p.Reported && begins > 0)
        {
            p.Reported = true;
            p.BeganTick = _tick;
            AddReported(p);
            Fire(p, Phase.Begin);
            if (p.Generation != gen) return;
        }
        if (p.Reported && !touching)
        {
            EndReported(p);
            if (p.Generation != gen) return;
        }
        if (!p.Reported && p.TouchCount == 0 && !p.Dirty) Release(p);
    }

    private void EndReported(ContactPair p)
    {
        p.Reported = false;
        if (p.ReportedIndex >= 0) RemoveReported(p);
        Fire(p, Phase.End);
    }

    /// <summary>
    /// Ends every touch of a collider that is leaving the simulation, at once: the end events fire
    /// before this returns, to each side whose object is still active.
    /// </summary>
    public void EndAllFor(ColliderState c)
    {
        var pairs = c.Pairs;
        if (pairs.Count == 0) return;
        RefreshEpoch();
        while (pairs.Count > 0)
        {
            var p = pairs[^1];
            var gen = p.Generation;
            if (p.Reported) EndReported(p);
            if (p.Generation == gen) Release(p);
        }
    }

    private enum Phase { Begin, Continue, End }

    private void Fire(ContactPair p, Phase phase)
    {
        HookMask wanted;
        if (p.IsTrigger)
            wanted = phase switch { Phase.Begin => HookMask.TriggerEnter, Phase.Continue => HookMask.TriggerStay, _ => HookMask.TriggerLeave };
        else
            wanted = phase switch { Phase.Begin => HookMask.CollisionBegin, Phase.Continue => HookMask.CollisionContinue, _ => HookMask.CollisionEnd };

        if ((PairMask(p) & wanted) == 0) return;
        var a = p.A;
        var b = p.B;
        var toA = (MaskOf(a) & wanted) != 0;
        var toB = (MaskOf(b) & wanted) != 0;
        if (!toA && !toB) return;

        if (!p.IsTrigger) FillContacts(p, phase);
        var hook = Hook(wanted);
        var forA = p.ForA;
        var forB = p.ForB;
        // A handler on A's side may end this very pair; B still hears of the event it was owed.
        if (toA) Send(a, b, forA, wanted, hook);
        if (toB) Send(b, a, forB, wanted, hook);
    }

    private void FillContacts(ContactPair p, Phase phase)
    {
        NVector2 normal, va, vb, p0 = default, p1 = default;
        int count;
        if (phase == Phase.Begin && !p.Captured && p.Live != null) Capture(p, p.Live);
        if (phase == Phase.Begin)
        {
            normal = p.NormalAB;
            va = p.VelocityA;
            vb = p.VelocityB;
            count = p.PointCount;
            p0 = p.Point0;
            p1 = p.Point1;
        }
        else
        {
            va = VelocityOf(p.A);
            vb = VelocityOf(p.B);
            normal = p.NormalAB;
            count = 0;
            if (phase == Phase.Continue && p.Live is { } live)
            {
                live.GetWorldManifold(out var n, out FixedArray2<AVector2> points);
                normal = ReferenceEquals(live.FixtureA.Tag, p.A) ? n.ToNumerics() : -n.ToNumerics();
                p.NormalAB = normal;
                count = live.Manifold.PointCount;
                p0 = points[0].ToNumerics();
                p1 = points[1].ToNumerics();
            }
        }
        // Each side's normal points from the other collider towards it.
        p.ForA.Fill(va - vb, -normal, count, p0, p1);
        p.ForB.Fill(vb - va, normal, count, p0, p1);
    }

    private Action<Component> Hook(HookMask wanted) => wanted switch
    {
        HookMask.CollisionBegin => _collisionBegin,
        HookMask.CollisionContinue => _collisionContinue,
        HookMask.CollisionEnd => _collisionEnd,
        HookMask.TriggerEnter => _triggerEnter,
        HookMask.TriggerStay => _triggerStay,
        _ => _triggerLeave,
    };

    /// <summary>To the components of the collider's object and, when different, of its body's object.</summary>
    private void Send(ColliderState own, ColliderState other, Contact contact, HookMask wanted, Action<Component> hook)
    {
        var obj = own.Object;
        var bodyObject = own.Owner?.Object;
        SendTo(obj, other.Collider, contact, wanted, hook);
        if (bodyObject != null && !ReferenceEquals(bodyObject, obj)) SendTo(bodyObject, other.Collider, contact, wanted, hook);
    }

    private void SendTo(SceneObject obj, Collider other, Contact contact, HookMask wanted, Action<Component> hook)
    {
        if (!obj.ActiveInHierarchy) return;
        var list = obj.Components;
        var n = list.Count;
        for (var i = 0; i < n && i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsRemoved || !c.IsCreated || (_hooks.MaskOf(c) & wanted) == 0) continue;
            _contact = contact;
            _other = other;
            _scene.Guard(c, hook);
        }
    }

    public void Clear()
    {
        _byKey.Clear();
        _reported.Clear();
        _heard.Clear();
        _dirty.Clear();
        _processing.Clear();
        _pool.Clear();
    }

    private readonly record struct PairRef(ContactPair Pair, int Generation);
}
