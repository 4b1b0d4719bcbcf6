using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Engine.Timing;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// A thick, weightless zone: bodies inside float without gravity, stop turning and lose a share of
/// their velocity at every physics tick (less per tick in slow motion, whose ticks are shorter).
/// The ball also loses health while inside and gets it back after it has left the last field.
/// </summary>
[ContentComponent]
public class VelocityField : GlobalFunctions
{
    /// <summary>The lifetime of a removable object inside, before the quality divisor: endless at "high".</summary>
    public const float LifetimeInside = Hazards.Destroy.EndlessLifetime;

    /// <summary>The lifetime of a removable object once it has left.</summary>
    public const float LifetimeAfter = 60f;

    /// <summary>Percent of a body's velocity taken per physics tick at the base step.</summary>
    public float percent = 10f;
    /// <summary>The ball's health drain step while inside.</summary>
    public float damage = 0.01f;
    /// <summary>The ball's recovery step after leaving.</summary>
    public float heal = 0.01f;
    /// <summary>The objects inside.</summary>
    public SceneObject?[] contacts = [];
    public HealthBar? hb;

    public override void OnCreated() => hb = Hub.Management(Scene)?.healthBar;

    public override void OnTriggerEnter(Collider other)
    {
        var obj = other.Object;
        if (obj.GetComponent<Body>() is not { IsKinematic: false } body) return;
        // Only objects that can say they are inside take part; the game puts the marker on every loose thing.
        if (obj.GetComponent<VelocityInput>() is not { } marker) return;
        marker.fields = Add(marker.fields, Object);
        body.GravityScale = 0f;
        body.FreezeRotation = true;
        marker.inVelocityField = true;
        obj.GetComponent<Hazards.Destroy>()?.ActiveTimerDeleteChange(LifetimeInside);
        if (obj.CompareTag(Tags.Player)) hb?.StartVFRad(damage);
        contacts = Add(contacts, obj);
    }

    public override void OnTriggerLeave(Collider other)
    {
        var obj = other.Object;
        if (obj.GetComponent<Body>() is not { IsKinematic: false } body) return;
        if (obj.GetComponent<VelocityInput>() is not { } marker) return;
        marker.fields = Remove(marker.fields, Object);
        var still = Holding(marker.fields);
        body.GravityScale = still ? 0f : 1f;
        body.FreezeRotation = still;
        marker.inVelocityField = still;
        obj.GetComponent<Hazards.Destroy>()?.ActiveTimerDeleteChange(LifetimeAfter);
        if (obj.CompareTag(Tags.Player)) hb?.EndVFRad(heal);
        contacts = Remove(contacts, obj);
    }

    public override void OnPhysicsTick()
    {
        var keep = 100f - FrameRate.StepInBaseSteps(Clock) * percent;
        for (var i = 0; i < contacts.Length; i++)
        {
            var obj = contacts[i];
            if (obj == null || obj.IsDestroyed)
            {
                contacts = Remove(contacts, i);
                i--;
                continue;
            }
            if (obj.GetComponent<Body>() is { } body) body.Velocity = body.Velocity / 100f * keep;
        }
    }

    // The empty places the list helpers leave behind are no fields.
    private static bool Holding(SceneObject?[] fields)
    {
        foreach (var f in fields)
            if (f != null) return true;
        return false;
    }
}
