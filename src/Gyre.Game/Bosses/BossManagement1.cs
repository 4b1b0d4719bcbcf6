using System.Collections;
using System.Numerics;
using Gyre.Engine.Content;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Engine.Timing;
using Gyre.Game.Audio;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Game.Hazards;

namespace Gyre.Game.Bosses;

/// <summary>
/// The first boss: asleep until the ball first rams it, then it gathers its two small saws at
/// <see cref="startMove"/>, and from there travels from one random point of the arena to the
/// next with its own saw out, resting between trips with the saw put away while the small saws
/// wander by themselves. Every hit takes the ball's speed off its health, which the bar drains
/// smoothly, and makes it and its saws faster. At no health it is gone for good ("boss1").
/// </summary>
[ContentComponent]
public class BossManagement1 : GlobalFunctions
{
    /// <summary>The boss's saw while it travels; its scale is (0, 0, 0) while it rests.</summary>
    public static readonly Vector3 SawShown = new(6f, 6f, 0f);

    /// <summary>Each point of damage adds this much to <see cref="speed"/>.</summary>
    public const float SpeedPerDamage = 0.02f;

    /// <summary>Health as shown; drains towards <see cref="targethp"/>.</summary>
    public float hp = 100f;
    /// <summary>World units per physics tick of the boss and its saws, and the health's drain per base step.</summary>
    public float speed = 0.2f;
    /// <summary>The way to <see cref="startMove"/> is asked for.</summary>
    public bool startActivated;
    /// <summary>Travelling to <see cref="target"/>.</summary>
    public bool activated;
    /// <summary>The two small saws wander.</summary>
    public bool activatedSaw;
    /// <summary>Turning to face the ball.</summary>
    public bool activatedAngle;
    /// <summary>Holds the way to <see cref="startMove"/> back while a timed step is pending.</summary>
    public bool activatedCoroutine = true;
    /// <summary>The shown health is draining towards <see cref="targethp"/>.</summary>
    public bool active;
    /// <summary>Full health: <see cref="hp"/> as the level gives it.</summary>
    public float maxhp;
    public Vector2 target;
    public Vector2 targetSaw1;
    public Vector2 targetSaw2;
    /// <summary>Lower-left corner of the box the boss and its saws choose their points in.</summary>
    public Vector2 minBorder;
    /// <summary>Upper-right corner of that box.</summary>
    public Vector2 maxBorder;
    public DeadBoss1? deadBoss;
    /// <summary>The health bar's background.</summary>
    public SceneObject? backGround;
    /// <summary>The health bar's fill.</summary>
    public SceneObject? healthBar;
    /// <summary>The boss's body.</summary>
    public Transform? tr;
    /// <summary>The boss's own saw.</summary>
    public Transform? sawMain;
    public Transform? saw1;
    public Transform? saw2;
    public Arrow? arrow;
    /// <summary>Music started with the fight.</summary>
    public AudioSet? setStart;
    /// <summary>Music started once the boss is gone.</summary>
    public AudioSet? setEnd;
    public Transform? player;
    /// <summary>The ball's speed reading: a hit takes as much health.</summary>
    public Power? playerPower;
    public Transform? bg;
    public Transform? hb;
    public float targethp;
    /// <summary>Where the boss and both saws gather when the fight starts.</summary>
    public Vector2 startMove = new(-20f, 0f);
    /// <summary>The fight has not started yet.</summary>
    public bool oneTimeMusic = true;

    /// <summary>The boss is gone: beaten now, or before this level was loaded.</summary>
    public bool IsDead { get; private set; }

    /// <summary>Hits counted so far (not those on an empty bar).</summary>
    public int Hits { get; private set; }

    /// <summary>What the last hit counted took.</summary>
    public float LastDamage { get; private set; }

    /// <summary>Game time at which the boss next sets off with its saw out; NaN while it is not waiting to.</summary>
    public double MovesAt { get; private set; } = double.NaN;

    public override void OnCreated()
    {
        maxhp = hp;
        bg = backGround?.Transform;
        hb = healthBar?.Transform;
    }

    public override void OnStart()
    {
        if (Scene.Runtime.Prefs.GetString(StoredKeys.Boss1) == BossOutcome.Death) Dead(false);
    }

    public override void OnCollisionBegin(Contact contact)
    {
        // Only the boss's own colliders: one its body carries for a BossTrigger1 reports that hit itself.
        if (contact.OwnCollider.Object != Object) return;
        var ball = contact.Body?.Object ?? contact.Object;
        if (!ball.CompareTag(Tags.Player) || playerPower == null) return;
        if (Rams(playerPower, ball.Transform.Position2, Transform.Position2)) Damage(playerPower.power);
    }

    /// <summary>
    /// Whether the ball, moving as its speed reading says, is running into what it touched: only
    /// then is the touch a hit. The boss running into the ball, or carrying it along, is none,
    /// or it would wear itself out pushing the ball, and every such hit would make it push faster.
    /// </summary>
    public static bool Rams(Power ball, Vector2 ballAt, Vector2 struckAt) => Vector2.Dot(ball.velocity, struckAt - ballAt) > 0f;

    /// <summary>A hit for <paramref name="damage"/>: the first one starts the fight.</summary>
    public void Damage(float damage)
    {
        if (oneTimeMusic)
        {
            oneTimeMusic = false;
            deadBoss?.StartBoss();
            deadBoss?.Boom();
            setStart?.SetMusic();
            startActivated = true;
            StartSequence(ActivatedCoroutineOff());
        }
        if (hp == 0f) return;
        active = true;
        // From the health as shown, so hits while the bar drains do not add up past it.
        targethp = Math.Clamp(hp - damage, 0f, maxhp);
        speed += SpeedPerDamage * damage;
        LastDamage = damage;
        Hits++;
    }

    public override void OnFrame()
    {
        if (active)
        {
            if (hp != targethp) hp = MoveToward(hp, targethp, FrameRate.Factor(Clock) * speed, new Vector2(0f, maxhp));
            else
            {
                active = false;
                if (targethp == 0f) Dead(true);
            }
        }
        if (bg != null) bg.LocalScale = new Vector3(5f, 0.9f, 1f);
        if (hb != null)
        {
            var w = maxhp > 0f ? 4.8f * hp / maxhp : 0f;
            hb.LocalScale = new Vector3(w, 0.7f, 1f);
            // The fill shrinks towards its left end.
            hb.LocalPosition = new Vector3(w * 0.5f - 2.4f, 0f, 0f);
        }
    }

    public override void OnPhysicsTick()
    {
        if (startActivated && !activatedCoroutine && tr != null)
        {
            if (!SamePosition(tr.Position2, startMove))
            {
                StepTowards(tr, startMove, speed);
                StepTowards(saw1, startMove, speed);
                StepTowards(saw2, startMove, speed);
            }
            else
            {
                startActivated = false;
                activatedCoroutine = true;
                StartSequence(ActivatedOn());
            }
        }
        if (activated && tr != null)
        {
            if (!SamePosition(tr.Position2, target)) StepTowards(tr, target, speed);
            else
            {
                activated = false;
                if (sawMain != null) sawMain.LocalScale = Vector3.Zero;
                StartSequence(TargetRotate());
            }
        }
        if (activatedSaw)
        {
            Escort(saw1, ref targetSaw1);
            Escort(saw2, ref targetSaw2);
        }
        if (activatedAngle && tr != null && player != null)
        {
            var d = player.Position2 - tr.Position2;
            var goal = MathF.Atan2(d.Y, d.X) * 57.29578f;
            tr.LocalEulerAngles = new Vector3(0f, 0f, LerpAngle(tr.LocalEulerAngles.Z, goal, 0.1f));
        }
    }

    private void Escort(Transform? saw, ref Vector2 goal)
    {
        if (saw == null) return;
        if (!SamePosition(saw.Position2, goal)) StepTowards(saw, goal, speed);
        else goal = RandomPoint();
    }

    /// <summary>A point of the arena box, x drawn before y, both ends included.</summary>
    public Vector2 RandomPoint()
    {
        var x = Scene.Random.Range(minBorder.X, maxBorder.X);
        var y = Scene.Random.Range(minBorder.Y, maxBorder.Y);
        return new Vector2(x, y);
    }

    /// <summary>One second after the first hit the boss sets off for <see cref="startMove"/>, turning to face the ball.</summary>
    public IEnumerator ActivatedCoroutineOff()
    {
        yield return Wait.Seconds(1f);
        activatedCoroutine = false;
        activatedAngle = true;
    }

    /// <summary>Three seconds gathered, then the hunt: saw out, new points for the boss and both saws, the pointer on.</summary>
    public IEnumerator ActivatedOn()
    {
        const float gather = 3f;
        MovesAt = Clock.Time + gather;
        yield return Wait.Seconds(gather);
        MovesAt = double.NaN;
        if (sawMain != null) sawMain.LocalScale = SawShown;
        target = RandomPoint();
        targetSaw1 = RandomPoint();
        targetSaw2 = RandomPoint();
        activated = true;
        activatedSaw = true;
        if (arrow != null) arrow.isActive = true;
    }

    /// <summary>The rest at a point: 6 s at full health down to 3 s near none, then off again with the saw out.</summary>
    public IEnumerator TargetRotate()
    {
        var rest = RestFor(hp, maxhp);
        MovesAt = Clock.Time + rest;
        yield return Wait.Seconds(rest);
        MovesAt = double.NaN;
        if (sawMain != null) sawMain.LocalScale = SawShown;
        target = RandomPoint();
        activated = true;
    }

    /// <summary>How long the boss rests at a point, by the health shown as the rest begins.</summary>
    public static float RestFor(float hp, float maxhp) => 3f + 3f * (maxhp > 0f ? hp / maxhp : 0f);

    /// <summary>
    /// The boss is gone: everything stops, its bar, saws and pointer go, the end music starts and
    /// the outcome is stored; <paramref name="boom"/> sets off the death blast.
    /// </summary>
    public void Dead(bool boom)
    {
        activatedCoroutine = false;
        active = false;
        startActivated = false;
        activated = false;
        activatedSaw = false;
        activatedAngle = false;
        // A rest or the gathering still pending would send the body off again: a dead boss stays put.
        StopAllSequences();
        MovesAt = double.NaN;
        IsDead = true;
        backGround?.SetActive(false);
        healthBar?.SetActive(false);
        sawMain?.Object.SetActive(false);
        saw1?.Object.SetActive(false);
        saw2?.Object.SetActive(false);
        setEnd?.SetMusic();
        arrow?.obj?.SetActive(false);
        Scene.Runtime.Prefs.SetString(StoredKeys.Boss1, BossOutcome.Death);
        deadBoss?.Dead((tr ?? Transform).Position2, boom);
    }

    /// <summary>A straight step of at most <paramref name="step"/> towards <paramref name="goal"/>, never past it, at depth 0.</summary>
    private static void StepTowards(Transform? t, Vector2 goal, float step)
    {
        if (t == null) return;
        var from = t.Position2;
        var delta = goal - from;
        var distance = delta.Length();
        var to = distance <= step ? goal : from + delta / distance * step;
        t.Position = new Vector3(to, 0f);
    }

    /// <summary>From <paramref name="from"/> towards <paramref name="to"/> by the fraction <paramref name="t"/>, the shortest way round.</summary>
    public static float LerpAngle(float from, float to, float t) => from + DeltaAngle(from, to) * Math.Clamp(t, 0f, 1f);
}
