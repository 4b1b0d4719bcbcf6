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
/// The shipped first boss asleep at the origin, wired as a level wires it, with one object that
/// exists only during the fight ("FightOnly") and a way-out door; the ball floats where it is put.
/// </summary>
internal sealed class BossLevel
{
    public required LevelFixture Level { get; init; }

    public BossManagement1 Boss => Level.Get<BossManagement1>("Body");
    public BossLook Look => Level.Get<BossLook>("Body");
    public DeadBoss1 Fight => Level.Get<DeadBoss1>("Fight");
    public Arrow Arrow => Level.Get<Arrow>("Pointer");
    public LiftSeal Seal => Level.Get<LiftSeal>("Seal");
    public Transform Body => Boss.tr!;
    public Transform Saw => Boss.sawMain!;
    public Transform Saw1 => Boss.saw1!;
    public Transform Saw2 => Boss.saw2!;
    public SceneObject FightOnly => Level.Find("FightOnly");
    /// <summary>The fight's music has been set going on the music layer, looping.</summary>
    public bool FightMusicStarted => MusicFrom(Boss.setStart!);

    /// <summary>The music for after the boss has been set going.</summary>
    public bool AfterMusicStarted => MusicFrom(Boss.setEnd!);

    private bool MusicFrom(Gyre.Game.Audio.AudioSet set) =>
        !set.active && set.layerSound == 0 && set.loop && set.typePlaying == GlobalFunctions.TypePlaying.Music && Level.Audio.layerSounds[0].Enabled;

    /// <summary>Where the ball waits between rams: off every path the boss and its saws take to gather.</summary>
    public static readonly Vector2 Aside = new(-10f, -12f);

    public static BossLevel Build(GraphicsQuality quality = GraphicsQuality.Medium, string? boss1 = "life", Vector2? ballAt = null, ColourVision palette = ColourVision.Default, bool sealOpenWhileAsleep = false) => new()
    {
        Level = LevelFixture.Load("""
            {"template": "boss-1", "id": "boss", "overrides": {"children": {
              "Body": {"components": {"BossManagement1": {"player": {"ref": "ball"}, "playerPower": {"ref": "ball", "component": "Power"}}}},
              "Pointer": {"components": {"Arrow": {"pl": {"ref": "ball"}, "hb": {"ref": "ui/HealthBar", "component": "HealthBar"}}}},
              "Fight": {"components": {"DeadBoss1": {"dops": [{"ref": "fightOnly"}]}}}}}},
            {"name": "FightOnly", "id": "fightOnly", "position": [-31, 0]},
            {"name": "Seal", "id": "seal", "position": [30.5, 0], "components": [
              {"type": "BoxCollider", "Size": [1, 3.4]},
              {"type": "LiftSeal", "boss": {"ref": "boss/Body", "component": "BossManagement1"}, "door": {"ref": "seal", "component": "BoxCollider"}, "openWhileAsleep": SEALASLEEP}]}
            """.Replace("SEALASLEEP", sealOpenWhileAsleep ? "true" : "false"), new LevelFixture.Options
        {
            Quality = quality,
            Settings = new GyreSettings { Palette = palette },
            BallAt = ballAt ?? Aside,
            BallFloats = true,
            Prefs = p =>
            {
                if (boss1 == null) p.DeleteKey(Gyre.Game.Flow.StoredKeys.Boss1);
                else p.SetString(Gyre.Game.Flow.StoredKeys.Boss1, boss1);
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

    /// <summary>The ball rams the hull from its left at <paramref name="speed"/>; runs until the hit has counted.</summary>
    public void Ram(float speed)
    {
        var hits = Boss.Hits;
        var at = Body.Position2 - new Vector2(HullRadius + 1.2f, 0f);
        Throw(at, new Vector2(speed, 0f));
        Level.RunUntil(() => Boss.Hits > hits, "the hit");
        Throw(Aside, Vector2.Zero);
    }

    public float HullRadius => Level.Get<CircleCollider>("Hull").Radius;

    /// <summary>Frames until the boss sets off on its first hunt after the fight began.</summary>
    public void RunToFirstHunt() => Level.RunUntil(() => Boss.activated, "the first hunt");
}
