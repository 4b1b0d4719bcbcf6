using System.Numerics;
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;
using Gyre.Game.Core;
using Gyre.Game.Hazards;
using Gyre.Game.Tests.Core;

namespace Gyre.Game.Tests.Hazards;

public class PickupTests
{
    private static readonly Vector2 Spot = new(10f, 4f);

    /// <summary>A level whose ball floats where it is put ("medium" quality: every change is immediate).</summary>
    private static HealthLevel Level()
    {
        var level = HealthLevel.Build();
        level.Core.BallBody.GravityScale = 0f;
        level.Frames(1);
        return level;
    }

    private static SceneObject Place(HealthLevel level, string name, Vector2 at, Func<SceneObject, Component> add)
    {
        var o = level.Scene.CreateObject(name);
        o.Transform.Position = new Vector3(at, 0f);
        var area = o.AddComponent<CircleCollider>();
        area.IsTrigger = true;
        add(o);
        return o;
    }

    /// <summary>A loose body that floats where it is put.</summary>
    private static SceneObject Crate(HealthLevel level, string tag)
    {
        var crate = level.Scene.CreateObject("crate");
        crate.Tag = tag;
        crate.AddComponent<Body>().GravityScale = 0f;
        crate.AddComponent<CircleCollider>();
        return crate;
    }

    private static void Move(HealthLevel level, SceneObject what, Vector2 to)
    {
        what.Transform.Position = new Vector3(to, 0f);
        level.Frames(4);
    }

    /// <summary>Each kind: the pickup, a way to undo its change, and the value it changes (before → after).</summary>
    private static (Func<SceneObject, Component> Add, Action<HealthLevel> Undo, Func<HealthLevel, float> Read, float After) Kind(string kind) => kind switch
    {
        "Heal" => (o => o.AddComponent<Heal>(), l => l.Bar.Damage(1f, "Saw", Vector2.Zero), l => l.Bar.healthEnd, 1f),
        "Mass" => (o => { var p = o.AddComponent<Mass>(); p.setMass = 5f; return p; }, l => l.Core.BallBody.Mass = 2f, l => l.Core.BallBody.Mass, 5f),
        "Gravity" => (o => { var p = o.AddComponent<Gravity>(); p.setGravity = 8f; return p; }, l => l.M.gravity = 5f, l => l.M.gravity, 8f),
        "SlowMo" => (o => o.AddComponent<SlowMo>(), l => l.M.data!.End(), l => l.M.data!.scaleSlowMo, 0.1f),
        "Immortality" => (o => o.AddComponent<Immortality>(), l => l.Bar.immortality = false, l => l.Bar.immortality ? 1f : 0f, 1f),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [InlineData("Heal")]
    [InlineData("Mass")]
    [InlineData("Gravity")]
    [InlineData("SlowMo")]
    [InlineData("Immortality")]
    public void APickupActsOnTheBallOnceAndIsGoneAfterThatFrame(string kind)
    {
        var (add, undo, read, after) = Kind(kind);
        var level = Level();
        undo(level);
        var before = read(level);
        var pickup = Place(level, kind, Spot, add);
        Assert.NotNull(((Pickup)pickup.Components.Single(c => c is Pickup)).player);

        Move(level, level.Core.Ball, Spot);
        Assert.Equal(after, read(level), 3);
        Assert.True(pickup.IsDestroyed);

        undo(level);
        Move(level, level.Core.Ball, Vector2.Zero);
        Move(level, level.Core.Ball, Spot);
        Assert.Equal(before, read(level), 3);
    }

    [Theory]
    [InlineData("Heal")]
    [InlineData("Mass")]
    [InlineData("Gravity")]
    [InlineData("SlowMo")]
    [InlineData("Immortality")]
    public void ALooseObjectRollingIntoAPickupLeavesItInPlace(string kind)
    {
        var (add, undo, read, _) = Kind(kind);
        var level = Level();
        undo(level);
        var before = read(level);
        var pickup = Place(level, kind, Spot, add);
        // A plain crate, and one tagged as the ball but not on the ball's layer.
        foreach (var tag in new[] { Tags.Untagged, Tags.Player })
        {
            var crate = Crate(level, tag);
            Move(level, crate, Spot);
            Assert.Equal(before, read(level), 3);
            Assert.True(pickup.IsAlive && pickup.ActiveSelf);
            level.Scene.Destroy(crate);
            level.Frames(1);
        }

        Move(level, level.Core.Ball, Spot);
        Assert.NotEqual(before, read(level));
    }

    [Fact]
    public void AStarLeavesItsEffectInTheLevelUnrotatedAndUnparentedAndGoesOut()
    {
        var level = Level();
        var effect = new Template("glint", (s, parent) => s.CreateObject("glint", parent));
        var holder = level.Scene.CreateObject("holder");
        holder.Transform.LocalAngle = 40f;
        var star = Place(level, "star", Spot, o => { var s = o.AddComponent<Star>(); s.effect = effect; return s; });
        star.Transform.SetParent(holder.Transform, true);

        Move(level, level.Core.Ball, Spot);
        Assert.False(star.ActiveSelf);
        var glints = level.Scene.Objects.Where(o => o.Name == "glint" && o.IsAlive).ToList();
        var glint = Assert.Single(glints);
        Assert.Null(glint.Transform.Parent);
        Assert.Equal(0f, glint.Transform.Angle);
        Assert.True(Vector2.Distance(Spot, glint.Transform.Position2) < 1e-4f);

        Move(level, level.Core.Ball, Vector2.Zero);
        Move(level, level.Core.Ball, Spot);
        Assert.Single(level.Scene.Objects, o => o.Name == "glint" && o.IsAlive);
    }

    [Fact]
    public void AKillZoneHitsAtEveryEntryByItsOwnTagAndKillsAFullBallUnlessItIsImmortal()
    {
        var level = Level();
        var zone = Place(level, "pit", Spot, o => o.AddComponent<DeathlessScript>());
        zone.Tag = "KillZone";
        Assert.Same(level.Bar, zone.GetComponent<DeathlessScript>()!.hb);

        // Tagged as the ball but not on its layer: not the ball.
        var crate = Crate(level, Tags.Player);
        Move(level, crate, Spot);
        Assert.Equal(("Saw", 1f), (level.Bar.tagDead, level.Bar.healthEnd));
        level.Scene.Destroy(crate);

        level.Bar.Immortality(1f, false);
        Move(level, level.Core.Ball, Spot);
        Assert.Equal(("KillZone", 1f, false), (level.Bar.tagDead, level.Bar.healthEnd, level.M.isDead));

        Move(level, level.Core.Ball, Vector2.Zero);
        level.Bar.tagDead = "Saw";
        level.Frames(60); // immortality over
        Move(level, level.Core.Ball, Spot);
        Assert.Equal(("KillZone", 0f, true), (level.Bar.tagDead, level.Bar.healthEnd, level.M.isDead));
        Assert.True(zone.IsAlive);
        Assert.Equal(1, level.Deaths);
    }
}
