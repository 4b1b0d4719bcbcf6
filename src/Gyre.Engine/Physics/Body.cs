using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Scenes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Gyre.Engine.Physics;

/// <summary>
/// A rigid body: dynamic, or kinematic (moved only by its velocity or its transform). Colliders on
/// its object and on child objects (without a body of their own) move with it. Settings apply to
/// the simulation at once; angles are degrees, counter-clockwise.
/// </summary>
[ContentComponent]
public sealed class Body : Component
{
    public const float MinMass = 1e-4f;
    public const float MaxMass = 1e6f;

    private Vector2 _velocity;
    private float _angularVelocity;
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _gravityScale = 1f;
    private bool _isKinematic;
    private bool _freezeX, _freezeY, _freezeRotation;
    private bool _interpolate;
    private CollisionDetection _collisionDetection;

    /// <summary>Linear velocity, units per second.</summary>
    [ContentRange(-ContentLimits.World, ContentLimits.World)]
    public Vector2 Velocity
    {
        get => Aether != null ? Aether.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (Aether != null) Aether.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Angular velocity, degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Aether != null ? Aether.AngularVelocity * AetherMath.RadToDeg : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Aether != null) Aether.AngularVelocity = value * AetherMath.DegToRad;
        }
    }

    /// <summary>Mass, whatever the colliders' sizes; kept when colliders come and go. Clamped to 1e-4..1e6.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsNaN(value) ? _mass : Math.Clamp(value, MinMass, MaxMass);
            if (State != null) State.World.Bodies.ApplyMass(State);
        }
    }

    /// <summary>Aether's linear damping: each sub-step of h seconds (half a physics tick) multiplies the velocity by max(0, 1 − h × drag).</summary>
    [ContentRange(0, ContentLimits.World)]
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = value;
            if (Aether != null) Aether.LinearDamping = value;
        }
    }

    /// <summary>Angular damping, with the same meaning as <see cref="Drag"/>.</summary>
    [ContentRange(0, ContentLimits.World)]
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = value;
            if (Aether != null) Aether.AngularDamping = value;
        }
    }

    /// <summary>Share of the world's gravity this body feels: 0 floats, 2 falls twice as fast, negative rises.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (Aether != null) Aether.IgnoreGravity = value != 1f;
        }
    }

    /// <summary>Moved only by its velocity and its transform; pushes dynamic bodies, feels no gravity or impacts.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (State != null) State.World.Bodies.ChangeKind(State);
        }
    }

    public bool FreezePositionX
    {
        get => _freezeX;
        set
        {
            if (_freezeX == value) return;
            _freezeX = value;
            if (State != null) State.World.Locks.Apply(State);
        }
    }

    public bool FreezePositionY
    {
        get => _freezeY;
        set
        {
            if (_freezeY == value) return;
            _freezeY = value;
            if (State != null) State.World.Locks.Apply(State);
        }
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            if (_freezeRotation == value) return;
            _freezeRotation = value;
            if (State != null) State.World.Bodies.ApplyRotationLock(State);
        }
    }

    /// <summary>Frame ticks and the renderer see the pose between the last two physics ticks (smooth at any frame rate).</summary>
    public bool Interpolate
    {
        get => _interpolate;
        set
        {
            if (_interpolate == value) return;
            _interpolate = value;
            if (State != null) State.World.Sync.OnInterpolateChanged(State);
        }
    }

    /// <summary>When the body is met continuously rather than at each sub-step's end; takes effect at the next sub-step.</summary>
    public CollisionDetection CollisionDetection
    {
        get => _collisionDetection;
        set => _collisionDetection = Enum.IsDefined(value) ? value : _collisionDetection;
    }

    public bool IsAwake => Aether?.Awake ?? false;

    public void WakeUp()
    {
        if (Aether != null) Aether.Awake = true;
    }

    public void Sleep()
    {
        if (Aether != null) Aether.Awake = false;
    }

    /// <summary>A force acting through the next physics tick (all of its sub-steps).</summary>
    public void AddForce(Vector2 force)
    {
        // Out of the simulation there is no next tick to act through: joining starts without one.
        if (Aether != null) State!.PendingForce += force;
        WakeUp();
    }

    /// <summary>Changes the velocity at once by impulse / mass.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (Aether != null)
        {
            if (!_isKinematic) Aether.ApplyLinearImpulse(impulse.ToAether());
        }
        else if (!_isKinematic) _velocity += impulse / _mass;
    }

    /// <summary>The body's origin in the world, at the physics pose. Setting it teleports the body.</summary>
    public Vector2 Position
    {
        get => Aether != null ? Aether.Position.ToNumerics() : (IsAttached ? Transform.Position2 : default);
        set
        {
            if (Aether != null) State!.World.Sync.Teleport(State, value, Aether.Rotation);
            else if (IsAttached) Transform.Position = new Vector3(value, Transform.Position.Z);
        }
    }

    /// <summary>World angle in degrees, at the physics pose. Setting it teleports the body.</summary>
    public float Rotation
    {
        get => Aether != null ? Aether.Rotation * AetherMath.RadToDeg : (IsAttached ? Transform.Angle : 0f);
        set
        {
            if (Aether != null) State!.World.Sync.Teleport(State, Aether.Position.ToNumerics(), value * AetherMath.DegToRad);
            else if (IsAttached) Transform.Angle = value;
        }
    }

    /// <summary>Travels to <paramref name="position"/> during the next physics tick, pushing what is in the way.</summary>
    public void MovePosition(Vector2 position)
    {
        if (Aether != null) State!.MoveTarget = position;
        else Position = position;
    }

    /// <summary>Turns to <paramref name="degrees"/> during the next physics tick.</summary>
    public void MoveRotation(float degrees)
    {
        if (Aether != null) State!.RotateTarget = degrees * AetherMath.DegToRad;
        else Rotation = degrees;
    }

    // ---- Run-time state ----------------------------------------------------------------------

    /// <summary>The world's record of this body; made when it first joins the world.</summary>
    internal BodyState? State { get; set; }

    /// <summary>The simulated body, while there is one.</summary>
    internal AetherBody? Aether => State?.Aether;

    internal Vector2 StoredVelocity => _velocity;
    internal float StoredAngularVelocity => _angularVelocity;

    /// <summary>Keeps what the simulation says when the body leaves it, so enabling it again resumes.</summary>
    internal void Remember(AetherBody body)
    {
        _velocity = body.LinearVelocity.ToNumerics();
        _angularVelocity = body.AngularVelocity * AetherMath.RadToDeg;
    }

    // ---- Lifecycle ---------------------------------------------------------------------------

    public override void OnEnabled() => Scene.Physics.AddBody(this);
    public override void OnDisabled() => State?.World.RemoveBody(State);
    public override void OnDestroyed() => State?.World.RemoveBody(State);
}
