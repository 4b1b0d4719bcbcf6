using System.Numerics;
using Gyre.Engine.Audio;
using Gyre.Engine.Drawing;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Audio;
using Gyre.Game.Core;
using Gyre.Game.Hazards;
using Gyre.Engine.Runtime;
using Gyre.Game.Flow;
using Gyre.Game.Tests.Support;

namespace Gyre.Game.Tests.Hazards;

/// <summary>
/// A level's core with health and an audio player over five layers, the ball floating where it
/// is put, and builders for walls, loose objects, bombs and saws placed at run time.
/// </summary>
internal sealed class HazardLevel
{
    public required LevelFixture Level { get; init; }
    public GameRuntime Runtime => Level.Runtime;
    public Scene Scene => Level.Scene;
    public Management M => Level.M;
    public Data Data => Level.Data;
    public GameUI Ui => Level.Ui;
    public HealthBar Bar => Level.Bar;
    public SceneObject Ball => Level.Ball;
    public Body BallBody => Level.BallBody;
    public AudioBase Audio => Level.Audio;

    public static HazardLevel Build(string quality = "high")
    {
        var level = new HazardLevel
        {
            Level = LevelFixture.Load("", new LevelFixture.Options
            {
                Quality = GraphicsQualities.Parse(quality)!.Value,
                BallAt = new Vector2(30f, 30f),
                BallFloats = true,
                Prefs = p => p.SetFloat(StoredKeys.Sound, 1f),
            }),
        };
        level.BallBody.Drag = 0f;
        level.Frames(1);
        return level;
    }

    public void Frames(int n, double dt = LevelFixture.Dt) => Level.RunFrames(n, dt);

    /// <summary>Game seconds at 60 frames a second.</summary>
    public void Seconds(double s) => Level.RunSeconds(s);

    /// <summary>The ball at <paramref name="at"/>, moving at <paramref name="velocity"/>, its speed reading up to date.</summary>
    public void Throw(Vector2 at, Vector2 velocity)
    {
        Level.Throw(at, velocity);
        BallBody.AngularVelocity = 0f;
    }

    /// <summary>A debris object of <paramref name="pieces"/> small square pieces in a row, each with a body and a <see cref="Destroy"/>.</summary>
    public static Template Debris(int pieces = 4, string name = "debris") => new(name, (s, parent) =>
    {
        var root = s.CreateObject(name, parent);
        for (var i = 0; i < pieces; i++)
        {
            var piece = s.CreateObject($"{name}-piece-{i}", root.Transform);
            piece.Transform.LocalPosition = new Vector3(i * 0.3f - 0.45f, 0f, 0f);
            var body = piece.AddComponent<Body>();
            body.GravityScale = 0f;
            piece.AddComponent<BoxCollider>().Size = new Vector2(0.25f, 0.25f);
            piece.AddComponent<SpriteRenderer>().Color = new Color(0.6f, 0.6f, 0.7f, 1f);
            piece.AddComponent<Destroy>();
        }
        root.AddComponent<DestroyChilds>();
        return root;
    });

    /// <summary>A static breakable wall (1 × 1 box, tagged "Wall").</summary>
    public PhysicsEmulation Wall(Vector2 at, float health = 1f, Template? debris = null, Vector2? size = null)
    {
        var wall = Scene.CreateObject("wall");
        wall.Tag = Tags.Wall;
        wall.Transform.Position = new Vector3(at, 0f);
        wall.AddComponent<BoxCollider>().Size = size ?? Vector2.One;
        wall.AddComponent<SpriteRenderer>();
        var emulation = new PhysicsEmulation { health = health, objSpawn = debris ?? Debris() };
        wall.AddComponent(emulation);
        return emulation;
    }

    /// <summary>A floating loose object (tagged "Dynamic"), inside a velocity field or not.</summary>
    public PhysicsEmulation Crate(Vector2 at, float health = 1f, bool inField = false, bool round = false)
    {
        var crate = Scene.CreateObject("crate");
        crate.Tag = Tags.Dynamic;
        crate.Transform.Position = new Vector3(at, 0f);
        crate.AddComponent<Body>().GravityScale = 0f;
        if (round) crate.AddComponent<CircleCollider>();
        else crate.AddComponent<BoxCollider>();
        crate.AddComponent<SpriteRenderer>();
        crate.AddComponent<VelocityInput>().inVelocityField = inField;
        var emulation = new PhysicsEmulation { health = health, objSpawn = Debris() };
        crate.AddComponent(emulation);
        return emulation;
    }

    /// <summary>A floating bomb (tagged "Bomb") with its blast's <see cref="Damage"/>.</summary>
    public Explosion Bomb(Vector2 at, float health = 20f, float power = 1f, float radius = 5f, float fuse = 1f)
    {
        var bomb = Scene.CreateObject("bomb");
        bomb.Tag = Tags.Bomb;
        bomb.Transform.Position = new Vector3(at, 0f);
        bomb.AddComponent<Body>().GravityScale = 0f;
        bomb.AddComponent<CircleCollider>().Radius = 0.5f;
        bomb.AddComponent<SpriteRenderer>();
        var explosion = new Explosion { health = health, power = power, radius = radius, timeOffsetExplosion = fuse };
        bomb.AddComponent(explosion);
        bomb.AddComponent(new Damage { typeDamage = TypeDamage.Explosion });
        return explosion;
    }

    /// <summary>
    /// A saw as the template makes it: one spinning object with a kinematic body, the blade's
    /// collider, the <see cref="Saw"/> and then its <see cref="Damage"/>, tagged <paramref name="tag"/>.
    /// </summary>
    public (Saw Saw, Damage Blade) SawAt(Vector2 at, float senDamage = 1f, string tag = "Saw", float speed = 4f)
    {
        var blade = Scene.CreateObject("saw");
        blade.Tag = tag;
        blade.Transform.Position = new Vector3(at, 0f);
        blade.AddComponent<Body>().IsKinematic = true;
        blade.AddComponent<CircleCollider>().Radius = 0.5f;
        blade.AddComponent<Power>();
        var saw = new Saw { speed = speed, setClip = new AudioClip("saw-strike", new float[1000], 1000) };
        blade.AddComponent(saw);
        var damage = new Damage { typeDamage = TypeDamage.Saw, senDamage = senDamage };
        blade.AddComponent(damage);
        return (saw, damage);
    }

    /// <summary>A laser's damage box: a small trigger area tagged "Laser" with its <see cref="TypeLaser"/>.</summary>
    public Damage LaserBox(Vector2 at, typeIntecration ti = typeIntecration.Damage, float senDamage = 1f, float input = 3f)
    {
        var box = Scene.CreateObject("laser-box");
        box.Tag = Tags.Laser;
        box.Transform.Position = new Vector3(at, 0f);
        var area = box.AddComponent<BoxCollider>();
        area.IsTrigger = true;
        area.Size = new Vector2(0.4f, 0.4f);
        box.AddComponent(new TypeLaser { ti = ti, input = input });
        var damage = new Damage { typeDamage = TypeDamage.Laser, senDamage = senDamage };
        box.AddComponent(damage);
        return damage;
    }

    /// <summary>The pieces of every debris object lent so far that are still in play.</summary>
    public List<SceneObject> LivePieces() => Scene.FindComponents<DestroyChilds>()
        .SelectMany(d => d.Transform.Children.Select(c => c.Object))
        .Where(p => p.ActiveInHierarchy && p.GetComponent<Body>() is { Enabled: true })
        .ToList();
}
