using System.Collections;
using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Engine.Timing;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// Clears a debris piece or loose object once it has come to rest, or when its lifetime runs out;
/// both come sooner at lower graphics qualities. Inside a velocity field it is never at rest, and
/// its lifetime is long (endless at "high").
/// </summary>
[ContentComponent]
public class Destroy : Component
{
    /// <summary>The lifetime that starts over instead of running out.</summary>
    public const float EndlessLifetime = 300f;

    /// <summary>The lifetime every object starts with, before the quality divisor.</summary>
    public const float StartLifetime = 30f;

    /// <summary>Seconds of rest before removal, divided by <see cref="deler"/>.</summary>
    public float del = 3f;
    /// <summary>Below this speed on each axis the object counts as at rest.</summary>
    public Vector2 org = new(0.2f, 0.2f);
    /// <summary>Rest watching is on.</summary>
    public bool active;
    /// <summary>The lifetime to apply next, seconds.</summary>
    public float activeTimerDelete;
    /// <summary>Lifetime left, seconds.</summary>
    public float mainTimerDelete;
    public bool activeTimerDeleteChanged;
    public VelocityInput? velocityInput;
    public Body? rb2;
    /// <summary>The quality divisor: 5 at "low", 3 at "medium", 1 at "high".</summary>
    public float deler = 1f;

    /// <summary>The budget that lent this piece, which takes it back instead of it being destroyed.</summary>
    internal DebrisBudget? Budget { get; set; }

    public override void OnStart()
    {
        deler = GraphicsQualities.Read(Scene.Runtime.Prefs) switch
        {
            GraphicsQuality.Low => 5f,
            GraphicsQuality.Medium => 3f,
            GraphicsQuality.High => 1f,
            _ => deler,
        };
        velocityInput = GetComponent<VelocityInput>();
        rb2 = GetComponent<Body>();
        Begin();
    }

    /// <summary>A fresh lifetime and both watches, as at start-up (also for a piece lent again).</summary>
    internal void Begin()
    {
        active = false;
        activeTimerDelete = StartLifetime / deler;
        activeTimerDeleteChanged = true;
        StartSequence(WatchRest());
        StartSequence(Lifetime());
    }

    /// <summary>The next lifetime is <paramref name="atd"/> seconds, before the quality divisor.</summary>
    public void ActiveTimerDeleteChange(float atd)
    {
        activeTimerDelete = atd / deler;
        activeTimerDeleteChanged = true;
    }

    /// <summary>Out of play: the collider lets everything through and the object goes at the end of the frame.</summary>
    public void DeathDelete()
    {
        if (GetComponent<Collider>() is { } collider) collider.IsTrigger = true;
        if (Budget != null) Budget.Retire(Object);
        else Destroy(Object);
    }

    private bool AtRest
    {
        get
        {
            if (velocityInput is { inVelocityField: true }) return false;
            var v = rb2?.Velocity ?? Vector2.Zero;
            return -org.X < v.X && v.X < org.X && -org.Y < v.Y && v.Y < org.Y;
        }
    }

    private IEnumerator WatchRest()
    {
        yield return Wait.Seconds(1f);
        active = true;
        while (true)
        {
            yield return Wait.Seconds(0.5f);
            if (!active || !AtRest) continue;
            active = false;
            StartSequence(ConfirmRest());
        }
    }

    private IEnumerator ConfirmRest()
    {
        yield return Wait.Seconds(del / deler);
        if (AtRest) DeathDelete();
        else active = true;
    }

    private IEnumerator Lifetime()
    {
        while (true)
        {
            yield return Wait.Seconds(0.1f);
            if (activeTimerDeleteChanged)
            {
                mainTimerDelete = activeTimerDelete;
                activeTimerDeleteChanged = false;
            }
            else if (mainTimerDelete > 0f) mainTimerDelete -= 0.1f;
            else if (activeTimerDelete == EndlessLifetime) mainTimerDelete = EndlessLifetime;
            else
            {
                // The fields it is in hear it leave when it goes: removal ends its touches.
                DeathDelete();
                yield break;
            }
        }
    }
}
