using Gyre.Engine.Scenes;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using Vector2 = System.Numerics.Vector2;

namespace Gyre.Engine.Physics;

/// <summary>
/// The world's record of one collider: its fixture while it is in the simulation, the body it
/// moves with (or its own static body), the pose its shape was placed at, and its touches. Made
/// when the collider first joins the world and kept after it leaves.
/// </summary>
internal sealed class ColliderState
{
    // Listener cache: valid while neither object's component list has changed.
    private const int NoMask = int.MinValue;
    private HookMask _mask;
    private int _maskEpoch = NoMask;
    private int _maskCount, _maskBodyCount;
    private Component? _maskLast, _maskBodyLast;
    private SceneObject? _maskBodyObject;

    public ColliderState(PhysicsWorld world, Collider collider, int serial)
    {
        World = world;
        Collider = collider;
        Serial = serial;
        Object = collider.Object;
        Transform = Object.Transform;
        LayerHandler = _ => World.Colliders.ApplyFilter(this);
    }

    public readonly PhysicsWorld World;
    public readonly Collider Collider;
    public readonly int Serial;

    // A component never changes object, so these are read once.
    public readonly SceneObject Object;
    public readonly Transform Transform;

    /// <summary>Null while the collider is out of the simulation.</summary>
    public Fixture? Fixture;

    /// <summary>The body it moves with; null for a static collider, which has <see cref="StaticBody"/> of its own.</summary>
    public BodyState? Owner;
    public AetherBody? StaticBody;

    // Room for a few touches at once, made with the collider so its first touches allocate nothing.
    public readonly List<ContactPair> Pairs = new(8);
    public int SyncedVersion;
    public Vector2 PlacedScale;
    public Vector2 PlacedCenter;
    public float PlacedAngle;
    public bool FixtureIsSensor;
    public DistanceProxy? Proxy;

    /// <summary>A static collider carried by scripted motion this tick, as a kinematic body.</summary>
    public bool Moving;
    public Vector2 MoveTargetPosition;
    public float MoveTargetAngle;

    /// <summary>Its object was moved to a pose that is not finite, and the move was refused (warned once).</summary>
    public bool PoseRefused;

    public readonly Action<SceneObject> LayerHandler;


    /// <summary>
    /// Which contact hooks the components of this collider's object and its body's object override.
    /// <paramref name="epoch"/> changes whenever any component in the scene comes or goes; within
    /// an epoch the answer is a field read.
    /// </summary>
    public HookMask ListenMask(ContactHooks hooks, int epoch)
    {
        if (_maskEpoch == epoch) return _mask;
        var obj = Object;
        var list = obj.Components;
        var n = list.Count;
        var last = n > 0 ? list[n - 1] : null;
        var bodyObject = Owner?.Object;
        if (bodyObject == obj) bodyObject = null;
        var bn = 0;
        Component? bodyLast = null;
        if (bodyObject != null)
        {
            var bl = bodyObject.Components;
            bn = bl.Count;
            bodyLast = bn > 0 ? bl[bn - 1] : null;
        }
        // Neither object's list changed (a list only grows at its end): the mask still holds.
        if (_maskEpoch != NoMask && n == _maskCount && ReferenceEquals(last, _maskLast) && ReferenceEquals(bodyObject, _maskBodyObject)
            && bn == _maskBodyCount && ReferenceEquals(bodyLast, _maskBodyLast))
        {
            _maskEpoch = epoch;
            return _mask;
        }
        _mask = hooks.MaskOf(obj) | (bodyObject != null ? hooks.MaskOf(bodyObject) : HookMask.None);
        _maskCount = n;
        _maskLast = last;
        _maskBodyObject = bodyObject;
        _maskBodyCount = bn;
        _maskBodyLast = bodyLast;
        _maskEpoch = epoch;
        return _mask;
    }

    /// <summary>The body this collider belongs to changed: the listeners must be looked at again.</summary>
    public void ForgetListeners() => _maskEpoch = NoMask;
}
