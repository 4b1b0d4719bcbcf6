using System.Collections;
using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Engine.Timing;
using Gyre.Game.Hazards;

namespace Gyre.Game.Core;

/// <summary>
/// The player's ball: the entry point pickups and lasers use to change it, the animated mass
/// changes, sparks on hard hits, and the turn into debris when the player dies.
/// </summary>
[ContentComponent]
public class Player : GlobalFunctions
{
    /// <summary>Below this recorded speed a hit makes no sparks.</summary>
    private const float SparkSpeed = 20f;

    public Transform? tr;
    public HealthBar? healthBar;
    public Management? m;
    /// <summary>The debris ball made on death.</summary>
    public Template? objSpawn;
    public Body? rb;
    public Power? power;
    /// <summary>The spark effect made on a hard hit.</summary>
    public Template? effect;
    public TrailRenderer? trail;
    public SceneObject? destroySpawning;
    public float massEnd = 2f;
    public float speed = 0.05f;
    public bool active;
    public bool dead;
    public bool animationActive;
    public SceneObject?[] childs = [];

    public override void OnCreated()
    {
        var quality = GraphicsQualities.Read(Scene.Runtime.Prefs);
        animationActive = quality == GraphicsQuality.High;
        if (trail != null) trail.Enabled = quality != GraphicsQuality.Low;
    }

    public override void OnPhysicsTick()
    {
        if (!active || rb == null) return;
        // Compare the value set rather than the body's read-back, which the physics may round.
        var mass = rb.Mass;
        if (mass != massEnd)
        {
            mass = MoveToward(mass, massEnd, speed, new Vector2(0.01f, 100f));
            rb.Mass = mass;
        }
        active = mass != massEnd;
    }

    /// <summary>
    /// Changes the ball's mass: to <paramref name="setMass"/>, or by <paramref name="plusMass"/> within
    /// 0.01..100; in "high" quality it glides there by <paramref name="speed2"/> per physics tick.
    /// </summary>
    public void Mass(bool isSet, float setMass, float plusMass, float speed2)
    {
        if (rb == null) return;
        if (!animationActive)
        {
            rb.Mass = isSet ? setMass : Stable2(rb.Mass + plusMass, 0.01f, 100f);
            return;
        }
        speed = speed2;
        var target = isSet ? setMass : Stable2(massEnd + plusMass, 0.01f, 100f);
        active = true;
        massEnd = target;
    }

    /// <summary>Adds to the mass at once, with no limit (a mass laser, every physics tick).</summary>
    public void Mass(float inp)
    {
        if (rb != null) rb.Mass += inp;
    }

    /// <summary>A heal pickup: sets the health to <paramref name="setHealth"/>, or changes it by <paramref name="plusHealth"/>.</summary>
    public void Heal(bool isSet, float setHealth, float plusHealth) =>
        healthBar?.Heal(isSet, isSet ? setHealth : plusHealth);

    /// <summary>An immortality pickup: its time queues behind immortality already running.</summary>
    public void Immortality(float setSecImmortality) => healthBar?.Immortality(setSecImmortality, false);

    public void Gravity(bool isSet, float setGravity, float plusGravity, float speed) =>
        m?.SetGravity(isSet, setGravity, plusGravity, speed);

    /// <summary>
    /// Slow motion from now for <paramref name="timeDuration"/> seconds of game time; the other two
    /// arguments are accepted for the pickups' sake and not used.
    /// </summary>
    public void SlowMo(float timeDuration, float setSlowMo, float speed)
    {
        SlowMo(timeDuration);
        End2(timeDuration);
    }

    /// <summary>Slow motion on, with no end of its own (a slow-motion laser, every physics tick).</summary>
    public void SlowMo(float timeDuration) => m?.data?.SlowMo(timeDuration);

    public void End2(float timeduration) => m?.data?.End2(timeduration);

    public override void OnCollisionBegin(Contact contact)
    {
        if (!animationActive || power == null || effect == null || tr == null) return;
        if (power.power < SparkSpeed) return;
        // Opposite to the way the ball was going.
        var a = MathF.Atan2(power.velocity.Y, power.velocity.X) * 57.29578f + 180f;
        var offset = Transform.Rotate(Vector2.UnitY, a) * 0.4f;
        var at = tr.Position + new Vector3(offset.X, offset.Y, -0.5f);
        // The effect's 3D rotation (a, −90, 90) aims its emitter along the ball's velocity; here the
        // emitter sends particles along its up axis, so the view-axis angle does that aiming.
        var spark = Scene.Instantiate(effect, at, a + 90f, tr);
        spark.Transform.EulerAngles = new Vector3(a, -90f, a + 90f);
        // As red as the player is healthy.
        if (healthBar != null && spark.GetComponentInChildren<ParticleEmitter>() is { } sparks)
            sparks.StartColor = new Color(healthBar.healthEnd, 0f, 0f, 0.75f);
        StartSequence(DeleteWallEffect(spark));
    }

    /// <summary>Removes a spark effect after a second of game time.</summary>
    public IEnumerator DeleteWallEffect(SceneObject effect)
    {
        yield return Wait.Seconds(1f);
        Destroy(effect);
    }

    /// <summary>
    /// Turns the ball into debris that flies on with its last velocity, and returns the pieces. In
    /// "low" quality the ball just turns black where it is. Only the first call does anything.
    /// </summary>
    public SceneObject?[] Dead()
    {
        if (dead) return childs;
        dead = true;
        Object.Tag = Tags.Untagged;
        var drawn = trail?.Enabled ?? GraphicsQualities.Read(Scene.Runtime.Prefs) != GraphicsQuality.Low;
        if (drawn)
        {
            var v = rb?.Velocity ?? Vector2.Zero;
            var p = Transform.Position;
            if (rb != null) rb.GravityScale = 0f;
            Transform.Position = Vector3.Zero;
            Destroy(GetComponent<CircleCollider>());
            Destroy(GetComponent<SpriteRenderer>());
            Destroy(GetComponent<Damage>());
            Destroy(GetComponent<Power>());
            if (objSpawn != null)
            {
                destroySpawning = Scene.Instantiate(objSpawn, new Vector3(p.X, p.Y, 0f), 0f, Transform);
                var debris = destroySpawning.GetComponent<DeadPlayerManagement>();
                if (debris != null)
                {
                    debris.SetAwake(animationActive, v);
                    childs = debris.childs;
                }
            }
        }
        else if (GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Color = new Color(0f, 0f, 0f, 1f);
        }
        return childs;
    }

    public static Vector2 RotateVector(Vector2 a, float offsetAngle) => Management.RotateVector(a, offsetAngle);
}
