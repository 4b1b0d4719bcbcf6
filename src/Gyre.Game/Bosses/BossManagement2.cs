using System.Collections;
using System.Numerics;
using Gyre.Engine.Audio;
using Gyre.Engine.Content;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Engine.Timing;
using Gyre.Game.Audio;
using Gyre.Game.Core;
using Gyre.Game.Flow;
using Gyre.Game.Hazards;

namespace Gyre.Game.Bosses;

/// <summary>
/// The second boss, the guardian of a square arena about 90 units across round the world's origin.
/// It waits at the centre until the ball comes near, then travels in straight lines from stop to
/// stop, each time to the part of the arena the ball is in. While it stands it sweeps two opposite
/// lasers round and fills a stamina disc until it moves on; what it shows at a stop and on the way
/// depends on how hurt it is (<see cref="stage"/>, 1 to 5). Every collision with the ball takes
/// the ball's speed off its health. Four more lasers turn on its rotor; the ball breaks them at the
/// four switch areas (<see cref="BossTrigger2"/>), and with all four broken the boss has no laser
/// left. Beaten, it is gone for good ("boss2").
/// </summary>
[ContentComponent]
public class BossManagement2 : GlobalFunctions
{
    /// <summary>Health the stages are counted from: a stage is a quarter of it.</summary>
    public const float FullHealth = 100f;

    /// <summary>Arrival counts within this distance of the destination.</summary>
    public const float ArrivalTolerance = 1e-5f;

    /// <summary>The cell of the arena's centre, which the boss never travels into.</summary>
    public static readonly Vector2 Centre = new(3f, 3f);

    /// <summary>Where the holders of the sweeping lasers stand while those lasers are on.</summary>
    public static readonly Vector3 LasersOut = new(0f, -1f, 0f);

    /// <summary>The boss's saw while it travels.</summary>
    public static readonly Vector3 SawOut = new(2f, 2f, 0f);

    public float hp = FullHealth;
    /// <summary>Travel per frame, world units (not scaled by the frame's time).</summary>
    public float speed = 0.5f;
    /// <summary>Turn of the laser pivots and the rotor per physics tick, degrees.</summary>
    public float speedRotate = 0.5f;
    /// <summary>What the boss does at its stops, 1 to 5; it follows the health.</summary>
    public int stage = 1;
    /// <summary>False when the boss was beaten in an earlier run.</summary>
    public bool isAlive = true;
    /// <summary>The fight has started.</summary>
    public bool isActivated;
    /// <summary>Travelling to <see cref="target"/>.</summary>
    public bool isMove;
    /// <summary>The rotor lasers are not all broken.</summary>
    public bool isWorkingLaser = true;
    /// <summary>One step of the stamina disc, seconds (set when the boss is made).</summary>
    public float timeStamina;
    /// <summary>The length of a stop, seconds (set when the boss is made).</summary>
    public float timeRetarget;
    /// <summary>The cell to travel to, as band numbers (x band, y band).</summary>
    public Vector2 region;
    /// <summary>The current destination, at depth 0.</summary>
    public Vector3 target;
    /// <summary>The ball.</summary>
    public SceneObject? player;
    /// <summary>The boss's own saw: out while it travels from stage 2 on.</summary>
    public Transform? saw;
    /// <summary>Holders of the two sweeping lasers.</summary>
    public Transform? laser1;
    public Transform? laser2;
    /// <summary>The two sweeping lasers.</summary>
    public Laser? laserL1;
    public Laser? laserL2;
    /// <summary>Pivots that aim and turn the sweeping lasers.</summary>
    public Transform? laserOffset1;
    public Transform? laserOffset2;
    /// <summary>Set off when the fight starts.</summary>
    public Explosion? explosion;
    /// <summary>The closing blast, made where the ball is at the fatal hit.</summary>
    public Template? explosionAsset;
    /// <summary>The start trigger: the fight starts when the ball comes into it.</summary>
    public CircleCollider? trigStart;
    /// <summary>What stops the sweeping lasers short until the boss reaches stage 4.</summary>
    public BoxCollider? laserDetected1;
    public BoxCollider? laserDetected2;
    /// <summary>The two side saws, shown and hidden by stage.</summary>
    public SceneObject? saw1;
    public SceneObject? saw2;
    /// <summary>The health disc.</summary>
    public Transform? health;
    /// <summary>The stamina disc.</summary>
    public Transform? stamina;
    public SpriteRenderer? srStamina;
    /// <summary>The ball's transform, taken when the boss is made.</summary>
    public Transform? pl;
    /// <summary>The boss's own transform, taken when the boss is made.</summary>
    public Transform? tr;
    /// <summary>The rotor that carries the four rotor lasers.</summary>
    public Transform? state;
    public Laser? state1;
    public Laser? state2;
    public Laser? state3;
    public Laser? state4;
    /// <summary>The running stamina sequence.</summary>
    public SequenceHandle? coroutineStamina;
    /// <summary>Pictures of the boss kept for the level data; nothing reads them.</summary>
    public SpriteRenderer? bossBase;
    public SpriteRenderer? laserD1;
    public SpriteRenderer? laserD2;
    /// <summary>The arena's gates: the way in and the way out.</summary>
    public Gate? gateStart;
    public Gate? gateEnd;
    /// <summary>Shown from the moment the ball comes into the start trigger until the boss dies.</summary>
    public SceneObject? blockWin;
    /// <summary>The fight's objects, hidden when the boss was beaten before.</summary>
    public SceneObject? physicsIn;
    public SceneObject? stateLasers;
    public SceneObject? expStart;
    /// <summary>Kept for the level data; nothing reads it.</summary>
    public AudioSet? setStart;
    /// <summary>Music played after the boss dies.</summary>
    public AudioClip? setEnd;
    public AudioBase? audioBase;
    /// <summary>What a broken rotor laser's line is collapsed to.</summary>
    public Vector3[] posLasers = [Vector3.Zero, Vector3.Zero];
    /// <summary>The eight cells round the centre, the boss's stops when the ball is in the centre.</summary>
    public Vector2[] aroundCloser = [new(2f, 2f), new(2f, 3f), new(2f, 4f), new(3f, 2f), new(3f, 4f), new(4f, 2f), new(4f, 3f), new(4f, 4f)];

    /// <summary>The boss is gone: beaten now, or before this level was loaded.</summary>
    public bool IsDead { get; private set; }

    /// <summary>Collisions with the ball counted so far.</summary>
    public int Hits { get; private set; }

    /// <summary>What the last collision took.</summary>
    public float LastDamage { get; private set; }

    /// <summary>The stage the current stop follows; 0 while travelling or waiting.</summary>
    public int StopStage { get; private set; }

    /// <summary>Game time the current stop ends at; NaN while the boss is not standing.</summary>
    public double StandsUntil { get; private set; } = double.NaN;

    /// <summary>Stops made so far.</summary>
    public int Stops { get; private set; }

    /// <summary>Rotor lasers broken while they burned, counted so far.</summary>
    public int Breaks { get; private set; }

    /// <summary>The number of the rotor laser broken last; 0 before any.</summary>
    public int LastBroken { get; private set; }

    /// <summary>Each rotor laser by its number, 1 to 4; null for any other.</summary>
    public Laser? Rotor(int id) => id switch { 1 => state1, 2 => state2, 3 => state3, 4 => state4, _ => null };

    public override void OnCreated()
    {
        if (Scene.Runtime.Prefs.GetString(StoredKeys.Boss2) == BossOutcome.Death)
        {
            blockWin?.SetActive(false);
            isAlive = false;
            IsDead = true;
            if (gateStart != null) gateStart.isReverse = true;
            if (gateEnd != null) gateEnd.isReverse = true;
            physicsIn?.SetActive(false);
            stateLasers?.SetActive(false);
            expStart?.SetActive(false);
            Object.SetActive(false);
            return;
        }
        blockWin?.SetActive(false);
        tr = Transform;
        pl = player?.Transform;
        timeStamina = 5.4f / speedRotate / 100f;
        timeRetarget = 5.4f / speedRotate;
        if (saw != null) saw.LocalScale = Vector3.Zero;
        if (stamina != null) stamina.LocalScale = Vector3.Zero;
        if (srStamina != null) srStamina.Color = new Color(0f, 0.5f, 1f, 0f);
        saw1?.SetActive(false);
        saw2?.SetActive(false);
        LaserDisable();
        LaserBlockEnable();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Player) || trigStart is not { Enabled: true }) return;
        blockWin?.SetActive(true);
        trigStart.Enabled = false;
    }

    public override void OnFrame()
    {
        if (isAlive && !isActivated && trigStart is { Enabled: false }) Begin();
        if (isActivated && isMove) Travel();
    }

    /// <summary>The fight starts: its music comes up, the opening blast goes off and the boss sets off.</summary>
    private void Begin()
    {
        isActivated = true;
        audioBase?.UpSound(0.01f, 5, 0, TypePlaying.Music);
        if (explosion != null)
        {
            explosion.health = 0f;
            explosion.StartCoroutineTimerOffsetExplosion();
        }
        RegionDetected();
        LaserDisable();
        target = Target();
    }

    /// <summary>One frame's step straight towards <see cref="target"/>, or the arrival there.</summary>
    private void Travel()
    {
        var t = tr ?? Transform;
        var from = t.Position;
        var goal = new Vector3(target.X, target.Y, 0f);
        var delta = goal - from;
        delta.Z = 0f;
        var distance = delta.Length();
        if (distance <= ArrivalTolerance)
        {
            Arrive();
            return;
        }
        var to = distance <= speed ? goal : from + delta / distance * speed;
        t.Position = new Vector3(to.X, to.Y, 0f);
    }

    public override void OnPhysicsTick()
    {
        if (!isActivated || isMove) return;
        if (laserOffset1 != null) laserOffset1.LocalAngle += speedRotate;
        if (laserOffset2 != null) laserOffset2.LocalAngle += speedRotate;
        if (isWorkingLaser && state != null) state.LocalAngle += speedRotate;
    }

    /// <summary>The band of a coordinate along either axis of the arena, 1 to 5; 0 outside it.</summary>
    public static int Band(float c)
    {
        if (c > -45f && c <= -30f) return 1;
        if (c > -30f && c < -5f) return 2;
        if (c >= -5f && c <= 5f) return 3;
        if (c > 5f && c <= 30f) return 4;
        if (c > 30f && c < 45f) return 5;
        return 0;
    }

    /// <summary>The range a destination coordinate is drawn from in band <paramref name="band"/>; (0, 0) for band 0.</summary>
    public static (float Min, float Max) BandRange(int band) => band switch
    {
        1 => (-45f, -32f),
        2 => (-29f, -5f),
        3 => (-5f, 5f),
        4 => (5f, 29f),
        5 => (32f, 45f),
        _ => (0f, 0f),
    };

    /// <summary>The stage for a health: 1 at full health, one more for each quarter lost.</summary>
    public static int StageFor(float hp) => 5 - (int)(hp / 25f);

    /// <summary>The ball's cell becomes the cell to travel to.</summary>
    public void RegionDetected()
    {
        var at = pl?.Position2 ?? Vector2.Zero;
        region = new Vector2(Band(at.X), Band(at.Y));
    }

    /// <summary>A destination in the cell <see cref="region"/> (never the centre cell), and the boss sets off.</summary>
    public Vector3 Target()
    {
        if (region == Centre && aroundCloser.Length > 0) region = aroundCloser[Scene.Random.Range(0, 8)];
        var x = Draw(BandRange((int)region.X));
        var y = Draw(BandRange((int)region.Y));
        isMove = true;
        return new Vector3(x, y, 0f);
    }

    private float Draw((float Min, float Max) range) => range == (0f, 0f) ? 0f : Scene.Random.Range(range.Min, range.Max);

    /// <summary>Arrived: what the stage gives at a stop, and the stop's end after <see cref="timeRetarget"/>.</summary>
    private void Arrive()
    {
        isMove = false;
        RotatePlayer();
        if (stamina != null) stamina.LocalScale = Vector3.Zero;
        if (srStamina != null) srStamina.Color = new Color(0f, 0.5f, 1f, 1f);
        StopSequence(coroutineStamina);
        coroutineStamina = StartSequence(StaminaAnim(timeStamina, 100));
        Stops++;
        var routine = stage switch
        {
            1 => Retarget1(),
            2 => Retarget2(),
            3 => Retarget3(),
            4 => Retarget4(),
            5 => Retarget5(),
            _ => null,
        };
        if (routine == null) return;
        StopStage = stage;
        StandsUntil = Clock.Time + timeRetarget;
        switch (stage)
        {
            case 1:
                ShowSideSaws(true);
                break;
            case 2:
                SawIn();
                ShowSideSaws(true);
                break;
            case 3:
            case 4:
                SawIn();
                LaserEnable();
                break;
            case 5:
                SawIn();
                LaserEnable();
                ShowSideSaws(false);
                break;
        }
        StartSequence(routine);
    }

    public IEnumerator Retarget1()
    {
        yield return Wait.Seconds(timeRetarget);
        ShowSideSaws(false);
        Depart();
    }

    public IEnumerator Retarget2()
    {
        yield return Wait.Seconds(timeRetarget);
        SawOutNow();
        ShowSideSaws(false);
        Depart();
    }

    public IEnumerator Retarget3()
    {
        yield return Wait.Seconds(timeRetarget);
        SawOutNow();
        LaserDisable();
        Depart();
    }

    public IEnumerator Retarget4()
    {
        yield return Wait.Seconds(timeRetarget);
        SawOutNow();
        LaserDisable();
        Depart();
    }

    public IEnumerator Retarget5()
    {
        yield return Wait.Seconds(timeRetarget);
        SawOutNow();
        ShowSideSaws(true);
        LaserDisable();
        Depart();
    }

    /// <summary>The end of every stop: the stamina disc fades, and the boss sets off for the ball's cell.</summary>
    private void Depart()
    {
        StopStage = 0;
        StandsUntil = double.NaN;
        if (srStamina != null) srStamina.Color = new Color(0f, 0.5f, 1f, 0f);
        RotatePlayer();
        RegionDetected();
        target = Target();
    }

    private void SawIn()
    {
        if (saw != null) saw.LocalScale = Vector3.Zero;
    }

    private void SawOutNow()
    {
        if (saw != null) saw.LocalScale = SawOut;
    }

    private void ShowSideSaws(bool shown)
    {
        saw1?.SetActive(shown);
        saw2?.SetActive(shown);
    }

    /// <summary>Aims the sweeping lasers' pivots by the ball's direction seen from the world's origin.</summary>
    public void RotatePlayer()
    {
        var at = pl?.Position2 ?? Vector2.Zero;
        var a = MathF.Atan2(at.Y, at.X) * (180f / MathF.PI);
        if (laserOffset1 != null) laserOffset1.LocalAngle = a;
        if (laserOffset2 != null) laserOffset2.LocalAngle = a - 180f;
    }

    /// <summary>The sweeping lasers on and the rotor's off (while any rotor laser works); their holders out.</summary>
    public void LaserEnable()
    {
        if (isWorkingLaser)
        {
            Switch(laserL1, true);
            Switch(laserL2, true);
            for (var id = 1; id <= 4; id++) Switch(Rotor(id), false);
        }
        if (laser1 != null) laser1.LocalPosition = LasersOut;
        if (laser2 != null) laser2.LocalPosition = LasersOut;
    }

    /// <summary>The rotor lasers on, all four, and the sweeping ones off (while any rotor laser works); their holders in.</summary>
    public void LaserDisable()
    {
        if (isWorkingLaser)
        {
            for (var id = 1; id <= 4; id++) Switch(Rotor(id), true);
            Switch(laserL1, false);
            Switch(laserL2, false);
        }
        if (laser1 != null) laser1.LocalPosition = Vector3.Zero;
        if (laser2 != null) laser2.LocalPosition = Vector3.Zero;
    }

    public void LaserBlockEnable()
    {
        if (laserDetected1 != null) laserDetected1.Enabled = true;
        if (laserDetected2 != null) laserDetected2.Enabled = true;
    }

    public void LaserBlockDisable()
    {
        if (laserDetected1 != null) laserDetected1.Enabled = false;
        if (laserDetected2 != null) laserDetected2.Enabled = false;
    }

    /// <summary>A laser switched on or off, its beam shown or hidden with it.</summary>
    private static void Switch(Laser? laser, bool on)
    {
        if (laser == null) return;
        laser.active = on;
        if (laser.lr1 != null) laser.lr1.Enabled = on;
    }

    /// <summary>
    /// Breaks rotor laser <paramref name="id"/> (1 to 4): it goes off and its line collapses. With all
    /// four off, whatever the number, the boss has no laser left for the rest of the fight.
    /// </summary>
    public void TriggerLaserDefect(int id)
    {
        if (Rotor(id) is { } broken)
        {
            if (broken.active)
            {
                Breaks++;
                LastBroken = id;
            }
            Switch(broken, false);
            if (broken.lr1 != null && posLasers.Length >= 2)
            {
                broken.lr1.Start = posLasers[0];
                broken.lr1.End = posLasers[1];
            }
        }
        for (var i = 1; i <= 4; i++)
            if (Rotor(i) is { active: true }) return;
        isWorkingLaser = false;
        for (var i = 1; i <= 4; i++) Switch(Rotor(i), false);
        Switch(laserL1, false);
        Switch(laserL2, false);
        if (laser1 != null) laser1.LocalPosition = Vector3.Zero;
        if (laser2 != null) laser2.LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// A second after the death, the music after the fight. The fade-down reaches silence in that
    /// second but would run on for four more and take the new music down with it: it ends first,
    /// and the music starts once its last pending step has landed.
    /// </summary>
    public IEnumerator EndMusic(AudioBase audio)
    {
        yield return Wait.Seconds(1f);
        audio.lowerSoundCoroutineCounter = 0;
        yield return Wait.Seconds(0.1f);
        audio.SetSound(setEnd, 0, 0.8f, TypePlaying.Music, true);
    }

    /// <summary>The stamina disc's next step: it grows towards the health disc's size as the stop runs out.</summary>
    /// <summary>
    /// The stamina bar grows in <paramref name="count"/> steps of <paramref name="time"/> seconds.
    /// One sequence takes all the steps (a new one for each step made a hundred at every stop).
    /// </summary>
    public IEnumerator StaminaAnim(float time, int count)
    {
        for (; count >= 1; count--)
        {
            yield return Wait.Seconds(time);
            var s = hp * (100 - count) / 5000f;
            if (stamina != null) stamina.LocalScale = new Vector3(s, s, 0f);
        }
    }

    /// <summary>
    /// Seconds a touch of the ball may break off and begin again and still be the same collision:
    /// a ball rolling round the hull loses and finds it tick after tick.
    /// </summary>
    public const float SameTouch = 0.1f;

    private double _touchEndedAt = double.NegativeInfinity;
    private int _touches;

    public override void OnCollisionBegin(Contact contact)
    {
        // Only the boss's own colliders: its saws and lasers report their own touches.
        if (contact.OwnCollider.Object != Object) return;
        var ball = contact.Body?.Object ?? contact.Object;
        if (!ball.CompareTag(Tags.Player)) return;
        var fresh = _touches == 0 && Clock.Time - _touchEndedAt > SameTouch;
        _touches++;
        if (fresh) Hit(ball.GetComponent<Power>()?.power ?? 0f);
    }

    public override void OnCollisionEnd(Contact contact)
    {
        if (contact.OwnCollider.Object != Object) return;
        var ball = contact.Body?.Object ?? contact.Object;
        if (!ball.CompareTag(Tags.Player) || _touches == 0) return;
        if (--_touches == 0) _touchEndedAt = Clock.Time;
    }

    /// <summary>A collision with the ball, taking <paramref name="damage"/> (the ball's speed) off the health.</summary>
    public void Hit(float damage)
    {
        if (IsDead) return;
        hp -= damage;
        Hits++;
        LastDamage = damage;
        if (health != null) health.LocalScale = new Vector3(hp / 50f, hp / 50f, 0f);
        stage = StageFor(hp);
        // Stage 4 is where the sweeping lasers reach the walls; a hit that goes past it to stage 5
        // reaches it too.
        if (stage >= 4) LaserBlockDisable();
        if (hp <= 0f && isAlive) Die();
    }

    /// <summary>The boss is beaten: the music changes, the closing blast is set where the ball is, the gates open and the outcome is stored.</summary>
    private void Die()
    {
        IsDead = true;
        // A stop's end still pending would send the hidden boss off again.
        StopAllSequences();
        StandsUntil = double.NaN;
        StopStage = 0;
        if (audioBase != null)
        {
            audioBase.LowerSound(0.1f, 50, 0, TypePlaying.Music);
            audioBase.StartSequence(EndMusic(audioBase));
        }
        var ballAt = pl?.Position2 ?? Transform.Position2;
        if (explosionAsset != null)
        {
            var copy = Scene.Instantiate(explosionAsset, new Vector3(ballAt, 0f));
            if (copy.GetComponent<Body>() is { } body) body.IsKinematic = true;
            copy.Transform.LocalScale = new Vector3(2f, 2f, 0f);
            if (copy.GetComponent<Explosion>() is { } blast)
            {
                blast.radius = 2f;
                blast.health = 0f;
                blast.timeOffsetExplosion = 3f;
                blast.StartCoroutineTimerOffsetExplosion();
            }
        }
        if (player?.GetComponent<Collider>() is { } ballCollider)
        {
            gateStart?.OnTriggerEnter(ballCollider);
            gateEnd?.OnTriggerEnter(ballCollider);
        }
        Scene.Runtime.Prefs.SetString(StoredKeys.Boss2, BossOutcome.Death);
        blockWin?.SetActive(false);
        Object.SetActive(false);
    }
}
