using System.Collections;
using Gyre.Engine.Animation;
using Gyre.Engine.Audio;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Engine.Timing;
using Gyre.Game.Audio;
using Gyre.Game.Core;

namespace Gyre.Game.Hazards;

/// <summary>
/// A bomb: hits wear its health down; at 0 its fuse burns while it reddens, then it goes off. It
/// stops, sounds, swaps its solid collider for a trigger circle of the blast radius and is
/// re-tagged "Explosion"; the bomb's <see cref="Damage"/> hits what enters the circle, and the
/// objects it was touching are hit once more. The blast object is gone soon after.
/// </summary>
[ContentComponent]
public class Explosion : GlobalFunctions
{
    /// <summary>The blast layer of the level's audio player.</summary>
    public const int SoundLayer = 2;

    /// <summary>One step of the fuse, in seconds of game time.</summary>
    public const float FuseTick = 0.1f;

    /// <summary>Blast strength at the centre.</summary>
    public float power = 1f;
    /// <summary>Blast radius: the circle's radius and where the strength falls to zero.</summary>
    public float radius = 5f;
    public float health = 20f;
    /// <summary>Fuse length, seconds of game time.</summary>
    public float timeOffsetExplosion = 1f;
    /// <summary>What touches the bomb, recorded while <see cref="writeContacs"/> holds.</summary>
    public SceneObject?[] contacts = [];
    /// <summary>The blast's look, switched on when it goes off (not at "low").</summary>
    public Animator? expAnim;
    public bool writeContacs = true;
    public AudioClip? setClip;
    public float timeOffsetExplosionCount;
    public float alphaTimer;
    public bool isTimerOn;
    public bool firstAPEvirtual = true;
    public Collider? cl;
    public Body? rb;
    public SpriteRenderer? sr;
    public AudioBase? audioBase;
    public Explosion? explosion;

    public override void OnCreated()
    {
        cl = GetComponent<Collider>();
        rb = GetComponent<Body>();
        sr = GetComponent<SpriteRenderer>();
        audioBase = Hub.AudioBase(Scene);
        explosion = this;
    }

    public override void OnStart()
    {
        alphaTimer = sr?.Color.A ?? 1f;
        // A bomb placed already spent goes off after its fuse untouched.
        StartCoroutineTimerOffsetExplosion();
    }

    public override void OnCollisionBegin(Contact contact)
    {
        if (writeContacs) contacts = Add(contacts, contact.Object);
    }

    public override void OnCollisionEnd(Contact contact)
    {
        // Going off takes the solid collider away, which ends its touches; what it was touching
        // stays listed, to be hit a second time by the blast.
        if (!writeContacs || contact.OwnCollider == cl && Object.CompareTag(Tags.Explosion)) return;
        // Every entry of that object goes at once; one the list does not hold leaves it as it is.
        contacts = Remove(contacts, contact.Object);
    }

    /// <summary>
    /// A hit by <paramref name="obj"/>: a laser takes its strength off the health, anything else
    /// its speed reading (nothing, if it has none). Then the fuse lights if the health is gone.
    /// </summary>
    public void ActionExplosionEmulation(SceneObject obj)
    {
        if (obj.CompareTag(Tags.Laser)) health -= obj.GetComponent<Damage>()?.senDamage ?? 0f;
        else health -= obj.GetComponent<Power>()?.power ?? 0f;
        StartCoroutineTimerOffsetExplosion();
    }

    /// <summary>Another bomb's blast reaching this one lights its fuse, whatever health it had left.</summary>
    public void ReachedByBlast()
    {
        if (isTimerOn) return;
        health = Math.Min(health, 0f);
        StartCoroutineTimerOffsetExplosion();
    }

    /// <summary>Lights the fuse when the health is gone and it is not burning yet.</summary>
    public void StartCoroutineTimerOffsetExplosion()
    {
        if (health > 0f || isTimerOn) return;
        isTimerOn = true;
        timeOffsetExplosionCount = timeOffsetExplosion;
        StartSequence(TimerOffsetExplosion(FuseTick));
    }

    /// <summary>One step of the fuse: the bomb reddens as it burns down, then goes off.</summary>
    public IEnumerator TimerOffsetExplosion(float timeTick)
    {
        while (true)
        {
            yield return Wait.Seconds(timeTick);
            timeOffsetExplosionCount -= timeTick;
            if (timeOffsetExplosionCount <= 0f) break;
            var c = timeOffsetExplosionCount / timeOffsetExplosion;
            if (sr != null) sr.Color = new Color(1f, c, c, alphaTimer);
        }
        ExplosionAction();
    }

    /// <summary>The detonation: the bomb stops, sounds and becomes a trigger circle of the blast radius.</summary>
    public void ExplosionAction()
    {
        if (rb != null)
        {
            rb.GravityScale = 0f;
            rb.Velocity = System.Numerics.Vector2.Zero;
        }
        audioBase?.PlayOnce(setClip, SoundLayer, 1f);
        Destroy(cl);
        var circle = Object.AddComponent<CircleCollider>();
        circle.IsTrigger = true;
        circle.Radius = radius;
        Object.Tag = Tags.Explosion;
        if (GraphicsQualities.Read(Scene.Runtime.Prefs) != GraphicsQuality.Low)
        {
            if (expAnim != null) expAnim.Enabled = true;
            StartSequence(Off2High());
        }
        else
        {
            Destroy(sr);
            StartSequence(Off());
        }
    }

    /// <summary>Hits, once, every destructible object that was touching the bomb.</summary>
    public void APEvirtual()
    {
        if (contacts.Length == 0 || !firstAPEvirtual) return;
        firstAPEvirtual = false;
        foreach (var o in contacts)
            if (o is { IsAlive: true } && o.GetComponent<PhysicsEmulation>() is { } destructible)
                destructible.ExplosionPhysicsEmulation(this);
    }

    /// <summary>At "low": the blast object goes a tenth of a second after the blast.</summary>
    public IEnumerator Off()
    {
        yield return Wait.RealSeconds(0.1f);
        Object.SetActive(false);
    }

    /// <summary>The blast's look plays for a second and a half of real time, then the object goes.</summary>
    public IEnumerator Off2High()
    {
        yield return Wait.RealSeconds(1.5f);
        Object.SetActive(false);
    }

    /// <summary>The blast at full size: an opaque white picture three radii across. The blast's look calls it.</summary>
    public void AnimFull()
    {
        if (sr == null) return;
        sr.Color = new Color(1f, 1f, 1f, 1f);
        sr.Size = new System.Numerics.Vector2(3f * radius, 3f * radius);
    }
}
