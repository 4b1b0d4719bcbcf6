using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// What a hazard does to what it touches. Its kind chooses the contact it listens to: the ball's
/// own impacts wear walls, loose objects and bombs down by its speed; a saw hurts the ball and
/// grinds loose objects and bombs at every tick of contact; a laser acts at every tick something
/// sits in its damage box; a bomb's blast hits what enters its circle. The ball counts only when
/// it is tagged "Player" and on its own layer.
/// </summary>
[ContentComponent]
public class Damage : Component
{
    /// <summary>A saw takes this many times its strength from the ball's health per tick.</summary>
    public const float SawOnBall = 3f;

    public TypeDamage typeDamage = TypeDamage.Player;
    /// <summary>The hazard's strength (saws and lasers).</summary>
    public float senDamage = 1f;
    public Player? pl;
    public HealthBar? hb;
    public Explosion? el;
    public Transform? tr;
    public Power? pw;
    public ILaserBeam? ls;
    public TypeLaser? tl;
    public Damage? dmg;
    /// <summary>The laser's interaction, fixed when the object is made.</summary>
    public int tli;

    public override void OnCreated()
    {
        if (typeDamage == TypeDamage.Player)
        {
            pw = GetComponent<Power>();
            return;
        }
        hb = Hub.Management(Scene)?.healthBar;
        el = GetComponent<Explosion>();
        dmg = this;
        switch (typeDamage)
        {
            case TypeDamage.Laser:
                pl = Hub.Ball(Scene);
                ls = GetComponent<ILaserBeam>();
                tl = GetComponent<TypeLaser>();
                if (tl != null) tli = tl.Type2int();
                break;
            case TypeDamage.Explosion:
                tr = Transform;
                break;
        }
    }

    /// <summary>The laser's interaction and parameter (its beam asks it for its colour).</summary>
    public TypeLaser? GetTypeLaser() => tl;

    // Saws and lasers act at every tick of contact, the first one included, so a saw can cut on
    // the tick it is first touched.
    public override void OnCollisionBegin(Contact contact)
    {
        if (typeDamage == TypeDamage.Player) Player(contact.Object);
        else if (typeDamage == TypeDamage.Saw) Saw(contact.Object);
    }

    public override void OnCollisionContinue(Contact contact)
    {
        if (typeDamage == TypeDamage.Saw) Saw(contact.Object);
    }

    public override void OnTriggerEnter(Collider other)
    {
        // Only a solid body entering counts: two trigger areas meeting is no blow.
        if (typeDamage == TypeDamage.Explosion && !other.IsTrigger) Explosion(other.Object);
        else if (typeDamage == TypeDamage.Laser) Laser(other.Object);
    }

    public override void OnTriggerStay(Collider other)
    {
        if (typeDamage == TypeDamage.Laser) Laser(other.Object);
    }

    public override void OnTriggerLeave(Collider other)
    {
        if (typeDamage == TypeDamage.Laser) LaserLeave();
    }

    /// <summary>The ball's impact on <paramref name="input"/>: walls, loose objects and bombs lose the ball's speed.</summary>
    public void Player(SceneObject input)
    {
        if (pw == null) return;
        if (input.CompareTag(Tags.Wall) && input.GetComponent<PhysicsEmulation>() is { } wall) wall.PowerPhysicsEmulation(pw);
        if (input.CompareTag(Tags.Dynamic))
        {
            if (input.GetComponent<VelocityInput>() is not { inVelocityField: false }) return;
            input.GetComponent<PhysicsEmulation>()?.PowerPhysicsEmulation(pw);
            return;
        }
        if (input.CompareTag(Tags.Bomb)) input.GetComponent<Explosion>()?.ActionExplosionEmulation(Object);
    }

    /// <summary>One tick of a saw's contact with <paramref name="input"/>.</summary>
    public void Saw(SceneObject input)
    {
        if (!input.CompareTag(Tags.Player))
        {
            if (input.CompareTag(Tags.Dynamic))
            {
                // Spared inside a velocity field, and so is one that cannot say whether it is in one.
                if (input.GetComponent<VelocityInput>() is not { inVelocityField: false }) return;
                input.GetComponent<PhysicsEmulation>()?.SawPhysicsEmulation(this);
            }
            else if (input.CompareTag(Tags.Bomb)) input.GetComponent<Explosion>()?.ActionExplosionEmulation(Object);
            return;
        }
        if (!input.IsBall()) return;
        hb?.Damage(SawOnBall * senDamage, Object.Tag, Vector2.Zero);
    }

    /// <summary>
    /// A body entering the blast circle: a destructible object is hit by the blast (and so are,
    /// once, the objects that touched the bomb); an armed bomb has its fuse lit; the ball is hurt
    /// and pushed by the blast's strength at its distance.
    /// </summary>
    public void Explosion(SceneObject input)
    {
        if (el == null) return;
        if (input.GetComponent<PhysicsEmulation>() is { } destructible)
        {
            el.writeContacs = false;
            destructible.ExplosionPhysicsEmulation(el);
            el.APEvirtual();
            return;
        }
        if (input.CompareTag(Tags.Bomb) && input.GetComponent<Explosion>() is { } bomb && bomb != el)
        {
            bomb.ReachedByBlast();
            return;
        }
        if (!input.IsBall() || tr == null) return;
        var p = tr.Position2;
        var q = input.Transform.Position2;
        var d = Vector2.Distance(p, q);
        var amount = el.power - d / el.radius * el.power;
        // A ball right on the centre has no way to be pushed; it takes the full blast where it is.
        var push = d > 0f ? (q - p) / d * amount : Vector2.Zero;
        hb?.Damage(amount, Object.Tag, push);
    }

    /// <summary>One tick of <paramref name="input"/> sitting in the laser's damage box.</summary>
    public void Laser(SceneObject input)
    {
        if (ls is { IsOn: false }) return;
        if (!input.CompareTag(Tags.Player))
        {
            if (input.CompareTag(Tags.Bomb)) input.GetComponent<Explosion>()?.ActionExplosionEmulation(Object);
            else if (input.CompareTag(Tags.Dynamic)) input.GetComponent<PhysicsEmulation>()?.LaserPhysicsEmulation(this);
            return;
        }
        if (!input.IsBall()) return;
        var step = tl?.input ?? 0f;
        switch (tli)
        {
            case 1: hb?.Damage(senDamage, Object.Tag, Vector2.Zero); break;
            case 2: hb?.Heal(senDamage); break;
            case 3: pl?.SlowMo(step); break;
            case 4: hb?.Immortality(); break;
            case 5: pl?.m?.SetGravity(step); break;
            case 6: pl?.Mass(step); break;
        }
    }

    /// <summary>Any body leaving the damage box ends what the beam keeps going.</summary>
    private void LaserLeave()
    {
        var step = tl?.input ?? 0f;
        switch (tli)
        {
            case 2: hb?.VisFalse(); break;
            case 3: pl?.End2(step); break;
            case 4: hb?.End(step); break;
        }
    }
}
