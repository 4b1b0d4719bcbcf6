using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Audio;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// A rammer: one jaw running without end between two local positions, slowly near its start and
/// faster towards its end. Jaws work in pairs: reaching its end while the ball touches both it and
/// its partner (<see cref="ender"/>) crushes the ball. A still rammer wears down destructible objects
/// that strike it. The jaw is a kinematic body moved in the physics tick, so it pushes what it meets.
/// </summary>
[ContentComponent]
public class TrampAnim : Component
{
    /// <summary>Damage of a crush: enough to kill a ball that is not immortal.</summary>
    public const float CrushDamage = 100f;

    /// <summary>The part of the step that grows with the distance from the start, per base step.</summary>
    public float speed = 0.1f;
    /// <summary>The constant part of the step, per base step.</summary>
    public float speedOffset = 0.01f;
    /// <summary>Health taken from a destructible object that strikes the rammer while it is still.</summary>
    public float damage = 1f;
    /// <summary>The distance from the start position as a share of <see cref="maxDis"/>.</summary>
    public float sc;
    public float maxDis;
    /// <summary>The open position (local, depth 0).</summary>
    public Vector3 start;
    /// <summary>The closed position (local, depth 0).</summary>
    public Vector3 end;
    /// <summary>The opposite jaw.</summary>
    public TrampAnim? ender;
    /// <summary>The rammer moves.</summary>
    public bool active = true;
    /// <summary>The ball touches this jaw.</summary>
    public bool trigPlayer;
    public AudioSet? audioSet;
    public bool audioAct;
    public Transform? tr;
    public HealthBar? hb;
    /// <summary>0: closing towards <see cref="end"/>; 1: opening back towards <see cref="start"/>.</summary>
    public int count;

    public override void OnStart()
    {
        tr = Transform;
        hb = Hub.Management(Scene)?.healthBar;
        audioSet = GetComponent<AudioSet>();
        audioAct = audioSet != null;
        maxDis = Vector2.Distance(Plane(start), Plane(end));
        sc = Share(Plane(tr.LocalPosition));
    }

    // Moved in the physics tick, by the frame-rate factor of a tick, so the body travels there over
    // the tick and the crush sees the touches of the tick before.
    public override void OnPhysicsTick()
    {
        if (!active || tr == null) return;
        var step = FrameRate.TickFactor(Clock) * (speed * sc + speedOffset);
        var at = Plane(tr.LocalPosition);
        if (count == 0)
        {
            at = GlobalFunctions.MoveTowards(at, Plane(end), step);
            tr.LocalPosition = new Vector3(at, 0f);
            if (at == Plane(end))
            {
                count = 1;
                if (trigPlayer && ender is { trigPlayer: true }) hb?.Damage(CrushDamage, Object.Tag, Vector2.Zero);
                if (audioAct) audioSet!.SetMusic();
            }
        }
        else
        {
            at = GlobalFunctions.MoveTowards(at, Plane(start), step);
            tr.LocalPosition = new Vector3(at, 0f);
            if (at == Plane(start)) count = 0;
        }
        sc = Share(at);
    }

    public override void OnCollisionBegin(Contact contact)
    {
        if (contact.Object.IsBall())
        {
            trigPlayer = true;
            return;
        }
        if (active) return;
        var struck = contact.Object.GetComponent<PhysicsEmulation>() ?? contact.Body?.GetComponent<PhysicsEmulation>();
        struck?.TrampAnimPhysicsEmulation(this);
    }

    public override void OnCollisionEnd(Contact contact)
    {
        if (contact.Object.IsBall()) trigPlayer = false;
    }

    private float Share(Vector2 at) => maxDis > 0f ? Vector2.Distance(at, Plane(start)) / maxDis : 0f;

    private static Vector2 Plane(Vector3 v) => new(v.X, v.Y);
}
