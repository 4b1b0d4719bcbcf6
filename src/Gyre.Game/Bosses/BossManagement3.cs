using System.Collections;
using System.Numerics;
using Gyre.Engine.Animation;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Engine.Timing;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Game.Hazards;

namespace Gyre.Game.Bosses;

/// <summary>
/// The last guardian, in an arena cut into boxes. Every 7.5 s it dashes as far as it can in one of
/// eight directions (<see cref="BossTracing3"/>), its way chosen a second before it sets off so
/// that its look can show it; touching it while it dashes hurts the ball,
/// ramming it while it stands hurts it. Around it three saws and two lasers travel from box to box
/// by tables read at the box the ball is in, four traps move to the mirror images of a random point
/// with two beams strung between them, and every laser is re-aimed half a second into its move.
/// Its health gone, it blows apart, the saws gather on the wreck, and 8 s later (if the ball still
/// lives) the game goes on to the ending. The fight is armed only against a player who beat an
/// earlier guardian; otherwise it waits until touched, and <see cref="BossTrigger3"/> lets the ball
/// leave without a fight.
/// </summary>
[ContentComponent]
public class BossManagement3 : Component
{
    /// <summary>Arrival counts within this distance of a destination.</summary>
    public const float ArrivalTolerance = 1e-5f;
    /// <summary>What the boss, the saws and the traps travel, and the lasers' share of their way, per base step.</summary>
    public const float BossStep = 0.5f;
    public const float WeaponStep = 0.1f;
    /// <summary>A contact while it dashes costs the ball this much health.</summary>
    public const float DashDamage = 10f;
    /// <summary>The damage-source name of its dash: the lose screen's phrase is chosen by it.</summary>
    public const string DamageSource = "Boss3";
    /// <summary>The wait between arrival and the next dash, between a laser's setting off and its aim, and the two steps of the ending.</summary>
    public const float StandTime = 7.5f;
    public const float AimDelay = 0.5f;
    public const float EndAnimationDelay = 6.5f;
    public const float LoadDelay = 1.5f;
    /// <summary>
    /// How long before each dash its way is chosen and shown: the grid's pick is made this much
    /// earlier than the dash sets off, so a player can read where it will go and get out of its way.
    /// The boss stands still meanwhile, so the pick is the one the grid gives at any moment of it.
    /// </summary>
    public const float DashWarning = 1f;

    public float health = 100f;
    /// <summary>The arena's boxes as (right, top, left, bottom), the same list as the grid's.</summary>
    public Vector4[] boxs = [];
    /// <summary>For each weapon, entry i is the box it travels to while the ball is in box i.</summary>
    public int[] saw1Fields = [];
    public int[] saw2Fields = [];
    public int[] saw3Fields = [];
    public int[] laser1Fields = [];
    public int[] laser2Fields = [];
    public Transform? trBoss;
    /// <summary>The body; its blue shows the health left.</summary>
    public SpriteRenderer? srBoss;
    public BossTracing3? bt;
    public Transform? saw1;
    public Transform? saw2;
    public Transform? saw3;
    /// <summary>The main laser, aimed along the ball's direction from the arena's middle before each dash.</summary>
    public Transform? laser;
    public Transform? laser1;
    public Transform? laser2;
    public Transform? trap1;
    public Transform? trap2;
    public Transform? trap3;
    public Transform? trap4;
    /// <summary>The beams strung between traps 1 and 2, and 3 and 4.</summary>
    public LineRenderer? lr1;
    public LineRenderer? lr2;
    public TrailRenderer? trail;
    /// <summary>The blast's picture, shown at the death.</summary>
    public SceneObject? exp;
    /// <summary>Shown when the fight is not armed / armed.</summary>
    public SceneObject? terminal1;
    public SceneObject? terminal2;
    /// <summary>The five groups of hazards a <see cref="TriggerStateBoss3"/> shows and hides.</summary>
    public SceneObject? LaserTarget;
    public SceneObject? LaserMover;
    public SceneObject? TrapsMover;
    public SceneObject? SawMover;
    public SceneObject? SawsAroundMover;
    /// <summary>Set off at the death.</summary>
    public Explosion? explosion;
    /// <summary>Hidden at the death.</summary>
    public SpriteRenderer? sr;
    /// <summary>Switched off at the death.</summary>
    public CircleCollider? cc;
    /// <summary>The end animation, started with its bool "isActive" 6.5 s after the fight ends.</summary>
    public Animator? animatorEnd;
    public bool isMove;
    public bool isMoveSaw1;
    public bool isMoveSaw2;
    public bool isMoveSaw3;
    public bool isMoveLaser1;
    public bool isMoveLaser2;
    public bool isMoveTraps;
    /// <summary>The scene loaded after the fight.</summary>
    public int loadScene = 35;
    /// <summary>The box of the last lookup; -1 for none.</summary>
    public int fieldPlayer;
    /// <summary>The fight is armed.</summary>
    public bool isActive = true;
    public float maxHealth;
    public Vector2 target;
    public Vector2 saw1target;
    public Vector2 saw2target;
    public Vector2 saw3target;
    public Vector2 laser1target;
    public Vector2 laser2target;
    public Vector2 traptarget1;
    public Vector2 traptarget2;
    public Vector2 traptarget3;
    public Vector2 traptarget4;
    /// <summary>Half the size of the rectangle round the world's origin the traps' points are drawn from.</summary>
    public Vector2 border = new(47f, 44.5f);
    /// <summary>Kept for the level data; nothing reads it.</summary>
    public Vector2 borderSaw = new(46f, 43.5f);
    public Management? m;
    public HealthBar? hb;
    public Transform? tr;
    public Power? ppl;
    public int lengthBoxs;
    public bool isLife = true;

    private SceneObject? _p;

    /// <summary>The ball.</summary>
    public SceneObject? p
    {
        get => _p;
        set => _p = value;
    }

    /// <summary>Hits that took health, counted so far.</summary>
    public int Hits { get; private set; }

    /// <summary>What the last hit took.</summary>
    public float LastDamage { get; private set; }

    /// <summary>Dashes begun so far.</summary>
    public int Dashes { get; private set; }

    /// <summary>Game time the next dash begins at; NaN while none is waiting.</summary>
    public double DashesAt { get; private set; } = double.NaN;

    /// <summary>
    /// The next dash's way is chosen and shown: it runs from where the boss stands to
    /// <see cref="target"/> and sets off at <see cref="DashesAt"/>. False while it dashes.
    /// </summary>
    public bool DashChosen { get; private set; }

    /// <summary>Game time the boss's health ran out (or the ball came into the way out); NaN before.</summary>
    public double EndedAt { get; private set; } = double.NaN;

    /// <summary>Game time of the last contact that hurt the ball; NaN before any.</summary>
    public double LastStrikeAt { get; private set; } = double.NaN;

    /// <summary>Game time the latest pending re-aim of each travelling laser lands at; NaN while none is pending.</summary>
    public double Laser1AimsAt { get; private set; } = double.NaN;
    public double Laser2AimsAt { get; private set; } = double.NaN;

    /// <summary>The angle a beam's holder is turned to so that its beam runs along the ball's direction seen from the world's origin.</summary>
    public float AimNow => AimAtBall();

    public bool IsDead => !isLife;

    public override void OnCreated()
    {
        var prefs = Scene.Runtime.Prefs;
        isActive = !(prefs.GetString(StoredKeys.Boss1) == BossOutcome.Life && prefs.GetString(StoredKeys.Boss2) == BossOutcome.Life);
        terminal1?.SetActive(!isActive);
        terminal2?.SetActive(isActive);
        if (trail != null) trail.Enabled = GraphicsQualities.Read(prefs) != GraphicsQuality.Low;
        m = Hub.Management(Scene);
        hb = m?.healthBar;
        _p = m?.player;
        tr = _p?.Transform;
        ppl = m?.ppl;
        lengthBoxs = boxs.Length;
        maxHealth = health;
        ShowHealth();
        // The beams hang between the traps where they stand, moving or not.
        StringBeam(lr1, trap1, trap2);
        StringBeam(lr2, trap3, trap4);
    }

    public override void OnStart()
    {
        // The hub may be made after the boss: look again for what was not there yet.
        m ??= Hub.Management(Scene);
        hb ??= m?.healthBar;
        _p ??= m?.player;
        tr ??= _p?.Transform;
        ppl ??= m?.ppl;
        if (isActive) Arm();
    }

    /// <summary>The fight begins: the first wait before a dash, every weapon off to a box, the traps away, the lasers' aim on its way.</summary>
    private void Arm()
    {
        StandThenDash();
        fieldPlayer = bt?.BoxPos(BallAt) ?? -1;
        saw1target = PointFor(saw1Fields, fieldPlayer);
        saw2target = PointFor(saw2Fields, fieldPlayer);
        saw3target = PointFor(saw3Fields, fieldPlayer);
        laser1target = PointFor(laser1Fields, fieldPlayer);
        laser2target = PointFor(laser2Fields, fieldPlayer);
        TrapMover();
        AimLater(first: true);
        AimLater(first: false);
        isMoveSaw1 = isMoveSaw2 = isMoveSaw3 = true;
        isMoveLaser1 = isMoveLaser2 = true;
    }

    private Vector2 BallAt => tr?.Position2 ?? Vector2.Zero;

    /// <summary>A random point of the box <paramref name="table"/> gives for box <paramref name="box"/>; of a random box when the ball is in none.</summary>
    public Vector2 PointFor(int[] table, int box)
    {
        if (boxs.Length == 0) return Vector2.Zero;
        var index = box >= 0 && box < table.Length ? table[box] : Scene.Random.Range(0, boxs.Length);
        return RandomPoint(boxs[Math.Clamp(index, 0, boxs.Length - 1)]);
    }

    /// <summary>A point of a box (right, top, left, bottom): x drawn first, then y, edges included.</summary>
    public Vector2 RandomPoint(Vector4 box)
    {
        var x = Scene.Random.Range(box.Z, box.X);
        var y = Scene.Random.Range(box.W, box.Y);
        return new Vector2(x, y);
    }

    public override void OnFrame()
    {
        if (!isActive) return;
        var k = Clock.FixedDeltaTime * Clock.TimeScale / GameClock.BaseStep;
        if (isMove && Step(trBoss, target, BossStep * k))
        {
            isMove = false;
            if (isLife) StandThenDash();
        }
        if (isMoveSaw1 && Step(saw1, saw1target, WeaponStep * k))
        {
            isMoveSaw1 = false;
            if (isLife) SawMover1();
        }
        if (isMoveSaw2 && Step(saw2, saw2target, WeaponStep * k))
        {
            isMoveSaw2 = false;
            if (isLife) SawMover2();
        }
        if (isMoveSaw3 && Step(saw3, saw3target, WeaponStep * k))
        {
            isMoveSaw3 = false;
            if (isLife) SawMover3();
        }
        if (isMoveLaser1 && Glide(laser1, laser1target, WeaponStep * k))
        {
            isMoveLaser1 = false;
            if (isLife) LaserMover1();
        }
        if (isMoveLaser2 && Glide(laser2, laser2target, WeaponStep * k))
        {
            isMoveLaser2 = false;
            if (isLife) LaserMover2();
        }
        if (isMoveTraps)
        {
            var arrived = Step(trap1, traptarget1, WeaponStep * k);
            Step(trap2, traptarget2, WeaponStep * k);
            Step(trap3, traptarget3, WeaponStep * k);
            Step(trap4, traptarget4, WeaponStep * k);
            StringBeam(lr1, trap1, trap2);
            StringBeam(lr2, trap3, trap4);
            if (arrived)
            {
                isMoveTraps = false;
                if (isLife) TrapMover();
            }
        }
    }

    private static void StringBeam(LineRenderer? line, Transform? a, Transform? b)
    {
        if (line == null || a == null || b == null) return;
        line.Start = new Vector3(a.Position2, 0f);
        line.End = new Vector3(b.Position2, 0f);
    }

    /// <summary>
    /// Whether <paramref name="t"/> stands at <paramref name="goal"/>; if not, it steps straight
    /// towards it by at most <paramref name="step"/> (depth 0), and arrives on a later frame.
    /// </summary>
    private static bool Step(Transform? t, Vector2 goal, float step)
    {
        if (t == null) return true;
        var from = t.Position2;
        var delta = goal - from;
        var distance = delta.Length();
        if (distance <= ArrivalTolerance) return true;
        var to = distance <= step ? goal : from + delta / distance * step;
        t.Position = new Vector3(to, 0f);
        return false;
    }

    /// <summary>The lasers' way: the given share of what is left each frame, slowing as they near.</summary>
    private static bool Glide(Transform? t, Vector2 goal, float share)
    {
        if (t == null) return true;
        var from = t.Position2;
        if (Vector2.Distance(from, goal) <= ArrivalTolerance) return true;
        var to = Vector2.Lerp(from, goal, Math.Clamp(share, 0f, 1f));
        // The last steps of a glide fall below what a float can tell apart from where the laser
        // already is, far short of the tolerance: a step that no longer moves it, or lands within
        // the tolerance, lands on the goal.
        if (to == from || Vector2.Distance(to, goal) <= ArrivalTolerance) to = goal;
        t.Position = new Vector3(to, 0f);
        return false;
    }

    public void SawMover1() => (saw1target, isMoveSaw1) = (Retarget(saw1Fields), true);
    public void SawMover2() => (saw2target, isMoveSaw2) = (Retarget(saw2Fields), true);
    public void SawMover3() => (saw3target, isMoveSaw3) = (Retarget(saw3Fields), true);

    public void LaserMover1()
    {
        laser1target = Retarget(laser1Fields);
        isMoveLaser1 = true;
        AimLater(first: true);
    }

    public void LaserMover2()
    {
        laser2target = Retarget(laser2Fields);
        isMoveLaser2 = true;
        AimLater(first: false);
    }

    private Vector2 Retarget(int[] table)
    {
        fieldPlayer = bt?.BoxPos(BallAt) ?? -1;
        return PointFor(table, fieldPlayer);
    }

    /// <summary>The traps' next points: one random point of the border's rectangle and its three mirror images.</summary>
    public void TrapMover()
    {
        var q = new Vector2(Scene.Random.Range(-border.X, border.X), Scene.Random.Range(-border.Y, border.Y));
        traptarget1 = q;
        traptarget2 = -q;
        traptarget3 = new Vector2(-q.X, q.Y);
        traptarget4 = new Vector2(q.X, -q.Y);
        isMoveTraps = true;
    }

    /// <summary>The angle that turns a beam's down axis along the ball's direction seen from the world's origin.</summary>
    private float AimAtBall()
    {
        var at = BallAt;
        return MathF.Atan2(at.Y, at.X) * (180f / MathF.PI) + 90f;
    }

    /// <summary>
    /// The boss stands <see cref="StandTime"/>, its way chosen and shown for the last
    /// <see cref="DashWarning"/> of it, then aims its laser and dashes. The wait is an object kept
    /// and run again for every dash of the fight.
    /// </summary>
    private void StandThenDash()
    {
        var stand = KeptSequence.FreeIn(_stands);
        if (stand == null) _stands.Add(stand = new Standing(this));
        stand.RunOn(this);
    }

    private readonly List<Standing> _stands = new(2);

    private sealed class Standing(BossManagement3 boss) : KeptSequence
    {
        private double _dashAt;
        private readonly WaitSecondsSet _rest = new();

        protected override object? Step(int step)
        {
            switch (step)
            {
                case 0:
                    _dashAt = boss.DashesAt = boss.Clock.Time + StandTime;
                    return Wait.Seconds(StandTime - DashWarning);
                case 1:
                    if (!boss.isLife) return End;
                    // The way is chosen now and shown for the rest of the wait; the dash keeps to it.
                    boss.target = boss.bt?.GetPosRaycast() ?? Vector2.Zero;
                    boss.DashChosen = true;
                    _rest.Duration = (float)(_dashAt - boss.Clock.Time);
                    return _rest;
                case 2:
                    boss.DashChosen = false;
                    boss.DashesAt = double.NaN;
                    if (!boss.isLife) return End;
                    if (boss.laser != null) boss.laser.Angle = boss.AimAtBall();
                    boss.isMove = true;
                    boss.Dashes++;
                    return End;
                default:
                    return End;
            }
        }
    }

    /// <summary>
    /// Half a second after a roaming laser comes to rest it turns to where the ball is then. Each
    /// wait is an object of its own, kept and used again once it is over: the lasers come to rest
    /// every few seconds all fight long, and a new sequence each time would be garbage every time.
    /// </summary>
    private void AimLater(bool first)
    {
        var aims = first ? _aims1 : _aims2;
        var aim = KeptSequence.FreeIn(aims);
        if (aim == null) aims.Add(aim = new PendingAim(this, first));
        aim.RunOn(this);
    }

    private readonly List<PendingAim> _aims1 = new(2), _aims2 = new(2);

    /// <summary>The aim marked at <paramref name="at"/> is due: the laser turns to the ball, and the look's mark goes unless a later aim is pending.</summary>
    private void Aimed(bool first, double at)
    {
        if (first)
        {
            if (Laser1AimsAt == at) Laser1AimsAt = double.NaN;
            if (laser1 != null) laser1.Angle = AimAtBall();
        }
        else
        {
            if (Laser2AimsAt == at) Laser2AimsAt = double.NaN;
            if (laser2 != null) laser2.Angle = AimAtBall();
        }
    }

    /// <summary>One laser's aim as a timed sequence: marks when it will be, waits <see cref="AimDelay"/> of game time, then aims.</summary>
    private sealed class PendingAim(BossManagement3 boss, bool first) : KeptSequence
    {
        private double _at;

        protected override object? Step(int step)
        {
            if (step > 0)
            {
                boss.Aimed(first, _at);
                return End;
            }
            _at = boss.Clock.Time + AimDelay;
            if (first) boss.Laser1AimsAt = _at;
            else boss.Laser2AimsAt = _at;
            return Wait.Seconds(AimDelay);
        }
    }

    /// <summary>The ball's health bar is not empty.</summary>
    private bool BallLives => hb == null || (hb.healthBarImage?.FillAmount ?? hb.healthEnd) != 0f;

    public IEnumerator Ended()
    {
        yield return Wait.Seconds(EndAnimationDelay);
        if (!BallLives) yield break;
        animatorEnd?.SetBool("isActive", true);
        StartSequence(EndedFunction());
    }

    public IEnumerator EndedFunction()
    {
        yield return Wait.Seconds(LoadDelay);
        if (!BallLives) yield break;
        var scenes = Scene.Runtime.Scenes;
        // The last level is left for the ending, not by a lift: its run is over all the same, and
        // the ending lies past every level, so a replay of this one has caught up.
        var records = LevelRecords.For(Scene.Runtime.Prefs, Scene.Runtime.Log);
        records.Finish(Scene.BuildIndex);
        records.ReplayCaughtUp();
        Scene.Runtime.Prefs.SetInt(StoredKeys.Progress, loadScene);
        scenes.LoadSceneAsync(loadScene);
    }

    /// <summary>The way out of an unarmed fight: the ending begins as after a victory, with no fight.</summary>
    public void EndedCoroutine()
    {
        if (isActive) return;
        isActive = true;
        EndedAt = Clock.Time;
        StartSequence(Ended());
    }

    /// <summary>Shows or hides the five groups of hazards.</summary>
    public void ControlDamagers(bool lt, bool lm, bool tm, bool sm, bool sam)
    {
        LaserTarget?.SetActive(lt);
        LaserMover?.SetActive(lm);
        TrapsMover?.SetActive(tm);
        SawMover?.SetActive(sm);
        SawsAroundMover?.SetActive(sam);
    }

    /// <summary>
    /// Seconds a touch of the ball may break off and begin again and still be the same contact:
    /// a ball rolling round the body loses and finds it tick after tick.
    /// </summary>
    public const float SameTouch = 0.1f;

    private double _touchEndedAt = double.NegativeInfinity;
    private int _touches;

    public override void OnCollisionBegin(Contact contact)
    {
        // Only the body's own collider: the saws and lasers report their own touches.
        if (contact.OwnCollider.Object != Object) return;
        var other = contact.Body?.Object ?? contact.Object;
        if (_p == null || other != _p) return;
        var fresh = _touches == 0 && Clock.Time - _touchEndedAt > SameTouch;
        _touches++;
        // A dash hurts at any touch; a hit on the standing boss counts once a contact.
        if (fresh || isMove) Contact();
    }

    public override void OnCollisionEnd(Contact contact)
    {
        if (contact.OwnCollider.Object != Object) return;
        var other = contact.Body?.Object ?? contact.Object;
        if (_p == null || other != _p || _touches == 0) return;
        if (--_touches == 0) _touchEndedAt = Clock.Time;
    }

    /// <summary>A contact with the ball: it arms a waiting fight, costs the ball 10 health while the boss dashes, and takes the ball's speed off the boss's health while it stands.</summary>
    public void Contact()
    {
        if (!isActive)
        {
            isActive = true;
            Arm();
        }
        if (isMove)
        {
            LastStrikeAt = Clock.Time;
            hb?.StraightDamage(DashDamage, DamageSource);
            return;
        }
        if (!isLife) return;
        var damage = ppl?.power ?? 0f;
        health -= damage;
        Hits++;
        LastDamage = damage;
        ShowHealth();
        if (health <= 0f) Die();
    }

    private void ShowHealth()
    {
        var c = new Color(0f, 0f, maxHealth > 0f ? Math.Max(health, 0f) / maxHealth : 0f, 1f);
        if (srBoss != null) srBoss.Color = c;
        if (trail != null) trail.StartColor = c;
    }

    /// <summary>
    /// Its health gone: it stops for good, the saws gather on it, the body goes and the blast goes
    /// off, the lasers are sent on once more by its box, "boss3" is stored and the ending is on its way.
    /// </summary>
    private void Die()
    {
        isMove = false;
        isLife = false;
        DashesAt = double.NaN;
        DashChosen = false;
        EndedAt = Clock.Time;
        var at = (trBoss ?? Transform).Position2;
        saw1target = saw2target = saw3target = at;
        isMoveSaw1 = isMoveSaw2 = isMoveSaw3 = true;
        if (sr != null) sr.Enabled = false;
        if (cc != null) cc.Enabled = false;
        if (exp != null)
        {
            // The boss stands where its dash met a wall, its middle on the wall's face: its blast
            // and wreck burst out a body's width towards the middle of the hall, not into the rock.
            var inward = -at;
            var reach = cc != null ? cc.Radius : 0f;
            if (inward.LengthSquared() > reach * reach) exp.Transform.Position = new Vector3(at + Vector2.Normalize(inward) * reach, 0f);
            exp.SetActive(true);
        }
        if (explosion != null)
        {
            explosion.health = 0f;
            explosion.StartCoroutineTimerOffsetExplosion();
        }
        if (laser != null) laser.Angle = MathF.Atan2(at.Y, at.X) * (180f / MathF.PI) + 90f;
        var box = bt?.BoxPos(at) ?? -1;
        laser1target = PointFor(laser1Fields, box);
        laser2target = PointFor(laser2Fields, box);
        Scene.Runtime.Prefs.SetString(StoredKeys.Boss3, BossOutcome.Death);
        StartSequence(Ended());
    }
}
