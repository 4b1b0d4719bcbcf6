using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// A wall or loose object that can be broken: hits wear its health down, and at 0 it bursts into
/// its debris object (at lower qualities it may just vanish or drop out of play instead). Broken,
/// it ignores every further hit.
/// </summary>
[ContentComponent]
public class PhysicsEmulation : Component
{
    /// <summary>A saw grinds this many times its strength off per tick.</summary>
    public const float SawFactor = 10f;

    public float health = 1f;
    /// <summary>Debris goes to the debris layer (13), which never touches the ball; else to layer 0.</summary>
    public bool isEffect = true;
    /// <summary>The debris object made at a break; it carries a <see cref="DestroyChilds"/>.</summary>
    public Template? objSpawn;
    public Transform? tr;
    public SpriteRenderer? sr;
    public bool rb2Bool;
    public Body? rb2;
    public bool c2Bool;
    public Collider? c2;
    /// <summary>A break makes debris.</summary>
    public bool isMakeDestroying = true;
    /// <summary>Without debris, a break makes the object inactive (true) or drops it to the debris layer (false).</summary>
    public bool isDestroying = true;

    public override void OnCreated()
    {
        sr = GetComponent<SpriteRenderer>();
        tr = Transform;
        rb2 = GetComponent<Body>();
        rb2Bool = rb2 != null;
        c2 = GetComponent<Collider>();
        if (c2 == null) return;
        c2Bool = true;
        if (c2 is not BoxCollider box) return;
        switch (GraphicsQualities.Read(Scene.Runtime.Prefs))
        {
            case GraphicsQuality.High:
                isMakeDestroying = true;
                isDestroying = false;
                break;
            case GraphicsQuality.Low:
                isMakeDestroying = false;
                isDestroying = true;
                break;
            default:
                // Only small blocks burst at middle quality; long walls drop out of play.
                isDestroying = false;
                isMakeDestroying = box.Size == Vector2.One;
                break;
        }
    }

    public override void OnStart()
    {
        // Its debris is made now, while the level starts, not in the middle of a blast.
        if (isMakeDestroying && objSpawn != null) DebrisBudget.For(Scene).Reserve(objSpawn);
    }

    /// <summary>The ball's impact: the object loses the ball's speed.</summary>
    public void PowerPhysicsEmulation(Power power)
    {
        if (health <= 0f) return;
        Hit(power.power, power.Transform.Position2, Vector2.Zero, false);
    }

    /// <summary>One tick of a saw's contact.</summary>
    public void SawPhysicsEmulation(Damage d)
    {
        if (health <= 0f) return;
        Hit(SawFactor * d.senDamage, d.Transform.Position2, Vector2.Zero, false);
    }

    /// <summary>One tick in a laser's damage box.</summary>
    public void LaserPhysicsEmulation(Damage d)
    {
        if (health <= 0f) return;
        Hit(d.senDamage, d.Transform.Position2, Vector2.Zero, false);
    }

    /// <summary>The object struck a still rammer: it loses the rammer's damage.</summary>
    public void TrampAnimPhysicsEmulation(TrampAnim trampanim)
    {
        if (health <= 0f) return;
        Hit(trampanim.damage, trampanim.Transform.Position2, Vector2.Zero, false);
    }

    /// <summary>
    /// A blast: the loss falls from the blast's power at its centre to nothing at its radius (and
    /// turns into a gain beyond it), and the debris is pushed away from the centre by as much. The
    /// first object a blast reaches takes the blast circle away at the end of the frame.
    /// </summary>
    public void ExplosionPhysicsEmulation(Explosion explosion)
    {
        if (health <= 0f) return;
        var p = Transform.Position2;
        var s = explosion.Transform.Position2;
        var d = Vector2.Distance(p, s);
        var a = explosion.power - d / explosion.radius * explosion.power;
        var push = d > 0f ? (p - s) / d * a : Vector2.Zero;
        if (explosion.GetComponent<CircleCollider>() is { } circle) Destroy(circle);
        Hit(a, s, push, true);
    }

    /// <summary>After a switch set <see cref="health"/>: breaks now if it is gone, with the given source and push.</summary>
    public void HealthUpdate(Transform tr2, Vector2 velocity, bool isBomb)
    {
        if (health > 0f) return;
        Break(tr2.Position2, velocity, isBomb);
    }

    private void Hit(float loss, Vector2 source, Vector2 push, bool isBomb)
    {
        health -= loss;
        if (health > 0f) return;
        Break(source, push, isBomb);
    }

    private void Break(Vector2 source, Vector2 push, bool isBomb)
    {
        if (!isMakeDestroying)
        {
            if (isDestroying) Object.SetActive(false);
            else Object.Layer = GameLayers.Debris;
            return;
        }
        if (rb2 != null)
        {
            rb2.GravityScale = 0f;
            rb2.Velocity = Vector2.Zero;
        }
        if (sr != null) sr.Visible = false;
        if (c2 != null) c2.Enabled = false;
        var p = Transform.Position2;
        var angle = Transform.LocalAngle;
        Transform.Position = Vector3.Zero;
        if (objSpawn == null) return;
        var debris = DebrisBudget.For(Scene).Take(objSpawn, new Vector3(p, 0f), angle, Transform);
        var towards = source - p;
        var v = (towards.LengthSquared() > 0f ? Vector2.Normalize(towards) : Vector2.Zero) + push;
        debris.GetComponent<DestroyChilds>()?.ExplosionVelocity(v, isEffect, isBomb);
    }
}
