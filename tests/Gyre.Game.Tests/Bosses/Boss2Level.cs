using System.Numerics;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Bosses;
using Gyre.Game.Frontend;
using Gyre.Game.Hazards;
using Gyre.Game.Core;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Bosses;

/// <summary>
/// The shipped second boss asleep at the origin, wired as its hall wires it: the gates of the way
/// in and out, the seal over the way in, the fight's props with one pad (rotor laser 2's), and the
/// charge that goes off as it wakes. The ball floats where it is put.
/// </summary>
internal sealed class Boss2Level
{
    public required LevelFixture Level { get; init; }

    public BossManagement2 Boss => Level.Get<BossManagement2>("Body");
    public Boss2Look Look => Level.Get<Boss2Look>("Boss2");
    public BossBarLook Bar => Level.Get<BossBarLook>("Bar");
    public Transform Body => Boss.tr!;
    public Gate GateStart => Level.Get<Gate>("GateStart");
    public Gate GateEnd => Level.Get<Gate>("GateEnd");
    public SceneObject BlockWin => Level.Find("BlockWin");
    public SleepersGate Sleepers => Level.Get<SleepersGate>("SleepersGate");

    /// <summary>Where the ball comes to the way out from the hall's side.</summary>
    public static readonly Vector2 BeforeTheWayOut = new(42.5f, -43.4f);
    public SceneObject Props => Level.Find("FightProps");
    public SceneObject Pad => Level.Find("Pad2");
    public Explosion WakeCharge => Level.Get<Explosion>("WakeCharge");

    /// <summary>Every laser of the boss: the four on its rotor, then the two that sweep.</summary>
    public Laser[] Lasers => [Boss.state1!, Boss.state2!, Boss.state3!, Boss.state4!, Boss.laserL1!, Boss.laserL2!];

    /// <summary>Which of <see cref="Lasers"/> are on, as a string of 1s and 0s.</summary>
    public string LasersOn => string.Concat(Lasers.Select(l => l.active ? '1' : '0'));

    /// <summary>Outside the hall on both axes: the boss, choosing its stops by the ball, stays at the origin.</summary>
    public static readonly Vector2 Aside = new(60f, 60f);

    /// <summary>Where the pad of rotor laser 2 lies.</summary>
    public static readonly Vector2 PadAt = new(40f, -40f);

    public static Boss2Level Build(string? boss2 = "life", Vector2? ballAt = null, ColourVision palette = ColourVision.Default) => new()
    {
        Level = LevelFixture.Load("""
            {"template": "boss-2", "id": "boss", "overrides": {"children": {
              "Body": {"components": {"BossManagement2": {
                "player": {"ref": "ball"},
                "explosion": {"ref": "wakeCharge", "component": "Explosion"},
                "gateStart": {"ref": "gateStart", "component": "Gate"}, "gateEnd": {"ref": "gateEnd", "component": "Gate"},
                "blockWin": {"ref": "blockWin"}, "physicsIn": {"ref": "props"}, "stateLasers": {"ref": "boss/Body/Rotor"},
                "expStart": {"ref": "wakeCharge"}, "audioBase": {"ref": "hub/Main Camera", "component": "AudioBase"}}}}}}},
            {"template": "gate", "id": "gateStart", "name": "GateStart", "position": [-49, -43.4]},
            {"template": "gate", "id": "gateEnd", "name": "GateEnd", "position": [49, -43.4],
             "overrides": {"components": {"BoxCollider": {"Size": [4, 4], "Offset": [3.6, 0]}}}},
            {"name": "SleepersGate", "id": "sleepersGate", "position": [42.5, -43.4], "components": [
              {"type": "BoxCollider", "Size": [5, 3.2], "IsTrigger": true},
              {"type": "SleepersGate", "boss": {"ref": "boss/Body", "component": "BossManagement2"}, "gate": {"ref": "gateEnd", "component": "Gate"}}]},
            {"name": "BlockWin", "id": "blockWin", "position": [-45.5, -43.4], "components": [{"type": "BoxCollider", "Size": [1, 3.8]}]},
            {"name": "FightProps", "id": "props", "children": [
              {"template": "boss-2-switch", "id": "pad2", "name": "Pad2", "position": [40, -40], "overrides": {"components": {
                "BossTrigger2": {"id": 2, "bossManagement": {"ref": "boss/Body", "component": "BossManagement2"}}}}}]},
            {"name": "WakeCharge", "id": "wakeCharge", "tag": "Bomb", "components": [
              {"type": "Body", "GravityScale": 0, "IsKinematic": true},
              {"type": "CircleCollider", "Radius": 0.5, "IsTrigger": true},
              {"type": "Explosion", "power": 0, "radius": 3, "health": 20, "timeOffsetExplosion": 0.3},
              {"type": "Damage", "typeDamage": "Explosion"}]}
            """, new LevelFixture.Options
        {
            Settings = new GyreSettings { Palette = palette },
            BallAt = ballAt ?? Aside,
            BallFloats = true,
            Scene = 23,
            Prefs = p =>
            {
                if (boss2 == null) p.DeleteKey(Gyre.Game.Flow.StoredKeys.Boss2);
                else p.SetString(Gyre.Game.Flow.StoredKeys.Boss2, boss2);
            },
        }),
    };

    /// <summary>The ball at <paramref name="at"/> moving at <paramref name="velocity"/>, with nothing to slow it.</summary>
    public void Throw(Vector2 at, Vector2 velocity)
    {
        var body = Level.BallBody;
        body.Drag = 0f;
        Level.Throw(at, velocity);
        body.AngularVelocity = 0f;
    }

    /// <summary>The fight starts as if the ball had come into the start trigger; the boss sets off on the next frame.</summary>
    public void Wake()
    {
        Boss.trigStart!.Enabled = false;
        Level.RunUntil(() => Boss.isActivated, "the fight's start");
    }

    /// <summary>Frames until the boss stands at a stop.</summary>
    public void RunToStop() => Level.RunUntil(() => Boss.isActivated && !Boss.isMove, "a stop");

    /// <summary>Frames until the boss has set off from its stop.</summary>
    public void RunToDeparture() => Level.RunUntil(() => Boss.isMove, "the end of the stop");

    /// <summary>The ball rams the standing boss from its left at <paramref name="speed"/>; runs until the hit has counted.</summary>
    public float Ram(float speed)
    {
        var hits = Boss.Hits;
        var radius = Level.Find("Body").GetComponents<CircleCollider>().Single(c => !c.IsTrigger).Radius;
        Throw(Body.Position2 - new Vector2(radius + 1.2f, 0f), new Vector2(speed, 0f));
        Level.RunUntil(() => Boss.Hits > hits, "the hit");
        var damage = Boss.LastDamage;
        Throw(Aside, Vector2.Zero);
        return damage;
    }
}
