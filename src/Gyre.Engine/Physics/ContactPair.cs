using System.Numerics;
using AetherContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;

namespace Gyre.Engine.Physics;

/// <summary>
/// The state of one pair of colliders within and across ticks: how many sub-step touches began
/// and ended during the tick, whether the begin has been reported, and what the touch looked like
/// when it began. Pooled; <see cref="Generation"/> tells a reused record from the old one.
/// </summary>
internal sealed class ContactPair
{
    public ColliderState A = null!;
    public ColliderState B = null!;
    public ulong Key;
    public int Generation;
    public bool IsTrigger;

    /// <summary>Aether contacts of the pair touching now (0 or 1 for single-shape colliders).</summary>
    public int TouchCount;
    public AetherContact? Live;

    public bool Reported;
    public int ReportedIndex = -1;
    public int HeardIndex = -1;
    public long BeganTick = -1;
    public bool Dirty;

    // Counted since the tick's events were last sent.
    public int Begins;
    public int Ends;
    public int InternalEnds;

    // The touch as it began: normal from A towards B, both velocities, the points.
    public Vector2 NormalAB;
    public Vector2 VelocityA;
    public Vector2 VelocityB;
    public Vector2 Point0;
    public Vector2 Point1;
    public int PointCount;
    public bool Captured;

    // Both sides' listeners, valid for one listener epoch of the tracker.
    public HookMask Mask;
    public int MaskEpoch = int.MinValue;

    public readonly Contact ForA = Contact.Unbound();
    public readonly Contact ForB = Contact.Unbound();

    public void Bind(ColliderState a, ColliderState b, ulong key)
    {
        A = a;
        B = b;
        Key = key;
        IsTrigger = (a.Fixture?.IsSensor ?? a.Collider.IsTrigger) || (b.Fixture?.IsSensor ?? b.Collider.IsTrigger);
        ForA.Bind(a.Collider, b.Collider);
        ForB.Bind(b.Collider, a.Collider);
    }

    public void Reset()
    {
        A = null!;
        B = null!;
        Key = 0;
        IsTrigger = false;
        TouchCount = 0;
        Live = null;
        Reported = false;
        ReportedIndex = -1;
        HeardIndex = -1;
        BeganTick = -1;
        Dirty = false;
        Begins = Ends = InternalEnds = 0;
        PointCount = 0;
        Captured = false;
        MaskEpoch = int.MinValue;
        // The contact records keep their colliders until reuse: a dispatch in progress may still hold them.
    }

    public ColliderState Other(ColliderState own) => ReferenceEquals(own, A) ? B : A;
}
